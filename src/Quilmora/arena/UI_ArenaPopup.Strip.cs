using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Battle;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Arena;

// Where the player stands in the arena and what going on costs: the strip of floors (the last one on
// its own spot), the key counter with its refill countdown, the arena countdown and the floor's enemies
// walking across the island. Built once when the screen sets up, then kept current by its sequences.
public partial class UI_ArenaPopup
{
    /// <summary>The box an enemy on the island fits in (the boss stands larger).</summary>
    public const float WalkerBox = 96, BossBox = 150;

    /// <summary>The countdown sequences started (the key refill starts at most once per screen).</summary>
    public int KeyTimersStarted { get; private set; }

    /// <summary>Builds the strip: one item per floor, the last on the final spot, scrolled so the floor
    /// before the current one leads; the current floor becomes the cached one.</summary>
    public void CreateFloorsUI()
    {
        if (ArenaItemDummy == null) { UpdateKeys(); return; }
        int p = UserProfile.ArenaLevelProgress, n = floors.Length;
        var start = ArenaItemDummy.Transform.LocalPosition;
        if (n == 0)
        {
            ArenaItemDummy.GameObject.SetActive(false);
            FloorsUI = Array.Empty<UI_ArenaItem>();
            UpdateKeys();
            return;
        }
        FloorsUI = Core.Duplicate(n, ArenaItemDummy, true);
        for (int i = 0; i < n; i++)
        {
            var item = FloorsUI[i];
            item.Init(floors[i], i, i == n - 1);
            if (i == n - 1 && FinalSpot != null)
            {
                item.Transform.SetParent(FinalSpot, false);
                item.Transform.LocalPosition = Vector3.Zero;
            }
            else item.Transform.LocalPosition = start + new Vector3(i * gap, 0, 0);
            if (i == p)
            {
                _currentFloor = floors[i];
                if (FinalSlotGlow != null) FinalSlotGlow.GameObject.SetActive(floors[i].IsBoss);
            }
        }
        if (p >= n && FinalSlotGlow != null) FinalSlotGlow.GameObject.SetActive(false);
        int scroll = ArenaRules.StripScroll(p, n, gap);
        if (scroll != 0 && ScrollView != null) ScrollView.MoveRelative(new Vector2(-scroll, 0));
        UpdateKeys();
    }

    /// <summary>Credits the refilled keys, shows the counter (red when short) and starts the refill
    /// countdown once, while the keys are below the cap.</summary>
    public void UpdateKeys()
    {
        UserProfile.CheckForArenaKeys();
        int k = UserProfile.ArenaKeys, cap = Tuning.ArenaKeysCap;
        SetLabels(KeyCountLabels, ArenaRules.KeyCounter(k, CurrentCost, cap));
        if (NextKeyLabel != null) NextKeyLabel.GameObject.SetActive(k != cap);
        if (k != cap && !keycounting && GameObject.ActiveInHierarchy)
        {
            KeyTimersStarted++;
            StartCoroutine(ShowKeyTimer());
        }
        UpdateButtons();
    }

    /// <summary>The time to the next key, once a second, until the keys reach the cap.</summary>
    public IEnumerator ShowKeyTimer()
    {
        while (true)
        {
            if (UserProfile.ArenaKeys >= Tuning.ArenaKeysCap)
            {
                if (NextKeyLabel != null) NextKeyLabel.GameObject.SetActive(false);
                yield break;
            }
            int s = UserProfile.NextArenaKeyTimerSecs;
            if (s < 0)
            {
                UpdateKeys();
                s = UserProfile.NextArenaKeyTimerSecs;
            }
            if (NextKeyLabel != null)
                NextKeyLabel.Text = UserProfile.ArenaKeys < Tuning.ArenaKeysCap ? Core.TimerFromSeconds(Math.Max(0, s)) : "";
            yield return new WaitForSeconds(1f);
        }
    }

    /// <summary>The arena countdown and the time to the next arena, every 0.3 s, until the time runs out.</summary>
    public IEnumerator StartTimer()
    {
        keycounting = true;
        bool cooling = UserProfile.IsArenaCoolingDown;
        int r = cooling ? UserProfile.ArenaCoolDownRemainingSecs : UserProfile.ArenaRemainingSecs;
        if (UserProfile.IsArenaEnding())
        {
            if (TimerLabels.Length > 0) TimerLabels[0].Color = ColorList.NewRed;
            if (TimerLabels.Length > 1) TimerLabels[1].Color = ColorList.GetNewIdleColors(Enums.TileType.Red, 1);
            foreach (var l in TimerLabels) if (l != null) l.EffectColor = timerSecColorRed;
        }
        else foreach (var l in TimerLabels) if (l != null) l.EffectColor = timerSecColor;
        int last = 0;
        bool over = false;
        while (true)
        {
            if (r < 0) yield break;
            r = cooling ? UserProfile.ArenaCoolDownRemainingSecs : UserProfile.ArenaRemainingSecs;
            if (r != last)
            {
                var (left, next) = ArenaRules.ArenaTimers(cooling, r, Tuning.ArenaCooldownInHours);
                if (r < 0) { over = true; SetLabels(TimerLabels, ArenaRules.Zero); }
                if (!over) SetLabels(TimerLabels, left);
                SetLabels(TimerBonusLabels, next);
                last = r;
            }
            yield return new WaitForSeconds(0.3f);
        }
    }

    /// <summary>The floor's enemies walking across the island, or its boss standing there.</summary>
    public void SetupEnemiesDisplay()
    {
        var floor = CurrentFloorData;
        if (floor is { IsBoss: true })
        {
            foreach (var s in EnemiesDisplay) if (s != null) s.GameObject.SetActive(false);
            if (BossDisplay != null)
            {
                var boss = LevelManager.GetBossType(true);
                Play(BossDisplay, (EnemyDB.GetEnemyData(boss)?.Prefix ?? boss.ToString()) + "_idle_", BossBox);
                BossDisplay.GameObject.SetActive(true);
            }
            return;
        }
        var waves = floor?.Waves.Where(w => w.Count > 0).ToList() ?? new List<List<Enums.EnemyType>>();
        foreach (var s in EnemiesDisplay)
        {
            if (s == null) continue;
            if (waves.Count == 0) { s.GameObject.SetActive(false); continue; }
            var wave = waves[Rng.Cosmetic.Range(0, waves.Count)];
            var t = wave[Rng.Cosmetic.Range(0, wave.Count)];
            Play(s, (EnemyDB.GetEnemyData(t)?.Prefix ?? t.ToString()) + "_idle_");
            s.GameObject.SetActive(true);
            StartCoroutine(AnimateEnemyDisplay(s));
        }
        if (BossDisplay != null) BossDisplay.GameObject.SetActive(false);
    }

    static void Play(SpriteAnimation anim, string prefix, float box = WalkerBox)
    {
        // The frames are read from the sprite's own atlas: show the first frame before building the list.
        var sprite = anim.GetComponent<Sprite>();
        if (sprite != null)
        {
            WidgetKit.SetSprite(sprite, prefix + "00");
            WidgetKit.FitIcon(sprite, box);
        }
        anim.NamePrefix = prefix;
        anim.Loop = true;
        anim.RebuildSpriteList();
        anim.ResetToBeginning();
        anim.SetFrame(Rng.Cosmetic.Range(0, 4));
        anim.Play();
    }

    /// <summary>One enemy's walk from side to side of the island, turning at each end, while the screen lives.</summary>
    public IEnumerator AnimateEnemyDisplay(SpriteAnimation sprite)
    {
        yield return new WaitForSeconds(Rng.Cosmetic.Range(0f, 3.5f));
        while (Instance != null && sprite != null)
        {
            var t = sprite.Transform;
            var s = t.LocalScale;
            t.LocalScale = new Vector3(-s.X, s.Y, s.Z);
            var walk = Tween.MoveX(t, -t.Position.X, Rng.Cosmetic.Range(11f, 14.5f));
            yield return walk;
            yield return new WaitForSeconds(Rng.Cosmetic.Range(8.7f, 11.2f));
        }
    }
}
