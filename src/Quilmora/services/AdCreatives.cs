using Quilmora.Engine;
using Quilmora.Framework;

namespace Quilmora.Services;

/// <summary>The sample creatives the desktop's display-ad service serves: one native ad template.</summary>
public static class AdCreatives
{
    static AdCreatives() => StaticDefaults.Keep(typeof(AdCreatives));

    /// <summary>The native template the sample ad fills.</summary>
    public const string NativeTemplateId = "10063170";
    /// <summary>The native ad unit of the ad prompt's placement.</summary>
    public const string NativeAdUnit = "/2207/pelloran/quilmora/native";

    /// <summary>The sample native ad of a template (its main image and headline), or null for another template.</summary>
    public static NativeTemplateAd Native(string templateId)
    {
        if (templateId != NativeTemplateId) return null;
        return new NativeTemplateAd(templateId,
            new Dictionary<string, string> { ["MainImage"] = "ad_native_main" },
            new Dictionary<string, string> { ["Headline"] = LanguageManager.Get("ad_native_headline") });
    }
}
