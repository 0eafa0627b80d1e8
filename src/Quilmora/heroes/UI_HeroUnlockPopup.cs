/*
 * Holds the state and the rules of the unlock reveal, from the static inputs to closing. Data and
 * FigurinesLeft must be set before Start, where Setup dresses the scene for the hero and then
 * starts Entrance, or destroys the popup when there is no hero. While Entrance runs it calls
 * UpdateFigurineLabels for the counter, and its flights call PlayCollect as they land. The
 * continue button is wired from the beginning but has no effect until Finish sets done;
 * CallItQuits then starts Quit, once.
 */
using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Heroes;

/// <summary>
/// The unlock reveal: the figurines the unlock took fly one by one into a padlock while their counter
/// runs down, the padlock bursts and the hero stands unlocked; spare figurines turn into the tokens they
/// became at a tap, counted up. The unlock is already in the profile; this only shows it. Continue closes
/// it and raises UI_LEVELUP_HERO, on which the hero details pay the unlock's experience.
/// </summary>
public partial class UI_HeroUnlockPopup : PopupHelper
{
    static UI_HeroUnlockPopup() => StaticDefaults.Keep(typeof(UI_HeroUnlockPopup));

    static UI_HeroUnlockPopup _instance;
    public static UI_HeroUnlockPopup Instance => _instance != null ? _instance : null;

    /// <summary>The hero just unlocked (at its start stars and level).</summary>
    public static HeroData Data;
    /// <summary>Figurines held beyond the unlock price (they became tokens).</summary>
    public static int FigurinesLeft = 5;

    public Widget fader, topContent;
    public Sprite flash;
    public GameObject buttonAnchor, continueButton, sprinkleFX;
    public Transform heroScaler;
    public Sprite heroSprite, heroGlow;
    public SpriteAnimation heroSpriteAnim;
    public Widget background;
    public Label[] heroNameLabels = Array.Empty<Label>(), levelNameLabels = Array.Empty<Label>(), figurinesLabels = Array.Empty<Label>(),
        figurineTitleLabels = Array.Empty<Label>(), lockedLabels = Array.Empty<Label>();
    public Sprite[] stars = Array.Empty<Sprite>();
    public Widget starNode;
    public Sprite starsBorder, padlock, figurine, figurineGlow, lockedGlow, figurineCollectGlow;
    public Label figurineCollectLabel;
    public Sprite tokensCollectGlow;

    /// <summary>
    /// Resting and off-screen places of the button anchor, both worked out in Setup; Finish moves
    /// it to the first and Quit hands the second to HeroReveal.Close.
    /// </summary>
    public Vector3 buttonPos, buttonPosOut;
    public int starWidth = 36;
    /// <summary>
    /// Flips on each step of the token count-up, so the coin sound plays on every second step.
    /// </summary>
    public bool tokenSound;
    /// <summary>
    /// The flying copies in order of landing, which PlayCollect depends on.
    /// </summary>
    public Sprite[] figs = Array.Empty<Sprite>();
    public ColorF fontColor, secColor;
    /// <summary>
    /// The first is the index of the next copy to land, the second the number of counter values
    /// shown since Entrance reset it.
    /// </summary>
    public int collectCounter, figCounter;
    /// <summary>
    /// True from Finish until the continue button is accepted.
    /// </summary>
    public bool done;
    bool _quitting;

    /// <summary>The reveal's stage (tests and the automatic player): counting, waiting for the tap that turns spare figurines into tokens, done.</summary>
    public bool WaitingForTokenTap { get; private set; }
    /// <summary>
    /// Goes up when HeroReveal.Close runs the callback given by Quit; it stays 0 if the popup
    /// closes for want of a hero.
    /// </summary>
    public int Raised { get; private set; }

    int Requirement => Data == null ? 0 : Data.FigCost;

    protected override void Awake() => _instance = this;
    /// <summary>
    /// Clears the reference if it is still this popup, so the late end of an old one does not wipe
    /// out a newer one.
    /// </summary>
    protected override void OnDestroy() { if (ReferenceEquals(_instance, this)) _instance = null; }

    protected override void Start() => Setup();

    /// <summary>
    /// Colours and positions come first and Entrance last, because the sequence reads them from its
    /// first steps on.
    /// </summary>
    void Setup()
    {
        RegisterButton(continueButton, CallItQuits, true);
        var d = Data;
        if (d == null) { Log.Warning("The unlock reveal has no hero to show; it closes."); Destroy(GameObject); return; }
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        WidgetKit.SetText(heroNameLabels, DataLinks.TableText(d.Prefix));
        WidgetKit.SetText(levelNameLabels, DataLinks.TableText("xp_pop_level") + " " + d.Level.ToString(inv));
        var tile = d.TileType;
        // Halfway between the tile's colour and white: a channel of 0.2 becomes 0.6.
        fontColor = (ColorList.GetFontColor(tile, 1) + ColorF.White) * 0.5f;
        secColor = ColorList.GetNewIdleColors(tile, 1);

        int H = ScreenX.Height;
        buttonPos = new Vector3(0, -H / 2, 0);
        // At a screen height of 1280 the anchor rests at -640 and waits at -860.
        buttonPosOut = VectorX.LocalOffsetY(buttonPos, -220);
        if (buttonAnchor != null) buttonAnchor.Transform.LocalPosition = buttonPosOut;

        if (heroSprite != null)
        {
            WidgetKit.SetSprite(heroSprite, d.Prefix + "_idle_00");
            var p = heroSprite.Transform.LocalPosition;
            // Moves the hero sideways by its own offset and keeps the height and depth given by
            // the template.
            heroSprite.Transform.LocalPosition = new Vector3(d.Offset, p.Y, p.Z);
        }
        if (heroSpriteAnim != null)
        {
            // The prefix has to be set before the rebuild, which gathers the frames by it; the
            // reset then starts the idle at its first frame.
            heroSpriteAnim.NamePrefix = d.Prefix + "_idle_";
            heroSpriteAnim.RebuildSpriteList();
            heroSpriteAnim.ResetToBeginning();
        }
        if (figurineCollectLabel != null) figurineCollectLabel.Alpha = 0;

        HeroReveal.LayoutStars(stars, starNode, starsBorder, starWidth, d.StarMax, d.StarStart);

        if (figurine != null) { WidgetKit.SetSprite(figurine, "fig_" + d.Prefix); WidgetKit.FitIcon(figurine, 96); }
        if (topContent != null) topContent.Alpha = 0;
        // Entrance reads this colour back as the one its opening flash settles on.
        if (background != null) background.Color = ColorList.GetFontColor(tile, 1);

        if (heroNameLabels.Length > 0 && heroNameLabels[0] != null) heroNameLabels[0].Color = fontColor;
        if (heroNameLabels.Length > 1 && heroNameLabels[1] != null) heroNameLabels[1].Color = secColor;
        if (levelNameLabels.Length > 0 && levelNameLabels[0] != null) levelNameLabels[0].Color = (secColor + ColorF.White) * 0.5f;
        if (levelNameLabels.Length > 1 && levelNameLabels[1] != null) levelNameLabels[1].Color = secColor;
        if (starsBorder != null) starsBorder.Color = secColor;
        if (figurineCollectGlow != null) figurineCollectGlow.Color = fontColor;
        // Keeps the hue but starts invisible; Entrance drives the alpha from 1 to 0 when the
        // tokens' turn comes.
        if (tokensCollectGlow != null) tokensCollectGlow.Color = fontColor.WithAlpha(0);
        FXManager.CurrentColor = fontColor.WithAlpha(0.7f);
        if (lockedGlow != null) lockedGlow.Color = fontColor.WithAlpha(0.3f);
        if (heroGlow != null) heroGlow.Color = fontColor.WithAlpha(0.3f);
        if (figurineGlow != null) figurineGlow.Alpha = 0.1f;
        StartCoroutine(Entrance());
    }

    /// <summary>The falling counter's next value: the figurines held before the unlock, less those counted.</summary>
    public void UpdateFigurineLabels()
    {
        // Uses the counter before raising it. Entrance calls this once for the starting value and
        // once per figurine of the price, so a price of 10 passes counts 0 to 10.
        int value = HeroUpgradeRules.FallingCount(Requirement, FigurinesLeft, figCounter);
        figCounter++;
        ShowCounter(value);
    }

    /// <summary>
    /// Writes the count over the price, such as 7/10, to as many labels as there are. The tile
    /// falls back to Red without a hero, so the method also works when Data is null.
    /// </summary>
    void ShowCounter(int value)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        var tile = Data != null ? Data.TileType : Enums.TileType.Red;
        string plain = value.ToString(inv) + "/" + Requirement.ToString(inv);
        if (figurinesLabels.Length > 0 && figurinesLabels[0] != null)
        {
            // Puts the tier string between the count and the slash, which is why this label cannot
            // share the plain text of the others.
            figurinesLabels[0].Text = value.ToString(inv) + ColorList.GetNewTierString(tile, 1, true) + "/" + Requirement.ToString(inv);
            figurinesLabels[0].Color = (ColorList.GetNewTierColors(tile, 1) + ColorF.White) * 0.5f;
        }
        if (figurinesLabels.Length > 1 && figurinesLabels[1] != null) { figurinesLabels[1].Text = plain; figurinesLabels[1].Color = ColorList.GetIdleColor(tile, 1); }
        if (figurinesLabels.Length > 2 && figurinesLabels[2] != null) figurinesLabels[2].Text = plain;
    }

    /// <summary>A figurine copy reached the padlock.</summary>
    public void PlayCollect()
    {
        // Hides the copy that has just landed, going by landing order and not by which tween
        // called; past the end of figs there is nothing to hide.
        if (collectCounter < figs.Length && figs[collectCounter] != null) figs[collectCounter].GameObject.SetActive(false);
        WidgetKit.Play(Enums.AudioClips.EnergyCharge);
        if (padlock != null)
        {
            // Landings come about 0.1 s apart and the flash lasts 0.1 s, so one still running is
            // finished before the next starts.
            Tween.Complete(padlock, TweenKind.Color);
            Tween.Color(padlock, ColorList.Bleach, ColorF.White, 0.1f);
            WidgetKit.Punch(padlock.Transform, 0.4f, 0.1f);
        }
        // The hero swells by 2 percent per landing: after ten, 2.5 has grown to about 3.05.
        if (heroScaler != null) heroScaler.LocalScale *= 1.02f;
        collectCounter++;
    }

    public void CallItQuits()
    {
        // Ignores taps before the reveal has ended and repeated taps while it closes, so Quit is
        // started at most once.
        if (!done || _quitting) return;
        done = false;
        _quitting = true;
        StartCoroutine(Quit());
    }

    /// <summary>
    /// HeroReveal.Close does the closing; what this popup adds is its own parts and the callback
    /// that counts in Raised.
    /// </summary>
    IEnumerator Quit() => HeroReveal.Close(this, buttonAnchor, buttonPosOut, fader, flash, () => Raised++);
}
