/*
 * Shows tips on a strip that Build lays out and Setup, run from Start, sizes to the screen, wires
 * and slides in. The field current is the index into keys that everything works from: Setup picks
 * a random start, the arrows move it through Turn, and UpdateLabel shows the text for CurrentKey.
 * Build puts the ticker under a holder node that carries the position, so the slide can always end
 * at local 0.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Lobby;

/// <summary>
/// A strip that slides in and shows one gameplay tip at a time, in the player's language, with arrows
/// to page through the tips.
/// </summary>
public class UI_TipTicker : PopupHelper
{
    public Label TipLabel;
    public Sprite Bg, RightButton, LeftButton;
    public bool topAnchored;
    public int current;
    /// <summary>
    /// A copy, so changing one ticker's keys leaves the shared list as it is.
    /// </summary>
    public string[] keys = (string[])LobbyPopupRules.TipKeys.Clone();

    protected override void Start() => Setup();

    /// <summary>
    /// Reads topAnchored and the sprites, so they must be assigned beforehand. The strip enters
    /// from 100 above its place when anchored at the top, and from 100 below otherwise.
    /// </summary>
    public void Setup()
    {
        int W = ScreenX.Width;
        if (LeftButton != null) { RegisterButton(LeftButton.GameObject, ClickLeft, false); SetTouch(LeftButton.GameObject); }
        if (RightButton != null) { RegisterButton(RightButton.GameObject, ClickRight, false); SetTouch(RightButton.GameObject); }
        current = keys.Length > 0 ? Rng.Cosmetic.Range(0, keys.Length) : 0;
        // Half the width, because the strip lies under a node of scale 2: at W = 1280 it is 670
        // wide and covers 1340 on screen.
        if (Bg != null) Bg.Width = W / 2 + 30;
        if (TipLabel != null) TipLabel.Width = W - 214;
        Transform.LocalPosition = new Vector3(0, topAnchored ? 100 : -100, 0);
        Tween.LocalMoveY(Transform, 0, 0.8f).SetEase(Ease.InOutQuint);
        // At W = 1280 this gives 298, or 596 after the doubling. An arrow 44 wide then begins at
        // 574, clear of the label, which is 1066 wide and ends at 533.
        if (RightButton != null) RightButton.Transform.LocalPosition = new Vector3(W / 4 - 22, RightButton.Transform.LocalPosition.Y, 0);
        if (LeftButton != null) LeftButton.Transform.LocalPosition = new Vector3(-(W / 4 - 22), LeftButton.Transform.LocalPosition.Y, 0);
        var fader = GameObject.GetComponent<Widget>() ?? GameObject.AddComponent<Widget>();
        Tween.Alpha(fader, 0f, 1f, 0.8f).SetEase(Ease.OutQuad);
        UpdateLabel();
    }

    static void SetTouch(GameObject go)
    {
        var w = go.GetComponent<Widget>();
        // With the automatic fit left on, the widget could replace the 90 by 90 tap area, which is
        // larger than the 44 arrow.
        if (w != null) w.AutoResizeBoxCollider = false;
        var c = go.GetComponent<BoxCollider>();
        if (c != null) c.Size = new Vector2(90, 90);
    }

    /// <summary>The key of the tip shown.</summary>
    public string CurrentKey => keys.Length > 0 ? keys[Math.Clamp(current, 0, keys.Length - 1)] : null;

    public void UpdateLabel()
    {
        if (TipLabel == null || keys.Length == 0) return;
        // Finishes the previous fade first, so paging quickly does not leave two fades on the
        // label.
        Tween.Complete(TipLabel);
        Tween.Alpha(TipLabel, 0f, 1f, 1f).SetEase(Ease.OutQuart);
        TipLabel.Text = LanguageManager.Get(CurrentKey);
    }

    public void ClickRight() => Turn(+1, RightButton);
    public void ClickLeft() => Turn(-1, LeftButton);

    /// <summary>
    /// Both arrows come through here, differing only in step and in which sprite bounces. Page
    /// works out the new index from the number of keys.
    /// </summary>
    void Turn(int step, Sprite arrow)
    {
        current = LobbyPopupRules.Page(current, step, keys.Length);
        UpdateLabel();
        if (arrow != null)
        {
            // Completing the last bounce restores the arrow's scale; a new one started in the
            // middle would take the swollen size as its base.
            Tween.Complete(arrow.Transform);
            Tween.PunchScale(arrow.Transform, new Vector3(0.5f, 0.5f, 0), 0.3f, 3, 1);
        }
        SoundManager.Instance?.PlaySfx(Enums.AudioClips.ClickSmall);
    }

    /// <summary>Builds a ticker: a rounded strip across the screen with the tip between two arrows. The strip
    /// and the arrows are laid out at half scale under a node of scale 2.</summary>
    public static UI_TipTicker Build(Transform parent, string name, float y, bool topAnchored, int depth)
    {
        int W = ScreenX.Width;
        var holder = WidgetKit.Node(parent, name, 0, y);
        var go = WidgetKit.Node(holder.Transform, "ticker");
        var t = go.AddComponent<UI_TipTicker>();
        // Set right after the component is added, because Setup chooses the side of the slide by
        // it.
        t.topAnchored = topAnchored;
        var fader = WidgetKit.Fader(go);
        fader.SetDimensions(W, 70);
        var half = WidgetKit.Node(go.Transform, "half");
        half.Transform.LocalScale = new Vector3(2, 2, 1);
        t.Bg = WidgetKit.Sprite(half.Transform, "bg", "tip_strip", depth, 0, 0, W / 2 + 30, 34);
        Sprite Arrow(string n)
        {
            var a = WidgetKit.Icon(half.Transform, n, "tip_arrow", depth + 3, 0, 0, 44);
            // Half scale cancels the parent's 2, so arrows and their tap areas keep their stated
            // size on screen.
            a.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
            return a;
        }
        t.LeftButton = Arrow("left");
        t.LeftButton.Flip = Flip.Horizontally;
        t.RightButton = Arrow("right");
        t.TipLabel = WidgetKit.Text(go.Transform, "tip", "", 23, ColorF.White, depth + 2, 0, 0, W - 214);
        // A long translation shrinks to fit two lines within 58 instead of running over the strip.
        t.TipLabel.Overflow = Overflow.ShrinkContent;
        t.TipLabel.Height = 58;
        t.TipLabel.MaxLineCount = 2;
        return t;
    }
}
