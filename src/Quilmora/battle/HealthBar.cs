/*
 * Shows and changes the heroes' shared health, whose numbers live in BattleStatsProfile and not in
 * this component. Start subscribes the damage and heal handlers and then runs Setup, which fills
 * the pool and notes the widgets' resting colours. Both handlers write CurrentHealth first, turn
 * it into a fill through FillOf and refresh the labels through SetLabels. A hit drops the front
 * bar at once and lets the background bar slide after it, while a heal moves the two together.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Framework;

namespace Quilmora.Battle;

/// <summary>
/// The heroes' shared health pool on screen: takes enemy damage and heals, keeps the current health
/// between 0 and the maximum, and shows a filled bar over a slower trailing bar, a glow, a heart icon
/// and "current/maximum" labels.
/// </summary>
public class HealthBar : Component
{
    static HealthBar() => StaticDefaults.Keep(typeof(HealthBar));

    /// <summary>
    /// Shared by all bars: Setup points it at the newest bar's icon.
    /// </summary>
    static Widget _icon;
    /// <summary>The live bar's heart icon (the flying hearts aim at it); absent without a bar.</summary>
    public static Widget HealthBarIcon => _icon != null && _icon.GameObject != null ? _icon : null;

    public Widget healthBar, healthIcon, healthBarBg, healthGlow;
    public Label[] healthLabels = Array.Empty<Label>();

    /// <summary>
    /// Resting colours, read once in Setup. The flashes end on them; reading the widget's colour
    /// during a flash would store a half-faded one.
    /// </summary>
    ColorF _barColour = ColorF.White, _iconColour = ColorF.White;

    /// <summary>The bar's fill (0..1) as shown.</summary>
    public float Fill => healthBar != null ? healthBar.Transform.LocalScale.X : 0;
    public string LabelText => healthLabels.Length > 0 && healthLabels[0] != null ? healthLabels[0].Text : "";

    protected override void Start()
    {
        this.ListenToEvents(
            e => { e.Battle().On_Enemy_Deal_Damage += Events_Instance_On_Enemy_Deal_Damage; e.Battle().On_Heal_Match += Events_Instance_On_Heal_Match; },
            e => { e.Battle().On_Enemy_Deal_Damage -= Events_Instance_On_Enemy_Deal_Damage; e.Battle().On_Heal_Match -= Events_Instance_On_Heal_Match; });
        Setup();
    }

    /// <summary>
    /// The reference check keeps an old bar's end from clearing an icon that a newer bar has
    /// already put here.
    /// </summary>
    protected override void OnDestroy() { if (ReferenceEquals(_icon, healthIcon)) _icon = null; }

    void Setup()
    {
        if (healthBar != null)
        {
            healthBar.Transform.LocalScale = Vector3.One;
            _barColour = healthBar.Color;
        }
        if (healthBarBg != null) healthBarBg.Transform.LocalScale = Vector3.One;
        if (healthIcon != null) _iconColour = healthIcon.Color;
        // The pool starts full, and this has to come before SetLabels, which reads it.
        BattleStatsProfile.CurrentHealth = BattleStatsProfile.TeamHealth;
        SetLabels();
        _icon = healthIcon;
    }

    /// <summary>
    /// The cast avoids integer division: 30 of 120 gives 0.25, not 0. A team health of 0 gives an
    /// empty bar instead of a division by zero.
    /// </summary>
    static float FillOf() => BattleStatsProfile.TeamHealth <= 0 ? 0
        : Math.Clamp(BattleStatsProfile.CurrentHealth / (float)BattleStatsProfile.TeamHealth, 0f, 1f);

    /// <summary>
    /// -1 stands for nothing shown yet, so the first SetLabels writes the text.
    /// </summary>
    int _shownHealth = -1, _shownTeamHealth = -1;

    // The text is made only when the numbers change (a heal at full health changes nothing).
    void SetLabels()
    {
        int cur = BattleStatsProfile.CurrentHealth, team = BattleStatsProfile.TeamHealth;
        if (cur == _shownHealth && team == _shownTeamHealth) return;
        _shownHealth = cur; _shownTeamHealth = team;
        string t = cur + "/" + team;
        foreach (var l in healthLabels) if (l != null) l.Text = t;
    }

    void SetFill(Widget w, float fill)
    {
        if (w == null) return;
        var s = w.Transform.LocalScale;
        w.Transform.LocalScale = new Vector3(fill, s.Y, s.Z);
    }

    public void Events_Instance_On_Enemy_Deal_Damage(int dmg)
    {
        if (healthBar != null)
        {
            // Finishing the running flash and punch first lets the new ones start from rest, so
            // quick hits don't build on a half-done scale or colour.
            Tween.Complete(healthBar); Tween.Complete(Transform);
            Transform.LocalScale = Vector3.One;
            Tween.PunchScale(Transform, new Vector3(0.07f, 0.07f, 0), 0.15f, 10, 1f).Pooled();
            Tween.Color(healthBar, BattleArt.Bleach, _barColour, 0.4f).Pooled();
        }
        BattleStatsProfile.CurrentHealth -= dmg;
        float fill = FillOf();
        SetFill(healthBar, fill);
        if (healthBarBg != null)
        {
            // Finishing the old slide puts the trailing bar on the previous fill. After quick hits
            // from 1 to 0.8 to 0.5 it jumps to 0.8, then slides to 0.5.
            Tween.Complete(healthBarBg.Transform);
            Tween.ScaleX(healthBarBg.Transform, fill, 1.3f).SetEase(Ease.InOutQuart).Pooled();
        }
        if (healthGlow != null) { Tween.Complete(healthGlow); Tween.Alpha(healthGlow, 1f, 0f, 1.5f).Pooled(); }
        if (healthIcon != null)
        {
            Tween.Complete(healthIcon); Tween.Complete(healthIcon.Transform);
            healthIcon.Transform.LocalScale = Vector3.One;
            Tween.PunchScale(healthIcon.Transform, new Vector3(0.3f, 0.3f, 0), 1f, 10, 1f).Pooled();
            Tween.Color(healthIcon, BattleArt.Bleach, _iconColour, 0.5f).Pooled();
        }
        SetLabels();
        BattleLinks.Camera(7, 0.4f);
    }

    public void Events_Instance_On_Heal_Match(int heal)
    {
        // Healing stops at the maximum: 90 plus 30 in a pool of 100 gives 100.
        BattleStatsProfile.CurrentHealth = Math.Min(BattleStatsProfile.CurrentHealth + heal, BattleStatsProfile.TeamHealth);
        float fill = FillOf();
        if (healthBar != null)
        {
            Tween.Complete(healthBar);
            SetFill(healthBar, fill);
            Tween.Color(healthBar, BattleArt.Bleach, _barColour, 1f).SetEase(Ease.OutQuad).Pooled();
        }
        // A slide left from a hit is ended first, or it would go on overwriting the scale set
        // here.
        if (healthBarBg != null) { Tween.Complete(healthBarBg.Transform); SetFill(healthBarBg, fill); }
        SetLabels();
    }
}
