/*
 * Assigns the delegates of BattleLinks, BattleHooks and DirectorLinks, which let battle code and
 * director code reach each other without direct references. Calls from the battle go out through
 * the first two to CinematicManager, FXManager, popups and sound; DirectorLinks carries the other
 * direction, giving the director, popups and results access to level, hero and stats state. Dress
 * calls BindLinks once the director, effects and combo objects are built. Most entries tolerate a
 * missing object: they do nothing, give a neutral answer, or apply the result directly without the
 * animation.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Battle;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.BattleDirector;

// The battle's seams bound to the director, the effects and the battle's own state. Every entry looks
// the live object up when called, so nothing points at a battle that has ended.
public static partial class DirectorScene
{
    static CinematicManager CM => CinematicManager.Instance;
    static FXManager FX => FXManager.Instance;

    /// <summary>
    /// Plain assignment replaces the previous binding, so running this for each new battle never
    /// stacks handlers.
    /// </summary>
    public static void BindLinks(BattleScene.BattleSceneParts parts)
    {
        BindDirectorLinks(parts);

        // One local serves both the null test and the call, so the routine is created and run by
        // the same manager; with no director the request is dropped.
        BattleLinks.HighlightAction = s => { var cm = CM; if (cm != null) cm.RunCoroutine(cm.HighlightAction(s)); };
        BattleLinks.ShowSkillTitle = n => { var cm = CM; if (cm != null) cm.RunCoroutine(cm.ShowSkillTitle(n)); };
        BattleLinks.ShowEnemySkillTitle = t => CM?.ShowEnemySkillTitle(t);
        BattleLinks.BlinkTinter = t => { var cm = CM; if (cm != null) cm.RunCoroutine(cm.BlinkTinter(t)); };
        BattleLinks.ShakeGrid = (px, s) => CM?.ShakeGrid(px, s);
        // A missing director or blackout counts as not tweening.
        BattleLinks.BlackoutTweening = () => { var cm = CM; return cm != null && cm.MainBlackout != null && Tween.IsTweening(cm.MainBlackout); };
        BattleLinks.ComboAnimating = () => UI_ComboCounter.Animating;
        BattleLinks.DamageNumber = (d, p, t, c) => FX?.ShowDamageNumberFX(d, p, t, c);
        BattleLinks.ExtraText = (p, t, s) => FX?.ShowExtraText(p, t, s);
        BattleLinks.MultiplierFX = (t, m, p) => FX?.ShowMultiplierFX(t, m, p);
        BattleLinks.Bubble = (p, t, n) => FX?.ShowBubble(p, t, n);
        BattleLinks.Loot = (p, n, arena) =>
        {
            var fx = FX;
            // Without an effects manager no loot can be shown, so the coins are credited at once
            // and the battle total does not lose them.
            if (fx != null) fx.ShowLootFX(p, n, arena);
            else DirectorLinks.AddBattleCoins(n, arena);
        };
        BattleLinks.DamageHit = (w, shake) => FX?.ShowDamageHit(w, shake);
        BattleLinks.ShakeCamera = (px, s) => FX?.ShakeCamera(px, s);
        // Channels go from 0-255 to 0-1: 51 becomes 0.2. The float divisor keeps the fraction.
        BattleLinks.EffectColour = c => FXManager.CurrentColor = new ColorF(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
        BattleLinks.PlayMusic = (clip, v) => SoundManager.Instance?.PlayMusic(clip, v);
        BattleLinks.LoadPopup = (p, nest) => PopupHelper.LoadPopup(p, nest);

        BattleHooks.IsPaused = () => UI_PausePopup.IsOn;
        BattleHooks.PausePopupExists = () => UI_PausePopup.Instance != null;
        BattleHooks.ResultsPopupExists = () => UI_ResultsPopup.Instance != null;
        BattleHooks.ShowEffect = (t, p) => FX?.ShowAnimatedFX(t, p);
        BattleHooks.TileCollected = (tile, delay) =>
        {
            var fx = FX;
            // The cast drops the fraction of the delay, so 1.9 is passed as 1. With no effects
            // manager the tile is collected immediately, a null tile counting as type None with
            // multiplier 1.
            if (fx != null) fx.ShowFlyingItemFX(tile, (int)delay);
            else LevelManager.CollectTile(tile?.TileType ?? Enums.TileType.None, tile?.Multiplier ?? 1);
        };
        BattleHooks.ResumedFromPause = () =>
        {
            BattleStatsProfile.ForcePause = true;
            BattleStatsProfile.Instance?.PauseGame();
        };
    }

    /// <summary>
    /// Links not assigned here, such as IsBossLevel, keep whatever they held before. Values are
    /// wrapped in lambdas so they are read at each call; assigning the value itself would freeze it
    /// at binding time.
    /// </summary>
    static void BindDirectorLinks(BattleScene.BattleSceneParts parts)
    {
        DirectorLinks.EnemySlots = () => LevelManager.Enemies.Length;
        DirectorLinks.ActiveEnemyAt = i =>
        {
            var e = LevelManager.Enemies;
            // An index out of range, an empty slot and an inactive enemy all answer null, so
            // callers can loop over EnemySlots with a single null test.
            return i >= 0 && i < e.Length && e[i] != null && e[i].Active ? e[i] : null;
        };
        DirectorLinks.AttackingEnemies = list =>
        {
            // Appends without clearing, so the caller must pass an emptied list or earlier entries
            // stay in it.
            foreach (var e in LevelManager.Enemies) if (e != null && e.Active && e.AttackTurn == 1) list.Add(e);
        };
        DirectorLinks.ActiveEnemyCount = () =>
        {
            int n = 0;
            foreach (var e in LevelManager.Enemies) if (e != null && e.Active) n++;
            return n;
        };
        DirectorLinks.IsAttacking = () => LevelManager.IsAttacking;
        DirectorLinks.HeroAnimationCounter = () => Hero.HeroAnimationCounter;
        DirectorLinks.EnemyAnimationCounter = () => Enemy.EnemyAnimationCounter;
        DirectorLinks.IsGameOver = LevelManager.IsGameOver;
        DirectorLinks.CurrentWaveIndex = () => LevelManager.currentWaveIndex;
        // No level data gives 0 waves, whereas the unbound link answers 1.
        DirectorLinks.WaveCount = () => LevelManager.LevelNewData?.Waves.Count ?? 0;
        DirectorLinks.NextWave = () => LevelManager.Instance?.NextWave();
        DirectorLinks.BossCheck = () => LevelManager.Instance?.BossCheck();
        DirectorLinks.AnimateEnemyEntrance = (e, d) => { if (e != null) e.StartEntrance(d); };
        DirectorLinks.RevealDeadEnemiesAndClear = () =>
        {
            // Reveals must start before the list is cleared, since the list is what the loop
            // walks; clearing then stops a second call from revealing the same enemies again.
            foreach (var e in LevelManager.DeadEnemies) if (e != null) e.StartRevealPrize();
            LevelManager.DeadEnemies.Clear();
        };
        DirectorLinks.ClearDeadEnemies = () => LevelManager.DeadEnemies.Clear();
        DirectorLinks.Stars = () => LevelManager.Stars;
        DirectorLinks.SetStars = s => LevelManager.Stars = s;
        DirectorLinks.TeamHealth = () => BattleStatsProfile.TeamHealth;
        DirectorLinks.GrayOutAllHeroes = LevelManager.GrayOutAllHeroes;
        DirectorLinks.ResetBattleStats = BattleStatsProfile.ResetStats;
        DirectorLinks.GiveHeroesBonus = LevelManager.GiveHeroesBonus;
        DirectorLinks.HeroesOf = LevelManager.HeroesOfColour;
        DirectorLinks.IsTileUnlocked = LevelManager.IsTileUnlocked;
        DirectorLinks.TileIconArrived = (hero, colour, multiplier) =>
        {
            // The score is credited before the hero check, so a tile still counts when its hero is
            // gone. A multiplier of 0 or less counts as 1. The damage display is refreshed last,
            // after the claim.
            BattleStatsProfile.ClaimTileStat(colour, Math.Max(1, multiplier));
            if (hero == null) return;
            hero.AbsorbTile();
            hero.UpdateDamageFeedback(0);
        };
        DirectorLinks.IsHealthFull = () => BattleStatsProfile.IsHealthFull;
        DirectorLinks.HealthIconPos = () => HealthBar.HealthBarIcon != null ? HealthBar.HealthBarIcon.Transform.Position : null;
        DirectorLinks.HealthIconHit = () =>
        {
            var icon = HealthBar.HealthBarIcon;
            if (icon == null) return;
            // Completes a punch still in progress before starting the next, so quick hits do not
            // run two scale tweens on the icon.
            Tween.Complete(icon.Transform, TweenKind.Punch);
            Tween.PunchScale(icon.Transform, new Vector3(0.5f), 0.4f, 10, 1).Pooled();
            var c = icon.Color;
            Tween.Complete(icon, TweenKind.Color);
            Tween.Color(icon, ColorList.Bleach, c, 0.3f).Pooled();
        };
        DirectorLinks.AddBattleCoins = (n, arena) =>
        {
            // Arena coins and gold are separate totals; the flag picks which one grows.
            if (arena) BattleStatsProfile.ArenaCoins += n; else BattleStatsProfile.Gold += n;
        };
        DirectorLinks.ShowCoinHud = () => BattleStatsProfile.Instance?.ShowCoinHUD();
        var stats = parts.Stats;
        DirectorLinks.CoinHudPos = () =>
        {
            var s = BattleStatsProfile.Instance;
            // Falls back to the same fixed point as the unbound link.
            if (s == null || s.CoinSprite == null || s.CoinsHudNode == null) return new Vector3(-280, 540, 0);
            // Where the coin icon rests once the counter has slid in.
            var p = s.CoinSprite.Transform.Position;
            var hud = s.CoinsHudNode.Transform;
            // Adds the travel the counter still has to make: with a rest height of 540 and the
            // counter now at 640, an icon at y 630 gives 530. Coins can then aim at the final spot
            // while the counter is still moving.
            return p + new Vector3(0, s.CoinHudPositionY - hud.LocalPosition.Y, 0);
        };
        DirectorLinks.ActingColour = () => Hero.LastType;
        DirectorLinks.NewTileColour = () => Tile.LastType;
        DirectorLinks.LoadResultsPopup = () => LevelManager.Instance?.LoadResultsPopup();
        DirectorLinks.LoadLobbyScene = go =>
        {
            var lm = LevelManager.Instance;
            if (lm != null) lm.LoadLobbyScene(go);
            else BattleLinks.ReturnToLobby?.Invoke();
        };
        DirectorLinks.Turns = () => BattleStatsProfile.Turns;
        // The two-star limit comes first: with 12 and 8, up to 8 turns earn three stars, 9 to 12
        // earn two, and 13 or more earn one.
        DirectorLinks.StarRequirements = () => LevelManager.LevelNewData?.StarRequirements ?? new[] { 12, 8 };
        DirectorLinks.ReviveBoard = () =>
        {
            var tiles = Grid.AllTiles;
            // Tile 0 gets 0.2 and tile 30 gets 1.7. Empty cells are skipped but still use up their
            // index, so the sweep keeps its pace across gaps.
            for (int i = 0; i < tiles.Length; i++) if (tiles[i] != null) tiles[i].AnimateRevive(i / 20f + 0.2f);
        };
        DirectorLinks.UnsubscribeTimer = () => Battle.Timer.Instance?.Unsubscribe();
        // Uses the popup nest when no store nest is set, so the store still has a parent to load
        // under.
        DirectorLinks.StoreNest = () => GameManager.Instance != null ? GameManager.Instance.StoreNest ?? GameManager.Instance.PopupNest : null;
        DirectorLinks.GameplayReady = () => GameManager.GameplayState == Enums.GameplayState.Ready;
        DirectorLinks.CheckForSuggestion = r => GameManager.Instance?.CheckForSuggestion(r);
        DirectorLinks.ResetMoveTimer = () =>
        {
            // These working values are static and outlive a battle, so changes made to them would
            // otherwise carry on into later play.
            Tuning.TimerLength = Tuning.TimerLengthDefault;
            Tuning.TimerIncremental = Tuning.TimerIncrementalDefault;
        };
    }
}
