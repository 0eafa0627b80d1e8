/*
 * Builds and runs the popup that lists the campaign levels where a wanted item can be won. The
 * static LevelDrop is the request: Setup reads it once, gets the levels through FindLevels, has
 * LobbyPopupRules work out the positions, and duplicates one heading template and one node
 * template per row. BuildTemplate makes the object tree those templates live in and fills the
 * public fields, so it has to come before Start. Start then wires the events, calls Setup and
 * plays the intro. Closing goes through StateManager, while the fade-in and the exit are driven by
 * the UI_On_ItemPopup event.
 */
using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Lobby;

/// <summary>
/// The item finder (screen state ItemDetails): for a hero token, a spice or the bubbles the selected
/// stall needs, the campaign levels that yield it, stage by stage, each as a level node that opens that
/// level's details.
/// </summary>
public class UI_ItemPopup : PopupHelper
{
    static UI_ItemPopup() => StaticDefaults.Keep(typeof(UI_ItemPopup));

    static UI_ItemPopup _instance;
    public static UI_ItemPopup Instance => _instance != null ? _instance : null;

    /// <summary>
    /// At most one of these two is other than None, because each setter clears the other when given
    /// a real value. Assigning None leaves the other untouched, so both can be None, which Setup
    /// takes as a request for bubbles.
    /// </summary>
    static Enums.LevelDrop _leveldrop = Enums.LevelDrop.None;
    static Enums.Evos _evo = Enums.Evos.None;

    /// <summary>The item to look up; None means the selected stall's bubbles. Setting an item clears <see cref="Evo"/>.</summary>
    public static Enums.LevelDrop LevelDrop
    {
        get => _leveldrop;
        set { _leveldrop = value; if (value != Enums.LevelDrop.None) _evo = Enums.Evos.None; }
    }

    /// <summary>The evo counterpart of <see cref="LevelDrop"/>; setting one clears the drop.</summary>
    public static Enums.Evos Evo
    {
        get => _evo;
        set { _evo = value; if (value != Enums.Evos.None) _leveldrop = Enums.LevelDrop.None; }
    }

    /// <summary>A bubble finder opened in this lobby visit (the main screen clears it).</summary>
    public static bool BubbleScreenWasLoaded;

    /// <summary>The screen the finder was opened from (kept while the player goes to a level's details and back).</summary>
    public static Enums.ScreenState OpenedFrom = Enums.ScreenState.None;

    public Widget fader, AnimatorNode, ButtonNode;
    public Sprite itemSprite, border, stageBanner;
    public GameObject closeButton;
    public Label[] itemNameLabels = Array.Empty<Label>(), stageLabels = Array.Empty<Label>();
    public Label itemCountLabel, infoLabel;
    public UI_StarNode node;
    public Transform nodeNest, headingNest;
    public LobbyCarousel Scroller;
    /// <summary>
    /// Vertical gaps handed to LobbyPopupRules.LayOut. BuildTemplate raises titleGapY to 84, so the
    /// 64 here holds only for a popup made some other way.
    /// </summary>
    public int titleGapY = 64, nodeGapY = 50;

    /// <summary>
    /// Rest position of the close button's node and its place below the screen; Setup computes
    /// both, and the intro and exit slide between them.
    /// </summary>
    public Vector3 buttonPos, buttonPosOut;
    /// <summary>
    /// Setup sets isIngredient when no drop is requested, and closing depends on it later. The
    /// first Exit sets callquits, and nothing in this class clears it again.
    /// </summary>
    public bool isIngredient, callquits, ReplacePopup;

    /// <summary>The nodes listed (tests).</summary>
    public readonly List<UI_StarNode> Nodes = new();
    /// <summary>The stages that got a heading, in order (tests).</summary>
    public readonly List<Enums.StageType> Headings = new();

    protected override void Awake() => _instance = this;
    /// <summary>
    /// A newer finder may already have put itself in _instance from its Awake. The reference check
    /// keeps the older one's destruction from wiping that entry.
    /// </summary>
    protected override void OnDestroy() { if (ReferenceEquals(_instance, this)) _instance = null; }

    /// <summary>
    /// Setup has to run before AnimateIntro, which starts the close button at the buttonPosOut
    /// computed there.
    /// </summary>
    protected override void Start()
    {
        SetupHelper();
        this.ListenToEvents(ev => ev.UI_On_ItemPopup += OnItemPopup, ev => ev.UI_On_ItemPopup -= OnItemPopup);
        Setup();
        StartCoroutine(AnimateIntro());
    }

    void OnItemPopup(bool on, Enums.LevelDrop drop)
    {
        // A finder replaced by a fresh one in this same event hears it no more.
        if (ReplacePopup || GameObject == null || !GameObject.ActiveInHierarchy) return;
        // Opening again only replays the intro; the rows stay as Setup built them, even if
        // LevelDrop has changed since.
        if (on) StartCoroutine(AnimateIntro());
        else StartCoroutine(Exit());
    }

    /// <summary>The close button and the back key: back where the finder was opened from.</summary>
    public void OnCloseClicked()
    {
        // Once the state has moved on, a second tap or back key during the exit does nothing, so
        // it cannot trigger another screen change.
        if (StateManager.ScreenState != Enums.ScreenState.ItemDetails) return;
        var target = LobbyPopupRules.CloseTarget(isIngredient, StallScreen.Open != null, OpenedFrom);
        StateManager.GoTo(target);
        if (isIngredient) UI_ZonePopup.Instance?.ResetIslandsAndAll();
    }

    // ---- the list ----

    /// <summary>The levels that yield the finder's item, by stage in table order.</summary>
    public static Dictionary<Enums.StageType, UI_StarNode.NodeData[]> FindLevels(Enums.LevelDrop drop)
    {
        // With no drop requested, the selected stall's enemy type decides the levels. With no
        // stall selected either, the result is empty and Setup lists no rows.
        var raw = drop == Enums.LevelDrop.None
            ? StallRow.SelectedStore is { } store ? LevelDB.GetNodesByBubbleIngredient(store.Type) : new Dictionary<int, ItemFinderNode[]>()
            : LevelDB.GetNodesByDrop(drop);
        var result = new Dictionary<Enums.StageType, UI_StarNode.NodeData[]>();
        // Sorting by stage number fixes the order in which Setup passes the stages to the layout,
        // and so the order of the headings.
        foreach (var (stage, nodes) in raw.OrderBy(p => p.Key))
            result[(Enums.StageType)stage] = nodes.Select(n => new UI_StarNode.NodeData
            {
                Stage = (Enums.StageType)n.Stage, LevelIndex = n.LevelIndex, StarProgress = n.StarProgress, ChapterIndex = n.ChapterIndex,
                BubbleCount = n.BubbleCount, IsBoss = n.IsBoss, IsDropAvailable = n.IsDropAvailable,
            }).ToArray();
        return result;
    }

    /// <summary>
    /// Fills the popup once from the static request. It uses up its templates, so a second call on
    /// the same object would add no nodes.
    /// </summary>
    public void Setup()
    {
        int w = ScreenX.Width, h = ScreenX.Height;
        buttonPos = new Vector3(-(w / 2), -(h / 2), 0);
        // The button is 110 high and centred 76 above its node, so its top edge is at 131; moving
        // the node down by 150 puts it wholly below the screen.
        buttonPosOut = VectorX.LocalOffsetY(buttonPos, -150);
        RegisterButton(closeButton, OnCloseClicked, true);
        var drop = LevelDrop;
        isIngredient = drop == Enums.LevelDrop.None;
        var prev = StateManager.PreviousState;
        // Coming back from a level's details, or from another finder, must not count as the
        // origin, or closing would lead back there. In those cases the earlier OpenedFrom is kept.
        if (prev != Enums.ScreenState.LevelDetails && prev != Enums.ScreenState.ItemDetails) OpenedFrom = prev;
        foreach (var l in stageLabels) if (l != null) l.Color = ColorF.White;

        var levels = FindLevels(drop);
        // The layout sees only stage numbers and row counts. It answers with a y for each heading,
        // and a stage, index and y for each node, where the index points into that stage's array
        // in levels.
        var layout = LobbyPopupRules.LayOut(levels.Select(p => ((int)p.Key, p.Value.Length)), titleGapY, nodeGapY);
        var heading = stageBanner != null ? stageBanner.Transform.Parent.GameObject : null;
        foreach (var (stage, y) in layout.Headings)
        {
            // Without a banner template the headings are skipped, but the nodes below are still
            // placed.
            if (heading == null) break;
            var st = (Enums.StageType)stage;
            // The sprite name uses at least two digits: stage 3 gives banner_03 and stage 12 gives
            // banner_12. The invariant culture keeps the name the same in every language.
            WidgetKit.SetSprite(stageBanner, "banner_" + stage.ToString("00", System.Globalization.CultureInfo.InvariantCulture));
            var (text, shadow) = LobbyPopupUI.StageTitleColors(stage);
            for (int i = 0; i < stageLabels.Length; i++)
            {
                // The texts and colours go on the template before it is duplicated, so each copy
                // carries its own stage. Label 0 is the face of the title and the others form its
                // shadow.
                if (stageLabels[i] == null) continue;
                stageLabels[i].Text = LobbyLinks.StageName(st);
                stageLabels[i].Color = i == 0 ? text : shadow;
            }
            var copy = Core.Duplicate(heading);
            copy.Transform.LocalPosition = new Vector3(0, y, 0);
            copy.SetActive(true);
            Headings.Add(st);
        }
        foreach (var (stage, index, y) in layout.Nodes)
        {
            if (node == null) break;
            var data = levels[(Enums.StageType)stage][index];
            var copy = Core.Duplicate(node);
            // Keeps the template's 0.42 scale on the copy; inside the nest of scale 2 that shows
            // as 0.84.
            copy.Transform.LocalScale = node.Transform.LocalScale;
            copy.BindTap();
            copy.UpdateNode(data, isIngredient);
            copy.Transform.LocalPosition = new Vector3(0, y, 0);
            Nodes.Add(copy);
        }
        if (Scroller != null)
        {
            Scroller.dragEnabled = layout.ScrollEnabled;
            // The whole list counts as a single item for the carousel, with its full length given
            // as the spacing. For a Bottom of -300 and the default nodeGapY of 50 that is 600 + 50
            // + 30 + 40 = 720.
            Scroller.count = 1;
            // The nodes stand at twice their offsets (their nest is scaled 2), like the headings.
            Scroller.spacing = -2 * layout.Bottom + nodeGapY + 30 + ListTop;
        }
        // The templates may go only now that the copies exist. Clearing node also makes the node
        // loop stop at once if Setup runs again.
        if (node != null) Destroy(node.GameObject);
        if (heading != null) Destroy(heading);
        node = null;
        FillHeader(drop);
    }

    /// <summary>
    /// Chooses the icon, name, count and hint by the kind of item. The default case, for bubbles,
    /// also records the visit in BubbleScreenWasLoaded and names this screen as the main screen's
    /// StateOrigin.
    /// </summary>
    void FillHeader(Enums.LevelDrop drop)
    {
        string name, count, info;
        switch (LobbyPopupRules.CaseOf(drop))
        {
            case LobbyPopupRules.FinderCase.Token:
            {
                SetItemSprite(drop.ToString(), 0);
                // The drop's enum number doubles as the hero id, here and in GetTokens. If no hero
                // has that id, the drop's own name is shown and the labels keep their colours.
                var hero = HeroDB.GetData((int)drop);
                name = ((hero != null ? LanguageManager.TableText(hero.Prefix) : drop.ToString()) + " " + LanguageManager.Get("Token")).ToUpper(System.Globalization.CultureInfo.CurrentCulture);
                count = LanguageManager.Get("finder_pop_youhave") + " " + UserProfile.GetTokens((int)drop);
                info = LanguageManager.Get("finder_pop_tokens");
                SetNameLabels(name);
                if (hero != null && itemNameLabels.Length > 1 && itemNameLabels[0] != null && itemNameLabels[1] != null)
                {
                    itemNameLabels[0].Color = ColorList.GetNewTierColors(hero.TileType);
                    itemNameLabels[1].Color = ColorList.GetNewIdleColors(hero.TileType);
                }
                break;
            }
            case LobbyPopupRules.FinderCase.Spice:
                SetItemSprite(drop.ToString(), 0);
                name = LobbyPopupRules.SpiceName(drop, LanguageManager.Get);
                count = LanguageManager.Get("finder_pop_youhave") + " " + UserProfile.GetRecipeItem((int)drop);
                info = LanguageManager.Get("finder_pop_spices");
                SetNameLabels(name);
                break;
            default:
            {
                var store = StallRow.SelectedStore;
                var prefix = store != null ? EnemyDB.GetEnemyData(store.Type)?.Prefix : null;
                // Without a stall or enemy data the icon falls back to Fries_bubble, and without a
                // stall the count below reads 0.
                SetItemSprite((prefix ?? "Fries") + "_bubble", -4);
                SetNameLabels(LanguageManager.Get("level_levelselect"));
                count = LanguageManager.Get("finder_pop_youhave") + " " + (store?.EnemyBubbles ?? 0);
                info = LanguageManager.Get("confirm_pop_enemydesc");
                BubbleScreenWasLoaded = true;
                UI_MainScreen.StateOrigin = Enums.ScreenState.ItemDetails;
                break;
            }
        }
        if (itemCountLabel != null) itemCountLabel.Text = count;
        if (infoLabel != null) infoLabel.Text = info;
    }

    void SetNameLabels(string text) => Core.RenameLabelArray(itemNameLabels, text);

    /// <summary>
    /// The offset is added to the current position, not to a fixed one, so two calls with -4 would
    /// lower the icon by 8.
    /// </summary>
    void SetItemSprite(string sprite, float dy)
    {
        if (itemSprite == null) return;
        WidgetKit.SetSprite(itemSprite, sprite);
        WidgetKit.FitIcon(itemSprite, 120);
        if (dy != 0) itemSprite.Transform.LocalPosition = itemSprite.Transform.LocalPosition + new Vector3(0, dy, 0);
    }

    // ---- animation ----

    IEnumerator AnimateIntro()
    {
        // The card is hidden and the button moved out before the wait, so neither shows at its
        // final place during the first 0.1 seconds.
        if (fader != null) { Tween.Kill(fader); fader.Alpha = 0; }
        if (ButtonNode != null) ButtonNode.Transform.LocalPosition = buttonPosOut;
        yield return new WaitForSeconds(0.1f);
        if (fader != null) Tween.Alpha(fader, 1f, 0.25f).SetEase(Ease.InQuint);
        // Finishing a running scale tween first makes a replayed intro punch from the settled
        // scale instead of one caught halfway.
        Tween.Complete(Transform, TweenKind.Scale);
        Tween.PunchScale(Transform, new Vector3(0.07f, 0.07f, 0), 0.4f, 1, 0.5f);
        if (AnimatorNode != null)
        {
            var t = AnimatorNode.Transform;
            t.LocalPosition = new Vector3(t.LocalPosition.X, -150, 0);
            Tween.LocalMoveY(t, 0, 0.65f).SetEase(Ease.OutQuint);
        }
        if (itemSprite != null)
        {
            itemSprite.Transform.LocalScale = new Vector3(0.75f, 0.75f, 1);
            Tween.Scale(itemSprite.Transform, 1f, 0.9f).SetEase(Ease.OutElastic);
            Tween.Color(itemSprite, ColorF.White * 2f, ColorF.White, 0.6f);
        }
        if (border != null) Tween.Alpha(border, 1f, 0f, 0.5f).SetEase(Ease.InQuad);
        if (ButtonNode != null) Tween.LocalMove(ButtonNode.Transform, buttonPos, 0.3f).SetEase(Ease.OutBack);
    }

    /// <summary>
    /// Only the first call gets through. QuitPopup comes 0.1 seconds after the start, while the
    /// button's 0.2-second slide is still under way.
    /// </summary>
    IEnumerator Exit()
    {
        if (callquits) yield break;
        callquits = true;
        yield return new WaitForSeconds(0.05f);
        if (ButtonNode != null) Tween.LocalMove(ButtonNode.Transform, buttonPosOut, 0.2f).SetEase(Ease.InQuint);
        yield return new WaitForSeconds(0.05f);
        QuitPopup(true);
    }

    // ---- template ----

    /// <summary>Depth of the finder's panel: over the screens it is opened from; its list is clipped just above it.</summary>
    public const int PanelDepth = 62;
    const int D = 10;
    public const float ListHeight = 560;
    /// <summary>Room above the first heading, so it stands whole inside the list.</summary>
    public const float ListTop = 40;

    public static GameObject BuildTemplate()
    {
        int W = ScreenX.Width, H = ScreenX.Height;
        var root = new GameObject("ItemPopup");
        root.AddComponent<Panel>().Depth = PanelDepth;
        var p = root.AddComponent<UI_ItemPopup>();
        p.titleGapY = 84; // the banners stand clear of the nodes above them
        // The night sky behind the card swallows every tap under the finder.
        UI_Background.Import(root.Transform, true, true);
        var faderGo = WidgetKit.Node(root.Transform, "fader");
        p.fader = WidgetKit.Fader(faderGo);
        p.fader.SetDimensions(W, H);
        var card = WidgetKit.Node(faderGo.Transform, "AnimatorNode");
        p.AnimatorNode = WidgetKit.Fader(card);
        p.AnimatorNode.SetDimensions(580, 900);
        var c = card.Transform;
        WidgetKit.Sprite(c, "frame", "popup_frame", D + 1, 0, -20, 580, 900);
        p.border = WidgetKit.Sprite(c, "border", "popup_border_glow", D + 30, 0, -20, 620, 940);

        // Header: the item, its name and count, what to do.
        WidgetKit.Sprite(c, "itemGlow", "glow_round", D + 2, -180, 320, 220, 220).Color = new ColorF(1f, 0.9f, 0.6f, 0.8f);
        p.itemSprite = WidgetKit.Icon(c, "item", "gold_2x", D + 3, -180, 320, 120);
        p.itemNameLabels = LobbyPopupUI.Shadowed(c, "name", "", 36, ColorF.White, WidgetKit.Ink, D + 4, 60, 352, 330);
        p.itemCountLabel = WidgetKit.Text(c, "count", "", 28, new ColorF(1f, 0.95f, 0.75f, 1), D + 4, 60, 298, 330);
        WidgetKit.Sprite(c, "infoBg", "panel_inner", D + 2, 0, 222, 500, 78);
        p.infoLabel = WidgetKit.Text(c, "info", "", 24, WidgetKit.Ink, D + 3, 0, 222, 470, TextAlignment.Center, false);
        p.infoLabel.Overflow = Overflow.ShrinkContent;
        p.infoLabel.Height = 66;
        p.infoLabel.MaxLineCount = 2;

        // The list, clipped to the card and dragged up and down.
        var listRoot = WidgetKit.Node(c, "list", 0, 160);
        var clip = listRoot.AddComponent<Panel>();
        // The list needs its own panel to clip its rows without cutting the card; one step above
        // PanelDepth draws it over the card.
        clip.Depth = PanelDepth + 1;
        clip.Clipping = true;
        clip.ClipRegion = new Vector4(0, -ListHeight / 2, 540, ListHeight);
        // Centred at 160 - 280 = -120 like the clip region, but 570 high, so the dark backing
        // reaches 5 beyond the list at top and bottom.
        WidgetKit.Sprite(c, "listBg", "panel_dark", D + 2, 0, 160 - ListHeight / 2, 520, ListHeight + 10).Alpha = 0.35f;
        var area = WidgetKit.Fader(listRoot);
        area.SetDimensions(540, ListHeight);
        area.Transform.LocalPosition = new Vector3(0, 160, 0);
        var content = WidgetKit.Node(listRoot.Transform, "content");
        // Both nests start ListTop below the list's upper edge, and Setup adds the same amount to
        // the scroll length so the last row can still be reached.
        var headings = WidgetKit.Node(content.Transform, "headings", 0, -ListTop);
        var nodes = WidgetKit.Node(content.Transform, "nodes", 0, -ListTop);
        var scroll = listRoot.AddComponent<LobbyCarousel>();
        scroll.content = content.Transform; scroll.vertical = true; scroll.freeScroll = true; scroll.viewLength = ListHeight;
        DragForward.Add(listRoot, scroll);
        p.Scroller = scroll;
        p.headingNest = headings.Transform;
        nodes.Transform.LocalScale = new Vector3(2, 2, 1);
        p.nodeNest = nodes.Transform;

        // Heading template: the stage's banner with its name.
        var heading = WidgetKit.Node(headings.Transform, "heading");
        p.stageBanner = WidgetKit.Sprite(heading.Transform, "banner", "banner_00", D + 4, 0, 0, 460, 64);
        p.stageLabels = LobbyPopupUI.Shadowed(heading.Transform, "stage", "", 30, ColorF.White, WidgetKit.Ink, D + 5, 0, 2, 400);
        // The template stays hidden; Setup switches on each copy it makes.
        heading.SetActive(false);

        // Node template (at half size in the nest of scale 2).
        p.node = UI_StarNode.Build(nodes.Transform, "node", 0, 0, D + 6);
        p.node.Transform.LocalScale = new Vector3(0.42f, 0.42f, 1);
        p.node.GameObject.SetActive(false);
        // Put on the template so that the copies have it too, and a drag that begins on a node
        // still moves the list.
        DragForward.Add(p.node.GameObject, scroll);

        // Close button at the bottom-left corner.
        var anchor = WidgetKit.Node(root.Transform, "ButtonNode", -W / 2, -H / 2);
        p.ButtonNode = WidgetKit.Fader(anchor);
        // The button gets its action in Setup, which registers OnCloseClicked for it.
        p.closeButton = WidgetKit.Button(anchor.Transform, "closeButton", "blue", 110, 110, D + 40, 70, 76, null, null, "bt_close_back", 30, true);
        return root;
    }
}
