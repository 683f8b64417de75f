/*
 * Checks SoundManager's two sides: short effects played through a pool of SoundFx players, and
 * music run as a playlist. The constructor registers the templates, creates the manager and steps
 * once, so most tests begin with a manager that has had a frame. Effect tests count the busy
 * players, while music tests step until bgm reports playing or the playlist ends. The sound
 * switches in GameConfig are changed directly.
 */
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Engine;

namespace Glintfall.Tests.Core;

public class SoundManagerTests : IDisposable
{
    readonly EngineTestHost _host = Glintfall.Tests.Core.ShippedResources.Host();
    readonly SoundManager _sound;

    public SoundManagerTests()
    {
        FoundationContent.Register();
        _sound = SoundManager.Create();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A player counts only while it is active and its source is playing, so those already back in
    /// the pool are left out.
    /// </summary>
    int PlayingEffects() =>
        _sound.soundPool.GetComponentsInChildren<SoundFx>().Count(fx => fx.gameObject.activeSelf && fx.audioSource.isPlaying);

    [Fact]
    public void OneClipStartsAtMostTwiceInAWindowOfFourFrames()
    {
        // Three calls in one frame start two players. A call three frames later is still refused,
        // and one on the fourth frame is accepted, which makes 2 + 1 = 3. The upper-case name
        // there shows that case does not matter.
        for (int i = 0; i < 3; i++) _sound.PlaySound("cross_bomb", false);
        Assert.Equal(2, PlayingEffects());
        _host.Step(3);
        _sound.PlaySound("cross_bomb", false);
        Assert.Equal(2, PlayingEffects());
        _host.Step();
        _sound.PlaySound("CROSS_BOMB", false);
        Assert.Equal(3, PlayingEffects());
    }

    [Fact]
    public void EffectsOffPlaysAndCountsNothing()
    {
        GameConfig.SettingSFXEnabled = false;
        _sound.PlaySound("click_button", false);
        Assert.Equal(0, PlayingEffects());
        GameConfig.SettingSFXEnabled = true;
        // Both of these calls must start. Had the muted call been counted toward the limit of two,
        // only one would.
        _sound.PlaySound("click_button", false);
        _sound.PlaySound("click_button", false);
        Assert.Equal(2, PlayingEffects());
    }

    [Fact]
    public void AnEffectPlayerReturnsAfterItsClipAndLoopsStopTogether()
    {
        _sound.PlaySound("click_button", false);
        _sound.PlaySound("shuffle", true);
        _host.StepSeconds(1f);
        // After a second the short click has ended and its player is back, so the one left is the
        // loop.
        Assert.Equal(1, PlayingEffects());
        _sound.StopLoopSound();
        Assert.Equal(0, PlayingEffects());
    }

    [Fact]
    public void MusicOffLoadsNothingAndTheRoutineEnds()
    {
        GameConfig.SettingBGMEnabled = false;
        _sound.PlayBGM(SoundManager.EBgmType.Level, 0f, false);
        _host.Step(2);
        Assert.False(_sound.IsPlaylistRunning);
        Assert.False(_sound.bgm.isPlaying);

        // Music was off, so the toggle turns it on and must also restart the playlist that had
        // ended.
        _sound.ToggleBGM();
        _host.StepUntil(() => _sound.bgm.isPlaying);
        Assert.True(_sound.IsPlaylistRunning);
    }

    [Fact]
    public void APlaylistWithoutALoadableTrackEnds()
    {
        _sound.levelBgmNames = new List<string> { "missing_a", "missing_b" };
        _sound.PlayBGM(SoundManager.EBgmType.Level, 0f, false);
        // With no track that can load, the playlist must give up rather than go round its names
        // for ever.
        _host.StepUntil(() => !_sound.IsPlaylistRunning, 30);
        Assert.False(_sound.bgm.isPlaying);
    }

    [Fact]
    public void TheContinueOfferPlaysTheFailMusicAndThenANewLevelTrack()
    {
        _sound.PlayBGM(SoundManager.EBgmType.Level, 0f, false);
        _host.StepUntil(() => _sound.bgm.isPlaying);
        // Two seconds of play make the last check meaningful: a position under 0.5 seconds then
        // means a new start, not the old track carried on.
        _host.StepSeconds(2f);
        _sound.PauseBGM();
        _sound.ResumeBGM(SoundManager.EBgmType.Fail);
        _host.StepUntil(() => _sound.bgm.isPlaying);
        Assert.StartsWith("fail", _sound.bgm.clip.name);
        _sound.ResumeBGM(SoundManager.EBgmType.Level);
        _host.StepUntil(() => _sound.bgm.isPlaying);
        Assert.StartsWith("level", _sound.bgm.clip.name);
        Assert.True(_sound.bgm.time < 0.5f);
    }

    [Fact]
    public void StopDuringTheGapBetweenTracksEndsTheMusic()
    {
        _sound.clearBgmNames = new List<string> { "clear_01" };
        _sound.PlayBGM(SoundManager.EBgmType.Clear, 0f, false);
        _host.StepUntil(() => _sound.bgm.isPlaying);
        // The music falls silent here while the playlist is still between tracks. Stopping must
        // cancel the coming track too, so the test waits three more seconds for one to start.
        _host.StepUntil(() => !_sound.bgm.isPlaying, 600);
        _sound.StopBGM();
        _host.StepSeconds(3f);
        Assert.False(_sound.bgm.isPlaying);
        Assert.False(_sound.IsPlaylistRunning);
    }

    [Fact]
    public void ResumingTheLevelMusicDuringATrackKeepsThatTrack()
    {
        _sound.PlayBGM(SoundManager.EBgmType.Level, 0f, false);
        _host.StepUntil(() => _sound.bgm.isPlaying);
        var track = _sound.bgm.clip;
        _host.StepSeconds(10f);
        _sound.ResumeBGM(SoundManager.EBgmType.Level);
        _host.Step();
        Assert.Same(track, _sound.bgm.clip);
        Assert.True(_sound.bgm.isPlaying);
        // About ten seconds have been played, so a restarted track would read near zero and fall
        // outside this range.
        Assert.InRange(_sound.bgm.time, 9.5f, 11f);
        Assert.True(_sound.IsPlaylistRunning);
    }

    [Fact]
    public void AnEffectAskedForInTheCreationFrameAlreadyPlays()
    {
        EngineObject.Destroy(_sound.gameObject);
        _host.Step();
        var fresh = SoundManager.Create();
        // There is no step after Create, so the pool must be usable as soon as Create returns.
        fresh.PlaySound("click_button", false);
        // The count is written out because PlayingEffects reads the first manager, which has been
        // destroyed.
        Assert.Equal(1, fresh.soundPool.GetComponentsInChildren<SoundFx>().Count(fx => fx.gameObject.activeSelf));
    }
}
