using System.Globalization;
using Quilmora.Engine;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Lobby;

/// <summary>
/// The decisions of the lobby's experience popups, menu background, tips ticker, item finder and
/// settings, as plain code: texts, schedules, layouts and which links may open.
/// </summary>
public static class LobbyPopupRules
{
    static LobbyPopupRules() => StaticDefaults.Keep(typeof(LobbyPopupRules));

    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    // ---- experience popups ----

    /// <summary>"XP/required", without digit grouping.</summary>
    public static string XpCount(int xp, int required) => xp.ToString(Inv) + "/" + required.ToString(Inv);

    /// <summary>The attack bonus earned so far: "+20% " and the bonus caption.</summary>
    public static string AttackBonus(int bonusPerLevel, int level, string caption)
        => "+" + ((long)bonusPerLevel * level).ToString(Inv) + "% " + caption;

    /// <summary>A text with its "_X_" placeholder filled.</summary>
    public static string Fill(string text, int value) => (text ?? "").Replace("_X_", value.ToString(Inv));

    /// <summary>The width the experience bar shows for a share of the requirement (truncated, never past full).</summary>
    public static int BarWidth(int xp, int required, float fullWidth)
    {
        if (required <= 0) return (int)fullWidth;
        double share = Math.Clamp((double)xp / required, 0, 1);
        return (int)(share * fullWidth);
    }

    /// <summary>The energy flight shows only when the energy after the grant is at most the new cap
    /// (a meter that was empty fills exactly to the cap; one with energy left goes past it silently).</summary>
    public static bool EnergyFlightShown(int energyAfter, int energyMax) => energyAfter <= energyMax;

    // ---- menu background ----

    /// <summary>Width of the sky strip: the smallest multiple of the tile width above the screen width.</summary>
    public static int SkyWidth(int screenWidth, int tile)
    {
        if (tile <= 0) return screenWidth;
        return tile + screenWidth - screenWidth % tile;
    }

    /// <summary>How far across a cloud's first pass starts (0.2, 0.5, 0.8 for slots 0, 1, 2).</summary>
    public static float FirstPassStart(int slot) => 0.2f + 0.3f * slot;

    /// <summary>Seconds of a cloud's full pass: 400 for slot 1, else a whole number from 290 to 324.</summary>
    public static int CloudPassSeconds(int slot, Func<int, int, int> range) => slot == 1 ? 400 : range(290, 325);

    /// <summary>Deals the slots 0, 1, 2 to the clouds at random: entry i is the cloud that takes slot i
    /// (at most three clouds take part).</summary>
    public static int[] DealCloudSlots(int clouds, Func<int, int, int> range)
    {
        var free = new List<int> { 0, 1, 2 };
        int n = Math.Min(clouds, 3);
        var result = new int[n];
        for (int i = 0; i < n; i++)
        {
            int k = range(0, free.Count);
            result[i] = free[k];
            free.RemoveAt(k);
        }
        return result;
    }

    // ---- tips ticker ----

    /// <summary>The tips the ticker pages through, in order.</summary>
    public static readonly string[] TipKeys = { "tip_doubledamage", "tip_targeting", "tip_xp", "tip_leader", "tip_stars" };

    /// <summary>The next index, wrapping past the last to the first (step +1) or below the first to the last (−1).</summary>
    public static int Page(int current, int step, int count) => count <= 0 ? 0 : ((current + step) % count + count) % count;

    // ---- item finder ----

    /// <summary>What the item finder looks up.</summary>
    public enum FinderCase { Token, Spice, Bubbles }

    public static FinderCase CaseOf(Enums.LevelDrop drop)
        => drop == Enums.LevelDrop.None ? FinderCase.Bubbles : Enums.IsDropToken(drop) ? FinderCase.Token : FinderCase.Spice;

    /// <summary>Where the headings and nodes of the finder's list stand (local heights, going down).</summary>
    public sealed class FinderLayout
    {
        /// <summary>One entry per stage shown: the stage and its heading's height.</summary>
        public readonly List<(int stage, float y)> Headings = new();
        /// <summary>One entry per node: the stage, its index in the stage's array and its height.</summary>
        public readonly List<(int stage, int index, float y)> Nodes = new();
        /// <summary>The list scrolls only when it holds more than three levels.</summary>
        public bool ScrollEnabled => Nodes.Count > 3;
        /// <summary>The lowest point the list reaches.</summary>
        public float Bottom;
    }

    /// <summary>Lays the list out: stages in order, an empty stage taking no heading and no space; a heading
    /// stands at twice the running offset, each node half a gap further, nodes a whole gap apart.</summary>
    public static FinderLayout LayOut(IEnumerable<(int stage, int count)> stages, int titleGap, int nodeGap)
    {
        var l = new FinderLayout();
        float y = 4 - titleGap / 2;
        foreach (var (stage, count) in stages)
        {
            if (count <= 0) continue;
            l.Headings.Add((stage, -2 * (y + titleGap / 2)));
            y = y + titleGap / 2 + titleGap / 2;
            for (int i = 0; i < count; i++)
            {
                y += nodeGap / 2;
                l.Nodes.Add((stage, i, -y));
                if (i < count - 1) y += nodeGap / 2;
            }
        }
        l.Bottom = -y;
        return l;
    }

    /// <summary>The name a spice shows: its table name (the member name after "ingredient_NN_"), upper case.</summary>
    public static string SpiceName(Enums.LevelDrop drop, Func<string, string> text)
    {
        var name = drop.ToString();
        var key = name.Length > 14 ? name.Substring(14) : name;
        var shown = text?.Invoke(key);
        return (string.IsNullOrEmpty(shown) ? key : shown).ToUpper(CultureInfo.CurrentCulture);
    }

    /// <summary>Where the finder's close button leads: a bubble finder back to the lobby; any other to the
    /// stall's details while they are open, else back to the screen it was opened from (the hero details
    /// when that is not known).</summary>
    public static Enums.ScreenState CloseTarget(bool bubbles, bool stallOpen, Enums.ScreenState openedFrom)
    {
        if (bubbles) return Enums.ScreenState.MainLobby;
        if (stallOpen) return Enums.ScreenState.Stall;
        return openedFrom switch
        {
            Enums.ScreenState.None or Enums.ScreenState.Loading or Enums.ScreenState.Gameplay or Enums.ScreenState.LevelUp
                or Enums.ScreenState.ItemDetails or Enums.ScreenState.LevelDetails or Enums.ScreenState.Stall => Enums.ScreenState.HeroDetails,
            _ => openedFrom,
        };
    }

    // ---- settings ----

    /// <summary>The language list of the settings, in order, with the labels each language shows in its own words.</summary>
    public static readonly (LanguageManager.Locations language, string label)[] Languages =
    {
        (LanguageManager.Locations.English, "ENGLISH"),
        (LanguageManager.Locations.Spanish, "ESPAÑOL"),
        (LanguageManager.Locations.French, "FRANÇAIS"),
        (LanguageManager.Locations.German, "DEUTSCH"),
        (LanguageManager.Locations.Portuguese, "PORTUGUÊS"),
        (LanguageManager.Locations.Italian, "ITALIANO"),
        (LanguageManager.Locations.Japanese, "日本語"),
        (LanguageManager.Locations.Korean, "한국어"),
        (LanguageManager.Locations.Russian, "РУССКИЙ"),
    };

    /// <summary>Store hosts a tuned link may open (the game's own store pages and the publisher's).</summary>
    public static readonly string[] AllowedLinkHosts = { "play.google.com", "apps.apple.com", "itunes.apple.com" };

    /// <summary>A link the settings may open: an absolute https address on an allowed store host (the host
    /// itself, no user, no other port), or a mail link. Anything else, remote-tuned or not, is refused.</summary>
    public static bool IsAllowedLink(string url)
    {
        if (!Quilmora.Engine.Url.IsAllowed(url, out var normalised)) return false;
        var uri = new Uri(normalised);
        if (uri.Scheme == Uri.UriSchemeMailto) return true;
        if (uri.Scheme != Uri.UriSchemeHttps || !uri.IsDefaultPort) return false;
        foreach (var host in AllowedLinkHosts)
            if (string.Equals(uri.IdnHost, host, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>The publisher-app button shows only for a tuned link longer than ten characters.</summary>
    public static bool PublisherButtonShown(string link) => link != null && link.Length > 10;
}
