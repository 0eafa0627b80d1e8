/*
 * Plays short battle effects by tweening a few shared widgets, and tops up gems during a battle.
 * The skill title and the tinter flash are pooled routines that do nothing until a caller runs the
 * returned enumerator; ShowEnemySkillTitle looks up the name and starts its routine itself. The
 * other effects act at once. Because calls can overlap on the same widget, most of them complete
 * or kill its running tweens before starting their own, and a widget that is null is skipped.
 * MainBlackout serves both FadeBlackout and the purchase, which dims it in AttemptGemsPurchase and
 * clears it in OnPurchaseFinished.
 */
using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.BattleDirector;

// Screen effects other battle code asks of the director, and the in-battle gem purchase.
public partial class CinematicManager
{
    /// <summary>A skill name over a darkened screen; the caller starts the sequence.</summary>
    public IEnumerator ShowSkillTitle(string skillName) => SkillTitleRun.Take(this, skillName);

    /// <summary>The body of <see cref="ShowSkillTitle"/>: the tinter darkens and the name shows; 0.5 s later the tinter clears unless busy. Reused.</summary>
    sealed class SkillTitleRun : PooledRoutine<SkillTitleRun>
    {
        CinematicManager _cm;
        string _name;

        /// <summary>
        /// The instance may have served an earlier title, so both fields must be set here before
        /// the first step runs.
        /// </summary>
        public static SkillTitleRun Take(CinematicManager cm, string name) { var r = Take(); r._cm = cm; r._name = name; return r; }

        protected override bool Next()
        {
            var cm = _cm;
            switch (Step)
            {
                case 0:
                    if (cm.Tinter != null) Tween.Color(cm.Tinter, cm.tinterDarknessColor, 0.1f).Pooled();
                    ShowText(_name, cm.FeedbackPos, Enums.TextTypes.Colored);
                    return Then(1, Wait.Seconds(0.5f));
                case 1:
                    // The 0.1 s darkening is over by now, so a tween still running on the tinter
                    // belongs to another effect, which is left to finish.
                    if (cm.Tinter != null && !Tween.IsTweening(cm.Tinter)) Tween.Alpha(cm.Tinter, 0, 1f).SetEase(Ease.InQuint).Pooled();
                    return false;
                default:
                    return false;
            }
        }

        protected override void Clear() { _cm = null; _name = null; }
    }

    public void ShowEnemySkillTitle(Enums.EnemyType enemyType)
    {
        // A null key means the kind has no entry; the literal text is then shown without a
        // language lookup.
        string key = EnemySkillKey(enemyType);
        RunCoroutine(ShowSkillTitle(key == null ? "Enemy Skill" : LanguageManager.Get(key)));
    }

    /// <summary>
    /// Keyed by family name, meaning the enum name after EnemySkillKey has cut a "Boss_" prefix or
    /// trailing 2s and 3s. A renamed enum member must be renamed here too, or its lookup gives
    /// null.
    /// </summary>
    static readonly Dictionary<string, string> _familyKeys = new()
    {
        ["Fries"] = "skill_fries", ["Coffee"] = "skill_coffee", ["ChocolateMilk"] = "skill_coffee", ["Icecream"] = "skill_icecream",
        ["ArenaCat"] = "skill_icecream", ["Pizza"] = "skill_pizza", ["Donut"] = "skill_donut", ["Soda"] = "skill_soda",
        ["Apple"] = "skill_apple", ["Snowcone"] = "skill_snowcone", ["Lemon"] = "skill_lemon", ["Strawberry"] = "skill_strawberry",
        ["Ramen"] = "skill_ramen", ["Rice"] = "skill_rice", ["Taco"] = "skill_taco", ["Sushi"] = "skill_sushi",
        ["Cupcake"] = "skill_cupcake", ["Jawbreaker"] = "skill_jawbreaker", ["Banana"] = "skill_banana",
        ["Cottoncandy"] = "skill_cottoncandy", ["Popsicle"] = "skill_popsicle", ["Smoothy"] = "skill_smoothy",
        ["Pretzel"] = "skill_pretzel", ["Burrito"] = "skill_burrito", ["BluePunch"] = "skill_bluepunch",
        ["Watermelon"] = "skill_watermelon", ["Jam"] = "skill_jam", ["Smore"] = "skill_smore", ["Pepper"] = "skill_pepper",
        ["Chili"] = "skill_chili", ["CandyCane"] = "skill_candycane", ["ArenaBird"] = "skill_purple", ["ArenaBear"] = "skill_green",
        ["ArenaDuck"] = "skill_yellow", ["ArenaUnicorn"] = "Bubble",
    };

    /// <summary>
    /// Keyed by the full enum name and searched first, so Boss_Fries gives skill_boss and not the
    /// skill_fries of its family. ArenaBoss_ names need an entry here, as the prefix cut only
    /// matches names that begin with "Boss_".
    /// </summary>
    static readonly Dictionary<string, string> _bossKeys = new()
    {
        ["Boss_Fries"] = "skill_boss", ["Boss_Strawberry"] = "skill_boss", ["Boss_Rice"] = "skill_boss",
        ["Boss_Cottoncandy"] = "skill_boss", ["Boss_Watermelon"] = "skill_boss", ["Boss_Pepper"] = "skill_boss",
        ["ArenaBoss_Fox"] = "skill_boss", ["ArenaBoss_Dog"] = "skill_icecream", ["ArenaBoss_Fish"] = "skill_green",
        ["ArenaBoss_Rhino"] = "skill_yellow", ["ArenaBoss_Dragon"] = "Bubble",
    };

    /// <summary>The skill-name key of an enemy kind (variants share their family's), null for none.</summary>
    public static string EnemySkillKey(Enums.EnemyType type)
    {
        // None is the upper bound, so a kind numbered after it in the enum would get no skill
        // name.
        if (type < 0 || type >= Enums.EnemyType.None) return null;
        string name = type.ToString();
        if (_bossKeys.TryGetValue(name, out var k)) return k;
        // Pizza2 becomes Pizza and finds skill_pizza. Only names without the "Boss_" prefix lose
        // their trailing digits.
        string family = name.StartsWith("Boss_", StringComparison.Ordinal) ? name[5..] : name.TrimEnd('2', '3');
        return _familyKeys.TryGetValue(family, out k) ? k : null;
    }

    /// <summary>A flash of the tinter in a colour's dark tone; the caller starts it.</summary>
    public IEnumerator BlinkTinter(Enums.TileType type) => BlinkTinterRun.Take(this, type);

    /// <summary>The body of <see cref="BlinkTinter"/>: the tinter takes the colour and fades out over 1 s, then goes back to the dark tone. Reused.</summary>
    sealed class BlinkTinterRun : PooledRoutine<BlinkTinterRun>
    {
        CinematicManager _cm;
        Enums.TileType _type;
        TweenHandle _fade;

        public static BlinkTinterRun Take(CinematicManager cm, Enums.TileType type) { var r = Take(); r._cm = cm; r._type = type; return r; }

        protected override bool Next()
        {
            var cm = _cm;
            switch (Step)
            {
                case 0:
                    if (cm.Tinter == null) return false;
                    // An earlier tween has to end before the colour is set, or it would go on
                    // writing over the flash.
                    Tween.Complete(cm.Tinter);
                    cm.Tinter.Color = ColorList.GetSecondaryColor(_type, 0.7f);
                    _fade = Tween.Alpha(cm.Tinter, 0, 1f).SetEase(Ease.OutQuad).Pooled().Handle();
                    // The step is set by hand and the case entered directly, so the first wait
                    // check happens in this same call; later calls come straight to case 1 and
                    // poll the fade handle.
                    Step = 1;
                    goto case 1;
                case 1:
                    if (_fade.IsActive) return true;
                    // Checked again because the tinter can disappear during the second the fade
                    // takes.
                    if (cm.Tinter == null) return false;
                    // Alpha stays 0, so nothing shows, but the next skill title then darkens from
                    // the dark tone instead of from the flash colour.
                    cm.Tinter.Color = cm.tinterDarknessColor.WithAlpha(0);
                    return false;
                default:
                    return false;
            }
        }

        protected override void Clear() { _cm = null; _fade = default; }
    }

    public void ShakeGrid(int pixels, float duration)
    {
        if (BottomPanNode == null) return;
        var t = BottomPanNode.Transform;
        // Ends a shake still in progress, so its move does not fight the new one.
        Tween.Complete(t, TweenKind.Move);
        // Integer division halves the drop: 7 pixels give an offset of (7, -3). The spring then
        // returns to local zero, which must be the node's rest position.
        t.LocalPosition = new Vector3(pixels, -(pixels / 2), 0);
        Tween.LocalMove(t, Vector3.Zero, duration).SetEase(Ease.OutElastic).SetSnapping(true).Pooled();
    }

    public void FadeBlackout(bool fadein)
    {
        if (MainBlackout == null) return;
        MainBlackout.Color = ColorList.BlackoutLogoNewColor.WithAlpha(0);
        Tween.Complete(MainBlackout);
        Tween.Alpha(MainBlackout, fadein ? 1 : 0, 0.15f).SetEase(Ease.InQuad).Pooled();
    }

    public void ShowPixelParticles(Vector3 position, Color colour, int particles)
    {
        if (PixelParticles == null) return;
        PixelParticles.Transform.Position = position;
        PixelParticles.StartColor = new ColorF(colour.R / 255f, colour.G / 255f, colour.B / 255f, colour.A / 255f);
        // While the pause popup is on, the emitter is still moved and coloured but emits nothing.
        if (!UI_PausePopup.IsOn) PixelParticles.Emit(particles);
    }

    public void HideAll()
    {
        if (BottomPanNode != null) BottomPanNode.GameObject.SetActive(false);
        if (BattleBackground != null)
        {
            // Switching off the parent also hides whatever else hangs under it; the background
            // alone is switched off only when it has no parent.
            var p = BattleBackground.Transform.Parent;
            (p != null ? p.GameObject : BattleBackground.GameObject).SetActive(false);
        }
    }

    public void ShowShuffleBoard(bool state)
    {
        if (ShuffleFader == null) return;
        var t = ShuffleFader.Transform;
        Tween.Kill(t);
        if (state)
        {
            ShuffleFader.GameObject.SetActive(true);
            t.Position = shufflePosOff;
            Tween.Move(t, ShufflePos, 0.5f).SetEase(Ease.OutBack).Pooled();
            // Killing the blackout's tween also drops a pending hide, whose callback would
            // otherwise switch the fader off after it was shown again.
            if (ShuffleBlackout != null) { Tween.Kill(ShuffleBlackout); Tween.Alpha(ShuffleBlackout, 0.5f, 0.8f).Pooled(); }
        }
        else
        {
            t.Position = ShufflePos;
            Tween.Move(t, shufflePosOff, 0.3f).SetEase(Ease.InBack).Pooled();
            // The fader is switched off when this 0.8 s fade ends, well after the 0.3 s slide out.
            // With no blackout there is no fade to wait for, so it goes at once.
            if (ShuffleBlackout != null) { Tween.Kill(ShuffleBlackout); Tween.Alpha(ShuffleBlackout, 0, 0.8f).OnComplete(TurnOffShuffleUI).Pooled(); }
            else TurnOffShuffleUI();
        }
    }

    void TurnOffShuffleUI() { if (ShuffleFader != null) ShuffleFader.GameObject.SetActive(false); }

    /// <summary>An in-battle gem purchase waits for the store's answer.</summary>
    public bool PurchasePending => _purchase.Attempting;

    /// <summary>Starts the purchase of gem pack index; ignored while one is waiting for its result.</summary>
    public void AttemptGemsPurchase(int index)
    {
        // Leaving before the dimming and the store call keeps a second tap from ordering twice.
        if (!_purchase.TryAttempt(index)) return;
        if (MainBlackout != null) { Tween.Kill(MainBlackout); Tween.Alpha(MainBlackout, 0.6f, 0.5f).SetEase(Ease.OutQuad).Pooled(); }
        DirectorLinks.BuyConsumable(index);
    }

    public void OnPurchaseFinished(int index, bool success, bool bundle)
    {
        int gems = _purchase.Finish(index, success, bundle);
        // Runs before the result is checked, so a failed purchase lifts the dimming too.
        if (MainBlackout != null) { Tween.Kill(MainBlackout); Tween.Alpha(MainBlackout, 0, 0.2f).SetEase(Ease.OutQuad).Pooled(); }
        // Zero gems or fewer counts as failure: the error sound plays, the balance is untouched
        // and the shop stays open.
        if (gems <= 0) { Sfx(Enums.AudioClips.Error); return; }
        // Summed as long and capped: 2,147,483,600 plus 100 stores 2,147,483,647, where an int sum
        // would wrap to a negative balance.
        UserProfile.Gems = (int)Math.Min(int.MaxValue, (long)UserProfile.Gems + gems);
        Sfx(Enums.AudioClips.GemCollect);
        var shop = ShopScreen.Open;
        if (shop != null) shop.OnBackButton();
    }
}
