using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Battle;

// The five battle skills: one target, one target with stun, all enemies, random strikes, heal.
public partial class Hero
{
    float SkillValue => Data.MyBattleSkill?.Value ?? 0f;
    Enums.BattleSkillType SkillKind => Data.MyBattleSkill?.Type ?? Enums.BattleSkillType.None;

    string _skillName;
    HeroData _skillNameOf;

    /// <summary>The skill's title ("Thunder III"), made once per hero record.</summary>
    public string GetHeroSkillName()
    {
        if (_skillName != null && ReferenceEquals(_skillNameOf, Data)) return _skillName;
        string roman = Core.ToRoman((int)Data.Tier + 1);
        string key = SkillKind switch
        {
            Enums.BattleSkillType.DamageOne => "skill_yellow",
            Enums.BattleSkillType.DamageAll => "skill_blue",
            Enums.BattleSkillType.RandomDamage => "skill_red",
            Enums.BattleSkillType.DamageStun => "skill_green",
            Enums.BattleSkillType.Heal => "skill_purple",
            _ => null,
        };
        _skillNameOf = Data;
        return _skillName = key == null ? roman : LanguageManager.Get(key) + " " + roman;
    }

    /// <summary>The whole use of a ready skill: the board held, title, bar drained, the skill, the board given back.</summary>
    public IEnumerator UseSkill() => UseSkillRun.Take(this);

    sealed class UseSkillRun : PooledRoutine<UseSkillRun>
    {
        Hero _h;
        bool _entered;

        public static UseSkillRun Take(Hero h) { var r = Take(); r._h = h; return r; }

        protected override bool Next()
        {
            var h = _h;
            switch (Step)
            {
                case 0:
                    GameManager.AnimatingBoardCounter += 1; _entered = true;
                    BattleHooks.Sound(Enums.AudioClips.SkillUsed);
                    BattleLinks.HighlightAction?.Invoke(true);
                    LastType = h.Data.TileType;
                    BattleLinks.ShowSkillTitle?.Invoke(h.GetHeroSkillName());
                    LevelManager.HighlightHero(h, true);
                    if (h.SkillGlowFader != null) { Tween.Complete(h.SkillGlowFader); Tween.Alpha(h.SkillGlowFader, 1f, 0f, 0.5f).Pooled(); }
                    if (h.SkillGlow != null) h.SkillGlow.Alpha = 0;
                    if (h.SkillHighlight != null) { Tween.Kill(h.SkillHighlight); Tween.Alpha(h.SkillHighlight, 1f, 0f, 1f).Pooled(); }
                    h.RunCoroutine(h.DrainSkillBarFiller());
                    return Then(1, Wait.Seconds(1f));
                case 1:
                    LevelManager.GrayOutAllHeroes(true);
                    h.PerformSkill();
                    return Then(2);
                case 2:
                    if (HeroAnimationCounter != 0) return Then(2);
                    goto case 3;
                case 3:
                    if (h._attackCounter != 0) return Then(3);
                    return Then(4, Wait.Seconds(1f));
                case 4:
                    h.skillProgress = 0;
                    if (LevelManager.AnyActiveEnemy())
                    {
                        BattleLinks.HighlightAction?.Invoke(false);
                        LevelManager.GrayOutAllHeroes(false);
                    }
                    else
                    {
                        SkillKill = true;
                        GameManager.GameplayState = Enums.GameplayState.Animating;
                        BattleEvents.Instance?.BATTLE_FINISH_WAVE();
                    }
                    h.ResetDmg();
                    return false;
                default:
                    return false;
            }
        }

        protected override void Clear()
        {
            if (_entered) GameManager.AnimatingBoardCounter -= 1;
            _entered = false; _h = null;
        }
    }

    public void PerformSkill()
    {
        HeroAnimationCounter += 1;
        LastType = Data.TileType;
        switch (SkillKind)
        {
            case Enums.BattleSkillType.DamageOne: StartCoroutine(DamageOneSkill(false)); break;
            case Enums.BattleSkillType.DamageStun: StartCoroutine(DamageOneSkill(true)); break;
            case Enums.BattleSkillType.RandomDamage: StartCoroutine(DamageRandomSkill()); break;
            case Enums.BattleSkillType.Heal: StartCoroutine(HealSkill()); break;
            default: StartCoroutine(DamageAllSkill()); break;
        }
    }

    /// <summary>The skill bar empties to its minimum over 0.3 s.</summary>
    public IEnumerator DrainSkillBarFiller() => DrainRun.Take(this);

    sealed class DrainRun : PooledRoutine<DrainRun>
    {
        Hero _h;
        float _from, _t;

        public static DrainRun Take(Hero h) { var r = Take(); r._h = h; return r; }

        protected override bool Next()
        {
            var bar = _h.ProgressBar;
            if (Step == 0)
            {
                if (bar == null) return false;
                _from = bar.Width; _t = 0;
            }
            if (_t <= 1f)
            {
                _t += Time.DeltaTime / 0.3f;
                bar.Width = BattleMath.Nearest(BattleMath.Lerp(_from, _h.minBar, _t));
                return Then(1);
            }
            bar.Width = _h.minBar;
            return false;
        }

        protected override void Clear() => _h = null;
    }

    /// <summary>The single-target skills' target: the tapped enemy, else the weakest (or, with stun, the soonest to strike).</summary>
    public static Enemy SingleSkillTarget(bool stun)
    {
        if (LevelManager.TargetedEnemy != null) return LevelManager.TargetedEnemy;
        var active = LevelManager.GetActiveEnemies();
        return stun ? active.OrderBy(e => e.AttackTurn).FirstOrDefault() : active.OrderBy(e => e.Health).FirstOrDefault();
    }

    IEnumerator AfterSkill()
    {
        yield return null;
        while (_attackCounter != 0) yield return null;
        HeroAnimationCounter -= 1;
    }

    public IEnumerator DamageOneSkill(bool stun)
    {
        var target = SingleSkillTarget(stun);
        if (target != null)
        {
            var colour = Data.TileType;
            var hit = target.HitPoint;
            BattleLinks.BlinkTinter?.Invoke(colour);
            if (!stun)
            {
                BattleHooks.Effect(Enums.AnimatedFXtype.Lightning, hit + new Vector3(0, 96, 0));
                BattleHooks.Effect(Enums.AnimatedFXtype.Damage, hit);
            }
            else
            {
                BattleLinks.EffectColour?.Invoke(BattleArt.Font(colour).ToColor());
                BattleHooks.Effect(Enums.AnimatedFXtype.Damage, hit);
                BattleHooks.Effect(Enums.AnimatedFXtype.SparklesColoredSmall, hit);
                BattleHooks.Effect(Enums.AnimatedFXtype.SmokePuffs, hit - new Vector3(0, 10, 0));
            }
            BattleLinks.Pixels(hit, BattleArt.Highlight(colour).ToColor(), 80);
            int damage = BattleMath.SkillDamage(SkillValue, Data.DamageRaw, ArenaBonus);
            BattleLinks.Camera(12, 0.6f);
            BattleHooks.Sound(stun ? Enums.AudioClips.Confuse : Enums.AudioClips.Lightning);
            bool kill = damage >= target.Health;
            target.RunCoroutine(target.GetHit(damage, kill));
            if (!kill && stun) target.StunEnemy();
        }
        yield return AfterSkill();
    }

    public IEnumerator DamageAllSkill()
    {
        var enemies = LevelManager.GetActiveEnemies();
        int damage = BattleMath.SkillDamage(SkillValue, Data.DamageRaw, ArenaBonus);
        BattleLinks.BlinkTinter?.Invoke(Data.TileType);
        BattleLinks.Camera(12, 0.5f);
        BattleHooks.Sound(Enums.AudioClips.Lightning);
        foreach (var e in enemies)
        {
            if (e == null) continue;
            BattleHooks.Effect(Enums.AnimatedFXtype.Lightning, e.Transform.Position + new Vector3(-32, 120, 0));
            BattleHooks.Effect(Enums.AnimatedFXtype.Sparks, e.HitPoint);
            BattleLinks.Pixels(e.HitPoint, BattleArt.Highlight(Data.TileType).ToColor(), 50);
            e.RunCoroutine(e.GetHit(damage, damage >= e.Health));
            yield return null;
        }
        yield return AfterSkill();
    }

    /// <summary>The random strikes drawn up front: target index and damage of each, and which strike kills each target.</summary>
    public static (int[] target, int[] damage, int[] killStrike) PlanRandomStrikes(IReadOnlyList<int> health, int strikes, int damageRaw, float value, int arenaBonus)
    {
        var target = new int[strikes];
        var damage = new int[strikes];
        var kill = Enumerable.Repeat(-1, health.Count).ToArray();
        if (health.Count == 0) return (target, damage, kill);
        var h = health.ToArray();
        for (int j = 0; j < strikes; j++)
        {
            int i = Rng.Rules.Range(0, h.Length);
            float r = Rng.Rules.Range(0f, 1f);
            target[j] = i;
            damage[j] = BattleMath.RandomStrike(strikes, r, damageRaw, value, arenaBonus);
            h[i] -= damage[j];
            if (h[i] <= 0) kill[i] = j;
        }
        return (target, damage, kill);
    }

    public IEnumerator DamageRandomSkill()
    {
        var enemies = LevelManager.GetActiveEnemies();
        if (enemies.Count > 0)
        {
            int strikes = DamageRandomDamageStrikes;
            var (target, damage, killStrike) = PlanRandomStrikes(enemies.Select(e => e.Health).ToList(), strikes, Data.DamageRaw, SkillValue, ArenaBonus);
            for (int j = 0; j < strikes; j++)
            {
                var e = enemies[target[j]];
                if (e != null)
                {
                    BattleHooks.Effect(Enums.AnimatedFXtype.Slash, e.HitPoint);
                    BattleLinks.Pixels(e.HitPoint, BattleArt.Highlight(Data.TileType).ToColor(), 10);
                    BattleLinks.Camera(4, 0.4f);
                    e.RunCoroutine(e.GetHit(damage[j], killStrike[target[j]] == j));
                    BattleHooks.Sound(Enums.AudioClips.Attack);
                }
                yield return Wait.Seconds(0.15f);
            }
        }
        yield return AfterSkill();
    }

    public IEnumerator HealSkill()
    {
        int heal = BattleMath.SkillHeal(SkillValue, BattleStatsProfile.TeamHealth);
        BattleEvents.Instance?.BATTLE_HEAL_MATCH(heal);
        var enemies = LevelManager.GetActiveEnemies();
        int damage = BattleMath.HealSkillDamage(Data.DamageRaw, ArenaBonus);
        BattleLinks.BlinkTinter?.Invoke(Data.TileType);
        foreach (var e in enemies)
        {
            if (e == null) continue;
            BattleHooks.Effect(Enums.AnimatedFXtype.MageHit, e.HitPoint);
            e.RunCoroutine(e.GetHit(damage, damage >= e.Health));
            BattleHooks.Effect(Enums.AnimatedFXtype.Damage, e.HitPoint);
            BattleHooks.Effect(Enums.AnimatedFXtype.NewPuff, e.HitPoint - new Vector3(0, 20, 0));
            BattleLinks.Pixels(e.HitPoint, BattleArt.Highlight(Data.TileType).ToColor(), 15);
            yield return null;
        }
        BattleHooks.Sound(Enums.AudioClips.PlayerHeal);
        yield return AfterSkill();
    }
}
