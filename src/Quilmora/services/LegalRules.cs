using System.Text.Json;
using Quilmora.Engine;
using Quilmora.Engine.Text;

namespace Quilmora.Services;

/// <summary>The publisher's legal configuration: the update times and addresses of the two texts.</summary>
public sealed class LegalInfo
{
    public int privacyUpdate, appleprivacyUpdate, touUpdate, appletouUpdate;
    public string privacyUrl = "", appleprivacyUrl = "", touUrl = "", appletouUrl = "";
}

/// <summary>The legal configuration's answer: its member "legal".</summary>
public sealed class LegalClass
{
    public LegalInfo legal = new();
}

/// <summary>
/// The rules of the legal agreement as plain code: reading the configuration, comparing update times,
/// and which downloaded pages may replace the copies kept for reading offline.
/// </summary>
public static class LegalRules
{
    // Preferences.
    public const string AcceptedKey = "AgreementAccepted", TermsUpdateKey = "TermsUpdate", PrivacyUpdateKey = "PrivacyUpdate",
        TermsHtmlKey = "TermsHTML", PrivacyHtmlKey = "PrivacyHTML";

    /// <summary>The anchors of the two texts on the legal page.</summary>
    public const string TermsAnchor = "textBox_tou_a", PrivacyAnchor = "textBox_priv_a";

    /// <summary>Longest page kept in the preferences (two copies must leave the preference file far below its size limit).</summary>
    public const int MaxPageChars = 512 * 1024;

    /// <summary>1 when <paramref name="first"/> is a later time than <paramref name="second"/>, 0 when equal, -1 when earlier.</summary>
    public static int CompareEpochTime(int first, int second) => first > second ? 1 : first == second ? 0 : -1;

    /// <summary>
    /// Reads the configuration: an object whose member "legal" holds the times (whole numbers) and the
    /// addresses (texts). Names match exactly; a missing member (or null) reads 0 or empty, other members
    /// are ignored. A member of the wrong kind, or a time outside the int range, makes the whole answer unreadable.
    /// </summary>
    public static bool TryRead(string json, out LegalClass config, out string problem)
    {
        config = null;
        problem = null;
        if (string.IsNullOrWhiteSpace(json)) { problem = "empty answer"; return false; }
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 16 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { problem = "not an object"; return false; }
            var result = new LegalClass();
            if (doc.RootElement.TryGetProperty("legal", out var legal) && legal.ValueKind != JsonValueKind.Null)
            {
                if (legal.ValueKind != JsonValueKind.Object) { problem = "\"legal\" is not an object"; return false; }
                var info = result.legal;
                info.privacyUpdate = Time(legal, "privacyUpdate");
                info.appleprivacyUpdate = Time(legal, "appleprivacyUpdate");
                info.touUpdate = Time(legal, "touUpdate");
                info.appletouUpdate = Time(legal, "appletouUpdate");
                info.privacyUrl = Text(legal, "privacyUrl");
                info.appleprivacyUrl = Text(legal, "appleprivacyUrl");
                info.touUrl = Text(legal, "touUrl");
                info.appletouUrl = Text(legal, "appletouUrl");
            }
            config = result;
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            problem = e.Message;
            return false;
        }
    }

    static int Time(JsonElement o, string name)
    {
        if (!o.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return 0;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int t)) throw new FormatException($"\"{name}\" is not a whole number of seconds");
        return t;
    }

    static string Text(JsonElement o, string name)
    {
        if (!o.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return "";
        if (v.ValueKind != JsonValueKind.String) throw new FormatException($"\"{name}\" is not a text");
        return v.GetString() ?? "";
    }

    /// <summary>
    /// Whether a downloaded legal page may replace the kept copy: a 2xx answer with a body that is not
    /// empty, not oversized, and holds the text's anchor (an error page or a page of something else never does).
    /// </summary>
    public static bool IsKeepablePage(int status, string error, string body, string anchor, out string reason)
    {
        reason = null;
        if (error != null || status < 200 || status > 299) reason = error ?? $"HTTP {status}";
        else if (string.IsNullOrWhiteSpace(body)) reason = "empty page";
        else if (body.Length > MaxPageChars) reason = "page too large";
        else if (!HtmlText.Parse(body).HasAnchor(anchor)) reason = "the page has no '" + anchor + "'";
        return reason == null;
    }

    /// <summary>What the check decided: whether the agreement screen asks again, and the times to store on acceptance.</summary>
    public readonly record struct Decision(bool Reprompt, bool NewTerms, bool NewPrivacy, int NewToUDate, int NewPPDate);

    /// <summary>Compares the published times with the accepted ones: a later published time is new and re-prompts.</summary>
    public static Decision Decide(int webToU, int webPP, int lastToU, int lastPP)
    {
        bool newPrivacy = CompareEpochTime(webPP, lastPP) == 1;
        bool newTerms = CompareEpochTime(webToU, lastToU) == 1;
        return new Decision(newTerms || newPrivacy, newTerms, newPrivacy, newTerms ? webToU : lastToU, newPrivacy ? webPP : lastPP);
    }

    /// <summary>Whether the player has accepted the texts in force (the preference, missing = no).</summary>
    public static bool Accepted => Prefs.GetInt(AcceptedKey, 0) == 1;
}
