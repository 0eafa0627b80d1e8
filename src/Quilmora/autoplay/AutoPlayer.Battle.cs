using Quilmora.Battle;
using Quilmora.Data;

namespace Quilmora.Autoplay;

/// <summary>
/// The automatic player's judgement in a battle, as a player weighs a board: a tile is worth what it
/// does. A colour hits through each team hero of that colour, twice as hard on an enemy of the same
/// colour; hearts heal, worth more the more health is missing; a colour without a hero only clears the
/// board. A power tile counts its multiplier. A hero's ready skill is used between turns (a heal only
/// once the team is hurt), since a boss outlasts plain matches.
/// </summary>
public sealed partial class AutoPlayer
{
    /// <summary>What a tile of a colour is worth to the team facing these enemies.</summary>
    public readonly struct ColourWeights
    {
        readonly float[] _w;
        ColourWeights(float[] w) => _w = w;

        /// <summary>A colour without a hero of the team still clears the board (and may cascade).</summary>
        public const float NoHero = 0.2f;

        /// <summary>Every colour alike: a board without a team (the board-only scene).</summary>
        public static ColourWeights Even { get; } = new(null);

        /// <summary>
        /// The weights for a team (its heroes' colours), the active enemies' colours and the share of the
        /// team's health that is missing (0 to 1).
        /// </summary>
        public static ColourWeights For(IEnumerable<Enums.TileType> heroes, IEnumerable<Enums.TileType> enemies, float missingHealth)
        {
            var w = new float[(int)Enums.TileType.Pink + 1];
            foreach (var h in heroes) if ((int)h < w.Length) w[(int)h] += 1;
            var foes = new bool[w.Length];
            foreach (var e in enemies) if ((int)e < w.Length) foes[(int)e] = true;
            bool any = false;
            for (int c = 0; c < w.Length; c++)
            {
                if (w[c] > 0) any = true;
                if (foes[c]) w[c] *= Tuning.BestAgainstModifier;
            }
            if (!any) return Even;
            for (int c = 0; c < w.Length; c++) if (w[c] == 0) w[c] = NoHero;
            // Hearts: little while the team is whole, as much as a hero's colour once half its health is gone.
            w[(int)Enums.TileType.Pink] = NoHero + 2f * Math.Clamp(missingHealth, 0f, 1f);
            return new ColourWeights(w);
        }

        public float this[Enums.TileType c] => _w == null ? 1f : (int)c < _w.Length ? _w[(int)c] : 0f;

        /// <summary>The worth of a set of matched tiles.</summary>
        public float Value(IReadOnlyList<BoardTile> tiles)
        {
            if (tiles == null) return 0;
            float v = 0;
            for (int i = 0; i < tiles.Count; i++) v += this[tiles[i].TileType] * Math.Max(1, tiles[i].Multiplier);
            return v;
        }
    }

    /// <summary>The weights of the battle now: the team in the battle against the enemies standing.</summary>
    static ColourWeights BattleWeights()
    {
        var heroes = LevelManager.Heroes;
        if (heroes.Count == 0) return ColourWeights.Even;
        var team = new List<Enums.TileType>(heroes.Count);
        // A paralysed hero strikes with nothing this turn.
        foreach (var h in heroes) if (h != null && h.Data != null && !h.IsParalyzed) team.Add(h.Data.TileType);
        var foes = new List<Enums.TileType>();
        foreach (var e in LevelManager.Enemies) if (e != null && e.Active && e.Data != null) foes.Add(e.Data.TileType);
        int cap = BattleStatsProfile.TeamHealth;
        float missing = cap > 0 ? 1f - (float)BattleStatsProfile.CurrentHealth / cap : 0f;
        return ColourWeights.For(team, foes, missing);
    }

    /// <summary>Share of the team's health below which a healing skill is used.</summary>
    public const float HealBelow = 0.7f;

    /// <summary>A hero whose skill is ready to use now, as a player would: any ready skill, a heal only once
    /// the team is hurt. Null when none.</summary>
    static Hero ReadySkill()
    {
        int cap = BattleStatsProfile.TeamHealth;
        bool hurt = cap > 0 && BattleStatsProfile.CurrentHealth < HealBelow * cap;
        foreach (var h in LevelManager.Heroes)
        {
            if (h == null || h.Data == null || h.HeroBg == null || !h.GameObject.ActiveInHierarchy || !h.CanUseSkill) continue;
            // A skill's charge keeps filling only once it is spent: strikes go at once, a heal once the team is hurt.
            if (h.Data.MyBattleSkill?.Type == Enums.BattleSkillType.Heal && !hurt) continue;
            return h;
        }
        return null;
    }


    /// <summary>Skills used (taps on a hero whose skill was ready).</summary>
    public int SkillsUsed;
}
