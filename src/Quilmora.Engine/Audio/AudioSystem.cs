using Microsoft.Xna.Framework.Audio;

namespace Quilmora.Engine.Audio;

/// <summary>
/// Audio: named sources for effects (main, low, pitched, secondary) and one music source. The
/// host calls <see cref="Initialize"/> once; without a device (headless runs, tests, a machine
/// with no sound) everything still answers and plays silently.
/// </summary>
public static class AudioSystem
{
    sealed class Pump : IFrameSystem
    {
        public int Phase => 70;
        public void Tick() => AudioSystem.Tick();
    }

    static readonly Dictionary<string, AudioSource> _sources = new(StringComparer.Ordinal);
    static Pump _pump;

    public static bool HasDevice { get; private set; }

    public static AudioSource Main => Source("main");
    public static AudioSource Low => Source("low");
    public static AudioSource Pitched => Source("pitched");
    public static AudioSource Secondary => Source("secondary");
    public static MusicSource Music { get; private set; } = new();

    /// <summary>Opens the sound device when asked and possible; false leaves audio silent.</summary>
    public static void Initialize(bool useDevice)
    {
        HasDevice = false;
        if (useDevice)
        {
            try
            {
                // Touching the master volume starts the device; making a tiny sound proves it works
                // (an OpenAL library without a usable device only fails there).
                SoundEffect.MasterVolume = SoundEffect.MasterVolume;
                using (var probe = new SoundEffect(new byte[64], 0, 64, 22050, AudioChannels.Mono, 0, 0)) { }
                HasDevice = true;
            }
            catch (Exception e)
            {
                Log.Warning($"No audio device, sound is off ({e.GetType().Name}: {e.Message}).");
            }
        }
        if (_pump == null) { _pump = new Pump(); }
        EngineLoop.AddSystem(_pump);
    }

    /// <summary>A source by name, made on first request.</summary>
    public static AudioSource Source(string name)
    {
        if (!_sources.TryGetValue(name, out var s)) _sources[name] = s = new AudioSource(name);
        return s;
    }

    public static IEnumerable<AudioSource> Sources => _sources.Values;

    /// <summary>Stops every sound and the music.</summary>
    public static void StopAll()
    {
        foreach (var s in _sources.Values) s.Stop();
        Music.Stop();
    }

    internal static void Tick()
    {
        foreach (var s in _sources.Values) s.Tick();
        Music.Tick(Time.UnscaledDeltaTime);
    }

    /// <summary>Stops everything and forgets the sources (tests).</summary>
    public static void Reset()
    {
        StopAll();
        _sources.Clear();
        Music = new MusicSource();
    }

    /// <summary>The engine pitch multiplier (1 = normal) as a device pitch in octaves (-1..1).</summary>
    internal static float ToOctaves(float multiplier)
        => multiplier <= 0 ? -1f : Math.Clamp(MathF.Log2(multiplier), -1f, 1f);
}

/// <summary>
/// A sound clip loaded from a 16-bit or 8-bit PCM WAV file. Its length is known without a device;
/// the device sound is made only when there is a device.
/// </summary>
public sealed class AudioClip
{
    public string Name { get; init; }
    public int SampleRate { get; init; }
    public int Channels { get; init; }
    /// <summary>Length in seconds.</summary>
    public float Length { get; init; }
    internal SoundEffect Effect;

    /// <summary>Reads a WAV file; null (with a warning) when it is not a PCM WAV.</summary>
    public static AudioClip LoadWav(string path)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            if (!Wav.TryParse(bytes, out int rate, out int channels, out int bits, out int dataOffset, out int dataLength))
            {
                Log.Warning($"Sound '{path}' is not a PCM WAV file.");
                return null;
            }
            byte[] pcm16;
            if (bits == 16) { pcm16 = new byte[dataLength]; Buffer.BlockCopy(bytes, dataOffset, pcm16, 0, dataLength); }
            else if (bits == 8)
            {
                pcm16 = new byte[dataLength * 2];
                for (int i = 0; i < dataLength; i++) { short s = (short)((bytes[dataOffset + i] - 128) << 8); pcm16[2 * i] = (byte)s; pcm16[2 * i + 1] = (byte)(s >> 8); }
            }
            else { Log.Warning($"Sound '{path}': {bits}-bit samples are not supported."); return null; }
            int frames = pcm16.Length / (2 * channels);
            var clip = new AudioClip { Name = Path.GetFileNameWithoutExtension(path), SampleRate = rate, Channels = channels, Length = frames / (float)rate };
            if (AudioSystem.HasDevice && frames > 0)
            {
                try { clip.Effect = new SoundEffect(pcm16, 0, frames * 2 * channels, rate, channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo, 0, 0); }
                catch (Exception e)
                {
                    // The device went away: run silent from here on instead of failing every clip.
                    Log.Warning($"Sound '{path}' could not be made ({e.Message}); sound is off.");
                    AudioSystem.Initialize(false);
                }
            }
            return clip;
        }
        catch (IOException e) { Log.Warning($"Sound '{path}' could not be read: {e.Message}"); return null; }
    }
}

internal static class Wav
{
    public static bool TryParse(byte[] b, out int rate, out int channels, out int bits, out int dataOffset, out int dataLength)
    {
        rate = channels = bits = dataOffset = dataLength = 0;
        if (b.Length < 44 || b[0] != 'R' || b[1] != 'I' || b[2] != 'F' || b[3] != 'F' || b[8] != 'W' || b[9] != 'A' || b[10] != 'V' || b[11] != 'E') return false;
        int p = 12;
        bool fmt = false;
        while (p + 8 <= b.Length)
        {
            int size = BitConverter.ToInt32(b, p + 4);
            if (size < 0) return false;
            if (b[p] == 'f' && b[p + 1] == 'm' && b[p + 2] == 't' && b[p + 3] == ' ' && p + 8 + 16 <= b.Length)
            {
                int format = BitConverter.ToInt16(b, p + 8);
                channels = BitConverter.ToInt16(b, p + 10);
                rate = BitConverter.ToInt32(b, p + 12);
                bits = BitConverter.ToInt16(b, p + 22);
                if (format != 1 && format != -2 /* extensible */) return false;
                fmt = true;
            }
            else if (b[p] == 'd' && b[p + 1] == 'a' && b[p + 2] == 't' && b[p + 3] == 'a')
            {
                dataOffset = p + 8;
                dataLength = Math.Min(size, b.Length - dataOffset);
                int frame = Math.Max(1, channels * bits / 8);
                dataLength -= dataLength % frame;
                return fmt && channels is 1 or 2 && rate > 0;
            }
            p += 8 + size + (size & 1);
        }
        return false;
    }
}

/// <summary>
/// An effects source: volume, pitch multiplier and mute apply to every sound it plays, also to
/// sounds still playing when they change. One-shots overlap.
/// </summary>
public sealed class AudioSource
{
    readonly struct Voice(SoundEffectInstance instance, float scale)
    {
        public readonly SoundEffectInstance Instance = instance;
        public readonly float Scale = scale;
    }

    readonly List<Voice> _voices = new(8);
    float _volume = 1f, _pitch = 1f;
    bool _mute;

    public string Name { get; }
    public AudioClip Clip;
    public bool Loop;

    internal AudioSource(string name) { Name = name; }

    public float Volume { get => _volume; set { _volume = Math.Clamp(value, 0f, 1f); Refresh(); } }
    /// <summary>Playback speed multiplier: 1 normal, 2 an octave up, 0.5 an octave down.</summary>
    public float Pitch { get => _pitch; set { _pitch = Math.Clamp(value, 0.01f, 4f); Refresh(); } }
    public bool Mute { get => _mute; set { _mute = value; Refresh(); } }

    /// <summary>True while any of its sounds plays.</summary>
    public bool IsPlaying
    {
        get
        {
            foreach (var v in _voices) if (v.Instance.State == SoundState.Playing) return true;
            return false;
        }
    }

    /// <summary>Sounds started and not yet over (counted even without a device: none).</summary>
    public int PlayingCount { get { int n = 0; foreach (var v in _voices) if (v.Instance.State == SoundState.Playing) n++; return n; } }

    /// <summary>Plays a clip over whatever already plays, at volume times the scale.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) => Start(clip, volumeScale, false);

    /// <summary>Plays the source's own clip (stopping its earlier sounds).</summary>
    public void Play()
    {
        Stop();
        Start(Clip, 1f, Loop);
    }

    void Start(AudioClip clip, float scale, bool loop)
    {
        if (clip?.Effect == null) return;
        try
        {
            var inst = clip.Effect.CreateInstance();
            inst.IsLooped = loop;
            inst.Volume = _mute ? 0f : Math.Clamp(_volume * scale, 0f, 1f);
            inst.Pitch = AudioSystem.ToOctaves(_pitch);
            inst.Play();
            _voices.Add(new Voice(inst, scale));
        }
        catch (Exception e) { Log.Warning($"Sound '{clip.Name}' did not play: {e.Message}"); }
    }

    public void Stop()
    {
        foreach (var v in _voices) { try { v.Instance.Stop(); v.Instance.Dispose(); } catch (Exception) { } }
        _voices.Clear();
    }

    void Refresh()
    {
        float oct = AudioSystem.ToOctaves(_pitch);
        foreach (var v in _voices)
        {
            try { v.Instance.Volume = _mute ? 0f : Math.Clamp(_volume * v.Scale, 0f, 1f); v.Instance.Pitch = oct; }
            catch (ObjectDisposedException) { }
        }
    }

    // Releases finished voices.
    internal void Tick()
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var inst = _voices[i].Instance;
            if (inst.IsDisposed || inst.State == SoundState.Stopped)
            {
                if (!inst.IsDisposed) inst.Dispose();
                _voices.RemoveAt(i);
            }
        }
    }
}
