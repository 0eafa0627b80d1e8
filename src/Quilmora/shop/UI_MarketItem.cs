/*
 * Runs one slot of the market page, from binding its offer to granting a purchase. InitItem reads
 * the slot's offer into Data, picks count and countTotal by item kind, then has the display
 * methods draw them. A tap hands the slot itself to the confirmation popup, and BuyItems grants
 * and charges, updates the stock and price colour, then starts PurchaseAnimation, which redraws
 * the quantity and price text once the bought item lands. BuildTemplate creates the widgets and
 * fills the fields the other methods use, so it has to run before InitItem.
 */
using System.Collections;
using System.Globalization;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Shop;

/// <summary>
/// One offer of the daily market: units of hero tokens, hero figurines, keys or energy potions sold for
/// gold, each unit dearer than the last, until the offer sells out. The slot shows the item, what the
/// player owns against what the next step needs, the units left and the next unit's price; a tap opens
/// the confirmation popup's market screen, which calls back <see cref="BuyItems"/> once paid.
/// </summary>
public class UI_MarketItem : PopupHelper
{
    static UI_MarketItem() => StaticDefaults.Keep(typeof(UI_MarketItem));

    /// <summary>
    /// Null when the slot has no offer; InitItem then hides the slot, and the display and tap
    /// methods return early or print no price.
    /// </summary>
    public MarketItemData Data;
    /// <summary>
    /// Width of a full progress bar. InitItem replaces it with the background's width less 6, so
    /// the template's 112 gives 106.
    /// </summary>
    public int fullbar = 94;
    /// <summary>
    /// Units owned and units the next step needs, printed as "count/countTotal". Both are set by
    /// InitItem; afterwards only BuyItems raises count, without reading the profile again.
    /// </summary>
    public int count, countTotal;
    /// <summary>
    /// True while PurchaseAnimation runs; ButtonClicked ignores taps until it is false again.
    /// </summary>
    public bool animating;

    public GameObject itemButton, upgradeArrow, keyGlow, rareNode, epicNode, legendaryNode, barNode, energyRow;
    public Sprite itemSprite, progressBar, progressBarBG, border, buttonFace;
    public Widget purchaseGlow;
    public Label leftLabel, titleLabel, countLabel;
    public Label[] itemLabels = Array.Empty<Label>(), priceLabels = Array.Empty<Label>(), EnergyLabels = Array.Empty<Label>();
    public GameObject priceNode;

    /// <summary>
    /// Keeps digits and the thousands comma the same whatever the device's language.
    /// </summary>
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    /// <summary>
    /// Floor for the fill, so a small share of the goal still shows as a visible piece of bar.
    /// </summary>
    const float MinBarWidth = 8;
    const float ItemBox = 96;

    protected override void Start()
    {
        // A purchase in one slot lowers the gold that the other slots' prices are compared with,
        // so each slot recolours its price on this event.
        this.ListenToEvents(hub => hub.UI_On_MarketPurchased += UpdatePriceColor, hub => hub.UI_On_MarketPurchased -= UpdatePriceColor);
        RegisterButton(itemButton != null ? itemButton : GameObject, ButtonClicked, false);
    }

    // ---- set-up ----

    public void InitItem(int slot, UI_ShopPopup shop)
    {
        Data = UserProfile.GetMarketItemData(slot);
        if (progressBarBG != null) fullbar = (int)progressBarBG.Width - 6;
        if (progressBar != null) progressBar.Width = MinBarWidth;
        // An empty slot disappears here, before anything below reads the offer.
        if (Data == null) { GameObject.SetActive(false); return; }
        string sprite;
        switch (Data.Type)
        {
            case Enums.ItemType.Token:
                // A missing hero does not throw: the null prefix joins as nothing and the name is
                // just "token_".
                sprite = "token_" + Data.HeroData?.Prefix;
                count = UserProfile.GetTokens(Data.Index);
                break;
            case Enums.ItemType.Figurine:
                sprite = "fig_" + Data.HeroData?.Prefix;
                count = UserProfile.GetFigurines(Data.Index);
                ShowRarity(Data.HeroData?.Tier ?? Enums.HeroTier.None);
                break;
            case Enums.ItemType.Key:
                sprite = "key_00";
                count = UserProfile.Keys;
                if (keyGlow != null) keyGlow.SetActive(true);
                // Keys are measured against the price of a gold chest, where hero items are
                // measured against the hero's token cost.
                countTotal = Tuning.GoldChestCostInKeys;
                SetBar("progress_bar_yellow");
                SetItemLabels(LanguageManager.Get("xp_pop_key"), ColorList.GetFontColor(Enums.TileType.Yellow), ColorList.GetIdleColor(Enums.TileType.Yellow));
                if (titleLabel != null) titleLabel.Text = LanguageManager.Get("shop_market_item");
                break;
            case Enums.ItemType.Energy:
                sprite = "energy_item_1";
                // Potions have no owned-against-needed progress: a zero count keeps the fill
                // hidden in UpdateQuantity, and the name, count and bar give way to the energy
                // row.
                count = 0;
                // Switching off the parent node takes the face label and its shadow away together.
                if (itemLabels.Length > 0 && itemLabels[0] != null) itemLabels[0].Transform.Parent.GameObject.SetActive(false);
                if (countLabel != null) countLabel.GameObject.SetActive(false);
                if (barNode != null) barNode.SetActive(false);
                if (energyRow != null) energyRow.SetActive(true);
                Core.RenameLabelArray(EnergyLabels, "+" + Tuning.MarketEnergyPerPotion.ToString(Inv));
                break;
            // An unknown kind has no sprite or count to show, so the slot is logged and hidden,
            // and the drawing steps below are skipped.
            default:
                Quilmora.Engine.Log.Error($"A market offer of kind {Data.Type} cannot be shown.");
                GameObject.SetActive(false);
                return;
        }
        // The key case has already set its own name, bar and goal. Without hero data this block is
        // skipped and countTotal keeps its earlier value, 0 on a new slot, which UpdateQuantity
        // guards against.
        if (Data.Type != Enums.ItemType.Key && Data.HeroData is { } hero)
        {
            var tile = hero.TileType;
            SetItemLabels(LanguageManager.Get(ResultsMath.HeroNameKey(hero)).ToUpperInvariant(), ColorList.GetFontColor(tile), ColorList.GetNewIdleColors(tile));
            countTotal = hero.TokenCost;
            SetBar("progress_bar_" + tile.ToString().ToLowerInvariant());
            if (titleLabel != null) titleLabel.Text = LanguageManager.Get(Data.Type.ToString()).ToUpperInvariant();
        }
        WidgetKit.FitIcon(itemSprite, sprite, ItemBox);
        UpdatePriceDisplay();
        // The first fill is set at once; only a purchase animates it.
        UpdateQuantity(false);
    }

    void SetBar(string sprite)
    {
        if (progressBar == null) return;
        progressBar.Atlas = null;
        progressBar.SpriteName = sprite;
    }

    /// <summary>
    /// Index 0 is the face and index 1 the shadow behind it: both get the same text but different
    /// colours. The length checks are needed because the arrays start empty.
    /// </summary>
    void SetItemLabels(string text, ColorF face, ColorF shadow)
    {
        Core.RenameLabelArray(itemLabels, text);
        if (itemLabels.Length > 0 && itemLabels[0] != null) itemLabels[0].Color = face;
        if (itemLabels.Length > 1 && itemLabels[1] != null) itemLabels[1].Color = shadow;
    }

    /// <summary>
    /// A tier other than Rare, Epic or Legendary gets no glow, and the border keeps the colour it
    /// was built with.
    /// </summary>
    void ShowRarity(Enums.HeroTier tier)
    {
        GameObject node = tier switch
        {
            Enums.HeroTier.Rare => rareNode,
            Enums.HeroTier.Epic => epicNode,
            Enums.HeroTier.Legendary => legendaryNode,
            _ => null,
        };
        if (border != null)
        {
            if (tier == Enums.HeroTier.Rare) border.Color = ColorList.EnergyFontColor;
            else if (tier == Enums.HeroTier.Epic) border.Color = ColorList.GetHighlightColor(Enums.TileType.Purple);
            else if (tier == Enums.HeroTier.Legendary) border.Color = ColorList.GetHighlightColor(Enums.TileType.Red);
        }
        if (node == null) return;
        node.SetActive(true);
        var w = node.GetComponent<Widget>();
        if (w != null) Tween.Alpha(w, 0f, 1f, 1f).SetEase(Ease.OutQuart);
    }

    // ---- displays ----

    void UpdatePriceDisplay()
    {
        if (Data == null) return;
        // Sold out: the red notice takes the place of the units left, and hiding priceNode removes
        // the plate, coin and both price labels in one step.
        if (Data.ItemsLeft <= 0)
        {
            if (leftLabel != null) { leftLabel.Text = LanguageManager.Get("shop_market_soldout"); leftLabel.Color = ColorList.NewRed; }
            if (priceNode != null) priceNode.SetActive(false);
        }
        else if (leftLabel != null) leftLabel.Text = Data.ItemsLeft.ToString(Inv) + " " + LanguageManager.Get("shop_market_left");
        UpdatePriceColor();
    }

    /// <summary>The price turns red while the gold falls short of the next unit.</summary>
    public void UpdatePriceColor()
    {
        if (Data == null || priceLabels.Length == 0 || priceLabels[0] == null) return;
        // Gold equal to the cost is enough: at a cost of 100, 99 gold shows red and 100 shows the
        // gold colour. Only the face label changes; the shadow keeps its colour.
        priceLabels[0].Color = UserProfile.Gold < Data.Cost ? ColorList.NewRed : ColorList.GoldFontColor;
    }

    public void UpdateQuantity(bool animate)
    {
        if (countLabel != null) countLabel.Text = count.ToString(Inv) + "/" + countTotal.ToString(Inv);
        // This format groups thousands, so 1250 prints as "1,250", and a cost of 0 prints as an
        // empty text.
        Core.RenameLabelArray(priceLabels, Data != null ? Data.Cost.ToString("#,###", Inv) : "");
        if (progressBar != null)
        {
            // With nothing owned the fill is hidden, as MinBarWidth would otherwise draw a piece
            // of progress that does not exist.
            if (count <= 0) progressBar.GameObject.SetActive(false);
            else
            {
                progressBar.GameObject.SetActive(true);
                float w = Math.Max(MinBarWidth, ShopRules.BarWidth(count, countTotal, fullbar));
                // A width tween still running would overwrite the value set here, so it is stopped
                // first.
                if (!animate) { Tween.Kill(progressBar, false, TweenKind.Size); progressBar.Width = w; }
                else
                {
                    Tween.Kill(progressBar, false, TweenKind.Size);
                    Tween.Width(progressBar, w, 0.5f);
                    var own = progressBar.Color;
                    Tween.Complete(progressBar, TweenKind.Color);
                    Tween.Color(progressBar, ColorList.Bleach, own, 0.5f);
                    if (progressBarBG != null) { var bgc = progressBarBG.Color; Tween.Complete(progressBarBG, TweenKind.Color); Tween.Color(progressBarBG, ColorList.Bleach, bgc, 1f); }
                    if (countLabel != null) WidgetKit.Punch(countLabel.Transform, 0.5f, 0.4f, 10, 1f);
                }
            }
        }
        // The arrow is for tokens that reach the goal: 50/50 shows it, 49/50 does not. The
        // countTotal > 0 test stops a slot without a goal from passing with 0 >= 0, and the
        // ActiveSelf test stops a second endless pulse from starting on the same arrow.
        if (upgradeArrow != null && !upgradeArrow.ActiveSelf && Data?.Type == Enums.ItemType.Token && count >= countTotal && countTotal > 0)
        {
            upgradeArrow.SetActive(true);
            var s = upgradeArrow.GetComponent<Sprite>();
            if (s != null) Tween.Color(s, ColorF.White * 2f, ColorF.White, 0.2f).SetLoops(-1, LoopType.Yoyo);
        }
    }

    // ---- tap ----

    public void ButtonClicked()
    {
        // Taps count only on the shop screen, with an offer bound and no purchase animation
        // running.
        if (animating || StateManager.ScreenState != Enums.ScreenState.Shop || Data == null) return;
        if (buttonFace != null) WidgetKit.Flash(buttonFace, 2f, 0.3f);
        WidgetKit.Punch(Transform, 0.05f, 0.25f, 1, 0.4f);
        if (Data.ItemsLeft > 0)
        {
            // The slot passes itself so that the popup can call BuyItems on it. Nothing is bought
            // here, and without a popup instance the tap ends with the card's flash and punch.
            UI_ConfirmationPopup.Instance?.LaunchBuyMarketItem(this);
            return;
        }
        if (leftLabel == null) return;
        // Finishing the earlier flash before reading the colour makes own the resting colour;
        // quick repeated taps would otherwise take a half-way tint as the colour to return to.
        Tween.Complete(leftLabel, TweenKind.Color);
        var own = leftLabel.Color;
        Tween.Color(leftLabel, ColorList.NewRed, own, 0.5f).SetEase(Ease.InQuad);
        WidgetKit.Punch(leftLabel.Transform, 0.4f, 0.4f, 4, 0.3f);
    }

    // ---- granting ----

    /// <summary>Takes cost gold, grants amount units of the offer through the profile, refreshes and animates.</summary>
    public void BuyItems(int amount, int cost, MarketItemData data)
    {
        if (data == null) { Quilmora.Engine.Log.Warning("BuyItems data invalid!"); return; }
        // Refuses without a message: with 3 units left, an amount of 4 or 0 returns before
        // anything is granted or charged. The cost is the caller's total and is not worked out
        // again from the amount.
        if (amount <= 0 || amount > data.ItemsLeft || UserProfile.Gold < cost) return;
        // Granted before it is paid: a stop between the two saves never leaves gold spent for nothing.
        UserProfile.PurchaseItem(data, amount, cost);
        UserProfile.SpendGold(cost);
        // The new count stays off the screen until PurchaseAnimation calls UpdateQuantity.
        count += amount;
        data.UpdateStats();
        // The popup may hold a different object from the slot's own, and the displays read Data,
        // so both are refreshed; when they are the same object it is updated once.
        if (!ReferenceEquals(data, Data)) Data?.UpdateStats();
        UpdatePriceDisplay();
        StartCoroutine(PurchaseAnimation());
        // Raised after the gold is spent, so listeners that compare prices read the new balance.
        Events.Instance?.UI_MARKET_PURCHASED();
    }

    /// <summary>
    /// Plays for 0.7 s: a copy of the icon flies to the count, and only then do the numbers change.
    /// The finally block clears animating even if a step throws, so the slot cannot stay deaf to
    /// taps.
    /// </summary>
    IEnumerator PurchaseAnimation()
    {
        animating = true;
        try
        {
            Sprite copy = null;
            if (itemSprite != null)
            {
                copy = Core.Duplicate(itemSprite);
                // Lifts the copy far above the card's own layers, which end at depth 11; with 3
                // units consumed it draws at 163.
                copy.Depth = (Data?.Consumed ?? 0) + 160;
                copy.GameObject.Name = "Bought";
            }
            if (purchaseGlow != null) Tween.Alpha(purchaseGlow, 1f, 0f, 0.3f).SetEase(Ease.InQuad);
            if (copy != null)
            {
                var own = copy.Color;
                Tween.Color(copy, Core.BrightenColor(own, 3f), own, 0.25f).SetEase(Ease.InQuart);
                Tween.Scale(copy.Transform, 2f, 0.2f).SetEase(Ease.OutBack);
                if (countLabel != null) Tween.Move(copy.Transform, countLabel.Transform.Position, 0.7f).SetEase(Ease.InBack);
                FXManager.Instance?.ShowAnimatedFX(Enums.AnimatedFXtype.SpecialPlin, copy.Transform.Position);
            }
            // The move lasts 0.7 s. Shrinking and fading start after 0.3 s and last 0.4 s, so all
            // three end together, just as the second wait does.
            yield return new WaitForSeconds(0.3f);
            if (copy != null)
            {
                Tween.Scale(copy.Transform, 0.25f, 0.4f).SetEase(Ease.InQuint);
                Tween.Alpha(copy, 0f, 0.4f).SetEase(Ease.InQuint);
            }
            yield return new WaitForSeconds(0.4f);
            if (countLabel != null) FXManager.Instance?.ShowAnimatedFX(Enums.AnimatedFXtype.Poof, countLabel.Transform.Position);
            UpdateQuantity(true);
        }
        finally { animating = false; }
    }

    // ---------------------------------------------------------------- template

    static readonly ColorF Ink = new(0.33f, 0.2f, 0.42f, 1f);

    /// <summary>The slot as the market page holds it (slot 0; the shop copies it for the others).</summary>
    public static UI_MarketItem BuildTemplate(Transform parent, float x, float y)
    {
        var go = WidgetKit.Node(parent, "MarketItem", x, y);
        var m = go.AddComponent<UI_MarketItem>();
        // Lets a drag that begins on the card scroll the page, while a tap still reaches the
        // button.
        go.AddComponent<DragScrollView>();
        var area = go.AddComponent<Widget>();
        area.SetDimensions(140, 400);
        area.Depth = 5;
        // The whole card is the button, so Start registers the tap on the root node.
        m.itemButton = go;

        m.buttonFace = WidgetKit.Sprite(go.Transform, "Card", "panel_card", 5, 0, 0, 140, 400);
        m.border = WidgetKit.Sprite(go.Transform, "Border", "hero_card_frame", 6, 0, 0, 146, 406);
        m.border.Color = new ColorF(0.78f, 0.7f, 0.9f, 1f);
        m.titleLabel = WidgetKit.Text(go.Transform, "Title", "", 22, Ink, 8, 0, 174, 124, outline: false, font: "Bold");

        // Shared height that keeps the icon, the purchase glow and the key and rarity glows
        // centred on one point.
        var glowAt = 100f;
        m.purchaseGlow = WidgetKit.Sprite(go.Transform, "PurchaseGlow", "glow_round", 6, 0, glowAt, 170, 170);
        // Alpha 0 keeps this glow unseen until PurchaseAnimation fades it from 1 to 0.
        m.purchaseGlow.Color = new ColorF(1f, 0.95f, 0.7f, 0f);
        m.keyGlow = Glow(go.Transform, "KeyGlow", new ColorF(1f, 0.85f, 0.3f, 0.7f), glowAt);
        m.rareNode = Glow(go.Transform, "Rare", ColorList.EnergyFontColor * new ColorF(1, 1, 1, 0.8f), glowAt);
        m.epicNode = Glow(go.Transform, "Epic", ColorList.GetHighlightColor(Enums.TileType.Purple, 0.8f), glowAt);
        m.legendaryNode = Glow(go.Transform, "Legendary", ColorList.GetHighlightColor(Enums.TileType.Red, 0.8f), glowAt);
        m.itemSprite = WidgetKit.Icon(go.Transform, "Item", "key_00", 7, 0, glowAt, ItemBox);

        var name = WidgetKit.Node(go.Transform, "Name", 0, 32);
        m.itemLabels = WidgetKit.Shadowed(name.Transform, "Labels", 24, ColorF.White, WidgetKit.Outline, 8, 0, 0, 128);
        m.itemLabels[0].Effect = LabelEffect.Outline;
        m.itemLabels[0].EffectColor = WidgetKit.Outline;

        var bar = WidgetKit.Node(go.Transform, "Bar", 0, -10);
        m.barNode = bar;
        m.progressBarBG = WidgetKit.Sprite(bar.Transform, "Back", "progress_bar_bg", 8, 0, 0, 112, 30);
        m.progressBar = WidgetKit.Sprite(bar.Transform, "Fill", "progress_bar_yellow", 9, -53, 0, 106, 24);
        // With the pivot on the left, width changes extend the fill to the right from a fixed
        // edge. Its x of -53 is half the full width of 106.
        m.progressBar.Pivot = Pivot.Left;
        m.countLabel = WidgetKit.Text(bar.Transform, "Count", "", 22, ColorF.White, 10, 0, 0, 104);
        m.countLabel.EffectColor = WidgetKit.Outline;
        var arrow = WidgetKit.Sprite(go.Transform, "UpgradeArrow", "shop_upgrade_arrow", 11, 46, 142, 34, 40);
        // Must start inactive: UpdateQuantity starts the pulse only when it finds the arrow
        // switched off.
        arrow.GameObject.SetActive(false);
        m.upgradeArrow = arrow.GameObject;

        var energy = WidgetKit.Node(go.Transform, "EnergyRow", 0, 0);
        WidgetKit.Icon(energy.Transform, "Icon", "icon_energy", 9, -32, 0, 40);
        m.EnergyLabels = WidgetKit.Shadowed(energy.Transform, "Amount", 30, ColorList.EnergyFontColor, ColorList.GetIdleColor(Enums.TileType.Red), 9, 18, 0, 80);
        m.EnergyLabels[0].Effect = LabelEffect.Outline;
        m.EnergyLabels[0].EffectColor = WidgetKit.Outline;
        // Stays off for other kinds; the energy case in InitItem switches it on.
        energy.SetActive(false);
        m.energyRow = energy;

        m.leftLabel = WidgetKit.Text(go.Transform, "Left", "", 22, Ink, 8, 0, -58, 128, outline: false, font: "Bold");

        var price = WidgetKit.Node(go.Transform, "Price", 0, -150);
        m.priceNode = price;
        WidgetKit.Sprite(price.Transform, "Shadow", "btn_yellow_shadow", 6, 0, -6, 128, 64);
        WidgetKit.Sprite(price.Transform, "Plate", "btn_yellow", 7, 0, 0, 128, 64);
        WidgetKit.Icon(price.Transform, "Coin", "CoinIconUI3_1.5x", 8, -40, 2, 34);
        m.priceLabels = WidgetKit.Shadowed(price.Transform, "Labels", 26, ColorList.GoldFontColor, new ColorF(0.35f, 0.2f, 0.05f, 1f), 9, 14, 4, 80);
        m.priceLabels[0].Effect = LabelEffect.Outline;
        m.priceLabels[0].EffectColor = new ColorF(0.35f, 0.2f, 0.05f, 1f);
        return m;
    }

    /// <summary>
    /// Builds a tinted glow that starts hidden, so that InitItem or ShowRarity can switch on just
    /// the one the offer calls for.
    /// </summary>
    static GameObject Glow(Transform parent, string name, ColorF colour, float y)
    {
        var s = WidgetKit.Sprite(parent, name, "glow_round", 6, 0, y, 150, 150);
        s.Color = colour;
        s.GameObject.SetActive(false);
        return s.GameObject;
    }
}
