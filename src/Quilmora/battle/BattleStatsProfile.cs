/*
 * Holds a battle's totals in static members, so other battle code can read and change them without
 * a component at hand, while the one registered component draws them. Awake registers that
 * component and empties the move scores; Start then measures the coin panels, zeroes the counters,
 * parks the panel off position and starts the pause button loop. Setting Gold or ArenaCoins passes
 * the number on to the labels through Instance. ShowCoinHUD runs a pooled routine for the panel,
 * and the loop polls timer and gameplay state to fade the pause button.
 */
using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Battle;

/// <summary>
/// The running battle's record (team health, recovery, loot, turns, this move's scores) and its
/// small top-right interface: the pause button, shown only while the board waits for the player,
/// and the coin panel that slides in while coins arrive.
/// </summary>
public class BattleStatsProfile : Component
{
    static BattleStatsProfile() => StaticDefaults.Keep(typeof(BattleStatsProfile));

    static BattleStatsProfile _instance;
    public static BattleStatsProfile Instance => _instance != null ? _instance : null;

    public static HeroData LeaderHero;
    /// <summary>The team's maximum health (set by the team editor, or from the team at set-up when missing).</summary>
    public static int TeamHealth;
    public static int TeamRecovery;
    static int _currentHealth, _gold, _arenaCoins;
    /// <summary>
    /// Damage larger than the health left stores 0: 20 - 35 gives 0, not -15. No upper limit is
    /// applied here.
    /// </summary>
    public static int CurrentHealth { get => _currentHealth; set => _currentHealth = Math.Max(0, value); }
    /// <summary>
    /// The setter also repaints and animates the labels when a component is registered. Code that
    /// must leave the display alone writes _gold directly, as ResetBattle and the claim methods do.
    /// </summary>
    public static int Gold { get => _gold; set { _gold = value; Instance?.UpdateCoinValue(value); } }
    public static int ArenaCoins { get => _arenaCoins; set { _arenaCoins = value; Instance?.UpdateArenaCoinValue(value); } }
    public static int Turns;
    public static readonly Dictionary<Enums.TileType, float> TileScore = new();
    public static readonly List<Enums.TileType> AttackAllList = new();
    public static bool ForcePause;

    // scene parts
    public Widget PauseButton, CoinsHudNode, CoinBackground, CoinSprite, ArenaCoinBackground, ArenaCoinSprite;
    public Label[] CoinLabels = Array.Empty<Label>();
    public Label[] ArenaCoinLabels = Array.Empty<Label>();
    public float CoinHudPositionY = 470, CoinHudPositionOffY = 120;

    /// <summary>
    /// The deltas are the background width beyond the first label's printed text, measured once in
    /// Setup. coinT counts the seconds since the last ShowCoinHUD call.
    /// </summary>
    float _coinBgDelta, _arenacoinBgDelta, coinT;
    bool _coinsShown; // a ShowCoins runs
    bool settingsOn;
    int counter;

    protected override void Awake() { _instance = this; ResetStats(); }

    protected override void OnDestroy()
    {
        // Only the registered component clears the reference, so a late destroy of an old one
        // can't unregister its successor.
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>This move's scores and attack-all colours emptied.</summary>
    public static void ResetStats() { TileScore.Clear(); AttackAllList.Clear(); }

    /// <summary>The battle's counters back to a fresh battle (the team totals stay).</summary>
    public static void ResetBattle()
    {
        ResetStats();
        Turns = 0; _gold = 0; _arenaCoins = 0; ForcePause = false;
    }

    protected override void Start() => Setup();

    void Setup()
    {
        this.ListenToEvents(e => e.Battle().On_Move_Start += OnMoveStart, e => e.Battle().On_Move_Start -= OnMoveStart);
        // Has to come before the panel is placed at the end of Setup, which uses this offset.
        if (StateManager.IsArenaBattle) CoinHudPositionOffY = 200;
        if (PauseButton != null)
        {
            var b = Core.GetOrAddComponent<Button>(PauseButton.GameObject);
            if (PauseButton.GetComponent<BoxCollider>() == null) PauseButton.GameObject.AddComponent<BoxCollider>().ResizeTo(PauseButton);
            // Emptying the list first keeps one click from running PauseGame twice when the button
            // already carried actions.
            b.OnClickActions.Clear();
            b.OnClickActions.Add(PauseGame);
            PauseButton.Alpha = 0;
        }
        settingsOn = false;
        Turns = 0;
        // Must be measured before Gold is set, because that setter resizes the background from
        // this delta. With a background of 100 and text of 40 the delta is 60, so text that later
        // prints 55 wide gives a background of 115.
        if (CoinBackground != null && CoinLabels.Length > 0) _coinBgDelta = CoinBackground.Width - CoinLabels[0].PrintedSize.X;
        Gold = 0;
        // The arena coin row shows in arena battles only.
        if (ArenaCoinBackground != null) ArenaCoinBackground.GameObject.SetActive(StateManager.IsArenaBattle);
        if (StateManager.IsArenaBattle)
        {
            if (ArenaCoinBackground != null && ArenaCoinLabels.Length > 0) _arenacoinBgDelta = ArenaCoinBackground.Width - ArenaCoinLabels[0].PrintedSize.X;
            ArenaCoins = 0;
        }
        if (CoinsHudNode != null) CoinsHudNode.Transform.LocalPosition = new Vector3(CoinsHudNode.Transform.LocalPosition.X, CoinHudPositionOffY, 0);
        counter = 0;
        StartCoroutine(PauseButtonLoop());
    }

    void OnMoveStart()
    {
        // Finishes a running fade or flash at its end value. Only the attack-all colours are
        // emptied here; TileScore carries on until ResetStats.
        if (PauseButton != null) Tween.Complete(PauseButton);
        AttackAllList.Clear();
    }

    /// <summary>A tile of the colour reached a hero: its match bonus times its multiplier is scored.</summary>
    public static void ClaimTileStat(Enums.TileType type, int amount)
    {
        // A colour without an entry leaves s at 0, so its first claim starts the sum and later
        // ones add to it.
        TileScore.TryGetValue(type, out var s);
        TileScore[type] = s + Tuning.GetMatchBonus(amount) * amount;
    }

    public static void AddToAttackAll(Enums.TileType type)
    {
        // Pink is never listed, and a colour already present is not added twice, so the list keeps
        // the order of first arrival.
        if (type == Enums.TileType.Pink || AttackAllList.Contains(type)) return;
        AttackAllList.Add(type);
    }

    public static bool IsHealthFull => CurrentHealth == TeamHealth;

    /// <summary>The battle's gold goes to the player (the display keeps its number).</summary>
    public void ClaimGold()
    {
        if (_gold != 0) UserProfile.AddGold(_gold);
        // Zeroing the field makes a second claim pay nothing.
        _gold = 0;
    }

    public static void ClaimGoldStatic()
    {
        if (_gold != 0) UserProfile.AddGold(_gold);
        _gold = 0;
    }

    public void ShowCoinHUD()
    {
        // Restarting the count extends a panel already out: a coin arriving 0.8 seconds in keeps
        // it until about 1.8 seconds, without a second routine.
        coinT = 0;
        if (_coinsShown) return;
        _coinsShown = true;
        RunCoroutine(ShowCoins.Take(this));
    }

    /// <summary>The coin counter slides in, stays until a second passes without a coin, and slides out. Reused.</summary>
    sealed class ShowCoins : PooledRoutine<ShowCoins>
    {
        BattleStatsProfile _p;

        public static ShowCoins Take(BattleStatsProfile p) { var r = Take(); r._p = p; return r; }

        protected override bool Next()
        {
            var p = _p;
            switch (Step)
            {
                case 0:
                    if (p.CoinsHudNode != null)
                    {
                        // Kill stops a slide-out where it stands, so the panel turns back from
                        // there instead of jumping to the end first.
                        Tween.Kill(p.CoinsHudNode.Transform);
                        Tween.LocalMoveY(p.CoinsHudNode.Transform, p.CoinHudPositionY, 0.2f).SetEase(Ease.OutQuad).Pooled();
                    }
                    Step = 1;
                    goto case 1;
                case 1:
                    if (p.coinT <= 1f) { p.coinT += Time.DeltaTime; return true; }
                    if (p.CoinsHudNode != null)
                    {
                        Tween.Kill(p.CoinsHudNode.Transform);
                        Tween.LocalMoveY(p.CoinsHudNode.Transform, p.CoinHudPositionOffY, 0.2f).SetEase(Ease.InQuart).Pooled();
                    }
                    // The routine ends while the slide-out tween still plays; a new ShowCoinHUD
                    // may start meanwhile and kills that tween in step 0.
                    return false;
                default:
                    return false;
            }
        }

        protected override void Clear()
        {
            // Lowering the flag lets the next ShowCoinHUD start a routine, and dropping the owner
            // keeps the pooled object from holding on to it.
            if (_p != null) _p._coinsShown = false;
            _p = null;
        }
    }

    public void UpdateCoinValue(int value) => UpdateLabels(CoinLabels, CoinSprite, CoinBackground, _coinBgDelta, value);
    public void UpdateArenaCoinValue(int value) => UpdateLabels(ArenaCoinLabels, ArenaCoinSprite, ArenaCoinBackground, _arenacoinBgDelta, value);

    static void UpdateLabels(Label[] labels, Widget sprite, Widget background, float delta, int value)
    {
        if (sprite != null)
        {
            // Old tweens are finished first so that quick successive coins each punch from the
            // resting scale rather than from a half-played one.
            Tween.Complete(sprite); Tween.Complete(sprite.Transform);
            Tween.Color(sprite, BattleArt.Bleach, ColorF.White, 0.5f).Pooled();
            Tween.PunchScale(sprite.Transform, new Vector3(0.5f, 0.5f, 0), 0.3f, 2, 0.2f).Pooled();
        }
        if (background != null)
        {
            Tween.Complete(background);
            // Read after Complete, so the flash returns to the resting colour and not to a shade
            // caught mid-flash.
            var c = background.Color;
            Tween.Color(background, new ColorF(2, 2, 2, c.A), c, 0.5f).Pooled();
        }
        var text = Quilmora.Engine.Text.NumberText.Of(value);
        foreach (var l in labels) if (l != null) l.Text = text;
        // Follows the text change because the printed size depends on it; the first label alone
        // sets the width.
        if (background != null && labels.Length > 0 && labels[0] != null)
            background.Width = delta + labels[0].PrintedSize.X;
    }

    /// <summary>Opens the pause popup when the board waits for the player (or a pause is forced).</summary>
    public void PauseGame()
    {
        bool timer = Timer.Instance != null && Timer.Instance.IsTimerTicking;
        if (BattleHooks.PausePopupExists()) return;
        // ForcePause skips these three checks but not the open popup check above. They are made at
        // click time because the button's visibility is polled only every tenth frame and it fades
        // over a second.
        if (!ForcePause && (SelectionManager.SelectionIsBlocked || GameManager.GameplayState == Enums.GameplayState.Tutorial || timer)) return;
        if (PauseButton != null)
        {
            Tween.Complete(PauseButton.Transform);
            Tween.PunchScale(PauseButton.Transform, new Vector3(0.5f, 0.5f, 0), 0.5f, 10, 1f).Pooled();
            Tween.Color(PauseButton, new ColorF(3, 3, 3, 1), ColorF.White, 0.5f).Pooled();
        }
        BattleLinks.LoadPopup(Enums.Popups.PausePopup, GameManager.Instance?.PopupNest);
    }

    public void ToggleSettingsButton(bool state)
    {
        // Ignoring an unchanged state keeps the fade from restarting. Without a button settingsOn
        // stays false.
        if (settingsOn == state || PauseButton == null) return;
        Tween.Complete(PauseButton);
        Tween.Alpha(PauseButton, state ? 1f : 0f, 1f).SetEase(Ease.OutQuad).Pooled();
        settingsOn = state;
    }

    public bool PauseButtonShown => settingsOn;

    IEnumerator PauseButtonLoop()
    {
        while (GameObject != null && StateManager.ScreenState == Enums.ScreenState.Gameplay)
        {
            // The first pass checks at 0 and sets 1; nine more passes count to 10, which triggers
            // the next check. Resetting to 0 instead would check on every frame.
            if (counter % 10 == 0)
            {
                bool ticking = Timer.Instance != null && Timer.Instance.IsTimerTicking;
                bool ready = GameManager.GameplayState == Enums.GameplayState.Ready;
                if (!settingsOn && ready && !ticking) ToggleSettingsButton(true);
                else if (settingsOn && (!ready || ticking)) ToggleSettingsButton(false);
                counter = 1;
            }
            else counter++;
            yield return null;
        }
    }
}
