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
public class UI_RecipeItemWidget : ItemHelper
{
    public Sprite IconSprite;
    public Sprite Checkmark;
    public Label[] IconCountLabel = Array.Empty<Label>();
    /// <summary>The icon is a button to the item finder.</summary>
    public bool allowClick = true;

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
}
