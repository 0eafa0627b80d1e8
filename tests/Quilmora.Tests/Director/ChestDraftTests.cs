/*
 * Drafts bought chests with ChestDraft.CreateShopPrizes and checks the returned prizes against the
 * tuning tables and the player's profile. One call does both jobs: it returns the prize list and
 * adds the prizes to UserProfile. Draws come from the seeded Rng, so a seed together with an equal
 * profile gives an equal chest. Tests that compare drafts call Fresh and then set the seed before
 * each one; the last tests check the tier and weight helpers directly.
 */
using Quilmora.Engine;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Profile;
using Quilmora.Tests.Profile;
using Xunit;

namespace Quilmora.Tests.Director;

/// <summary>The bought-chest draft: order, caps, assistance, tiers, and what reaches the profile.</summary>
public class ChestDraftTests : ProfileTestBase
{
    public ChestDraftTests() => NewPlayer();

    /// <summary>
    /// A draft changes the profile, and the profile takes part in the next draft, so a repeated
    /// draft needs more than the same seed. The tables are loaded before NewPlayer sets up the
    /// player.
    /// </summary>
    static void Fresh()
    {
        Prefs.ResetForTests();
        UserProfile.ResetToStart();
        LoadTables();
        NewPlayer();
    }

    /// <summary>
    /// Totals over all kinds, so the profile can be compared before and after without knowing which
    /// kinds were drawn.
    /// </summary>
    static (int gold, int spices, int tokens, int figs) Held()
        => (UserProfile.Gold, UserProfile.RecipeItems.Values.Sum(), UserProfile.Tokens.Values.Sum(), UserProfile.Figurines.Values.Sum());

    [Fact]
    public void A_seed_replays_the_same_chest()
    {
        Fresh();
        Rng.SetSeed(77);
        var a = ChestDraft.CreateShopPrizes(Enums.ChestTypes.ShopSuperGem, 0, false);
        Fresh();
        Rng.SetSeed(77);
        var b = ChestDraft.CreateShopPrizes(Enums.ChestTypes.ShopSuperGem, 0, false);
        Assert.Equal(a, b);
    }

    [Theory]
    [InlineData(Enums.ChestTypes.ShopGold, false)]
    [InlineData(Enums.ChestTypes.ShopGem, false)]
    [InlineData(Enums.ChestTypes.ShopSuperGem, false)]
    [InlineData(Enums.ChestTypes.ShopGem, true)]
    public void Prizes_come_in_card_order_and_the_profile_holds_them(Enums.ChestTypes chest, bool bundle)
    {
        // Twelve seeds vary the draws, and each starts from a fresh player so that no chest builds
        // on the one before.
        for (int seed = 1; seed <= 12; seed++)
        {
            Fresh();
            Rng.SetSeed(seed);
            var before = Held();
            var prizes = ChestDraft.CreateShopPrizes(chest, 2, bundle);
            // Page 0 is the golden chest, whose lists are read at entry 2, the number passed to
            // the draft. Gem chests are pages 1 and up and read their lists at page minus one.
            int p = ChestDraft.PageOf(chest);

            // Gold (gem chests, not bundles), then spices, tokens, figurines.
            var kinds = prizes.Select(x => x.Type).ToList();
            // The list must equal itself sorted by card rank, which fails as soon as one prize
            // stands out of order.
            Assert.Equal(kinds.OrderBy(k => k switch { Enums.ItemType.Gold => 0, Enums.ItemType.Spice => 1, Enums.ItemType.Token => 2, _ => 3 }), kinds);
            Assert.Equal(p >= 1 && !bundle, kinds.Contains(Enums.ItemType.Gold));

            int spices = p == 0 ? Tuning.ShopGoldChestRewardIngredients[2] : Tuning.GemChestRewardsIngredients[p - 1];
            int tokens = p == 0 ? Tuning.ShopGoldChestRewardTokens[2] : Tuning.GemChestRewardsTokens[p - 1];
            int figs = p == 0 ? Tuning.ShopGoldChestRewardFigurine : Tuning.GemChestRewardsFigurines[p - 1];
            // The table's totals are lower limits for spices and tokens; a chest may give more.
            Assert.True(prizes.Where(x => x.Type == Enums.ItemType.Spice).Sum(x => x.Amount) >= spices);
            Assert.True(prizes.Where(x => x.Type == Enums.ItemType.Token).Sum(x => x.Amount) >= tokens);
            // A chest gives at least page + 1 figurines. When the table's number is below page + 2
            // and some prize stacks two or more, one extra is expected, which the second line
            // takes off again. With 1 in the table on page 0, the chest holds one figurine, or two
            // in a single prize.
            Assert.Equal(Math.Max(figs, p + 1), prizes.Where(x => x.Type == Enums.ItemType.Figurine).Sum(x => x.Amount)
                - (prizes.Count(x => x.Type == Enums.ItemType.Figurine && x.Amount >= 2) > 0 && figs < p + 2 ? 1 : 0));

            // Each kind appears once and batches of a type rise in amount.
            foreach (var t in new[] { Enums.ItemType.Spice, Enums.ItemType.Token })
            {
                var amounts = prizes.Where(x => x.Type == t).Select(x => x.Amount).ToList();
                Assert.Equal(amounts.OrderBy(a => a), amounts);
                Assert.Equal(prizes.Count(x => x.Type == t), prizes.Where(x => x.Type == t).Select(x => x.Drop).Distinct().Count());
            }

            var after = Held();
            // Figurines of a hero who is already unlocked reach the profile as tokens,
            // RepeatedFigurineTokenConversion for each one, so they join the token sum below.
            int figTokens = prizes.Where(x => x.Type == Enums.ItemType.Figurine && HeroDB.GetData((int)x.Drop).IsUnlocked)
                .Sum(x => x.Amount * Tuning.RepeatedFigurineTokenConversion);
            Assert.Equal(before.gold + prizes.Where(x => x.Type == Enums.ItemType.Gold).Sum(x => x.Amount), after.gold);
            Assert.Equal(before.spices + prizes.Where(x => x.Type == Enums.ItemType.Spice).Sum(x => x.Amount), after.spices);
            Assert.Equal(before.tokens + prizes.Where(x => x.Type == Enums.ItemType.Token).Sum(x => x.Amount) + figTokens, after.tokens);
        }
    }

    [Fact]
    public void Small_spice_totals_come_in_batches_of_one()
    {
        // The same total at every entry. Batches of one cannot overshoot it, so the sum is exactly
        // 5 here and not merely at least 5.
        Tuning.ShopGoldChestRewardIngredients = new() { 5, 5, 5, 5, 5 };
        for (int seed = 0; seed < 20; seed++)
        {
            Rng.SetSeed(seed);
            var spices = ChestDraft.CreateShopPrizes(Enums.ChestTypes.ShopGold, 0, false).Where(x => x.Type == Enums.ItemType.Spice).ToList();
            Assert.Equal(5, spices.Sum(x => x.Amount));
            Assert.InRange(spices.Count, 1, 2);
        }
    }

    [Fact]
    public void Golden_chest_drafts_one_tier_and_gives_all_figurines_to_one_hero()
    {
        // With four figurines to give, a split between heroes would show up as more than one
        // prize.
        Tuning.ShopGoldChestRewardFigurine = 4;
        Rng.SetSeed(3);
        var figs = ChestDraft.CreateShopPrizes(Enums.ChestTypes.ShopGold, 0, false).Where(x => x.Type == Enums.ItemType.Figurine).ToList();
        Assert.Single(figs);
        Assert.Equal(4, figs[0].Amount);
    }

    [Fact]
    public void Tutorial_magic_chest_gives_exactly_hero_four_unlock_figurines()
    {
        DirectorLinks.IsTutorialAvailable = () => true;
        // The tutorial gift is meant to unlock hero 4, so the case only makes sense while that
        // hero is locked.
        Assert.True(HeroDB.GetData(4).IsLocked);
        UserProfile.UpgradeHeroStars(3);
        Rng.SetSeed(5);
        var prizes = ChestDraft.CreateShopPrizes(Enums.ChestTypes.ShopGem, 0, false);
        var figs = prizes.Where(x => x.Type == Enums.ItemType.Figurine).ToList();
        // Assert.Single hands back the only figurine prize, so this line checks the count of
        // prizes, the hero and the amount his tier needs.
        Assert.Equal(new UI_RewardItem.Data(Enums.ItemType.Figurine, Tuning.HeroUnlockFigurineRequirement[HeroDB.GetData(4).TierValue], (Enums.LevelDrop)4), Assert.Single(figs));
        Assert.Contains(prizes, x => x.Type == Enums.ItemType.Token);
    }

    /// <summary>
    /// The shares stand in the order Legendary, Epic, Rare, Common, but the draw is read in another
    /// order. Epic takes 0 to 0.11, Rare the next 0.35 up to 0.46, Legendary 0.04 up to 0.50, and
    /// Common the rest. A draw equal to a limit belongs to the next tier.
    /// </summary>
    [Theory]
    [InlineData(0f, Enums.HeroTier.Epic)]
    [InlineData(0.109f, Enums.HeroTier.Epic)]
    [InlineData(0.11f, Enums.HeroTier.Rare)]
    [InlineData(0.459f, Enums.HeroTier.Rare)]
    [InlineData(0.46f, Enums.HeroTier.Legendary)]
    [InlineData(0.5f, Enums.HeroTier.Common)]
    public void Tier_draft_reads_epic_rare_then_legendary_shares(float r, Enums.HeroTier tier)
        => Assert.Equal(tier, ChestDraft.TierFor(r, new[] { 4, 11, 35, 50 }));

    [Fact]
    public void Empty_tier_falls_back_to_the_nearest_tier_with_heroes()
    {
        var heroes = HeroDB.GetAllData().Where(h => h.Tier != Enums.HeroTier.Epic).ToList();
        Assert.All(ChestDraft.HeroesOfNearestTier(Enums.HeroTier.Epic, heroes), h => Assert.Equal(Enums.HeroTier.Rare, h.Tier));
        Assert.Empty(ChestDraft.HeroesOfNearestTier(Enums.HeroTier.Epic, new List<HeroData>()));
        // Weights that are all zero leave nothing to pick and give -1. In the next line, 0.26 × 4
        // = 1.04 lies just past the first weight of 1, so entry 1 is picked.
        Assert.Equal(-1, ChestDraft.PickWeighted(new float[] { 0, 0 }, 0.5f));
        Assert.Equal(1, ChestDraft.PickWeighted(new float[] { 1, 3 }, 0.26f));
    }

    [Fact]
    public void Empty_pools_grant_what_they_can_without_hanging()
    {
        // With nothing to draw from, the draft has to leave these prizes out; looping until the
        // totals are met would never end. Figurines do not come from these pools.
        UserProfile.IngPossibleDrops = new();
        UserProfile.TokensPossibleDrops = new();
        Rng.SetSeed(9);
        var prizes = ChestDraft.CreateShopPrizes(Enums.ChestTypes.ShopSuperGem, 0, false);
        Assert.DoesNotContain(prizes, x => x.Type is Enums.ItemType.Spice or Enums.ItemType.Token);
        Assert.Contains(prizes, x => x.Type == Enums.ItemType.Figurine);
    }
}
