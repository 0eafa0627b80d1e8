/*
 * Creates the confirmation popup's whole widget tree in code and reshapes its frame. BuildWidgets
 * makes the backdrop, the panel with its frame and titles, then the panels, buttons and purchase
 * spinner, and leaves each in a field. Awake calls it when fader is still null, before Setup
 * copies the resting colours and positions, hides the lot and registers the clicks, so every field
 * those steps touch must be filled by then. Screens share this one tree: DisableAssets puts the
 * pieces away, Layout picks the tall or compact frame, and a screen raises the alpha of what it
 * needs.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.BattleDirector;
using Quilmora.Framework;

namespace Quilmora.Shop;

// The popup's widgets, built in code once when it wakes. Every screen shows a subset of them by alpha.
public partial class UI_ConfirmationPopup
{
    // ---- frame ----
    public Widget blackout, fader, innerBG, borderGlow;
    /// <summary>
    /// The Transform of the same object as fader: StartIntro fades the panel through one and
    /// punches its scale through the other.
    /// </summary>
    public Transform panel;
    public Sprite border;
    /// <summary>
    /// Held as a plain Component because only Enabled is used: StartIntro turns the pulse on and
    /// DisableAssets turns it off.
    /// </summary>
    public Component borderTween;
    public Sprite topSprite, topSpriteGlow;
    LoaderRing glowSpin;
    public Widget titleFader;
    /// <summary>
    /// The face comes first and the shadow second; SetTitle and DisableAssets colour them by those
    /// indexes. The outline is given to element 0 only.
    /// </summary>
    public Label[] titleLabels;
    public Label subTitleLabel;
    public Fairy fairy;

    // ---- buttons ----
    public GameObject gotoButton, cancelButton, continueButton, quitEnergyButton;
    /// <summary>
    /// Each is the Widget on the button's own root object, so its alpha covers the button with its
    /// face and captions.
    /// </summary>
    public Widget gotoButtonFader, cancelButtonFader, continueButtonFader, quitEnergyButtonFader;
    public Label[] greenButtonLabels, gotoBattleLabels, gemsButtonLabels, coinsButtonLabels, cancelButtonLabels, contineButtonLabels;
    /// <summary>
    /// These sit on the main button's face, in the same place. DisableAssets sets them all to 0,
    /// and a screen has to raise the one it wants as well as gotoButtonFader.
    /// </summary>
    public Widget greenButtonLabelsFader, gotoBattleLabelsFader, gemsButtonLabelsFader, coinsButtonLabelsFader;
    public Sprite getSomeCoinIcon, getSomeGemIcon;
    public Widget gemsSpeedUpFader;
    public Label[] gemsSpeedUpLabels;

    // ---- screen panels ----
    public Widget bubbleFader, bubbleLabelsFader;
    public Label[] bubbleLabels;
    public Label bubbleSubtitleLabel;
    public Widget remainingCoinsFader;
    public Sprite remainingCoinSprite;
    public Label[] remainingCoinLabels;
    public Label remainingCoinSubTitleLabel;
    public Label tooltip;
    public Widget gemRewardFader;
    public Sprite gemRewardIcon;
    public Label[] gemRewardLabels;
    public Label gemRewardTitleLabel;
    public Widget arenaProgressFader;
    public Label[] arenaQuantityLabels;
    public Widget evoFader;
    public Label evoLabel;
    public Transform evoRow;
    public Widget energyFader;
    public Sprite energyIcon;
    public Label[] energyAmountsLabels;
    public Label energyFeedbackLabel;
    /// <summary>
    /// Switched with SetActive and not by alpha, so it is absent from ScreenWidgets; DisableAssets
    /// and OnCancelClicked deactivate it by name.
    /// </summary>
    public GameObject bundleNode;
    public Sprite bundleGoldSprite, bundleGemSprite;
    public Label[] bundleAmountLabels, bundleSecondAmountLabels;
    public Label bundlePlus;
    public UI_BundleRewardWidget bundleRewards;

    // ---- market offers ----
    public Widget marketLeftFader, marketProgressFader, quantityFader, marketEnergyFader, plusButtonFader, minusButtonFader;
    public Label[] marketLeftLabels, quantityLabels, marketEnergyLabels;
    public Sprite progressBack, progressGrower, upgradeArrow, coinSprite;
    public Label progressLabel, maxedMsg;
    public GameObject plusButton, minusButton;
    const float MarketBarWidth = 300, CoinIconBox = 54;

    // ---- purchase spinner ----
    public Widget loadingSpinSprite;
    public Component loadingSpinAnim, loadingBounceAnim;

    /// <summary>
    /// Positions are measured from the panel's centre, so the tall frame spans -270 to 270 across
    /// and -300 to 300 up, and the compact one -220 to 220 up.
    /// </summary>
    const float PanelWidth = 540, PanelHeight = 600, CompactHeight = 440;
    const float TopPictureBox = 150;
    /// <summary>
    /// Height of the button row in the tall frame: 78 above the bottom edge at -300. Layout adds
    /// its offset for the compact frame.
    /// </summary>
    const float ButtonY = -222;

    static readonly ColorF Dim = new(0.07f, 0.03f, 0.13f, 1f);

    /// <summary>
    /// The values set here double as resting values: Setup reads the title colours and the places
    /// of the top picture and tooltip straight afterwards, and DisableAssets restores them on each
    /// reset.
    /// </summary>
    void BuildWidgets()
    {
        var root = Transform;

        // Dim backdrop: swallows every tap behind the popup while it shows.
        var dim = UIFactory.Rect(root, "Blackout", 2400, 2400, Dim, 0);
        dim.GameObject.AddComponent<BoxCollider>().Size = new Vector2(2400, 2400);
        // The backdrop hangs from the root, beside the panel and not inside it, so it fades at its
        // own pace and the panel's punch scale does not move its edges.
        blackout = dim;

        // Awake takes a null fader as the sign that nothing is built yet, so this field must stay
        // the one that BuildWidgets always fills.
        fader = WidgetKit.Fader(root, "Panel", 0, 10);
        panel = fader.Transform;
        var p = panel;

        borderGlow = WidgetKit.Sprite(p, "BorderGlow", "glow_soft", 1, 0, 0, PanelWidth + 220, PanelHeight + 220);
        borderGlow.Color = new ColorF(1f, 0.85f, 1f, 1f);
        var pulse = borderGlow.GameObject.AddComponent<TweenAlpha>();
        // PingPong runs the range forwards and then back, so a full breath from 0.15 to 0.45 and
        // down again takes 2.8 seconds.
        pulse.From = 0.15f; pulse.To = 0.45f; pulse.Duration = 1.4f; pulse.Style = TweenStyle.PingPong; pulse.Ease = Ease.InOutSine;
        // Starts switched off; a running tween would keep writing the glow's alpha and undo the 0
        // that DisableAssets sets.
        pulse.Enabled = false;
        borderTween = pulse;
        border = WidgetKit.Sprite(p, "Border", "popup_frame", 2, 0, 0, PanelWidth, PanelHeight);
        // Covers heights from -148 to 52. The buttons reach up to -222 + 46 = -176 in the tall
        // frame, so 28 units stay clear between the box and the row.
        innerBG = WidgetKit.Sprite(p, "InnerBG", "panel_inner", 3, 0, -48, PanelWidth - 80, 200);
        innerBG.Color = new ColorF(0.96f, 0.88f, 0.76f, 1f);

        topSpriteGlow = WidgetKit.Sprite(p, "TopGlow", "rays", 4, 0, PanelHeight / 2 - 20, 330, 330);
        glowSpin = topSpriteGlow.GameObject.AddComponent<LoaderRing>();
        glowSpin._rotateSpeed = 20f;
        topSprite = WidgetKit.Icon(p, "TopSprite", "icon_gems_big", 6, 0, PanelHeight / 2 - 20, TopPictureBox);

        fairy = Fairy.Build(p, new Vector3(-PanelWidth / 2 + 20, PanelHeight / 2 - 10, 0), 44);
        fairy.Transform.LocalScale = new Vector3(0.85f);

        titleFader = WidgetKit.Fader(p, "Title", 0, 172);
        titleLabels = WidgetKit.Shadowed(titleFader.Transform, "TitleLabels", 44, ColorF.White, WidgetKit.Outline, 10, 0, 0, PanelWidth - 80);
        subTitleLabel = WidgetKit.Paragraph(p, "SubTitle", 26, WidgetKit.Ink, 10, 0, 98, PanelWidth - 90, 3);

        // BuildPanels fills six of the seven label arrays that the outline loop at the end
        // indexes. Moving the loop above this call would make it read null arrays.
        BuildPanels(p);
        BuildButtons(p);
        // Given the root and not the panel, so the spinner keeps its own alpha and scale whatever
        // the panel is doing.
        BuildSpinner(root);
        // Titles and amounts stand out from the cream panel with an outline over their drop shadow.
        foreach (var labels in new[] { titleLabels, bubbleLabels, remainingCoinLabels, gemRewardLabels, energyAmountsLabels, arenaQuantityLabels, bundleAmountLabels })
            Outlined(labels[0]);
    }

    static void Outlined(Label l)
    {
        l.Effect = LabelEffect.Outline;
        l.EffectColor = WidgetKit.Outline;
        l.EffectDistance = new Vector2(2, 2);
    }

    /// <summary>Centres an icon and its amount as one group (the amount's width varies).</summary>
    static void CentrePair(Sprite icon, Label[] labels, float gap = 14)
    {
        // Needs the final text and icon size, since the width is measured from the face label now;
        // call it again after either changes. With an 80 wide icon, a 120 wide amount and the gap
        // of 14, the group is 214 wide and starts at -107, which puts the icon's centre at -67 and
        // the amount's at 47.
        float iw = icon.Width, tw = labels[0].PrintedSize.X;
        float left = -(iw + gap + tw) / 2;
        icon.Transform.LocalPosition = new Vector3(left + iw / 2, icon.Transform.LocalPosition.Y, 0);
        float x = left + iw + gap + tw / 2;
        // Moves the parent of each label and not the label, so a shadow keeps its own offset. Only
        // X changes here; the height is kept.
        foreach (var l in labels) l.Transform.Parent.LocalPosition = new Vector3(x, l.Transform.Parent.LocalPosition.Y, 0);
    }

    void BuildPanels(Transform p)
    {
        // Have/need count (bubbles, tokens) and its caption.
        bubbleFader = WidgetKit.Fader(p, "CountPanel", 0, -40);
        // A fader inside a fader: the caption hangs from the outer one, so a screen can show it
        // without the count. The reset zeroes both, so showing the count means raising both.
        bubbleLabelsFader = WidgetKit.Fader(bubbleFader.Transform, "Count");
        bubbleLabels = WidgetKit.Shadowed(bubbleLabelsFader.Transform, "CountLabels", 72, ColorF.White, WidgetKit.Outline, 12, 0, -10, 360);
        bubbleSubtitleLabel = WidgetKit.Paragraph(bubbleFader.Transform, "CountCaption", 26, WidgetKit.Ink, 12, 0, 138, PanelWidth - 90, 3);

        // Gold amount with its caption (speed-up payout, token sale).
        remainingCoinSubTitleLabel = WidgetKit.Paragraph(p, "GoldCaption", 26, WidgetKit.Ink, 12, 0, 15, PanelWidth - 100, 1);
        // The gold caption above is a child of the panel and not of this fader, so the two are
        // listed separately in ScreenWidgets and have to be raised separately.
        remainingCoinsFader = WidgetKit.Fader(p, "GoldPanel", 0, -70);
        remainingCoinSprite = WidgetKit.Icon(remainingCoinsFader.Transform, "Coin", "CoinIconUIbig", 12, -90, 0, 80);
        remainingCoinLabels = WidgetKit.Shadowed(remainingCoinsFader.Transform, "GoldLabels", 56, ColorList.GoldFontColor, ColorList.GetNewIdleColors(Data.Enums.TileType.Yellow), 13, 40, 0, 260);

        // Units sold (token sale).
        arenaProgressFader = WidgetKit.Fader(p, "QuantityPanel", 0, -120);
        arenaQuantityLabels = WidgetKit.Shadowed(arenaProgressFader.Transform, "QuantityLabels", 34, ColorF.White, WidgetKit.Outline, 13, 0, 0, 200);

        // Buy-out list: icons in a row over their caption.
        evoFader = WidgetKit.Fader(p, "BuyOutPanel", 0, -40);
        evoLabel = WidgetKit.Paragraph(evoFader.Transform, "Caption", 26, WidgetKit.Ink, 12, 0, 75, PanelWidth - 100, 1);
        evoRow = WidgetKit.Node(evoFader.Transform, "Row", 0, -25).Transform;

        // Chapter reward: a big gem and its amount.
        gemRewardFader = WidgetKit.Fader(p, "GemReward", 0, -20);
        gemRewardTitleLabel = WidgetKit.Text(gemRewardFader.Transform, "Caption", "", 30, WidgetKit.Ink, 12, 0, 95, PanelWidth - 100, outline: false);
        gemRewardIcon = WidgetKit.Icon(gemRewardFader.Transform, "Gem", "icon_gems_big", 12, -70, 0, 110);
        gemRewardLabels = WidgetKit.Shadowed(gemRewardFader.Transform, "Amount", 64, ColorList.GemFontColor, ColorList.GetIdleColor(Data.Enums.TileType.Purple), 13, 60, 0, 220);
        // Setup remembers this position and DisableAssets returns the tooltip to it, so a screen
        // may move the tooltip without putting it back.
        tooltip = WidgetKit.Paragraph(p, "Tooltip", 24, new ColorF(0.55f, 0.38f, 0.6f, 1f), 12, 0, -115, PanelWidth - 110, 2);

        // Energy: what the player holds and when the next point comes.
        energyFader = WidgetKit.Fader(p, "EnergyPanel", 0, 96);
        energyIcon = WidgetKit.Icon(energyFader.Transform, "Icon", "icon_energy", 12, -80, 12, 60);
        energyAmountsLabels = WidgetKit.Shadowed(energyFader.Transform, "Amount", 44, ColorList.EnergyFontColor, ColorList.GetIdleColor(Data.Enums.TileType.Red), 13, 40, 12, 220);
        energyFeedbackLabel = WidgetKit.Paragraph(energyFader.Transform, "Next", 22, WidgetKit.Ink, 13, 0, -30, PanelWidth - 110, 1);
        BuildEnergyPotions(p);

        // Bundle pictures: gold on the left, energy or chest on the right.
        bundleNode = WidgetKit.Node(p, "BundleNode", 0, -45);
        bundleGoldSprite = WidgetKit.Icon(bundleNode.Transform, "Gold", "shop_coins_1", 12, -120, 0, 120);
        WidgetKit.Text(bundleNode.Transform, "Plus", "+", 56, ColorF.White, 13, 0, 0);
        bundleGemSprite = WidgetKit.Icon(bundleNode.Transform, "Second", "energy_bundle_1", 12, 120, 0, 120);
        bundleAmountLabels = WidgetKit.Shadowed(bundleNode.Transform, "GoldAmount", 30, ColorList.GoldFontColor, WidgetKit.Outline, 13, -120, -72, 200);
        bundleSecondAmountLabels = WidgetKit.Shadowed(bundleNode.Transform, "SecondAmount", 30, ColorList.EnergyFontColor, WidgetKit.Outline, 13, 120, -72, 200);
        // This array is not in the outline loop of BuildWidgets, so its face gets the outline
        // here.
        Outlined(bundleSecondAmountLabels[0]);
        // Finds the sign by the name it was created with a few lines up. Rename one without the
        // other and Find has nothing to return, which breaks the build at this line.
        bundlePlus = bundleNode.Transform.Find("Plus").GameObject.GetComponent<Label>();
        bundleNode.SetActive(false);
        BuildBundleRewards(p);
        BuildMarketPanels(p);
        BuildArenaPanels(p);
        // Must follow BuildMarketPanels, which sets fullbar to 294; copied earlier, it would take
        // the field's initial 94.
        arenafullbar = fullbar;
    }

    // The figurine bundle's contents: gold under the gold picture, the hero's figurine in the middle, energy under the energy picture.
    void BuildBundleRewards(Transform p)
    {
        var node = WidgetKit.Node(p, "BundleRewards", 0, -45);
        bundleRewards = node.AddComponent<UI_BundleRewardWidget>();
        // DisableAssets reaches the node through this reference to switch the bundle's contents
        // off.
        bundleRewards.Node = node;
        WidgetKit.Sprite(node.Transform, "Glow", "glow_round", 11, 0, 6, 170, 170).Color = new ColorF(1f, 0.9f, 1f, 0.6f);
        bundleRewards.figSprite = WidgetKit.Icon(node.Transform, "Figurine", "hero_fig_icon", 12, 0, 6, 110);
        // Three columns of 150 centred at -170, 0 and 170 leave 20 between neighbours and span
        // -245 to 245, inside the panel's 270 on each side.
        bundleRewards.goldLabels = WidgetKit.Shadowed(node.Transform, "Gold", 30, ColorList.GoldFontColor, WidgetKit.Outline, 13, -170, -72, 150);
        bundleRewards.figCountLabels = WidgetKit.Shadowed(node.Transform, "Figurines", 30, ColorF.White, WidgetKit.Outline, 13, 0, -72, 150);
        bundleRewards.energyLabels = WidgetKit.Shadowed(node.Transform, "Energy", 30, ColorList.EnergyFontColor, WidgetKit.Outline, 13, 170, -72, 150);
        foreach (var l in new[] { bundleRewards.goldLabels[0], bundleRewards.figCountLabels[0], bundleRewards.energyLabels[0] }) Outlined(l);
        node.SetActive(false);
    }

    // The market screen: units left over the picture, what the player will own on a bar, and the amount chooser.
    void BuildMarketPanels(Transform p)
    {
        // Stands at the same spot as the title in the tall frame, so a screen that shows both
        // would print one over the other.
        marketLeftFader = WidgetKit.Fader(p, "UnitsLeft", 0, 172);
        marketLeftLabels = WidgetKit.Shadowed(marketLeftFader.Transform, "Labels", 40, ColorF.White, WidgetKit.Outline, 12, 0, 0, PanelWidth - 100);
        Outlined(marketLeftLabels[0]);

        marketProgressFader = WidgetKit.Fader(p, "Progress", 0, MarketBarY);
        progressBack = WidgetKit.Sprite(marketProgressFader.Transform, "Back", "progress_bar_bg", 12, 0, 0, MarketBarWidth, 44);
        // The fill is 6 narrower than its 300 wide back and starts at -147, which leaves a rim of
        // 3 at each end when full.
        progressGrower = WidgetKit.Sprite(marketProgressFader.Transform, "Grower", "progress_bar_yellow", 13, -MarketBarWidth / 2 + 3, 0, MarketBarWidth - 6, 36);
        // With the pivot on the left, a change of width moves only the right end, so the bar fills
        // from left to right.
        progressGrower.Pivot = Pivot.Left;
        // The fill's width when the bar is full, 294, replacing the field's initial 94. It must
        // match the width given to progressGrower above.
        fullbar = (int)MarketBarWidth - 6;
        progressLabel = WidgetKit.Text(marketProgressFader.Transform, "Count", "", 30, ColorF.White, 14, 0, 0, MarketBarWidth - 20);
        progressLabel.EffectColor = WidgetKit.Outline;
        upgradeArrow = WidgetKit.Sprite(marketProgressFader.Transform, "UpgradeArrow", "shop_upgrade_arrow", 15, MarketBarWidth / 2 + 30, 6, 44, 52);
        upgradeArrow.GameObject.SetActive(false);

        marketEnergyFader = WidgetKit.Fader(p, "MarketEnergy", 0, MarketEnergyY);
        WidgetKit.Icon(marketEnergyFader.Transform, "Icon", "icon_energy", 12, -70, 0, 64);
        marketEnergyLabels = WidgetKit.Shadowed(marketEnergyFader.Transform, "Amount", 48, ColorList.EnergyFontColor, ColorList.GetIdleColor(Data.Enums.TileType.Red), 13, 40, 0, 200);
        Outlined(marketEnergyLabels[0]);

        quantityFader = WidgetKit.Fader(p, "Quantity", 0, -80);
        minusButton = AmountButton(quantityFader.Transform, "MinusButton", "red", "-", -140, out minusButtonFader);
        plusButton = AmountButton(quantityFader.Transform, "PlusButton", "green", "+", 140, out plusButtonFader);
        quantityLabels = WidgetKit.Shadowed(quantityFader.Transform, "Amount", 52, ColorF.White, WidgetKit.Outline, 13, 0, 0, 200);
        Outlined(quantityLabels[0]);
        maxedMsg = WidgetKit.Text(quantityFader.Transform, "Maxed", "", 26, ColorList.NewRed, 14, 0, -62, PanelWidth - 120);
        maxedMsg.Key = "shop_market_maxed";
        maxedMsg.EffectColor = WidgetKit.Outline;
        // Not one of the ScreenWidgets, so the reset leaves this alpha as it is and the message
        // disappears only with quantityFader around it.
        maxedMsg.Alpha = 0;
    }

    static GameObject AmountButton(Transform parent, string name, string colour, string sign, float x, out Widget area)
    {
        // The colour is part of the sprite names: "red" asks for btn_round_red and
        // btn_round_red_shadow, so a new colour needs both pictures.
        var root = WidgetKit.Node(parent, name, x, 0);
        area = root.AddComponent<Widget>();
        // The root widget is larger than the 88 wide face and is handed back through area, so the
        // caller can fade the button as a whole.
        area.SetDimensions(96, 104);
        area.Depth = 31;
        WidgetKit.Sprite(root.Transform, "shadow", "btn_round_" + colour + "_shadow", 30, 0, -6, 88, 88);
        var face = WidgetKit.Sprite(root.Transform, "face", "btn_round_" + colour, 31, 0, 2, 88, 88);
        // Parented to the face and not the root, so the sign follows whatever moves the face.
        var l = WidgetKit.Text(face.Transform, "Sign", sign, 60, ColorF.White, 32, 0, 4);
        l.EffectColor = WidgetKit.Outline;
        return root;
    }

    void BuildButtons(Transform p)
    {
        // At 125 either side of the centre, buttons of this width leave a gap of 30 between them
        // and reach 235, inside the panel's edge at 270.
        const float w = 220, h = 92;
        // Clicks are not wired here: Setup registers them once the whole tree stands, so each
        // button object has to exist when BuildWidgets returns.
        cancelButton = WidgetKit.Button(p, "CancelButton", "red", w, h, 30, -125, ButtonY, null);
        cancelButtonFader = cancelButton.GetComponent<Widget>();
        cancelButtonLabels = ButtonLabels(cancelButton, "Caption", 34, 0);

        gotoButton = WidgetKit.Button(p, "GotoButton", "green", w, h, 30, 125, ButtonY, null);
        gotoButtonFader = gotoButton.GetComponent<Widget>();
        var face = gotoButton.Transform.Find("face");
        greenButtonLabelsFader = WidgetKit.Fader(face, "GetSome");
        greenButtonLabels = ButtonLabels(greenButtonLabelsFader.GameObject, "Caption", 32, 24);
        // The gem and the coin share one place, and neither is in ScreenWidgets. DisableAssets
        // zeroes them by name, so a screen raises the right one besides greenButtonLabelsFader.
        getSomeGemIcon = WidgetKit.Icon(greenButtonLabelsFader.Transform, "GemIcon", "icon_gems", 34, -72, 2, 54);
        getSomeCoinIcon = WidgetKit.Icon(greenButtonLabelsFader.Transform, "CoinIcon", "icon_gold", 34, -72, 2, 54);
        gotoBattleLabelsFader = WidgetKit.Fader(face, "Goto");
        gotoBattleLabels = ButtonLabels(gotoBattleLabelsFader.GameObject, "Caption", 32, 0);
        gemsButtonLabelsFader = WidgetKit.Fader(face, "GemPrice");
        WidgetKit.Icon(gemsButtonLabelsFader.Transform, "Icon", "icon_gems", 34, -55, 2, 56);
        gemsButtonLabels = ButtonLabels(gemsButtonLabelsFader.GameObject, "Price", 40, 24);
        gemsSpeedUpFader = WidgetKit.Fader(face, "SpeedUpPrice");
        WidgetKit.Icon(gemsSpeedUpFader.Transform, "Icon", "icon_gems", 34, -55, 2, 56);
        gemsSpeedUpLabels = ButtonLabels(gemsSpeedUpFader.GameObject, "Price", 40, 24);
        coinsButtonLabelsFader = WidgetKit.Fader(face, "GoldPrice");
        coinSprite = WidgetKit.Icon(coinsButtonLabelsFader.Transform, "Icon", "icon_gold", 34, -60, 2, 54);
        coinsButtonLabels = ButtonLabels(coinsButtonLabelsFader.GameObject, "Price", 38, 24);

        // Spans -140 to 140 and so overlaps both the cancel and the main button, which makes it a
        // replacement for that pair and not an addition to it.
        continueButton = WidgetKit.Button(p, "ContinueButton", "purple", 280, h, 30, 0, ButtonY, null);
        continueButtonFader = continueButton.GetComponent<Widget>();
        contineButtonLabels = ButtonLabels(continueButton, "Caption", 36, 0);

        quitEnergyButton = WidgetKit.Node(p, "CloseButton", PanelWidth / 2 - 34, PanelHeight / 2 - 34);
        // A bare node has no Widget of its own, so one is added to give the close button an alpha
        // and an 84 by 84 size around its 72 icon.
        quitEnergyButtonFader = quitEnergyButton.AddComponent<Widget>();
        quitEnergyButtonFader.SetDimensions(84, 84);
        quitEnergyButtonFader.Depth = 41;
        WidgetKit.Icon(quitEnergyButton.Transform, "Icon", "bt_close_x", 41, 0, 0, 72);
    }

    /// <summary>The frame's shape: tall with the middle box for screens that show an amount, a list or a
    /// picture; compact for a question of a few lines.</summary>
    void Layout(bool tall)
    {
        // dy is half the height lost, so each edge moves in by that much. Tall gives top 300 and
        // dy 0; compact gives top 220 and dy 80, which puts the title at 92 and the buttons at
        // -142, still 128 below the top and 78 above the bottom.
        float h = tall ? PanelHeight : CompactHeight, top = h / 2, dy = (PanelHeight - h) / 2;
        border.SetDimensions(PanelWidth, h);
        borderGlow.SetDimensions(PanelWidth + 220, h + 220);
        // DisableAssets sets this back to 1, so Layout has to run after BeginScreen or the box
        // would reappear in a compact frame.
        innerBG.Alpha = tall ? 1 : 0;
        // Stored as well as applied, because DisableAssets returns the picture to topSpritePos;
        // the value from Setup lasts only until the first Layout.
        topSpritePos = new Vector3(0, top - 10, 0);
        topSprite.Transform.LocalPosition = topSpritePos;
        topSpriteGlow.Transform.LocalPosition = topSpritePos;
        titleFader.Transform.LocalPosition = new Vector3(0, 172 - dy, 0);
        subTitleLabel.Transform.LocalPosition = new Vector3(0, 98 - dy, 0);
        // Only the height changes: each button keeps its X, so the pair stays at -125 and 125 and
        // the continue button in the middle.
        foreach (var b in new[] { gotoButton, cancelButton, continueButton })
            b.Transform.LocalPosition = new Vector3(b.Transform.LocalPosition.X, ButtonY + dy, 0);
        quitEnergyButton.Transform.LocalPosition = new Vector3(PanelWidth / 2 - 34, top - 34, 0);
        fairy.Transform.LocalPosition = new Vector3(-PanelWidth / 2 + 20, top - 20, 0);
    }

    // A caption over its shadow on a button's face.
    static Label[] ButtonLabels(GameObject holder, string name, int size, float x)
    {
        // A button root has a child named "face" and its caption goes there. The faders passed for
        // the main button already lie on its face and have no such child, so they hold the labels
        // themselves.
        var parent = holder.Transform.Find("face") ?? holder.Transform;
        // Callers pass x as 24 where an icon stands to the left of the text, and 0 where the
        // caption is alone.
        var labels = WidgetKit.Shadowed(parent, name, size, ColorF.White, WidgetKit.Outline, 35, x, 4, 170);
        labels[0].Effect = LabelEffect.Outline;
        labels[0].EffectColor = WidgetKit.Outline;
        labels[0].EffectDistance = new Vector2(2, 2);
        return labels;
    }

    // The spinner of a pending purchase: a gem bouncing over turning rays, above the dim.
    void BuildSpinner(Transform root)
    {
        // One fader holds both the rays and the gem, so a single alpha shows or hides the spinner;
        // the two motions are switched separately.
        loadingSpinSprite = WidgetKit.Fader(root, "PurchaseSpinner", 0, 40);
        var rays = WidgetKit.Sprite(loadingSpinSprite.Transform, "Rays", "rays", 60, 0, 0, 300, 300);
        rays.Color = new ColorF(1f, 0.8f, 1f, 0.8f);
        var spin = rays.GameObject.AddComponent<LoaderRing>();
        // Turns the opposite way to the rays behind the top picture, at eight times their speed of
        // 20.
        spin._rotateSpeed = -160f;
        // Alpha 0 hides the rays but does not stop the component, so it starts disabled and
        // DisableAssets disables it again on each reset.
        spin.Enabled = false;
        loadingSpinAnim = spin;
        var gem = WidgetKit.Icon(loadingSpinSprite.Transform, "Gem", "icon_gems_big", 61, 0, 0, 120);
        var bounce = gem.GameObject.AddComponent<TweenScale>();
        bounce.From = new Vector3(0.85f); bounce.To = new Vector3(1.1f); bounce.Duration = 0.45f;
        // Grows from 0.85 to 1.1 and shrinks back, 0.45 seconds each way, so one bounce lasts 0.9
        // seconds.
        bounce.Style = TweenStyle.PingPong; bounce.Ease = Ease.InOutQuad;
        bounce.Enabled = false;
        loadingBounceAnim = bounce;
    }
}
