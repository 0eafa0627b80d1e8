using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Battle;

/// <summary>
/// What the level set-up, heroes and enemies ask of the turn director, the effects, music, popups
/// and the lobby. Each owner fills its entries when it sets up; until then the battle plays with
/// these answers (no effect, coins counted at once, popups skipped).
/// </summary>
public static class BattleLinks
{
    // Director.
    public static Action<bool> HighlightAction;
    public static Action<string> ShowSkillTitle;
    public static Action<Enums.EnemyType> ShowEnemySkillTitle;
    public static Action<Enums.TileType> BlinkTinter;
    public static Action<int, float> ShakeGrid;
    /// <summary>The director's blackout is still fading (the return to the lobby waits for it).</summary>
    public static Func<bool> BlackoutTweening = () => false;
    /// <summary>Puts the director's blackout behind the screens (depth -20) as the logo screen comes in.</summary>
    public static Action BlackoutToBack;
    /// <summary>The combo counter is showing this move's combo (the attacks wait for its payout).</summary>
    public static Func<bool> ComboAnimating = () => false;
    /// <summary>Combo steps the combo counter counted this move (0 when none).</summary>
    public static Func<int> ComboCount = () => 0;

    // Effects.
    public static Action<int, Vector3, Enums.TileType, bool> DamageNumber;
    public static Action<Vector3, Enums.TileType, string> ExtraText;
    public static Action<Enums.TileType, int, Vector3> MultiplierFX;
    public static Action<Vector3, Enums.EnemyType, int> Bubble;
    /// <summary>Coins that fly to the coin counter; without it they are counted at once.</summary>
    public static Action<Vector3, int, bool> Loot;
    public static Action<Widget, int> DamageHit;
    public static Action<int, float> ShakeCamera;
    /// <summary>Tint of the coloured effects, set before showing them.</summary>
    public static Action<Color> EffectColour;

    // Music, popups, lobby.
    public static Action<Enums.AudioClips, float> PlayMusic = DefaultMusic;
    /// <summary>Loads a popup under a nest; null when there is no such popup yet.</summary>
    public static Func<Enums.Popups, Transform, GameObject> LoadPopup = (_, _) => null;
    /// <summary>Leaves the battle for the lobby (the logo screen in the finished game).</summary>
    public static Action ReturnToLobby = DefaultReturnToLobby;
    /// <summary>The skill-ready cue played for the first time (the hero-skill lesson hangs on it).</summary>
    public static Action<Hero> SkillReadyCue;

    internal static void Music(Enums.AudioClips clip) => PlayMusic?.Invoke(clip, 0.75f);
    internal static void Camera(int px, float s) => ShakeCamera?.Invoke(px, s);
    internal static void Pixels(Vector3 at, Color c, int n) => BattleHooks.PixelParticles?.Invoke(at, c, n);

    static void DefaultMusic(Enums.AudioClips clip, float fade) => SoundManager.Instance?.PlayMusic(clip, fade);

    static void DefaultReturnToLobby()
    {
        if (SceneManager.Exists(1)) SceneManager.LoadScene(1);
        else Log.Info("No lobby scene: the battle stays on screen.");
    }

    static readonly StaticDefaults Defaults;
    static BattleLinks() => Defaults = new StaticDefaults(typeof(BattleLinks));

    /// <summary>Every entry back to its default.</summary>
    public static void Reset() => Defaults.Restore();
}
