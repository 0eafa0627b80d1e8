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

    public string GetHeroSkillName()
    {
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
        return key == null ? roman : LanguageManager.Get(key) + " " + roman;
    }

    /// <summary>The whole use of a ready skill: the board held, title, bar drained, the skill, the board given back.</summary>
    public IEnumerator UseSkill()
    {
        GameManager.AnimatingBoardCounter += 1;
        try
        {
            BattleHooks.Sound(Enums.AudioClips.SkillUsed);
            BattleLinks.HighlightAction?.Invoke(true);
            LastType = Data.TileType;
            BattleLinks.ShowSkillTitle?.Invoke(GetHeroSkillName());
            LevelManager.HighlightHero(this, true);
            if (SkillGlowFader != null) { Tween.Complete(SkillGlowFader); Tween.Alpha(SkillGlowFader, 1f, 0f, 0.5f).Pooled(); }
            if (SkillGlow != null) SkillGlow.Alpha = 0;
            if (SkillHighlight != null) { Tween.Kill(SkillHighlight); Tween.Alpha(SkillHighlight, 1f, 0f, 1f).Pooled(); }
            StartCoroutine(DrainSkillBarFiller());
            yield return Wait.Seconds(1f);
            LevelManager.GrayOutAllHeroes(true);
            PerformSkill();
            yield return null;
            while (HeroAnimationCounter != 0) yield return null;
            while (_attackCounter != 0) yield return null;
            yield return Wait.Seconds(1f);
            skillProgress = 0;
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
            ResetDmg();
        }
        finally { GameManager.AnimatingBoardCounter -= 1; }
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

    public IEnumerator DrainSkillBarFiller()
    {
        if (ProgressBar == null) yield break;
        float w = ProgressBar.Width, t = 0;
        while (t <= 1f)
        {
            t += Time.DeltaTime / 0.3f;
            ProgressBar.Width = BattleMath.Nearest(BattleMath.Lerp(w, minBar, t));
            yield return null;
        }
        ProgressBar.Width = minBar;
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
