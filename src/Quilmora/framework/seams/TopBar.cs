using Microsoft.Xna.Framework;

namespace Quilmora.Framework;

/// <summary>The lobby's top bar as the confirmation popup and the purchase wrapper drive it.</summary>
public interface ITopBar
{
    Vector3 GetGoldPos();
    Vector3 GetGemsPos();
    Vector3 GetEnergyPos();
    /// <summary>Brings every counter back.</summary>
    void ShowAllTops(bool on = true);
    /// <summary>Only the energy counter.</summary>
    void ShowEnergyOnly(bool on);
    /// <summary>Hides the bar.</summary>
    void TurnOff();
    /// <summary>The banner; msgType 0 error, 1 neutral, 2 success.</summary>
    void ShowTopMessage(string text, int msgType);
}
