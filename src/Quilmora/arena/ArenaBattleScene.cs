using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.UI;
using Quilmora.Battle;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Arena;

/// <summary>
/// The arena battle scene (build index 4): the campaign battle built for the arena (its team, the
/// current floor's enemies, the bonus colour and class, keys paid at set-up, its own results popup),
/// dressed in the arena's scenery: a night stadium whose braziers and banners light up for the boss.
/// </summary>
public static class ArenaBattleScene
{
    public static void Build(Scene scene)
    {
        // A battle started without the arena screen (a developer start) plays the current floor, with the
        // campaign team while no arena team is chosen.
        if (LevelManager.CurrentStage != Enums.StageType.Arena)
        {
            SelectCurrentFloor();
            if (UserProfile.ArenaDeck.Length == 0 && UserProfile.Deck.Length > 0) UserProfile.ArenaDeck = UserProfile.Deck;
        }
        var parts = BattleScene.Build(true);
        Dress(parts);
    }

    /// <summary>The battle's level selection for the floor the player is on (false without one).</summary>
    public static bool SelectCurrentFloor()
    {
        BattleScene.EnsureGameData();
        UI_ArenaPopup.UpdateCurrentFloor();
        var floors = UI_ArenaPopup.floors;
        var floor = UI_ArenaPopup.CurrentFloorData;
        StateManager.SetArenaBattleStatus(true);
        LevelManager.CurrentStage = Enums.StageType.Arena;
        LevelManager.Chapter = 0;
        LevelManager.SelectedLevelDrop = Enums.LevelDrop.None;
        if (floor == null) { LevelManager.CurrentLevelIndex = 0; LevelManager.IsBossLevel = false; return false; }
        int index = Array.IndexOf(floors, floor);
        // The last floor is the boss floor, whatever the table marks.
        floor.ArenaIndex = index;
        floor.BossType = index == floors.Length - 1 ? Enums.EnemyType.ArenaBoss_Dog : Enums.EnemyType.None;
        LevelManager.CurrentLevelIndex = index;
        LevelManager.IsBossLevel = floor.IsBoss;
        return true;
    }

    /// <summary>The arena's own scenery on the director's backdrop (night from the start; its final props
    /// fade in on the last wave).</summary>
    public static void Dress(BattleScene.BattleSceneParts parts)
    {
        var bg = parts?.Root != null ? parts.Root.GetComponentInChildren<UI_BattleBackground>(true) : null;
        if (bg == null) return;
        int W = ScreenX.Width;
        // Names before the backdrop sets up: it turns the hills and trees to their night sprites itself.
        Set(bg.hills, "res_arena_hills", W);
        Set(bg.trees, "res_arena_trees", W);
        Set(bg.bush, "res_arena_bush", W);
        Set(bg.floor, "res_arena_grass", 0);
        Set(bg.leftBg, "battle_bg_06_0", 0);
        Set(bg.rightBg, "battle_bg_06_1", 0);
        if (bg.floor != null) bg.floor.Color = FloorColour;
        var props = new List<Widget>();
        var holder = bg.panNode != null ? bg.panNode : bg.parentNode;
        if (holder != null)
        {
            foreach (var (name, sprite, x, y) in Props)
            {
                var s = WidgetKit.Sprite(holder, name, sprite, -33, x, y);
                s.Pivot = Pivot.Bottom;
                s.Alpha = 0;
                props.Add(s);
            }
        }
        bg.arenaFinalProps = props.ToArray();
    }

    /// <summary>The stadium's floor under the night sky.</summary>
    public static readonly ColorF FloorColour = new(0.82f, 0.86f, 1f, 1f);

    /// <summary>The boss floor's decorations: braziers at the sides, banners over the stands.</summary>
    static readonly (string Name, string Sprite, float X, float Y)[] Props =
    {
        ("BrazierLeft", "arena_prop_brazier", -270, 600),
        ("BrazierRight", "arena_prop_brazier", 270, 600),
        ("BannerLeft", "arena_prop_banner", -262, 880),
        ("BannerRight", "arena_prop_banner", 262, 880),
    };

    static void Set(Sprite s, string name, float width)
    {
        if (s == null) return;
        WidgetKit.SetSprite(s, name);
        s.MakePixelPerfect();
        if (width > 0) s.Width = width;
    }
}
