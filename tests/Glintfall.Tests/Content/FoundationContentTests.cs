/*
 * Checks that the registered content can be loaded: popup and panel templates, sounds, sprites,
 * fonts and the texts of the dialogs. Each test starts with a fresh host on the shipped resources,
 * registers the content, and then loads items by the same path constants the game code uses. Most
 * checks loop over a list and pass the path or name as the message, so a failure tells which item
 * is missing.
 */
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Data.Table;
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.Popups;
using Glintfall.UI;

namespace Glintfall.Tests.Content;

public class FoundationContentTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time Register
    /// is called.
    /// </summary>
    readonly EngineTestHost _host = Glintfall.Tests.Core.ShippedResources.Host();

    public FoundationContentTests() => FoundationContent.Register();

    public void Dispose() => _host.Dispose();

    public static readonly string[] TemplatePaths =
    {
        "Prefabs/Panel", "Prefabs/SystemTopPanel", "Popups/CommonPopup", "Popups/SystemTopPopup", "Popups/ExitGamePopup",
        "Popups/LoadingPopup", "Popups/ReviewPopup", "Popups/TermsofServicePopup", "Popups/ForceUpdatePopup",
        "Popups/NoticePopup", "Popups/CheatPopup", SoundManager.k_TemplatePath,
    };

    [Fact]
    public void EveryTemplateResolvesAndBuildsItsComponent()
    {
        foreach (var path in TemplatePaths)
            Assert.True(Resources.Load<GameObject>(path) != null, path);
        Assert.NotNull(Resources.Load<GameObject>(CommonPopup.k_Path).GetComponent<CommonPopup>());
        Assert.NotNull(Resources.Load<GameObject>("Prefabs/Panel").GetComponent<UIEmptyPanel>());
        Assert.NotNull(Resources.Load<GameObject>("Prefabs/SystemTopPanel").GetComponent<UISystemTopPanel>());
        Assert.NotNull(Resources.Load<GameObject>(SystemTopPopup.k_Path).GetComponent<SystemTopPopup>());
    }

    [Fact]
    public void EveryEffectAndEveryPlaylistTrackResolves()
    {
        // The block and cover definitions supply part of the sound names, so the table has to be
        // built before they are read.
        CellItemTable.EnsureBuilt();
        var names = SoundManager.EffectNames
            .Concat(CellItemTable.GetBlockDefCollection().SelectMany(b => b.destroySoundNames))
            .Concat(CellItemTable.GetCoverDefCollection().SelectMany(c => c.destroySoundName))
            .Distinct();
        foreach (var name in names)
            Assert.True(Resources.Load<AudioClip>(SoundManager.k_EffectFolder + name) != null, name);
        foreach (var track in SoundManager.LevelBgm.Concat(SoundManager.EndlessBgm).Concat(SoundManager.EndlessResultBgm)
                     .Concat(SoundManager.ClearBgm).Concat(SoundManager.FailBgm))
        {
            var clip = Resources.Load<AudioClip>(SoundManager.k_BgmFolder + track);
            Assert.True(clip != null, track);
            Assert.True(clip.length > 1f, track);
        }
    }

    [Fact]
    public void EveryRegisteredClipIsOnlyMadeWhenReadAndItsLengthIsThatOfItsSynthesisedSamples()
    {
        // The list is built at once so that the later steps look at the same clip objects and do
        // not load them again.
        var clips = Glintfall.Content.Audio.GameSounds.EffectNames.Select(n => Glintfall.Content.Audio.GameSounds.EffectFolder + n)
            .Concat(Glintfall.Content.Audio.GameSounds.MusicNames.Select(n => Glintfall.Content.Audio.GameSounds.MusicFolder + n))
            .Select(path => (path, clip: Resources.Load<AudioClip>(path))).ToList();
        // All clips are checked before any length is read, because loading alone must not create
        // the samples.
        Assert.All(clips, c => Assert.False(c.clip.isMade, c.path));
        // Lengths are collected before data is touched, so they are the values given ahead of
        // reading the samples. A clip of 22050 samples at 44100 per second must report 0.5.
        var lengths = clips.Select(c => c.clip.length).ToList();
        for (int i = 0; i < clips.Count; i++)
        {
            var (path, clip) = clips[i];
            Assert.True(clip.data.Length > 0, path);
            Assert.Equal(clip.data.Length / (float)clip.frequency, lengths[i], 5);
        }
    }

    [Fact]
    public void EveryKitSpriteResolves()
    {
        // The fixed names are joined by one sprite per button colour, so a colour added to the
        // enum is covered without changing this list.
        var kit = new[]
        {
            UIKit.k_White, UIKit.k_PanelCream, UIKit.k_PanelBlue, UIKit.k_PanelDark, UIKit.k_Card, UIKit.k_Ribbon, UIKit.k_Pill,
            UIKit.k_Circle, UIKit.k_CloseButton, UIKit.k_CheckBox, UIKit.k_CheckMark, UIKit.k_Spinner, UIKit.k_IconGold,
            UIKit.k_IconStar, UIKit.k_BarTrack, UIKit.k_BarFill, UIKit.k_Badge,
        }.Concat(Enum.GetValues<UIKit.ButtonColor>().Select(UIKit.ButtonSprite));
        foreach (var name in kit)
            Assert.True(Resources.Load<Sprite>(name) != null, name);
        var panel = Resources.Load<Sprite>(UIKit.k_PanelCream);
        // The border marks the edges kept unstretched when the panel is resized; with a zero
        // border the corners would be distorted.
        Assert.False(panel.border.isZero);
    }

    [Fact]
    public void EveryGameFontHasItsShippedFile()
    {
        var folder = Path.Combine(ResourceRoot.Path, "Localize", "Fonts");
        foreach (var file in new[] { "NotoSans-Bold.ttf", "NotoSansCJK-Bold.ttc", "NotoSansDevanagari-Bold.ttf", "NotoSansThai-Bold.ttf", "OFL.txt" })
            Assert.True(File.Exists(Path.Combine(folder, file)), file);
        // This part asks only that each language has a font name; the files themselves are checked
        // above.
        foreach (LangKind lang in Enum.GetValues<LangKind>())
            Assert.False(string.IsNullOrEmpty(LocalizationManager.GetFontName(lang)));
    }

    [Fact]
    public void EveryPopupLooksFinishedInEveryLanguage()
    {
        // Every label of every dialog resolves to a text (no bare ids left) in all sixteen languages.
        foreach (LangKind lang in Enum.GetValues<LangKind>())
        {
            // The language is set before the popup is created, so its labels pick up their text in
            // that language.
            LocalizationManager.Language = lang;
            foreach (var path in TemplatePaths.Where(p => p.StartsWith("Popups/")))
            {
                var go = EngineObject.Instantiate(Resources.Load<GameObject>(path));
                go.SetActive(true);
                // Passing true includes inactive children, so labels on buttons that start hidden
                // are checked too.
                foreach (var localize in go.GetComponentsInChildren<UITextLocalize>(true))
                {
                    // A label without an id has nothing to look up.
                    if (string.IsNullOrEmpty(localize.textID)) continue;
                    Assert.NotEqual(localize.textID, localize.label.text);
                }
                // No frame is stepped in this loop, so the copy is removed at once and does not
                // wait for the end of a frame.
                EngineObject.DestroyImmediate(go);
            }
        }
    }
}
