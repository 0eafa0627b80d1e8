using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Stalls;

/// <summary>
/// Before the next stall to unlock, the boss of its family walks slowly back and forth on the path between
/// two guards of the family, until the stall is unlocked: one walk across in 30 s, a rest of 7 s, a turn.
/// </summary>
public class BossPacer : Component
{
    public Sprite bossSprite, bossShadow, guard;
    public SpriteAnimation bossAnim;
    Transform _t;
    public Sprite guard2;
    public float pacingDuration = 30f;
    public float pacingPause = 7f;
    /// <summary>The boss shown (tests and diagnostics).</summary>
    public Enums.EnemyType Boss { get; private set; } = Enums.EnemyType.None;
    Routine _pacing;

    /// <summary>Sets the pacer up for stall <paramref name="index"/> and starts pacing.</summary>
    public void InitBossPacer(int index)
    {
        Boss = StallRules.PacerBoss(index);
        string prefix = EnemyDB.GetEnemyData(Boss)?.Prefix ?? Boss.ToString();
        if (bossAnim != null) { bossAnim.NamePrefix = prefix + "_idle_"; bossAnim.RebuildSpriteList(); }
        _t = bossSprite != null ? bossSprite.Transform : null;
        GameObject.SetActive(true);
        if (bossSprite != null)
        {
            bossSprite.GameObject.SetActive(true);   // a pacer moved on after a zap stands whole again
            bossSprite.Color = ColorList.PeasantNightColor;
            bossSprite.Atlas = null;
            bossSprite.SpriteName = prefix + "_idle_00";
            bossSprite.MakePixelPerfect();
            bossSprite.Flip = Flip.Nothing;
            if (bossShadow != null) bossShadow.Width = bossSprite.Width;
        }
        if (guard != null)
        {
            guard.GameObject.SetActive(true);
            var g = EnemyDB.GetEnemyData((Enums.EnemyType)Math.Clamp(3 * index + 2, 0, (int)Enums.EnemyType.CandyCane3));
            var anim = guard.GetComponent<SpriteAnimation>();
            if (anim != null && g != null) { anim.NamePrefix = g.Prefix + "_idle_"; anim.RebuildSpriteList(); anim.ResetToBeginning(); anim.Play(); }
            if (g != null) { guard.Atlas = null; guard.SpriteName = g.Prefix + "_idle_00"; guard.MakePixelPerfect(); }
            guard.Color = ColorList.PeasantNightColor;
            if (guard2 != null) Destroy(guard2.GameObject);
            guard2 = Core.Duplicate(guard);
            var p = guard.Transform.LocalPosition;
            guard2.Transform.LocalPosition = new Vector3(-p.X, p.Y, 0);
            guard2.Transform.LocalScale = new Vector3(-1, 1, 1);
        }
        if (_pacing != null) StopCoroutine(_pacing);
        if (_t != null) Tween.Kill(_t, false, TweenKind.Move);
        _pacing = StartCoroutine(Pacing());
    }

    IEnumerator Pacing()
    {
        bool left = true;
        while (GameObject.ActiveInHierarchy && _t != null)
        {
            float x = _t.LocalPosition.X;
            yield return Tween.LocalMoveX(_t, -x, pacingDuration).SetEase(Ease.Linear);
            yield return new WaitForSeconds(pacingPause);
            if (bossSprite != null) bossSprite.Flip = left ? Flip.Horizontally : Flip.Nothing;
            left = !left;
        }
    }

    /// <summary>The boss, the guard and the mirrored guard.</summary>
    public GameObject[] GetStallEnemies() => new[] { bossSprite?.GameObject, guard?.GameObject, guard2?.GameObject };
}
