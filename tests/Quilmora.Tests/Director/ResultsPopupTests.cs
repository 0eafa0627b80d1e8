/*
 * Opens the results popup in a live scene and steps frames until its animation has played. The
 * screen state at opening picks the kind of popup (battle, bought chest, quick loot or daily
 * chest), so StateManager.GoTo and the DirectorLinks hooks come before Open. Prizes are credited
 * to UserProfile when the popup sets up and the cards merely show them; tests therefore note the
 * profile first and compare it with UI_ResultsPopup.prizes afterwards. The two theories at the end
 * check the pace and the card row in ResultsMath alone, without a popup.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.App;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;
using Quilmora.Shop;
using Quilmora.Tests.Profile;
using Xunit;

namespace Quilmora.Tests.Director;

/// <summary>The results popup in a running world: what the cards show, what the profile holds, taps and closing.</summary>
public class ResultsPopupTests : ProfileTestBase
{
    /// <summary>
    /// The same number 3 is used with GetTokens(3) to read the tokens this drop pays.
    /// </summary>
    static readonly Enums.LevelDrop TokenDrop = (Enums.LevelDrop)3;

    public ResultsPopupTests()
    {
        // Hooks and the popup's static choices outlive a test, so each one starts by setting them
        // back.
        DirectorLinks.Reset();
        ResultsLinks.Reset();
        Log.ToConsole = false;
        SceneManager.CreateEmptyActive();
        new GameObject("Events").AddComponent<Events>();
        PressUtil.Ensure();
        Resources.RegisterTemplate(PopupHelper.PopupFolder + Enums.Popups.ResultsPopup, UI_ResultsPopup.BuildTemplate);
        // Needed before WonBossBattle, which writes the drop into a loaded level entry.
        Assert.True(LevelDB.Load(Resources.LoadText(LevelDB.DataPath)));
        DataLinks.CurrentStage = () => 0;
        DataLinks.CurrentLevelIndex = () => 0;
        UI_ResultsPopup.IgnoreChestUpgrade = false;
        UI_ShopPopup.ChestsPage = UI_ShopPopup.ChestsPages.None;
        UI_ShopPopup.BundleChestPurchased = Enums.ChestTypes.None;
        NewPlayer();
    }

    public override void Dispose()
    {
        DirectorLinks.Reset();
        ResultsLinks.Reset();
        GameWorld.ResetAll(1);
        Log.ToConsole = true;
        base.Dispose();
    }

    static void Frames(int n) { for (int i = 0; i < n; i++) EngineLoop.Frame(1 / 60f); }

    /// <summary>
    /// Looks before each frame and fails the test at the limit; the default 2400 frames are 40 s of
    /// game time.
    /// </summary>
    static void RunUntil(Func<bool> done, string what, int maxFrames = 2400)
    {
        for (int f = 0; f < maxFrames; f++) { if (done()) return; EngineLoop.Frame(1 / 60f); }
        Assert.Fail("never reached: " + what);
    }

    static void Tap()
    {
        // Press and release fall in different frames, so the popup can see both; one tap costs
        // three frames.
        Input.InjectPointerDown(Vector2.Zero);
        Frames(2);
        Input.InjectPointerUp(Vector2.Zero);
        Frames(1);
    }

    /// <summary>A first clear of a boss level won with three stars in 9 turns, Gold chest forced, a token drop.</summary>
    static void WonBossBattle()
    {
        LevelDB.GetSubLevel(0, 0).Drop = (int)TokenDrop;
        StateManager.GoTo(Enums.ScreenState.Gameplay);
        DirectorLinks.Stars = () => 3;
        // 9 turns lie below both star requirements, 17 and 11.
        DirectorLinks.Turns = () => 9;
        DirectorLinks.StarRequirements = () => new[] { 17, 11 };
        DirectorLinks.IsChestResultForced = () => true;
        DirectorLinks.ForceChest = () => 3;
        DirectorLinks.IsBossLevel = () => true;
        DirectorLinks.IsCurrentLevelUnlocked = () => false;
        // Changes the profile, so callers note their starting gold and XP after this method, not
        // before.
        UserProfile.BeatLevel(0, 0, 3);
    }

    static UI_ResultsPopup Open()
    {
        var go = PopupHelper.LoadPopup(Enums.Popups.ResultsPopup, null);
        Assert.NotNull(go);
        // Two frames let the popup start and set up; after them prizes is filled and already
        // credited.
        Frames(2);
        return go.GetComponent<UI_ResultsPopup>();
    }

    /// <summary>
    /// The exact comparison holds only when the slide has landed on its target. The active check is
    /// needed because a hidden holder could stand at that place too.
    /// </summary>
    static bool ButtonIn(UI_ResultsPopup p) => p.ButtonHolder.LocalPosition.Y == p.buttonPos && p.ButtonHolder.GameObject.ActiveInHierarchy;

    [Fact]
    public void A_won_battle_walks_title_stars_chest_and_cards_and_the_profile_holds_what_the_cards_show()
    {
        WonBossBattle();
        // Noted before Open, since opening already adds the prizes.
        int gold = UserProfile.Gold, gems = UserProfile.Gems, keys = UserProfile.Keys, xp = UserProfile.XP, tokens = UserProfile.GetTokens(3);

        var p = Open();
        // Everything is the player's as soon as the popup sets up.
        var shown = UI_ResultsPopup.prizes.ToList();
        // The order matters: the checks below use these positions, such as shown[1] for gold and
        // shown[4] for tokens.
        Assert.Equal(new[] { Enums.ItemType.XP, Enums.ItemType.Gold, Enums.ItemType.Gems, Enums.ItemType.Key, Enums.ItemType.Token }, shown.Select(x => x.Type));
        Assert.Equal(xp + shown[0].Amount, UserProfile.XP);

        // Star bar, then the wait for a touch, then the chest drop and the tap that opens it.
        RunUntil(() => p.Stars.All(s => s.GameObject.ActiveSelf), "three stars");
        Assert.Equal(194, p.GetStarBarLength());
        // Two seconds without a touch must not open the chest. The first tap only brings it down,
        // and 1.5 s later it is still shut; the second tap opens it.
        Frames(120);
        Assert.False(p.chestRevealed);
        Tap();
        Frames(90);
        Assert.False(p.chestRevealed);
        Tap();
        RunUntil(() => p.chestRevealed, "chest opens");
        RunUntil(() => ButtonIn(p), "continue button");

        // Every card, the experience card included, shows inside the row.
        Frames(30);
        foreach (var card in p.items)
        {
            // Half the card's width as drawn, so the whole card and not just its centre must lie
            // inside the clip. The world scale is used because the row may be shrunk.
            float half = ResultsMath.CardWidth / 2 * card.Transform.LossyScale.X;
            Assert.InRange(card.Transform.Position.X, -ResultsMath.BattleRowClip / 2 + half, ResultsMath.BattleRowClip / 2 - half);
        }

        // Each card shows its prize, and the profile moved by exactly those amounts.
        Assert.Equal(shown.Count, p.items.Length);
        for (int i = 0; i < shown.Count; i++) Assert.Equal(shown[i], p.items[i].ItemData);
        Assert.Equal(shown[0].Amount.ToString(), p.items[0].ShownAmount);
        Assert.Equal(DirectorMath.GoldCardText(shown[1].Amount, Tuning.GemChestRewardsGold), p.items[1].ShownAmount);
        Assert.Equal("x" + shown[4].Amount, p.items[4].ShownAmount);
        Assert.Equal(xp + shown[0].Amount, UserProfile.XP); // credited once, not again at the reveal's end
        Assert.Equal(gold + shown[1].Amount, UserProfile.Gold);
        Assert.Equal(gems + shown[2].Amount, UserProfile.Gems);
        // The key prize is exactly two, checked both on the card and in the profile.
        Assert.Equal((keys + 2, 2), (UserProfile.Keys, shown[3].Amount));
        Assert.Equal(tokens + shown[4].Amount, UserProfile.GetTokens(3));
        // Both flags are static and have to be off again once the reveal is over.
        Assert.False(UI_ResultsPopup.Opening);
        Assert.False(UI_RewardItem.AnimatingFull);
    }

    [Fact]
    public void Continue_leaves_through_the_lobby_road_once()
    {
        WonBossBattle();
        int leaves = 0;
        ResultsLinks.LoadLobbyScene = _ => leaves++;
        var p = Open();
        RunUntil(() => p.Stars[2].GameObject.ActiveSelf, "stars");
        Frames(120); Tap(); Frames(90); Tap();
        RunUntil(() => ButtonIn(p), "continue button");
        // Cleared so that the check at the end proves that leaving set it.
        StateManager.Firstsy = false;
        p.ButtonClicked();
        // No frame runs between the clicks, so the second must be turned away by the popup itself
        // and not by its having closed.
        p.ButtonClicked();
        Frames(30);
        Assert.Equal(1, leaves);
        Assert.True(StateManager.Firstsy);
    }

    [Fact]
    public void Leaving_half_way_through_the_reveal_loses_nothing_and_adds_nothing()
    {
        WonBossBattle();
        int xp = UserProfile.XP, gold = UserProfile.Gold;
        var p = Open();
        var shown = UI_ResultsPopup.prizes.ToList();
        // Half a second in, before the chest; what the cards would have shown is in the profile
        // already.
        Frames(30);
        DestroyPopupAtOnce(p);
        Frames(5);
        Assert.Null(UI_ResultsPopup.Instance);
        Assert.Equal(xp + shown[0].Amount, UserProfile.XP);
        Assert.Equal(gold + shown[1].Amount, UserProfile.Gold);
    }

    static void DestroyPopupAtOnce(Component c) => Lifecycle.DestroyNow(c.GameObject);

    [Fact]
    public void A_lost_battle_shows_no_chest_or_cards_and_only_slides_the_button_in()
    {
        // No hook sets the stars here, so the values left by the reset in the constructor make
        // this a defeat.
        StateManager.GoTo(Enums.ScreenState.Gameplay);
        var captured = new Dictionary<Enums.EnemyType, int> { [Enums.EnemyType.Fries] = 2 };
        DirectorLinks.DefeatedEnemies = () => captured;
        var p = Open();
        // Only 300 frames are allowed, against the usual 2400, because a defeat has no chest or
        // cards to wait for.
        RunUntil(() => ButtonIn(p), "continue button", 300);
        Assert.Empty(p.items);
        Assert.False(p.ChestHolder.ActiveSelf);
        Assert.False(p.SuccessNode.ActiveSelf);
        Assert.True(p.DefeatNode.ActiveSelf);
        // Two enemies of one kind make one entry: the list goes by kind, not by number.
        Assert.Single(p.capturedEnemies);
        Frames(300);
        Assert.False(p.chestRevealed);
    }

    [Fact]
    public void A_tap_during_the_opening_speeds_it_up()
    {
        WonBossBattle();
        var p = Open();
        RunUntil(() => p.Stars[2].GameObject.ActiveSelf, "stars");
        Frames(120); Tap(); Frames(90);
        // The tap that brought the chest down must not count as a wish for speed.
        Assert.False(UI_ResultsPopup.SkipAnims);
        Tap(); // opens the chest, and being a fresh touch it already asks for speed
        RunUntil(() => p.chestRevealed, "opening");
        Assert.True(UI_ResultsPopup.SkipAnims);
    }

    /// <summary>
    /// Covers a valid page, None and 9, a value the enum does not name. The last two fall back to
    /// the golden chest, and the popup writes the page it really used back to the static field.
    /// </summary>
    [Theory]
    [InlineData(UI_ShopPopup.ChestsPages.GemChest, Enums.ChestTypes.ShopGem, UI_ShopPopup.ChestsPages.GemChest)]
    [InlineData(UI_ShopPopup.ChestsPages.None, Enums.ChestTypes.ShopGold, UI_ShopPopup.ChestsPages.GoldenChest)]
    [InlineData((UI_ShopPopup.ChestsPages)9, Enums.ChestTypes.ShopGold, UI_ShopPopup.ChestsPages.GoldenChest)]
    public void A_bought_chest_opens_at_once_and_an_unknown_page_opens_the_golden_chest(UI_ShopPopup.ChestsPages page, Enums.ChestTypes chest, UI_ShopPopup.ChestsPages after)
    {
        StateManager.GoTo(Enums.ScreenState.Chests);
        UI_ShopPopup.ChestsPage = page;
        int opened = UserProfile.ChestsOpenedCounter;
        var p = Open();
        Assert.Equal(chest, p.chestType);
        Assert.Equal(after, UI_ShopPopup.ChestsPage);
        // Compares two truths: gold leads the prizes for the gem chest and must not lead them for
        // the golden one.
        Assert.Equal(chest == Enums.ChestTypes.ShopGem, UI_ResultsPopup.prizes[0].Type == Enums.ItemType.Gold);
        RunUntil(() => ButtonIn(p), "continue button");
        Assert.Equal(opened + 1, UserProfile.ChestsOpenedCounter);
        p.ButtonClicked();
        Frames(10);
        // The button of a bought chest closes the popup itself, so the instance is gone a few
        // frames later.
        Assert.Null(UI_ResultsPopup.Instance);
    }

    [Theory]
    [InlineData(Enums.ScreenState.LevelDetails)]
    [InlineData(Enums.ScreenState.Daily)]
    public void Quick_loot_and_the_daily_chest_end_without_a_continue_button(Enums.ScreenState state)
    {
        UserProfile.BeatLevel(0, 0, 3);
        StateManager.GoTo(state);
        int finished = 0;
        DirectorLinks.FinishQuickLoot = () => finished++;
        var p = Open();
        RunUntil(() => p.chestRevealed && !UI_ResultsPopup.Opening, "reveal");
        // Two more seconds, in which a late continue button would appear.
        Frames(120);
        Assert.False(p.ContinueShown);
        // Only quick loot reports its end, and exactly once; the daily chest never calls the hook.
        Assert.Equal(state == Enums.ScreenState.LevelDetails ? 1 : 0, finished);
        if (state != Enums.ScreenState.LevelDetails) return;
        // Leaving the level details takes the quick loot's popup away.
        StateManager.GoTo(Enums.ScreenState.Levels);
        Frames(30);
        Assert.Null(UI_ResultsPopup.Instance);
    }

    [Fact]
    public void A_figurine_of_an_owned_hero_turns_into_tokens_on_its_card_slowly_the_first_time()
    {
        var go = new GameObject("row");
        var card = UI_RewardItem.BuildCard(go.Transform, 10);
        // The hero is already owned, so the card keeps 2 figurines as its data and prepares 2
        // times the conversion rate in tokens.
        card.Init(new UI_RewardItem.Data(Enums.ItemType.Figurine, 2, (Enums.LevelDrop)1), default);
        Assert.Equal((Enums.ItemType.Token, 2 * Tuning.RepeatedFigurineTokenConversion), (card.convertedData.Type, card.convertedData.Amount));
        card.AnimateEntrance(Vector3.Zero, true);
        RunUntil(() => !UI_RewardItem.AnimatingItem, "card reveal");
        Assert.Equal("x" + 2 * Tuning.RepeatedFigurineTokenConversion, card.ShownAmount);
        // The fallback passed is 1, so a 0 can only come from the card having stored it during the
        // reveal.
        Assert.Equal(0, Prefs.GetInt(UI_RewardItem.FigurineConvertedPref, 1));
    }

    /// <summary>
    /// Quick loot takes 0.3 off the pace of 1 and the speed-up 0.35, so both together give 0.35.
    /// With the shop chest set as well the result is 0.7, the same as quick loot without the
    /// speed-up.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 1f)]
    [InlineData(true, false, false, 0.7f)]
    [InlineData(false, false, true, 0.65f)]
    [InlineData(true, false, true, 0.35f)]
    [InlineData(true, true, true, 0.7f)]
    public void Popup_pace_by_mode_and_speed_up(bool quickLoot, bool shopChest, bool skip, float spd)
        => Assert.Equal(spd, ResultsMath.PopupSpeed(quickLoot, shopChest, skip));

    /// <summary>
    /// With 120 between cards, five cards span 5 * 120 - 10 = 590. That fits a clip of 600, while
    /// 540 gives a scale of 540 / 590 = 0.9153 and moves the row from 240 to 219.66. Seven cards
    /// would need 0.6506, so the row scrolls and rests at 2.5 * 120 = 300, unscaled. A bought
    /// chest's four cards end at 540 - 1.5 * 120 = 360.
    /// </summary>
    [Theory]
    [InlineData(3, false, 0, 600, 120f, 1f, false)]     // (cards - 1) / 2 steps: centred
    [InlineData(5, false, 0, 600, 240f, 1f, false)]     // a battle's five cards all show, the experience card too
    [InlineData(5, false, 0, 540, 219.66f, 0.9153f, false)] // over the lobby they shrink a little to fit
    [InlineData(7, false, 0, 540, 300f, 0.6506f, true)] // too many to shrink: the row scrolls, 2.5 steps
    [InlineData(4, true, 540, 540, 360f, 1f, true)]   // a bought chest steps back by one and a half
    public void Card_row_settles_by_count(int cards, bool shop, float x, float clip, float expected, float scale, bool scrolls)
    {
        // The expected values are rounded, so two decimals are compared here and three for the
        // scale.
        Assert.Equal(expected, ResultsMath.FinalRowX(x, cards, shop, 120, clip), 2);
        Assert.Equal(scale, ResultsMath.RowScale(cards, clip, 120), 3);
        Assert.Equal(scrolls, ResultsMath.RowScrolls(cards, shop, clip, 120));
    }
}
