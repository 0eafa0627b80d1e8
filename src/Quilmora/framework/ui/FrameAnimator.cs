using System.Collections;
using Quilmora.Engine;
using Quilmora.Engine.UI;

namespace Quilmora.Framework;

/// <summary>
/// Base of everything drawn as sprite frames (enemies, the battle's characters, animated effects):
/// one named animation at a time; idle and walk loop; after an attack, skill or walk the idle loop
/// comes back once the owner clears <see cref="animatingFrames"/>.
/// </summary>
public class FrameAnimator : PopupHelper
{
    public enum AnimationType { Idle = 0, Attack = 1, Skill = 2, Walk = 3, Death = 4, FX = 5 }

    public SpriteAnimation _spriteAnimation;
    public int _idleFramerate;
    public bool animatingFrames;

    public void SetupFrameAnimator(string prefix, int idleSpeed, bool autoIdle)
    {
        _spriteAnimation = Core.FindComponent<SpriteAnimation>(GameObject, true);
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
        _spriteAnimation.NamePrefix = FramePrefix(prefix, type);
        _spriteAnimation.RebuildSpriteList();
        _spriteAnimation.ResetToBeginning();
        _spriteAnimation.Loop = type is AnimationType.Idle or AnimationType.Walk;
        _spriteAnimation.FramesPerSecond = framerate;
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

    // "<prefix>_<animation>_", made once per prefix and animation: effects start one at every hit.
    static readonly Dictionary<(string, AnimationType), string> _framePrefixes = new();
    internal static string FramePrefix(string prefix, AnimationType type)
    {
        var key = (prefix ?? "", type);
        if (!_framePrefixes.TryGetValue(key, out var s)) _framePrefixes[key] = s = key.Item1 + "_" + TypeName(type) + "_";
        return s;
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
