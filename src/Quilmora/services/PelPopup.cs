using System.Collections;
using Quilmora.Engine;
using Quilmora.Framework;

namespace Quilmora.Services;

/// <summary>
/// The legal agreement gate of the agreement scene, alive for the rest of the run (it carries the legal
/// page viewer). It reads the publisher's legal configuration, compares the published update times of the
/// terms of use and the privacy policy with the accepted ones, and either passes on to the next scene or
/// uncovers the agreement screen. It keeps copies of the legal page for reading offline: the built-in texts,
/// replaced by copies downloaded at every start (only a page that really holds the text is kept).
/// </summary>
[ExecutionOrder(-50)]
public class PelPopup : MonoSingleton<PelPopup>
{
    static PelPopup() => StaticDefaults.Keep(typeof(PelPopup));

    /// <summary>The built-in texts (resources "terms" and "privacy").</summary>
    public static string termsOfUse = "", privacyPolicy = "";

    /// <summary>The pages shown offline.</summary>
    public string termsHTML = "", privacyHTML = "";
    public int lastToUUpdate, lastPrivacyUpdate;
    public int webToUDate, webPPDate;
    public int newToUDate, newPPDate;
    /// <summary>Covers the agreement screen while the check decides.</summary>
    public GameObject LoadingScreen;
    public string nextSceneName;

    public enum CheckResult { Pending, Passed, Prompted }
    /// <summary>What the legal check decided (tests).</summary>
    public CheckResult Result { get; private set; }

    bool _useCached;
    /// <summary>Set when the configuration could not be read: the kept texts and times stand.</summary>
    public bool UseCached { get => _useCached; set => _useCached = value; }

    /// <summary>Whether waking runs the legal check; off for the viewer a developer scene gets (set while inactive).</summary>
    public bool runCheck = true;

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(GameObject);
        if (runCheck) StartCoroutine(LegalCheck());
        UseCached = false;
        termsOfUse = Resources.LoadText("terms") ?? "";
        privacyPolicy = Resources.LoadText("privacy") ?? "";
        termsHTML = termsOfUse;
        privacyHTML = privacyPolicy;
        if (Prefs.HasKey(LegalRules.PrivacyHtmlKey)) privacyHTML = Prefs.GetString(LegalRules.PrivacyHtmlKey);
        if (Prefs.HasKey(LegalRules.TermsHtmlKey)) termsHTML = Prefs.GetString(LegalRules.TermsHtmlKey);
        CacheText();
    }

    IEnumerator LegalCheck()
    {
        checkCachedPrivacyDate();
        checkCachedToUDate();
        var request = Http.Get(PublisherEndpoints.LegalConfig);
        yield return request;
        if (request.Error != null)
        {
            Log.Warning("Legal configuration not read: " + request.Error);
            UseCached = true;
            SkipToNextScene();
            yield break;
        }
        if (!LegalRules.TryRead(request.Text, out var config, out var problem))
        {
            Log.Warning("LegalClass exception: " + problem);
            UseCached = true;
            SkipToNextScene();
            yield break;
        }
        webPPDate = config.legal.privacyUpdate;
        webToUDate = config.legal.touUpdate;
        var d = LegalRules.Decide(webToUDate, webPPDate, lastToUUpdate, lastPrivacyUpdate);
        newPPDate = d.NewPPDate;
        newToUDate = d.NewToUDate;
        if (d.Reprompt) Reprompt();
        else SkipToNextScene();
    }

    public int compareEpochTime(int first, int second) => LegalRules.CompareEpochTime(first, second);

    public void checkCachedPrivacyDate()
    {
        if (!Prefs.HasKey(LegalRules.PrivacyUpdateKey)) return;
        lastPrivacyUpdate = newPPDate = Prefs.GetInt(LegalRules.PrivacyUpdateKey);
    }

    public void checkCachedToUDate()
    {
        if (!Prefs.HasKey(LegalRules.TermsUpdateKey)) return;
        lastToUUpdate = newToUDate = Prefs.GetInt(LegalRules.TermsUpdateKey);
    }

    /// <summary>With the texts accepted, on to the next scene; otherwise the agreement screen shows.</summary>
    public void SkipToNextScene()
    {
        if (LegalRules.Accepted)
        {
            Result = CheckResult.Passed;
            if (!string.IsNullOrEmpty(nextSceneName)) SceneManager.LoadScene(nextSceneName);
        }
        else
        {
            Result = CheckResult.Prompted;
            ShowLoadingScreen(false);
        }
    }

    /// <summary>A newer text: the acceptance is withdrawn (at once on disk, so quitting now still asks next time) and the screen shows.</summary>
    public void Reprompt()
    {
        Prefs.SetInt(LegalRules.AcceptedKey, 0);
        Prefs.Save();
        Result = CheckResult.Prompted;
        ShowLoadingScreen(false);
    }

    public void ShowLoadingScreen(bool show)
    {
        if (LoadingScreen == null) { Log.Error("You need to assign a LoadingScreen"); return; }
        LoadingScreen.SetActive(show);
    }

    /// <summary>Stores the update times of the texts just accepted.</summary>
    public void CacheDates()
    {
        Prefs.SetInt(LegalRules.TermsUpdateKey, newToUDate);
        Prefs.SetInt(LegalRules.PrivacyUpdateKey, newPPDate);
    }

    /// <summary>Downloads the privacy page and the terms page; each one that really holds its text replaces the kept copy.</summary>
    public void CacheText()
    {
        Fetch(LegalRules.PrivacyAnchor, text => { privacyHTML = text; Prefs.SetString(LegalRules.PrivacyHtmlKey, text); });
        Fetch(LegalRules.TermsAnchor, text => { termsHTML = text; Prefs.SetString(LegalRules.TermsHtmlKey, text); });
    }

    void Fetch(string anchor, Action<string> keep)
    {
        var request = Http.Get(PublisherEndpoints.LegalPage + "#" + anchor);
        request.Completed += r =>
        {
            if (IsDestroyed) return;
            if (LegalRules.IsKeepablePage(r.StatusCode, r.Error, r.Text, anchor, out var reason)) keep(r.Text);
            else Log.Warning($"Legal page ({anchor}) not kept: {reason}");
        };
    }
}
