using Quilmora.Engine;
using Quilmora.Engine.Hosting;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Lobby;
using Quilmora.Profile;
using Quilmora.Shop;
using Chest = Quilmora.Framework.ShopScreen.ChestsPages;

namespace Quilmora.Autoplay;

/// <summary>
/// The automatic player buys chests: golden chests whenever its keys cover one (their tokens level the
/// team up), and gem chests while its team has room for more heroes. From the lobby it opens the chest
/// screen, swipes to the chest it can pay, buys it and taps through the reveal, a few per visit. The
/// figurines they hold unlock heroes, who join the team.
/// </summary>
public sealed partial class AutoPlayer
{
    /// <summary>Chests bought.</summary>
    public int ChestsBought;

    /// <summary>Chests bought at most in one lobby visit.</summary>
    public int ChestsPerVisit = 6;

    int _chestsDoneFor = -1, _chestsThisVisit, _chestTaps, _chestVisit = -1;
    Enums.ScreenState _chestState = Enums.ScreenState.None;
    double _chestSince;

    bool ChestsDone => _chestsDoneFor == BattlesStarted;

    void FinishChests(string why)
    {
        if (ChestsDone) return;
        _chestsDoneFor = BattlesStarted;
        if (why != null) Log.Info("autoplay: chests: " + why);
    }

    /// <summary>The team has room for a hero a chest could bring.</summary>
    static bool TeamHasRoom => (UserProfile.Deck?.Length ?? 0) < UserProfile.MaxTeamSize;

    /// <summary>The chest to buy now: a golden one when the keys cover it; else, with room in the team, the
    /// dearest chest the gems cover; none otherwise.</summary>
    public static Chest AffordableChest()
    {
        if (UserProfile.Keys >= Tuning.GoldChestCostInKeys) return Chest.GoldenChest;
        if (!TeamHasRoom) return Chest.None;
        if (UserProfile.Gems >= Tuning.GemChestCosts[1]) return Chest.GemSuperChest;
        if (UserProfile.Gems >= Tuning.GemChestCosts[0]) return Chest.GemChest;
        return Chest.None;
    }

    bool WantChest => !ChestsDone && _chestsThisVisit < ChestsPerVisit && AffordableChest() != Chest.None;

    bool ChestTap(GameObject go)
    {
        if (go == null || !go.ActiveInHierarchy) return false;
        _gesture.Tap(SceneDump.CentreOf(go), FramesPerStep);
        _chestTaps++;
        _chestSince = Time.UnscaledTimeAsDouble;
        return true;
    }

    /// <summary>The chest part of the lobby walk: true when it acted (or waits), false when the walk goes on.</summary>
    bool WalkChests(Enums.ScreenState state)
    {
        double now = Time.UnscaledTimeAsDouble;
        if (_chestVisit != BattlesStarted) { _chestVisit = BattlesStarted; _chestsThisVisit = 0; }
        if (state != _chestState) { _chestState = state; _chestSince = now; _chestTaps = 0; }
        switch (state)
        {
            case Enums.ScreenState.MainLobby:
            {
                if (!WantChest) return false;
                var main = UI_MainScreen.Instance;
                if (main == null || main.chestsButton == null) return false;
                if (now - _chestSince < 0.6) { Waiting("the lobby settling before the chests"); return true; }
                if (_chestTaps >= 3) { FinishChests("the chests button did not answer"); return false; }
                Log.Info($"autoplay: chests: opening the chest screen (keys {UserProfile.Keys}, gems {UserProfile.Gems}, team of {UserProfile.Deck?.Length ?? 0})");
                return ChestTap(main.chestsButton);
            }
            case Enums.ScreenState.Chests:
                return OnChestScreen(now);
        }
        return false;
    }

    bool OnChestScreen(double now)
    {
        var shop = UI_ShopPopup.Instance;
        if (shop == null) return false;
        var results = UI_ResultsPopup.Instance;
        if (results != null)
        {
            // The reveal: a touch hurries it, the continue button closes it.
            if (now - _chestSince < 1.2) { Waiting("a chest opening"); return true; }
            _chestSince = now;
            if (results.ContinueShown) { _gesture.Tap(SceneDump.CentreOf(results.MainButton), FramesPerStep); return true; }
            _gesture.Tap(new Microsoft.Xna.Framework.Vector2(0, 60), FramesPerStep);
            return true;
        }
        if (shop.isShowingChest || shop.animating || now - _chestSince < 0.8) { Waiting("the chest screen settling"); return true; }
        if (ConfirmationScreen.IsOn)
        {
            ConfirmationScreen.Open?.CallItQuits();
            FinishChests("a payment screen opened over the chests");
            _chestSince = now;
            return true;
        }
        if (_chestTaps > 30) FinishChests("stopped: the chest screen did not move on");
        var want = WantChest ? AffordableChest() : Chest.None;
        if (want == Chest.None)
        {
            FinishChests(null);
            return ChestTap(shop.backButton) || true;
        }
        int page = (int)want;
        if (UI_ShopPopup.ChestsPage != want)
        {
            if (shop.pageCenterer != null && page < shop.pagesGosShop.Length) shop.pageCenterer.CenterOn(shop.pagesGosShop[page].Transform); // a swipe to its page
            _chestSince = now;
            _chestTaps++;
            return true;
        }
        if (page >= shop.chestButtons.Length) { FinishChests("no buy button for " + want); return ChestTap(shop.backButton) || true; }
        ChestsBought++;
        _chestsThisVisit++;
        Log.Info($"autoplay: chests: buying the {want} (keys {UserProfile.Keys}, gems {UserProfile.Gems})");
        return ChestTap(shop.chestButtons[page]);
    }
}
