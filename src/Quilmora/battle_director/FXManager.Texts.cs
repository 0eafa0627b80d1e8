/*
 * Turns text into moving effects over the board. Each Show method takes objects from TextFXPool,
 * DamageFXPool or MultiplierFXPool and hands them to a pooled routine that sets text and colours,
 * starts tweens, waits on a timer or a tween handle and switches the objects off. A word uses one
 * object per character, while a number, multiplier word or badge uses a single one.
 * LayOutTextsOnce needs the pools to exist and fills the static letter and capitals caches that
 * later calls read. Numbers and multiplier words share the damage pool, so what one leaves on an
 * object matters to the other.
 */
using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Text;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.BattleDirector;

// Floating words, damage numbers, multiplier badges, flying icons, loot coins and bubbles.
public partial class FXManager
{
    /// <summary>
    /// Y grows upwards, so a positive y lifts the point; z is kept.
    /// </summary>
    static Vector3 Px(Vector3 p, float x, float y) => p + new Vector3(x, y, 0);

    // ---------------------------------------------------------------- words

    // The pooled labels lay out a text of the longest kind they show (and the letters every praise
    // word) while the pools are built, so their first use in play finds its lists and glyphs made.
    void LayOutTextsOnce()
    {
        if (TextFXPool != null)
        {
            // One label serves for the whole pool when full words are laid out. It is null if the
            // pool is empty, and then just the Letter and Upper caches are filled.
            var sample = TextFXPool.Count > 0 && TextFXPool[0].TextFXlabels.Length > 0 ? TextFXPool[0].TextFXlabels[0] : null;
            if (sample != null) for (int i = 0; i < FeedbackList.Length; i++) LayOut(sample, Upper(LanguageManager.Get(FeedbackList[i])));
            // The words' letters as texts of their own, for the letters that show them one by one.
            for (int i = 0; i < FeedbackList.Length; i++) foreach (var c in Upper(LanguageManager.Get(FeedbackList[i]))) Letter(c);
            // The words the director floats at a wave's end, a win, a defeat and a revival.
            string[] words = { LanguageManager.Get("level_clearwave"), LanguageManager.Get("level_youwin"), LanguageManager.Get("arena_level_beat"), LanguageManager.Get("level_defeated"), LanguageManager.Get("level_revived") };
            foreach (var word in words)
            {
                if (sample != null) LayOut(sample, word);
                foreach (var c in word) Letter(c);
            }
            foreach (var t in TextFXPool) foreach (var l in t.TextFXlabels) LayOut(l, "W");
        }
        // MultiplierWord(4) is the longest of the multiplier words, which ShowMultiplierFeedback
        // shows on objects of this same pool.
        if (DamageFXPool != null) foreach (var d in DamageFXPool) foreach (var l in d.DamageFXlabels) LayOut(l, MultiplierWord(4));
        if (MultiplierFXPool != null) foreach (var m in MultiplierFXPool) foreach (var l in m.feedbackLabel) LayOut(l, "10x");
    }

    static void LayOut(Label l, string text) => l?.LayOutOnce(text);

    public void ShowText(string text, Vector3 pos, Enums.TextTypes type)
    {
        // Empty text stops here, which also keeps step 2 of AnimateWord from dividing by a zero
        // length.
        if (string.IsNullOrEmpty(text)) return;
        var word = AnimateWord.Take(this, text, pos, type);
        // One entry per character, spaces included. Take can give null, and the null is stored so
        // that Letters[i] still matches text[i]; the routine skips it.
        for (int i = 0; i < text.Length; i++) word.Letters.Add(Take(TextFXPool, true, "TextFXobj"));
        RunCoroutine(word);
    }

    static readonly Dictionary<char, string> _letters = new();

    // A character as a text of its own, made once per character.
    static string Letter(char c)
    {
        if (!_letters.TryGetValue(c, out var s)) _letters[c] = s = c.ToString();
        return s;
    }

    /// <summary>
    /// A floating word: its letters are coloured, laid out centred, then pop in one by one and drift
    /// up and away; the letters go back to the pool when the last one is done.
    /// </summary>
    sealed class AnimateWord : PooledRoutine<AnimateWord>
    {
        /// <summary>
        /// Filled by ShowText between Take and RunCoroutine. The list belongs to the pooled routine
        /// and is emptied in Clear, not replaced, so its storage is reused.
        /// </summary>
        public readonly List<TextFXobj> Letters = new();
        FXManager _fx;
        string _text;
        Vector3 _pos;
        Enums.TextTypes _type;
        /// <summary>
        /// _d is how long each letter lasts. _x is the running width while step 1 lays the letters
        /// out, then the whole word's width, which step 2 halves to centre it.
        /// </summary>
        float _d, _x;
        int _i;
        TweenHandle _lastMove;

        public static AnimateWord Take(FXManager fx, string text, Vector3 pos, Enums.TextTypes type)
        {
            var r = Take();
            r._fx = fx; r._text = text; r._pos = pos; r._type = type;
            return r;
        }

        protected override bool Next()
        {
            var letters = Letters;
            var text = _text;
            switch (Step)
            {
                case 0:
                    // Changed before the colours and the duration are chosen, since both depend on
                    // the type.
                    if (StateManager.IsArenaBattle && _type == Enums.TextTypes.White) _type = Enums.TextTypes.Teal;
                    _fx.AdjustColors(_type, letters);
                    _d = _type == Enums.TextTypes.Yellow ? Tuning.YouWinFeedbackDuration : Tuning.TextFeedbackDuration;
                    return Then(1);
                case 1:
                    _x = 0;
                    for (int i = 0; i < letters.Count; i++)
                    {
                        var l = letters[i];
                        if (l == null) continue;
                        if (text[i] == ' ' && l.Glow != null) l.Glow.Alpha = 0;
                        // Hidden until its turn, so neither the layout nor the centring shift in
                        // step 2 is seen.
                        if (l.Alpha != null) l.Alpha.Alpha = 0;
                        Core.RenameLabelArray(l.TextFXlabels, Letter(text[i]));
                        // The character is set before this line because PrintedSize measures the
                        // text the label holds. A space is given 0.35 of the font size instead,
                        // which is 22.4 at size 64.
                        float w = l.TextFXlabels.Length > 0 && l.TextFXlabels[0] != null ? (text[i] == ' ' ? l.TextFXlabels[0].FontSize * 0.35f : l.TextFXlabels[0].PrintedSize.X) : 0;
                        // Letters are drawn centred, so each sits half its width on from the word's running edge.
                        l.Transform.Position = Px(_pos, _x + w / 2, 120);
                        _x += w;
                    }
                    _i = 0;
                    _lastMove = default;
                    return Then(2);
                case 2:
                    if (_i < letters.Count)
                    {
                        var l = letters[_i];
                        if (l != null)
                        {
                            float d = _d;
                            // The letters were placed from _pos rightwards, so each moves left by
                            // half the total: a width of 301 shifts them by 150.
                            l.Transform.LocalPosition -= new Vector3((int)_x / 2, 0, 0);
                            Tween.PunchScale(l.Transform, new Vector3(0.4f), 0.4f * d, 5, 0.5f).Pooled();
                            // The tween runs from 0 to 1, but LetterAlpha comes back to 0 at its
                            // end, so the letter finishes invisible.
                            if (l.Alpha != null) Tween.Alpha(l.Alpha, 0, 1, d).SetEase(LetterAlpha).Pooled();
                            // Starts from full alpha, whatever alpha AdjustColors gave the glow.
                            if (text[_i] != ' ' && l.Glow != null) Tween.Alpha(l.Glow, 1, 0.4f, 0.5f * d).SetEase(Ease.OutQuad).Pooled();
                            // Each letter overwrites the handle. The letters start in order and
                            // last equally long, so the last one started is the last to finish.
                            _lastMove = Tween.LocalMoveY(l.Transform, l.Transform.LocalPosition.Y - 240, d).SetEase(LetterMove).Pooled().Handle();
                        }
                        _i++;
                        // The gap shrinks with the word's length, so a short and a long word both
                        // take about TextFeedbackIncremental to appear: ten letters wait a tenth
                        // of it each.
                        return Then(2, Wait.Seconds(Tuning.TextFeedbackIncremental / text.Length));
                    }
                    Step = 3;
                    goto default;
                default:
                    if (_lastMove.IsActive) return true;
                    foreach (var l in letters) if (l != null) l.GameObject.SetActive(false);
                    return false;
            }
        }

        protected override void Clear() { Letters.Clear(); _fx = null; _text = null; _lastMove = default; }
    }

    // Letters pop in, hold, and fade at the end; they drift up against the downward travel first.
    static float LetterAlpha(float t) => t < 0.15f ? t / 0.15f : t < 0.7f ? 1f : Math.Max(0, 1 - (t - 0.7f) / 0.3f);
    /// <summary>
    /// The tween's target lies 240 below, so negative results lift the letter: -0.25 at t 0.6 puts
    /// it 60 up, then it sinks to -0.15, which is 36 up, at the end.
    /// </summary>
    static float LetterMove(float t) => -0.25f * MathF.Sin(MathF.Min(t / 0.6f, 1f) * MathF.PI / 2) + (t > 0.6f ? ((t - 0.6f) / 0.4f) * 0.1f : 0);

    public void AdjustColors(Enums.TextTypes type, List<TextFXobj> objs)
    {
        ColorF c0, outline, c1, outline1, glow; bool gradient = false;
        var black = new ColorF(0, 0, 0, 1);
        var acting = DirectorLinks.ActingColour();
        switch (type)
        {
            case Enums.TextTypes.White:
                c0 = ColorF.White; gradient = true; outline = Rgb(54, 45, 68); c1 = Rgb(124, 106, 146); outline1 = outline; glow = Rgb(89, 97, 156); break;
            case Enums.TextTypes.Yellow:
                c0 = Rgb(255, 236, 155); outline = Rgb(62, 37, 0); c1 = Rgb(136, 111, 134); outline1 = outline; glow = Rgb(200, 100, 34); break;
            case Enums.TextTypes.Colored:
                c0 = ColorList.GetNewTierColors(acting, 1);
                // One part idle colour to two parts black: a channel of 0.9 becomes 0.3. The
                // weights add up to 1, so an alpha of 1 stays 1. c1 then lies halfway between the
                // two, at 0.6.
                var d = (ColorList.GetNewIdleColors(acting, 1) + black * 2) * (1f / 3);
                outline = d; c1 = (ColorList.GetNewIdleColors(acting, 1) + d) * 0.5f; outline1 = d; glow = d; break;
            case Enums.TextTypes.Red:
                c0 = ColorList.GetNewTierColors(Enums.TileType.Red, 1);
                // One part highlight to four parts black: a channel of 0.8 becomes 0.16.
                outline = (ColorList.GetHighlightColor(Enums.TileType.Red, 1) + black * 4) * 0.2f;
                c1 = ColorList.GetIdleColor(Enums.TileType.Red, 1); outline1 = outline; glow = ColorList.GetHighlightColor(Enums.TileType.Red, 0.03f); break;
            case Enums.TextTypes.Teal:
                c0 = Rgb(219, 255, 248); outline = Rgb(64, 98, 191); c1 = Rgb(111, 188, 114); outline1 = outline; glow = c0 * 0.5f; break;
            // An unlisted type returns before touching the letters, which keep the colours they
            // already have.
            default: return;
        }
        foreach (var o in objs)
        {
            if (o == null) continue;
            if (o.TextFXlabels.Length > 0 && o.TextFXlabels[0] != null)
            {
                var l = o.TextFXlabels[0];
                // The gradient switch is written for every type, since a pooled label may still
                // have it on from a white word.
                l.Color = c0; l.ApplyGradient = gradient; l.GradientTop = ColorF.White; l.GradientBottom = Rgb(144, 141, 193); l.EffectColor = outline;
            }
            if (o.TextFXlabels.Length > 1 && o.TextFXlabels[1] != null) { o.TextFXlabels[1].Color = c1; o.TextFXlabels[1].EffectColor = outline1; }
            if (o.Glow != null) o.Glow.Color = glow;
        }
    }

    static ColorF Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    /// <summary>The praise key index for a combo: a random one of the size's band, never outside the list.</summary>
    public static int FeedbackIndex(int amount, int requirement, int keys, int r)
    {
        // k is the size of a band, and each step above the requirement moves up one band: with 25
        // keys, amount 6, requirement 4 and r 3 the index is 3 + 2 * 5 = 13. Amounts far enough
        // below the requirement clamp to 0.
        int k = Math.Max(1, keys / 5);
        // Working in long keeps a huge amount from overflowing before the clamp.
        long index = r + ((long)amount - requirement) * k;
        // keys must be at least 1, because Math.Clamp throws when its upper bound is below its
        // lower one.
        return (int)Math.Clamp(index, 0, keys - 1);
    }

    public string FeedbackGreeting(int amount)
    {
        // The band size must be worked out just as in FeedbackIndex, so that the random offset
        // fits the bands used there.
        int k = Math.Max(1, FeedbackList.Length / 5);
        int i = FeedbackIndex(amount, Tuning.TextFeedbackRequirement, FeedbackList.Length, Rng.Cosmetic.Range(0, k));
        return Upper(LanguageManager.Get(FeedbackList[i]));
    }

    static readonly Dictionary<string, string> _upper = new(StringComparer.Ordinal);

    // A praise word in capitals, made once per word and language.
    static string Upper(string s)
    {
        if (!_upper.TryGetValue(s, out var u)) _upper[s] = u = s.ToUpperInvariant();
        return u;
    }

    /// <summary>
    /// Placed from the bottom edge, with y 0 at mid-screen: a height of 1000 gives -260, and
    /// AnimateWord puts the letters 120 above that.
    /// </summary>
    public void ShowComboText(int matchAmount)
        => ShowText(FeedbackGreeting(matchAmount), new Vector3(0, 240 - ScreenX.Height / 2, 0), Enums.TextTypes.White);

    // ---------------------------------------------------------------- numbers

    public void ShowDamageNumberFX(int damage, Vector3 position, Enums.TileType type, bool crit)
    {
        var obj = Take(DamageFXPool, true, "DamageFXobj");
        if (obj == null) return;
        // A critical hit is larger and punches harder, and its hop takes half the time: 0.04 of
        // the duration instead of 0.08.
        RunCoroutine(AnimateNumber.Take(obj, NumberText.Of(damage), Px(position, 0, 30), type, crit ? 1.1f : 1f, crit ? 0.9f : 0.7f, 0.3f, 0.1f, crit ? 0.04f : 0.08f, 35));
    }

    public void ShowExtraText(Vector3 position, Enums.TileType type, string textType)
    {
        var obj = Take(DamageFXPool, true, "DamageFXobj");
        if (obj == null) return;
        // The exact text decides the look, so any other wording, null included, gets the smaller
        // style. The final 0 in the call below turns the hop off.
        bool crit = textType == "Critical!";
        RunCoroutine(AnimateNumber.Take(obj, textType ?? "", Px(position, 0, crit ? 23 : 30), type, crit ? 1f : 0.8f, crit ? 0.9f : 0.4f, 0.2f, 0.3f, 0f, 0));
    }

    /// <summary>A rising number or short text: coloured, punched and faded, optionally with a hop.</summary>
    sealed class AnimateNumber : PooledRoutine<AnimateNumber>
    {
        DamageFXobj _obj;
        string _text;
        Vector3 _at;
        Enums.TileType _type;
        /// <summary>
        /// _scale and _punch are sizes; the three shares are fractions of DamageNumberFxDuration.
        /// </summary>
        float _scale, _punch, _punchShare, _glowShare, _jumpShare;
        int _jump;

        public static AnimateNumber Take(DamageFXobj obj, string text, Vector3 at, Enums.TileType type, float scale, float punch, float punchShare, float glowShare, float jumpShare, int jump)
        {
            var r = Take();
            r._obj = obj; r._text = text; r._at = at; r._type = type; r._scale = scale; r._punch = punch;
            r._punchShare = punchShare; r._glowShare = glowShare; r._jumpShare = jumpShare; r._jump = jump;
            return r;
        }

        protected override bool Next()
        {
            var obj = _obj;
            var type = _type;
            switch (Step)
            {
                case 0:
                {
                    float d = Tuning.DamageNumberFxDuration;
                    var face = obj.DamageFXlabels.Length > 0 ? obj.DamageFXlabels[0] : null;
                    if (face != null)
                    {
                        // A punch left over from the object's last use would go on writing the
                        // scale, so it is stopped before the scale is set.
                        Tween.Kill(face.Transform);
                        face.Transform.LocalScale = new Vector3(_scale);
                        Tween.Color(face, ColorList.GetFontColor(type, 1), ColorList.GetHighlightColor(type, 0), d).SetEase(Ease.InExpo).Pooled();
                        face.EffectColor = ColorList.GetSecondaryColor(type, 1);
                        Tween.PunchScale(face.Transform, new Vector3(_punch), _punchShare * d, 10, 1).Pooled();
                    }
                    if (obj.Glow != null) { obj.Glow.Color = ColorList.GetFontColor(type, 0.5f); Tween.Alpha(obj.Glow, 0, _glowShare * d).SetEase(Ease.OutQuad).Pooled(); }
                    Core.RenameLabelArray(obj.DamageFXlabels, _text);
                    obj.Transform.Position = _at;
                    if (_jump > 0) Tween.Jump(obj.Transform, Px(_at, 0, _jump), 0.01f, 1, d * _jumpShare).Pooled();
                    return Then(1, Wait.Seconds(d));
                }
                default:
                    obj.GameObject.SetActive(false);
                    return false;
            }
        }

        protected override void Clear() { _obj = null; _text = null; }
    }

    public void ShowMultiplierFeedback(int multiplier, Vector3 position, Enums.TileType type)
    {
        var obj = Take(DamageFXPool, true, "DamageFXobj (ShowMultiplierFeedback)");
        if (obj == null) return;
        RunCoroutine(AnimateMultiplierWord.Take(obj, multiplier, position, type));
    }

    /// <summary>
    /// Anything but 2, 3 or 4 gives EPIC!. LayOutTextsOnce relies on the word for 4 being the
    /// longest.
    /// </summary>
    public static string MultiplierWord(int m) => m switch { 2 => "DOUBLE", 3 => "TRIPLE", 4 => "QUADRUPLE!", _ => "EPIC!" };

    /// <summary>The multiplier's word rises and fades; it is put away when its colour fade ends.</summary>
    sealed class AnimateMultiplierWord : PooledRoutine<AnimateMultiplierWord>
    {
        DamageFXobj _obj;
        int _multiplier;
        Vector3 _position;
        Enums.TileType _type;
        /// <summary>
        /// Tells whether there is a face label whose colour tween can be waited on; without one,
        /// step 1 waits the same duration by time.
        /// </summary>
        bool _fading;
        TweenHandle _colour;

        public static AnimateMultiplierWord Take(DamageFXobj obj, int multiplier, Vector3 position, Enums.TileType type)
        {
            var r = Take();
            r._obj = obj; r._multiplier = multiplier; r._position = position; r._type = type;
            return r;
        }

        protected override bool Next()
        {
            var obj = _obj;
            var type = _type;
            float d = Tuning.TileMultiplierFbkDuration;
            switch (Step)
            {
                case 0:
                {
                    obj.Transform.LocalScale = new Vector3(0.75f);
                    obj.Transform.Position = _position;
                    Core.RenameLabelArray(obj.DamageFXlabels, MultiplierWord(_multiplier));
                    var face = obj.DamageFXlabels.Length > 0 ? obj.DamageFXlabels[0] : null;
                    _fading = face != null;
                    if (face != null)
                    {
                        face.EffectColor = ColorList.GetSecondaryColor(type, 1);
                        _colour = Tween.Color(face, ColorList.GetFontColor(type, 1), ColorList.GetFontColor(type, 0), d).SetEase(Ease.InQuad).Pooled().Handle();
                        Tween.PunchScale(face.Transform, new Vector3(0.1f), d, 6, 1).Pooled();
                    }
                    if (obj.Glow != null) Tween.Color(obj.Glow, ColorList.GetFontColor(type, 1), ColorList.GetFontColor(type, 0), 0.8f * d).Pooled();
                    Tween.MoveY(obj.Transform, _position.Y + 50, d).SetEase(Ease.InExpo).Pooled();
                    return Then(1);
                }
                case 1:
                    if (!_fading) return Then(3, Wait.Seconds(d));
                    Step = 2;
                    goto case 2;
                case 2:
                    if (_colour.IsActive) return true;
                    Step = 3;
                    goto default;
                default:
                    // Undoes the 0.75 from step 0: AnimateNumber uses objects of the same pool and
                    // does not set the root's scale.
                    obj.Transform.LocalScale = Vector3.One;
                    obj.GameObject.SetActive(false);
                    return false;
            }
        }

        protected override void Clear() { _obj = null; _colour = default; }
    }

    public void ShowMultiplierFX(Enums.TileType type, int multiplier, Vector3 position)
    {
        var obj = Take(MultiplierFXPool, true, "MultiplierFX");
        if (obj == null) return;
        RunCoroutine(AnimateBadge.Take(obj, type, multiplier, position));
    }

    /// <summary>A multiplier badge ("2x") pops above a tile after a beat, drifts to one side and shrinks away.</summary>
    sealed class AnimateBadge : PooledRoutine<AnimateBadge>
    {
        MultiplierFXobj _obj;
        Enums.TileType _type;
        int _multiplier;
        Vector3 _position;
        /// <summary>
        /// Copied from the shared direction flag when the routine starts, because other badges can
        /// flip that flag while this one waits.
        /// </summary>
        bool _side;

        public static AnimateBadge Take(MultiplierFXobj obj, Enums.TileType type, int multiplier, Vector3 position)
        {
            var r = Take();
            r._obj = obj; r._type = type; r._multiplier = multiplier; r._position = position;
            return r;
        }

        protected override bool Next()
        {
            var obj = _obj;
            var type = _type;
            var face = obj.feedbackLabel.Length > 0 ? obj.feedbackLabel[0] : null;
            float T = Tuning.MultiplierFxDuration;
            switch (Step)
            {
                case 0:
                    // Keeps the badge invisible during the 0.3-second beat, before step 1 gives it
                    // its text and place.
                    if (obj.feedbackAlpha != null) obj.feedbackAlpha.Alpha = 0;
                    _side = direction;
                    direction = !direction;
                    return Then(1, Wait.Seconds(0.3f));
                case 1:
                    // A tween left on the face is finished first, so that it cannot overwrite the
                    // scale of one.
                    if (face != null) { Tween.Complete(face.Transform); face.Transform.LocalScale = Vector3.One; }
                    Core.RenameLabelArray(obj.feedbackLabel, NumberText.Memo(_multiplier, static n => n + "x"));
                    obj.Transform.Position = Px(_position, 0, 80);
                    if (obj.feedbackGlow != null) obj.feedbackGlow.Color = ColorList.GetHighlightColor(type, 1);
                    if (face != null) face.Color = ColorList.GetNewTierColors(type, 1);
                    if (obj.feedbackLabel.Length > 1 && obj.feedbackLabel[1] != null) obj.feedbackLabel[1].Color = ColorList.GetNewIdleColors(type, 1);
                    if (obj.feedbackAlpha != null) { obj.feedbackAlpha.Alpha = 1; Tween.Alpha(obj.feedbackAlpha, 1, 0, T).SetEase(Ease.InExpo).Pooled(); }
                    if (obj.feedbackGlow != null) Tween.Alpha(obj.feedbackGlow, 1, 0.3f, 0.2f * T).SetEase(Ease.InQuad).Pooled();
                    if (face != null) Tween.PunchScale(face.Transform, new Vector3(0.8f), 0.4f * T, 5, 0.5f).Pooled();
                    Tween.LocalMoveY(obj.Transform, obj.Transform.LocalPosition.Y + Rng.Cosmetic.Range(40, 60), T).SetEase(AnimationList.Blink).Pooled();
                    if (obj.Transform.ChildCount > 0)
                    {
                        var child = obj.Transform.GetChild(0);
                        // The last drift left the child off to one side, so it is centred again
                        // before it moves 40 to 60 units.
                        child.LocalPosition = Vector3.Zero;
                        int dx = Rng.Cosmetic.Range(40, 60);
                        Tween.LocalMoveX(child, _side ? dx : -dx, T).SetEase(Ease.Linear).Pooled();
                    }
                    // Half of T here and half for the shrinking in step 2 add up to T, the length
                    // of the fade and of the rise.
                    return Then(2, Wait.Seconds(0.5f * T));
                case 2:
                    if (face != null) { Tween.Complete(face.Transform); Tween.Scale(face.Transform, 0.5f, 0.5f * T).SetEase(Ease.InQuint).Pooled(); }
                    return Then(3, Wait.Seconds(0.5f * T));
                default:
                    // Ends the shrink before the object is switched off, so that it is not still
                    // running on the face when the object is taken again.
                    if (face != null) Tween.Complete(face.Transform);
                    obj.GameObject.SetActive(false);
                    return false;
            }
        }

        protected override void Clear() => _obj = null;
    }
}
