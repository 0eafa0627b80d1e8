using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Hosting;
using Quilmora.Battle;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Lobby;
using Quilmora.Profile;

namespace Quilmora.Autoplay;

/// <summary>The automatic player in the lobby: the same taps a player makes from the lobby to a battle.</summary>
public sealed partial class AutoPlayer
{
    Enums.ScreenState _walkState = Enums.ScreenState.None;
    double _walkSince;
    int _walkTaps;
    // the main screen of the visit the walk's counts belong to (a new visit starts them again)
    UI_MainScreen _walkVisit;

    /// <summary>
    /// Walks lobby → level map → the next level's details → play. True while the walk is on its way
    /// (or waiting for a screen to settle); false when it cannot go on, so the caller falls back.
    /// </summary>
    bool WalkLobby()
    {
        var main = UI_MainScreen.Instance;
        var map = UI_ZonePopup.Instance;
        if (main == null || map == null) return false;
        var state = StateManager.ScreenState;
        double now = Time.UnscaledTimeAsDouble;
        if (state != _walkState || !ReferenceEquals(main, _walkVisit)) { _walkState = state; _walkSince = now; _walkTaps = 0; _walkVisit = main; }
        if (RatePrompt()) return true;
        if (PlayerLevelUp()) return true;
        if (UnlockStall()) return true;
        // Between battles the heroes come first: unlocks from the collection, level-ups from the tray.
        if (!map.Loading && WalkHeroes(state)) return true;
        // Then chests, while the team has room for the heroes their figurines unlock.
        if (!map.Loading && WalkChests(state)) return true;
        // Let each screen finish its entrance first, as a player's eye would.
        if (now - _walkSince < 0.8 || map.Loading) { Waiting("the lobby's " + state + " screen settling"); return true; }
        // A screen that did not answer three taps is not going to: hand over.
        if (_walkTaps >= 3) return false;

        var (stage, level) = NextLevel();
        switch (state)
        {
            case Enums.ScreenState.MainLobby:
                return TapObject(main.playButton);
            case Enums.ScreenState.Zone:
                if ((int)UI_ZonePopup.FocusedStage != stage)
                {
                    map.islandCarousel.CenterOn(stage, false); // a swipe to the stage's island
                    _walkSince = now;
                    return true;
                }
                return TapObject(map.selectButton);
            case Enums.ScreenState.Levels:
            {
                int chapter = LobbyRules.ChapterOf(stage, level);
                if (chapter < 0 || chapter >= map.pages.Count) return false;
                var page = map.pages[chapter];
                if (map.selectedChapter != page)
                {
                    map.chapterCarousel.CenterOn(chapter, false); // a swipe to the chapter's page
                    _walkSince = now;
                    return true;
                }
                // A chapter the player has earned but not opened yet: its unlock button first.
                if (!page.Unlocked && page.ReadyToUnlock) return TapObject(page.unlockButton);
                var (first, _) = LobbyRules.ChapterRange(stage, chapter);
                int k = level - first;
                if (k < 0 || k >= page.allNodes.Count) return false;
                var node = page.allNodes[k];
                if (node.MyNodeData == null || node.MyNodeData.IsLocked) return false;
                return TapObject(node.GameObject);
            }
            case Enums.ScreenState.LevelDetails:
                if (ConfirmationScreen.ConfirmationState == ConfirmationScreen.ScreenType.OutOfEnergy && ConfirmationScreen.Open is { } popup)
                {
                    // Refused (short of energy): close the energy screen and let the caller start the level its own way.
                    popup.CallItQuits();
                    Log.Info($"autoplay: level {stage + 1}:{level + 1} refused in the details (energy {UserProfile.Energy})");
                    return false;
                }
                if (LevelManager.CurrentLevelIndex != level || (int)LevelManager.CurrentStage != stage) return TapObject(map.backButton);
                if (!map.playButton.ActiveInHierarchy) return false;
                Log.Info($"autoplay: playing level {stage + 1}:{level + 1} from the level map");
                return TapObject(map.playButton);
            default:
                return false;
        }
    }

    double _rateTapAt = -1;

    /// <summary>The rate-the-game prompt (it may come over the player level-up): a player's "no thanks".</summary>
    bool RatePrompt()
    {
        if (ConfirmationScreen.ConfirmationState != ConfirmationScreen.ScreenType.RateUs || ConfirmationScreen.Open is not Shop.UI_ConfirmationPopup popup) return false;
        double now = Time.UnscaledTimeAsDouble;
        if (popup.clicked || now - _rateTapAt < 0.5) { Waiting("the rate prompt"); return true; }
        _rateTapAt = now;
        Log.Info("autoplay: declining the rate prompt");
        _gesture.Tap(SceneDump.CentreOf(popup.cancelButton), FramesPerStep);
        return true;
    }

    bool TapObject(GameObject go)
    {
        if (go == null || !go.ActiveInHierarchy) return false;
        _gesture.Tap(SceneDump.CentreOf(go), FramesPerStep);
        _walkTaps++;
        _walkSince = Time.UnscaledTimeAsDouble;
        return true;
    }

    double _resultsTapAt = -1;
    UI_ResultsPopup _resultsSeen;

    /// <summary>
    /// The results popup after a battle: a touch to reveal the chest (and to hurry its opening), then
    /// the continue button once it has slid in. True while a results popup is up.
    /// </summary>
    bool Results()
    {
        var r = UI_ResultsPopup.Instance;
        if (r == null || UI_ResultsPopup.QuickLoot) return false;
        double now = Time.UnscaledTimeAsDouble;
        if (!ReferenceEquals(r, _resultsSeen)) { _resultsSeen = r; _resultsTapAt = now; }
        if (now - _resultsTapAt < 1.2) { Waiting("the results playing"); return true; }
        _resultsTapAt = now;
        var button = r.MainButton;
        if (button != null && button.ActiveInHierarchy && r.ButtonHolder != null && Math.Abs(r.ButtonHolder.LocalPosition.Y - r.buttonPos) < 1)
        {
            ResultsClosed++;
            _gesture.Tap(SceneDump.CentreOf(button), FramesPerStep);
            return true;
        }
        _gesture.Tap(new Vector2(0, 60), FramesPerStep); // a touch on the chest area
        return true;
    }
}
