/*
 * Names, starts and plays a hero's battle skill. UseSkill holds the board, shows the title and
 * drains the bar, then calls PerformSkill, waits for HeroAnimationCounter and the hero's own
 * _attackCounter to reach 0, and either lights the heroes again or finishes the wave. PerformSkill
 * raises HeroAnimationCounter and starts a SkillRun, which lowers it at its end, so the two belong
 * together. The routines are small state machines: Next runs the case for Step, and Then names the
 * following step with an optional wait.
 */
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
    /// <summary>
    /// A hero without a skill record counts as None: its title is the numeral alone, and
    /// PerformSkill sends it to the all-enemies case.
    /// </summary>
    Enums.BattleSkillType SkillKind => Data.MyBattleSkill?.Type ?? Enums.BattleSkillType.None;

    /// <summary>
    /// The cached title with the record and skill kind it was made for. A change of either, such as
    /// InitHero giving the slot another hero, makes it anew.
    /// </summary>
    string _skillName;
    HeroData _skillNameOf;
    Enums.BattleSkillType _skillNameKind;

    /// <summary>The skill's title ("Thunder III"), made once per hero record and skill.</summary>
    public string GetHeroSkillName()
    {
        if (_skillName != null && ReferenceEquals(_skillNameOf, Data) && _skillNameKind == SkillKind) return _skillName;
        // Tier values count from 0, so a tier of 2 becomes 3 and reads "III".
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
        _skillNameOf = Data; _skillNameKind = SkillKind;
        return _skillName = key == null ? roman : LanguageManager.Get(key) + " " + roman;
    }

    /// <summary>The whole use of a ready skill: the board held, title, bar drained, the skill, the board given back.</summary>
    public IEnumerator UseSkill() => UseSkillRun.Take(this);

    sealed class UseSkillRun : PooledRoutine<UseSkillRun>
    {
        Hero _h;
        /// <summary>
        /// True once this run has raised AnimatingBoardCounter, so Clear lowers the counter only
        /// for a run that raised it.
        /// </summary>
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
                    // The drain runs beside this routine; its 0.3 s fit inside the 1 s wait before
                    // the skill strikes.
                    h.RunCoroutine(h.DrainSkillBarFiller());
                    return Then(1, Wait.Seconds(1f));
                case 1:
                    LevelManager.GrayOutAllHeroes(true);
                    // PerformSkill raises HeroAnimationCounter before it returns, so the check in
                    // step 2 can't pass ahead of the skill.
                    h.PerformSkill();
                    return Then(2);
                case 2:
                    // The counter is static, so this waits for the running sequences of the whole
                    // team, not just for this hero's skill.
                    if (HeroAnimationCounter != 0) return Then(2);
                    goto case 3;
                case 3:
                    // Then this hero's own previews and hits have to finish, followed by a
                    // one-second pause.
                    if (h._attackCounter != 0) return Then(3);
                    return Then(4, Wait.Seconds(1f));
                case 4:
                    // Spent before the heroes light up again: GrayOut tests IsSkillReady, and a
                    // charge still full would bring the skill glow back.
                    h.skillProgress = 0;
                    if (LevelManager.AnyActiveEnemy())
                    {
                        BattleLinks.HighlightAction?.Invoke(false);
                        LevelManager.GrayOutAllHeroes(false);
                    }
                    else
                    {
                        // Both values are set before the event is raised, so its handlers already
                        // find them.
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
        // Raised here and lowered in SkillRun's TailWait step. A SkillRun started without this
        // raise would take the counter one too low and upset whoever waits for 0.
        HeroAnimationCounter += 1;
        LastType = Data.TileType;
        switch (SkillKind)
        {
            case Enums.BattleSkillType.DamageOne: RunCoroutine(DamageOneSkill(false)); break;
            case Enums.BattleSkillType.DamageStun: RunCoroutine(DamageOneSkill(true)); break;
            case Enums.BattleSkillType.RandomDamage: RunCoroutine(DamageRandomSkill()); break;
            case Enums.BattleSkillType.Heal: RunCoroutine(HealSkill()); break;
            // Takes DamageAll as well as None.
            default: RunCoroutine(DamageAllSkill()); break;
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
                // Starts from the width on screen. From 88 down to 10, the halfway width is 49.
                _from = bar.Width; _t = 0;
            }
            if (_t <= 1f)
            {
                // _t is the share of the 0.3 s gone by: a frame of 0.03 s adds 0.1.
                _t += Time.DeltaTime / 0.3f;
                bar.Width = BattleMath.Nearest(BattleMath.Lerp(_from, _h.minBar, _t));
                return Then(1);
            }
            // The last pass can carry _t beyond 1, so the exact minimum is set at the end.
            bar.Width = _h.minBar;
            return false;
        }

        protected override void Clear() => _h = null;
    }

    /// <summary>The single-target skills' target: the tapped enemy, else the weakest (or, with stun, the soonest to strike).</summary>
    public static Enemy SingleSkillTarget(bool stun)
    {
        if (LevelManager.TargetedEnemy != null) return LevelManager.TargetedEnemy;
        // the first of the lowest, in the wave's order
        Enemy best = null;
        foreach (var e in LevelManager.Enemies)
        {
            if (e == null || !e.Active) continue;
            // The strict comparison keeps the earlier enemy on a tie: health 40, 25, 25 picks the
            // second. With no active enemy the result is null, which StrikeOne accepts.
            if (best == null || (stun ? e.AttackTurn < best.AttackTurn : e.Health < best.Health)) best = e;
        }
        return best;
    }

    public IEnumerator DamageOneSkill(bool stun) => SkillRun.Take(this, stun ? SkillRun.Kind.Stun : SkillRun.Kind.One);
    public IEnumerator DamageAllSkill() => SkillRun.Take(this, SkillRun.Kind.All);
    public IEnumerator DamageRandomSkill() => SkillRun.Take(this, SkillRun.Kind.Random);
    public IEnumerator HealSkill() => SkillRun.Take(this, SkillRun.Kind.Heal);

    /// <summary>The random strikes drawn up front: target index and damage of each, and which strike kills each target.</summary>
    public static (int[] target, int[] damage, int[] killStrike) PlanRandomStrikes(IReadOnlyList<int> health, int strikes, int damageRaw, float value, int arenaBonus)
    {
        var target = new int[strikes];
        var damage = new int[strikes];
        var kill = new int[health.Count];
        // The same planning code as in play, with fresh arrays that the caller may keep.
        PlanRandomStrikes(health, strikes, damageRaw, value, arenaBonus, target, damage, kill, new int[health.Count]);
        return (target, damage, kill);
    }

    // The same into given arrays (at least strikes long, and health long for kill and left).
    static void PlanRandomStrikes(IReadOnlyList<int> health, int strikes, int damageRaw, float value, int arenaBonus, int[] target, int[] damage, int[] kill, int[] left)
    {
        // -1 means the target outlives the plan. left is a running copy of the health, so the
        // enemies themselves aren't touched while planning.
        for (int i = 0; i < health.Count; i++) { kill[i] = -1; left[i] = health[i]; }
        // Without targets there is no index to draw. The entries are zeroed because reused arrays
        // may still hold an earlier plan.
        if (health.Count == 0) { Array.Clear(target, 0, strikes); Array.Clear(damage, 0, strikes); return; }
        for (int j = 0; j < strikes; j++)
        {
            // Two draws per strike, first the target and then the fraction for the damage.
            // Swapping them would give other plans for the same run of random numbers.
            int i = Rng.Rules.Range(0, health.Count);
            float r = Rng.Rules.Range(0f, 1f);
            target[j] = i;
            damage[j] = BattleMath.RandomStrike(strikes, r, damageRaw, value, arenaBonus);
            left[i] -= damage[j];
            // A later strike on a target already at or below 0 overwrites the mark. With health 50
            // and strikes 0, 1 and 2 of 30, 30 and 10, left goes 20, -10, -20 and kill ends as 2,
            // so the death falls on the last strike drawn for that target.
            if (left[i] <= 0) kill[i] = j;
        }
    }

    /// <summary>
    /// A skill's strikes (the hero's animation counter was raised by PerformSkill): one target
    /// (optionally stunned), every enemy one frame apart, random strikes 0.15 s apart, or a heal with
    /// a hit on every enemy; then, once its hits have landed, the counter comes down.
    /// </summary>
    sealed class SkillRun : PooledRoutine<SkillRun>
    {
        public enum Kind { One, Stun, All, Random, Heal }

        // steps after the first: the next strike, then the wait for the hits to land
        const int Strikes = 1, TailWait = 2;

        Hero _h;
        Kind _kind;
        int _damage, _next, _strikes;
        /// <summary>
        /// The targets as they stood at the start. The planned indexes point into this list, so it
        /// must keep its order until the run ends.
        /// </summary>
        readonly List<Enemy> _enemies = new();
        readonly List<int> _health = new();
        /// <summary>
        /// Kept from run to run and only ever grown, so they can be longer than needed. Go by
        /// _strikes and _enemies.Count, not by their lengths.
        /// </summary>
        int[] _target = Array.Empty<int>(), _strike = Array.Empty<int>(), _kill = Array.Empty<int>(), _left = Array.Empty<int>();

        public static SkillRun Take(Hero h, Kind kind) { var r = Take(); r._h = h; r._kind = kind; return r; }

        protected override bool Next()
        {
            var h = _h;
            switch (Step)
            {
                case 0:
                    switch (_kind)
                    {
                        case Kind.One: case Kind.Stun: StrikeOne(h, _kind == Kind.Stun); return Then(TailWait);
                        case Kind.All: return StartAll(h);
                        case Kind.Heal: return StartHeal(h);
                        default: return StartRandom(h);
                    }
                case Strikes:
                    return _kind switch { Kind.All => NextAll(h), Kind.Heal => NextHeal(h), _ => NextRandom(h) };
                case TailWait:
                    // Looks again on the next pass until the hero's _attackCounter is 0.
                    if (h._attackCounter != 0) return Then(TailWait);
                    // Pairs with the raise in PerformSkill and lets UseSkillRun leave its step 2.
                    HeroAnimationCounter -= 1;
                    return false;
                default:
                    return false;
            }
        }

        static void StrikeOne(Hero h, bool stun)
        {
            var target = SingleSkillTarget(stun);
            // With no target there is no strike, but the run still goes on to TailWait, so the
            // counter comes down.
            if (target == null) return;
            var colour = h.Data.TileType;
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
            int damage = BattleMath.SkillDamage(h.SkillValue, h.Data.DamageRaw, h.ArenaBonus);
            BattleLinks.Camera(12, 0.6f);
            BattleHooks.Sound(stun ? Enums.AudioClips.Confuse : Enums.AudioClips.Lightning);
            // Decided before GetHit starts, because GetHit takes it as an argument. Damage equal
            // to the health kills: 40 against 40 is a kill.
            bool kill = damage >= target.Health;
            target.RunCoroutine(target.GetHit(damage, kill));
            if (!kill && stun) target.StunEnemy();
        }

        // the wave's standing enemies when the skill starts, in order
        void TakeEnemies()
        {
            _enemies.Clear();
            foreach (var e in LevelManager.Enemies) if (e != null && e.Active) _enemies.Add(e);
            // The strike index starts over here, so a reused run doesn't carry on from its last
            // count.
            _next = 0;
        }

        bool StartAll(Hero h)
        {
            TakeEnemies();
            _damage = BattleMath.SkillDamage(h.SkillValue, h.Data.DamageRaw, h.ArenaBonus);
            BattleLinks.BlinkTinter?.Invoke(h.Data.TileType);
            BattleLinks.Camera(12, 0.5f);
            BattleHooks.Sound(Enums.AudioClips.Lightning);
            // The first enemy is struck in this same step; the others follow one per pass.
            return NextAll(h);
        }

        bool NextAll(Hero h)
        {
            if (_next >= _enemies.Count) return Then(TailWait);
            var e = _enemies[_next++];
            BattleHooks.Effect(Enums.AnimatedFXtype.Lightning, e.Transform.Position + new Vector3(-32, 120, 0));
            BattleHooks.Effect(Enums.AnimatedFXtype.Sparks, e.HitPoint);
            BattleLinks.Pixels(e.HitPoint, BattleArt.Highlight(h.Data.TileType).ToColor(), 50);
            // The damage is fixed for the whole skill, but the kill is judged by the enemy's
            // health at the moment of its own strike.
            e.RunCoroutine(e.GetHit(_damage, _damage >= e.Health));
            return Then(Strikes);
        }

        bool StartHeal(Hero h)
        {
            // The amount is worked out from the maximum health, not from what is missing, and is
            // sent out before the enemies are struck.
            int heal = BattleMath.SkillHeal(h.SkillValue, BattleStatsProfile.TeamHealth);
            BattleEvents.Instance?.BATTLE_HEAL_MATCH(heal);
            TakeEnemies();
            _damage = BattleMath.HealSkillDamage(h.Data.DamageRaw, h.ArenaBonus);
            BattleLinks.BlinkTinter?.Invoke(h.Data.TileType);
            return NextHeal(h);
        }

        bool NextHeal(Hero h)
        {
            if (_next >= _enemies.Count)
            {
                // Played once after the last hit, and also when there was no enemy to hit.
                BattleHooks.Sound(Enums.AudioClips.PlayerHeal);
                return Then(TailWait);
            }
            var e = _enemies[_next++];
            BattleHooks.Effect(Enums.AnimatedFXtype.MageHit, e.HitPoint);
            e.RunCoroutine(e.GetHit(_damage, _damage >= e.Health));
            BattleHooks.Effect(Enums.AnimatedFXtype.Damage, e.HitPoint);
            BattleHooks.Effect(Enums.AnimatedFXtype.NewPuff, e.HitPoint - new Vector3(0, 20, 0));
            BattleLinks.Pixels(e.HitPoint, BattleArt.Highlight(h.Data.TileType).ToColor(), 15);
            return Then(Strikes);
        }

        bool StartRandom(Hero h)
        {
            TakeEnemies();
            if (_enemies.Count == 0) return Then(TailWait);
            int strikes = h.DamageRandomDamageStrikes;
            _health.Clear();
            // Filled in the order of _enemies, so a target index from the plan picks the enemy
            // whose health was planned.
            foreach (var e in _enemies) _health.Add(e.Health);
            // Arrays that share a length are replaced together, so checking one of the pair is
            // enough.
            if (_target.Length < strikes) { _target = new int[strikes]; _strike = new int[strikes]; }
            if (_kill.Length < _enemies.Count) { _kill = new int[_enemies.Count]; _left = new int[_enemies.Count]; }
            PlanRandomStrikes(_health, strikes, h.Data.DamageRaw, h.SkillValue, h.ArenaBonus, _target, _strike, _kill, _left);
            _strikes = strikes;
            return NextRandom(h);
        }

        bool NextRandom(Hero h)
        {
            if (_next >= _strikes) return Then(TailWait);
            int j = _next++;
            var e = _enemies[_target[j]];
            // A missing enemy gets no strike but still uses up its 0.15 s, so the rhythm holds.
            // Five strikes start at 0, 0.15, 0.3, 0.45 and 0.6 s.
            if (e != null)
            {
                BattleHooks.Effect(Enums.AnimatedFXtype.Slash, e.HitPoint);
                BattleLinks.Pixels(e.HitPoint, BattleArt.Highlight(h.Data.TileType).ToColor(), 10);
                BattleLinks.Camera(4, 0.4f);
                // The kill flag comes from the plan, not from the health now, and is set for the
                // one strike that the plan marked.
                e.RunCoroutine(e.GetHit(_strike[j], _kill[_target[j]] == j));
                BattleHooks.Sound(Enums.AudioClips.Attack);
            }
            return Then(Strikes, Wait.Seconds(0.15f));
        }

        /// <summary>
        /// Empties the lists so that an idle pooled run doesn't keep enemies alive. The arrays hold
        /// plain numbers and stay for the next run.
        /// </summary>
        protected override void Clear() { _h = null; _enemies.Clear(); _health.Clear(); }
    }
}
