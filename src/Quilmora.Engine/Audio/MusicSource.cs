using Microsoft.Xna.Framework.Audio;
using NVorbis;

namespace Quilmora.Engine.Audio;

/// <summary>
/// The music source: one OGG track at a time, streamed from disk (decoded a few buffers ahead
/// each frame), looping or once, with a volume, mute, and fades for starting, stopping and
/// changing tracks. Without a device it keeps its state (track name, playing) and stays silent.
/// </summary>
public sealed class MusicSource
{
    const int FramesPerBuffer = 4096;
    VorbisReader _reader;
    DynamicSoundEffectInstance _instance;
    float[] _floats = Array.Empty<float>();
    byte[] _bytes = Array.Empty<byte>();
    float _volume = 1f, _fade = 1f, _fadeFrom, _fadeTo = 1f, _fadeTime, _fadeLength;
    bool _mute, _stopAfterFade, _ended;
    string _pendingName, _pendingPath;
    bool _pendingLoop;
    float _pendingFadeIn;

    /// <summary>Name of the track playing (or set to play), null when none.</summary>
    public string Track { get; private set; }
    public bool Loop { get; set; } = true;
    public bool IsPlaying { get; private set; }
    public float Volume { get => _volume; set { _volume = Math.Clamp(value, 0f, 1f); ApplyVolume(); } }
    public bool Mute { get => _mute; set { _mute = value; ApplyVolume(); } }

    /// <summary>Plays a track from "music/&lt;name&gt;.ogg" (or a path). Playing the same track again does nothing.</summary>
    public void Play(string nameOrPath, bool loop = true, float fadeIn = 0f)
    {
        if (nameOrPath == null) return;
        string path = PathOf(nameOrPath);
        string name = Path.GetFileNameWithoutExtension(nameOrPath);
        if (IsPlaying && Track == name && !_stopAfterFade) return;
        Open(name, path, loop, fadeIn);
    }

    /// <summary>Fades the current track out, then starts another (fading it in).</summary>
    public void Change(string nameOrPath, float fadeOut = 0.5f, float fadeIn = 0.5f, bool loop = true)
    {
        string name = Path.GetFileNameWithoutExtension(nameOrPath ?? "");
        if (IsPlaying && Track == name && !_stopAfterFade) return;
        if (!IsPlaying || fadeOut <= 0) { Play(nameOrPath, loop, fadeIn); return; }
        _pendingName = name;
        _pendingPath = PathOf(nameOrPath);
        _pendingLoop = loop; _pendingFadeIn = fadeIn;
        FadeTo(0f, fadeOut, true);
    }

    // A file path as given, else the track of that name in the assets.
    static string PathOf(string nameOrPath) => File.Exists(nameOrPath) ? nameOrPath : Content.Assets.MusicPath(nameOrPath);

    /// <summary>Stops now, or fades out first.</summary>
    public void Stop(float fadeOut = 0f)
    {
        _pendingName = null;
        if (fadeOut > 0 && IsPlaying) { FadeTo(0f, fadeOut, true); return; }
        Close();
    }

    public void Pause() { try { _instance?.Pause(); } catch (Exception) { } }
    public void Resume() { try { if (_instance?.State == SoundState.Paused) _instance.Resume(); } catch (Exception) { } }

    void Open(string name, string path, bool loop, float fadeIn)
    {
        Close();
        Track = name; Loop = loop; IsPlaying = true; _ended = false;
        _fade = fadeIn > 0 ? 0f : 1f;
        if (fadeIn > 0) FadeTo(1f, fadeIn, false);
        if (!AudioSystem.HasDevice || path == null) return;
        try
        {
            _reader = new VorbisReader(path);
            int ch = Math.Clamp(_reader.Channels, 1, 2);
            _instance = new DynamicSoundEffectInstance(_reader.SampleRate, ch == 1 ? AudioChannels.Mono : AudioChannels.Stereo);
            _floats = new float[FramesPerBuffer * _reader.Channels];
            _bytes = new byte[FramesPerBuffer * ch * 2];
            ApplyVolume();
            Feed();
            _instance.Play();
        }
        catch (Exception e)
        {
            Log.Warning($"Music '{path}' could not play: {e.Message}");
            DisposeStream();
        }
    }

    void Close()
    {
        DisposeStream();
        IsPlaying = false; Track = null; _stopAfterFade = false; _fadeLength = 0;
    }

    void DisposeStream()
    {
        try { _instance?.Stop(); _instance?.Dispose(); } catch (Exception) { }
        try { _reader?.Dispose(); } catch (Exception) { }
        _instance = null; _reader = null;
    }

    void FadeTo(float target, float seconds, bool stopAfter)
    {
        _fadeFrom = _fade; _fadeTo = target; _fadeTime = 0; _fadeLength = Math.Max(0.0001f, seconds); _stopAfterFade = stopAfter;
    }

    void ApplyVolume()
    {
        if (_instance == null) return;
        try { _instance.Volume = _mute ? 0f : Math.Clamp(_volume * _fade, 0f, 1f); } catch (ObjectDisposedException) { }
    }

    internal void Tick(float dt)
    {
        if (_fadeLength > 0)
        {
            _fadeTime += dt;
            float p = Math.Min(1f, _fadeTime / _fadeLength);
            _fade = _fadeFrom + (_fadeTo - _fadeFrom) * p;
            ApplyVolume();
            if (p >= 1f)
            {
                _fadeLength = 0;
                if (_stopAfterFade)
                {
                    _stopAfterFade = false;
                    var name = _pendingName; var path = _pendingPath;
                    _pendingName = null;
                    Close();
                    if (name != null) Open(name, path, _pendingLoop, _pendingFadeIn);
                }
            }
        }
        if (_instance != null) Feed();
    }

    // Keeps three buffers queued; at the end of the track it loops or lets the queue run dry.
    void Feed()
    {
        try
        {
            while (_instance.PendingBufferCount < 3 && !_ended)
            {
                int read = _reader.ReadSamples(_floats, 0, _floats.Length);
                if (read <= 0)
                {
                    if (Loop) { _reader.SamplePosition = 0; read = _reader.ReadSamples(_floats, 0, _floats.Length); if (read <= 0) { _ended = true; break; } }
                    else { _ended = true; break; }
                }
                int srcCh = _reader.Channels, dstCh = Math.Clamp(srcCh, 1, 2);
                int frames = read / srcCh, o = 0;
                for (int f = 0; f < frames; f++)
                    for (int c = 0; c < dstCh; c++)
                    {
                        float s = Math.Clamp(_floats[f * srcCh + c], -1f, 1f);
                        short v = (short)(s * 32767f);
                        _bytes[o++] = (byte)v; _bytes[o++] = (byte)(v >> 8);
                    }
                if (o > 0) _instance.SubmitBuffer(_bytes, 0, o);
            }
            if (_ended && _instance.PendingBufferCount == 0) { Close(); }
        }
        catch (Exception e)
        {
            Log.Warning($"Music stream stopped: {e.Message}");
            Close();
        }
    }
}
