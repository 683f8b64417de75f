/*
 * Plays sound effects by name and runs the background music across scenes. Create yields the
 * single instance, whose Awake registers it and indexes the clips under lower-case names. An
 * effect goes from PlaySound through a per-clip start limit to a pooled SoundFx, which returns
 * itself unless it loops. Music goes through PlayBGM or ResumeBGM into a playlist coroutine that
 * loads, plays and waits, or into a single looping track. _playlistToken and _bgmRoutine belong to
 * the newest playlist, so StopPlaylist has to run before another one starts.
 */
using System.Collections;
using Glintfall.Data;
using Glintfall.Engine;

namespace Glintfall.Core;

/// The one sound object: effects by name through pooled players (capped per clip), looping
/// effects, and five kinds of background music from playlists loaded on demand.
[StaticReset]
public class SoundManager : Component
{
    public enum EBgmType { Level = 0, EndlessMode = 1, EndlessModeResult = 2, Clear = 3, Fail = 4 }

    public const string k_TemplatePath = "Prefabs/SoundManager";
    public const string k_EffectFolder = "Sounds/SFX/";
    public const string k_BgmFolder = "Sounds/BGM/";
    const int k_MaxStartsPerWindow = 2;
    const float k_TrackGap = 2f;

    /// Every effect the game plays by name.
    public static readonly string[] EffectNames =
    {
        "click_button", "countdown", "continue_game", "clear_game", "enter_hard_level", "shuffle", "switch_map",
        "error_cube", "cross_bomb", "square_bomb", "circle_bomb", "match_shot", "change_booster", "increse_moves",
        "fly_star", "acuire_item", "achieve_goal", "move_crystal", "open_gold_rewardbox", "obtained_bg",
        "break_cube", "break_brick_first", "break_brick_mid", "break_brick_last", "hit_skull", "break_honey",
    };

    public static readonly string[] LevelBgm = { "level_01", "level_02", "level_03" };
    public static readonly string[] EndlessBgm = { "endless_01", "endless_02" };
    public static readonly string[] EndlessResultBgm = { "endless_result_01" };
    public static readonly string[] ClearBgm = { "clear_01" };
    public static readonly string[] FailBgm = { "fail_01" };

    public static SoundManager instance;

    public List<string> levelBgmNames = new(LevelBgm);
    public List<string> endlessModeBgmNames = new(EndlessBgm);
    public List<string> endlessModeResultBgmNames = new(EndlessResultBgm);
    public List<string> clearBgmNames = new(ClearBgm);
    public List<string> failBgmNames = new(FailBgm);
    public List<AudioClip> sounds = new();
    public float volume = 0.15f;
    public bool IsLoadedGameSounds;
    public AudioSource bgm;

    /// <summary>
    /// A null value marks a track whose load failed, so ContainsKey means tried, not playable.
    /// </summary>
    readonly Dictionary<string, AudioClip> _bgms = new();
    public ObjectPool soundPool;
    readonly Dictionary<string, AudioClip> nameToSound = new();
    EBgmType _currentBgmType;
    readonly List<SoundFx> _loopSoundFx = new();
    int _clearFrameCount;
    readonly Dictionary<string, int> _currentFrameSound = new();
    AudioClip _currentLevelAudioClip, _currentEndlessModeAudioClip;
    float _currentLevelAudioTime, _currentEndlessModeAudioTime;
    Coroutine _bgmRoutine;
    /// <summary>
    /// Goes up with each StartPlaylist, so an older routine that ends late cannot clear the state
    /// of a newer one.
    /// </summary>
    int _playlistToken;
    bool _playlistEnded;

    public EBgmType CurrentBgmType => _currentBgmType;
    public bool IsPlaylistRunning => _bgmRoutine != null;

    /// The manager template: a music source, an effect-player pool and every effect clip.
    public static GameObject Build()
    {
        var go = new GameObject("SoundManager");
        // Kept inactive while it is put together, so that Awake runs only once the pool, the audio
        // source and the clips are in place.
        go.SetActive(false);
        var playerTemplate = new GameObject("SoundFx");
        playerTemplate.AddComponent<AudioSource>();
        playerTemplate.AddComponent<SoundFx>();
        playerTemplate.SetActive(false);
        playerTemplate.transform.SetParent(go.transform, false);
        var pool = go.AddComponent<ObjectPool>();
        pool.template = playerTemplate;
        pool.initialSize = 8;
        go.AddComponent<AudioSource>();
        var manager = go.AddComponent<SoundManager>();
        foreach (var name in EffectNames)
        {
            var clip = Resources.Load<AudioClip>(k_EffectFolder + name);
            if (clip != null) manager.sounds.Add(clip);
        }
        return go;
    }

    /// Makes the live sound manager from its template (kept across scene loads).
    public static SoundManager Create()
    {
        if (instance != null) return instance;
        var template = Resources.Load<GameObject>(k_TemplatePath);
        var go = template != null ? Instantiate(template) : Build();
        go.name = "SoundManager";
        go.SetActive(true);
        return go.GetComponent<SoundManager>();
    }

    protected override void Awake()
    {
        // A second manager removes itself before touching any shared state, and OnDestroy then
        // leaves instance alone because it points to the first.
        if (instance != null && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
        soundPool = GetComponent<ObjectPool>();
        bgm ??= GetComponent<AudioSource>();
        // Effects asked for in the creation frame already play.
        IndexSounds();
    }

    void IndexSounds()
    {
        foreach (var clip in sounds)
            if (clip != null) nameToSound[clip.name.ToLowerInvariant()] = clip;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        IndexSounds();
        if (bgm != null)
        {
            bgm.mute = !GameConfig.SettingBGMEnabled;
            bgm.volume = volume;
        }
    }

    protected override void Update()
    {
        if (_currentFrameSound.Count == 0) return;
        // The window is counted from its first start and is not extended by later ones: the
        // counter goes to 1, 2 and 3 on three updates, and the fourth clears the start counts.
        if (_clearFrameCount > 2)
        {
            _currentFrameSound.Clear();
            _clearFrameCount = 0;
        }
        else
        {
            _clearFrameCount++;
        }
    }

    // ---- effects -----------------------------------------------------------------------

    public void PlaySound(string name, bool loop)
    {
        if (string.IsNullOrEmpty(name)) return;
        if (nameToSound.TryGetValue(name.ToLowerInvariant(), out var clip)) PlaySound(clip, loop);
    }

    public void PlaySound(string name, bool loop, float delay) => StartCoroutine(PlayDelayed(name, loop, delay));

    IEnumerator PlayDelayed(string name, bool loop, float delay)
    {
        yield return new WaitForSeconds(delay);
        PlaySound(name, loop);
    }

    public void PlaySound(AudioClip clip, bool loop)
    {
        // The setting is read when the sound starts, so a delayed effect obeys the value at the
        // end of its delay and one already playing is not cut.
        if (!GameConfig.SettingSFXEnabled || clip == null) return;
        // A missing entry leaves starts at 0. The first two starts of a clip in a window pass and
        // the third is dropped; the count goes up only after a player was found.
        _currentFrameSound.TryGetValue(clip.name, out var starts);
        if (starts >= k_MaxStartsPerWindow) return;
        var player = soundPool != null ? soundPool.GetObject()?.GetComponent<SoundFx>() : null;
        if (player == null) return;
        player.Play(clip, loop);
        // A looping player has no timed return, so it stays out of the pool until StopLoopSound
        // stops it.
        if (loop) _loopSoundFx.Add(player);
        _currentFrameSound[clip.name] = starts + 1;
    }

    public void StopLoopSound()
    {
        foreach (var fx in _loopSoundFx)
            if (fx != null) fx.Stop();
        // The stopped players are free for reuse, so keeping them listed would let a later call
        // cut off unrelated effects.
        _loopSoundFx.Clear();
    }

    public void AddSounds(IEnumerable<AudioClip> clips)
    {
        foreach (var clip in clips)
            if (clip != null) nameToSound[clip.name.ToLowerInvariant()] = clip;
    }

    /// <summary>
    /// Removal goes by name alone: it drops whichever clip currently holds that key, even if it is
    /// another object than the one passed in.
    /// </summary>
    public void RemoveSounds(IEnumerable<AudioClip> clips)
    {
        foreach (var clip in clips)
            if (clip != null) nameToSound.Remove(clip.name.ToLowerInvariant());
    }

    public bool HasSound(string name) => !string.IsNullOrEmpty(name) && nameToSound.ContainsKey(name.ToLowerInvariant());

    public void ToggleSFX() => GameConfig.SettingSFXEnabled = !GameConfig.SettingSFXEnabled;

    public void ToggleBGM()
    {
        // The setting changes first because ResumeBGM starts a playlist that gives up when music
        // is off. Switching off only mutes: a running playlist ends by itself when it next picks a
        // track.
        GameConfig.SettingBGMEnabled = !GameConfig.SettingBGMEnabled;
        if (!GameConfig.SettingBGMEnabled)
        {
            bgm.mute = true;
        }
        else
        {
            bgm.mute = false;
            ResumeBGM(_currentBgmType);
        }
    }

    // ---- music -------------------------------------------------------------------------

    List<string> Playlist(EBgmType type) => type switch
    {
        EBgmType.Level => levelBgmNames,
        EBgmType.EndlessMode => endlessModeBgmNames,
        EBgmType.EndlessModeResult => endlessModeResultBgmNames,
        EBgmType.Clear => clearBgmNames,
        EBgmType.Fail => failBgmNames,
        _ => null,
    };

    public void PlayBGM(EBgmType type, float delay, bool isOneTrackLoop)
    {
        StopBGM();
        _currentBgmType = type;
        if (isOneTrackLoop) StartCoroutine(PlayBgmAOnTrackLoopAsync(delay));
        else StartPlaylist(delay, true);
    }

    public void StopBGM()
    {
        _currentLevelAudioClip = null;
        _currentLevelAudioTime = 0f;
        _currentEndlessModeAudioClip = null;
        _currentEndlessModeAudioTime = 0f;
        StopPlaylist();
        bgm?.Stop();
    }

    void StartPlaylist(float delay, bool loadingBGM)
    {
        // Token and flag are set before the routine starts because it can run to its end inside
        // the call, for example with no delay and music switched off.
        int token = ++_playlistToken;
        _playlistEnded = false;
        var routine = StartCoroutine(PlayBgmSequence(delay, loadingBGM, token));
        // A routine that ended inside StartCoroutine must not be recorded as running.
        if (token == _playlistToken && !_playlistEnded) _bgmRoutine = routine;
    }

    void StopPlaylist()
    {
        if (_bgmRoutine != null) StopCoroutine(_bgmRoutine);
        _bgmRoutine = null;
    }

    public void PauseBGM()
    {
        StopPlaylist();
        // A pause in the gap between two tracks finds nothing playing and leaves the earlier
        // memory as it is.
        if (bgm.isPlaying)
        {
            if (_currentBgmType == EBgmType.Level)
            {
                _currentLevelAudioClip = bgm.clip;
                _currentLevelAudioTime = bgm.time;
            }
            else if (_currentBgmType == EBgmType.EndlessMode)
            {
                _currentEndlessModeAudioClip = bgm.clip;
                _currentEndlessModeAudioTime = bgm.time;
            }
        }
        bgm.Pause();
    }

    public void ResumeBGM(EBgmType type)
    {
        if (_bgmRoutine != null)
        {
            StopPlaylist();
        }
        else if (bgm.clip != null)
        {
            // With the clip dropped, the UnPause case below cannot apply: a remembered endless
            // track starts over, and other kinds begin a fresh playlist.
            _currentLevelAudioClip = null;
            _currentLevelAudioTime = 0f;
            bgm.clip = null;
        }

        if (bgm.clip != null && _currentBgmType == EBgmType.Level && type == EBgmType.Level)
        {
            bgm.UnPause();
            // Level continuing as Level keeps its track and only waits out the rest: a 60 s clip
            // at 20 s gives a wait of 40 s before the next pick, which prefers tracks already
            // loaded.
            StartPlaylist(bgm.clip.length - bgm.time, false);
            return;
        }

        _currentBgmType = type;
        var (clip, time) = type switch
        {
            EBgmType.Level => (_currentLevelAudioClip, _currentLevelAudioTime),
            EBgmType.EndlessMode => (_currentEndlessModeAudioClip, _currentEndlessModeAudioTime),
            _ => ((AudioClip)null, 0f),
        };
        if (clip != null)
        {
            // The engine's music player cannot seek, so a remembered track starts over.
            bgm.clip = clip;
            bgm.Play();
            // The track already plays, so the new playlist waits out its length before it picks
            // the next one.
            StartPlaylist(clip.length, true);
            return;
        }
        bgm.Stop();
        bgm.clip = null;
        StartPlaylist(0f, true);
    }

    /// A track of the current kind's playlist: any track when loading is allowed, else one already loaded.
    public string GetBgmName(bool loadingAllowed)
    {
        var list = Playlist(_currentBgmType);
        if (list == null || list.Count == 0) return "";
        int index = EngineRandom.Range(0, list.Count);
        if (loadingAllowed) return list[index];
        // The search starts at the random index and wraps round. With three tracks, index 2 and
        // only the first one tried so far, it checks 2, then 0, and returns the first.
        for (int i = 0; i < list.Count; i++)
        {
            var name = list[(index + i) % list.Count];
            if (_bgms.ContainsKey(name)) return name;
        }
        // Nothing is loaded yet, so the playlist routine meets an unknown name and counts it as a
        // failure.
        return list[index];
    }

    IEnumerator PlayBgmSequence(float delay, bool loadingBGM, int token)
    {
        bool loading = loadingBGM;
        if (delay > 0f) yield return new WaitForSeconds(delay);
        // A playlist whose every track fails to load ends instead of retrying forever in one frame.
        int failuresInARow = 0;
        while (true)
        {
            var name = GetBgmName(loading);
            // Music switched off or an empty playlist ends the routine here, between tracks.
            if (!GameConfig.SettingBGMEnabled || string.IsNullOrEmpty(name)) break;
            if (loading && !_bgms.ContainsKey(name))
            {
                var request = Resources.LoadAsync<AudioClip>(k_BgmFolder + name);
                while (!request.isDone) yield return null;
                // Stored even when null, so a failed load is not repeated.
                _bgms[name] = request.asset as AudioClip;
            }
            if (!_bgms.TryGetValue(name, out var clip) || clip == null)
            {
                bgm.Stop();
                // Random picks can repeat, so the limit is twice the playlist length, 6 tries for
                // three tracks; it ends sooner once each track has been tried and failed.
                if (++failuresInARow >= PlaylistSize() || AllKnownTracksFailed()) break;
                continue;
            }
            failuresInARow = 0;
            bgm.clip = clip;
            bgm.loop = false;
            bgm.Play();
            RememberTrack(clip);
            yield return new WaitForSeconds(clip.length + k_TrackGap);
            // Later rounds pick among the tracks already loaded, so a playlist with one loaded
            // track repeats it after each gap.
            loading = false;
            bgm.Stop();
        }
        if (token == _playlistToken)
        {
            _bgmRoutine = null;
            _playlistEnded = true;
        }
    }

    int PlaylistSize() => Math.Max(1, Playlist(_currentBgmType)?.Count ?? 1) * 2;

    /// <summary>
    /// False as soon as one track is untried or has loaded; true when each is recorded as null or
    /// there is no playlist.
    /// </summary>
    bool AllKnownTracksFailed()
    {
        var list = Playlist(_currentBgmType);
        if (list == null) return true;
        foreach (var name in list)
            if (!_bgms.TryGetValue(name, out var clip) || clip != null) return false;
        return true;
    }

    void RememberTrack(AudioClip clip)
    {
        if (_currentBgmType == EBgmType.Level) _currentLevelAudioClip = clip;
        else if (_currentBgmType == EBgmType.EndlessMode) _currentEndlessModeAudioClip = clip;
    }

    /// <summary>
    /// Unlike the playlist, this picks one track, lets the source loop it and then ends. It does
    /// not read the music setting: silence rests on the mute flag that Start and ToggleBGM set.
    /// </summary>
    IEnumerator PlayBgmAOnTrackLoopAsync(float delay)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        var name = GetBgmName(true);
        if (string.IsNullOrEmpty(name)) yield break;
        if (!_bgms.ContainsKey(name))
        {
            var request = Resources.LoadAsync<AudioClip>(k_BgmFolder + name);
            while (!request.isDone) yield return null;
            _bgms[name] = request.asset as AudioClip;
        }
        if (!_bgms.TryGetValue(name, out var clip) || clip == null) yield break;
        bgm.clip = clip;
        bgm.loop = true;
        bgm.Play();
        RememberTrack(clip);
    }

    public static void ResetStatics() => instance = null;
}
