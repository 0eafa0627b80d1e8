/*
 * Moves, fades and colours the tray, bench box, buttons and dim layer as lobby screens open and
 * close. SetupTray runs once from Setup and works out the positions that later slides use. After
 * that the screen events lead: a handler picks the team through ToggleDecks where needed, then
 * starts coroutines that wait a frame and animate the parts, with Fade and ToggleButtons doing the
 * shared work. The flag isOn marks the editor itself as open; while it is true a swap is not
 * stored at once, so leaving the editor has to clear it.
 */
using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Heroes;

// The tray's forms (under the level details, the team screen, the arena's), how it moves between
// them on the screen events, and how it colours itself for the campaign or the arena.
public partial class UI_TeamPopup
{
    public Widget TeamPopupFader, teamBlackout, TopHeroesBox, innerShadow, statsOnFader, powerStatFader;
    public Transform buttonsTray, teamTrayNode, teamTrayPositioner;
    public Sprite teamBorder, teamBG, teamBackBG, teamTopBG, arenaBGhider, leaderFrame, infoToggleButton;
    public GameObject closeButton, confirmButton;
    public Label[] teamTitleLabels = Array.Empty<Label>(), teamPowerLabels = Array.Empty<Label>(), leaderSkillLabels = Array.Empty<Label>();
    /// <summary>
    /// Index 0 colours the first label of a pair and index 1 the second, as SetupColors matches
    /// them by position. Index 0 of the arena set also tints the tray's background.
    /// </summary>
    public ColorF[] TeamTextColors = { new(1f, 0.93f, 0.7f, 1f), new(0.25f, 0.13f, 0.38f, 1f) };
    public ColorF[] ArenaTextColors = { new(0.6f, 0.95f, 0.9f, 1f), new(0.06f, 0.25f, 0.27f, 1f) };
    public ColorF arenaBgColor = new(0.13f, 0.33f, 0.37f, 1f), teamBgColor = new(0.3f, 0.2f, 0.5f, 1f), teamBgTopColor = new(0.45f, 0.3f, 0.72f, 1f);

    public ColorF idleBgColor;
    /// <summary>
    /// Heights set by SetupTray: the bench box's resting place for the campaign and the arena, then
    /// the buttons' place when shown and when hidden.
    /// </summary>
    public int topheroPosY, topheroArenaPosY, btsPosY, btsPosYoff;
    public bool buttonsState;
    /// <summary>
    /// Starts true because Setup calls ToggleTeamStats once, which flips it and leaves the power
    /// panel showing.
    /// </summary>
    bool _statsOn = true;

    /// <summary>Where the tray hangs when the level details give no position (no details built).</summary>
    const float FallbackTrayY = -269;

    void SetupTray()
    {
        int W = ScreenX.Width, H = ScreenX.Height;
        if (teamBG != null) idleBgColor = teamBG.Color;
        foreach (var w in new[] { teamBlackout, TopHeroesBox, TeamPopupFader }) if (w != null) w.Alpha = 0;
        if (TopHeroesBox != null)
        {
            topheroPosY = (int)TopHeroesBox.Transform.LocalPosition.Y;
            // The arena's bench box sits lower on taller screens: level with the campaign's at a
            // height of 960 and 64 lower at 1136, where 262 becomes 198.
            topheroArenaPosY = (int)(topheroPosY + (H - 960) / -176f * 64);
        }
        PopupHelper.RegisterButton(closeButton, CancelClicked, true);
        PopupHelper.RegisterButton(confirmButton, ConfirmClicked, true);
        if (infoToggleButton != null) PopupHelper.RegisterButton(infoToggleButton.GameObject, ToggleTeamStats, false);
        // The root is at the screen's centre, so -H / 2 is the bottom edge. At a height of 1136
        // the buttons' tray rests at -568 when shown and at -738 when hidden.
        btsPosY = -H / 2;
        btsPosYoff = btsPosY - 170;
        if (buttonsTray != null) buttonsTray.LocalPosition = new Vector3(0, btsPosYoff, 0);
        if (teamTrayPositioner != null)
        {
            // The subtraction binds before the ??, so without level details bottom is -269 - 71 =
            // -340. The 71 is added back below: y is -269 at a screen height of 1136 and, with 44
            // more, -225 at 960.
            float bottom = HeroesLinks.TeamBottomPosition()?.Y ?? FallbackTrayY - 71;
            var parent = teamTrayPositioner.Parent;
            float y = bottom + (1136 - H) / 4 + 71;
            // y is a world height but the marker is set in its parent's space, so the parent's
            // height is taken off. The tray then copies the marker's world position.
            float local = parent != null ? y - parent.Position.Y : y;
            teamTrayPositioner.LocalPosition = new Vector3(0, local, 0);
            if (teamTrayNode != null) teamTrayNode.Position = teamTrayPositioner.Position;
        }
        if (innerShadow != null) innerShadow.SetDimensions(W * 0.25f, H * 0.25f);
    }

    // ---- panels and buttons ----

    /// <summary>Switches the tray between its stats panel (health, attack, recovery, leader skill) and its power panel.</summary>
    public void ToggleTeamStats()
    {
        _statsOn = !_statsOn;
        Fade(statsOnFader, _statsOn ? 1 : 0, 0.2f, Ease.OutQuart);
        Fade(powerStatFader, _statsOn ? 0 : 1, 0.2f, Ease.OutQuart);
        var shown = _statsOn ? statsOnFader : powerStatFader;
        if (shown != null) WidgetKit.Punch(shown.Transform, 0.15f, 0.3f);
        if (infoToggleButton != null)
        {
            Fade(infoToggleButton, _statsOn ? 0.1f : 0.5f, 0.4f, Ease.OutQuad);
            WidgetKit.Punch(infoToggleButton.Transform, 0.35f, 0.3f);
        }
    }

    /// <summary>True while the stats panel (not the power panel) shows.</summary>
    public bool StatsShown => _statsOn;

    /// <summary>
    /// Stops a running alpha tween on the widget before starting the new fade, so that two fades
    /// don't pull against each other; tweens of other kinds go on. A null widget is ignored, so
    /// callers need not check for parts that are absent.
    /// </summary>
    static void Fade(Widget w, float to, float secs, Ease ease = Ease.OutQuad)
    {
        if (w == null) return;
        Tween.Kill(w, false, TweenKind.Alpha);
        Tween.Alpha(w, to, secs).SetEase(ease);
    }

    void ToggleButtons(bool state)
    {
        // A repeated request changes nothing, so events that ask twice don't restart the slide.
        if (buttonsState == state) return;
        buttonsState = state;
        int H = ScreenX.Height;
        if (buttonsTray != null)
        {
            Tween.Complete(buttonsTray);
            Tween.LocalMoveY(buttonsTray, state ? btsPosY : btsPosYoff, 0.2f).SetEase(Ease.OutQuart);
        }
        if (teamTrayNode == null) return;
        Tween.Complete(teamTrayNode);
        if (state)
        {
            // The open height in the fader's space: 0 on the team screen; in the arena -50 at a
            // screen height of 1136 and 12 at 960 (176 * 0.357 - 50, cut to an integer).
            float y = StateManager.ScreenState == Enums.ScreenState.Arena ? (int)((1136 - H) * 0.357f - 50) : 0;
            Tween.LocalMoveY(teamTrayNode, y, 0.3f).SetEase(Ease.OutQuart);
            if (teamBorder != null) Tween.Alpha(teamBorder, 1f, 0f, 1f);
        }
        else if (teamTrayPositioner != null)
            Tween.Move(teamTrayNode, teamTrayPositioner.Position, 0.3f).SetEase(Ease.OutQuart);
    }

    IEnumerator ShowMyTeamTray(bool state)
    {
        yield return null;
        // Decided a frame after the call. A quick-loot level gets no tray outside the arena, so
        // even a true state can end in a fade to 0.
        bool s = state && (!HeroesLinks.LevelIsQuickLoot() || isArena);
        yield return new WaitForSeconds(s ? 0.15f : 0.05f);
        Fade(TeamPopupFader, s ? 1 : 0, 0.2f);
    }

    IEnumerator ToggleTeam(bool state)
    {
        yield return null;
        // True means the level details are open, and then the dim layer and the bench go out; the
        // main lobby counts the same. Otherwise both fade in.
        bool s = state || StateManager.ScreenState == Enums.ScreenState.MainLobby;
        Fade(teamBlackout, s ? 0 : 1, 0.25f);
        Fade(TopHeroesBox, s ? 0 : 1, 0.25f);
    }

    /// <summary>Every team card punches in turn, leader first.</summary>
    public void AnimateTray()
    {
        if (deck == null) return;
        // Counts the cards found, not the places in the team, so a hero without a card leaves no
        // gap; the time starts at 0.1 and grows by 1/15 a card.
        int k = 0;
        foreach (int i in deck)
        {
            var c = CardOf(i);
            if (c == null) continue;
            Tween.Complete(c.Transform);
            Tween.PunchScale(c.Transform, new Vector3(0.3f, 0.3f, 0.3f), k / 15f + 0.1f, 2, 0.2f);
            k++;
        }
    }

    /// <summary>Shows the arena team (true) or the campaign team (false) on the cards.</summary>
    public void ToggleDecks(bool arena)
    {
        if (arenaDeck == arena) return;
        foreach (var c in cacWidgets) if (c != null) c.UpdateVisuals();
        // Set before RevertDeck, whose UpdateDeckStats reads the flag through FiguresTeam when an
        // arena screen exists.
        arenaDeck = arena;
        RevertDeck();
        if (teamBG != null)
        {
            // Stops an earlier colour tween, which could otherwise write over the new colour.
            Tween.Kill(teamBG, false, TweenKind.Color);
            teamBG.Color = arena ? ArenaTextColors[0] : idleBgColor;
            WidgetKit.Flash(teamBG, 2f, 1f);
        }
        SetupColors();
    }

    void SetupColors()
    {
        bool arena = isArena;
        var colours = arena ? ArenaTextColors : TeamTextColors;
        foreach (var set in new[] { teamTitleLabels, teamPowerLabels })
            for (int i = 0; i < set.Length && i < 2; i++)
                if (set[i] != null) { Tween.Kill(set[i], false, TweenKind.Color); set[i].Color = colours[i]; }
        if (leaderSkillLabels.Length > 0 && leaderSkillLabels[0] != null) { Tween.Kill(leaderSkillLabels[0], false, TweenKind.Color); leaderSkillLabels[0].Color = colours[0]; }
        if (leaderFrame != null) leaderFrame.Color = colours[0];
        WidgetKit.SetText(teamTitleLabels, DataLinks.TableText(arena ? "level_team_arena" : "level_team"));
    }

    IEnumerator AnimateTeamIntro()
    {
        // Set before the wait: from here on Swap passes !isOn to SaveDeck, so swaps stay unsaved
        // until Confirm.
        isOn = true;
        animatingSwap = false;
        Fade(TeamPopupFader, 1, 0.2f);
        if (TopHeroesBox != null)
        {
            Tween.Kill(TopHeroesBox);
            // Lifts the box 300 above its place (262 to 562) and hides it, so that DropBenchBox
            // can let it fall and fade in after the wait.
            TopHeroesBox.Transform.LocalPosition = new Vector3(TopHeroesBox.Transform.LocalPosition.X, topheroPosY + 300, 0);
            TopHeroesBox.Alpha = 0;
        }
        yield return null;
        // The screen may have changed during the wait, so the buttons slide in only if the team
        // screen is still open.
        if (StateManager.ScreenState == Enums.ScreenState.Team) ToggleButtons(true);
        AnimateTray();
        if (teamBG != null)
        {
            Tween.Kill(teamBG, false, TweenKind.Color);
            teamBG.Color = arenaDeck ? ArenaTextColors[0] : idleBgColor;
            WidgetKit.Flash(teamBG, 2f, 1f);
        }
        Fade(teamBlackout, 1, 0.2f);
        DropBenchBox(topheroPosY);
    }

    IEnumerator AnimateArenaTeamIntro()
    {
        isOn = true;
        animatingSwap = false;
        Fade(TeamPopupFader, 1, 0.2f);
        if (TopHeroesBox != null)
        {
            Tween.Kill(TopHeroesBox);
            TopHeroesBox.Transform.LocalPosition = new Vector3(TopHeroesBox.Transform.LocalPosition.X, topheroArenaPosY + 200, 0);
            TopHeroesBox.Alpha = 0;
        }
        yield return null;
        ToggleDecks(true);
        ToggleButtons(true);
        AnimateTray();
        Fade(teamBlackout, 1, 0.2f);
        DropBenchBox(topheroArenaPosY);
        // Five heroes fill the team, so with fewer than six unlocked the bench is empty and the
        // label shows in it. It is set here as well because ToggleDecks can return before
        // UpdateDeckStats does so.
        if (noMoreHeroesLabel != null) noMoreHeroesLabel.GameObject.SetActive(HeroDB.UnlockedHeroesCount < 6);
    }

    void DropBenchBox(float y)
    {
        if (TopHeroesBox == null) return;
        Tween.Alpha(TopHeroesBox, 1f, 0.3f);
        Tween.LocalMoveY(TopHeroesBox.Transform, y, 0.6f).SetEase(Ease.OutBounce);
    }

    // ---- screen events ----

    /// <summary>The team screen opens or closes (also called by the arena screen for its tray and team choice).</summary>
    public void OnTeam(bool on)
    {
        // The team screen plays the campaign intro, the arena's team page plays its own, and other
        // arena pages only bring the tray in. On closing, the tray stays when the level details
        // come next, since it shows under them.
        if (on)
        {
            ToggleDecks(isArena);
            if (StateManager.ScreenState == Enums.ScreenState.Team)
            {
                StartCoroutine(AnimateTeamIntro());
                WidgetKit.Play(Enums.AudioClips.Slide);
                return;
            }
            if (!isArena) return;
            if (HeroesLinks.ArenaState() == ArenaPage.Team) { StartCoroutine(AnimateArenaTeamIntro()); return; }
            Fade(TeamPopupFader, 1, 0.2f);
            StartCoroutine(ShowMyTeamTray(true));
            AnimateTray();
        }
        else if (StateManager.ScreenState != Enums.ScreenState.LevelDetails)
            Fade(TeamPopupFader, 0, 0.2f, Ease.InQuart);
    }

    /// <summary>The level details open or close: the tray shows under them, or goes with them.</summary>
    public void OnLevelDetails(bool on, MapNode.NodeData node)
    {
        if (isOn) ToggleButtons(false);
        if (on) ToggleDecks(false);
        var s = StateManager.ScreenState;
        if (!on && (s == Enums.ScreenState.Levels || s == Enums.ScreenState.Shop))
        {
            Fade(TeamPopupFader, 0, 0.2f);
        }
        else
        {
            // On the team screen OnTeam's intro handles the tray and the dim layer, so only the
            // figures are refreshed.
            if (s != Enums.ScreenState.Team)
            {
                StartCoroutine(ShowMyTeamTray(on));
                StartCoroutine(ToggleTeam(on));
            }
            UpdateDeckStats(false);
        }
    }

    void OnHeroDetails(bool on, HeroData hero)
    {
        if (isArena && on)
        {
            if (teamBlackout != null) { Tween.Kill(teamBlackout); teamBlackout.Alpha = 1; }
            if (hero != null) SelectWidget(hero.Index);
            return;
        }
        if (on)
        {
            if (StateManager.PreviousState == Enums.ScreenState.Chests) { Fade(teamBlackout, 1, 0.3f, Ease.InQuart); return; }
            if (hero != null) SelectWidget(hero.Index);
        }
        else if (StateManager.ScreenState == Enums.ScreenState.Shop) Fade(teamBlackout, 0, 0.3f, Ease.InQuart);
    }

    /// <summary>The stall or hero collection screen opens: the dim layer goes when it was left on for a detail screen.</summary>
    void CheckForBlackoutAlpha(bool on)
    {
        if (!on || teamBlackout == null) return;
        var origin = HeroesLinks.StateOrigin();
        bool clears = origin == Enums.ScreenState.Stall || origin == Enums.ScreenState.Arena || (origin == Enums.ScreenState.Heroes && !isArena);
        if (clears && Math.Abs(teamBlackout.Alpha) > 0.001f) Fade(teamBlackout, 0, 0.2f);
    }

    void OnChests(bool on)
    {
        if (!on) return;
        Fade(TeamPopupFader, 0, 0.2f);
        Fade(teamBlackout, 0, 0.2f);
    }

    void OnArena(bool on)
    {
        if (arenaBGhider != null) arenaBGhider.Alpha = on ? 0 : 1;
        if (teamBackBG != null) { teamBackBG.Color = on ? arenaBgColor : teamBgColor; teamBackBG.Height = on ? 372 : 380; }
        if (teamTopBG != null) teamTopBG.Color = on ? ArenaTextColors[0] : teamBgTopColor;
        if (TopHeroesBox != null) TopHeroesBox.Alpha = 0;
        if (StateManager.ScreenState == Enums.ScreenState.MainLobby && teamBlackout != null) { Tween.Kill(teamBlackout); teamBlackout.Alpha = 0; }
    }

    void OnItemDetails(bool on, Enums.LevelDrop drop)
    {
        if (!on && drop == Enums.LevelDrop.None && StateManager.ScreenState == Enums.ScreenState.MainLobby) Fade(teamBlackout, 0, 0.2f);
    }

    // ---- called from other screens ----

    public void HideTopHeroesBox() => Fade(TopHeroesBox, 0, 0.2f);

    /// <summary>
    /// True takes the dim layer away and false brings it in.
    /// </summary>
    public void ForceTeamBlackout(bool hide) => Fade(teamBlackout, hide ? 0 : 1, 0.2f);

    /// <summary>The dim layer behind the editor fades (the level map's way back from the item finder).</summary>
    public void FadeTeamBlackout(float to, float seconds) => Fade(teamBlackout, to, seconds);

    public void HideBackButton()
    {
        var holder = closeButton != null ? closeButton.Transform.Parent : null;
        if (holder != null) holder.GameObject.SetActive(false);
    }

    // ---- leaving the editor ----

    void ClosePopup()
    {
        // isOn is cleared after the state change, because OnLevelDetails checks it to slide the
        // buttons out.
        StateManager.GoTo(Enums.ScreenState.LevelDetails);
        isOn = false;
    }

    void ArenaTeamConfirmed()
    {
        Fade(teamBlackout, 0, 0.2f);
        WidgetKit.Play(Enums.AudioClips.Slide);
        if (teamTrayNode != null && teamTrayPositioner != null)
        {
            Tween.Complete(teamTrayNode);
            Tween.Move(teamTrayNode, teamTrayPositioner.Position, 0.3f).SetEase(Ease.OutQuart);
        }
        Fade(TopHeroesBox, 0, 0.2f, Ease.OutQuad);
        ToggleButtons(false);
        WidgetKit.Play(Enums.AudioClips.TickHigh, true);
        // ConfirmClicked saves only a team that is not the same array as CurrentDeck, so an
        // untouched one is stored here while the profile has none.
        if (UserProfile.ArenaDeck.Length == 0) SaveArenaDeck();
    }

    /// <summary>
    /// Reached from CancelClicked, which has already put the cards back through RevertDeck if the
    /// team had changed. The arena screen is told last, once the flag is cleared and the fades have
    /// begun.
    /// </summary>
    void CancelArenaTeam()
    {
        if (!isArena) return;
        ToggleButtons(false);
        isOn = false;
        Fade(TeamPopupFader, 0, 0.2f);
        Fade(teamBlackout, 0, 0.2f);
        Fade(TopHeroesBox, 0, 0.2f, Ease.OutQuad);
        HeroesLinks.ArenaReturnToMainScreen();
    }
}
