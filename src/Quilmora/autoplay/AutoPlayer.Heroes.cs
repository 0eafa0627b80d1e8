using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Hosting;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Heroes;
using Quilmora.Lobby;
using Quilmora.Profile;

namespace Quilmora.Autoplay;

/// <summary>
/// The automatic player spends on its heroes between battles, with a player's taps: from the lobby it
/// opens the collection and unlocks every hero whose figurines are complete; on the level details it
/// opens each team hero that has the tokens and the gold for a level and buys as many levels as the gold
/// pays for (the selector's arrows, then the level-up button), through each reveal. Once per lobby visit.
/// </summary>
public sealed partial class AutoPlayer
{
    /// <summary>Hero unlocks and level-ups made (each reveal collected counts one).</summary>
    public int HeroesUnlocked, HeroLevelUps;

    // the battle count of the lobby visit whose spending is over
    int _heroesDoneFor = -1;
    int _heroTaps;
    Enums.ScreenState _heroState = Enums.ScreenState.None;
    double _heroSince;
    bool _revealSeen;

    bool HeroesDone => _heroesDoneFor == BattlesStarted;

    void FinishHeroes(string why)
    {
        if (HeroesDone) return;
        _heroesDoneFor = BattlesStarted;
        if (why != null) Log.Info("autoplay: heroes: " + why);
    }

    /// <summary>A locked hero whose figurines are all there, the first of the collection's order.</summary>
    static HeroData NextUnlock()
    {
        HeroData best = null;
        foreach (var h in HeroDB.GetAllData())
            if (h.IsReadyToUnlock && (best == null || h.OrderByValue > best.OrderByValue)) best = h;
        return best;
    }

    /// <summary>The team hero to level next: ready, with the gold for a level, the lowest level first.</summary>
    static HeroData NextLevelUp()
    {
        HeroData best = null;
        foreach (int i in UserProfile.Deck)
        {
            var h = HeroDB.GetData(i);
            if (h == null || !CanLevel(h)) continue;
            if (best == null || h.Level < best.Level) best = h;
        }
        return best;
    }

    /// <summary>Ready, with the gold for a level or the gems that make up the gold it lacks (the details then
    /// offer the gold conversion).</summary>
    static bool CanLevel(HeroData h) => h.IsReadyToLevelUp && !GuideTeaches(h)
        && (UserProfile.Gold >= h.CoinCost || UserProfile.Gems >= Tuning.GetPriceOfCoinConversion(h.CoinCost - UserProfile.Gold));

    /// <summary>The first run ends by teaching hero 0's level-up: a player following the guide keeps that one
    /// for her until the first run is over.</summary>
    static bool GuideTeaches(HeroData h) => h.Index == 0 && UserProfile.TutorialFlow < Enums.TutorialFlow.Finished
        && UserProfile.XPLevel < Tutorial.TutorialRules.LastLevel;

    /// <summary>How many levels the gold pays for, within what the selector offers.</summary>
    static int AffordableLevels(UI_CharacterInfo screen)
    {
        var prices = screen.multiPrices;
        if (prices == null || prices.Count < 2) return 1;
        int k = 1;
        while (k < prices.Count && prices[k] <= UserProfile.Gold) k++;
        return k;
    }

    double _levelUpTapAt = -1;

    /// <summary>The player level-up popup (experience from battles and hero upgrades): collect it once its
    /// button is in. True while it is up.</summary>
    bool PlayerLevelUp()
    {
        var popup = UI_XpLevelUpPopup.Instance;
        if (popup == null) return false;
        double now = Time.UnscaledTimeAsDouble;
        if (!popup.CollectReady || now - _levelUpTapAt < 0.5) { Waiting("the player level-up popup"); return true; }
        // Opened by a hero upgrade under the hero screens: they are left first (the walk backs out of them).
        if (!OnScreen(popup.collectButton)) return false;
        _levelUpTapAt = now;
        _gesture.Tap(SceneDump.CentreOf(popup.collectButton), FramesPerStep);
        return true;
    }

    /// <summary>The reveals over the hero details: wait for each to finish, then collect (or turn the spare
    /// figurines into tokens first). True while one is up.</summary>
    bool HeroReveals()
    {
        double now = Time.UnscaledTimeAsDouble;
        var levelUp = UI_LevelUp.Instance;
        if (levelUp != null)
        {
            if (!_revealSeen) { _revealSeen = true; HeroLevelUps++; }
            if (!levelUp.done) { Waiting("the level-up reveal"); return true; }
            return RevealTap(levelUp.collectButton);
        }
        var unlock = UI_HeroUnlockPopup.Instance;
        if (unlock != null)
        {
            if (!_revealSeen) { _revealSeen = true; HeroesUnlocked++; }
            if (unlock.WaitingForTokenTap) { _gesture.Tap(Vector2.Zero, FramesPerStep); return true; }
            if (!unlock.done) { Waiting("the unlock reveal"); return true; }
            return RevealTap(unlock.continueButton);
        }
        if (_revealSeen) { _revealSeen = false; _heroSince = now; }
        return false;
    }

    double _revealTapAt = -1;

    // One tap on a reveal's button, then time for it to close (a tap while it closes is not counted).
    bool RevealTap(GameObject go)
    {
        double now = Time.UnscaledTimeAsDouble;
        if (now - _revealTapAt < 0.5) return true;
        _revealTapAt = now;
        if (go != null && go.ActiveInHierarchy) _gesture.Tap(SceneDump.CentreOf(go), FramesPerStep);
        return true;
    }

    bool HeroTap(GameObject go)
    {
        if (go == null || !go.ActiveInHierarchy) return false;
        _gesture.Tap(SceneDump.CentreOf(go), FramesPerStep);
        _heroTaps++;
        _heroSince = Time.UnscaledTimeAsDouble;
        return true;
    }

    /// <summary>
    /// The hero part of the lobby walk, for the screen state: true when it acted (or waits), false when the
    /// walk goes on to the next level as before.
    /// </summary>
    bool WalkHeroes(Enums.ScreenState state)
    {
        double now = Time.UnscaledTimeAsDouble;
        if (state != _heroState) { _heroState = state; _heroSince = now; _heroTaps = 0; }
        if (HeroReveals()) return true;
        // On the lobby and the level details the walk only turns aside when there is something to buy.
        if (state == Enums.ScreenState.MainLobby && (HeroesDone || NextUnlock() == null)) return false;
        if (state == Enums.ScreenState.LevelDetails && (HeroesDone || NextLevelUp() == null)) { if (!HeroesDone) FinishHeroes(null); return false; }
        if (state != Enums.ScreenState.MainLobby && state != Enums.ScreenState.LevelDetails
            && state != Enums.ScreenState.Heroes && state != Enums.ScreenState.HeroDetails) return false;
        if (now - _heroSince < 0.6) { Waiting("the hero screens settling"); return true; }
        // A screen that keeps taking taps without moving on is left.
        if (_heroTaps > 40) FinishHeroes("stopped: a hero screen did not move on");
        if (ConfirmationScreen.ConfirmationState == ConfirmationScreen.ScreenType.ConvertGemToCoins
            && ConfirmationScreen.Open is Shop.UI_ConfirmationPopup convert && convert.missingGemCost <= UserProfile.Gems)
        {
            // Short of gold with the gems for it: the conversion pays the rest and the level-up goes on.
            if (now - _heroSince < 0.4) { Waiting("the gold conversion"); return true; }
            Log.Info($"autoplay: heroes: converting {convert.missingGemCost} gems into the {convert.missingCoins} gold missing");
            return HeroTap(convert.gotoButton);
        }
        if (ConfirmationScreen.IsOn)
        {
            // A payment screen means the plan was wrong (short of something): close it and stop spending.
            ConfirmationScreen.Open?.CallItQuits();
            FinishHeroes("a payment screen opened; spending stops for this visit");
            _heroSince = now;
            return true;
        }
        switch (state)
        {
            case Enums.ScreenState.MainLobby:
                if (HeroesDone || NextUnlock() == null) return false;
                var main = UI_MainScreen.Instance;
                if (main == null || main.teamButton == null) return false;
                Log.Info($"autoplay: heroes: opening the collection to unlock {NextUnlock().Name}");
                return HeroTap(main.teamButton);

            case Enums.ScreenState.Heroes:
            {
                var popup = UI_HeroesPopup.Instance;
                if (popup == null) return false;
                var hero = HeroesDone ? null : NextUnlock();
                if (hero != null && UI_HeroesPopup.AllHeroesCards.TryGetValue(hero.Index, out var card) && card != null && OnScreen(card.ButtonBG.GameObject))
                    return HeroTap(card.ButtonBG.GameObject);
                if (hero != null) FinishHeroes($"{hero.Name} is not on the collection's first screen");
                return HeroTap(popup.backButton);
            }

            case Enums.ScreenState.HeroDetails:
            {
                var screen = UI_CharacterInfo.Instance;
                if (screen == null || screen.Data == null) return false;
                var hero = screen.Data;
                if (!HeroesDone && hero.IsReadyToUnlock)
                {
                    Log.Info($"autoplay: heroes: unlocking {hero.Name}");
                    return HeroTap(screen.LevelUpButton);
                }
                if (!HeroesDone && hero.IsUnlocked && CanLevel(hero) && screen.LevelUpButtonNode.Alpha > 0.5f)
                {
                    int want = AffordableLevels(screen);
                    if (UI_CharacterInfo.MultiCounter < want && screen.ArrowUpButton.Alpha > 0.5f) return HeroTap(screen.ArrowUpButton.GameObject);
                    Log.Info($"autoplay: heroes: {hero.Name} level {hero.Level} -> {hero.Level + UI_CharacterInfo.MultiCounter} for {HeroUpgradeRules.GoldNeeded(hero.CoinCost, screen.multiPrices, UI_CharacterInfo.MultiCounter)} gold");
                    return HeroTap(screen.LevelUpButton);
                }
                return HeroTap(screen.backButton);
            }

            case Enums.ScreenState.LevelDetails:
            {
                if (HeroesDone) return false;
                var hero = NextLevelUp();
                if (hero == null) { FinishHeroes(null); return false; }
                var card = UI_TeamPopup.Instance?.cacWidgets.FirstOrDefault(c => c != null && c.Data != null && c.Data.Index == hero.Index && c.MySlot >= 0);
                if (card == null || !OnScreen(card.GameObject)) { FinishHeroes($"{hero.Name}'s team card is not on the tray"); return false; }
                return HeroTap(card.GameObject);
            }
        }
        return false;
    }

    /// <summary>The object's centre is on the screen and the touch there reaches it (nothing covers it).</summary>
    static bool OnScreen(GameObject go)
    {
        if (go == null || !go.ActiveInHierarchy) return false;
        var at = SceneDump.CentreOf(go);
        if (Math.Abs(at.X) > ScreenX.Width / 2f - 10 || Math.Abs(at.Y) > ScreenX.Height / 2f - 10) return false;
        var hit = Engine.UI.Touch.Raycast(at);
        for (var t = hit?.Transform; t != null; t = t.Parent) if (ReferenceEquals(t.GameObject, go)) return true;
        return false;
    }
}
