using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;

namespace Quilmora.Framework;

/// <summary>
/// Base of the clickable item icons with a count (the hero details' token counter, a stall recipe's
/// spice icons): the red refusal flash, and the click that opens the item finder for the icon's drop or,
/// for a hero's figurine icon, tries the unlock. A subclass sets the icon before either is used.
/// </summary>
public class ItemHelper : PopupHelper
{
    /// <summary>The icon (both operations need it).</summary>
    public Sprite _sprite;
    /// <summary>The drop the icon stands for (a hero token's value is the hero's index).</summary>
    public Enums.LevelDrop _item = Enums.LevelDrop.None;
    /// <summary>The count label; may be absent.</summary>
    public Label _label;
    /// <summary>Set by the hero details' token counter to itself.</summary>
    public ItemHelper TokenWidget;
    /// <summary>What a click does: the item finder for tokens (and spices, which never set it); the unlock for a figurine.</summary>
    public Enums.ItemType ItemType = Enums.ItemType.Token;

    /// <summary>The refusal: the icon punches and runs from red back to its colour (and the count with it). No sound.</summary>
    public void ShowDeny()
    {
        if (_sprite == null) return;
        Tween.Complete(_sprite.Transform, TweenKind.Scale);
        Tween.PunchScale(_sprite.Transform, new Vector3(0.2f, 0.2f, 0.2f), 0.4f);
        Deny(_sprite);
        if (_label != null) Deny(_label);
    }

    static void Deny(Widget w)
    {
        Tween.Complete(w, TweenKind.Color);
        var c = w.Color;
        Tween.Color(w, new ColorF(1f, 0.2f, 0.2f, c.A), c, 1f);
    }

    /// <summary>The icon's click: nothing while the item finder is open; else a punch and flash, then by type.</summary>
    public void OnItemClick()
    {
        if (StateManager.ScreenState == Enums.ScreenState.ItemDetails || _sprite == null) return;
        Tween.Complete(_sprite.Transform, TweenKind.Scale);
        Tween.PunchScale(_sprite.Transform, new Vector3(0.2f, 0.2f, 0.2f), 0.4f);
        Tween.Complete(_sprite, TweenKind.Color);
        var c = _sprite.Color;
        Tween.Color(_sprite, new ColorF(c.R * 2, c.G * 2, c.B * 2, c.A), c, 1f);
        switch (ItemType)
        {
            case Enums.ItemType.Figurine:
                if (TokenWidget != null) OnFigurineClick();
                break;
            case Enums.ItemType.Token:
                StateManager.GoTo(Enums.ScreenState.ItemDetails, _item);
                break;
        }
    }

    /// <summary>A figurine icon's click (the hero details' counter tries the unlock).</summary>
    protected virtual void OnFigurineClick() { }
}
