using System.Collections;
using Quilmora.Engine;
using Quilmora.Engine.UI;

namespace Quilmora;

/// <summary>
/// Plays a sprite through the frames of an atlas whose names start with a prefix, in name order,
/// at a frame rate, once or in a loop.
/// </summary>
public class UISpriteAnimation : Component
{
    public string namePrefix = "";
    public bool loop = true;
    public int framesPerSecond = 30;
    public Sprite sprite;

    [NonCloned] readonly List<string> _frames = new();
    int _index;
    float _delta;
    bool _playing;

    public bool IsPlaying => _playing;
    public int FrameIndex => _index;
    public IReadOnlyList<string> Frames => _frames;

    protected override void Awake() { sprite ??= GetComponent<Sprite>(); }

    /// <summary>Builds the frame list again from the sprite's atlas after the prefix changed.</summary>
    public void RebuildSpriteList()
    {
        sprite ??= GetComponent<Sprite>();
        _frames.Clear();
        var atlas = sprite?.Atlas;
        if (atlas == null || string.IsNullOrEmpty(namePrefix)) return;
        foreach (var name in atlas.Sprites.Keys)
            if (name.StartsWith(namePrefix, StringComparison.Ordinal)) _frames.Add(name);
        _frames.Sort(StringComparer.Ordinal);
    }

    public void ResetToBeginning()
    {
        _index = 0;
        _delta = 0;
        if (sprite != null && _frames.Count > 0) sprite.SpriteName = _frames[0];
    }

    public void Play() => _playing = true;
    public void Pause() => _playing = false;

    protected override void Update()
    {
        if (!_playing || _frames.Count == 0 || framesPerSecond <= 0) return;
        _delta += Time.DeltaTime;
        float rate = 1f / framesPerSecond;
        while (_delta >= rate)
        {
            _delta -= rate;
            if (_index + 1 >= _frames.Count)
            {
                if (!loop) { _playing = false; return; }
                _index = 0;
            }
            else _index++;
            if (sprite != null) sprite.SpriteName = _frames[_index];
        }
    }
}

/// <summary>
/// Base of everything drawn as sprite frames (enemies, the battle's characters, animated effects):
/// one named animation at a time; idle and walk loop; after an attack, skill or walk the idle loop
/// comes back once the owner clears <see cref="animatingFrames"/>.
/// </summary>
public class FrameAnimator : PopupHelper
{
    public enum AnimationType { Idle = 0, Attack = 1, Skill = 2, Walk = 3, Death = 4, FX = 5 }

    public UISpriteAnimation _spriteAnimation;
    public int _idleFramerate;
    public bool animatingFrames;

    public void SetupFrameAnimator(string prefix, int idleSpeed, bool autoIdle)
    {
        _spriteAnimation = Core.FindComponent<UISpriteAnimation>(GameObject, true);
        _idleFramerate = idleSpeed;
        if (_spriteAnimation == null) return;
        if (autoIdle) AnimateFrames(prefix, AnimationType.Idle, idleSpeed);
    }

    public void AnimateFrames(string prefix, AnimationType type, int framerate)
    {
        if (_spriteAnimation == null)
        {
            Quilmora.Engine.Log.Error("_spriteAnimation IS NULL!");
            return;
        }
        _spriteAnimation.namePrefix = prefix + "_" + TypeName(type) + "_";
        _spriteAnimation.RebuildSpriteList();
        _spriteAnimation.ResetToBeginning();
        _spriteAnimation.loop = type is AnimationType.Idle or AnimationType.Walk;
        _spriteAnimation.framesPerSecond = framerate;
        _spriteAnimation.Play();
        switch (type)
        {
            case AnimationType.Idle: _idleFramerate = framerate; break;
            case AnimationType.Attack:
            case AnimationType.Skill:
            case AnimationType.Walk:
                if (GameObject.ActiveInHierarchy) StartCoroutine(RestartIdle(prefix));
                break;
        }
    }

    static string TypeName(AnimationType t) => t switch
    {
        AnimationType.Idle => "idle", AnimationType.Attack => "attack", AnimationType.Skill => "skill",
        AnimationType.Walk => "walk", AnimationType.Death => "death", _ => "fx",
    };

    public IEnumerator RestartIdle(string prefix)
    {
        animatingFrames = true;
        while (animatingFrames) yield return null;
        AnimateFrames(prefix, AnimationType.Idle, _idleFramerate);
    }
}
