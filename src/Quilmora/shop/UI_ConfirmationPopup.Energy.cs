using System.Collections;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Shop;

// The energy screen's frame: it shows the player's energy and its refill clock and closes; its potions
// come with the energy refill itself.
public partial class UI_ConfirmationPopup
{
    Routine _energyCountdown;

    public override void LaunchOutOfEnergy(Action callback)
    {
        BeginScreen();
        Layout(true);
        ConfirmationState = ScreenType.OutOfEnergy;
        if (callback != null) Callback = callback; // kept; a refill never repeats the action that opened it
        innerBG.Alpha = 0;
        StartIntro();
        Show(energyFader, titleFader, quitEnergyButtonFader, continueButtonFader, topSprite, topSpriteGlow);
        ToggleFairy(true);
        SetTitle(LanguageManager.Get("stam_pop_title"), ColorList.EnergyFontColor, ColorList.GetIdleColor(Enums.TileType.Red));
        SetTopSprite("energy_item_0", ColorList.GetFontColor(Enums.TileType.Red, 0.15f));
        SetLabels(contineButtonLabels, LanguageManager.Get("btn_ok"));
        ShopUI.Sfx(Enums.AudioClips.Error);
        ShopLinks.CheckForRain(true);
        UpdateEnergyPanel();
        _energyCountdown = StartCoroutine(EnergyCountdown());
    }

    void UpdateEnergyPanel()
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        SetLabels(energyAmountsLabels, UserProfile.Energy.ToString(inv) + "/" + UserProfile.EnergyMax.ToString(inv));
        CentrePair(energyIcon, energyAmountsLabels);
        energyFeedbackLabel.Text = UserProfile.Energy >= UserProfile.EnergyMax
            ? LanguageManager.Get("confirm_energy_full")
            : LanguageManager.Get("confirm_energy_next").Replace("_X_", Core.TimerFromSeconds(Math.Max(0, UserProfile.NextEnergySecs)));
    }

    IEnumerator EnergyCountdown()
    {
        while (ConfirmationState == ScreenType.OutOfEnergy)
        {
            yield return new WaitForSeconds(1f);
            if (ConfirmationState == ScreenType.OutOfEnergy) UpdateEnergyPanel();
        }
        _energyCountdown = null;
    }

    void StopEnergyCountdown()
    {
        if (_energyCountdown == null) return;
        StopCoroutine(_energyCountdown);
        _energyCountdown = null;
    }

    // No potion to buy on this screen yet: the main button has nothing to do.
    void MainOutOfEnergy() { }

    /// <summary>The energy screen's close button (also its back key); ignored while an ad is awaited.</summary>
    public void CloseButtonClicked()
    {
        if (GeneralManager.WaitForAds) return;
        var t = quitEnergyButton.Transform;
        Tween.Kill(t, false, TweenKind.Punch);
        t.LocalScale = Microsoft.Xna.Framework.Vector3.One;
        Tween.PunchScale(t, new Microsoft.Xna.Framework.Vector3(0.5f), 0.2f, 10, 1f);
        CallItQuits();
    }
}
