/*
 * Runs an enemy's special attacks, its death and the coins it pays, and builds its object. On a
 * skill turn SkillSelect starts the coroutine that fits the type; it shows the attack, reports the
 * damage through BATTLE_ENEMY_DEAL_DAMAGE and keeps EnemyAnimationCounter raised while it plays.
 * The kill event reaches OnEnemyKilled, which marks the enemy inactive and runs DeathRun up to the
 * standing tombstone. PrizeRun is started separately, works on that tombstone and ends by
 * deactivating the object. They all use the widgets that BuildTemplate wires up.
 */
using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Battle;

// Enemy skills (every other attack), death with tombstone and bubbles, the coin prize, and the template.
public partial class Enemy
{
    public EnemySkills.Kind Skill => EnemySkills.SkillOf(EnemyType);

    /// <summary>
    /// The first three skills are started as coroutines of their own, so this one ends at once;
    /// Sting is yielded and keeps it going until the sting is over. A kind without a case does
    /// nothing here, and no damage is dealt.
    /// </summary>
    public IEnumerator SkillSelect()
    {
        switch (Skill)
        {
            case EnemySkills.Kind.Paralyze: StartCoroutine(ParalyzeHero()); break;
            case EnemySkills.Kind.BoardAttack: StartCoroutine(AttackBoard()); break;
            // Healing is worth twice the strike: with damage 12 each active enemy is offered 24
            // health.
            case EnemySkills.Kind.Heal: StartCoroutine(HealEnemies(damage * 2)); break;
            case EnemySkills.Kind.Sting: yield return Sting(); break;
        }
    }

    /// <summary>The hero a paralysis strikes: any hero of the team, paralysed ones included.</summary>
    public static Hero ChooseParalysisTarget()
        => LevelManager.Heroes.Count == 0 ? null : LevelManager.Heroes[Rng.Rules.Range(0, LevelManager.Heroes.Count)];

    /// <summary>Paralyses a hero; the board's tiles of its colour freeze only when it is the team's only hero of that colour.</summary>
    public static void ApplyParalysis(Hero hero)
    {
        if (hero == null || hero.Data == null) return;
        hero.Paralyze();
        var c = hero.Data.TileType;
        // The count includes the hero just struck, so 1 means no teammate shares the colour. With
        // two Green heroes it is 2 and the Green tiles stay free.
        if (LevelManager.Heroes.Count(h => h != null && h.Data != null && h.Data.TileType == c) == 1) GameManager.ParalyzeTiles(c, true);
    }

    public IEnumerator ParalyzeHero()
    {
        // Raised before the try and lowered in finally, so an exception or a disposed iterator
        // still gives the count back. DamageLabelRun reads this counter and depends on the
        // balance.
        EnemyAnimationCounter += 1;
        try
        {
            // The target is drawn before the waits, so the hero chosen at the start is the one
            // struck about 0.35 seconds later.
            var hero = ChooseParalysisTarget();
            ShowAttackAnimation("attack");
            if (IsSwirler) BattleHooks.Sound(Enums.AudioClips.Swirl);
            yield return Wait.Seconds(0.25f);
            BattleHooks.Sound(Enums.AudioClips.Confuse);
            BattleHooks.Effect(Enums.AnimatedFXtype.Poof, HitPoint);
            yield return Wait.Seconds(0.1f);
            ApplyParalysis(hero);
            ShowUserDamageFX();
            BattleEvents.Instance?.BATTLE_ENEMY_DEAL_DAMAGE(damage);
        }
        finally { EnemyAnimationCounter -= 1; }
    }

    public IEnumerator AttackBoard()
    {
        var tile = GameManager.GetRandomTile(false, Enums.TileType.Randomize);
        // With no tile to hit, the skill ends before the counter is raised, so there is nothing to
        // undo; no damage is dealt either.
        if (tile == null) { Log.Warning("SLIME IS BROKEN!"); yield break; }
        EnemyAnimationCounter += 1;
        try
        {
            ShowAttackAnimation(HasSkillAnimation ? "skill" : "attack");
            yield return Wait.Seconds(0.25f);
            BattleHooks.Sound(Enums.AudioClips.EnemySpit);
            // Both ends of the flight are fixed here: if the tile moves meanwhile, the ball and
            // the burst still go to this place, while the infection goes to the tile itself.
            Vector3 from = HitPoint, to = tile.Transform.Position;
            float t = 0;
            var fx = EnemySkills.TileAttackTypeByEnemyType(EnemyType);
            var ball = BattleEffects.Instance?.Projectile(fx);
            // The flight lasts 0.4 seconds: at 60 updates a second t grows by about 0.042 each
            // time. The last step carries t past 1, so k is clamped before it drives the curves.
            while (t <= 1f)
            {
                t += Time.DeltaTime / 0.4f;
                float k = Math.Clamp(t, 0f, 1f);
                if (ball != null)
                {
                    ball.Transform.Position = Vector3.Lerp(from, to, Mathfxx.Easing.EaseIn(k, Mathfxx.EasingType.Quadratic));
                    float sc = BattleMath.Lerp(0f, 1f, AnimationList.Bridge.Evaluate(k));
                    ball.Transform.LocalScale = new Vector3(sc, sc, 1);
                }
                if (tile == null) break;
                yield return null;
            }
            if (ball != null) { ball.Transform.LocalScale = Vector3.One; ball.GameObject.SetActive(false); }
            BattleHooks.Effect(fx == Enums.AnimatedFXtype.None ? Enums.AnimatedFXtype.Poof : fx, to);
            if (tile != null) tile.InfectTile(EnemyType);
            ShowUserDamageFX();
            BattleEvents.Instance?.BATTLE_ENEMY_DEAL_DAMAGE(damage);
        }
        finally { EnemyAnimationCounter -= 1; }
    }

    /// <summary>Every active enemy, the healer included, regains the amount up to its maximum.</summary>
    public static void HealAll(int amount)
    {
        foreach (var e in LevelManager.GetActiveEnemies())
        {
            // The Health setter stops at the cap, but the numbers below show the amount offered:
            // at 95 of 100, healing 20 ends at 100 and shows 20.
            e.Health = e.Health + amount;
            BattleHooks.Effect(Enums.AnimatedFXtype.Heal, e.HitPoint);
            BattleLinks.DamageNumber?.Invoke(amount, e.HitPoint, Enums.TileType.Green, true);
            BattleLinks.ExtraText?.Invoke(e.HitPoint, Enums.TileType.Green, "HEAL");
            e.ShowHealLabel(amount);
        }
    }

    void ShowHealLabel(int amount)
    {
        // The name label serves only when no DamageNumber handler is attached; otherwise HealAll
        // has already shown the amount through that.
        if (NameLabel == null || BattleLinks.DamageNumber != null) return;
        NameLabel.Text = "[6BFF6B]+" + amount + "[-]";
        NameLabel.Alpha = 1;
        Tween.Kill(NameLabel);
        Tween.Alpha(NameLabel, 1f, 0f, 1.2f).SetEase(Ease.InQuint).Pooled();
    }

    /// <summary>
    /// The healer strikes as well: once the healing is done, the team takes the plain damage in the
    /// same turn. The 0.3 second wait lets the skill frames play before the numbers appear.
    /// </summary>
    public IEnumerator HealEnemies(int amount)
    {
        EnemyAnimationCounter += 1;
        try
        {
            ShowAttackAnimation("skill");
            yield return Wait.Seconds(0.3f);
            HealAll(amount);
            ShowUserDamageFX();
            BattleHooks.Sound(Enums.AudioClips.SpitImpact);
            BattleEvents.Instance?.BATTLE_ENEMY_DEAL_DAMAGE(damage);
            BattleHooks.Sound(Enums.AudioClips.EnemyHeal);
        }
        finally { EnemyAnimationCounter -= 1; }
    }

    IEnumerator Sting()
    {
        EnemyAnimationCounter += 1;
        try
        {
            yield return Wait.Seconds(0.1f);
            ShowAttackAnimation("attack");
            BattleHooks.Sound(IsBiter ? Enums.AudioClips.EnemyBite : Enums.AudioClips.Headbutt);
            yield return Wait.Seconds(0.2f);
            // The sting is the one skill whose damage passes through SkillDamage; the other three
            // report the plain value.
            BattleEvents.Instance?.BATTLE_ENEMY_DEAL_DAMAGE(EnemySkills.SkillDamage(EnemySkills.Kind.Sting, damage));
        }
        finally { EnemyAnimationCounter -= 1; }
    }

    // ---- death ----

    public void OnEnemyKilled(Enemy enemy)
    {
        if (enemy != this || !IsActiveAndEnabled) return;
        // From here on taps and the move countdown pass this enemy by, and DamageLabelRun will not
        // bring its HUD back.
        Active = false;
        if (!LevelManager.DeadEnemies.Contains(this)) LevelManager.DeadEnemies.Add(this);
        SelectionHighlight?.GameObject.SetActive(false);
        RunCoroutine(PerformEnemyDeath());
        StunNode?.GameObject.SetActive(false);
        if (LevelManager.TargetedEnemy == this) LevelManager.TargetedEnemy = null;
    }

    public bool DeathShown { get; private set; }
    /// <summary>
    /// Prize bubbles asked for at death: 0 in the arena, 1 for a common wave,
    /// Tuning.BossIngredientAmount in boss time.
    /// </summary>
    public int BubblesShown { get; private set; }

    /// <summary>Dying: hurt face, hit effect, a pause, the body fades, the tombstone drops in with the prize bubbles, then the counter and bar go.</summary>
    public IEnumerator PerformEnemyDeath() => DeathRun.Take(this);

    /// <summary>
    /// A step machine on a reused object: Then(n) comes back at step n on the next frame, or after
    /// the wait it is given, goto case goes on within the same frame, and false ends the run.
    /// </summary>
    sealed class DeathRun : PooledRoutine<DeathRun>
    {
        Enemy _e;
        Widget _body;
        float _t;
        int _pops;
        bool _entered;
        TweenHandle _fade;

        public static DeathRun Take(Enemy e) { var r = Take(); r._e = e; return r; }

        protected override bool Next()
        {
            var e = _e;
            switch (Step)
            {
                case 0:
                    EnemyAnimationCounter += 1; _entered = true;
                    // GetHitRun switches the breathing back on just before it raises the kill
                    // event, so it has to be stopped again here.
                    e.IdleShake = false;
                    e.PauseFrames();
                    return Then(1);
                case 1:
                    e.ShowDamagedFace();
                    if (e.EnemyHUDWidget != null) e.EnemyHUDWidget.Alpha = 0;
                    BattleLinks.Camera(3, 0.4f);
                    _body = e.EnemySprite != null && e.EnemySprite.GameObject.ActiveSelf ? e.EnemySprite : e.BodyFallback;
                    BattleLinks.DamageHit?.Invoke(_body, 4);
                    BattleHooks.Sound(Enums.AudioClips.EnemyDeath);
                    if (e.HealthBarSprite != null) e.HealthBarSprite.Alpha = 0;
                    BattleHooks.Effect(Enums.AnimatedFXtype.Death, e.HitPoint);
                    return Then(2, Wait.Seconds(0.75f));
                case 2:
                    if (_body == null) goto case 4;
                    _fade = Tween.Alpha(_body, 0f, 0.05f).SetEase(Ease.InQuad).Pooled().Handle();
                    goto case 3;
                case 3:
                    if (_fade.IsActive) return Then(3);
                    goto case 4;
                case 4:
                    if (e.Shadow != null) { Tween.Kill(e.Shadow); Tween.Alpha(e.Shadow, 0f, 0.05f).Pooled(); }
                    _t = Tuning.TombstoneAppearanceDuration;
                    // The body's pivot is its bottom-right corner, so -_w is its middle: with _w
                    // 48 the stone lands 58 left of the origin and 6 below it.
                    var at = e.Transform.Position + new Vector3(-e._w - 10, -6, 0);
                    if (e.TombstoneNode != null)
                    {
                        e.TombstoneNode.GameObject.SetActive(true);
                        if (e.Tombstone != null) e.Tombstone.Color = e.EnemyColor;
                        e.TombstoneNode.Position = at + new Vector3(0, 80, 0);
                        e.TombstoneNode.LocalScale = Vector3.One;
                        // The stone starts 80 above its place and drops for _t seconds; the punch
                        // takes 0.9 of that, so it is over before the stone comes to rest.
                        Tween.Move(e.TombstoneNode, at, _t).SetEase(Ease.OutBounce).Pooled();
                        Tween.PunchScale(e.TombstoneNode, new Vector3(0.5f, 0.5f, 0), 0.9f * _t, 4, 0.4f).Pooled();
                    }
                    BattleHooks.Effect(Enums.AnimatedFXtype.Poof, e.HitPoint);
                    e.DeathShown = true;
                    e.BubblesShown = 0;
                    // The arena pays no bubbles. In boss time they take the boss's type and
                    // number, whichever enemy of the wave died.
                    if (!StateManager.IsArenaBattle)
                    {
                        if (LevelManager.IsBossTime) { e.BubblesShown = Tuning.BossIngredientAmount; BattleLinks.Bubble?.Invoke(at, LevelManager.GetBossType(false), e.BubblesShown); }
                        else { e.BubblesShown = 1; BattleLinks.Bubble?.Invoke(at, e.EnemyType, 1); }
                    }
                    var tint = BattleArt.Font(StateManager.IsArenaBattle ? Enums.TileType.Purple : e.Data?.TileType ?? Enums.TileType.None);
                    BattleLinks.Pixels(e.HitPoint, tint.ToColor(), 15);
                    return Then(5, Wait.Seconds(0.1f));
                case 5:
                    BattleHooks.Sound(Enums.AudioClips.BubblePop);
                    if (!StateManager.IsArenaBattle && LevelManager.IsBossTime) { _pops = 0; return Then(6, Wait.Seconds(0.1f)); }
                    return Then(7, Wait.Seconds(_t));
                case 6:
                    // three more pops for a boss's bubbles
                    BattleHooks.Sound(Enums.AudioClips.BubblePop);
                    // _pops becomes 1, 2, then 3: two more waits and then the end, so there are
                    // four pops counting the one in step 5.
                    if (++_pops < 3) return Then(6, Wait.Seconds(0.1f));
                    goto case 7;
                case 7:
                    e.AttackTurnNode?.GameObject.SetActive(false);
                    if (e.EnemyHUD != null) e.EnemyHUD.GameObject.SetActive(false);
                    e.IdleShake = false;
                    return false;
                default:
                    return false;
            }
        }

        protected override void Clear()
        {
            // The counter is given back here rather than in step 7, and only if step 0 took it.
            // Emptying the references keeps a reused run from holding on to an old enemy or body.
            if (_entered) EnemyAnimationCounter -= 1;
            _fade = default;
            _entered = false; _e = null; _body = null;
        }
    }

    /// <summary>Coins the prize paid (for tests and the results).</summary>
    public int LastPrize { get; private set; }

    /// <summary>The prize: the tombstone punches and fades, the coins are paid with a poof, and the enemy's object goes away.</summary>
    public IEnumerator RevealPrize() => PrizeRun.Take(this);

    /// <summary>
    /// Unlike DeathRun it leaves EnemyAnimationCounter alone, so whatever watches that counter does
    /// not wait for the prize.
    /// </summary>
    sealed class PrizeRun : PooledRoutine<PrizeRun>
    {
        Enemy _e;

        public static PrizeRun Take(Enemy e) { var r = Take(); r._e = e; return r; }

        protected override bool Next()
        {
            var e = _e;
            switch (Step)
            {
                case 0:
                    return Then(1, Wait.Seconds(Tuning.TombstoneAppearanceDuration));
                case 1:
                    if (e.TombstoneNode != null)
                    {
                        // Finishing the drop first puts the stone at its final place and scale, so
                        // the new punch starts from there.
                        Tween.Complete(e.TombstoneNode);
                        Tween.PunchScale(e.TombstoneNode, Vector3.One, 0.6f, 6, 0.5f).Pooled();
                        if (e.Tombstone != null) { Tween.Complete(e.Tombstone); Tween.Color(e.Tombstone, BattleArt.Bleach, ColorF.Clear, 0.6f).Pooled(); }
                    }
                    return Then(2, Wait.Seconds(0.1f));
                case 2:
                    BattleHooks.Sound(Enums.AudioClips.Collect);
                    int coins = EnemySkills.CoinDrop(e.IsBoss);
                    e.LastPrize = coins;
                    var at = e.HitPoint - new Vector3(0, 20, 0);
                    // A Loot handler takes over the whole payment. Without one the coins go
                    // straight into the profile, and dropArenaCoins, settled in InitEnemy, picks
                    // the purse.
                    if (BattleLinks.Loot != null) BattleLinks.Loot(at, coins, e.dropArenaCoins);
                    else
                    {
                        BattleStatsProfile.Instance?.ShowCoinHUD();
                        if (e.dropArenaCoins) BattleStatsProfile.ArenaCoins += coins; else BattleStatsProfile.Gold += coins;
                    }
                    BattleHooks.Effect(Enums.AnimatedFXtype.Plin, e.HitPoint - new Vector3(0, 10, 0));
                    BattleHooks.Effect(Enums.AnimatedFXtype.Poof, e.HitPoint - new Vector3(0, 10, 0));
                    return Then(3, Wait.Seconds(0.2f));
                case 3:
                    BattleHooks.Effect(Enums.AnimatedFXtype.SmokePuffs, e.HitPoint - new Vector3(0, 30, 0));
                    return Then(4, Wait.Seconds(0.1f));
                case 4:
                    if (e.TombstoneNode != null) { e.TombstoneNode.LocalScale = new Vector3(2, 2, 1); e.TombstoneNode.GameObject.SetActive(false); }
                    if (e.Tombstone != null) e.Tombstone.Color = e.EnemyColor;
                    e.GameObject.SetActive(false); // stops this routine too: nothing after it
                    return false;
                default:
                    return false;
            }
        }

        protected override void Clear() => _e = null;
    }

    /// <summary>Starts the prize on a parent that stays active (the enemy deactivates itself at the end).</summary>
    public void StartRevealPrize() => RunCoroutine(RevealPrize());

    // ---- template ----

    /// <summary>The enemy object: body (art or a tinted block), shadow, counter and health bar above, tombstone, tap area.</summary>
    public static GameObject BuildTemplate()
    {
        var go = new GameObject("Enemy");
        // Switched off before Enemy is added, so the template itself does not start out as a live
        // enemy.
        go.SetActive(false);
        var e = go.AddComponent<Enemy>();
        var col = go.AddComponent<BoxCollider>();
        col.Size = new Vector2(110, 110); col.Center = new Vector2(-48, 48);
        // Only the body, its block and the name hang on this node, so an attack offset shifts them
        // while the shadow, HUD and tombstone stay put.
        var offset = BattleArt.Node("Offset", go.Transform);
        e.OffsetNode = offset.Transform;
        e.Shadow = BattleArt.Box("Shadow", go.Transform, "shadow_oval", 100, 14, new ColorF(0, 0, 0, 1), 3);
        e.Shadow.Alpha = 0.2f;
        e.SelectionHighlight = BattleArt.Box("Target", go.Transform, "target_marker", 130, 30, new ColorF(1, 1, 1, 0.6f), 4);
        var body = BattleArt.Node("Body", offset.Transform);
        e.EnemySprite = body.AddComponent<Sprite>();
        // With this pivot the body extends left and up from the origin, which is why other parts
        // sit at -48 across: half of the 96 wide block.
        e.EnemySprite.Pivot = Pivot.BottomRight;
        e.EnemySprite.Depth = 6;
        var fb = BattleArt.Box("Block", offset.Transform, "panel_card", 96, 96, new ColorF(0.7f, 0.7f, 0.7f), 6);
        fb.Pivot = Pivot.BottomRight;
        e.BodyFallback = fb;
        e.NameLabel = BattleArt.Text("Name", offset.Transform, "", 22, ColorF.White, 12, -48, 48);
        e.HitArea = BattleArt.Node("HitArea", go.Transform, -48, 48).Transform;
        // counter and health bar
        var hud = BattleArt.Node("HUD", go.Transform, -48, 110);
        e.EnemyHUD = hud.Transform;
        e.EnemyHUDWidget = hud.AddComponent<Widget>();
        var back = BattleArt.Box("HealthBack", hud.Transform, "progress_bar_bg_small", 84, 12, new ColorF(0.12f, 0.1f, 0.16f, 0.85f), 9, -42, 0);
        back.Pivot = Pivot.Left;
        e.HealthBarBack = back;
        e.HealthBarSprite = BattleArt.Bar("Health", hud.Transform, "progress_bar_enemy", 80, 8, new ColorF(0.95f, 0.3f, 0.3f), 10, -40, 0);
        var turn = BattleArt.Box("Turn", hud.Transform, "attack_turn_bubble", 34, 34, new ColorF(0.15f, 0.12f, 0.2f, 0.9f), 11, -58, 0);
        e.AttackTurnNode = turn;
        e.AttackTurnArrow = turn;
        e.AttackTurnLabel = BattleArt.Text("TurnLabel", turn.Transform, "", 22, ColorF.White, 13);
        // any count fits its bubble
        e.AttackTurnLabel.Overflow = Overflow.ShrinkContent;
        e.AttackTurnLabel.MaxLineCount = 1;
        e.AttackTurnLabel.Width = 28; e.AttackTurnLabel.Height = 28;
        e.AttackAlarmNode = BattleArt.Box("Alarm", hud.Transform, "notification", 30, 30, BattleArt.Danger, 12, -58, 0);
        e.AttackAlarmNode.GameObject.SetActive(false);
        e.StunNode = BattleArt.Box("Stun", go.Transform, "icon_swords", 36, 36, new ColorF(1f, 0.95f, 0.4f, 0.9f), 14, -48, 96);
        e.StunNode.GameObject.SetActive(false);
        // The label gets a node of its own: LayoutHud moves the node to fit the body, while
        // DamageLabelRun moves the label within it, starting from zero.
        e.DamageCounterLabel = BattleArt.Text("Damage", BattleArt.Node("DamageNode", go.Transform, -48, 120).Transform, "", 34, new ColorF(1f, 0.95f, 0.85f), 20, 0, 0, LabelEffect.Outline8);
        e.DamageCounterLabel.FontName = "display";
        e.DamageCounterLabel.EffectColor = new ColorF(0.16f, 0.07f, 0.16f, 1f);
        e.DamageCounterLabel.Alpha = 0;
        var tomb = BattleArt.Node("TombstoneNode", go.Transform);
        e.TombstoneNode = tomb.Transform;
        e.Tombstone = BattleArt.Box("Tombstone", tomb.Transform, LanguageManager.Language == LanguageManager.Locations.English ? "tombstone" : "tombstone_norip",
                                    56, 64, new ColorF(0.6f, 0.6f, 0.66f), 7, 0, 28, Quilmora.Engine.UI.SpriteType.Simple);
        tomb.SetActive(false);
        return go;
    }
}
