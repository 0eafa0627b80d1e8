/*
 * Runs the tutorial's scripted lessons as coroutines: LessonStep turns a TutorialMoment into a new
 * enumerator and its two-digit tag, or null for a moment without a lesson. A script speaks a line,
 * moves the spotlight to a target and, where the player must act, waits in ForcedTap and then
 * calls the button's action itself. The lessons share the guide, fader, blackout, spotlight and
 * clickers, so each step depends on how the one before left them. WaitTrigger and the
 * unlock-animating flag carry answers between a lesson and the rest of the game, so they must be
 * set before the action that answers them.
 */
using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Battle;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Tutorial;

// The one-off lessons 06 to 12: the golden chest, the second stall with the tutorial hero, the fourth stall
// with the free magic chest, the hero skill in battle, the stall upgrade, the market and the evo drop.
// Lesson 13, the quick loot, is in Tutorial.QuickLoot.cs.
public partial class Tutorial
{
    (IEnumerator, string)? LessonStep(Enums.TutorialMoment lesson) => lesson switch
    {
        Enums.TutorialMoment.FirstTreasureChest => (_Tut_06_TreasureChest(), "06"),
        Enums.TutorialMoment.UnlockDrusk => (_Tut_07_UnlockDrusk(), "07"),
        Enums.TutorialMoment.MagicChest => (_Tut_08_MagicChest(), "08"),
        Enums.TutorialMoment.HeroSkill => (_Tut_09_HeroSkill(), "09"),
        Enums.TutorialMoment.StallUpgrade => (_Tut_10_StallUpgrade(), "10"),
        Enums.TutorialMoment.MarketUnlock => (_Tut_11_Market(), "11"),
        Enums.TutorialMoment.EvoCollect => (_Tut_12_Evo(), "12"),
        Enums.TutorialMoment.Quickloot => (_Tut_13_Quickloot(), "13"),
        _ => null,
    };

    /// <summary>
    /// The order matters beyond the reading: UnlockSpeech gets index 2 with these keys, so the
    /// spell follows the third line and the fourth is spoken once the stall has been released.
    /// Adding or moving a key means checking that index.
    /// </summary>
    static readonly string[] SecondStallLines = { "tutorial_07_line1", "tutorial_07_line2", "tutorial_07_line3", "tutorial_07_line4" };
    /// <summary>
    /// Used with index 1, so the spell follows stall_unlock2 and stall_unlock3 comes after it.
    /// </summary>
    static readonly string[] FourthStallLines = { "stall_unlock1", "stall_unlock2", "stall_unlock3" };

    /// <summary>A lobby button under the spotlight with its purple ring, and the tap area on it.</summary>
    void LobbyButton(TutorialTarget target, Vector2 fallback, float alpha)
    {
        // The result can be null, so the fallback centre goes to the spotlight, the clicker and
        // the ring alike. That keeps all three on the same point when the button isn't found.
        var button = Place(target);
        SpotOn(button, 60, fallback, new Vector2(120, 120));
        SpotTo(alpha, 0.2f, Ease.OutQuad);
        // The blackout goes down in the same 0.2 seconds in which the spotlight comes up to alpha,
        // so the darkness passes from one to the other instead of adding up.
        Fade(blackout, 0, 0.2f);
        ClickerOn(Clicker, button, new Vector2(120, 120), fallback);
        Fade(bottomGradient, 0, 0.2f);
        Ring(button?.Centre ?? fallback, ColorList.GetFontColor(Enums.TileType.Purple, 1), 1f, 2f, Ease.OutQuart, 250);
    }

    // ---------------------------------------------------------------- lesson 06, the golden chest

    IEnumerator _Tut_06_TreasureChest()
    {
        yield return StepStart();
        TutorialManager.TutorialMoment = Enums.TutorialMoment.None;
        // Completion is recorded before the first line, so it doesn't depend on the player
        // reaching the end. Lesson 08 does the opposite and records it after the purchase.
        TutorialManager.CompleteTutorialMoment(Enums.TutorialMoment.FirstTreasureChest);
        yield return DimmedEntrance(1.75f);

        Say("tutorial_06_line1");
        yield return LineWait(0.3f);
        Say("tutorial_06_line2", true);
        LobbyButton(TutorialTarget.ChestsButton, new Vector2(135, -470), 0.8f);
        // The script stands still here. Once the tap is in, the clicker is switched off and
        // OpenChests is called from the script, so the screen change belongs to this sequence and
        // not to the clicker.
        yield return ForcedTap(false, true);
        Clickers(false);
        GuideTo(-100, 0.5f, Ease.InOutQuad, true);
        TutorialLinks.OpenChests(false);
        SpotTo(0, 0.2f);
        // The chests screen gets a second to come in before ChestPicture is looked up. Place runs
        // once and isn't retried, so a lookup made too early would leave the spotlight on its
        // fallback at (0, -160).
        yield return new WaitForSeconds(1f);

        Say("tutorial_06_line3");
        var chest = Place(TutorialTarget.ChestPicture);
        SpotOn(chest, 40, new Vector2(0, -160), new Vector2(300, 200));
        SpotTo(0.7f, 0.2f);
        yield return LineWait(0.5f);
        Say("tutorial_06_line4");
        yield return LineClosed();
        SpotTo(0, 0.2f);
        yield return new WaitForSeconds(0.5f);

        Say("tutorial_06_line5", true);
        yield return TextComplete();
        var buy = Place(TutorialTarget.ChestBuyButton);
        // With no buy button found, SpotPosition keeps the spotlight where it already is, and only
        // the size falls back to 500 by 80.
        SpotOn(buy, 40, SpotPosition, new Vector2(500, 80));
        SpotTo(0.7f, 0.2f);
        ClickerOn(Clicker, buy, null, SpotPosition);
        yield return ForcedTap(false, false);
        Clickers(false);
        SpotTo(0, 0.2f);
        TutorialLinks.ChestClicked();
        GuideTo(-500, 0.7f, Ease.OutBack);
        FaderTo(0, 0.5f);
        // As long as the guide's 0.7 second slide and longer than the 0.5 second fade, so both
        // have run their time before Remove.
        yield return new WaitForSeconds(0.7f);
        Remove();
    }

    // ---------------------------------------------------------------- lesson 07, the second stall and hero 3

    IEnumerator _Tut_07_UnlockDrusk()
    {
        yield return StepStart(true);
        // True holds back the stall's inauguration during the speech. UnlockSpeech clears the flag
        // after the spell, and WaitForStallOpened then waits for it to turn true again, so the
        // same flag means "not yet" first and "opened" later.
        TutorialLinks.SetUnlockAnimating(true);
        TutorialManager.TutorialMoment = Enums.TutorialMoment.None;
        TutorialLinks.ToggleTeamNotification(true, false);
        if (speechBubble != null) speechBubble.Transform.LocalScale = Vector3.Zero;
        // Puts the guide below her place with the bubble shrunk to nothing before the fader comes
        // up; GuideTo then brings her up to 20.
        if (fairyMover != null) fairyMover.LocalPosition = new Vector3(0, -460, 0);
        FaderTo(1, 0.2f);
        yield return null;

        var selected = TutorialLinks.SelectedStall();
        // The speech is about the Coffee stall, which is index 1 counted from 0. Another selected
        // stall is swapped for it only in the main lobby and only if it is ready to unlock;
        // otherwise the warning is logged and the lesson goes on with the selection as it is.
        // Without a selected stall the check is skipped.
        if (selected?.Data != null && selected.Data.Type != Enums.EnemyType.Coffee)
        {
            Log.Warning("SELECTED STORE ISN'T THE SECOND STALL!");
            if (StateManager.ScreenState == Enums.ScreenState.MainLobby)
            {
                var second = TutorialLinks.Stall(1);
                if (second?.Data != null && second.Data.IsReadyToUnlock) TutorialLinks.SelectStall(1);
                else Log.Warning("SECOND STALL IS NOT READY TO UNLOCK!");
            }
        }
        GuideTo(20, 2.7f, Ease.InOutQuart, true);
        yield return new WaitForSeconds(1.75f);

        var stallData = UserProfile.GetStoreData(Enums.EnemyType.Coffee);
        if (stallData == null || !stallData.IsUnlocked)
        {
            yield return UnlockSpeech(SecondStallLines, 2, 0.3f, 0f);
            yield return WaitForStallOpened();
            yield return new WaitForSeconds(1.5f);
            FaderTo(1, 0.2f);
            Fade(blackout, 0.5f, 1f, Ease.OutQuad);
            yield return new WaitForSeconds(1f);
            Say("tutorial_07_line5");
            yield return LineWait(0.3f);
            Say("tutorial_07_line6");
            yield return LineWait(0.3f);
        }

        Say("tutorial_07_line7", true);
        LobbyButton(TutorialTarget.HeroesButton, new Vector2(-250, -470), 0.8f);
        yield return ForcedTap(false, true);
        Clickers(false);
        GuideTo(-80, 0.5f, Ease.InOutQuad, true);
        const int hero = 3;
        // Comes before the Heroes screen opens: figurines already held are consumed for 0 tokens,
        // so that the giveaway further down has missing ones to hand out.
        if (UserProfile.GetFigurines(hero) > 0) UserProfile.ConsumeFigurinesAndAddTokens(hero, 0);
        StateManager.GoTo(Enums.ScreenState.Heroes);
        SpotTo(0, 0.2f);
        yield return new WaitForSeconds(0.5f);

        TutorialLinks.HighlightHeroCard(hero, 0.5f);
        Say("tutorial_07_line8", true);
        Fade(blackout, 0, 0.5f);
        yield return HeroCard(hero, 0.8f);
        TutorialLinks.BlinkHeroCard(hero, true);
        yield return ForcedTap(true, false);
        TutorialLinks.BlinkHeroCard(hero, false);
        Clickers(false);
        SpotTo(0, 0.2f);
        OpenHeroDetails(hero);
        TutorialLinks.ToggleTeamNotification(false, false);
        // Time for the hero's details to open, since HeroTokens is looked up on them right after.
        yield return new WaitForSeconds(0.7f);

        Say("tutorial_07_line9");
        Fade(blackout, 0, 0.2f);
        var tokens = Place(TutorialTarget.HeroTokens);
        SpotOn(tokens, 40, new Vector2(0, -146), new Vector2(300, 120));
        SpotTo(0.75f, 0.1f, Ease.OutQuad);
        yield return LineWait(0.5f);
        Say("tutorial_07_line10");
        yield return LineWait(0.5f);

        // The guide's spell: the hero's missing figurines are given, one by one.
        WaitTrigger = false;
        Animate("Kibbo_attack_", 12, false);
        yield return new WaitForSeconds(0.3f);
        Ring(SpotPosition, ColorF.White, 1f, 1f, Ease.OutQuad, 200);
        // WaitTrigger was set to false before the spell, not after this call, so an answer that
        // comes back at once isn't overwritten.
        TutorialLinks.StartHeroGiveaway();
        // Goes on after 10 seconds even without an answer, so a giveaway that never reports back
        // can't hold the lesson; the line that follows is spoken in both cases.
        yield return WaitForTrigger(true, 10f);
        Animate("Kibbo_idle_", 6, true);
        FadeFrom(flash, 1, 0, 0.5f, Ease.InQuad);
        yield return new WaitForSeconds(0.5f);

        Say("tutorial_07_line11");
        yield return LineClosed();
        SpotTo(0, 0.2f);
        var levelUp = Place(TutorialTarget.LevelUpButton);
        ClickerOn(Clicker, levelUp, new Vector2(550, 120), new Vector2(0, -250));
        yield return new WaitForSeconds(0.5f);
        Say("tutorial_07_line12", true);
        yield return ForcedTap(true, true);
        Clickers(false);
        TutorialLinks.LevelUpClicked();
        GuideTo(-500, 0.7f, Ease.OutBack);
        FaderTo(0, 0.5f);
        yield return new WaitForSeconds(0.7f);
        Remove();
    }

    /// <summary>The guide's stall-unlock speech: after the line at attackAfter she casts her spell and the
    /// stall's inauguration goes on (its hand-over flag is cleared); the player then opens the stall.</summary>
    IEnumerator UnlockSpeech(string[] keys, int attackAfter, float before, float after)
    {
        // The index attackAfter must lie within keys. Outside it the spell never comes, the flag
        // stays true and WaitForStallOpened would end at once, taking the held flag for an opened
        // stall.
        for (int i = 0; i < keys.Length; i++)
        {
            yield return new WaitForSeconds(before);
            Say(keys[i]);
            yield return LineClosed();
            if (after > 0) yield return new WaitForSeconds(after);
            if (i != attackAfter) continue;
            yield return new WaitForSeconds(0.3f);
            Animate("Kibbo_attack_", 12, false);
            yield return new WaitForSeconds(0.5f);
            Animate("Kibbo_idle_", 6, true);
            // Released half a second into the attack animation and together with the flash, so the
            // inauguration seems to come from the spell.
            TutorialLinks.SetUnlockAnimating(false);
            FadeFrom(flash, 1, 0, 0.5f, Ease.InQuad);
        }
    }

    /// <summary>Until the player's press has opened the stall (its inauguration sets the flag again); the
    /// press may land anywhere. A stall that never gets there releases the wait.</summary>
    IEnumerator WaitForStallOpened()
    {
        Asking = AskKind.HoldAnywhere;
        float t = 0;
        // Relies on the flag being false on entry, which UnlockSpeech sees to. It is checked once
        // a frame, and the sum of frame times ends the wait after 60 seconds.
        while (!TutorialLinks.UnlockAnimating() && t < 60f) { t += Time.DeltaTime; yield return null; }
        Asking = AskKind.None;
        // After a timeout the flag is set here, so the caller finds it true whether the stall
        // answered or not.
        if (!TutorialLinks.UnlockAnimating()) { Log.Warning("The stall's inauguration did not answer; the lesson goes on."); TutorialLinks.SetUnlockAnimating(true); }
    }

    /// <summary>Until WaitTrigger reads the value (another screen answers), at most some seconds.</summary>
    static IEnumerator WaitForTrigger(bool value, float seconds)
    {
        // Returns at once if WaitTrigger already has the value, so the caller must first set the
        // opposite: lesson 07 sets false and waits for true, lesson 13 sets true and waits for
        // false. The caller isn't told whether the answer or the time limit ended the wait; it has
        // to read WaitTrigger for that.
        float t = 0;
        while (WaitTrigger != value && t < seconds) { t += Time.DeltaTime; yield return null; }
    }

    // ---------------------------------------------------------------- lesson 08, the fourth stall and the magic chest

    IEnumerator _Tut_08_MagicChest()
    {
        yield return StepStart();
        // The same hand-over as in lesson 07, here for the Pizza stall: held now, released by
        // UnlockSpeech, set again when the stall opens.
        TutorialLinks.SetUnlockAnimating(true);
        TutorialManager.TutorialMoment = Enums.TutorialMoment.None;
        if (speechBubble != null) speechBubble.Transform.LocalScale = Vector3.Zero;
        if (fairyMover != null) fairyMover.LocalPosition = new Vector3(0, -460, 0);
        FaderTo(1, 0.2f);
        yield return null;
        GuideTo(20, 2.7f, Ease.InOutQuart, true);
        yield return new WaitForSeconds(1.75f);

        var stallData = UserProfile.GetStoreData(Enums.EnemyType.Pizza);
        // An already open stall skips only the speech and the opening. The chest part below runs
        // in both cases, since the free chest is what the lesson is for.
        if (stallData == null || !stallData.IsUnlocked)
        {
            yield return UnlockSpeech(FourthStallLines, 1, 0.5f, 0.2f);
            yield return WaitForStallOpened();
            yield return new WaitForSeconds(1.5f);
        }

        Fade(blackout, 0.5f, 1f, Ease.OutQuad);
        TutorialLinks.ToggleChestNotification(true);
        yield return new WaitForSeconds(1f);
        Say("tutorial_08_line1");
        yield return LineWait(0.3f);
        Say("tutorial_08_line2");
        yield return LineWait(0.3f);

        Say("tutorial_08_line3", true);
        LobbyButton(TutorialTarget.ChestsButton, new Vector2(135, -470), 0.85f);
        yield return ForcedTap(false, true);
        Clickers(false);
        GuideTo(-80, 0.5f, Ease.InOutQuad, true);
        TutorialLinks.OpenChests(true);
        SpotTo(0, 0.2f);
        yield return new WaitForSeconds(0.5f);

        Say("tutorial_08_line4");
        yield return LineWait(0.3f);
        Say("tutorial_08_line5");
        yield return LineClosed();
        // The gift: exactly the chest's price, shown now and written just before the purchase.
        int gems = Tuning.GemChestCosts[0];
        var from = GuidePosition + new Vector3(0, 100, 0);
        var to = TutorialLinks.GemsPosition();
        // Only the flying gems need the counter's position. Without it the effect is left out, but
        // the shown amount still goes up on the next line.
        if (to.HasValue) FXManager.Instance?.ShowFlyingItemFX(from, to.Value, gems, Enums.ItemType.Gems);
        // Changes what is shown and not UserProfile.Gems, so until the profile is written further
        // down the counter is ahead of the real balance by the chest's price.
        TutorialLinks.AddFakeGems(gems);
        TutorialLinks.UpdateGemChestPrice();
        yield return new WaitForSeconds(1.2f);

        Say("tutorial_08_line6", true);
        yield return TextComplete();
        var buy = Place(TutorialTarget.ChestBuyButton);
        ClickerOn(Clicker, buy, new Vector2(550, 120), new Vector2(0, -160));
        SpotOn(buy, 40, new Vector2(0, -160), new Vector2(500, 100));
        SpotTo(0.7f, 0.5f);
        yield return ForcedTap(false, false);
        Clickers(false);
        GuideTo(-500, 0.5f, Ease.OutBack);
        SpotTo(0, 0.5f);
        FaderTo(0, 0.5f);
        yield return new WaitForSeconds(0.1f);

        // Written after the forced tap and directly before ChestClicked, so the purchase finds the
        // gems it needs and a lesson that ends earlier has given nothing. For example, with 30
        // gems held and a price of 100 the profile stands at 130 here, and paying that price
        // leaves the player's own 30.
        UserProfile.Gems += gems;
        TutorialLinks.ChestClicked();
        TutorialManager.CompleteTutorialMoment(Enums.TutorialMoment.MagicChest);
        yield return new WaitForSeconds(0.5f);
        // Replaces the faked amount with the profile's real one, half a second after the purchase
        // was started.
        TutorialLinks.UpdateGems(UserProfile.Gems);
        Remove();
    }

    // ---------------------------------------------------------------- lesson 09, the hero skill

    IEnumerator _Tut_09_HeroSkill()
    {
        yield return null;
        yield return LevelUpWait(true);
        // Keeps the battle in the Tutorial state while the guide talks. Each way out of this
        // method sets it back to Reset, and a new early exit must do the same.
        GameManager.GameplayState = Enums.GameplayState.Tutorial;
        Hero hero = null;
        // Takes the first hero in list order whose skill is ready; others that are ready too are
        // ignored.
        foreach (var h in LevelManager.Heroes) if (h != null && h.IsSkillReady) { hero = h; break; }
        // With no skill ready there is nothing to tap, so the lesson ends before the fader or the
        // guide has been shown.
        if (hero == null)
        {
            Log.Warning("HERO SKILL TUTORIAL ERROR");
            GameManager.GameplayState = Enums.GameplayState.Reset;
            Remove();
            yield break;
        }
        yield return new WaitForSeconds(0.5f);
        FaderIn();
        Fade(blackout, 0.8f, 0.2f);
        GuideReset();
        yield return null;
        GuideTo(-100, 0.7f, Ease.OutBack, true);
        yield return new WaitForSeconds(0.5f);

        Say("tutorial_09_line1");
        yield return LineWait(0.3f);
        Say("tutorial_09_line2");
        Fade(blackout, 0, 0.2f);
        // One point, 50 above the hero's position, serves the spotlight, the clicker and the ring.
        // The clicker is given no area, so it takes its place from this point.
        var at = V2(hero.Transform.Position) + new Vector2(0, 50);
        SpotAt(at, 170);
        SpotTo(0.75f, 0.5f);
        ClickerOn(Clicker, null, new Vector2(170, 200), at);
        yield return LineWait(0.3f);
        Say("tutorial_09_line3", true);
        Ring(at, ColorList.GetFontColor(hero.Data != null ? hero.Data.TileType : Enums.TileType.Purple, 1), 1f, 1.5f, Ease.OutQuad, 200);
        yield return ForcedTap(false, true);
        Clickers(false);
        // The Tutorial state is left before HeroClick, so that the skill plays out in the normal
        // flow of the battle; it is set again for the closing lines.
        GameManager.GameplayState = Enums.GameplayState.Reset;
        hero.HeroClick();
        SpotTo(0, 0.2f);
        GuideTo(-200, 0.4f, Ease.OutBack);
        FaderTo(0, 0.2f);
        yield return new WaitForSeconds(0.5f);

        float t = 0;
        // Waits while the skill keeps selection blocked. The results popup ends the wait early,
        // because the skill may have won the level, and 30 seconds is the limit if neither
        // happens.
        while (SelectionManager.SelectionIsBlocked && UI_ResultsPopup.Instance == null && t < 30f) { t += Time.DeltaTime; yield return null; }
        if (UI_ResultsPopup.Instance != null)
        {
            // The skill ended the level.
            TutorialManager.TutorialMoment = Enums.TutorialMoment.None;
            GameManager.GameplayState = Enums.GameplayState.Reset;
            Remove();
            yield break;
        }
        // Reached only while the level goes on, so the remaining lines are never spoken over the
        // results popup.
        GameManager.GameplayState = Enums.GameplayState.Tutorial;
        SpotTo(0, 0.2f);
        GuideTo(-120, 0.4f, Ease.OutBack, true);
        FaderTo(1, 0.2f);
        Fade(blackout, 0.8f, 0.5f);
        yield return new WaitForSeconds(0.3f);
        Say("tutorial_09_line4");
        yield return LineWait(0.3f);
        Say("tutorial_09_line5");
        yield return LineWait(0.3f);
        Say("tutorial_09_line7");
        yield return LineWait(0.3f);
        Say("tutorial_09_line8");
        yield return LineClosed();
        GuideTo(-500, 0.5f, Ease.OutBack);
        FaderTo(0, 0.5f);
        yield return new WaitForSeconds(0.5f);
        TutorialManager.TutorialMoment = Enums.TutorialMoment.None;
        GameManager.GameplayState = Enums.GameplayState.Reset;
        Remove();
    }

    // ---------------------------------------------------------------- lesson 10, the stall upgrade

    IEnumerator _Tut_10_StallUpgrade()
    {
        yield return StepStart(true);
        // Recorded at the start, so leaving before the upgrade is made doesn't undo the
        // completion.
        TutorialManager.CompleteTutorialMoment(Enums.TutorialMoment.StallUpgrade);
        FaderIn();
        GuideReset();
        Fade(blackout, 0.65f, 0.5f);
        GuideTo(-100, 0.7f, Ease.OutBack, true);
        yield return new WaitForSeconds(0.5f);

        Say("tutorial_10_line1");
        yield return LineWait(0.5f);
        Say("tutorial_10_line2", true);
        var page = Place(TutorialTarget.StallUpgradePageButton);
        SpotOn(page, 40, new Vector2(0, -260), new Vector2(500, 100));
        SpotTo(0.7f, 0.2f);
        ClickerOn(Clicker, page, new Vector2(550, 120), new Vector2(0, -260));
        Fade(blackout, 0, 0.5f);
        yield return ForcedTap(false, true);
        Clickers(false);
        TutorialLinks.GoToStallUpgradePage();
        SpotTo(0, 0.2f);
        // The recipe and the upgrade button are looked up after this pause, once the upgrade page
        // has had time to appear.
        yield return new WaitForSeconds(0.5f);

        Say("tutorial_10_line3");
        yield return LineWait(0.5f);
        Say("tutorial_10_line4");
        var recipe = Place(TutorialTarget.StallRecipe);
        SpotOn(recipe, 40, new Vector2(0, -200), new Vector2(500, 180));
        SpotTo(0.7f, 0.2f);
        yield return LineWait(0.5f);
        Say("tutorial_10_line5");
        yield return LineClosed();
        SpotTo(0, 0.2f);
        GuideTo(40, 0.5f, Ease.InOutQuad);
        yield return new WaitForSeconds(0.5f);

        Say("tutorial_10_line6", true);
        var upgrade = Place(TutorialTarget.StallUpgradeButton);
        SpotOn(upgrade, 40, new Vector2(0, 80), new Vector2(300, 110));
        SpotTo(0.8f, 0.2f);
        ClickerOn(Clicker, upgrade, null, new Vector2(20, 80));
        yield return ForcedTap(false, true);
        Clickers(false);
        TutorialLinks.StallUpgradeClicked();
        // Ends through Leave instead of the slide, fade, wait and Remove that lessons 06 to 09
        // spell out.
        yield return Leave(0.2f, -500, 0.5f);
    }

    // ---------------------------------------------------------------- lesson 11, the market

    IEnumerator _Tut_11_Market()
    {
        // A lesson for looking only: no clicker is placed and no tap is forced, so it moves on as
        // the player closes each line.
        yield return StepStart();
        TutorialManager.CompleteTutorialMoment(Enums.TutorialMoment.MarketUnlock);
        FaderIn();
        GuideReset();
        Fade(blackout, 0.8f, 0.5f);
        GuideTo(-100, 0.7f, Ease.OutBack, true);
        yield return new WaitForSeconds(0.5f);

        Say("tutorial_11_line1");
        yield return LineClosed();
        var market = Place(TutorialTarget.MarketPage);
        SpotOn(market, 20, new Vector2(0, -100), new Vector2(560, 420));
        SpotTo(0.7f, 0.5f);
        Fade(blackout, 0, 0.5f);
        yield return new WaitForSeconds(0.5f);
        Say("tutorial_11_line2");
        yield return LineWait(0.5f);
        Say("tutorial_11_line3");
        yield return LineWait(0.5f);
        Say("tutorial_11_line4");
        yield return LineClosed();
        SpotTo(0, 0.2f);
        yield return new WaitForSeconds(0.5f);
        Say("tutorial_11_line5");
        yield return LineClosed();
        yield return Leave(0.5f, -400, 0.5f);
    }

    // ---------------------------------------------------------------- lesson 12, the evo drop

    IEnumerator _Tut_12_Evo()
    {
        // Sets up the fader and the guide by hand, because this lesson doesn't go through
        // StepStart and may begin under an open level-up popup.
        if (fader != null) fader.Alpha = 0;
        if (fairyMover != null) fairyMover.LocalPosition = new Vector3(0, -560, 0);
        yield return null;
        if (TutorialLinks.LevelUpPopupOpen())
        {
            // The blocker would keep the player from closing the popup, so it is off for as long
            // as the popup is open and comes back before the lesson starts. This wait has no time
            // limit.
            if (clickBlocker != null) clickBlocker.GameObject.SetActive(false);
            while (TutorialLinks.LevelUpPopupOpen()) yield return null;
            if (clickBlocker != null) clickBlocker.GameObject.SetActive(true);
        }
        // Placed after the popup wait, so the moment isn't marked complete while the player is
        // still busy with the popup.
        TutorialManager.CompleteTutorialMoment(Enums.TutorialMoment.EvoCollect);
        yield return new WaitForSeconds(1.2f);

        FaderIn();
        if (fairyLabel != null) fairyLabel.Text = "";
        if (speechBubble != null) speechBubble.Alpha = 0;
        Fade(blackout, 0.8f, 0.5f);
        GuideTo(-100, 0.7f, Ease.OutBack, true);
        yield return new WaitForSeconds(0.5f);

        var stall = TutorialLinks.SelectedStall();
        Say("tutorial_12_line1");
        yield return LineClosed();
        // The area is built from the building's position, 40 above it and 380 by 360 in size.
        // Without a selected stall the spotlight stays where it was and the lines are still
        // spoken.
        if (stall != null) SpotOn(new Area(V2(stall.BuildingPosition) + new Vector2(0, 40), new Vector2(380, 360)), 40);
        SpotTo(0.85f, 0.5f);
        Fade(blackout, 0, 0.5f);
        yield return new WaitForSeconds(0.5f);
        Say("tutorial_12_line2");
        yield return LineWait(0.5f);
        Say("tutorial_12_line3");
        yield return LineWait(0.5f);
        Say("tutorial_12_line4");
        if (stall != null && vignette != null)
            Tween.MoveY(vignette.Transform, stall.EvoFeedbackPosition.Y, 0.5f).SetEase(Ease.InOutQuad);
        yield return LineWait(0.5f);
        Say("tutorial_12_line5");
        yield return LineWait(0.5f);
        Say("tutorial_12_line6");
        yield return LineClosed();
        SpotTo(0, 0.2f);
        yield return new WaitForSeconds(0.5f);

        Say("tutorial_12_line7", true);
        // Read again after the speech, so the tap areas and the click go to the stall selected now
        // and not to the one from the start.
        stall = TutorialLinks.SelectedStall();
        ClickerOn(Clicker, StallButton(stall), new Vector2(240, 140), new Vector2(170, 250));
        // A second, larger tap area around the building itself, beside the one on the stall's
        // button; it needs a stall, whereas the first has a fixed fallback.
        if (stall != null) ClickerOn(ClickerSec, null, new Vector2(400, 400), V2(stall.BuildingPosition) + new Vector2(0, 150));
        yield return ForcedTap(false, false);
        Clickers(false);
        stall?.Click();
        yield return Leave(0.5f, -400, 0.5f);
    }
}
