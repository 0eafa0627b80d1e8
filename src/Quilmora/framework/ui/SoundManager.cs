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
    public Routine PlayMusic(Enums.AudioClips clip, float seconds) => StartCoroutine(ChangeMusic(clip.ToString(), seconds));

    IEnumerator ChangeMusic(string track, float seconds)
    {
        var music = MusicSource;
        if (seconds <= 0) seconds = 0.0001f;
        float t = 0;
        if (music.IsPlaying)
        {
            while (t <= 1)
            {
                t += Time.DeltaTime / seconds;
                music.Volume = 0.25f * (1 - t * t * t);
                yield return null;
            }
            music.Stop();
        }
        music.Volume = 0f;
        _track = track;
        music.Play(track, true);
        t = 0;
        while (t <= 1)
        {
            t += Time.DeltaTime / seconds;
            float u = Math.Min(t, 1f); // no overshoot past the target volume
            music.Volume = MusicVolume * u * u * u;
            yield return null;
        }
    }

    /// <summary>Fades the music out and stops it, or starts it and fades it in. Each fade takes one
    /// second whatever is asked (the end-of-battle and revive timings count on it).</summary>
    public Routine FadeMusic(bool Out, float seconds) => StartCoroutine(Fade(Out));

    IEnumerator Fade(bool fadeOut)
    {
        var music = MusicSource;
        float s = music.Volume;
        float t = 0;
        if (fadeOut)
        {
            while (t <= 1)
            {
                t += Time.DeltaTime;
                float u = Math.Min(t, 1f);
                music.Volume = s * (1 - u) * (1 - u) * (1 - u);
                yield return null;
            }
            music.Volume = 0f;
            music.Stop();
        }
        else
        {
            RestartTrack(music);
            while (t <= 1)
            {
                t += Time.DeltaTime;
                float u = Math.Min(t, 1f) - 1;
                music.Volume = s + (MusicVolume - s) * (1 + u * u * u);
                yield return null;
            }
            music.Volume = MusicVolume;
        }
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
