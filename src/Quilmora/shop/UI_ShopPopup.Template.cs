/*
 * Assembles the widget trees of the shop popup and the chests popup from code and stores the parts
 * in the fields of the UI_ShopPopup component on the new root. Both entry points go through Build,
 * which makes the shared frame and one content node per page, then passes those nodes to the page
 * builders. The builders hang widgets on the nodes and fill further fields of the same component,
 * so the page loop has to run before them. A popup fills just the fields of its own pages; the
 * rest keep their initial empty array or null. The page index, set by the order of the look
 * tables, ties all the per-page arrays together.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Shop;

// The two templates behind the class, built in code: "UI/Popups/ShopPopup" (market, coins, gems,
// bundles) and "UI/Popups/ChestsPopup" (the three chests). Both share the frame: the backdrop, the
// carousel of pages with their frames, the page dots and the back button.
public partial class UI_ShopPopup
{
    // ---- frame ----
    public Widget fader, blackout, trayFader;
    public ColorF blackoutColor = ColorF.White, blackoutColorDarker = new(0.42f, 0.4f, 0.52f, 1f);
    /// <summary>
    /// Build replaces these empty arrays with ones that hold an entry per page, all indexed alike:
    /// four pages in the shop, three in the chests popup.
    /// </summary>
    public GameObject[] pagesGosShop = Array.Empty<GameObject>();
    public Widget[] pageFadersShop = Array.Empty<Widget>(), pageBordersShop = Array.Empty<Widget>();
    public Transform[] StoresBorders = Array.Empty<Transform>();
    public Sprite[] trayNodes = Array.Empty<Sprite>();
    public Transform trayNodeMover;
    public CenterOnChild pageCenterer;
    public ScrollView scrollView;
    public BoxCollider scrollCollider;
    public GameObject backButton;
    /// <summary>
    /// Despite the names, these three describe the header of each page in both popups, not just the
    /// market: the tinted awning, the node that carries awning and title together, and the front
    /// title label.
    /// </summary>
    public Sprite[] marketSprite = Array.Empty<Sprite>();
    public Transform[] marketMover = Array.Empty<Transform>();
    public Label[] marketNameLabels = Array.Empty<Label>();
    public Widget rewardsBgFader, mountainsFader, battleSpinner;
    public Label[] chestResultsTitle = Array.Empty<Label>();
    /// <summary>
    /// Panels nested in the root's panel, stepped up in depth so that they stack in a fixed order:
    /// carousel +1, gem window +2, spinner +3 over LobbyPanelDepth. The gem window's panel stays
    /// null in the chests popup.
    /// </summary>
    Panel _carouselPanel, _gemWindowPanel, _spinnerPanel;

    // ---- coin and gem packages ----
    public GameObject goldShopItemGO, gemShopItemGO, goldItemTag, gemItemTag;
    public Sprite goldItemSprite, gemItemSprite;
    /// <summary>
    /// These have no empty-array default, so they are null until BuildCoinsPage runs and remain
    /// null in the chests popup. Each array is one text drawn as a set of shadowed labels, with the
    /// outlined one at index 0; a new text has to go to the whole set.
    /// </summary>
    public Label[] goldItemTitleLabel, goldItemBottomLabel, goldItemRewardLabels, goldItemPriceLabels;
    public Label[] gemItemTitleLabel, gemItemBottomLabel, gemItemRewardLabels, gemItemPriceLabels;
    public GameObject GemArrowButtonLeft, GemArrowButtonRight;
    public Transform gemMover;
    public ColorF gemPriceColor = ColorF.White;
    public GameObject SaleBannerNode, ItemSaleTab;
    /// <summary>
    /// The first array is the banner's title above the cards, the second the text on the sale tab
    /// of the gem card itself.
    /// </summary>
    public Label[] SaleTitleLabels = Array.Empty<Label>(), SaleWidgetLabels = Array.Empty<Label>();
    public Label PromoTimerLabel;

    // ---- market ----
    public UI_MarketItem marketItem;
    public Sprite marketBg, marketInnerBg;
    public ColorF marketOffBg = new(0.8f, 0.78f, 0.88f, 1f);
    public GameObject lockedMarketNode, marketWorker;
    public Label[] marketLockLevelLabel = Array.Empty<Label>();
    public Label timerLabel;

    // ---- locks of the gem and bundle pages ----
    public GameObject GemLockedUI, GemItemsNode, BundleLockedUI;
    public Sprite GemInnerBg, GemBg, BundleInnerBg, BundleBg;
    public Label[] GemLevelRequired = Array.Empty<Label>(), BundleLevelRequired = Array.Empty<Label>();
    public Label GemSubTitle, BundleSubTitle;
    public UI_BundleWidget bundleWidget;

    // ---- chest pages ----
    public Sprite[] chestSprites = Array.Empty<Sprite>();
    /// <summary>
    /// In the chests popup this is the same array object as marketNameLabels, so an entry changed
    /// through one name is seen through the other.
    /// </summary>
    public Label[] chestNameLabels = Array.Empty<Label>();
    /// <summary>
    /// Indexed by page, then by row: tokens, spices, figs, gold.
    /// </summary>
    public Label[][] chestContentLabels = Array.Empty<Label[]>();
    public GameObject[] chestGoldRows = Array.Empty<GameObject>();
    /// <summary>
    /// Two entries only, since the golden page has no starburst: index 0 belongs to page 1 and
    /// index 1 to page 2.
    /// </summary>
    public Widget[] starbursts = Array.Empty<Widget>();
    public Transform dustPositioner;
    /// <summary>
    /// The first two arrays are indexed by page. GemCostSlashed is indexed by page minus one,
    /// because the golden chest is not sold for gems.
    /// </summary>
    public GameObject[] chestButtons = Array.Empty<GameObject>(), infoButtons = Array.Empty<GameObject>(), GemCostSlashed = Array.Empty<GameObject>();
    /// <summary>The price on each page's buy button (keys on the golden page, gems on the others).</summary>
    public Label[][] chestPriceLabels = Array.Empty<Label[]>();
    /// <summary>
    /// GoldenChestGlow is held as a widget, so its alpha can be reached directly, while the glows
    /// of the other two chests are held as game objects to be switched on and off.
    /// </summary>
    public Widget chestbarFader, chestbarInfoFader, GoldenChestGlow;
    public Sprite chestBar, chestBarBG, nextChestUnlockedSprite;
    public Label[] chestBarLabel = Array.Empty<Label>(), chestGemBonusLabels = Array.Empty<Label>();
    public Label progressLabel, nextChestUnlockedLabel;
    public GameObject NewNode, GemChestGlow1, GemChestGlow2;

    // ---- layout ----
    public const float PageWidth = 560, PageHeight = 860, PageY = 8;
    const float CoinPictureBox = 132, GemPictureBox = 118, ChestPictureBox = 230;
    const float ChestY = 185, ChestBarY = 30, ChestBarWidth = 320, BuyButtonY = -368;
    const float LockedBgWidth = 470, LockedInnerWidth = 440, LockedInnerHeight = 360, LockedGemInnerHeight = 420;
    /// <summary>
    /// Gives 860 / 2 - 58 = 372. The awning is 132 tall, so its top lies at 438, 8 above the page's
    /// upper edge.
    /// </summary>
    const float HeaderY = PageHeight / 2 - 58;
    static readonly ColorF PageInk = new(0.33f, 0.2f, 0.42f, 1f);

    /// <summary>Shop pages: header tint and title key.</summary>
    static readonly (string Header, string Title)[] ShopPageLooks =
    {
        ("#FF9A4A", "shop_market_title"), ("#FFD04A", "shop_gold_title"), ("#F27AD9", "shop_gems_title"), ("#6FD96A", "shop_bundles_title"),
    };

    /// <summary>Chest pages: header tint and title key.</summary>
    static readonly (string Header, string Title)[] ChestPageLooks =
    {
        ("#FFC23A", "chest_treasure_title"), ("#B07CFF", "chest_magic_title"), ("#FF6FB8", "chest_mystic_title"),
    };

    public static GameObject BuildShopTemplate() => Build(Enums.ScreenState.Shop);
    public static GameObject BuildChestsTemplate() => Build(Enums.ScreenState.Chests);

    /// <summary>
    /// Makes a fresh tree on each call and returns its root; nothing is cached. Frame and carousel
    /// come first, then the empty pages, then their contents, and last the overlays that belong to
    /// no page.
    /// </summary>
    static GameObject Build(Enums.ScreenState screen)
    {
        // A value other than Shop selects the chests layout, its sprites and its page table.
        bool shop = screen == Enums.ScreenState.Shop;
        int W = ScreenX.Width, H = ScreenX.Height;
        var root = new GameObject(shop ? "ShopPopup" : "ChestsPopup");
        // The base depth; the nested panels add 1, 2 and 3 to it, so moving it moves the whole
        // popup in the stacking order.
        root.AddComponent<Panel>().Depth = LobbyPanelDepth;
        // The component is added before any child exists because the code below writes each part
        // into its fields as the tree grows.
        var p = root.AddComponent<UI_ShopPopup>();
        p.MyScreen = screen;
        var t = root.Transform;

        // Everything but the battle spinner hangs below this fader, so the popup can fade as one
        // while the spinner keeps its own alpha.
        p.fader = WidgetKit.Fader(t, "Frame");
        var frame = p.fader.Transform;

        // The backdrop swallows every tap that reaches it.
        var bg = WidgetKit.Sprite(frame, "Blackout", shop ? "shop_bg" : "chest_bg", 0, 0, 0, W + 8, H + 8);
        // Matches the sprite, which is 8 larger than the screen and so reaches 4 past each edge,
        // leaving no uncovered strip at the border.
        bg.GameObject.AddComponent<BoxCollider>().Size = new Vector2(W + 8, H + 8);
        p.blackout = bg;
        WidgetKit.Sprite(frame, "Glow", "glow_round", 1, 0, 120, W * 1.4f, H * 0.6f).Color = shop ? new ColorF(1f, 0.8f, 0.55f, 0.35f) : new ColorF(0.75f, 0.55f, 1f, 0.35f);

        // The carousel: a horizontal scroll view over the pages, centring on one.
        var carousel = WidgetKit.Node(frame, "Carousel");
        p._carouselPanel = carousel.AddComponent<Panel>();
        p._carouselPanel.Depth = LobbyPanelDepth + 1;
        var scroll = carousel.AddComponent<ScrollView>();
        scroll.Movement = ScrollMovement.Horizontal;
        // With this off, the scroll view does not pull the pages back to its own bounds; the
        // resting place is left to the centerer below.
        scroll.RestrictWithinPanel = false;
        scroll.MomentumAmount = 0.35f;
        p.scrollView = scroll;
        // Six screens wide so that a drag beginning beside a page still scrolls. It is a child of
        // the carousel and not of Pages, which keeps it out of the children the centerer chooses
        // from.
        var swipe = WidgetKit.Area(carousel.Transform, "SwipeArea", W * 6, PageHeight, 0, 0, PageY);
        swipe.GameObject.AddComponent<DragScrollView>();
        // The collider comes with WidgetKit.Area; none is added here. If Area stopped making one,
        // this field would be null.
        p.scrollCollider = swipe.GameObject.GetComponent<BoxCollider>();
        var pagesNode = WidgetKit.Node(carousel.Transform, "Pages");
        // Sits on the Pages node, whose only children are the pages made in the loop below, so
        // each candidate for centring is a real page.
        var centerer = pagesNode.AddComponent<CenterOnChild>();
        centerer.SpringStrength = 16f;
        centerer.NextPageThreshold = 500f;
        p.pageCenterer = centerer;

        // Both tables have the same tuple type, so one loop builds either popup. Their order is
        // binding: the builder calls after the loop take the pages by position, so reordering a
        // table would put the market's contents under another title.
        var looks = shop ? ShopPageLooks : ChestPageLooks;
        int n = looks.Length;
        p.pagesGosShop = new GameObject[n];
        p.pageFadersShop = new Widget[n];
        p.pageBordersShop = new Widget[n];
        p.StoresBorders = new Transform[n];
        p.marketSprite = new Sprite[n];
        p.marketMover = new Transform[n];
        p.marketNameLabels = new Label[n];
        var contents = new Transform[n];
        for (int i = 0; i < n; i++)
        {
            // Each page starts at x 0, on top of the others; the loop sets no spacing between
            // them.
            var page = WidgetKit.Node(pagesNode.Transform, "Page" + i, 0, PageY);
            page.AddComponent<DragScrollView>();
            p.pagesGosShop[i] = page;
            var border = WidgetKit.Node(page.Transform, "Frame");
            p.StoresBorders[i] = border.Transform;
            var tint = ColorF.FromHex(looks[i].Header);
            // A sibling of the page's fader, not a child, so the border keeps its own alpha while
            // the page fades. Depth 30 is above the depths used for the page's contents, and the
            // extra 16 lets it show 8 units on each side.
            var flash = WidgetKit.Sprite(border.Transform, "Border", "shop_page_border", 30, 0, 0, PageWidth + 16, PageHeight + 16);
            flash.Color = tint;
            p.pageBordersShop[i] = flash;
            // The page and all it holds fade together (a bought chest is revealed over the bare backdrop).
            var pf = WidgetKit.Fader(border.Transform, "Fader");
            p.pageFadersShop[i] = pf;
            // The builders receive the fader's transform, so whatever they add fades with the
            // page.
            contents[i] = pf.Transform;
            WidgetKit.Sprite(pf.Transform, "Shadow", "shop_page_shadow", 1, 0, -10, PageWidth + 30, PageHeight + 30);
            var back = WidgetKit.Sprite(pf.Transform, "Back", "shop_page", 2, 0, 0, PageWidth, PageHeight);
            back.Color = new ColorF(1f, 0.985f, 0.96f, 1f);

            // Awning and title share this node and move as one, leaving the rest of the page in
            // place.
            var mover = WidgetKit.Node(pf.Transform, "HeaderMover");
            p.marketMover[i] = mover.Transform;
            var header = WidgetKit.Sprite(mover.Transform, "Header", "shop_awning", 10, 0, HeaderY, PageWidth + 24, 132);
            header.Color = tint;
            p.marketSprite[i] = header;
            var titleLabels = WidgetKit.Shadowed(mover.Transform, "Title", 40, ColorF.White, WidgetKit.Outline, 12, 0, HeaderY + 14, PageWidth - 120);
            titleLabels[0].Effect = LabelEffect.Outline;
            titleLabels[0].EffectColor = WidgetKit.Outline;
            titleLabels[0].EffectDistance = new Vector2(2, 2);
            // The shadow labels need the key as well as the front one, or the shadow would not
            // spell the same title.
            foreach (var l in titleLabels) l.Key = looks[i].Title;
            // Only the front label is kept; the shadow is out of reach through this field.
            p.marketNameLabels[i] = titleLabels[0];
        }

        if (shop)
        {
            BuildMarketPage(p, contents[0]);
            BuildCoinsPage(p, contents[1]);
            BuildGemsPage(p, contents[2]);
            BuildBundlesPage(p, contents[3]);
        }
        else BuildChestPages(p, contents);

        // The results title over a bought chest.
        p.rewardsBgFader = WidgetKit.Fader(frame, "RewardsTitle", 0, H / 2 - 170);
        // Starts transparent but active, so raising the alpha is enough to show the title.
        p.rewardsBgFader.Alpha = 0;
        p.chestResultsTitle = WidgetKit.Shadowed(p.rewardsBgFader.Transform, "Labels", 46, ColorList.GetFontColor(Enums.TileType.Purple),
            ColorList.GetSecondaryColor(Enums.TileType.Purple), 40, 0, 0, W - 80);
        p.chestResultsTitle[0].Effect = LabelEffect.Outline;
        p.chestResultsTitle[0].EffectColor = WidgetKit.Outline;

        // Page dots.
        var tray = WidgetKit.Node(frame, "TrayMover", 0, -(H / 2 - 72));
        // Mover and fader are separate nodes, so the dots can slide and fade independently.
        p.trayNodeMover = tray.Transform;
        p.trayFader = WidgetKit.Fader(tray.Transform, "Tray");
        p.trayNodes = new Sprite[n];
        // Centres the row around x 0 with 38 between dots: four pages give -57, -19, 19 and 57,
        // three give -38, 0 and 38. The division must be by 2f, since integer division would turn
        // 3 / 2 into 1 and shift the four dots to the right.
        for (int i = 0; i < n; i++)
            p.trayNodes[i] = WidgetKit.Sprite(p.trayFader.Transform, "Dot" + i, "page_dot", 40, (i - (n - 1) / 2f) * 38, 0, 24, 24);

        // Back button at the bottom-left corner.
        var anchor = WidgetKit.Node(frame, "ButtonNode", -W / 2, -H / 2 - 210);
        p.backButton = WidgetKit.Button(anchor.Transform, "BackButton", "blue", 106, 106, 44, 70, 76, null, icon: "bt_close_back", round: true);

        // The battle shop's wait for the store: a dim and a turning gem over the page.
        var spinner = WidgetKit.Node(t, "BattleSpinner");
        p._spinnerPanel = spinner.AddComponent<Panel>();
        // The highest step in the popup, needed to cover the gem window at +2 as well as the pages
        // at +1.
        p._spinnerPanel.Depth = LobbyPanelDepth + 3;
        p.battleSpinner = WidgetKit.Area(spinner.Transform, "Dim", W + 8, H + 8, 0);
        p.battleSpinner.Alpha = 0;
        var dim = WidgetKit.Sprite(p.battleSpinner.Transform, "Shade", "blackout", 1, 0, 0, W + 8, H + 8);
        dim.Color = new ColorF(0.05f, 0.02f, 0.1f, 0.7f);
        var rays = WidgetKit.Sprite(p.battleSpinner.Transform, "Rays", "rays", 2, 0, 40, 300, 300);
        rays.Color = new ColorF(1f, 0.8f, 1f, 0.8f);
        // The ring is on the rays alone. The gem is their sibling, so it stays upright in front of
        // them.
        rays.GameObject.AddComponent<LoaderRing>()._rotateSpeed = -160f;
        WidgetKit.Icon(p.battleSpinner.Transform, "Gem", "icon_gems_big", 3, 0, 40, 120);
        return root;
    }

    // ---------------------------------------------------------------- market

    static void BuildMarketPage(UI_ShopPopup p, Transform c)
    {
        p.marketBg = WidgetKit.Sprite(c, "MarketBg", "shop_counter", 3, 0, -95, PageWidth - 40, 450);
        p.marketInnerBg = WidgetKit.Sprite(c, "MarketInnerBg", "panel_inner", 4, 0, -95, PageWidth - 70, 420);
        p.marketInnerBg.Color = new ColorF(0.99f, 0.93f, 0.84f, 1f);
        var worker = WidgetKit.Node(c, "Worker", 0, 205);
        // The scale applies to the children too: the roof's y of 60 becomes 42, which places it at
        // 247 on the page.
        worker.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1);
        WidgetKit.Sprite(worker.Transform, "Roof", "shop_stand_roof", 5, 0, 60);
        WidgetKit.Icon(worker.Transform, "Kibbo", "Kibbo", 6, 0, 4, 110);
        WidgetKit.Sprite(worker.Transform, "Counter", "shop_stand", 7, 0, -70);
        p.marketWorker = worker;
        p.marketItem = UI_MarketItem.BuildTemplate(c, 0, -95);
        // Resolves to y = -430 + 46 = -384, just above the page's lower edge.
        p.timerLabel = WidgetKit.Text(c, "Timer", "", 24, ColorF.White, 8, 0, -PageHeight / 2 + 46, PageWidth - 80);
        p.timerLabel.EffectColor = WidgetKit.Outline;

        // Shares its centre with the market item, so the two overlap if both are active. It is
        // built inactive, which makes the open market the starting state; the gem and bundle locks
        // start the same way.
        var locked = WidgetKit.Node(c, "LockedMarket", 0, -95);
        WidgetKit.Icon(locked.Transform, "Lock", "icon_lock3", 8, 0, 60, 150);
        p.marketLockLevelLabel = WidgetKit.Shadowed(locked.Transform, "Level", 32, ColorF.White, WidgetKit.Outline, 8, 0, -70, 400);
        Outline(p.marketLockLevelLabel[0]);
        locked.SetActive(false);
        p.lockedMarketNode = locked;
    }

    // ---------------------------------------------------------------- coins

    static void BuildCoinsPage(UI_ShopPopup p, Transform c)
    {
        WidgetKit.Sprite(c, "PileGlow", "glow_round", 4, 0, 215, 300, 220).Color = new ColorF(1f, 0.85f, 0.4f, 0.6f);
        WidgetKit.Icon(c, "Pile", "shop_coins_5", 5, 0, 215, 150);
        // The card used as the pattern for the coin packages. At x 172 and 164 wide its right edge
        // is at 254, inside the page's half width of 280, and a neighbour 172 further left would
        // leave a gap of 8.
        var item = WidgetKit.Node(c, "CoinItem", 172, -110);
        p.goldShopItemGO = item;
        item.AddComponent<DragScrollView>();
        var area = item.AddComponent<Widget>();
        // The widget spans -235 to 235, which takes in both the top of the card at 218 and the
        // bottom of the price shadow at -231.
        area.SetDimensions(164, 470);
        area.Depth = 5;
        // The price first: the shop colours the first label of a copy.
        var plate = WidgetKit.Sprite(item.Transform, "PricePlate", "btn_green", 7, 0, -190, 148, 70);
        WidgetKit.Sprite(item.Transform, "PriceShadow", "btn_green_shadow", 6, 0, -196, 148, 70);
        // Must stay ahead of the title, reward and saving labels, or another label becomes the
        // first one found in a copy. The x of 18 makes room for the gem icon on the plate's left.
        p.goldItemPriceLabels = PriceLabels(item.Transform, "Price", -188, 32, 18);
        WidgetKit.Icon(plate.Transform, "Gem", "icon_gems", 8, -44, 0, 42);
        WidgetKit.Sprite(item.Transform, "Card", "panel_card", 5, 0, 18, 164, 400).Color = new ColorF(1f, 0.96f, 0.84f, 1f);
        p.goldItemTitleLabel = WidgetKit.Shadowed(item.Transform, "Title", 26, ColorF.White, new ColorF(0.55f, 0.35f, 0.1f, 1f), 8, 0, 188, 138);
        Outline(p.goldItemTitleLabel[0], new ColorF(0.45f, 0.28f, 0.06f, 1f));
        WidgetKit.Sprite(item.Transform, "Glow", "glow_round", 6, 0, 80, 170, 170).Color = new ColorF(1f, 0.85f, 0.35f, 0.55f);
        p.goldItemSprite = WidgetKit.Icon(item.Transform, "Picture", "shop_coins_0", 7, 0, 80, CoinPictureBox);
        WidgetKit.Icon(item.Transform, "CoinIcon", "CoinIconUI3_1.5x", 8, -52, -40, 34);
        p.goldItemRewardLabels = WidgetKit.Shadowed(item.Transform, "Reward", 30, ColorList.GoldFontColor, ColorList.GetNewIdleColors(Enums.TileType.Yellow), 8, 14, -40, 110);
        Outline(p.goldItemRewardLabels[0]);
        var tag = WidgetKit.Sprite(item.Transform, "SaveTag", "shop_tag", 8, 0, -100, 150, 44);
        tag.Color = ColorF.FromHex("#FF6B6B");
        p.goldItemTag = tag.GameObject;
        // A child of the tag, so hiding goldItemTag takes the saving text away with it.
        p.goldItemBottomLabel = WidgetKit.Shadowed(tag.Transform, "Save", 22, ColorF.White, new ColorF(0.5f, 0.1f, 0.12f, 1f), 9, 0, 2, 130);
    }

    // ---------------------------------------------------------------- gems

    static void BuildGemsPage(UI_ShopPopup p, Transform c)
    {
        p.GemBg = WidgetKit.Sprite(c, "GemBg", "shop_counter", 3, 0, -60, PageWidth - 40, 560);
        p.GemBg.Color = new ColorF(0.96f, 0.82f, 1f, 1f);
        p.GemInnerBg = WidgetKit.Sprite(c, "GemInnerBg", "panel_inner", 4, 0, -80, PageWidth - 70, 500);
        p.GemInnerBg.Color = new ColorF(0.98f, 0.92f, 1f, 1f);
        p.GemSubTitle = WidgetKit.Paragraph(c, "SubTitle", 26, PageInk, 6, 0, 262, PageWidth - 90, 2);
        p.GemSubTitle.Key = "shop_gem_subtitle";

        // Lies at almost the same height as the subtitle, 250 against 262, so the two collide if
        // shown together. The banner is therefore built inactive.
        var banner = WidgetKit.Node(c, "SaleBanner", 0, 250);
        WidgetKit.Sprite(banner.Transform, "Ribbon", "ribbon_red", 7, 0, 0, 470, 84);
        p.SaleTitleLabels = WidgetKit.Shadowed(banner.Transform, "Title", 34, ColorF.White, new ColorF(0.45f, 0.05f, 0.1f, 1f), 9, 0, 8, 360);
        Outline(p.SaleTitleLabels[0], new ColorF(0.45f, 0.05f, 0.1f, 1f));
        p.PromoTimerLabel = WidgetKit.Text(banner.Transform, "PromoTimer", "", 24, ColorF.FromHex("#FFE27A"), 9, 0, -52, 300);
        // Switched off separately from the banner, so both objects have to be activated before the
        // timer appears.
        p.PromoTimerLabel.GameObject.SetActive(false);
        banner.SetActive(false);
        p.SaleBannerNode = banner;

        // Holds the card window and both arrows, so a single switch removes them all when the lock
        // is shown.
        var items = WidgetKit.Node(c, "GemItems", 0, -80);
        p.GemItemsNode = items;
        var window = WidgetKit.Node(items.Transform, "Window");
        // The cards get a panel of their own because clipping belongs to a panel; on the
        // carousel's panel it would cut the pages too.
        p._gemWindowPanel = window.AddComponent<Panel>();
        p._gemWindowPanel.Depth = LobbyPanelDepth + 2;
        p._gemWindowPanel.Clipping = true;
        // Centre and size of the visible area. Half the width is 231, and a card at x 152 ends at
        // 224, so three cards 152 apart fit. In height it runs from -250 to 290, which leaves room
        // for the sale tab, whose top is at 264.
        p._gemWindowPanel.ClipRegion = new Vector4(0, 20, 462, 540);
        // Softened horizontally only, along the edges where cards slide in and out.
        p._gemWindowPanel.ClipSoftness = new Vector2(8, 0);
        // Moving this node slides the cards while the clip window around it stays still.
        var mover = WidgetKit.Node(window.Transform, "GemMover");
        p.gemMover = mover.Transform;
        BuildGemItem(p, mover.Transform);
        // The arrows are siblings of the window, so they neither scroll with the cards nor get
        // clipped; their centres at 250 lie outside its half width of 231.
        p.GemArrowButtonLeft = Arrow(items.Transform, "ArrowLeft", -250, true);
        p.GemArrowButtonRight = Arrow(items.Transform, "ArrowRight", 250, false);

        var locked = WidgetKit.Node(c, "GemLocked", 0, -40);
        WidgetKit.Icon(locked.Transform, "Lock", "icon_lock3", 8, 0, 60, 150);
        p.GemLevelRequired = WidgetKit.Shadowed(locked.Transform, "Level", 32, ColorF.White, WidgetKit.Outline, 8, 0, -70, 400);
        Outline(p.GemLevelRequired[0]);
        locked.SetActive(false);
        p.GemLockedUI = locked;
    }

    /// <summary>
    /// Makes the pattern card for the gem packages. It follows the coin card but is narrower, 144
    /// with a step of 152, has no icon on the price plate, and carries a sale tab.
    /// </summary>
    static void BuildGemItem(UI_ShopPopup p, Transform mover)
    {
        var item = WidgetKit.Node(mover, "GemItem", 152, 0);
        p.gemShopItemGO = item;
        item.AddComponent<DragScrollView>();
        var area = item.AddComponent<Widget>();
        area.SetDimensions(144, 470);
        area.Depth = 5;
        WidgetKit.Sprite(item.Transform, "PriceShadow", "btn_green_shadow", 6, 0, -196, 134, 70);
        WidgetKit.Sprite(item.Transform, "PricePlate", "btn_green", 7, 0, -190, 134, 70);
        // Created before the other labels, as on the coin card, so that the price stays the first
        // label. With no icon beside it, the text is centred at x 0.
        p.gemItemPriceLabels = PriceLabels(item.Transform, "Price", -188, 30, 0);
        WidgetKit.Sprite(item.Transform, "Card", "panel_card", 5, 0, 18, 144, 400).Color = new ColorF(0.99f, 0.92f, 1f, 1f);
        p.gemItemTitleLabel = WidgetKit.Shadowed(item.Transform, "Title", 24, ColorF.White, new ColorF(0.45f, 0.18f, 0.5f, 1f), 8, 0, 188, 122);
        Outline(p.gemItemTitleLabel[0], new ColorF(0.38f, 0.12f, 0.45f, 1f));
        WidgetKit.Sprite(item.Transform, "Glow", "glow_round", 6, 0, 80, 160, 160).Color = new ColorF(1f, 0.55f, 0.95f, 0.5f);
        p.gemItemSprite = WidgetKit.Icon(item.Transform, "Picture", "shop_gems_0", 7, 0, 80, GemPictureBox);
        WidgetKit.Icon(item.Transform, "GemIcon", "icon_gems", 8, -46, -40, 32);
        p.gemItemRewardLabels = WidgetKit.Shadowed(item.Transform, "Reward", 30, ColorList.GemFontColor, ColorList.GetIdleColor(Enums.TileType.Purple), 8, 12, -40, 96);
        Outline(p.gemItemRewardLabels[0]);
        var tag = WidgetKit.Sprite(item.Transform, "SaveTag", "shop_tag", 8, 0, -100, 136, 44);
        tag.Color = ColorF.FromHex("#B05CFF");
        p.gemItemTag = tag.GameObject;
        p.gemItemBottomLabel = WidgetKit.Shadowed(tag.Transform, "Save", 22, ColorF.White, new ColorF(0.25f, 0.05f, 0.4f, 1f), 9, 0, 2, 120);
        // Juts out past the card's right edge, to 84 against 72, and at depth 10 is drawn over the
        // title.
        var sale = WidgetKit.Sprite(item.Transform, "SaleTab", "shop_sale_tab", 10, 36, 236, 96, 56);
        p.SaleWidgetLabels = WidgetKit.Shadowed(sale.Transform, "Off", 20, ColorF.White, new ColorF(0.5f, 0.05f, 0.1f, 1f), 11, 0, 2, 86);
        sale.GameObject.SetActive(false);
        p.ItemSaleTab = sale.GameObject;
    }

    /// <summary>
    /// Returns the root, which carries a 64 by 110 widget around a 46 by 76 picture. One picture
    /// serves both directions: the left arrow mirrors the sprite and leaves the root's transform
    /// alone.
    /// </summary>
    static GameObject Arrow(Transform parent, string name, float x, bool left)
    {
        var root = WidgetKit.Node(parent, name, x, 0);
        var area = root.AddComponent<Widget>();
        area.SetDimensions(64, 110);
        area.Depth = 9;
        var s = WidgetKit.Sprite(root.Transform, "Icon", "shop_arrow", 10, 0, 0);
        s.SetDimensions(46, 76);
        if (left) s.Flip = Flip.Horizontally;
        return root;
    }

    // ---------------------------------------------------------------- bundles

    static void BuildBundlesPage(UI_ShopPopup p, Transform c)
    {
        p.BundleBg = WidgetKit.Sprite(c, "BundleBg", "shop_counter", 3, 0, -50, PageWidth - 40, 600);
        p.BundleBg.Color = new ColorF(0.84f, 1f, 0.82f, 1f);
        p.BundleInnerBg = WidgetKit.Sprite(c, "BundleInnerBg", "panel_inner", 4, 0, -70, PageWidth - 70, 540);
        p.BundleInnerBg.Color = new ColorF(0.94f, 1f, 0.92f, 1f);
        p.BundleSubTitle = WidgetKit.Paragraph(c, "SubTitle", 26, PageInk, 6, 0, 272, PageWidth - 90, 2);
        p.BundleSubTitle.Key = "shop_bundle_subtitle";
        // UI_BundleWidget builds its own tree; this page only places it and keeps the reference.
        p.bundleWidget = UI_BundleWidget.BuildTemplate(c, 0, -60);

        var locked = WidgetKit.Node(c, "BundleLocked", 0, -40);
        WidgetKit.Icon(locked.Transform, "Lock", "icon_lock3", 8, 0, 60, 150);
        p.BundleLevelRequired = WidgetKit.Shadowed(locked.Transform, "Level", 32, ColorF.White, WidgetKit.Outline, 8, 0, -70, 400);
        Outline(p.BundleLevelRequired[0]);
        locked.SetActive(false);
        p.BundleLockedUI = locked;
    }

    // ---------------------------------------------------------------- chests

    static void BuildChestPages(UI_ShopPopup p, Transform[] pages)
    {
        int n = pages.Length;
        p.chestSprites = new Sprite[n];
        // Relies on Build having filled the titles in the page loop before this call.
        p.chestNameLabels = p.marketNameLabels;
        p.chestContentLabels = new Label[n][];
        p.chestGoldRows = new GameObject[n];
        p.starbursts = new Widget[2];
        p.chestButtons = new GameObject[n];
        p.chestPriceLabels = new Label[n][];
        p.infoButtons = new GameObject[n];
        p.GemCostSlashed = new GameObject[2];
        // One sprite per page. A fourth entry in ChestPageLooks would run past this array and
        // throw, and the arrays of length 2 above would need to grow as well.
        string[] chests = { "golden_chest_00", "magic_chest", "super_chest" };
        string[] icons = { "shop_token_icon", "ingredient_00_Basil", "hero_fig_icon", "icon_gold" };
        // Runs parallel to icons: the same index gives a row its picture and its caption, so both
        // arrays must be changed together.
        string[] keys = { "Tokens", "shop_chest_spices", "heroes_figs", "shop_chest_gold" };
        for (int i = 0; i < n; i++)
        {
            var c = pages[i];
            WidgetKit.Sprite(c, "Stage", "shop_counter", 3, 0, -30, PageWidth - 40, 620).Color = ColorF.FromHex(i == 0 ? "#FFE9B8" : i == 1 ? "#E6D6FF" : "#FFD6EC");
            if (i > 0)
            {
                var burst = WidgetKit.Sprite(c, "Starburst", "rays", 5, 0, ChestY, 420, 420);
                burst.Color = i == 1 ? new ColorF(0.8f, 0.6f, 1f, 0.9f) : new ColorF(1f, 0.6f, 0.85f, 0.9f);
                // Comes after the colour, which carries an alpha of 0.9, so that the burst starts
                // invisible.
                burst.Alpha = 0;
                burst.GameObject.AddComponent<LoaderRing>()._rotateSpeed = 12f;
                p.starbursts[i - 1] = burst;
            }
            var glow = WidgetKit.Sprite(c, "Glow", "glow_round", 5, 0, ChestY, 380, 330);
            glow.Color = i == 0 ? new ColorF(1f, 0.85f, 0.3f, 0.15f) : i == 1 ? new ColorF(0.75f, 0.5f, 1f, 0.8f) : new ColorF(1f, 0.5f, 0.85f, 0.8f);
            // The golden glow starts faint, at alpha 0.15 against 0.8 for the others.
            if (i == 0) p.GoldenChestGlow = glow;
            else if (i == 1) p.GemChestGlow1 = glow.GameObject;
            else p.GemChestGlow2 = glow.GameObject;
            WidgetKit.Sprite(c, "Shadow", "shadow_oval", 6, 0, ChestY - 105, 230, 50);
            p.chestSprites[i] = WidgetKit.Icon(c, "Chest", chests[i], 7, 0, ChestY, ChestPictureBox);
            if (i == 0)
            {
                // An empty node at the chest's foot, at the same point as the shadow, that marks a
                // position. Only the golden page has it.
                p.dustPositioner = WidgetKit.Node(c, "Dust", 0, ChestY - 105).Transform;
                var tag = WidgetKit.Sprite(c, "NewNode", "team_new_tag", 9, -120, ChestY + 90);
                p.NewNode = tag.GameObject;
                tag.GameObject.SetActive(false);
                BuildChestBar(p, c);
            }

            var list = WidgetKit.Node(c, "Contents", 0, -100);
            WidgetKit.Sprite(list.Transform, "Back", "panel_inner", 6, 0, -44, PageWidth - 100, 290).Color = new ColorF(1f, 0.97f, 0.92f, 1f);
            var labels = new Label[icons.Length];
            for (int r = 0; r < icons.Length; r++)
            {
                // Rows run downwards in steps of 66: 58, -8, -74 and -140, all within the back
                // panel's span of 101 to -189.
                var row = WidgetKit.Node(list.Transform, "Row" + r, 0, 58 - r * 66);
                WidgetKit.Icon(row.Transform, "Icon", icons[r], 8, -170, 0, 52);
                var name = WidgetKit.Text(row.Transform, "Name", "", 26, PageInk, 8, -130, 0, 220, outline: false, font: "Bold");
                name.Alignment = TextAlignment.Left;
                // With a left pivot, x -130 is where the text begins, so names of different
                // lengths line up beside the icons.
                name.Pivot = Pivot.Left;
                name.Key = keys[r];
                labels[r] = WidgetKit.Text(row.Transform, "Amount", "", 32, ColorF.White, 8, 150, 0, 140);
                labels[r].EffectColor = WidgetKit.Outline;
                // Row 3 is the gold row in the icons and keys above. Its object is kept so the row
                // can be hidden on its own; inserting a row before it means changing this index.
                if (r == 3) p.chestGoldRows[i] = row;
            }
            p.chestContentLabels[i] = labels;

            // The buy button: keys for the golden chest, gems for the others.
            var buy = WidgetKit.Button(c, "BuyButton", i == 0 ? "orange" : "green", 270, 84, 12, 0, BuyButtonY, null);
            p.chestButtons[i] = buy;
            // Depends on WidgetKit.Button naming its child "face". Icon, price and sale mark hang
            // on that child, so they follow whatever the face does.
            var face = buy.Transform.Find("face");
            WidgetKit.Icon(face, "Icon", i == 0 ? "key_00_bold" : "icon_gems", 16, -62, 0, 52);
            var price = WidgetKit.Shadowed(face, "Price", 38, ColorF.White, WidgetKit.Outline, 16, 30, 2, 150);
            Outline(price[0]);
            p.chestPriceLabels[i] = price;
            if (i > 0)
            {
                // The sale mark beside a gem price (shown while slashed prices are on).
                var slash = WidgetKit.Node(face, "Slashed", -96, 0);
                WidgetKit.Icon(slash.Transform, "Gem", "icon_gems", 15, 0, 0, 34).Color = new ColorF(1f, 1f, 1f, 0.55f);
                var bar = WidgetKit.Sprite(slash.Transform, "Slash", "white", 17, 0, 0, 44, 6);
                bar.Color = ColorList.NewRed;
                // Only the bar is tilted. The turn is on its own transform, so the gem beneath it
                // stays straight.
                bar.Transform.LocalRotation = 35;
                p.GemCostSlashed[i - 1] = slash;
            }

            // Placed in the page's upper right at 280 - 62 = 218 across and 185 + 120 = 305 up,
            // clear of the chest picture, which ends at 115.
            p.infoButtons[i] = WidgetKit.Button(c, "InfoButton", "blue", 64, 64, 20, PageWidth / 2 - 62, ChestY + 120, null, icon: "shop_info", round: true);
        }
    }

    // The golden chest's progress towards its next level: the bar with its count, the gems a level pays,
    // and the captions shown while a bought chest fills it.
    static void BuildChestBar(UI_ShopPopup p, Transform c)
    {
        // Parent of everything in the bar, the captions included, so one alpha hides it all.
        p.chestbarFader = WidgetKit.Fader(c, "ChestBar", 0, ChestBarY);
        var t = p.chestbarFader.Transform;
        p.chestBarBG = WidgetKit.Sprite(t, "Back", "progress_bar_bg", 10, -20, 0, ChestBarWidth, 36);
        p.chestBar = WidgetKit.Sprite(t, "Fill", "progress_bar_star", 11, -20 - ChestBarWidth / 2 + 2, 0, ChestBarWidth - 4, 28);
        // Makes x the left edge of the fill, so a change of width grows or shrinks it at the right
        // end. It starts at -20 - 160 + 2 = -178 and at its full 316 ends at 138, which is 2
        // inside the back on both sides.
        p.chestBar.Pivot = Pivot.Left;
        p.chestBarLabel = WidgetKit.Shadowed(t, "Count", 26, ColorF.White, WidgetKit.Outline, 13, -20, 2, ChestBarWidth - 20);
        Outline(p.chestBarLabel[0]);
        // At x 190 the gem icon begins at 144, just past the bar's right end at 140. That is why
        // the bar itself is shifted 20 to the left.
        var bonus = WidgetKit.Node(t, "GemBonus", ChestBarWidth / 2 + 30, 0);
        WidgetKit.Icon(bonus.Transform, "Gem", "icon_gems", 12, -26, 0, 40);
        p.chestGemBonusLabels = WidgetKit.Shadowed(bonus.Transform, "Amount", 26, ColorList.GemFontColor, ColorList.GetIdleColor(Enums.TileType.Purple), 13, 22, 0, 70);
        Outline(p.chestGemBonusLabels[0]);

        // Nested in the bar's fader, so the captions show only while both alphas are above zero.
        p.chestbarInfoFader = WidgetKit.Fader(t, "Info", 0, 40);
        p.progressLabel = WidgetKit.Text(p.chestbarInfoFader.Transform, "Progress", "", 24, ColorF.White, 13, -20, 0, ChestBarWidth + 40);
        p.progressLabel.Key = "chest_progress";
        // Occupies the same line above the bar as the progress caption, so showing one calls for
        // hiding the other.
        p.nextChestUnlockedLabel = WidgetKit.Text(p.chestbarInfoFader.Transform, "NextUnlocked", "", 26, ColorF.White, 13, -40, 0, ChestBarWidth);
        p.nextChestUnlockedLabel.Key = "chest_next_unlocked";
        p.nextChestUnlockedSprite = WidgetKit.Icon(p.chestbarInfoFader.Transform, "NextChest", "golden_chest_01", 13, ChestBarWidth / 2 + 20, 4, 56);
    }

    // ---------------------------------------------------------------- bits

    static void Outline(Label l) => Outline(l, WidgetKit.Outline);

    /// <summary>
    /// Meant for the front label of a shadowed set; callers pass index 0, which leaves the shadow
    /// without an outline.
    /// </summary>
    static void Outline(Label l, ColorF colour)
    {
        l.Effect = LabelEffect.Outline;
        l.EffectColor = colour;
        l.EffectDistance = new Vector2(2, 2);
    }

    /// <summary>
    /// Takes y and size before x, unlike the WidgetKit calls, where x comes first: in the coin
    /// card's call, -188 is y, 32 the size and 18 x.
    /// </summary>
    static Label[] PriceLabels(Transform parent, string name, float y, int size, float x)
    {
        var labels = WidgetKit.Shadowed(parent, name, size, ColorF.White, new ColorF(0.1f, 0.3f, 0.1f, 1f), 9, x, y, 96);
        Outline(labels[0], new ColorF(0.08f, 0.28f, 0.1f, 1f));
        return labels;
    }
}
