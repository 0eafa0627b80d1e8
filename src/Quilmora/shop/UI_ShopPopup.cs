using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Shop;

/// <summary>
/// One screen class behind three screens: the shop (market, coins, gems and bundles side by side in a
/// swipeable carousel), the chest screen (the golden, magic and mystic chests) and the in-battle gem
/// shop (the gem page alone, opened by the revive popup). What the three share is here: the carousel
/// with its page dots and intro, the page it opens on, the back paths and the lobby's refresh on
/// close. The shop's pages are in UI_ShopPopup.Pages.cs, the chest screen's in UI_ShopPopup.Chests.cs,
/// the two templates in UI_ShopPopup.Template.cs. Every purchase is settled by the confirmation popup.
/// </summary>
public partial class UI_ShopPopup : ShopScreen
{
    static UI_ShopPopup() => StaticDefaults.Keep(typeof(UI_ShopPopup));

    public static UI_ShopPopup Instance => Open as UI_ShopPopup;

    /// <summary>Text keys of the three gold packages and their saving tags.</summary>
    public static readonly string[] CoinPackageNames = { "shop_gold_pouch", "shop_gold_bucket", "shop_gold_wagon" };
    public static readonly string[] CoinPackageTags = { "", "25%", "35%" };
    /// <summary>Text keys of the six gem packs by pack index, and their saving tags (leading blank included).</summary>
    public static readonly string[] GemPackageNames = { "shop_gem_pile", "shop_gem_pouch", "shop_gem_bucket", "shop_gem_barrel", "shop_gem_crate", "shop_gem_wagon" };
    public static readonly string[] GemPackageTags = { "", "", " 15%", " 20%", " 25%", " 30%" };

    /// <summary>The localised name of gold package i and of gem pack i.</summary>
    public static string CoinPackageName(int i) => LanguageManager.Get(CoinPackageNames[Math.Clamp(i, 0, CoinPackageNames.Length - 1)]);
    public static string GemPackageName(int i) => LanguageManager.Get(GemPackageNames[Math.Clamp(i, 0, GemPackageNames.Length - 1)]);

    /// <summary>Panel depths: over the lobby's screens and popups (the top bar rides above the shop while it
    /// shows, so its counters still take taps), and over the battle's popups.</summary>
    public const int LobbyPanelDepth = 64, TopBarOverShopDepth = 68, PopupsOverShopDepth = 70, BattlePanelDepth = 72;

    // ---- settings ----
    public Enums.ScreenState MyScreen = Enums.ScreenState.Shop;
    public int gemMoverGap = 456;
    public int marketgap = 148;
    public float arrowAlpha = 0.3f;
    public string keyColor = "[FFC967FF]";
    public int slashOffset = 54;
    public ColorF idleColor = new(0.5019608f, 0.41960785f, 0.69803923f, 1f);
    public bool firstsy = true;
    public bool trayFirstsy = true;
    public bool showArrowBounce = true;
    public int selection = -1;

    // ---- run-time state ----
    /// <summary>Something was bought or a shop page shown: the lobby refreshes its badges on close.</summary>
    public bool purchased;
    /// <summary>A bought chest is being opened: input and the back button wait.</summary>
    public bool isShowingChest;
    public bool animating;
    public bool clicked;
    public bool gemRight;
    public GameObject[] SC_Gos = Array.Empty<GameObject>(), HC_Gos = Array.Empty<GameObject>();
    public Label[] SC_Price_labels = Array.Empty<Label>();
    public Vector3 buttonPos, buttonPosOut;
    Transform _buttonNode;

    public bool isOn => StateManager.ScreenState == MyScreen;
    public bool isShop => StateManager.ScreenState == Enums.ScreenState.Shop;
    public bool isChests => StateManager.ScreenState == Enums.ScreenState.Chests;
    public bool isBattleShop => StateManager.ScreenState == Enums.ScreenState.Gameplay;

    /// <summary>The page the screen shows: the chest page on the chest screen, else the shop page.</summary>
    int CurrentPage => isChests ? (int)ChestsPage : (int)ShopPage;

    // ---- coming and going ----

    protected override void Start()
    {
        if (MyScreen == Enums.ScreenState.Shop)
            this.ListenToEvents(hub =>
            {
                hub.UI_On_Shop += OnLaunchPopup; hub.UI_On_FocusOnShop += UpdateShopFocus; hub.UI_On_MarketPurchased += UpdateShopPriceColors;
            }, hub =>
            {
                hub.UI_On_Shop -= OnLaunchPopup; hub.UI_On_FocusOnShop -= UpdateShopFocus; hub.UI_On_MarketPurchased -= UpdateShopPriceColors;
            });
        else this.ListenToEvents(hub => hub.UI_On_Chests += OnLaunchPopup, hub => hub.UI_On_Chests -= OnLaunchPopup);
        Setup();
        StartCoroutine(AnimateIntro());
    }

    /// <summary>The screen's close event: out with the standard exit.</summary>
    void OnLaunchPopup(bool on)
    {
        if (!on) QuitPopup(true);
    }

    protected override void OnDisable()
    {
        if (purchased && !isBattleShop) ShopLinks.RefreshLobbyNotifications();
        ShopLinks.ClearWidgetClicked();
        ReleaseLayers();
    }

    protected override void OnDestroy()
    {
        ReleaseLayers();
        base.OnDestroy();
    }

    // ---- set-up ----

    void Setup()
    {
        int W = ScreenX.Width, H = ScreenX.Height;
        int step = ShopRules.PageStep(W);
        for (int i = 0; i < pagesGosShop.Length; i++)
        {
            var page = pagesGosShop[i];
            if (page == null) continue;
            page.Transform.LocalPosition += new Vector3(i * step, 0, 0);
            page.SetActive(true);
        }
        switch (StateManager.ScreenState)
        {
            case Enums.ScreenState.Shop: SetupShop(); break;
            case Enums.ScreenState.Chests: SetupChests(); break;
            case Enums.ScreenState.Gameplay: SetupBattleShop(); break;
        }
        foreach (var b in pageBordersShop) if (b != null) b.Alpha = 0;
        foreach (var f in pageFadersShop) if (f != null) f.Alpha = 0;
        if (backButton != null)
        {
            _buttonNode = backButton.Transform.Parent;
            buttonPos = new Vector3(-W / 2, -H / 2, 0);
            buttonPosOut = buttonPos + new Vector3(0, -210, 0);
            RegisterButton(backButton, OnBackButton, true);
        }
        if (trayNodeMover != null) trayNodeMover.LocalPosition = new Vector3(0, -(H / 2 - 72), 0);
        if (pageCenterer != null) pageCenterer.Centered += UpdateCenteredPage;
        showArrowBounce = Prefs.GetInt(ArrowPref, 1) == 1;
        if (showArrowBounce) StartCoroutine(ArrowHint());
        TakeLayers();
    }

    /// <summary>Preference: the gem row's arrow hint still runs (until the player scrolls right once).</summary>
    public const string ArrowPref = "gemArrow";

    // ---- layers: over the lobby, with the top bar and later popups above ----

    static readonly List<UI_ShopPopup> _layerHolders = new();
    static GameObject _lobbyNest, _upperNest;

    // In the lobby the screen draws over every screen and popup already open; the top bar goes above it
    // (its gold and gem counters change the page), and popups opened meanwhile above that.
    void TakeLayers()
    {
        SetDepths(isBattleShop ? BattlePanelDepth : LobbyPanelDepth);
        if (isBattleShop) return;
        if (_layerHolders.Contains(this)) return;
        _layerHolders.Add(this);
        if (_layerHolders.Count > 1) return;
        ShopLinks.LiftTopBar(true);
        var nest = PopupNest;
        if (nest == null) return;
        if (_upperNest == null)
        {
            _upperNest = new GameObject("PopupNestOverShop", nest.Transform.Parent);
            _upperNest.AddComponent<Panel>().Depth = PopupsOverShopDepth;
        }
        _lobbyNest = nest;
        PopupNest = _upperNest;
    }

    // The screen's panel, then the carousel, the gem row's window and the battle spinner above it.
    void SetDepths(int depth)
    {
        var panel = GameObject.GetComponent<Panel>();
        if (panel != null) panel.Depth = depth;
        if (_carouselPanel != null) _carouselPanel.Depth = depth + 1;
        if (_gemWindowPanel != null) _gemWindowPanel.Depth = depth + 2;
        if (_spinnerPanel != null) _spinnerPanel.Depth = depth + 3;
    }

    void ReleaseLayers()
    {
        if (!_layerHolders.Remove(this) || _layerHolders.Count > 0) return;
        ShopLinks.LiftTopBar(false);
        if (_lobbyNest != null && ReferenceEquals(PopupNest, _upperNest)) PopupNest = _lobbyNest;
        _lobbyNest = null;
    }

    /// <summary>Lifts a popup loaded with its own panels (the results popup) over the screen.</summary>
    public void RaiseOverScreen(GameObject popup)
    {
        if (popup == null) return;
        var own = GameObject.GetComponent<Panel>();
        int floor = (own != null ? own.Depth : LobbyPanelDepth) + 5;
        var panels = popup.GetComponentsInChildren<Panel>(true);
        if (panels.Length == 0) return;
        int lowest = panels.Min(p => p.Depth);
        if (lowest >= floor) return;
        foreach (var p in panels) p.Depth += floor - lowest;
    }

    // ---- the carousel ----

    /// <summary>The centring component reports a centred page.</summary>
    public void UpdateCenteredPage(GameObject page)
    {
        if (!isOn) return;
        int index = Array.IndexOf(pagesGosShop, page);
        if (index >= 0) UpdateTrayNode(index);
        if (index != selection)
        {
            if (selection >= 0) WidgetKit.Play(Enums.AudioClips.SlideSoftReverse);
            selection = index;
        }
        for (int i = 0; i < StoresBorders.Length; i++)
        {
            var t = StoresBorders[i];
            if (t == null) continue;
            Tween.Kill(t, false, TweenKind.Scale);
            Tween.Scale(t, i == index ? 1f : 0.9f, 0.4f).SetEase(Ease.OutQuart);
        }
    }

    public void UpdateTrayNode(int pageIndex)
    {
        if (!isOn) return;
        if (pageIndex == CurrentPage && !trayFirstsy)
        {
            if (!ShopLinks.WidgetClicked()) return;
            ShopLinks.ClearWidgetClicked();
        }
        else if (ShopLinks.WidgetClicked()) ShopLinks.ClearWidgetClicked();
        if (isChests) ChestsPage = (ChestsPages)pageIndex;
        else ShopPage = (ShopPages)pageIndex;
        for (int i = 0; i < trayNodes.Length; i++)
        {
            var dot = trayNodes[i];
            if (dot == null) continue;
            bool on = i == pageIndex;
            dot.Color = on ? ColorF.White : idleColor;
            dot.Alpha = on ? 1 : 0.5f;
        }
        if (pageIndex >= 0 && pageIndex < trayNodes.Length && trayNodes[pageIndex] != null)
        {
            var t = trayNodes[pageIndex].Transform;
            Tween.Kill(t, false, TweenKind.Punch);
            t.LocalScale = Vector3.One;
            Tween.PunchScale(t, new Vector3(1f), 0.3f, 4, 0.5f);
        }
        if (!trayFirstsy) StartCoroutine(AnimateIntro());
        if (isChests) UpdateChestPageElements();
        trayFirstsy = false;
    }

    /// <summary>Another screen asks the open shop for a page (None: the page already stored).</summary>
    public void UpdateShopFocus(ShopPages page)
    {
        if (StateManager.ScreenState != Enums.ScreenState.Shop || page == ShopPage) return;
        if (page != ShopPages.None) ShopPage = page;
        int i = (int)ShopPage;
        if (pageCenterer != null && i >= 0 && i < pagesGosShop.Length) pageCenterer.CenterOn(pagesGosShop[i].Transform);
        StartCoroutine(AnimateIntro());
    }

    // ---- the intro ----

    IEnumerator AnimateIntro()
    {
        if (animating) yield break;
        animating = true;
        SetScrollInput(false);
        int page = CurrentPage;
        bool first = firstsy;
        if (first)
        {
            if (isShop)
                for (int i = 0; i < StoresBorders.Length; i++)
                    if (StoresBorders[i] != null) Tween.Scale(StoresBorders[i], i == page ? 1f : 0.9f, 1f).SetEase(Ease.OutQuart);
            foreach (var f in pageFadersShop) if (f != null) f.Alpha = 0;
            if (fader != null) fader.Alpha = 0;
            if (blackout != null) blackout.Alpha = 0;
            if (trayFader != null) trayFader.Alpha = 0;
            if (pageCenterer != null) pageCenterer.SpringStrength = 1000;
            yield return null;
            if (pageCenterer != null && page >= 0 && page < pagesGosShop.Length) pageCenterer.CenterOn(pagesGosShop[page].Transform);
            yield return null;
            if (pageCenterer != null) pageCenterer.SpringStrength = 16;
            if (_buttonNode != null) _buttonNode.LocalPosition = buttonPosOut;
            if (fader != null) Tween.Alpha(fader, 1f, 0.1f);
            yield return null;
            if (blackout != null) Tween.Alpha(blackout, 1f, 0.05f);
            if (trayFader != null) Tween.Alpha(trayFader, 1f, 0.35f);
        }
        else yield return null;
        page = CurrentPage;

        for (int i = 0; i < pageFadersShop.Length; i++)
        {
            var f = pageFadersShop[i];
            if (f == null) continue;
            if (isBattleShop && i != page) { f.GameObject.SetActive(false); continue; }
            Tween.Kill(f, false, TweenKind.Alpha);
            Tween.Alpha(f, 1f, 0.15f).SetEase(Ease.InQuad);
            if (i != page) continue;
            Tween.Complete(f.Transform, TweenKind.Punch);
            f.Transform.LocalScale = Vector3.One;
            if (first) Tween.PunchScale(f.Transform, new Vector3(0.1f), 0.3f, 2, 0.2f);
            else Tween.PunchScale(f.Transform, new Vector3(0.05f), 0.1f, 2, 0.2f);
        }
        if (page >= 0 && page < pageBordersShop.Length && pageBordersShop[page] != null)
            Tween.Alpha(pageBordersShop[page], 1f, 0f, 0.7f).SetEase(Ease.InSine);
        if (first && _buttonNode != null) Tween.LocalMove(_buttonNode, buttonPos, 0.3f).SetEase(Ease.InOutBack);

        Label title = null;
        if (!isChests)
        {
            if (page >= 0 && page < marketMover.Length && marketMover[page] != null)
            {
                var mover = marketMover[page];
                Tween.Kill(mover, false, TweenKind.Move);
                mover.LocalPosition = new Vector3(mover.LocalPosition.X, 16, 0);
                Tween.LocalMoveY(mover, 0, 0.9f).SetEase(Ease.OutElastic);
            }
            if (page >= 0 && page < marketSprite.Length && marketSprite[page] != null)
            {
                var header = marketSprite[page];
                Tween.Complete(header, TweenKind.Color);
                Tween.Color(header, Core.BrightenColor(header.Color, 1.5f), header.Color, 0.4f);
            }
            if (page >= 0 && page < marketNameLabels.Length) title = marketNameLabels[page];
        }
        else if (page >= 0 && page < chestNameLabels.Length) title = chestNameLabels[page];
        if (title != null)
        {
            Tween.Complete(title.Transform, TweenKind.Punch);
            title.Transform.LocalScale = Vector3.One;
            Tween.PunchScale(title.Transform, new Vector3(0.1f), 0.5f, 4, 0.4f);
            Tween.Complete(title, TweenKind.Color);
            Tween.Color(title, Core.BrightenColor(title.Color, 3f), title.Color, 0.4f).SetEase(Ease.OutQuart);
        }
        if (isChests) DropChest(page, first);
        if (isBattleShop && trayFader != null) trayFader.GameObject.SetActive(false);
        firstsy = false;
        animating = false;
        SetScrollInput(!isShowingChest);
    }

    void SetScrollInput(bool on)
    {
        if (scrollCollider != null) scrollCollider.Enabled = on && !isBattleShop;
    }

    // ---- back ----

    /// <summary>The back button (and the back key): the battle shop closes; otherwise the screen goes back
    /// where it was opened from. Ignored while a chest is shown or a purchase waits for the store.</summary>
    public override void OnBackButton()
    {
        if (isBattleShop) { QuitPopup(true); return; }
        if (isShowingChest || !isOn || ConfirmationScreen.PurchasePending) return;
        StateManager.GoTo(ShopRules.BackTarget(StateManager.PreviousState, ShopLinks.StateOrigin()));
    }

    // ---- shared bits ----

    /// <summary>The click animation of a package: a small punch and a flash of its sprite.</summary>
    static void AnimateClick(GameObject item)
    {
        if (item == null) return;
        var t = item.Transform;
        Tween.Complete(t, TweenKind.Punch);
        t.LocalScale = Vector3.One;
        Tween.PunchScale(t, new Vector3(0.05f), 0.2f, 3, 0.5f);
        var face = item.GetComponentInChildren<Sprite>(true);
        if (face == null) return;
        Tween.Complete(face, TweenKind.Color);
        Tween.Color(face, Core.BrightenColor(face.Color, 3f), face.Color, 0.25f);
    }
}
