using Quilmora.Data;

namespace Quilmora.Heroes;

/// <summary>
/// The team editor's rules, free of any scene: which team the editor works on, the bench orders,
/// what a released card does, the team built from the cards' places and the team figures.
/// Teams are arrays of hero indices, leader first, never changed in place.
/// </summary>
public static class TeamRules
{
    public const int TeamSize = 5;

    /// <summary>
    /// The arena team shown while none is stored: the unlocked heroes by arena power, strongest first
    /// (equal powers in table order). With exactly five of them it is the campaign team itself (the
    /// very array); otherwise a new array of the first five or fewer, built afresh on every call.
    /// </summary>
    public static int[] ArenaDefault(IEnumerable<HeroData> heroes, int[] campaignDeck)
    {
        var unlocked = heroes.Where(h => h != null && h.IsUnlocked).ToList();
        if (unlocked.Count == TeamSize && campaignDeck != null) return campaignDeck;
        return unlocked.OrderByDescending(h => h.PowerRawArena).Take(TeamSize).Select(h => h.Index).ToArray();
    }

    /// <summary>The team the editor works on: the campaign team, or with an arena screen the stored
    /// arena team (or the arena default while none is stored).</summary>
    public static int[] CurrentDeck(bool arena, int[] campaignDeck, int[] arenaDeck, IEnumerable<HeroData> heroes)
    {
        if (!arena) return campaignDeck;
        if (arenaDeck != null && arenaDeck.Length > 0) return arenaDeck;
        return ArenaDefault(heroes, campaignDeck);
    }

    /// <summary>The bench at set-up: unlocked heroes outside the team, by collection value (highest first, ties in table order).</summary>
    public static List<HeroData> SetupBench(IEnumerable<HeroData> heroes, int[] deck)
        => heroes.Where(h => h != null && h.IsUnlocked && Array.IndexOf(deck, h.Index) < 0)
                 .Select(h => (h, v: h.OrderByValue)).OrderByDescending(x => x.v).Select(x => x.h).ToList();

    /// <summary>The bench after a revert: by raw power (arena power with an arena screen), highest first, ties in the given order.</summary>
    public static List<T> RevertBench<T>(IEnumerable<T> cards, Func<T, HeroData> hero, bool arena)
        => cards.OrderByDescending(c => arena ? hero(c).PowerRawArena : hero(c).PowerRaw).ToList();

    /// <summary>What a released card does.</summary>
    public enum DropAction
    {
        /// <summary>A team card glides back into its own slot (released away from the slots, or on its own slot).</summary>
        SettleInOwnSlot,
        /// <summary>A bench card takes the slot; the slot's card goes to the bench place the dragged card came from.</summary>
        SwapWithBench,
        /// <summary>Two team cards change slots.</summary>
        SwapInTeam,
        /// <summary>A bench card goes back to its bench place, with the error sound.</summary>
        ReturnToBench,
    }

    /// <summary>Who holds the slot under the finger.</summary>
    public enum SlotHolder { Nobody, Self, Other }

    /// <summary>
    /// The drop table. inTeam: the dragged card holds a slot; overTeam: it was released over the team
    /// area (the area took it); droppedSlot: the slot under the finger at release, if any; holder:
    /// who holds that slot. Only a slot holding another card swaps; a bench card released anywhere
    /// else goes back to its place, a team card into its own slot.
    /// </summary>
    public static DropAction ResolveDrop(bool inTeam, bool overTeam, int? droppedSlot, SlotHolder holder)
    {
        if (overTeam && droppedSlot.HasValue && holder == SlotHolder.Other)
            return inTeam ? DropAction.SwapInTeam : DropAction.SwapWithBench;
        return inTeam ? DropAction.SettleInOwnSlot : DropAction.ReturnToBench;
    }

    /// <summary>A bench place b is held as the slot value -1 - b.</summary>
    public static int BenchSlot(int benchPlace) => -1 - benchPlace;
    public static int BenchPlace(int slot) => -1 - slot;

    /// <summary>A new team of the given length: element s is the hero of the card whose place is slot s
    /// (cards on the bench are left out; a slot no card holds keeps -1).</summary>
    public static int[] TeamFromPlaces(IEnumerable<(int Hero, int Slot)> cards, int length)
    {
        var team = new int[Math.Max(0, length)];
        Array.Fill(team, -1);
        foreach (var (hero, slot) in cards)
            if (slot >= 0 && slot < team.Length) team[slot] = hero;
        return team;
    }

    /// <summary>The figures of a team as the battle and the tray use them.</summary>
    public readonly record struct Figures(HeroData Leader, int Health, int Attack, int Recovery, int Power);

    /// <summary>
    /// Leader (the first hero), and the sums over the team of health, attack and recovery with the
    /// leader's boost applied to each hero (times the arena bonus with an arena screen) and of the
    /// boosted power (arena power with an arena screen). Unknown heroes are left out.
    /// </summary>
    public static Figures TeamFigures(int[] team, bool arena, Func<int, HeroData> lookup, Func<HeroData, int> bonus)
    {
        if (team == null || team.Length == 0) return default;
        var leader = lookup(team[0]);
        long health = 0, attack = 0, recovery = 0, power = 0;
        foreach (int i in team)
        {
            var hero = lookup(i);
            if (hero == null) continue;
            int m = arena ? Math.Max(1, bonus(hero)) : 1;
            hero.CheckForBoosts(leader);
            health += (long)m * hero.Health;
            recovery += (long)m * hero.Recovery;
            attack += (long)m * hero.Damage;
            power += arena ? hero.ArenaPowerBoosted : hero.PowerBoosted;
        }
        return new Figures(leader, Clamp(health), Clamp(attack), Clamp(recovery), Clamp(power));
    }

    static int Clamp(long v) => v > int.MaxValue ? int.MaxValue : (int)v;
}
