/*
 * Tests the arena part of the player profile (keys, floors, prizes, shop) and the developer tools
 * that change or report that profile. Both classes build a new player in their constructor and
 * then drive static state: UserProfile, Tuning, the test Clock and the random seed. Time stands
 * still until a test moves Clock; the test then calls a profile method that compares the new time
 * with a stored stamp. The tool tests swap static hooks for key state, scene loading and link
 * opening with lambdas, so what a tool did can be read from a counter or a captured string.
 */
using Microsoft.Xna.Framework.Input;
using Quilmora.Engine;
using Quilmora.Data;
using Quilmora.Profile;
using Xunit;

namespace Quilmora.Tests.Profile;

public class ArenaTests : ProfileTestBase
{
    public ArenaTests()
    {
        NewPlayer();
        // Set before CreateNewArena so the arena is built with them: at most 5 keys, one key per 2
        // hours, 48 hours to play and 12 hours of cooldown.
        Tuning.ArenaKeysCap = 5; Tuning.ArenaKeyDuration = 2; Tuning.ArenaDurationInHours = 48; Tuning.ArenaCooldownInHours = 12;
        UserProfile.CreateNewArena(true);
    }

    [Fact]
    public void Spending_from_a_full_stock_starts_regeneration_and_regeneration_carries_the_partial_period()
    {
        Assert.Equal(5, UserProfile.ArenaKeys);
        Clock.Advance(TimeSpan.FromMinutes(10));
        // Going from 5 to 4 leaves the full stock, so the regeneration timer starts at this
        // moment, T0 + 10 minutes.
        UserProfile.ArenaKeys = 4;
        Assert.Equal(T0.AddMinutes(10), UserProfile.ArenaKeyTime);
        Clock.Advance(TimeSpan.FromMinutes(10));
        UserProfile.ArenaKeys = 3; // not from a full stock: no restamp
        Assert.Equal(T0.AddMinutes(10), UserProfile.ArenaKeyTime);

        UserProfile.ArenaKeys = 1;
        // The stamp is now T0 + 20 minutes. Five hours hold two whole 2-hour periods, so 1 key
        // becomes 3, and the stamp moves on by 4 hours. The hour left over still counts towards
        // the next key.
        UserProfile.ResetArenaKeyTimer(true);
        Clock.Advance(TimeSpan.FromHours(5));
        UserProfile.CheckForArenaKeys();
        Assert.Equal(3, UserProfile.ArenaKeys);
        Assert.Equal(ProfileTime.Now.AddHours(-1), UserProfile.ArenaKeyTime);
    }

    [Fact]
    public void Regeneration_stops_at_the_cap_and_a_clock_set_back_credits_nothing()
    {
        UserProfile.ArenaKeys = 4;
        var stamp = UserProfile.ArenaKeyTime;
        // Twenty hours are worth ten keys, but there is room for one. Reaching the cap leaves the
        // old stamp in place; the next spend from a full stock sets a new one.
        Clock.Advance(TimeSpan.FromHours(20));
        UserProfile.CheckForArenaKeys();
        Assert.Equal((5, stamp), (UserProfile.ArenaKeys, UserProfile.ArenaKeyTime));

        // Dropping from 5 stamps the present time, so winding back 30 hours puts the stamp in the
        // future. The negative span must neither add nor remove keys.
        UserProfile.ArenaKeys = 2;
        Clock.Advance(TimeSpan.FromHours(-30));
        UserProfile.CheckForArenaKeys();
        Assert.Equal(2, UserProfile.ArenaKeys);
        // A spend above the stock is refused whole. The 2 keys are still there for the next call,
        // which may take exactly all of them.
        Assert.False(UserProfile.SpendArenaKeys(3));
        Assert.True(UserProfile.SpendArenaKeys(2));
        UserProfile.ArenaKeys = 99;
        Assert.Equal(5, UserProfile.ArenaKeys);
    }

    [Fact]
    public void Winning_the_last_floor_ends_the_arena_and_its_results_start_the_next_after_the_cooldown()
    {
        Assert.Equal(3, ArenaDB.GetCurrentArena().Length);
        // The arena has three floors. Two wins leave its clock running; the third sets the
        // remaining time to 0 and begins the cooldown.
        UserProfile.AdvanceArenaLevel(true);
        UserProfile.AdvanceArenaLevel(true);
        Assert.True(UserProfile.ArenaRemainingSecs > 0);
        UserProfile.AdvanceArenaLevel(true);
        Assert.Equal(3, UserProfile.ArenaLevelProgress);
        Assert.Equal(0, UserProfile.ArenaRemainingSecs);
        Assert.True(UserProfile.IsArenaCoolingDown);

        // Passing true raises ArenaProgress from 0 to 1, while the later call with false leaves it
        // at 1. Coins are added in both cases: 500, then 600.
        UserProfile.SaveArenaResults(true, 500); // cooldown still running: no new arena yet
        Assert.Equal((500, 1, 0), (UserProfile.ArenaCoins, UserProfile.ArenaProgress, UserProfile.ArenaLevelProgress));
        Assert.True(UserProfile.IsArenaCoolingDown);
        // One second past the 12-hour cooldown, so the next saved result may start an arena. The
        // deck is filled by hand first, so that finding it empty shows the old arena was replaced.
        Clock.Advance(TimeSpan.FromHours(12) + TimeSpan.FromSeconds(1));
        UserProfile.ArenaDeck = new[] { 0, 1 };
        UserProfile.SaveArenaResults(false, 100);
        Assert.Equal((600, 1), (UserProfile.ArenaCoins, UserProfile.ArenaProgress));
        Assert.False(UserProfile.IsArenaCoolingDown);
        Assert.Empty(UserProfile.ArenaDeck); // a new arena
        Assert.Equal(48 * 3600, UserProfile.ArenaRemainingSecs);
    }

    [Fact]
    public void Floor_prizes_go_straight_into_the_counts_with_one_save()
    {
        // Gold and WriteCount are running totals, so both are compared as differences. Saving once
        // per prize would push the write difference above 1. The token_Harlo prize is read back at
        // token index 2.
        int gold = UserProfile.Gold, writes = SaveLoadManager.WriteCount;
        UserProfile.ClaimPrizes(new (Enums.ItemType, Enums.LevelDrop, int)[]
        {
            (Enums.ItemType.Gold, Enums.LevelDrop.None, 40), (Enums.ItemType.Token, Enums.LevelDrop.token_Harlo, 3),
            (Enums.ItemType.ArenaCoins, Enums.LevelDrop.None, 25), (Enums.ItemType.Bubble, Enums.LevelDrop.None, 9),
        });
        Assert.Equal((gold + 40, 3, 25), (UserProfile.Gold, UserProfile.GetTokens(2), UserProfile.ArenaCoins));
        Assert.Equal(1, SaveLoadManager.WriteCount - writes);
    }

    /// <summary>
    /// Opens the first count stalls with 1 star and closes the rest of the 30 with -1.
    /// SetupPossibleDrops comes last so that it works from the finished star values.
    /// </summary>
    static void OpenStalls(int count)
    {
        var stalls = UserProfile.GetAllStoreData();
        for (int i = 0; i < 30; i++) stalls[i].Stars = i < count ? 1 : -1;
        UserProfile.SetupPossibleDrops();
    }

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(3, 1, 1)]   // the fixed evo offer only
    [InlineData(6, 1, 99)]  // fill draws may add more
    public void The_shop_offers_evos_only_from_open_stalls(int stalls, int minEvo, int maxEvo)
    {
        OpenStalls(stalls);
        for (int seed = 0; seed < 10; seed++)
        {
            // Seeding right before the reset makes each of the ten shops repeatable, so a failing
            // seed can be run again.
            Rng.SetSeed(seed);
            UserProfile.ResetArenaShopItems(false);
            var items = UserProfile.GetArenaShopItems();
            int evos = items.Count(i => i.Type == Enums.ItemType.Evo);
            // With 3 stalls the range is 1 to 1, so fill draws must add no evo. With 6 stalls the
            // shop size of at most 8 is the real upper limit.
            Assert.InRange(evos, minEvo, maxEvo);
            Assert.True(items.Length <= 8);
            // Ordered by kind, then by price.
            var ranks = items.Select(i => Array.IndexOf(new[] { Enums.ItemType.Energy, Enums.ItemType.Spice, Enums.ItemType.Token, Enums.ItemType.Evo, Enums.ItemType.Figurine }, i.Type)).ToArray();
            // Each offer becomes the position of its kind in the list above, energy 0 to figurine
            // 4. Sorting those ranks must change nothing.
            Assert.Equal(ranks.OrderBy(r => r), ranks);
        }
    }

    [Fact]
    public void A_second_offer_of_a_kind_costs_and_gives_twice_its_tier_and_a_seed_repeats_the_shop()
    {
        OpenStalls(6);
        string Roll(int seed)
        {
            // The seed has to be set before the shop is rolled, because the roll consumes random
            // numbers. The returned text joins kind, index, price and amount, so two shops can be
            // compared in one assertion.
            Rng.SetSeed(seed);
            UserProfile.ResetArenaShopItems(false);
            return string.Join(";", UserProfile.GetArenaShopItems().Select(i => $"{i.Type}:{i.ItemIndex}:{i.Price}:{i.Amount}"));
        }
        Assert.Equal(Roll(7), Roll(7));
        for (int seed = 0; seed < 40; seed++)
        {
            Roll(seed);
            var tokens = UserProfile.GetArenaShopItems().Where(i => i.Type == Enums.ItemType.Token).ToList();
            // Not each seed gives two token offers, so the search goes on to the first that does,
            // checks it and ends the test. Running out of seeds fails instead of passing
            // unchecked.
            if (tokens.Count < 2) continue;
            var stats = Tuning.ArenaShopStats[Enums.ItemType.Token];
            // Price and amount must be doubled on the same offer, each against the table entry of
            // that offer's own tier.
            Assert.Contains(tokens, t => t.Price == 2 * stats._Prices[t.TierArrayIndex] && t.Amount == 2 * stats._Amounts[t.TierArrayIndex]);
            return;
        }
        Assert.Fail("no shop with two token offers in 40 seeds");
    }

    [Fact]
    public void Buying_in_the_arena_shop_checks_the_coins_and_the_bought_flag()
    {
        var offer = UserProfile.GetArenaShopItems().First(i => i.Type == Enums.ItemType.Energy);
        // One coin short: the purchase must leave coins, energy and the bought flag untouched.
        UserProfile.ArenaCoins = offer.Price - 1;
        int energy = UserProfile.Energy;
        Assert.False(UserProfile.PurchaseArenaItem(offer));
        Assert.Equal((offer.Price - 1, energy, false), (UserProfile.ArenaCoins, UserProfile.Energy, offer.Purchased));
        // Enough for two purchases, so the refusal of the second comes from the bought flag and
        // not from a lack of coins.
        UserProfile.ArenaCoins = offer.Price * 2;
        Assert.True(UserProfile.PurchaseArenaItem(offer));
        Assert.Equal((offer.Price, energy + offer.Amount, true), (UserProfile.ArenaCoins, UserProfile.Energy, offer.Purchased));
        Assert.False(UserProfile.PurchaseArenaItem(offer)); // already bought
        Assert.False(UserProfile.PurchaseArenaItem(new ArenaShopItemData { Price = 1, Type = Enums.ItemType.Energy })); // not on sale
        Assert.Equal(offer.Price, UserProfile.ArenaCoins);
        // The bought flag has to be part of the save, or a restart would put the offer on sale
        // again.
        Restart();
        Assert.True(UserProfile.GetArenaShopItems().First(i => i.Type == Enums.ItemType.Energy).Purchased);
    }
}

/// <summary>
/// Covers the shortcut keys, the profile installer and the problem report. DeveloperTools.Enabled
/// is set to true in each test that expects a tool to act.
/// </summary>
public class DeveloperToolTests : ProfileTestBase
{
    public DeveloperToolTests()
    {
        NewPlayer();
        DebugSaveAndLoad.ResetForTests();
        DebugShortcuts.ResetForTests();
        SceneManager.CreateEmptyActive();
    }

    public override void Dispose()
    {
        // The key hooks are static, so a lambda left in place would press keys in later tests.
        DebugShortcuts.ResetForTests();
        base.Dispose();
    }

    [Fact]
    public void Without_the_developer_switch_nothing_acts()
    {
        var go = new GameObject("tools");
        go.AddComponent<DebugShortcuts>();
        var save = go.AddComponent<DebugSaveAndLoad>();
        // One frame is enough for the tools to remove their own object. The save component is
        // still called below, and must refuse even then.
        EngineLoop.Frame(1 / 60f);
        Assert.True(go.IsDestroyed);
        int gold = UserProfile.Gold;
        DebugShortcuts.KeyReleased = k => k == Keys.G;
        DebugShortcuts.RunShortcutsIfEnabled();
        Assert.Equal(gold, UserProfile.Gold);
        Assert.False(save.OverwriteSave("{\"gold\":\"999999\"}"));
        Assert.Equal(gold, UserProfile.Gold);
        // Nothing is asserted after these two calls: they must not throw, and an error in the log
        // would fail the test through the assembly-wide check.
        UserProfile._DEBUG_reset_arena();
        UserProfile.DEBUG_CLEAN_BUNDLES();
    }

    [Fact]
    public void Only_the_first_shortcut_component_survives()
    {
        DeveloperTools.Enabled = true;
        var a = new GameObject("a"); a.AddComponent<DebugShortcuts>();
        var b = new GameObject("b"); b.AddComponent<DebugShortcuts>();
        // Components were added in the order a, b, so b finds a shortcut component already there
        // and takes its whole object down.
        EngineLoop.Frame(1 / 60f);
        Assert.False(a.IsDestroyed);
        Assert.True(b.IsDestroyed);
    }

    [Fact]
    public void Shortcuts_change_the_profile_when_the_switch_is_on()
    {
        DeveloperTools.Enabled = true;
        int gold = UserProfile.Gold, gems = UserProfile.Gems;
        DebugShortcuts.KeyReleased = k => k == Keys.G;
        DebugShortcuts.RunShortcutsIfEnabled();
        Assert.Equal((gold + 50000, gems + 2000), (UserProfile.Gold, UserProfile.Gems));

        // The G release must be cleared first, or the next run would pay out gold and gems again.
        DebugShortcuts.KeyReleased = _ => false;
        DebugShortcuts.KeyHeld = k => k is Keys.LeftShift or Keys.LeftControl;
        DebugShortcuts.KeyPressed = k => k == Keys.D2;
        DebugShortcuts.RunShortcutsIfEnabled(); // stage 4 opened (without holes) and 60 of its levels won
        Assert.Equal(5, UserProfile.UnlockedStages.Length);
        Assert.Equal(60, UserProfile.GetLevelProgress(Enums.StageType.Dunhollow, false).Length);
    }

    [Fact]
    public void Installing_a_pasted_profile_keeps_the_previous_one_and_refuses_text_that_does_not_read()
    {
        DeveloperTools.Enabled = true;
        int loads = 0;
        // Counts scene loads in place of doing them: a refused text must cause none, an installed
        // one exactly one.
        ProfileHooks.LoadScene = _ => loads++;
        var go = new GameObject("save");
        var tool = go.AddComponent<DebugSaveAndLoad>();
        string before = Stored;

        Assert.False(tool.OverwriteSave("{\"gold\":\"12\",")); // truncated paste
        // Well-formed JSON, but an array and not the object a profile needs.
        Assert.False(tool.OverwriteSave("[1,2]"));
        Assert.Equal(before, Stored);
        Assert.Equal(0, loads);

        // The text goes into the field and not into the argument, and its curly quotes must be
        // turned into plain ones before it can be read.
        tool.OverwriteSaveData = "{\u201Cgold\u201D:\u201C777\u201D, \u201Cxplevel\u201D:\u201C9\u201D}"; // pasted from a chat tool
        Assert.True(tool.OverwriteSave(""));
        Assert.Equal((777, 9), (UserProfile.Gold, UserProfile.XPLevel));
        // The replaced profile stays readable under PreviousKey, and the field is cleared after
        // the install.
        Assert.Equal(before, Prefs.GetString(DebugSaveAndLoad.PreviousKey));
        Assert.Equal("", tool.OverwriteSaveData);
        Assert.Equal(1, loads);
    }

    [Fact]
    public void Install_on_waking_needs_a_text_longer_than_twenty_characters()
    {
        DeveloperTools.Enabled = true;
        var go = new GameObject("save");
        // The object is inactive while the component is set up, so waking happens at
        // SetActive(true), when both fields already hold their values.
        go.SetActive(false);
        var tool = go.AddComponent<DebugSaveAndLoad>();
        tool.OverwriteOnAwake = true;
        // This is readable JSON, so it is its length that keeps it from being installed.
        tool.OverwriteSaveData = "{\"gold\":\"77777\"}"; // 17 characters
        go.SetActive(true);
        Assert.NotEqual(77777, UserProfile.Gold);
    }

    [Fact]
    public void The_problem_report_is_a_mail_link_with_spaces_as_percent_20()
    {
        DeveloperTools.Enabled = true;
        string opened = null;
        // Captures the link in place of opening it. Model and system are fixed too, so the
        // report's text can be predicted.
        DeveloperTools.OpenUrl = u => opened = u;
        DeveloperTools.DeviceModel = () => "Test Box";
        DeveloperTools.OperatingSystem = () => "Some OS 1.0";
        Assert.Equal("a%20b%2bc%26d", DebugSaveAndLoad.MyEscapeURL("a b+c&d"));
        new GameObject("save").AddComponent<DebugSaveAndLoad>().EmailUs();
        Assert.StartsWith("mailto:" + DeveloperTools.SupportAddress + "?subject=Bug%20report!%20", opened);
        // A plus sign here would mean that a space was encoded the form way, which a mail program
        // may show as a literal plus.
        Assert.DoesNotContain("+", opened);
        Assert.Contains(DebugSaveAndLoad.MyEscapeURL("________Model: Test Box"), opened);
        Assert.Contains(DebugSaveAndLoad.MyEscapeURL(Stored), opened);
    }

    [Fact]
    public void The_problem_report_goes_through_the_same_link_allow_list_as_every_link()
    {
        DeveloperTools.Enabled = true;
        string opened = null;
        DeveloperTools.OpenUrl = u => opened = u;
        var address = DeveloperTools.SupportAddress;
        try
        {
            // The address contains a line break followed by more text. EmailUs must drop such a
            // link before OpenUrl is reached, so the captured value stays null.
            DeveloperTools.SupportAddress = "support@quilmora.game\n--upload-file=/etc/passwd";
            new GameObject("save").AddComponent<DebugSaveAndLoad>().EmailUs();
            Assert.Null(opened);
        }
        finally { DeveloperTools.SupportAddress = address; }
    }
}
