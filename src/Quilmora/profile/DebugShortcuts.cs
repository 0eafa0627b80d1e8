/*
 * Tests a fixed list of keys once a frame and runs developer actions on the profile, the stage
 * progress and the running battle. Update leads through RunShortcutsIfEnabled to RunShortcuts,
 * whose rows ask Combo, Up or ShiftUp, and these read the replaceable key delegates. The rows are
 * separate ifs, so one key event can set off several of them. Battle actions and scene loads go
 * through delegates bound elsewhere, and an unbound action is skipped. The larger jobs share
 * BeatNext, which finds the next level from the progress recorded so far.
 */
using Microsoft.Xna.Framework.Input;
using Quilmora.Engine;
using Quilmora.Data;

namespace Quilmora.Profile;

/// <summary>
/// Developer keyboard shortcuts over the profile and the running battle. With developer tools off the
/// component removes its object when it wakes; with them on, the first copy survives scene loads and
/// later copies remove themselves. Shift and Ctrl are the left keys held; the Shift+Ctrl rows act when
/// the key goes down, every other row when it comes up.
/// </summary>
public class DebugShortcuts : Component
{
    static DebugShortcuts() => StaticDefaults.Keep(typeof(DebugShortcuts));

    /// <summary>
    /// Says that one copy has already been kept. Destroying that copy does not clear it;
    /// ResetForTests does.
    /// </summary>
    static bool loaded;

    /// <summary>Key state sources (the engine's input by default).</summary>
    public static Func<Keys, bool> KeyHeld = DefaultHeld;
    /// <summary>
    /// The key sources are fields so that input can be supplied without a keyboard. ResetForTests
    /// puts the defaults back.
    /// </summary>
    public static Func<Keys, bool> KeyPressed = DefaultPressed;
    public static Func<Keys, bool> KeyReleased = DefaultReleased;

    /// <summary>Where the lobby's back operations lead (the "S" line); the app binds the main screen's.</summary>
    public static Func<Enums.ScreenState> StateOrigin = () => Enums.ScreenState.None;
    /// <summary>Clears the tutorial's pending lesson (Shift + Ctrl + 0, Shift + U); the tutorial binds it.</summary>
    public static Action ResetTutorialMoment;

    /// <summary>Battle actions of the shortcuts; the app binds them to the running battle, each doing
    /// nothing where the battle has no such thing (no board, no targeted enemy).</summary>
    public static class Battle
    {
        static Battle() => StaticDefaults.Keep(typeof(Battle));

        /// <summary>
        /// Answers false until the app binds it, so the hint and shuffle keys do nothing before
        /// then. The actions below start as null and are called with a null check.
        /// </summary>
        public static Func<bool> HasBoard = () => false;
        public static Action ShowHint;           // H
        public static Func<int?> AddTurn;        // Shift + Page Up: the turns after, null outside a battle
        public static Action TargetedEnemyAttacks; // Shift + A
        public static Action EnemiesToOneHealth; // D
        public static Action TeamHealthToOne;    // L, in battle
        public static Action EndWave;            // End
        public static Action Shuffle;            // Space
        public static Action PlayCoinSound;      // keypad *
    }

    static bool DefaultHeld(Keys k) => Input.GetKey(k);
    static bool DefaultPressed(Keys k) => Input.GetKeyDown(k);
    static bool DefaultReleased(Keys k) => Input.GetKeyUp(k);

    protected override void Awake()
    {
        // With developer tools off, loaded stays false, so a copy that wakes after they are turned
        // on can still become the one that is kept.
        if (!DeveloperTools.Enabled || loaded)
        {
            Destroy(GameObject);
            return;
        }
        loaded = true;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    static bool Shift => KeyHeld(Keys.LeftShift);
    static bool Ctrl => KeyHeld(Keys.LeftControl);
    /// <summary>
    /// Both modifiers must already be down in the frame the key goes down. Pressing J first and
    /// then Shift and Ctrl does nothing.
    /// </summary>
    static bool Combo(Keys k) => Shift && Ctrl && KeyPressed(k);
    /// <summary>
    /// Ignores the modifiers, so releasing E with Shift held runs both the plain E row and the
    /// Shift + E row. Likewise Shift + Ctrl + K acts on the press and the plain K row follows on
    /// the release.
    /// </summary>
    static bool Up(Keys k) => KeyReleased(k);
    /// <summary>
    /// Shift must still be held when the key comes up. If Shift is let go first, only the plain row
    /// for that key can act.
    /// </summary>
    static bool ShiftUp(Keys k) => Shift && KeyReleased(k);

    protected override void Update() => RunShortcutsIfEnabled();

    /// <summary>One frame of shortcut checks (every row, in order, each on its own); nothing with developer tools off.</summary>
    public static void RunShortcutsIfEnabled()
    {
        // Read again each frame, so turning developer tools off also silences the copy that is
        // already running.
        if (DeveloperTools.Enabled) RunShortcuts();
    }

    static void RunShortcuts()
    {
        if (Combo(Keys.J)) { Log.Info("AdvanceArenaLevel"); UserProfile.AdvanceArenaLevel(true); }
        if (Combo(Keys.D2))
        {
            UserProfile.UnlockNextStage(3);
            var stage = Enums.StageType.Dunhollow;
            ProfileHooks.SetCurrentStage?.Invoke(stage);
            // BeatNext looks up the progress on each round, so the 60 rounds move through the
            // levels in turn. A roll under 0.1 gives 2 stars, any other gives 3.
            for (int i = 0; i < 60; i++) BeatNext(stage, Rng.Rules.Value < 0.1f ? 2 : 3);
        }
        // The effect of this row is one arena key fewer.
        if (Combo(Keys.D3)) { Log.Info("ResetArenaShopItems"); UserProfile.ArenaKeys = UserProfile.ArenaKeys - 1; }
        if (Combo(Keys.D4)) { Log.Info("CreateNewArena"); UserProfile.CreateNewArena(true); }
        if (Combo(Keys.D5)) { Log.Info("ArenaKeys = 0"); UserProfile.ArenaKeys = 0; }
        if (Combo(Keys.D6)) { Log.Info("ArenaProgress && ArenaProgress = 0"); UserProfile._DEBUG_reset_arena(); UserProfile.DEBUG_CLEAN_BUNDLES(); }
        if (Combo(Keys.D7))
        {
            Prefs.SetInt("ArenaFinaleLevel", 9);
            Prefs.SetInt("ArenaFinaleProgress", 1);
            Log.Info("ArenaFinaleLevel set to 9");
            UserProfile.AddXP(150);
        }
        if (Combo(Keys.K)) { UserProfile.UpgradeHeroStars(3, true); UserProfile.UpgradeHeroStars(4, true); Log.Info(" UpgradeHeroStars 3 & 4"); }
        // The effect of this row is to save the profile.
        if (Combo(Keys.D9)) { UserProfile.Save(); Log.Info("UserProfile._arenaPrizeGiven = 0"); }
        if (Combo(Keys.D0)) { FinishTutorial(); Log.Info("TutorialFlow.Finished"); }
        if (Combo(Keys.M)) UserProfile._DEBUG_advanceArena(true);
        if (Up(Keys.H) && Battle.HasBoard()) { Log.Info("aaa"); Battle.ShowHint?.Invoke(); }
        // Needs no modifier and clears the whole preference store, not just the profile's entry.
        // The profile already loaded in memory is not reset by this row.
        if (Up(Keys.Delete)) { Log.Warning("SC: DELETING ALLLLL!!!!!!!!"); Prefs.DeleteAll(); Prefs.Save(); }
        if (Up(Keys.S))
        {
            Log.Warning("PREVIOUS SCREEN: " + ProfileHooks.PreviousScreenState());
            Log.Warning("CURRENT SCREEN: " + ProfileHooks.ScreenState());
            Log.Warning("Origin: " + StateOrigin());
        }
        if (Up(Keys.Multiply)) { Battle.PlayCoinSound?.Invoke(); Log.Info("SOUND!"); }
        if (ShiftUp(Keys.X)) UserProfile.XPLevel = UserProfile.XPLevel + 1;
        // The pattern matches only a real number, so nothing is logged when AddTurn is unbound or
        // returns null outside a battle.
        if (ShiftUp(Keys.PageUp) && Battle.AddTurn?.Invoke() is int turns) Log.Info("TURNS = " + turns);
        if (Up(Keys.I))
        {
            var bubbles = new Dictionary<Enums.EnemyType, int>();
            // Enemy numbers go in steps of three: 0, 3, 6 and so on up to 87, thirty entries of 10
            // bubbles each.
            for (int f = 0; f < 30; f++) bubbles[(Enums.EnemyType)(f * 3)] = 10;
            UserProfile.AddEnemyBubbles(bubbles);
        }
        if (Up(Keys.K)) { UserProfile.AddKeys(5); UserProfile.ArenaKeys = UserProfile.ArenaKeys + 5; }
        if (Up(Keys.Y)) UserProfile.AdvanceArenaLevel(true);
        if (ShiftUp(Keys.NumPad0))
        {
            UserProfile.Gold = 0;
            UserProfile.Gems = 0;
            UserProfile.UpgradeHeroStars(3, true);
            UserProfile.UpgradeHeroStars(4, true);
        }
        if (Up(Keys.O))
        {
            Log.Info("ADDING AddRecipeItem");
            int[] amounts = { 4, 10, 15, 400, 150, 140, 300 };
            // The position in the array picks the item: 20 gets 4, 23 gets 400 and 26 gets 300.
            // The next loop carries on from 27 to 41 with 100 each.
            for (int i = 0; i < amounts.Length; i++) UserProfile.AddRecipeItem(20 + i, amounts[i], true);
            for (int s = 27; s <= 41; s++) UserProfile.AddRecipeItem(s, 100, true);
        }
        if (Up(Keys.T))
        {
            UserProfile.AddTokens(0, 4, true);
            UserProfile.AddTokens(4, 4, true);
            for (int h = 5; h <= 18; h++) UserProfile.AddTokens(h, 50, true);
        }
        if (Up(Keys.E))
        {
            for (int e = 0; e <= 12; e++) UserProfile.AddEvo((Enums.Evos)e, 10, true);
            // These come on top of the 10 given to numbers 0 to 12. Number 8 is listed twice, so
            // it is given 10 + 2 + 30 = 42 in all, while 15 and 22 get just the amounts here.
            foreach (var (e, n) in new[] { (8, 2), (0, 4), (15, 1), (22, 2), (2, 1), (8, 30), (6, 14) })
                UserProfile.AddEvo((Enums.Evos)e, n, true);
        }
        if (ShiftUp(Keys.A)) Battle.TargetedEnemyAttacks?.Invoke();
        if (Up(Keys.Right))
        {
            var stage = (Enums.StageType)DataLinks.CurrentStage();
            // A null progress is logged and skipped here, because BeatNext would take it as zero
            // levels won and play level 0.
            if (UserProfile.GetLevelProgress(stage, true) != null) { BeatNext(stage, Rng.Rules.Range(2, 4)); UserProfile.Save(); }
            else Log.Info("LEVEL ALREADY UNLOCKED");
        }
        if (ShiftUp(Keys.OemPeriod))
        {
            var stage = (Enums.StageType)DataLinks.CurrentStage();
            for (int i = 0; i < 49; i++) BeatNext(stage, Rng.Rules.Value < 0.1f ? 2 : 3);
            UserProfile.Save();
        }
        if (ShiftUp(Keys.Home))
        {
            UserProfile.UnlockNextStage(DataLinks.CurrentStage());
            // An enemy type without store data is passed over.
            foreach (var f in new[] { 0, 3, 6 }) { var s = UserProfile.GetStoreData((Enums.EnemyType)f); if (s != null) s.Stars = 1; }
        }
        if (ShiftUp(Keys.Up)) FinishLatestStage();
        if (Up(Keys.D)) Battle.EnemiesToOneHealth?.Invoke();
        if (Up(Keys.L) && ProfileHooks.ScreenState() == Enums.ScreenState.Gameplay) Battle.TeamHealthToOne?.Invoke();
        if (Up(Keys.End)) { Log.Info("WAVE ENDED"); Battle.EndWave?.Invoke(); }
        if (Up(Keys.G)) { UserProfile.AddGold(50000); UserProfile.AddGems(2000); }
        if (ShiftUp(Keys.E)) UserProfile.AddEnergy(UserProfile.EnergyMax);
        if (ShiftUp(Keys.F))
        {
            // The amounts are gathered first and added in one call. Every number from 3 to 19
            // appears once: 3 and 4 get 5, 5 to 9 get 10, 10 to 13 and 15 get 15, and 14 and 16 to
            // 19 get 25.
            var figs = new Dictionary<int, int> { [3] = 5, [4] = 5 };
            for (int h = 5; h <= 9; h++) figs[h] = 10;
            for (int h = 10; h <= 13; h++) figs[h] = 15;
            figs[15] = 15;
            foreach (var h in new[] { 14, 16, 17, 18, 19 }) figs[h] = 25;
            UserProfile.AddFigurines(figs, true);
            Log.Info("FIGS ADDED");
        }
        if (ShiftUp(Keys.U)) UnlockAll();
        if (Up(Keys.Space) && Battle.HasBoard()) Battle.Shuffle?.Invoke();
        if (ShiftUp(Keys.N)) { UserProfile.Energy = 0; UserProfile.Gold = 0; UserProfile.Gems = 0; UserProfile.XP = 0; }
        if (ShiftUp(Keys.L)) ProfileHooks.Main?.OpenLevelUpScreen();
        if (ShiftUp(Keys.B))
        {
            // Leaves the player one point short of the requirement, so the next XP gain reaches
            // it.
            UserProfile.XP = UserProfile.XpRequired - 1;
            UserProfile.UnlockNextStage(0);
            UserProfile.UnlockNextStage(1);
            UserProfile.UnlockNextStage(2);
        }
    }

    /// <summary>Wins the next level of the stage.</summary>
    static void BeatNext(Enums.StageType stage, int stars)
    {
        // Levels count from 0, so the number of recorded levels is also the index of the next one:
        // after 12 wins (0 to 11) it is 12. A stage with no progress starts at 0.
        int next = UserProfile.GetLevelProgress(stage, true)?.Length ?? 0;
        UserProfile.BeatLevel(stage, next, stars);
    }

    static void FinishTutorial()
    {
        UserProfile.TutorialFlow = Enums.TutorialFlow.Finished;
        ResetTutorialMoment?.Invoke();
    }

    /// <summary>Wins the rest of the latest stage up to its last boss and opens the next one.</summary>
    public static void FinishLatestStage()
    {
        var stages = UserProfile.UnlockedStages;
        if (stages.Length == 0) return;
        var stage = stages[^1];
        // An index, while n below is a count. The last boss is therefore already beaten when b is
        // less than n.
        int b = LevelDB.GetLastBossIndex((int)stage);
        Log.Info("latestStage: " + stage);
        Log.Info(stage == Enums.StageType.Dunhollow ? "LAST STAGE ALREADY UNLOCKED!" : "UNLOCKED " + (Enums.StageType)((int)stage + 1));
        Log.Info("count" + b);
        int n = UserProfile.GetLevelProgress(stage, true)?.Length ?? 0;
        Log.Info("currentProgress" + n);
        // With the last boss at index 49 and 50 levels won, 49 < 50 holds and the work moves to
        // the following stage, with its own boss index and progress.
        if (b < n)
        {
            stage = (Enums.StageType)((int)stage + 1);
            b = LevelDB.GetLastBossIndex((int)stage);
            n = UserProfile.GetLevelProgress(stage, true)?.Length ?? 0;
            Log.Info("latestStage IS NOW: " + stage);
        }
        ProfileHooks.SetCurrentStage?.Invoke(stage);
        // Wins what is missing up to and including the boss. With b = 49 and n = 20 that is 30
        // wins, levels 20 to 49. n is not updated in the loop, so the number of rounds stays fixed
        // while BeatNext advances.
        for (int i = 0; i < b + 1 - n; i++) BeatNext(stage, Rng.Rules.Value < 0.1f ? 2 : 3);
        UserProfile.UnlockNextStage((int)stage);
        ProfileHooks.SetCurrentStage?.Invoke((Enums.StageType)((int)stage + 1));
        UserProfile.XPLevel = 35;
        foreach (var f in new[] { 0, 3, 6, 9, 12 }) { var s = UserProfile.GetStoreData((Enums.EnemyType)f); if (s != null) s.Stars = 1; }
        // Saved before the scene load, so the changes are stored by the time the lobby starts
        // again.
        UserProfile.Save();
        ProfileHooks.LoadScene?.Invoke(1);
    }

    /// <summary>Every hero up a star, every stall open, chapters of stages 1 to 5, tutorial done; reloads the lobby.</summary>
    public static void UnlockAll()
    {
        // Covers 0 to 19 and 45 to 60, 36 heroes with none repeated; the second argument of Range
        // is a count, not an end.
        var heroes = Enumerable.Range(0, 16).Concat(new[] { 17, 16, 18, 19 }).Concat(Enumerable.Range(45, 16));
        foreach (var h in heroes) UserProfile.UpgradeHeroStars(h, true);
        // The same steps of three as the bubbles row, from 0 to 87, skipping types without store
        // data.
        for (int f = 0; f < 30; f++) { var s = UserProfile.GetStoreData((Enums.EnemyType)(f * 3)); if (s != null) s.Stars = 1; }
        for (int st = 1; st <= 5; st++) UserProfile.UnlockChapter((Enums.StageType)st);
        Log.Warning("RESET UNLOCK ALL");
        FinishTutorial();
        UserProfile.Save();
        ProfileHooks.LoadScene?.Invoke(1);
    }

    internal static void ResetForTests()
    {
        // Restores the kept-copy flag and the key sources. StateOrigin, ResetTutorialMoment and
        // the Battle bindings stay as they are.
        loaded = false;
        KeyHeld = DefaultHeld; KeyPressed = DefaultPressed; KeyReleased = DefaultReleased;
    }
}
