using Quilmora.Engine;

namespace Quilmora.Services;

/// <summary>
/// The publisher's web addresses the services read, all on one host that the game answers itself from
/// the sample files under Resources/Publisher (<see cref="LocalEndpoints"/>): nothing a service asks
/// for leaves the machine. <see cref="Install"/> maps them; every new world does it again.
/// </summary>
public static class PublisherEndpoints
{
    static PublisherEndpoints() => StaticDefaults.Keep(typeof(PublisherEndpoints));

    /// <summary>The publisher's services host.</summary>
    public static string Host = "https://services.pelloran.test";

    public static string DisplayAdConfig => Host + "/papi/v2/config/displayadutility";
    public static string VideoAdConfig => Host + "/videoad/config.json";
    /// <summary>The publisher's web site, which the video-ad plugin greets when it starts.</summary>
    public static string WebSite => Host + "/";
    /// <summary>Answers when the publisher's services are reachable (the app manager's network probe).</summary>
    public static string Reachability => Host + "/ping";
    /// <summary>The legal configuration: the update times of the terms of use and the privacy policy.</summary>
    public static string LegalConfig => Host + "/mobileapp/mobileConfigs.json";
    /// <summary>The page holding both legal texts (anchors <c>#textBox_tou_a</c> and <c>#textBox_priv_a</c>).</summary>
    public static string LegalPage => Host + "/legal/priv_tou.html";

    /// <summary>Maps the publisher's addresses to the sample files shipped with the game.</summary>
    public static void Install()
    {
        LocalEndpoints.Serve(DisplayAdConfig, "Publisher/displayadutility.json");
        LocalEndpoints.Serve(VideoAdConfig, "Publisher/videoad_config.json");
        LocalEndpoints.Serve(WebSite, () => new LocalEndpoints.Answer(200, ""));
        LocalEndpoints.Serve(Reachability, () => new LocalEndpoints.Answer(200, ""));
        LocalEndpoints.Serve(LegalConfig, "Publisher/mobileConfigs.json");
        LocalEndpoints.Serve(LegalPage, "Publisher/priv_tou.html");
    }
}
