using Quilmora.Engine;
using Microsoft.Xna.Framework;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Battle;

/// <summary>
/// What the board asks of the rest of the battle (level set-up, heroes, enemies, statistics, the
/// turn director, effects and sound). Each owner fills its entries when it sets up; until then the
/// board plays on its own with these answers.
/// </summary>
public static class BattleHooks
{
    // Level set-up.
    /// <summary>Heroes in the team of this battle (campaign or arena deck).</summary>
    public static Func<int> TeamSize = () => 5;
    /// <summary>The level's grid type (obstacle layout).</summary>
    public static Func<int> GridType = () => 0;
    /// <summary>The tutorial's scripted battle is running (it keeps its own move timer values).</summary>
    public static Func<bool> IsTutorialBattle = () => false;
    /// <summary>Called at every battle set-up, after the board's own statics are reset.</summary>
    public static Action OnBattleSetUp;

    // Statistics, heroes, enemies.
    /// <summary>Heal raised for each claimed heart.</summary>
    public static Func<int> TeamRecovery = () => 0;
    public static Action<Enums.TileType> AddToAttackAll;
    /// <summary>The combo counter counts one more group.</summary>
    public static Action ShowCombo;
    /// <summary>Enemy animations still running (the claim waits for them before each group).</summary>
    public static Func<bool> EnemyAnimating = () => false;
    /// <summary>A hero skill killed the wave's last enemy (read and cleared at the wave's start).</summary>
    public static Func<bool> SkillKill = () => false;
    public static Action ClearSkillKill;

    // Turn director.
    /// <summary>Takes the turn once claiming, cascades and explosions are over, with the move's match count.</summary>
    public static Action<int> StartTurn;
    public static Action<bool> HighlightAction, GrayOutAllHeroes, ShowShuffleBoard;
    public static Func<Vector3> ShufflePos = () => new Vector3(0, 240, 0);
    public static Action<Vector3, Color, int> PixelParticles;

    // Effects and sound.
    /// <summary>A claimed tile's icon flies to its heroes (the k-th copy after delay + k).</summary>
    public static Action<BoardTile, float> TileCollected;
    public static Action<Enums.AnimatedFXtype, Vector3> ShowEffect;
    /// <summary>Colour of the last actor, for the effects' tint (a gathering tile sets it).</summary>
    public static Action<Enums.TileType> HeroLastType;
    /// <summary>Plays a clip at a pitch and volume (1, 1 for a plain effect).</summary>
    public static Action<Enums.AudioClips, float, float> PlaySound = DefaultSound;

    /// <summary>Through the sound manager: plain clips as effects, pitched ones on the pitched source, the match jingle on the match source.</summary>
    static void DefaultSound(Enums.AudioClips clip, float pitch, float volume)
    {
        var sm = SoundManager.Instance;
        if (sm == null) return;
        if (pitch == 1f && volume == 1f) sm.PlaySfx(clip);
        else sm.PlayPitchedSfx(clip, pitch, clip == Enums.AudioClips.MatchNew, volume);
    }
    /// <summary>The game is paused (the pause popup is up): the board, fuse and bursts hold.</summary>
    public static Func<bool> IsPaused = () => false;
    /// <summary>A pause popup exists, open or closing (no second one opens then).</summary>
    public static Func<bool> PausePopupExists = () => false;
    /// <summary>The results popup is up (a battle that has ended takes no pause).</summary>
    public static Func<bool> ResultsPopupExists = () => false;
    /// <summary>The application came back from a pause during a battle (the pause popup opens, forced).</summary>
    public static Action ResumedFromPause;

    internal static void Sound(Enums.AudioClips clip, float pitch = 1f, float volume = 1f) => PlaySound?.Invoke(clip, pitch, volume);
    internal static void Effect(Enums.AnimatedFXtype fx, Vector3 at) => ShowEffect?.Invoke(fx, at);

    static readonly StaticDefaults Defaults;
    static BattleHooks() => Defaults = new StaticDefaults(typeof(BattleHooks));

    /// <summary>Every hook back to its stand-alone answer.</summary>
    public static void Reset() => Defaults.Restore();
}
