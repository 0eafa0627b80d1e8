/*
 * Plays the battle's one-shot effects and coin flights from two pools of sprites parented to this
 * component. Install puts Show, Loot and SetColour into the entries of BattleHooks and
 * BattleLinks, through which other battle code can reach them. A pool entry is free while its game
 * object is inactive: Show and Projectile share one list, coins use the other, and a new entry is
 * built only when none is free. Tinted effects take the colour of the latest SetColour call, so
 * that call has to come before Show.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;

namespace Quilmora.Battle;

/// <summary>
/// The battle's own small effects player, used while no effects manager is present: one-shot frame
/// effects from the effects atlas at a point, and coins that pop out of a fallen enemy and fly to
/// the coin counter (each landing coin counts once). Pooled; nothing is made per frame.
/// </summary>
public class BattleEffects : Component
{
    static BattleEffects() => StaticDefaults.Keep(typeof(BattleEffects));

    static BattleEffects _instance;
    public static BattleEffects Instance => _instance != null ? _instance : null;

    /// <summary>
    /// Read when a pooled sprite is built, so a later change reaches new entries but not those
    /// already in the pools.
    /// </summary>
    public int Depth = 60;
    readonly List<SpriteAnimation> _fx = new();
    readonly List<Sprite> _coins = new();
    Color _colour = Color.White;

    protected override void Awake() => _instance = this;
    /// <summary>
    /// Clears the reference only if it is still this player, so one destroyed after its successor
    /// woke does not unhook the successor.
    /// </summary>
    protected override void OnDestroy() { if (ReferenceEquals(_instance, this)) _instance = null; }

    /// <summary>Hooks the battle's effect calls to this player where nobody else answers them.</summary>
    public void Install()
    {
        // an earlier battle's player counts as nobody
        if (BattleHooks.ShowEffect == null || BattleHooks.ShowEffect.Target is BattleEffects) BattleHooks.ShowEffect = Show;
        // The test looks at the object behind the delegate: an empty entry or one bound to a
        // BattleEffects is taken over, a handler of another kind of object stays.
        if (BattleLinks.Loot == null || BattleLinks.Loot.Target is BattleEffects) BattleLinks.Loot = Loot;
        if (BattleLinks.EffectColour == null || BattleLinks.EffectColour.Target is BattleEffects) BattleLinks.EffectColour = SetColour;
    }

    public void SetColour(Color c) => _colour = c;

    /// <summary>Frame name prefix of an effect kind ("damage_fx_"), null for none.</summary>
    public static string Prefix(Enums.AnimatedFXtype type) => type switch
    {
        Enums.AnimatedFXtype.Splash => "splash_fx_",
        Enums.AnimatedFXtype.Damage => "damage_fx_",
        Enums.AnimatedFXtype.Sparks => "sparks_fx_",
        Enums.AnimatedFXtype.Poof or Enums.AnimatedFXtype.BigPoof or Enums.AnimatedFXtype.BigPoofSoft
            or Enums.AnimatedFXtype.TilePoof or Enums.AnimatedFXtype.GiantPuff => "poof_fx_",
        Enums.AnimatedFXtype.SmokePuffs or Enums.AnimatedFXtype.NewPuff or Enums.AnimatedFXtype.Ground => "puffs_fx_",
        Enums.AnimatedFXtype.BigSlash => "red_slash_fx_",
        Enums.AnimatedFXtype.Slash or Enums.AnimatedFXtype.SpearHit => "slash_fx_",
        Enums.AnimatedFXtype.Plin or Enums.AnimatedFXtype.PlinMild or Enums.AnimatedFXtype.SpecialPlin
            or Enums.AnimatedFXtype.CoinBling or Enums.AnimatedFXtype.LootBling or Enums.AnimatedFXtype.TileBling => "plin_fx_",
        Enums.AnimatedFXtype.Death => "death_fx_",
        Enums.AnimatedFXtype.BlobSlime => "E00_slime_fx_",
        Enums.AnimatedFXtype.SpikedBall => "SpikedBall_fx_",
        Enums.AnimatedFXtype.MageHit => "mage_hit_fx_",
        Enums.AnimatedFXtype.Lightning or Enums.AnimatedFXtype.LightningFast => "lightning_fx_",
        Enums.AnimatedFXtype.Heal => "heal_fx_",
        Enums.AnimatedFXtype.Sparkles or Enums.AnimatedFXtype.SparklesTall or Enums.AnimatedFXtype.SparklesTallBig
            or Enums.AnimatedFXtype.SparklesColored or Enums.AnimatedFXtype.SparklesColoredSmall
            or Enums.AnimatedFXtype.SparklesTiny or Enums.AnimatedFXtype.TinySpell => "sparkles_fx_",
        Enums.AnimatedFXtype.EnemyAttack => "enemy_hit_fx_",
        _ => null,
    };

    static bool Tinted(Enums.AnimatedFXtype t) => t is Enums.AnimatedFXtype.SparklesColored or Enums.AnimatedFXtype.SparklesColoredSmall;

    /// <summary>Plays an effect once at a world point (nothing when its frames are missing).</summary>
    public void Show(Enums.AnimatedFXtype type, Vector3 at)
    {
        string prefix = Prefix(type);
        // Frame 00 stands for the whole set: without it the call ends before a pool entry is
        // taken.
        if (prefix == null || !BattleArt.Has(prefix + "00")) return;
        var a = _fx.FirstOrDefault(x => x != null && !x.GameObject.ActiveSelf) ?? NewEffect();
        var s = a.GetComponent<Sprite>();
        s.SpriteName = prefix + "00";
        // Byte channels are scaled to 0..1 (a red of 51 gives 0.2); untinted kinds go back to
        // white because a reused sprite may still carry a tint.
        s.Color = Tinted(type) ? new ColorF(_colour.R / 255f, _colour.G / 255f, _colour.B / 255f, 1f) : ColorF.White;
        float scale = type is Enums.AnimatedFXtype.BigPoof or Enums.AnimatedFXtype.GiantPuff or Enums.AnimatedFXtype.SparklesTallBig ? 1.5f
            : type is Enums.AnimatedFXtype.SparklesColoredSmall or Enums.AnimatedFXtype.SparklesTiny or Enums.AnimatedFXtype.PlinMild ? 0.6f : 1f;
        a.Transform.LocalScale = new Vector3(scale, scale, 1);
        a.GameObject.SetActive(true);
        a.Transform.Position = at;
        a.NamePrefix = prefix;
        // A reused entry may last have been a looping projectile, so the loop flag is set again;
        // the prefix has to be in place before the frame list is rebuilt and restarted.
        a.Loop = false;
        a.RebuildSpriteList();
        a.ResetToBeginning();
    }

    /// <summary>A looping thrown projectile of a board attack ("SpikedBall", "BlobSlime"), or null without art; the caller moves and hides it.</summary>
    public Sprite Projectile(Enums.AnimatedFXtype type)
    {
        string prefix = type switch
        {
            Enums.AnimatedFXtype.SpikedBall => "SpikedBall_idle_",
            Enums.AnimatedFXtype.BlobSlime => "E00_slime_idle_",
            _ => null,
        };
        if (prefix == null || !BattleArt.Has(prefix + "00")) return null;
        // Comes from the same pool as the one-shot effects, so the entry stays taken until its
        // object is deactivated. No position is set here; a reused sprite starts where it was last
        // left.
        var a = _fx.FirstOrDefault(x => x != null && !x.GameObject.ActiveSelf) ?? NewEffect();
        var s = a.GetComponent<Sprite>();
        s.SpriteName = prefix + "00";
        s.Color = ColorF.White;
        a.Transform.LocalScale = Vector3.One;
        a.GameObject.SetActive(true);
        a.NamePrefix = prefix;
        a.Loop = true;
        a.RebuildSpriteList();
        a.ResetToBeginning();
        return s;
    }

    SpriteAnimation NewEffect()
    {
        var go = new GameObject("Effect", Transform);
        var s = go.AddComponent<Sprite>();
        s.Type = SpriteType.Simple;
        s.Depth = Depth;
        var a = go.AddComponent<SpriteAnimation>();
        a.Loop = false;
        a.FramesPerSecond = 24;
        // Deactivating the object is what returns the entry to the pool. The handler is attached
        // once at creation, so reuse does not stack further ones.
        a.Finished += () => go.SetActive(false);
        _fx.Add(a);
        return a;
    }

    /// <summary>Coins burst from a point and fly to the coin counter; each one counts as it lands.</summary>
    public void Loot(Vector3 from, int amount, bool arena)
    {
        var stats = BattleStatsProfile.Instance;
        // Looked up once for the whole burst; with no statistics or coin sprite it stays null and
        // the coins head for a fixed point instead. An amount of zero or less starts no coin.
        var target = stats != null && stats.CoinSprite != null ? stats.CoinSprite.Transform : null;
        for (int i = 0; i < amount; i++) StartCoroutine(FlyCoin(from, i, arena, target));
    }

    System.Collections.IEnumerator FlyCoin(Vector3 from, int i, bool arena, Transform target)
    {
        // Raised once per coin in flight and lowered in the finally block, so an exception during
        // the flight does not leave the counter too high.
        GameManager.ClaimingTileCounter += 1;
        Sprite coin = null;
        try
        {
            // There is no yield between this search and SetActive, so two coins of one burst
            // cannot pick the same free sprite.
            coin = _coins.FirstOrDefault(c => c != null && !c.GameObject.ActiveSelf) ?? NewCoin();
            // Only the look falls back here: an arena coin without skull art is drawn as a gold
            // one but still counts as an arena coin below.
            coin.SpriteName = arena && BattleArt.Has("skull_coin") ? "skull_coin" : BattleArt.Has("coin_spin_00") ? "coin_spin_00" : "icon_gold";
            coin.Width = coin.Height = 34;
            coin.GameObject.SetActive(true);
            coin.Transform.Position = from;
            coin.Transform.LocalScale = Vector3.One;
            // a little burst around the tombstone, then away to the counter one after another
            var spot = from + new Vector3(Rng.Cosmetic.Range(-60f, 60f), Rng.Cosmetic.Range(10f, 70f), 0);
            yield return Tween.Move(coin.Transform, spot, 0.3f).SetEase(Ease.OutQuad);
            // The index staggers the coins by 0.06 s: with the nominal times, coin 0 lands after
            // 0.3 + 0.15 + 0.2 + 0.45 = 1.1 s and coin 5 after 1.4 s.
            yield return Wait.Seconds(0.15f + 0.06f * i);
            BattleStatsProfile.Instance?.ShowCoinHUD();
            yield return Wait.Seconds(0.2f);
            // The counter's position is read only now, after it was asked to show, and not at the
            // start of the burst; movement during the last flight is not followed.
            var end = target != null ? target.Position : new Vector3(-270, 470, 0);
            yield return Tween.Move(coin.Transform, end, 0.45f).SetEase(Ease.InQuad);
            BattleHooks.Sound(Enums.AudioClips.Coin, Rng.Cosmetic.Range(0.95f, 1.15f), 0.5f);
            BattleStatsProfile.Instance?.ShowCoinHUD();
            // Counted only after landing, so a flight cut short before this point adds nothing.
            if (arena) BattleStatsProfile.ArenaCoins += 1; else BattleStatsProfile.Gold += 1;
        }
        finally
        {
            if (coin != null && coin.GameObject != null) coin.GameObject.SetActive(false);
            GameManager.ClaimingTileCounter -= 1;
        }
    }

    Sprite NewCoin()
    {
        var go = new GameObject("Coin", Transform);
        var s = go.AddComponent<Sprite>();
        s.Type = SpriteType.Simple;
        // One above the effects, so coins are drawn over them.
        s.Depth = Depth + 1;
        _coins.Add(s);
        return s;
    }
}
