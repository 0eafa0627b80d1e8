using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Stalls;

/// <summary>
/// One spice of a stall's upgrade recipe: its icon, the held and needed counts in colour and a check mark
/// once enough is held. A tap on the icon opens the item finder for the spice.
/// </summary>
public class UI_RecipeItemWidget : PopupHelper
{
    public Sprite IconSprite;
    public Sprite Checkmark;
    public Label[] IconCountLabel = Array.Empty<Label>();
    /// <summary>The icon is a button to the item finder.</summary>
    public bool allowClick = true;

    /// <summary>The icon the flashes play on.</summary>
    public Sprite _sprite;
    /// <summary>The spice shown.</summary>
    public Enums.LevelDrop _item = Enums.LevelDrop.None;
    /// <summary>The count label the refusal flashes with the icon.</summary>
    public Label _label;
    /// <summary>What a tap opens: the item finder for this kind.</summary>
    public Enums.ItemType ItemType = Enums.ItemType.Token;

    /// <summary>Shows <paramref name="count"/> held against <paramref name="total"/> needed.</summary>
    public void UpdateRecipeItem(Enums.LevelDrop item, int count, int total)
    {
        _item = item;
        _sprite = IconSprite;
        _label = IconCountLabel.Length > 0 ? IconCountLabel[0] : null;
        SetIcon(item);
        Core.RenameLabelArray(IconCountLabel, StallDetailsRules.RecipeCount(count, total));
        bool enough = count >= total;
        if (IconSprite != null)
        {
            Tween.Kill(IconSprite, false, TweenKind.Alpha);
            Tween.Alpha(IconSprite, 0f, enough ? 1f : 0.5f, 1f).SetEase(Ease.OutQuad);
        }
        if (Checkmark != null) Checkmark.GameObject.SetActive(enough);
        if (allowClick && IconSprite != null) RegisterButton(IconSprite.GameObject, OnItemClick, false);
    }

    /// <summary>Shows an amount still to buy, with the refusal flash.</summary>
    public void InitConfirmationSpice(Enums.LevelDrop item, int count)
    {
        _item = item;
        _sprite = IconSprite;
        _label = IconCountLabel.Length > 0 ? IconCountLabel[0] : null;
        SetIcon(item);
        Core.RenameLabelArray(IconCountLabel, count.ToString(System.Globalization.CultureInfo.InvariantCulture) + "x");
        ShowDeny();
    }

    void SetIcon(Enums.LevelDrop item)
    {
        if (IconSprite == null) return;
        IconSprite.Atlas = null;
        IconSprite.SpriteName = item.ToString();
        IconSprite.MakePixelPerfect();
    }

    /// <summary>The refusal: the icon punches and runs from red back to its colour, and its count with it.</summary>
    public void ShowDeny()
    {
        if (_sprite == null) return;
        Tween.Complete(_sprite.Transform, TweenKind.Scale);
        Tween.PunchScale(_sprite.Transform, new Vector3(0.2f, 0.2f, 0), 0.4f);
        Flash(_sprite);
        if (_label != null) Flash(_label);
    }

    static void Flash(Widget w)
    {
        Tween.Complete(w, TweenKind.Color);
        var c = w.Color;
        Tween.Color(w, new ColorF(1f, 0.2f, 0.2f, c.A), c, 1f);
    }

    /// <summary>A tap on the icon: a punch and a flash, then the item finder for the spice (never while it is open).</summary>
    public void OnItemClick()
    {
        if (StateManager.ScreenState == Enums.ScreenState.ItemDetails || _sprite == null) return;
        Tween.Complete(_sprite.Transform, TweenKind.Scale);
        Tween.PunchScale(_sprite.Transform, new Vector3(0.2f, 0.2f, 0), 0.4f);
        Tween.Complete(_sprite, TweenKind.Color);
        var c = _sprite.Color;
        Tween.Color(_sprite, new ColorF(c.R * 2, c.G * 2, c.B * 2, c.A), c, 1f);
        if (ItemType == Enums.ItemType.Token) StateManager.GoTo(Enums.ScreenState.ItemDetails, _item);
    }
}
