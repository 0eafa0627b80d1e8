/*
 * Builds the lists of sprites that must exist: single names from Names, and numbered animation
 * sets with their frame counts from FrameSets. Fixed names are written out, while regular families
 * are put together from colours, stages and counters. Hero and enemy names come from the CSV
 * tables under the given repository root, with built-in lists that still give names when a table
 * file is absent. EnemyPrefixes serves both public lists, so an enemy added to the enumeration or
 * the table brings its single sprites and its frame sets along. The sequences are lazy and may
 * repeat a name, so a caller that needs a set has to remove duplicates.
 */
namespace Quilmora.Tests.Assets;

/// The sprite names and frame sets the game's code and data ask for. Screens add their names here.
public static class SpriteManifest
{
    /// <summary>
    /// The order matters: Take(5) below drops Pink, the last one, for sprites that exist only for
    /// the other five colours. A new colour placed before Pink would push Green or another colour
    /// out of those groups.
    /// </summary>
    static readonly string[] Colours = { "Red", "Yellow", "Blue", "Purple", "Green", "Pink" };

    /// <summary>
    /// Names are grouped by the screen that uses them, and one sprite may stand in several groups,
    /// as btn_grey and ribbon_gold do. A name can therefore be removed from one group and still be
    /// required by another.
    /// </summary>
    static readonly string[] Fixed =
    {
        // board
        "TileHighlight", "TileHighlight_special", "TileBlock", "TileSingleChain", "TileDualChain", "splash_fx_08", "TileGlow",
        // the fuse, the hint arrow, the heroes' damage rise
        "timer_frame", "timer_bg", "timer_rope", "timer_burnt", "timer_wick", "timer_spark", "timer_flash", "hint_arrow", "arrow_up_small",
        // battle and rewards
        "tombstone", "tombstone_norip", "star_tile3", "star_tile3_off", "chest_00", "chest_01", "chest_02",
        "chest_00_open", "chest_00_open_lid", "chest_01_open", "chest_01_open_lid", "chest_02_open", "chest_02_open_lid",
        "magic_chest", "magic_chest_open", "magic_chest_open_lid", "super_chest", "super_chest_open", "super_chest_open_lid",
        "CoinIconUI3_1.5x", "CoinIconUIbig", "skull_coin", "icon_energy", "icon_gems", "icon_xp", "key_00", "key_00_bold", "chest_key",
        "backdropFrame3", "backdropFrame4", "figurineConverted", "progress_bar_star", "progress_bar_yellow",
        "skill_atk", "skill_hp", "skill_rcv", "skill_leader", "skill_boss",
        // results popup and reward cards
        "ribbon_gold", "ribbon_red", "ribbon_blue", "rays", "glow_round", "shadow_oval", "gradient_bottom", "progress_bar_bg",
        "btn_green", "btn_green_shadow", "white", "poof_fx_00", "puffs_fx_00",
        // backdrops
        "res_sky", "res_sky_off", "arena_battle_sky",
        // menus
        "star_node", "star_node_off", "star_node2", "star_node_off2", "star_node_small", "star_node_off2_small",
        "star_tile2_tiny", "star_tile2_off_tiny", "star_hero", "star_hero_off", "checkmark", "icon_lock3",
        "gift_coins", "gift_icon_arena", "skull_key", "skull_key_lean", "skull_chest", "skull_chest_final", "clock_big", "clock_big_arena",
        "energy_item_0", "energy_item_1", "energy_item_2", "x_close_icon", "bt_close_x", "bt_close_back",
        "music_icon", "sfx_icon", "music_icon_off", "sfx_icon_off", "suggestion_on", "suggestion_off", "options_pop_sound", "options_pop_music", "options_pop_on", "options_pop_off",
        "pause_pop_suggestion", "pause_pop_suggestionoff", "gold_2x", "xp_2x",
        "notification", "notification_blue", "notification_levelup", "notification_upgrade", "notification_coin",
        // experience popups, menu background, tips ticker, item finder, settings
        "popup_border_glow", "xp_badge", "levelup_bg", "levelup_arrows", "progress_bar_xp", "panel_inner", "panel_card", "popup_frame",
        "menu_sky_bg", "menu_sky", "menu_cloud_0", "menu_cloud_1", "menu_cloud_2", "menu_ground", "menu_hills_back", "menu_hills_front",
        "menu_sky_bg_dark", "menu_sky_dark", "menu_cloud_0_dark", "menu_cloud_1_dark", "menu_cloud_2_dark", "menu_ground_dark",
        "menu_hills_back_dark", "menu_hills_front_dark", "tip_strip", "tip_arrow",
        "banner_00", "banner_01", "banner_02", "banner_03", "banner_04", "banner_05",
        "icon_globe", "icon_credits", "icon_privacy", "lang_highlight", "speech_bubble", "btn_grey", "btn_grey_shadow", "btn_purple", "btn_purple_shadow",
        // team tray, team screen and hero collection
        "team_card_border", "team_card_shadow", "team_card_glow", "team_card_band", "team_slot", "team_slot_glow", "team_leader_frame",
        "team_boost", "team_new_tag", "team_info", "team_vignette", "team_tray_back", "team_tray_inner", "team_tray_top", "team_tray_sheen",
        "team_tray_border", "team_bench_bg", "hero_collection_bg", "hero_card_bg", "hero_card_gloss", "hero_card_frame", "hero_card_ribbon",
        "hero_lock_bar", "hero_fig_icon", "icon_heroes", "icon_crown", "icon_swords", "progress_bar_bg_small", "progress_bar_purple",
        // hero details, the level-up and unlock reveals
        "hero_details_bg", "hero_pedestal", "hero_stat_panel", "hero_token_slot", "hero_arrow_up", "hero_arrow_down", "hero_skill_switch",
        "hero_tier_rare", "hero_tier_epic", "hero_tier_legendary", "hero_level_arrow", "hero_padlock", "hero_evolve_icon", "hero_ribbon_stripe",
        "popup_border_glow", "btn_orange", "btn_orange_shadow", "btn_yellow", "btn_yellow_shadow", "btn_grey", "btn_grey_shadow", "ribbon_gold",
        "blackout", "sprinkles_fx_00", "levelup_bg", "levelup_arrows", "team_info", "icon_crown",
        // evolution screen and evo details popup
        "evo_bg", "evo_plate", "evo_card", "evo_slot", "evo_star_ring", "evo_info", "panel_cream", "panel_card", "popup_border_glow", "hero_pedestal",
        "hero_level_arrow", "hero_evolve_icon", "team_card_band", "store_locked", "shadow_oval", "btn_blue", "btn_blue_shadow",
        "btn_round_blue", "btn_round_blue_shadow", "bt_close_back",
        // confirmation popup and the store's sheet
        "popup_frame", "panel_inner", "panel_card", "panel_dark", "panel_purple", "glow_soft", "icon_gems_big", "icon_gold", "icon_heart",
        "icon_shop", "progress_bar_bg_small", "btn_red", "btn_red_shadow", "btn_purple", "btn_purple_shadow", "btn_grey", "btn_grey_shadow",
        // shop and chest screens
        "shop_bg", "chest_bg", "shop_page", "shop_page_shadow", "shop_page_border", "shop_awning", "shop_counter", "shop_stand_roof",
        "shop_stand", "shop_tag", "shop_sale_tab", "shop_arrow", "shop_upgrade_arrow", "shop_bundle_card", "shop_token_icon",
        "ribbon_green", "btn_yellow", "btn_yellow_shadow", "btn_round_red", "btn_round_red_shadow", "btn_round_green", "btn_round_green_shadow",
        "blackout", "page_dot",
        // the tutorial overlay
        "tutorial_spot", "tutorial_ring", "tutorial_swipe", "Kibbo_idle_00", "Kibbo_attack_00", "gradient_bottom",
        // stall row
        "store_locked", "stall_chain", "stall_sign_board", "stall_arrow_down", "stall_arrow_up", "stall_coin_pile", "stall_thumb",
        "stall_divider", "rain_drop", "nope", "icon_stall", "icon_gold", "panel_cream", "panel_dark", "speech_bubble", "page_dot",
        "btn_grey", "btn_orange", "stall_btn_white", "stall_btn_white_shadow", "btn_round_blue", "btn_round_blue_shadow", "progress_bar_bg_small",
        // stall details, unlock speech, star upgrade, evo strip, cycling drop icon
        "stall_star_big", "drop_frame_rare", "drop_frame_epic", "drop_frame_legendary", "levelup_arrows", "popup_border_glow", "ribbon_gold",
        "icon_crown", "xp_badge", "btn_round_blue", "bt_close_back", "panel_purple", "progress_bar_bg", "plin_fx_00", "Kibbo_idle_00",
        // logos
        "logo_quilmora", "logo_word_1", "logo_word_2", "logo_vintrel", "logo_publisher", "vintrel_head", "Kibbo",
        // ads: the sample creatives, the video screen, the ad prompt and the banner
        "ad_banner_art", "ad_interstitial_art", "ad_native_main", "ad_native_empty", "ad_tag", "ad_progress_fill", "ad_close_round",
        "res_forest_hills", "res_forest_trees", "res_forest_grass", "app_icon", "lobby_bg", "btn_blue", "btn_blue_shadow",
        // the arena: its screen, lobby button, floor chests, battle scenery, coin shop and finale
        "arena_bg", "arena_island", "arena_panel", "arena_strip_bg", "arena_floor_plate", "arena_timer_pill", "arena_final_glow",
        "arena_button", "arena_prop_brazier", "arena_prop_banner", "arena_offer_plate", "arena_offer_border", "arena_ladder_row",
        "arena_shop_sign", "arena_chest_00_open", "arena_chest_00_open_lid", "arena_chest_01_open", "arena_chest_01_open_lid",
        "arena_top_00", "arena_top_01", "arena_top_02", "arena_top_03", "arena_top_04", "res_arena_grass", "res_arena_bush",
        "res_arena_hills_off", "res_arena_trees_off", "battle_bg_06_0", "battle_bg_06_1", "icon_trophy", "icon_arena",
        // the legal agreement screen and the legal page viewer
        "popup_frame", "ribbon_blue", "icon_credits", "icon_privacy", "btn_green", "btn_green_shadow", "panel_inner", "bt_close_x",
        "btn_round_red", "btn_round_red_shadow",
    };

    // Every campaign enemy family has a skill icon (the map and level details show it).
    static IEnumerable<string> EnemySkillFoods => Enum.GetNames(typeof(Quilmora.Data.Enums.EnemyType))
        .Where(n => n != "None" && !n.StartsWith("Boss_", StringComparison.Ordinal) && !n.StartsWith("Arena", StringComparison.Ordinal))
        .Select(n => n.TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9').ToLowerInvariant())
        .Distinct();

    /// <summary>
    /// The position is the stage number in the file names: forest is 00 and carnival 05. Inserting
    /// a stage in the middle would renumber the backgrounds, stalls and banners of the ones after
    /// it.
    /// </summary>
    static readonly string[] Stages = { "forest", "beach", "mountains", "snow", "swamp", "carnival" };

    /// <summary>
    /// Yields names one by one as the caller enumerates; the hero and enemy tables are read only
    /// when the enumeration reaches them near the end. Some names come twice, for instance
    /// res_forest_hills, which is in the fixed list and is also built from the stage.
    /// </summary>
    public static IEnumerable<string> Names(string root)
    {
        foreach (var n in Fixed) yield return n;
        foreach (var c in Colours)
        {
            // Red gives Tile_Red and Tile_Red1. The colour keeps its capital here, unlike the
            // names built from lc further down.
            yield return "Tile_" + c;
            yield return "Tile_" + c + "1";
            foreach (var s in new[] { "", "_on", "_off", "_null" }) yield return c + "_tileicon_00" + s;
            // The number follows the colour directly, without a separator or padding:
            // tile_icon_special_Red1 to tile_icon_special_Red5, each also with _on.
            for (int m = 1; m <= 5; m++) { yield return $"tile_icon_special_{c}{m}"; yield return $"tile_icon_special_{c}{m}_on"; }
            string lc = c.ToLowerInvariant();
            yield return "HeroBoxSquare_battle_" + lc;
            // For Red these three lines give progress_bar_red, progress_bar_red2 and
            // progress_bar_red3; the first has no number.
            yield return "progress_bar_" + lc;
            yield return "progress_bar_" + lc + "2";
            yield return "progress_bar_" + lc + "3";
        }
        // Only the first five colours have a skill icon and its full variant, so skill_pink is not
        // asked for.
        foreach (var c in Colours.Take(5)) { yield return "skill_" + c.ToLowerInvariant(); yield return "skill_" + c.ToLowerInvariant() + "full"; }
        // The names arrive in lower case with trailing digits removed, so variants of one family
        // such as Fries and Fries2 share skill_fries.
        foreach (var f in EnemySkillFoods) yield return "skill_" + f;
        // Five chests in three states make 15 names, from golden_chest_00 to
        // golden_chest_04_open_lid.
        for (int i = 0; i <= 4; i++) foreach (var s in new[] { "", "_open", "_open_lid" }) yield return $"golden_chest_{i:00}{s}";
        // These indexes have one digit, shop_coins_0 to shop_coins_5, while most numbered groups
        // around them are padded to two.
        for (int i = 0; i < 6; i++) { yield return $"shop_coins_{i}"; yield return $"shop_gems_{i}"; }
        for (int i = 0; i < 3; i++) yield return $"energy_bundle_{i}";
        // Six grades for five colours make 30 names, Evo_Red_00 to Evo_Green_05.
        for (int g = 0; g < 6; g++) foreach (var c in Colours.Take(5)) yield return $"Evo_{c}_{g:00}";
        foreach (var cls in new[] { "Frenemy", "Gutsy", "Musical", "Loyal", "Pow", "AllStar" }) yield return "Class_" + cls;
        // The number in these names is shared by several ingredients, so it does not identify one
        // by itself; the names are written whole.
        foreach (var s in new[]
        {
            "ingredient_00_Basil", "ingredient_00_Chili", "ingredient_00_Cinnamon", "ingredient_00_Garlic", "ingredient_01_Nutmeg", "ingredient_00_Sage",
            "ingredient_01_Lime", "ingredient_01_Lemon", "ingredient_01_Ginger", "ingredient_01_Lemongrass", "ingredient_02_Onion", "ingredient_02_Coriander",
            "ingredient_02_Goji", "ingredient_02_Salt", "ingredient_02_Vanilla", "ingredient_03_Cocoa", "ingredient_03_Star", "ingredient_03_Pepper",
            "ingredient_03_Saffron", "ingredient_03_Cloves", "ingredient_04_Wasabi", "ingredient_04_Cloudberry", "ingredient_05_Chilipepper", "ingredient_05_Curry",
        }) yield return s;
        // The index serves both as the key into Stages and as the number in the file names, so the
        // two cannot drift apart within this loop.
        for (int st = 0; st < Stages.Length; st++)
        {
            string p = "res_" + Stages[st];
            yield return p + "_grass";
            // Bush, trees and hills have a second _off picture; the grass above has none.
            foreach (var layer in new[] { "_bush", "_trees", "_hills" }) { yield return p + layer; yield return p + layer + "_off"; }
            for (int look = 0; look < 3; look++) yield return $"{p}_path_{look:00}";
            // The padding differs between neighbours: stage 3 gives res_side_prop_left_03 but
            // stalldec3_flags.
            yield return $"res_side_prop_left_{st:00}";
            yield return $"res_side_prop_right_{st:00}";
            yield return $"stalldec{st}_flags";
            // Five slots in three looks make 15 names a stage; the last for snow is
            // store_03_04_locked.
            for (int slot = 0; slot < 5; slot++)
                foreach (var k in new[] { "", "_mini", "_locked" }) yield return $"store_{st:00}_{slot:00}{k}";
            // Stages 00 to 05 get two battle backgrounds each. Number 06 belongs to the arena and
            // stands in the fixed list.
            yield return $"battle_bg_{st:00}_0";
            yield return $"battle_bg_{st:00}_1";
        }
        // the level map: an island per stage, a banner per chapter, the pieces of the pages and nodes
        foreach (var prefix in new[] { "Forest", "Beach", "Mountains", "Snow", "Swamp", "Carnival" }) yield return prefix + "_Stage";
        // Six stages with five chapters make 30 banners, banner_00_00 to banner_05_04. The banners
        // with a single number, such as banner_00, are other sprites from the fixed list.
        for (int st = 0; st < Stages.Length; st++) for (int ch = 0; ch < 5; ch++) yield return $"banner_{st:00}_{ch:00}";
        foreach (var s in new[] { "map_padlock", "skullBig", "map_sky", "map_cloud", "map_title_pill", "map_page_glow", "map_lock_panel", "map_sparkle",
            "map_node_row", "map_drop_unknown", "page_dot", "page_dot_off", "progress_bar_purple2", "panel_cream", "panel_purple", "panel_dark",
            "btn_round_purple", "btn_round_purple_shadow", "icon_gems_big", "icon_swords", "icon_heroes", "popup_frame", "glow_soft", "gradient_top" })
            yield return s;
        // Heroes need just the first idle frame, asked for by its full name; FrameSets has no
        // entry for them.
        foreach (var h in HeroPrefixes(root)) { yield return "profile_" + h; yield return "token_" + h; yield return "fig_" + h; yield return h + "_idle_00"; }
        // These are the single pictures of an enemy; its idle, attack and skill frames are listed
        // by FrameSets from the same prefixes.
        foreach (var e in EnemyPrefixes(root)) { yield return e.prefix + "_gethit"; yield return e.prefix + "_bubble"; }
    }

    /// <summary>
    /// Each enemy shares these counts, so changing one changes the number of frames required of the
    /// whole cast.
    /// </summary>
    public const int EnemyIdleFrames = 6, EnemyAttackFrames = 6, EnemySkillFrames = 6, KibboFrames = 8;

    /// Frame prefixes (up to the two-digit frame number) and their exact frame counts.
    public static IEnumerable<(string prefix, int count)> FrameSets(string root)
    {
        yield return ("Kibbo_idle_", KibboFrames);
        yield return ("Kibbo_attack_", KibboFrames);
        yield return ("TileBloby_", 6);
        // Each pair becomes a prefix with _fx_ added: splash with 10 gives splash_fx_ and ten
        // frames. Fixed also asks for a few of these frames by name, such as splash_fx_08, so
        // shortening a set can contradict that list.
        foreach (var (p, n) in new[]
        {
            ("splash", 10), ("damage", 8), ("sparks", 8), ("poof", 8), ("puffs", 8), ("red_slash", 8), ("plin", 8), ("death", 8),
            ("E00_slime", 10), ("slash", 6), ("mage_hit", 8), ("lightning", 8), ("SpikedBall", 6), ("heal", 10), ("sparkles", 10),
            ("sprinkles", 10), ("enemy_hit", 8),
        }) yield return (p + "_fx_", n);
        // E00_slime and SpikedBall have two independent sets, the effect above and a four-frame
        // idle, told apart by the middle of the prefix.
        yield return ("E00_slime_idle_", 4);
        yield return ("SpikedBall_idle_", 4);
        foreach (var e in EnemyPrefixes(root))
        {
            yield return (e.prefix + "_idle_", EnemyIdleFrames);
            yield return (e.prefix + "_attack_", EnemyAttackFrames);
            // The skill set is required only where EnemyPrefixes raised the flag. Such an enemy
            // needs 18 frames in three sets, any other 12 in two.
            if (e.skill) yield return (e.prefix + "_skill_", EnemySkillFrames);
        }
    }

    /// <summary>
    /// Base names only: EnemyPrefixes derives the variants with 2 and 3 and the Boss_ form from
    /// each. A name entered twice would make its dictionary throw.
    /// </summary>
    static readonly string[] Families =
    {
        "Fries", "Coffee", "Icecream", "Pizza", "Donut", "Soda", "Apple", "Snowcone", "Lemon", "Strawberry",
        "Ramen", "Rice", "Taco", "Sushi", "Cupcake", "Jawbreaker", "Banana", "Cottoncandy", "Popsicle", "Smoothy",
        "Pretzel", "Burrito", "BluePunch", "Watermelon", "Jam", "ChocolateMilk", "Smore", "Pepper", "Chili", "CandyCane",
    };
    /// <summary>
    /// Holds base names as BaseKind returns them, so one entry covers a kind and its 2 and 3
    /// variants. An entry like Fries2 would never match.
    /// </summary>
    static readonly HashSet<string> SkillAnimated = new() { "Fries", "Strawberry", "Rice", "Cottoncandy", "Watermelon", "Pepper", "ArenaBird" };

    /// <summary>
    /// Returns the data rows of a CSV table, or null when the file is absent, which callers have to
    /// check. Fields are split at every comma without regard to quotes, so columns are found by
    /// position and a row may be shorter than the column wanted.
    /// </summary>
    static List<string[]> Table(string root, string name)
    {
        var path = Path.Combine(root, "src", "Quilmora", "Resources", "Data", name + ".csv");
        if (!File.Exists(path)) return null;
        // The first two lines are not data. They are skipped before empty lines are dropped, so an
        // empty line among them still counts as one of the two.
        return File.ReadLines(path).Skip(2).Select(l => l.TrimEnd('\r')).Where(l => l.Length > 0).Select(l => l.Split(',')).ToList();
    }

    /// <summary>
    /// Takes the sprite name from field index 10 of the hero table, without repeats. The built-in
    /// list is used when the table is missing or has no rows; a table with rows but no names in
    /// that field gives an empty result.
    /// </summary>
    public static IEnumerable<string> HeroPrefixes(string root)
    {
        var rows = Table(root, "HeroDB");
        if (rows != null && rows.Count > 0) return rows.Where(r => r.Length > 10 && r[10].Trim().Length > 0).Select(r => r[10].Trim()).Distinct();
        return new[]
        {
            "Tobrin", "Wuzzel", "Harlo", "Vesk", "Glacko", "Ombrie", "Delphy", "Burlow", "Vantessa", "Ceruel", "Sourbolt", "Tavish", "Zelkie",
            "Mossup", "DuchessTaffel", "FrostMonarch", "Quorra", "Mochu", "EmberDuchess", "Lustrine", "Zib", "Tuberon", "Wendrie", "Nyssa",
            "MrBrock", "Pluckett", "Ulf", "Thistle", "Fizzie", "Petalyn", "Grimsa", "Cogwell", "Mumbo", "Simiar", "Scamper", "Quiffton",
        };
    }

    /// <summary>
    /// Reduces a variant to its family for the SkillAnimated lookup: Fries3 becomes Fries. Boss
    /// names stay whole, so Boss_Fries does not inherit the skill frames of Fries.
    /// </summary>
    static string BaseKind(string type)
    {
        if (type.StartsWith("Boss_") || type.StartsWith("ArenaBoss_")) return type;
        return type.TrimEnd('2', '3');
    }

    /// Every enemy kind of the enemy enumeration and every row of the enemy table, bosses included,
    /// each under the sprite prefix the table gives it (its own name where the table has none).
    public static IEnumerable<(string prefix, bool skill)> EnemyPrefixes(string root)
    {
        // ToDictionary below throws on a repeated key, so this list must stay free of duplicates.
        // The built-in names do not overlap, and the additions from the enumeration and the table
        // test Contains first.
        var kinds = new List<string>();
        // Thirty families in three variants give 90 kinds; the bosses, arena kinds and arena
        // bosses that follow bring it to 140 before the enumeration is read.
        foreach (var f in Families) { kinds.Add(f); kinds.Add(f + "2"); kinds.Add(f + "3"); }
        foreach (var f in Families) kinds.Add("Boss_" + f);
        foreach (var a in new[] { "ArenaCat", "ArenaBird", "ArenaBear", "ArenaDuck", "ArenaUnicorn" }) { kinds.Add(a); kinds.Add(a + "2"); kinds.Add(a + "3"); }
        foreach (var b in new[] { "ArenaBoss_Dog", "ArenaBoss_Fox", "ArenaBoss_Fish", "ArenaBoss_Rhino", "ArenaBoss_Dragon" }) kinds.Add(b);
        // Adds only what the built-in lists lack, leaving out None, which gets no sprites.
        foreach (var n in Enum.GetNames(typeof(Quilmora.Data.Enums.EnemyType))) if (n != "None" && !kinds.Contains(n)) kinds.Add(n);
        var rows = Table(root, "EnemyDB");
        if (rows != null)
            foreach (var r in rows)
            {
                var type = r.Length > 0 ? r[0].Trim() : "";
                // A row counts as an enemy only if its first field starts with a letter and it
                // reaches field index 4, where the prefix is kept.
                if (type.Length > 0 && char.IsLetter(type[0]) && r.Length > 4 && !kinds.Contains(type)) kinds.Add(type);
            }
        // Each kind begins as its own prefix, which remains when the table is missing or leaves
        // the field empty.
        var prefix = kinds.ToDictionary(k => k, k => k);
        // A second pass, made once all kinds are known, replaces the prefix by field index 4. If a
        // type has several rows, the last one with a prefix wins.
        if (rows != null)
            foreach (var r in rows)
                if (r.Length > 4 && prefix.ContainsKey(r[0].Trim()) && r[4].Trim().Length > 0) prefix[r[0].Trim()] = r[4].Trim();
        // The skill flag follows the kind, not the prefix it is drawn with. Distinct compares the
        // pair: kinds with the same prefix and flag merge into one, while a prefix used with both
        // flags stays twice.
        return kinds.Select(k => (prefix[k], SkillAnimated.Contains(BaseKind(k)))).Distinct();
    }
}
