using System.Collections;
using System.Globalization;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Arena;

/// <summary>
/// One offer of the arena's coin shop: the goods' picture with its glow, tier badge, amount, title and
/// price in arena coins (red while the coins fall short). An offer is available, bought (faded with a check
/// mark) or no longer usable (a token of a hero who cannot grow, a figurine of a hero already unlocked or
/// ready to unlock: faded, and it does not react).
/// </summary>
public class UI_ArenaShopItem : Component
{
    static UI_ArenaShopItem() => StaticDefaults.Keep(typeof(UI_ArenaShopItem));

    /// <summary>The offers' click lock: while set no offer reacts.</summary>
    public static bool clicked;

    public ArenaShopItemData ItemData;
    public Sprite IconSprite, IconShadow, Glow, PurchaseGlow, Button, Border, EnergyIcon;
    public Label[] QuantityLabels = Array.Empty<Label>(), PriceLabels = Array.Empty<Label>(), TitleLabels = Array.Empty<Label>();
    public ColorF[] EnergyColors = { new(1f, 0.75f, 0.62f, 1f), new(0.6f, 0.2f, 0.2f, 1f), new(1f, 0.5f, 0.4f, 0.25f) };
    public GameObject RareNode, EpicNode, LegendaryNode, PurchasedNode;
    public Widget Fader, ContentFader;
    public ColorF CheckmarkColor = new(0.55f, 0.95f, 0.7f, 1f), CheckmarkColorDarker = new(0.2f, 0.45f, 0.35f, 1f);
    public ColorF priceColor, borderColor, itemColor;
    public bool invalid;
    /// <summary>The owning screen's purchase of this offer (the screen sets it).</summary>
    public Action<UI_ArenaShopItem> Pressed;

    public const float IconBox = 70;
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>Binds the view to an offer: picture, colours, badge, texts, price colour and look.</summary>
    public void Init(ArenaShopItemData data)
    {
        data.MyShopItem = this;
        ItemData = data;
        if (Button != null) PopupHelper.RegisterButton(Button.GameObject, ItemPressed, true);
        if (PriceLabels.Length > 0) priceColor = PriceLabels[0].Color;
        if (Border != null) borderColor = Border.Color;
        if (Button != null) itemColor = Button.Color;

        var look = ArenaShopRules.Look(data, HeroDB.GetData(data.ItemIndex));
        invalid = look.Invalid;
        if (IconSprite != null) WidgetKit.SetSprite(IconSprite, look.Icon);
        if (Glow != null) Glow.Color = look.Glow;
        if (QuantityLabels.Length > 0 && look.QuantityFace is { } face) QuantityLabels[0].Color = face;
        if (QuantityLabels.Length > 1 && look.QuantityShadow is { } shadow) QuantityLabels[1].Color = shadow;
        if (LegendaryNode != null) LegendaryNode.SetActive(look.Tier == 4);
        if (EpicNode != null) EpicNode.SetActive(look.Tier == 3);
        if (RareNode != null) RareNode.SetActive(look.Tier == 2);
        if (EnergyIcon != null) EnergyIcon.GameObject.SetActive(data.Type == Enums.ItemType.Energy);
        Core.RenameLabelArray(TitleLabels, LanguageManager.Get(look.TitleKey).ToUpperInvariant());
        if (IconSprite != null)
        {
            WidgetKit.FitIcon(IconSprite, IconBox);
            if (look.IconLift != 0) AddOffset(IconSprite.Transform, look.IconLift);
            if (data.Type == Enums.ItemType.Evo) IconSprite.SetDimensions(IconSprite.Width * 1.2f, IconSprite.Height * 1.2f);
        }
        if (IconShadow != null)
        {
            WidgetKit.SetSprite(IconShadow, look.Icon);
            IconShadow.SetDimensions(IconSprite != null ? IconSprite.Width : IconBox, IconSprite != null ? IconSprite.Height : IconBox);
            IconShadow.GameObject.SetActive(data.Type == Enums.ItemType.Evo);
        }
        Core.RenameLabelArray(PriceLabels, data.Price.ToString("#,##0", Inv));
        Core.RenameLabelArray(QuantityLabels, look.Prefix + data.Amount.ToString(Inv));
        UpdateFontColor();
        UpdatePurchasezeness();
    }

    /// <summary>The price in the template colour while the coins cover it, else red.</summary>
    public void UpdateFontColor()
    {
        if (ItemData == null) return;
        bool ok = UserProfile.ArenaCoins >= ItemData.Price;
        if (PriceLabels.Length > 0) PriceLabels[0].Color = ok ? priceColor : ColorList.NewRed;
        if (PriceLabels.Length > 1) PriceLabels[1].Color = ok ? ColorList.ArenaKeyFontColorDarker : ColorList.GetNewIdleColors(Enums.TileType.Red);
    }

    /// <summary>The bought, available or no longer usable look.</summary>
    public void UpdatePurchasezeness()
    {
        if (ItemData == null) return;
        if (invalid) { if (ContentFader != null) ContentFader.Alpha = 0.3f; return; }
        bool bought = ItemData.Purchased;
        if (ContentFader != null) ContentFader.Alpha = bought ? 0.5f : 1f;
        if (PurchasedNode != null) PurchasedNode.SetActive(bought);
        if (PriceLabels.Length > 0) PriceLabels[0].GameObject.SetActive(!bought);
        if (Button != null) Button.Color = bought ? CheckmarkColorDarker : itemColor;
        if (Border != null) Border.Color = bought ? CheckmarkColor : borderColor;
        foreach (var l in TitleLabels) if (l != null) l.Color = bought ? CheckmarkColor : itemColor;
    }

    /// <summary>The plate's tap: the purchase screen of the offer (an unaffordable offer reacts too).</summary>
    public void ItemPressed()
    {
        if (clicked || ItemData == null || ItemData.Purchased || invalid) return;
        clicked = true;
        if (Fader != null) { Tween.Complete(Fader.Transform, TweenKind.Punch); WidgetKit.Punch(Fader.Transform, 0.4f, 0.2f, 5, 0.5f); }
        if (Button != null)
        {
            Tween.Complete(Button, TweenKind.Color);
            Tween.Color(Button, ColorList.Bleach, Button.Color, 0.2f).SetEase(Ease.OutQuart);
        }
        Pressed?.Invoke(this);
    }

    /// <summary>The view's entrance, one after the other across the grid.</summary>
    public IEnumerator AnimateEntrance(int index)
    {
        if (Fader != null) Fader.Alpha = 0;
        yield return new WaitForSeconds(index / 30f + 0.1f);
        if (Fader != null)
        {
            Tween.Kill(Fader);
            Tween.Alpha(Fader, 0f, 1f, 0.2f);
            WidgetKit.Punch(Fader.Transform, 0.2f, 0.25f, 5, 0.5f);
        }
        if (Button != null)
        {
            Tween.Complete(Button);
            var c = Button.Color;
            var b = ColorList.Bleach;
            Tween.Color(Button, new ColorF(b.R / 3, b.G / 3, b.B / 3, b.A), c, 0.3f).SetEase(Ease.OutQuart);
        }
    }

    /// <summary>Just bought: the content fades, then the bought look.</summary>
    public IEnumerator ShowItemPurchased()
    {
        if (ContentFader != null) { Tween.Complete(ContentFader); Tween.Alpha(ContentFader, 0.5f, 0.3f); }
        WidgetKit.Play(Enums.AudioClips.BuyWithGold);
        yield return new WaitForSeconds(0.85f);
        WidgetKit.Play(Enums.AudioClips.MagicChest);
        UpdatePurchasezeness();
    }

    public static void AddOffset(Transform t, float y) => t.LocalPosition += new Vector3(0, y, 0);

    // ---------------------------------------------------------------- template

    public const float Width = 128, Height = 184;

    /// <summary>The offer template: plate and frame, glow and picture, badge, title, amount and price.</summary>
    public static UI_ArenaShopItem Build(Transform parent, int depth)
    {
        var go = WidgetKit.Node(parent, "ShopItem");
        var v = go.AddComponent<UI_ArenaShopItem>();
        v.Fader = WidgetKit.Fader(go, Width, Height);
        var t = go.Transform;
        v.Button = WidgetKit.Sprite(t, "Plate", "arena_offer_plate", depth, 0, 0, Width - 4, Height - 4);
        v.Button.Color = new ColorF(0.2f, 0.5f, 0.55f, 1f);
        v.Button.GameObject.AddComponent<BoxCollider>().Size = new Vector2(Width - 4, Height - 4);
        v.Border = WidgetKit.Sprite(t, "Border", "arena_offer_border", depth + 1, 0, 0, Width, Height);
        v.Border.Color = ColorList.ArenaColor;
        var content = WidgetKit.Node(t, "Content");
        v.ContentFader = WidgetKit.Fader(content, Width, Height);
        var c = content.Transform;
        v.Glow = WidgetKit.Sprite(c, "Glow", "glow_round", depth + 2, 0, 14, 120, 120);
        v.IconShadow = WidgetKit.Sprite(c, "IconShadow", "white", depth + 3, 2, 10, IconBox, IconBox);
        v.IconShadow.Color = new ColorF(0, 0, 0, 0.35f);
        v.IconSprite = WidgetKit.Sprite(c, "Icon", "white", depth + 4, 0, 14, IconBox, IconBox);
        v.EnergyIcon = WidgetKit.Icon(c, "EnergyIcon", "icon_energy", depth + 5, -38, -22, 30);
        // The title: large enough for kana and Cyrillic, with a thin outline that keeps small strokes open.
        var title = WidgetKit.Text(c, "Title", "", 20, ColorF.White, depth + 6, 0, 70, Width - 18);
        title.EffectDistance = new Vector2(1, 1);
        v.TitleLabels = new[] { title };
        v.QuantityLabels = WidgetKit.TextPair(c, "Quantity", 28, ColorF.White, WidgetKit.Outline, depth + 6, 22, -26, 80);
        // The coin at the left edge leaves the price room for five digits.
        WidgetKit.Icon(c, "Coin", "skull_coin", depth + 6, -40, -64, 30);
        v.PriceLabels = WidgetKit.TextPair(c, "Price", 26, ColorList.ArenaKeyFontColor, ColorList.ArenaKeyFontColorDarker, depth + 6, 16, -64, 78);
        v.RareNode = Badge(c, "Rare", "hero_tier_rare", depth + 7);
        v.EpicNode = Badge(c, "Epic", "hero_tier_epic", depth + 7);
        v.LegendaryNode = Badge(c, "Legendary", "hero_tier_legendary", depth + 7);
        v.PurchasedNode = WidgetKit.Node(t, "Purchased");
        WidgetKit.Icon(v.PurchasedNode.Transform, "Check", "checkmark", depth + 8, 0, -40, 56);
        v.PurchasedNode.SetActive(false);
        v.PurchaseGlow = WidgetKit.Sprite(t, "PurchaseGlow", "glow_soft", depth + 9, 0, 0, Width + 40, Height + 40);
        v.PurchaseGlow.Blend = BlendMode.Additive;
        v.PurchaseGlow.Alpha = 0;
        return v;
    }

    static GameObject Badge(Transform parent, string name, string sprite, int depth)
    {
        var s = WidgetKit.Icon(parent, name, sprite, depth, -42, 50, 34);
        s.GameObject.SetActive(false);
        return s.GameObject;
    }
}
