using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Battle;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Tutorial;

// Steps 02 to 05 of the first run: the first sale opened and the forced path to the next level, the sale
// collected, the tokens on the results popup, and the first hero level-up.
public partial class Tutorial
{
    /// <summary>Seconds a step waits for a scene load it started before it gives the screen back.</summary>
    const float LoadGrace = 3f;

    // ---------------------------------------------------------------- step 02

    IEnumerator _Tut_02_OpenStall()
    {
        yield return StepStart();
        var stall = TutorialLinks.Stall(0);
        if (stall == null) { StallRowMissing(); yield break; }

        FaderIn();
        Fade(blackout, 0.65f, 1.5f);
        GuideReset();
        yield return new WaitForSeconds(1.75f);

        if (stall.Data != null && stall.Data.IsReadyToOpen)
        {
            GuideTo(-130, 0.7f, Ease.OutBack, true);
            yield return new WaitForSeconds(0.5f);
            Say("tutorial_02_line1");
            yield return LineWait(0.3f);

            Say("tutorial_02_line2");
            SpotOn(StallButton(stall), 60);
            SpotTo(0.8f, 0.2f, Ease.OutQuad);
            Fade(blackout, 0, 0.2f);
            yield return LineWait(0.5f);

            Say("tutorial_02_line3", true);
            yield return TextComplete();
            SpotTo(0, 0.1f, Ease.OutQuad);
            stall.Glow(true, 1.5f);
            ClickerOn(Clicker, StallButton(stall), new Vector2(240, 140));
            ClickerOn(ClickerSec, null, new Vector2(400, 400), V2(stall.BuildingPosition) + new Vector2(0, 150));
            yield return new WaitForSeconds(0.5f);
            TutorialLinks.HideReturnButtons();
            yield return null;
            yield return ForcedTap(true, true);
            Clickers(false);
            if (stall.Data != null && stall.Data.IsReadyToOpen) stall.Click();
            yield return new WaitForSeconds(0.5f);

            Say("tutorial_02_line4");
            yield return LineWait(0.3f);
            Say("tutorial_02_line5");
            SpotTo(0.7f, 0.2f, Ease.OutQuad);
            yield return LineWait(0.3f);
            Say("tutorial_02_line6");
            yield return LineClosed();
            GuideTo(-500, 0.7f, Ease.OutBack);
        }
        else
        {
            // Its sale runs already, or bubbles are short: straight to the map.
            Fade(blackout, 0, 0.2f);
            TutorialLinks.HideReturnButtons();
        }

        // The play button, the stage, the chapter's second level, play.
        TutorialLinks.FadeBar(TutorialBar.Bottom, 1, 0.3f);
        yield return new WaitForSeconds(0.35f);
        var play = Place(TutorialTarget.PlayButton);
        if (vignette != null) vignette.GameObject.SetActive(true);
        SpotMove(play?.Centre ?? new Vector2(0, -470), 0.5f, Ease.InOutQuad);
        SpotSize((play?.Size ?? new Vector2(170, 124)) + new Vector2(60, 60), 0.3f);
        SpotTo(0.7f, 0.3f);
        yield return new WaitForSeconds(0.5f);
        Ring(play?.Centre ?? SpotPosition, ColorList.GetFontColor(Enums.TileType.Green, 1), 1f, 0.3f, Ease.Linear, 220);
        if (highlight != null) Tween.Alpha(highlight, 1f, 0f, 0.3f).SetLoops(2, LoopType.Restart);
        ClickerOn(Clicker, play);
        yield return ForcedTap(false, false);
        SpotTo(0, 0.3f);
        Clickers(false);
        TutorialLinks.GoToZoneSelection();
        yield return new WaitForSeconds(0.5f);
        yield return WaitForState(Enums.ScreenState.Zone);
        yield return new WaitForSeconds(0.5f);

        yield return TapOn(TutorialTarget.MapMainButton, false, 0.6f);
        TutorialLinks.MapMainClicked();
        yield return null;
        SpotTo(0, 0.3f);
        yield return new WaitForSeconds(0.6f);
        yield return WaitForState(Enums.ScreenState.Levels);

        yield return TapOn(TutorialTarget.ChapterNode, false, 0.6f);
        SpotTo(0, 0.3f);
        OpenLevelDetails(Enums.StageType.Saltmere, 1);
        yield return new WaitForSeconds(0.6f);
        yield return WaitForState(Enums.ScreenState.LevelDetails);

        yield return TapOn(TutorialTarget.MapMainButton, false, 0.7f);
        Clickers(false);
        // The level starts whatever the energy. The next step is written as the overlay goes with the lobby
        // into the battle; a level that does not start gives the screen back and leaves the step to come again.
        _tutSaver = Enums.TutorialFlow.Collect_03;
        TutorialLinks.MapPlayAnyway();
        yield return new WaitForSeconds(LoadGrace);
        _tutSaver = Enums.TutorialFlow.None;
        Log.Warning("The tutorial's level did not start; the step comes again at the next lobby visit.");
        Remove();
    }

    /// <summary>A stall row without a stall: the first stall opens in the profile and the screen is given back.</summary>
    void StallRowMissing()
    {
        Log.Warning("TUTORIAL IS BUGGED: RELOAD");
        UserProfile.UnlockFirstStore();
        Remove();
    }

    static Area? StallButton(ITutorialStall stall)
    {
        var b = stall?.Button;
        if (b == null || !b.ActiveInHierarchy) return stall != null ? new Area(V2(stall.BuildingPosition) + new Vector2(0, -60), new Vector2(240, 140)) : null;
        var r = Engine.Hosting.SceneDump.ScreenRectOf(b);
        return new Area(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2), new Vector2(Math.Max(r.Width, 200), Math.Max(r.Height, 90)));
    }

    void Clickers(bool on)
    {
        if (Clicker != null) Clicker.GameObject.SetActive(on);
        if (ClickerSec != null) ClickerSec.GameObject.SetActive(on);
    }

    /// <summary>The spotlight and the tap area on a place; then the held forced tap there.</summary>
    IEnumerator TapOn(TutorialTarget target, bool pressDown, float alpha)
    {
        var place = Place(target);
        SpotOn(place, 50);
        SpotTo(alpha, 0.3f);
        ClickerOn(Clicker, place, place.HasValue ? place.Value.Size + new Vector2(20, 20) : null);
        yield return ForcedTap(pressDown, false);
    }

    /// <summary>Until the screen state is reached (a few seconds at most: a screen that does not come
    /// leaves the step going on, never waiting for good).</summary>
    static IEnumerator WaitForState(Enums.ScreenState state, float seconds = 4f)
    {
        float t = 0;
        while (StateManager.ScreenState != state && t < seconds) { t += Time.DeltaTime; yield return null; }
    }

    /// <summary>A level's details opened by the step, as its node on the map would.</summary>
    static void OpenLevelDetails(Enums.StageType stage, int index)
    {
        var level = LevelDB.GetSubLevel((int)stage, index);
        var node = new MapNode.NodeData
        {
            IsBoss = false, Stage = stage, LevelIndex = index, StarProgress = 0, ChapterIndex = 0,
            IsDropAvailable = true, MyLevelData = level,
        };
        StateManager.SetArenaBattleStatus(false);
        LevelManager.CurrentStage = stage;
        LevelManager.CurrentLevelIndex = index;
        LevelManager.IsBossLevel = false;
        LevelManager.Chapter = 0;
        if (level != null) LevelManager.SelectedLevelDrop = level.LevelDrop;
        StateManager.GoTo(Enums.ScreenState.LevelDetails, node);
    }

    // ---------------------------------------------------------------- step 03

    IEnumerator _Tut_03_Collect()
    {
        yield return StepStart();
        var stall = TutorialLinks.Stall(0);
        if (stall == null) { StallRowMissing(); yield break; }
        var data = stall.Data;
        if (data == null || !data.IsOpen)
        {
            // No sale to collect (the first one could not be opened): nothing to show here.
            TutorialManager.TutorialFlow = Enums.TutorialFlow.Tokens_04;
            Remove();
            yield break;
        }
        if (!data.IsReadyToCollect)
        {
            // The sale is made done: its start moves back by its whole length, so the tap collects it.
            data.StartingTime = data.StartingTime.AddSeconds(-data.GetDuration(data.Stars));
            stall.ShowReadyToCollect();
            yield return null;
        }

        FaderIn();
        Fade(blackout, 0.65f, 1.5f);
        GuideReset();
        yield return new WaitForSeconds(1.75f);
        GuideTo(-130, 0.7f, Ease.OutBack, true);
        yield return new WaitForSeconds(0.5f);

        Say("tutorial_03_line1");
        yield return LineWait(0.3f);
        Say("tutorial_03_line2");
        Fade(blackout, 0, 0.2f);
        SpotOn(new Area(V2(stall.BuildingPosition) + new Vector2(0, 40), new Vector2(380, 360)), 40);
        SpotTo(0.65f, 0.2f, Ease.OutQuad);
        yield return LineWait(0.5f);

        Say("tutorial_03_line3", true);
        SpotTo(0, 0.1f, Ease.OutQuad);
        stall.Glow(true, 1.5f);
        ClickerOn(Clicker, StallButton(stall), new Vector2(240, 140));
        ClickerOn(ClickerSec, null, new Vector2(400, 400), V2(stall.BuildingPosition) + new Vector2(0, 150));
        yield return ForcedTap(true, true);
        Clickers(false);
        stall.Click();
        yield return new WaitForSeconds(0.5f);

        Say("tutorial_03_line4");
        yield return LineClosed();
        GuideTo(-500, 0.7f, Ease.OutBack);
        TutorialLinks.FadeBar(TutorialBar.Bottom, 1, 0.5f);
        TutorialLinks.FadeBar(TutorialBar.Tray, 1, 0.5f);
        TutorialLinks.FadeBar(TutorialBar.Notifications, 1, 0.5f);
        yield return new WaitForSeconds(0.7f);
        TutorialManager.TutorialFlow = Enums.TutorialFlow.Tokens_04;
        Remove();
    }

    // ---------------------------------------------------------------- step 04

    IEnumerator _Tut_04_Tokens()
    {
        yield return StepStart(true);
        TutorialManager.TutorialFlow = Enums.TutorialFlow.Upgrade_05;
        FaderIn();
        GuideReset();
        yield return null;

        GuideTo(0, 0.7f, Ease.OutBack, true);
        var rewards = Place(TutorialTarget.ResultsRewards);
        SpotOn(rewards, 40, new Vector2(-180, -20), new Vector2(400, 200));
        SpotTo(0.7f, 0.5f);
        Ring(rewards?.Centre ?? new Vector2(-180, -20), ColorF.White, 1f, 0.5f, Ease.Linear, 260);
        yield return new WaitForSeconds(0.5f);

        Say("tutorial_04_line1");
        yield return LineWait(0.3f);
        Say("tutorial_04_line2");
        yield return LineClosed();
        TutorialLinks.ShowResultsContinue();
        yield return Leave(0.5f, -200, 0.5f);
    }

    // ---------------------------------------------------------------- step 05

    IEnumerator _Tut_05_Upgrade()
    {
        yield return StepStart(true);
        TutorialManager.TutorialFlow = Enums.TutorialFlow.Finished;
        TutorialLinks.ToggleTeamNotification(true, true);
        yield return DimmedEntrance(1.75f);

        Say("tutorial_05_line1");
        yield return LineWait(0.3f);

        Say("tutorial_05_line2", true);
        yield return HeroesButton();
        yield return GoToHeroes();

        Say("tutorial_05_line3", true);
        yield return HeroCard(0, 0.7f);
        yield return ForcedTap(true, true);
        SpotTo(0, 0.2f);
        OpenHeroDetails(0);
        yield return new WaitForSeconds(1f);

        Say("tutorial_05_line4");
        Fade(blackout, 0, 0.2f);
        var stats = Place(TutorialTarget.HeroStats);
        SpotOn(stats, 30, new Vector2(0, -146), new Vector2(500, 200));
        SpotTo(0.75f, 0.1f, Ease.OutQuad);
        yield return LineWait(0.5f);

        Say("tutorial_05_line5");
        yield return LineClosed();
        SpotTo(0, 0.5f);
        var levelUp = Place(TutorialTarget.LevelUpButton);
        ClickerOn(Clicker, levelUp, null, SpotPosition - new Vector2(0, 100));
        GuideTo(-500, 0.5f, Ease.OutBack);
        yield return ForcedTap(true, true);
        Clickers(false);
        TutorialLinks.LevelUpClicked();
        GuideTo(-500, 0.7f, Ease.OutBack);
        FaderTo(0, 0.5f);
        yield return new WaitForSeconds(0.7f);
        TutorialLinks.ToggleTeamNotification(false, false);
        Remove();
    }

    /// <summary>The lobby's heroes button under the spotlight with its ring, then the forced tap on it.</summary>
    IEnumerator HeroesButton()
    {
        var button = Place(TutorialTarget.HeroesButton);
        SpotOn(button, 60, new Vector2(-250, -470), new Vector2(120, 120));
        SpotTo(0.8f, 0.2f, Ease.OutQuad);
        Fade(blackout, 0, 0.2f);
        ClickerOn(Clicker, button, new Vector2(120, 120));
        Fade(bottomGradient, 0, 0.2f);
        Ring(button?.Centre ?? SpotPosition, ColorList.GetFontColor(Enums.TileType.Purple, 1), 1f, 2f, Ease.OutQuart, 250);
        yield return ForcedTap(true, true);
    }

    /// <summary>Into the hero collection.</summary>
    IEnumerator GoToHeroes()
    {
        Clickers(false);
        GuideTo(-100, 0.5f, Ease.InOutQuad, true);
        StateManager.GoTo(Enums.ScreenState.Heroes);
        SpotTo(0, 0.2f);
        yield return null;
        yield return new WaitForSeconds(0.5f);
    }

    /// <summary>A hero's card of the collection under the spotlight, with the tap area on it.</summary>
    IEnumerator HeroCard(int heroIndex, float alpha)
    {
        yield return TextComplete();
        var card = Place(heroIndex == 0 ? TutorialTarget.FirstHeroCard : TutorialTarget.FourthHeroCard);
        SpotOn(card, 30, new Vector2(-126, 182), new Vector2(240, 240));
        SpotTo(alpha, 0.2f);
        ClickerOn(Clicker, card, null, new Vector2(-126, 182));
    }

    /// <summary>A hero's details, as the card's tap opens them.</summary>
    static void OpenHeroDetails(int heroIndex)
    {
        TutorialLinks.SelectHeroWidget(heroIndex);
        TutorialLinks.ShowHeroInfoTransition();
        StateManager.GoTo(Enums.ScreenState.HeroDetails, HeroDB.GetData(heroIndex));
    }
}
