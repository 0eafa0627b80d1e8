using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Heroes;

/// <summary>What the unlock and level-up reveals share: the star row and the way they close.</summary>
static class HeroReveal
{
    /// <summary>Shows <paramref name="starMax"/> stars, the first <paramref name="lit"/> lit, centred on their node, the border sized to them.</summary>
    public static void LayoutStars(Sprite[] stars, Widget starNode, Sprite border, int starWidth, int starMax, int lit)
    {
        for (int i = 0; i < stars.Length; i++)
        {
            var s = stars[i];
            if (s == null) continue;
            s.GameObject.SetActive(i < starMax);
            if (i >= starMax) continue;
            WidgetKit.SetSprite(s, i < lit ? "star_hero" : "star_hero_off");
            s.Transform.LocalPosition = new Vector3(starWidth * i, 0, 0);
        }
        if (starNode != null)
        {
            var p = starNode.Transform.LocalPosition;
            starNode.Transform.LocalPosition = new Vector3(EvolutionRules.StarRowX(starMax, starWidth), p.Y, p.Z);
        }
        if (border != null) border.Width = starWidth * starMax + 24;
    }

    /// <summary>The closing: the button slides out, the flash fades, <paramref name="raised"/> runs, UI_LEVELUP_HERO
    /// goes out and the hero's card refreshes; the popup goes once the flash is done.</summary>
    public static IEnumerator Close(Component popup, GameObject buttonAnchor, Vector3 buttonPosOut, Widget fader, Sprite flash, Action raised)
    {
        yield return null;
        if (buttonAnchor != null) Tween.LocalMove(buttonAnchor.Transform, buttonPosOut, 0.1f);
        if (fader != null) fader.Alpha = 0;
        Tween fade = null;
        if (flash != null) { Tween.Kill(flash); fade = Tween.Alpha(flash, 1f, 0f, 0.3f); }
        raised();
        Events.Instance?.UI_LEVELUP_HERO(HeroDB.GetData(UI_CharacterInfo.SelectedHero));
        var card = UI_CharacterWidget.SelectedHeroWidget;
        if (card != null) card.UpdateVisuals();
        yield return new WaitForSeconds(0.15f);
        while (fade != null && fade.IsActive) yield return null;
        Component.Destroy(popup.GameObject);
    }
}
