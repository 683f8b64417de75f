/*
 * Checks how a path given to Resources is normalised, refused or matched to an asset. Assets come
 * from three places here: objects registered under a path, files below ResourceRoot.Path and
 * templates found by their attribute. A fresh EngineTestHost per test supplies the log, whose
 * entry count tells a quiet miss from a reported one.
 */
using Glintfall.Engine;

namespace Glintfall.Engine.Tests.Assets;

public class ResourcesTests
{
    /// <summary>
    /// Nothing calls Build directly: RegisterTemplatesIn finds it by its attribute when it scans
    /// the assembly, even though the class and the method are private.
    /// </summary>
    static class Templates
    {
        [Template("Popups/CommonPopup")]
        static GameObject Build() => new("CommonPopup");
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("Tables/../../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("Tables\\..\\..\\x")]
    [InlineData("a\0b")]
    [InlineData("")]
    public void PathsThatLeaveTheResourceRootAreRefused(string path)
    {
        using var host = EngineTestHost.Create();
        File.WriteAllText(Path.Combine(host.dataDir, "secret.txt"), "no");
        Assert.Null(Resources.Load<TextAsset>(path));
        Assert.False(Resources.IsSafePath(path));
    }

    [Theory]
    [InlineData("Sprites/UI/Star")]
    [InlineData(" Sprites/UI/Star ")]
    [InlineData("Sprites//UI/Star/")]
    [InlineData("Sprites\\UI\\Star")]
    public void APathFindsItsAssetInPlainFormAndInEverySpellingThatNormalisesToIt(string path)
    {
        using var host = EngineTestHost.Create();
        var asset = new TextAsset("star");
        Resources.RegisterAsset("Sprites/UI/Star", asset);
        Assert.Same(asset, Resources.Load<TextAsset>(path));
        // The added letter makes a path that was not registered, which shows that normalising does
        // not turn into loose matching.
        Assert.Null(Resources.Load<TextAsset>(path + "s"));
    }

    [Fact]
    public void OnlyWhatIsWrongIsLoggedAnOptionalMissAndAnEmptyNameAreQuiet()
    {
        using var host = EngineTestHost.Create();
        Assert.Null(Resources.LoadOptional<TextAsset>("Levels/0001_0050"));
        Assert.Null(Resources.Load<TextAsset>(""));
        Assert.Empty(host.log);
        Assert.Null(Resources.Load<TextAsset>("../secret"));
        Assert.Null(Resources.Load<TextAsset>("Tables/Nope"));
        // One entry is for the refused path and one for the missing table; the optional miss and
        // the empty name had already left the log empty.
        Assert.Equal(2, host.log.Count);
    }

    [Fact]
    public void FilesUnderTheRootLoadByPathWithoutExtensionAndMissingOnesLogOnce()
    {
        using var host = EngineTestHost.Create();
        Directory.CreateDirectory(Path.Combine(ResourceRoot.Path, "Tables"));
        File.WriteAllText(Path.Combine(ResourceRoot.Path, "Tables", "Text.tsv"), "id\ten\nhello\tHello");
        var t = Resources.Load<TextAsset>("Tables/Text");
        Assert.StartsWith("id\ten", t.text);
        // The second load returns the same object, so a file's asset is kept after the first read.
        // A miss is remembered too: the second request for Tables/Nope adds no log entry.
        Assert.Same(t, Resources.Load<TextAsset>("Tables/Text"));
        Assert.Null(Resources.Load<TextAsset>("Tables/Nope"));
        Assert.Null(Resources.Load<TextAsset>("Tables/Nope"));
        Assert.Single(host.log, l => l.Contains("Tables/Nope"));
        Assert.Single(Resources.LoadAll<TextAsset>("Tables"));
    }

    [Fact]
    public void TemplatesAreFoundByAttributeAndRegisteredAssetsByPath()
    {
        using var host = EngineTestHost.Create();
        // The scan covers the whole assembly, so the count is a lower bound and other templates
        // may be added without breaking this test.
        Assert.True(Resources.RegisterTemplatesIn(typeof(ResourcesTests).Assembly) >= 1);
        Assert.NotNull(Resources.Load<GameObject>("Popups/CommonPopup"));
        var sprite = Sprite.Create(new Texture2D(2, 2), new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f));
        Resources.RegisterSprite("Sprites/Block", sprite);
        Assert.Same(sprite, Resources.Load<Sprite>("Sprites/Block"));
        var req = Resources.LoadAsync<Sprite>("Sprites/Block");
        // Even an asset that is already registered completes its request only when a frame is
        // stepped, so callers can rely on isDone being false right after the call.
        Assert.False(req.isDone);
        host.Step();
        Assert.True(req.isDone);
        Assert.Same(sprite, req.asset);
    }
}
