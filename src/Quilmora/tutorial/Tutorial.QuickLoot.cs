/*
 * Runs lesson 13 as a single coroutine in which each forced tap is followed by the script's own
 * call that opens the next screen. Targets are therefore looked up only after a pause, and fixed
 * positions stand in for most that aren't found. WaitTrigger ties the script to the loot's reveal:
 * it is raised before the loot starts and lowered by the results popup. In between, the fader and
 * the click blocker are off, and both must be back on before the guide speaks again.
 */
using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Tutorial;

// Lesson 13, after the first surrender: hero 0's tokens, the item finder, a level's details and a quick
// loot there, explained once its loot is revealed.
public partial class Tutorial
{
    /// <summary>Longest wait for the quick loot's reveal before the lesson gives up on it.</summary>
    const float RevealWaitSeconds = 45f;

    IEnumerator _Tut_13_Quickloot()
    {
        yield return StepStart(true);
        // Recorded before the walk begins, so a loot that is never revealed doesn't affect it.
        TutorialManager.CompleteTutorialMoment(Enums.TutorialMoment.Quickloot);
        TutorialLinks.ToggleTeamNotification(true, false);
        yield return DimmedEntrance(1f);

        Say("tutorial_13_line1");
        yield return LineWait(0.5f);
        Say("tutorial_13_line2");
        yield return LineWait(0.3f);

        Say("tutorial_13_line3", true);
        LobbyButton(TutorialTarget.HeroesButton, new Vector2(-250, -470), 0.8f);
        yield return ForcedTap(false, true);
        yield return GoToHeroes();
        TutorialLinks.BlinkHeroCard(0, true);

        TutorialLinks.ToggleTeamNotification(false, false);
        Say("tutorial_13_line4", true);
        yield return HeroCard(0, 0.7f);
        yield return new WaitForSeconds(0.5f);
        yield return null;
        yield return ForcedTap(true, true);
        Clickers(false);
        SpotTo(0, 0.2f);
        OpenHeroDetails(0);
        TutorialLinks.BlinkHeroCard(0, false);
        yield return new WaitForSeconds(1f);

        Say("tutorial_13_line5");
        Fade(blackout, 0, 0.2f);
        var stats = Place(TutorialTarget.HeroStats);
        SpotOn(stats, 30, new Vector2(0, -146), new Vector2(500, 200));
        SpotTo(0.75f, 0.1f, Ease.OutQuad);
        yield return LineWait(0.5f);

        Say("tutorial_13_line6");
        yield return LineClosed();
        var tokens = Place(TutorialTarget.HeroTokens);
        // The subtraction binds tighter than ??, so only the fallback is shifted: without the
        // tokens' area the spotlight slides 50 to the left of where it is.
        var move = SpotMove(tokens?.Centre ?? SpotPosition - new Vector2(50, 0), 0.5f);
        // The brackets make the margin apply in both cases. With no area found, 120 by 120 becomes
        // 160 by 160, the size of the clicker below.
        SpotSize((tokens?.Size ?? new Vector2(120, 120)) + new Vector2(40, 40), 0.3f);
        SpotTo(0.9f, 0.5f, Ease.OutQuad);
        // Lets the slide finish before the tap area is placed; with no tween returned there is
        // nothing to wait for.
        if (move != null) yield return move;
        ClickerOn(Clicker, tokens, new Vector2(160, 160));
        yield return new WaitForSeconds(0.5f);

        Say("tutorial_13_line7", true);
        TutorialLinks.BlinkToken(true);
        yield return ForcedTap(true, true);
        Clickers(false);
        TutorialLinks.BlinkToken(false);
        TutorialLinks.TokenClicked();
        SpotTo(0, 0.3f);
        yield return new WaitForSeconds(0.5f);

        Say("tutorial_13_line8");
        yield return LineWait(0.5f);
        Say("tutorial_13_line9");
        Fade(blackout, 0, 0.3f);
        yield return LineWait(0.5f);

        Say("tutorial_13_line10", true);
        var row = Place(TutorialTarget.ItemFinderFirstRow);
        ClickerOn(Clicker, row, new Vector2(500, 110), new Vector2(0, 130));
        SpotOn(row, 30, new Vector2(0, 130), new Vector2(500, 110));
        SpotTo(0.5f, 0.5f);
        yield return ForcedTap(true, true);
        Clickers(false);
        // The level is fixed here and isn't read from the row that was tapped, so the finder's
        // first row has to be this level for the two to agree.
        OpenLevelDetails(Enums.StageType.Saltmere, 2);
        SpotTo(0, 0.3f);
        GuideTo(205, 0.5f, Ease.InOutQuad);
        // One frame passes between opening the details and switching off their fairy.
        yield return null;
        TutorialLinks.ToggleLevelFairy(false);
        yield return new WaitForSeconds(0.5f);

        Say("tutorial_13_line11");
        Fade(blackout, 0.3f, 0.3f);
        yield return LineWait(0.5f);
        Say("tutorial_13_line12");
        yield return LineWait(0.5f);

        Say("tutorial_13_line13", true);
        Fade(blackout, 0, 0.3f);
        yield return TextComplete();
        var loot = Place(TutorialTarget.QuickLootButton);
        SpotOn(loot, 40, new Vector2(50, 40), new Vector2(520, 110));
        SpotTo(0.75f, 0.3f);
        ClickerOn(Clicker, loot, null, SpotPosition);
        yield return ForcedTap(true, true);
        Clickers(false);
        // Must come before MapQuickLoot. Set afterwards, it could overwrite an answer already
        // given, and the wait below would run its full 45 seconds.
        WaitTrigger = true;
        TutorialLinks.MapQuickLoot();
        SpotTo(0, 0.5f);
        GuideTo(-500, 0.5f, Ease.OutBack);
        FaderTo(0, 0.5f);
        yield return new WaitForSeconds(0.3f);

        // The player watches the loot revealed (the results popup answers); taps pass through meanwhile.
        if (clickBlocker != null) clickBlocker.GameObject.SetActive(false);
        yield return WaitForTrigger(false, RevealWaitSeconds);
        // After a timeout the value is still true, so it is lowered here and later code finds the
        // same state either way.
        WaitTrigger = false;
        FaderTo(1, 0.2f);
        // Taps were let through only for the reveal; from here the forced taps rule again.
        if (clickBlocker != null) clickBlocker.GameObject.SetActive(true);
        GuideTo(-100, 0.5f, Ease.OutBack);
        yield return new WaitForSeconds(0.5f);

        Say("tutorial_13_line14");
        Fade(blackout, 0.4f, 0.5f);
        yield return LineWait(0.3f);
        Say("tutorial_13_line15");
        var rewards = Place(TutorialTarget.ResultsRewards);
        SpotOn(rewards, 30, new Vector2(-168, 325), new Vector2(400, 200));
        SpotTo(0.7f, 0.3f);
        Fade(blackout, 0, 0.5f);
        yield return LineWait(0.5f);
        Say("tutorial_13_line18");
        yield return LineWait(0.5f);
        Say("tutorial_13_line19");
        yield return LineClosed();
        GuideTo(105, 0.5f, Ease.InOutQuad);
        yield return new WaitForSeconds(0.3f);

        Say("tutorial_13_line20", true);
        var back = Place(TutorialTarget.MapBackButton);
        SpotMove(back?.Centre ?? new Vector2(150, 88), 0.5f);
        // As with the tokens, the margin is added to either size: the fallback of 200 by 110
        // becomes 240 by 150.
        SpotSize((back?.Size ?? new Vector2(200, 110)) + new Vector2(40, 40), 0.5f);
        yield return new WaitForSeconds(0.5f);
        // Placed after the half-second slide, so that SpotPosition, the fallback here, is where
        // the spotlight has come to rest.
        ClickerOn(Clicker, back, null, SpotPosition);
        yield return null;
        yield return ForcedTap(true, true);
        Clickers(false);
        SpotTo(0, 0.3f);
        GuideTo(-500, 0.5f, Ease.OutBack);
        FaderTo(0, 0.5f);
        TutorialLinks.MapBackClicked();
        // Matches the 0.5 seconds of the guide's exit and the fade, which Remove would otherwise
        // cut short.
        yield return new WaitForSeconds(0.5f);
        Remove();
    }
}
