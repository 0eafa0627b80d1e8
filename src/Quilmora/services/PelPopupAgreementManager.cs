using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Framework;

namespace Quilmora.Services;

/// <summary>The agreement screen's controller: keeps the screen covered while the legal check decides and records the acceptance.</summary>
public class PelPopupAgreementManager : Component
{
    /// <summary>Asks at every start (the acceptance is withdrawn when the screen wakes).</summary>
    public bool debugData;
    /// <summary>The acceptance was recorded (once).</summary>
    public bool Accepted { get; private set; }

    protected override void Awake()
    {
        if (debugData) Prefs.SetInt(LegalRules.AcceptedKey, 0);
        var pel = PelPopup.Instance;
        if (pel != null) pel.ShowLoadingScreen(true);
    }

    /// <summary>Stores the acceptance and the accepted times (on disk at once) and loads the next scene.</summary>
    public void AcceptClicked()
    {
        if (Accepted) return;
        Accepted = true;
        Prefs.SetInt(LegalRules.AcceptedKey, 1);
        var pel = PelPopup.Instance;
        if (pel != null) pel.CacheDates();
        Prefs.Save();
        if (pel != null && !string.IsNullOrEmpty(pel.nextSceneName)) SceneManager.LoadScene(pel.nextSceneName);
    }
}

/// <summary>
/// The agreement screen's animation and buttons: the notice fades in, one button acts at a time, the screen
/// fades out while a legal page is read and back in when the viewer closes, and acceptance fades to black
/// and hands over to the controller.
/// </summary>
public class PelPopupAgreementManagerSupport : Component
{
    public enum clickState { None = 0, Ready = 1, Terms = 2, Privacy = 3, Accepted = 4 }

    public Widget background, fader;
    public Sprite acceptBt, termsBt, privacyBt;
    public PelPopupAgreementManager manager;
    public PelPopup popUp;
    public clickState state = clickState.None;
    public ColorF bgColor;

    /// <summary>The least time a legal page keeps the screen faded out.</summary>
    public const float PageHoldSeconds = 3f;

    protected override void Start()
    {
        if (background != null) background.SetDimensions(ScreenX.Width, ScreenX.Height);
        if (acceptBt != null) PopupHelper.RegisterButton(acceptBt.GameObject, AcceptClicked, false);
        if (termsBt != null) PopupHelper.RegisterButton(termsBt.GameObject, TermsClicked, false);
        if (privacyBt != null) PopupHelper.RegisterButton(privacyBt.GameObject, PrivacyClicked, false);
        if (background != null) bgColor = background.Color;
        StartCoroutine(Entrance());
    }

    IEnumerator Entrance()
    {
        if (fader != null) fader.Alpha = 0;
        yield return null;
        yield return null;
        if (fader != null)
        {
            Tween.Alpha(fader, 0f, 1f, 0.5f).SetEase(Ease.OutQuint);
            Punch(fader.Transform);
        }
        yield return new WaitForSeconds(1f);
        state = clickState.Ready;
    }

    static void Punch(Transform t)
    {
        if (t == null) return;
        Tween.Complete(t, TweenKind.Scale);
        Tween.PunchScale(t, new Vector3(0.1f, 0.1f, 0), 0.4f, 10, 1f);
    }

    public void AcceptClicked()
    {
        if (!Press(clickState.Accepted, acceptBt)) return;
        StartCoroutine(Accepting());
    }

    public void TermsClicked()
    {
        if (!Press(clickState.Terms, termsBt)) return;
        StartCoroutine(ReadPage(true));
    }

    public void PrivacyClicked()
    {
        if (!Press(clickState.Privacy, privacyBt)) return;
        StartCoroutine(ReadPage(false));
    }

    bool Press(clickState next, Widget button)
    {
        if (state != clickState.Ready) return false;
        state = next;
        WidgetKit.Click();
        if (button != null)
        {
            WidgetKit.Flash(button, 2f, 0.5f);
            Punch(button.Transform);
        }
        return true;
    }

    static WebViewModalPresenter Viewer()
    {
        var pel = PelPopup.Instance;
        return pel != null ? pel.GetComponent<WebViewModalPresenter>() : null;
    }

    IEnumerator ReadPage(bool terms)
    {
        if (fader != null) { Tween.Kill(fader, false, TweenKind.Alpha); Tween.Alpha(fader, 0f, 0.3f).SetEase(Ease.InQuint); }
        yield return new WaitForSeconds(0.2f);
        if (background != null) { Tween.Kill(background); Tween.Color(background, ColorF.White, 0.3f); }
        yield return new WaitForSeconds(0.3f);
        var viewer = Viewer();
        if (viewer == null) Log.Error("Agreement: no legal viewer to open the page in");
        else if (terms) viewer.TermsOfUseClicked();
        else viewer.PrivacyClicked();

        yield return new WaitForSeconds(PageHoldSeconds);
        while (viewer != null && viewer.CanvasEnabled) yield return null;
        yield return new WaitForSeconds(0.1f);
        if (fader != null)
        {
            Tween.Kill(fader, false, TweenKind.Alpha);
            Tween.Alpha(fader, 1f, 0.35f).SetEase(Ease.OutQuart);
            Punch(fader.Transform);
        }
        if (background != null) { Tween.Kill(background); Tween.Color(background, bgColor, 0.2f); }
        state = clickState.Ready;
    }

    IEnumerator Accepting()
    {
        yield return new WaitForSeconds(0.1f);
        if (fader != null) { Tween.Kill(fader, false, TweenKind.Alpha); Tween.Alpha(fader, 0f, 0.3f).SetEase(Ease.InQuint); }
        yield return new WaitForSeconds(0.3f);
        if (background != null)
        {
            Tween.Kill(background);
            yield return Tween.Color(background, ColorF.Black, 0.2f);
        }
        if (manager != null) manager.AcceptClicked();
    }
}

/// <summary>A button that opens the terms of use in the legal viewer.</summary>
public class TermsButton : Component
{
    protected override void Start()
    {
        var button = GetComponent<Button>();
        if (button != null) button.OnClickActions.Add(OpenTermsOfUse);
    }

    public void OpenTermsOfUse()
    {
        var pel = PelPopup.Instance;
        if (pel == null) { Log.Error("Terms button: no legal viewer"); return; }
        pel.GetComponent<WebViewModalPresenter>()?.TermsOfUseClicked();
    }
}

/// <summary>A button that opens the privacy policy in the legal viewer.</summary>
public class PrivacyButton : Component
{
    protected override void Start()
    {
        var button = GetComponent<Button>();
        if (button != null) button.OnClickActions.Add(OpenPrivacyPolicy);
    }

    public void OpenPrivacyPolicy()
    {
        var pel = PelPopup.Instance;
        if (pel == null) { Log.Error("Privacy button: no legal viewer"); return; }
        pel.GetComponent<WebViewModalPresenter>()?.PrivacyClicked();
    }
}
