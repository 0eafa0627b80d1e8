using Microsoft.Xna.Framework;
using Quilmora.Engine.Content;
using Quilmora.Engine.Tweens;

namespace Quilmora.Engine.UI;

/// <summary>
/// Plays the sprites of its sprite widget's atlas whose names start with a prefix, in name order,
/// at a frame rate, looping or once (a one-shot stops on its last frame).
/// </summary>
public sealed class SpriteAnimation : Component
{
    public string NamePrefix = "";
    public int FramesPerSecond = 30;
    public bool Loop = true;
    /// <summary>Resize the sprite to each frame's pixel size.</summary>
    public bool PixelPerfect = true;
    public event Action Finished;

    [NonCloned] readonly List<SpriteInfo> _frames = new();
    [NonCloned] Sprite _sprite;
    int _index;
    float _delta;
    bool _active = true, _built;

    public int FrameCount { get { Build(); return _frames.Count; } }
    public int FrameIndex => _index;
    public bool IsPlaying => _active;
    public string CurrentFrame => _index < _frames.Count ? _frames[_index].Name : null;

    Sprite Sprite => _sprite ??= GetComponent<Sprite>();

    /// <summary>Reads the frame list again (after the prefix or the atlas changed).</summary>
    public void RebuildSpriteList()
    {
        _built = true;
        _frames.Clear();
        var s = Sprite;
        var atlas = s?.Atlas ?? (s?.SpriteName != null ? Assets.FindSprite(s.SpriteName)?.Atlas : null);
        atlas?.GetSpritesWithPrefix(NamePrefix ?? "", _frames);
    }

    void Build() { if (!_built) RebuildSpriteList(); }

    /// <summary>Shows the frame at the index (wrapped to the frame count); playing goes on from there.</summary>
    public void SetFrame(int index)
    {
        Build();
        if (_frames.Count == 0) return;
        _index = ((index % _frames.Count) + _frames.Count) % _frames.Count;
        _delta = 0;
        Show();
    }

    public void Play() { _active = true; }
    public void Pause() { _active = false; }

    /// <summary>Back to the first frame (and shows it).</summary>
    public void ResetToBeginning()
    {
        Build();
        _active = true; _index = 0; _delta = 0;
        Show();
    }

    protected internal override void Start() { Build(); Show(); }

    protected internal override void Update()
    {
        if (!_active || FramesPerSecond <= 0) return;
        Build();
        if (_frames.Count < 2) return;
        _delta += Math.Min(1f, Time.DeltaTime);
        float rate = 1f / FramesPerSecond;
        while (_delta >= rate && _active)
        {
            _delta -= rate;
            if (_index + 1 >= _frames.Count)
            {
                if (Loop) _index = 0;
                else { _active = false; Show(); try { Finished?.Invoke(); } catch (Exception e) { Log.Exception(e, $"Animation finished on '{GameObject.Name}'"); } return; }
            }
            else _index++;
        }
        Show();
    }

    void Show()
    {
        var s = Sprite;
        if (s == null || _index >= _frames.Count) return;
        s.SpriteName = _frames[_index].Name;
        if (PixelPerfect) s.MakePixelPerfect();
    }
}

/// <summary>Shakes its object (a screen root, a camera node) by moving it about its rest position.</summary>
public sealed class CameraShake : Component
{
    Tween _tween;
    Vector3 _rest;

    /// <summary>Shakes by up to `strength` units for `duration` seconds (a new shake replaces a running one).</summary>
    public Tween Shake(float strength, float duration, int vibrato = 14, bool unscaled = true)
    {
        if (_tween != null && _tween.IsActive) _tween.Complete();
        else _rest = Transform.LocalPosition;
        Transform.LocalPosition = _rest;
        _tween = Tween.ShakePosition(Transform, new Vector3(strength, strength, 0), duration, vibrato).SetUpdate(unscaled);
        return _tween;
    }

    public bool IsShaking => _tween != null && _tween.IsActive;
}

/// <summary>Types a label's text out a few characters at a time.</summary>
public sealed class TypewriterEffect : Component
{
    public float CharsPerSecond = 40f;
    /// <summary>Extra pause after '.', '!', '?' and line breaks (seconds).</summary>
    public float DelayOnPeriod = 0f;
    public event Action Finished;

    [NonCloned] Label _label;
    float _shown;
    float _hold;
    bool _active;
    string _text;

    Label Label => _label ??= GetComponent<Label>();
    /// <summary>Still typing?</summary>
    public bool IsActive => _active;

    protected internal override void OnEnable() { Restart(); }

    /// <summary>Starts typing the label's current text from the first character.</summary>
    public void Restart()
    {
        var l = Label;
        if (l == null) return;
        _text = l.Text;
        _shown = 0; _hold = 0; _active = true;
        l.VisibleCharacters = 0;
    }

    /// <summary>Shows the whole text at once.</summary>
    public void Finish()
    {
        var l = Label;
        if (l != null) l.VisibleCharacters = -1;
        if (!_active) return;
        _active = false;
        try { Finished?.Invoke(); } catch (Exception e) { Log.Exception(e, $"Typewriter finished on '{GameObject.Name}'"); }
    }

    protected internal override void Update()
    {
        var l = Label;
        if (!_active || l == null) return;
        if (!ReferenceEquals(_text, l.Text)) { Restart(); }
        if (_hold > 0) { _hold -= Time.DeltaTime; return; }
        int before = (int)_shown;
        _shown += CharsPerSecond * Time.DeltaTime;
        int n = (int)_shown;
        var p = l.ProcessedText;
        if (n >= p.Length) { Finish(); return; }
        if (n != before)
        {
            l.VisibleCharacters = n;
            char c = p[Math.Max(0, n - 1)];
            if (DelayOnPeriod > 0 && (c == '.' || c == '!' || c == '?' || c == '\n')) _hold = DelayOnPeriod;
        }
    }
}
