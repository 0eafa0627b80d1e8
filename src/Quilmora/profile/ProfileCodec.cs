using System.Globalization;
using System.Text;
using Quilmora.Data;

namespace Quilmora.Profile;

/// <summary>
/// The value texts of the saved profile: how each kind of field is written (integers, stamps,
/// integer arrays, the level-progress text, pair lists, the stall, hero, market and arena-shop
/// lists) and how it is read back. <see cref="Reader"/> reads one stored profile object key by key
/// with the reader's rules and notes every key that did not read as it stood, so the caller can keep
/// the old text and say which keys took a fallback.
/// </summary>
public static class ProfileCodec
{
    // ================================================================ writing

    public static string Int(int v) => v.ToString(CultureInfo.InvariantCulture);

    public static string Bool(bool v) => v ? "True" : "False";

    /// <summary>Values joined by "," without blanks; the empty text for an empty or absent array.</summary>
    public static string IntArray(int[] values) => values == null || values.Length == 0 ? "" : string.Join(",", values.Select(Int));

    /// <summary>A JSON list of one decimal string per element.</summary>
    public static string IntList(IEnumerable<int> values) => ProfileJson.List(values.Select(Int));

    /// <summary>Stages 0 to n - 1 joined by "/", each the concatenation of ",stars,drop_" over its levels.</summary>
    public static string LevelProgress(IReadOnlyDictionary<Enums.StageType, List<UserProfile.LevelProgress>> progress)
    {
        var sb = new StringBuilder(1024);
        for (int s = 0; s < progress.Count; s++)
        {
            if (s > 0) sb.Append('/');
            if (!progress.TryGetValue((Enums.StageType)s, out var list)) continue;
            foreach (var lp in list)
                sb.Append(',').Append(Int(lp.Stars)).Append(',').Append(Bool(lp.DropAvailable)).Append('_');
        }
        return sb.ToString();
    }

    /// <summary>A pair list: "key,amount" per element, in the map's order.</summary>
    public static string PairList<TKey>(IReadOnlyDictionary<TKey, int> map, Func<TKey, string> keyText)
        => ProfileJson.List(map.Select(kv => keyText(kv.Key) + "," + Int(kv.Value)));

    /// <summary>One "family,stars,sale start,bubbles" element per stall, in list order.</summary>
    public static string StallList(IEnumerable<StoreData> stalls)
        => ProfileJson.List(stalls.Select(s => s.Type + "," + Int(s.Stars) + "," + ProfileTime.Format(s.StartingTime) + "," + Int(s.EnemyBubbles)));

    /// <summary>One "index,stars,level," element per owned hero.</summary>
    public static string HeroList(IReadOnlyDictionary<int, UserProfile.HeroProgress> heroes)
        => ProfileJson.List(heroes.Select(kv => Int(kv.Key) + "," + Int(kv.Value.Stars) + "," + Int(kv.Value.Level) + ","));

    /// <summary>",type,index,consumed" per slot joined by "/"; the empty text when there are none.</summary>
    public static string Market(MarketItemData[] slots)
    {
        if (slots == null || slots.Length == 0) return "";
        return string.Join("/", slots.Select(m => "," + Int((int)m.Type) + "," + Int(m.Index) + "," + Int(m.Consumed)));
    }

    /// <summary>"price,amount,type,index,purchased,tier," per offer.</summary>
    public static string ArenaShop(IEnumerable<ArenaShopItemData> offers)
        => ProfileJson.List(offers.Select(d => Int(d.Price) + "," + Int(d.Amount) + "," + Int((int)d.Type) + "," + Int(d.ItemIndex) + ","
                                              + (d.Purchased ? "1" : "0") + "," + Int(d.TierArrayIndex) + ","));

    // ================================================================ reading single texts

    /// <summary>
    /// An integer by the reader's rule: a text that is not an integer reads as 0, one beyond 32 bits
    /// as the nearest 32-bit value. False when either rule had to apply.
    /// </summary>
    public static bool TryInt(string s, out int v)
    {
        // Another spelling of a number ("+5", "007", " 5") reads as that number but not as it was written.
        if (int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out v)) return s == Int(v);
        if (long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out long wide)) { v = ProfileTime.Clamp(wide); return false; }
        if (s != null && System.Numerics.BigInteger.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var big))
        {
            v = big.Sign < 0 ? int.MinValue : int.MaxValue;
            return false;
        }
        v = 0;
        return false;
    }

    /// <summary>"true"/"false" in any case; any other non-empty text is true, the empty text false.</summary>
    public static bool ReadBool(string s)
    {
        if (string.IsNullOrEmpty(s)) return false;
        return !s.Equals("false", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>A member name (or comma-separated flag names); numbers that name no member are refused.</summary>
    public static bool TryParseMember<T>(string s, out T value) where T : struct, Enum
    {
        value = default;
        if (string.IsNullOrWhiteSpace(s) || !Enum.TryParse(s, false, out value)) return false;
        if (Enum.IsDefined(value)) return true;
        if (!typeof(T).IsDefined(typeof(FlagsAttribute), false)) return false;
        long all = 0;
        foreach (var m in Enum.GetValues<T>()) all |= Convert.ToInt64(m);
        return (Convert.ToInt64(value) & ~all) == 0;
    }

    /// <summary>Integer array text: the empty text gives an empty array; each piece is read by the integer rule. False when a piece did not read.</summary>
    public static bool TryReadIntArray(string s, out int[] values)
    {
        values = Array.Empty<int>();
        if (string.IsNullOrEmpty(s)) return true;
        var parts = s.Split(',');
        var r = new int[parts.Length];
        bool clean = true;
        for (int i = 0; i < parts.Length; i++) clean &= TryInt(parts[i], out r[i]);
        values = r;
        return clean;
    }

    // ================================================================ reading a stored profile

    /// <summary>
    /// Reads the keys of one stored profile object. Each read says whether the key is present (a
    /// missing key takes the caller's default); a present key whose text did not read as it stood
    /// (a value taken by the 0 rule or clamped, a piece skipped, a list that is no list) is noted in
    /// <see cref="Damaged"/>.
    /// </summary>
    public sealed class Reader
    {
        readonly Dictionary<string, string> _pairs;
        readonly List<string> _damaged = new();

        public Reader(Dictionary<string, string> pairs) { _pairs = pairs; }

        /// <summary>The keys that did not read as they stood, in reading order.</summary>
        public IReadOnlyList<string> Damaged => _damaged;

        public bool Has(string key) => _pairs.ContainsKey(key);
        public bool Text(string key, out string s) => _pairs.TryGetValue(key, out s);

        /// <summary>Notes a key as not read as it stood (also for checks the caller makes).</summary>
        public void Damage(string key) { if (!_damaged.Contains(key)) _damaged.Add(key); }

        bool Note(string key, bool clean) { if (!clean) Damage(key); return clean; }

        /// <summary>An integer by the reader's rule; true when present.</summary>
        public bool Int(string key, out int v)
        {
            v = 0;
            if (!_pairs.TryGetValue(key, out var s)) return false;
            Note(key, TryInt(s, out v));
            return true;
        }

        /// <summary>An amount the player holds: as <see cref="Int"/>, and below 0 reads as 0.</summary>
        public bool Balance(string key, out int v)
        {
            if (!Int(key, out v)) return false;
            if (v < 0) { v = 0; Damage(key); }
            return true;
        }

        /// <summary>A member number that must name a member; true only when it does.</summary>
        public bool Member<T>(string key, out T value) where T : struct, Enum
        {
            value = default;
            if (!Int(key, out int v)) return false;
            value = (T)(object)v;
            if (Enum.IsDefined(value)) return true;
            Damage(key);
            return false;
        }

        /// <summary>A stamp; true when present and readable (a form other than the one written is noted).</summary>
        public bool Date(string key, out DateTime d)
        {
            d = ProfileTime.Min;
            if (!_pairs.TryGetValue(key, out var s)) return false;
            return Stamp(key, s, out d);
        }

        bool Stamp(string key, string s, out DateTime d)
        {
            if (ProfileTime.TryParseExact(s, out d)) return true;
            Damage(key);
            return ProfileTime.TryParse(s, out d);
        }

        /// <summary>Member or flag names; true only when present and readable.</summary>
        public bool Names<T>(string key, out T value) where T : struct, Enum
        {
            value = default;
            if (!_pairs.TryGetValue(key, out var s)) return false;
            return Note(key, TryParseMember(s, out value));
        }

        /// <summary>A flag by the reader's rule; a text other than "true" or "false" reads as true and is noted.</summary>
        public bool Bool(string key, out bool value)
        {
            value = false;
            if (!_pairs.TryGetValue(key, out var s)) return false;
            value = Flag(key, s);
            return true;
        }

        bool Flag(string key, string s)
        {
            if (!s.Equals("true", StringComparison.OrdinalIgnoreCase) && !s.Equals("false", StringComparison.OrdinalIgnoreCase)) Damage(key);
            return ReadBool(s);
        }

        public bool IntArray(string key, out int[] values)
        {
            values = null;
            if (!_pairs.TryGetValue(key, out var s)) return false;
            Note(key, TryReadIntArray(s, out values));
            return true;
        }

        /// <summary>A JSON list of integers (the first comma piece of each element); true when it is a list.</summary>
        public bool IntList(string key, out List<int> values)
        {
            values = null;
            if (!List(key, out var items)) return false;
            values = new List<int>(items.Count);
            foreach (var it in items)
            {
                var parts = it.Split(',');
                Note(key, TryInt(parts[0], out int v) && parts.Length == 1);
                values.Add(v);
            }
            return true;
        }

        /// <summary>The elements of a JSON list; a present text that is not one is damage and reads as missing.</summary>
        public bool List(string key, out List<string> items)
        {
            items = null;
            if (!_pairs.TryGetValue(key, out var s)) return false;
            items = ProfileJson.TryReadList(s);
            return Note(key, items != null);
        }

        /// <summary>
        /// A pair list into map (cleared first) when the key holds a list. Elements whose key does not
        /// read are left out; an amount by the integer rule, below 0 as 0 when they are balances.
        /// </summary>
        public bool Pairs<TKey>(string key, Dictionary<TKey, int> map, TryRead<TKey> readKey, bool balances)
        {
            if (!List(key, out var items)) return false;
            map.Clear();
            foreach (var it in items)
            {
                var parts = it.Split(',');
                if (parts.Length < 2 || !readKey(parts[0], out var k)) { Damage(key); continue; }
                Note(key, TryInt(parts[1], out int amount) && parts.Length == 2);
                if (balances && amount < 0) { amount = 0; Damage(key); }
                map[k] = amount;
            }
            return true;
        }

        /// <summary>The level-progress text; stages the game does not have are left out.</summary>
        public bool LevelProgress(string key, out Dictionary<Enums.StageType, List<UserProfile.LevelProgress>> map)
        {
            map = null;
            if (!_pairs.TryGetValue(key, out var s)) return false;
            map = new() { [Enums.StageType.Saltmere] = new List<UserProfile.LevelProgress>() };
            var stages = s.Split('/');
            int campaign = (int)Enums.StageType.Arena;
            if (stages.Length > campaign) Damage(key);
            for (int k = 0; k < stages.Length && k < campaign; k++)
            {
                var stage = (Enums.StageType)k;
                if (!map.TryGetValue(stage, out var list)) map[stage] = list = new List<UserProfile.LevelProgress>();
                foreach (var entry in stages[k].Split('_', StringSplitOptions.RemoveEmptyEntries))
                {
                    var parts = entry.Split(',', StringSplitOptions.RemoveEmptyEntries);
                    int stars = 0;
                    if (parts.Length > 0) Note(key, TryInt(parts[0], out stars));
                    if (stars is < 0 or > 3) { stars = Math.Clamp(stars, 0, 3); Damage(key); }
                    bool drop = parts.Length <= 1 || Flag(key, parts[1]);
                    if (parts.Length != 2 || entry != "," + parts[0] + "," + parts[1]) Damage(key);
                    list.Add(new UserProfile.LevelProgress(stars, drop));
                }
            }
            return true;
        }

        /// <summary>The stall list: one stall per family of the row, in row order, those the list lacks locked.</summary>
        public bool Stalls(string key, IReadOnlyList<Enums.EnemyType> row, Func<Enums.EnemyType, StoreData> locked, out List<StoreData> stalls)
        {
            stalls = null;
            if (!List(key, out var items)) return false;
            var found = new List<StoreData>();
            foreach (var it in items)
            {
                var parts = it.Split(',');
                if (parts.Length < 4 || !TryParseMember<Enums.EnemyType>(parts[0], out var family)
                    || !row.Contains(family) || found.Any(st => st.Type == family)) { Damage(key); continue; }
                Note(key, TryInt(parts[1], out int stars) && parts.Length == 4);
                if (!Stamp(key, parts[2], out var sale)) sale = ProfileTime.Min;
                Note(key, TryInt(parts[3], out int bubbles));
                if (bubbles < 0) { bubbles = 0; Damage(key); }
                found.Add(new StoreData(family, stars, sale, bubbles));
            }
            foreach (var family in row)
                if (!found.Any(st => st.Type == family)) found.Add(locked(family));
            stalls = found.OrderBy(st => (int)st.Type).ToList();
            return true;
        }

        /// <summary>Owned heroes: elements whose hero index does not read are left out; stars and level by the integer rule.</summary>
        public bool Heroes(string key, out Dictionary<int, UserProfile.HeroProgress> heroes)
        {
            heroes = null;
            if (!List(key, out var items)) return false;
            heroes = new Dictionary<int, UserProfile.HeroProgress>();
            foreach (var it in items)
            {
                var parts = it.Split(',');
                if (parts.Length < 3 || !TryInt(parts[0], out int index) || index < 0) { Damage(key); continue; }
                Note(key, TryInt(parts[1], out int stars) && (parts.Length == 3 || parts.Length == 4 && parts[3].Length == 0));
                Note(key, TryInt(parts[2], out int level));
                if (stars < 0 || level < 1) { stars = Math.Max(0, stars); level = Math.Max(1, level); Damage(key); }
                heroes[index] = new UserProfile.HeroProgress(stars, level);
            }
            return true;
        }

        /// <summary>The market slots (at most three); a text with no readable slot reads as missing.</summary>
        public bool Market(string key, out MarketItemData[] slots)
        {
            slots = null;
            if (!_pairs.TryGetValue(key, out var s)) return false;
            var pieces = s.Split('/', StringSplitOptions.RemoveEmptyEntries);
            var list = new List<MarketItemData>();
            if (pieces.Length > 3) Damage(key);
            for (int i = 0; i < pieces.Length && i < 3; i++)
            {
                var parts = pieces[i].Split(',', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length != 3 || !TryInt(parts[0], out int type) || !TryInt(parts[1], out int index) || !TryInt(parts[2], out int consumed)
                    || !Enum.IsDefined((Enums.ItemType)type))
                {
                    Damage(key);
                    return false;
                }
                if (pieces[i] != "," + string.Join(",", parts)) Damage(key);
                list.Add(new MarketItemData((Enums.ItemType)type, index, consumed, i));
            }
            if (list.Count == 0) { Damage(key); return false; }
            slots = list.ToArray();
            return true;
        }

        /// <summary>The arena shop offers; a text that is no list gives no offers.</summary>
        public List<ArenaShopItemData> ArenaShop(string key)
        {
            var offers = new List<ArenaShopItemData>();
            if (!List(key, out var items)) return offers;
            foreach (var it in items)
            {
                var parts = it.Split(',');
                if (parts.Length < 6) { Damage(key); continue; }
                var n = new int[6];
                for (int i = 0; i < 6; i++) Note(key, TryInt(parts[i], out n[i]));
                if (parts.Length > 7 || parts.Length == 7 && parts[6].Length != 0) Damage(key);
                offers.Add(new ArenaShopItemData
                {
                    Price = n[0], Amount = n[1], Type = (Enums.ItemType)n[2], ItemIndex = n[3], Purchased = n[4] == 1, TierArrayIndex = n[5],
                });
            }
            return offers;
        }
    }

    public delegate bool TryRead<TKey>(string text, out TKey key);

    /// <summary>A hero, stall or spice number as a map key (0 or more, written as the game writes it).</summary>
    public static bool IndexKey(string s, out int k) => TryInt(s, out k) && k >= 0;

    public static bool DropKey(string s, out Enums.LevelDrop drop)
    {
        bool ok = IndexKey(s, out var k);
        drop = (Enums.LevelDrop)k;
        return ok;
    }

    public static bool EvoKey(string s, out Enums.Evos evo) => Enum.TryParse(s, false, out evo) && Enum.IsDefined(evo) && evo.ToString() == s;
}
