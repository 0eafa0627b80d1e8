using System.Collections;
using Quilmora.Engine;
using Quilmora.Engine.Audio;
using Quilmora.Data;

namespace Quilmora.Framework;

/// <summary>
/// The game's one audio player: effects by <see cref="Enums.AudioClips"/> on the effects, pitched
/// and secondary sources, and the music on the music source with its changes and fades. A clip
/// sounds at most once per frame however many callers ask for it. The player's switches live in
/// the preferences "sfx" and "music" (1 on, 0 off, missing on).
/// </summary>
[ExecutionOrder(-850)]
public class SoundManager : Component
{
    static SoundManager() => StaticDefaults.Keep(typeof(SoundManager));

    public enum Sources { Music = 0, SFX = 1, SFXPitched = 2, SFXSecondary = 3 }

    static SoundManager _instance;
    public static SoundManager Instance => _instance != null ? _instance : null;

    public float MusicVolume = 0.2f;
    public float SfxVolume = 0.8f;
    public float pitchMin = 0.95f, pitchMax = 1.05f;
    public bool IsMusicAvailable, IsSfxAvailable;

    public readonly Dictionary<Sources, AudioSource> SourceDictionary = new();
    public readonly Dictionary<Enums.AudioClips, AudioClip> ClipDictionary = new();
    readonly List<Enums.AudioClips> clipStack = new(16);

    /// <summary>Raised for every clip that actually starts (tests and diagnostics): clip, source, pitch, volume.</summary>
    public event Action<Enums.AudioClips, Sources, float, float> Played;

    public static MusicSource MusicSource => AudioSystem.Music;

    sealed class FrameGuard : IFrameSystem
    {
        public static readonly FrameGuard Instance = new();
        public int Phase => 1000; // after every component, routine and tween of the frame
        public void Tick() { var sm = SoundManager.Instance; sm?.clipStack.Clear(); }
    }

    protected override void Awake()
    {
        if (_instance != null) { Destroy(GameObject); return; }
        _instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        SourceDictionary[Sources.SFX] = AudioSystem.Main;
        SourceDictionary[Sources.SFXPitched] = AudioSystem.Pitched;
        SourceDictionary[Sources.SFXSecondary] = AudioSystem.Secondary;
        MusicSource.Loop = true;
        EngineLoop.AddSystem(FrameGuard.Instance);
        UpdateSoundStatus();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>A player switch preference is on: missing or holding 1.</summary>
    public static bool IsSwitchOn(string key) => !Prefs.HasKey(key) || Prefs.GetInt(key, 1) == 1;

    public void UpdateSoundStatus()
    {
        IsMusicAvailable = IsSwitchOn("music");
        IsSfxAvailable = IsSwitchOn("sfx");
        MusicSource.Volume = MusicVolume;
        MusicSource.Mute = !IsMusicAvailable;
        foreach (var s in new[] { Sources.SFX, Sources.SFXPitched })
        {
            var src = SourceDictionary[s];
            src.Volume = SfxVolume;
            src.Mute = !IsSfxAvailable;
        }
    }

    public void SetMusicAvailability(bool on) { Prefs.SetInt("music", on ? 1 : 0); UpdateSoundStatus(); }
    public void SetSfxAvailability(bool on) { Prefs.SetInt("sfx", on ? 1 : 0); UpdateSoundStatus(); }

    public float getRandomPitch() => Rng.Cosmetic.Range(pitchMin, pitchMax);

    AudioClip Clip(Enums.AudioClips clip)
    {
        if (!ClipDictionary.TryGetValue(clip, out var c))
        {
            c = Quilmora.Engine.Content.Assets.GetClip(clip.ToString());
            ClipDictionary[clip] = c;
        }
        return c;
    }

    public void PlaySfx(Enums.AudioClips clip, bool low = false)
    {
        if (!IsSfxAvailable || clipStack.Contains(clip)) return;
        clipStack.Add(clip);
        var which = low ? Sources.SFXSecondary : Sources.SFX;
        var src = SourceDictionary[which];
        float volume = low ? 0.45f : 0.75f;
        src.Pitch = 1f;
        src.Volume = volume;
        Emit(clip, which, src, 1f, volume);
    }

    public void PlayPitchedSfx(Enums.AudioClips clip, float pitch, bool match = false, float volume = 1f)
    {
        if (!IsSfxAvailable || clipStack.Contains(clip)) return;
        clipStack.Add(clip);
        var which = match ? Sources.SFXSecondary : Sources.SFXPitched;
        var src = SourceDictionary[which];
        src.Pitch = pitch;
        src.Volume = volume;
        Emit(clip, which, src, pitch, volume);
    }

    void Emit(Enums.AudioClips clip, Sources which, AudioSource src, float pitch, float volume)
    {
        var c = Clip(clip);
        if (c != null) src.PlayOneShot(c);
        Played?.Invoke(clip, which, pitch, volume);
    }

    // ---- music ----

    /// <summary>Changes the music: the current song fades out over the given seconds, the new one
    /// starts from its beginning and fades in over the same time.</summary>
    public void PlayMusic(Enums.AudioClips clip, float seconds) => RunCoroutine(ChangeMusic.Take(this, TrackName(clip), seconds));

    // Clip names as the music source takes them, made once for each clip.
    static readonly Dictionary<Enums.AudioClips, string> _trackNames = new();
    static string TrackName(Enums.AudioClips clip)
    {
        if (!_trackNames.TryGetValue(clip, out var name)) _trackNames[clip] = name = clip.ToString();
        return name;
    }

    /// <summary>A song change: the playing one fades from a quarter to silence, the new one starts and fades in. Reused.</summary>
    sealed class ChangeMusic : PooledRoutine<ChangeMusic>
    {
        SoundManager _sm;
        MusicSource _music;
        string _track;
        float _seconds, _t;

        public static ChangeMusic Take(SoundManager sm, string track, float seconds)
        {
            var r = Take();
            r._sm = sm; r._track = track; r._seconds = seconds;
            return r;
        }

        protected override bool Next()
        {
            var music = _music;
            switch (Step)
            {
                case 0:
                    _music = music = MusicSource;
                    if (_seconds <= 0) _seconds = 0.0001f;
                    _t = 0;
                    if (!music.IsPlaying) goto case 2;
                    Step = 1;
                    goto case 1;
                case 1:
                    if (_t <= 1)
                    {
                        _t += Time.DeltaTime / _seconds;
                        music.Volume = 0.25f * (1 - _t * _t * _t);
                        return true;
                    }
                    music.Stop();
                    goto case 2;
                case 2:
                    music.Volume = 0f;
                    _sm._track = _track;
                    music.Play(_track, true);
                    _t = 0;
                    Step = 3;
                    goto case 3;
                case 3:
                    if (_t > 1) return false;
                    _t += Time.DeltaTime / _seconds;
                    float u = Math.Min(_t, 1f); // no overshoot past the target volume
                    music.Volume = _sm.MusicVolume * u * u * u;
                    return true;
                default:
                    return false;
            }
        }

        protected override void Clear() { _sm = null; _music = null; _track = null; }
    }

    /// <summary>Fades the music out and stops it, or starts it and fades it in. Each fade takes one
    /// second whatever is asked (the end-of-battle and revive timings count on it).</summary>
    public void FadeMusic(bool Out, float seconds) => RunCoroutine(Fade.Take(this, Out));

    /// <summary>A one-second fade of the music, out (then stopped) or in (the song started again). Reused.</summary>
    sealed class Fade : PooledRoutine<Fade>
    {
        SoundManager _sm;
        MusicSource _music;
        bool _out;
        float _from, _t;

        public static Fade Take(SoundManager sm, bool fadeOut) { var r = Take(); r._sm = sm; r._out = fadeOut; return r; }

        protected override bool Next()
        {
            var music = _music;
            switch (Step)
            {
                case 0:
                    _music = music = MusicSource;
                    _from = music.Volume;
                    _t = 0;
                    if (!_out) { _sm.RestartTrack(music); Step = 2; goto case 2; }
                    Step = 1;
                    goto case 1;
                case 1:
                    if (_t <= 1)
                    {
                        _t += Time.DeltaTime;
                        float u = Math.Min(_t, 1f);
                        music.Volume = _from * (1 - u) * (1 - u) * (1 - u);
                        return true;
                    }
                    music.Volume = 0f;
                    music.Stop();
                    return false;
                case 2:
                    if (_t <= 1)
                    {
                        _t += Time.DeltaTime;
                        float u = Math.Min(_t, 1f) - 1;
                        music.Volume = _from + (_sm.MusicVolume - _from) * (1 + u * u * u);
                        return true;
                    }
                    music.Volume = _sm.MusicVolume;
                    return false;
                default:
                    return false;
            }
        }

        protected override void Clear() { _sm = null; _music = null; }
    }

    // The song the music source holds, kept across a stop (a fade-in plays it again from the start).
    string _track;

    void RestartTrack(MusicSource music)
    {
        var track = music.Track ?? _track;
        if (track == null) return;
        music.Stop();
        music.Play(track, true);
    }

    public void StopMusic() => MusicSource.Stop();
}
