/*
 * Shows one prize on a card and plays its reveal. Init sorts the prize by type, reads counts from
 * the profile and sets the flags that decide which labels appear. AnimateEntrance then runs the
 * pooled Entrance routine, which flies the card in, fades its texts, calls ShowProgress or
 * Conversion where they apply, and shifts the row; it relies on what Init left behind, so Init
 * comes first. The static AnimatingItem and AnimatingFull are shared between cards: one marks a
 * card as busy, the other holds revealed cards until the last is done.
 */
using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Content;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.BattleDirector;

/// <summary>
/// A reward card: one prize of a results or chest opening with its icon, amount, title and, for heroes,
/// name, tier badge and progress. Cards fly out of the chest one at a time; a figurine of a hero the
/// player owns turns into tokens on the card. The card only shows what the profile already holds.
/// </summary>
public partial class UI_RewardItem : Component
{
    /// <summary>
    /// Static field initialisers run before this body, so Keep is called with the defaults below
    /// already in place.
    /// </summary>
    static UI_RewardItem() => StaticDefaults.Keep(typeof(UI_RewardItem));

    /// <summary>What a card needs of its opening: the popup's own multipliers, not the latest popup's.</summary>
    public readonly record struct Context(bool ChestLayout, bool ChestsScreen, bool QuickLoot, bool Arena,
        Enums.LevelDrop LevelDrop, int GoldMultiplier, int XpMultiplier);

    /// <summary>
    /// How far the row moves right after a card that is not the last; the chest layout takes 1.5
    /// times this, so 180.
    /// </summary>
    public static int OffsetCard = 120;
    /// <summary>
    /// True from the first step of a card's entrance until its row shift has been started; Init
    /// clears it too.
    /// </summary>
    public static bool AnimatingItem;
    /// <summary>
    /// Raised by each Init and lowered by the entrance of the card marked last. The other cards
    /// wait for that in step 6, so a row needs one card started with last set.
    /// </summary>
    public static bool AnimatingFull = true;
    /// <summary>Set by the arena's floor results while its opening is sped up.</summary>
    public static bool ArenaSkipAnims;

    public const string FigurineConvertedPref = "figurineConverted";
    /// <summary>
    /// BarMin is the least width the bar is drawn at, so a count of zero still shows a stub 14
    /// wide.
    /// </summary>
    public const float BarWidth = 96, BarHeight = 16, BarMin = 14;

    // ---- template parts ----
    public Widget fader, background, backgroundGlow, gradientBG, notification, FXStarBurst, levelupNode;
    public Transform prizeScaler;
    public Sprite prizeIcon;
    public Label[] amountLabels = Array.Empty<Label>();
    public Label[] amountLabelsBottom = Array.Empty<Label>();
    public Label[] unlockedTextLabels = Array.Empty<Label>();
    public Label TitleNameLabel;
    public Label[] SubTitleNameLabels = Array.Empty<Label>();
    public SpriteAnimation SmokePoof;
    public Widget ProgressNode, ProgressBarBG;
    public Sprite ProgressBar;
    public Label CountLabel;
    public Widget RareNode, EpicNode, LegendaryNode;
    /// <summary>
    /// Index 0 is for Rare, index 1 for Epic and Legendary alike.
    /// </summary>
    public ColorF[] TierGlowColors = { new(0.45f, 0.75f, 1f, 0.8f), new(0.85f, 0.55f, 1f, 0.8f) };

    // ---- state ----
    public Data ItemData;
    /// <summary>
    /// Type None means no conversion; any other type makes IsConverted true.
    /// </summary>
    public Data convertedData = new(Enums.ItemType.None, 0);
    /// <summary>
    /// The hero behind a token or figurine; null for other prizes and when the lookup finds no
    /// hero.
    /// </summary>
    public HeroData hd;
    /// <summary>
    /// What the profile holds and the goal it counts towards. A countTotal of 0 means no goal, and
    /// the entrance then leaves ShowProgress out.
    /// </summary>
    public int count, countTotal;
    public bool showBottomCount, showTopCount, showSubTitle, showMultiplier;
    public bool quickloot;
    /// <summary>
    /// The backdrop's resting alpha, noted by Init before the entrance clears the backdrop, and
    /// restored in the last step.
    /// </summary>
    public float bgAlpha = 1f;
    /// <summary>
    /// The card's local place, noted before the flight; the entrance uses just its Y, since cards
    /// land at world x 0.
    /// </summary>
    public Vector3 myPos;
    Context _ctx;
    /// <summary>
    /// Longest side of the fitted icon: 44, or 58 in the chest layout.
    /// </summary>
    float _iconBox = 44;
    // room for all a card fades in, made with the card (a copy of a card makes its own)
    [NonCloned] readonly List<UIRect> _faders = new(6);

    /// <summary>
    /// Factor on animation times, so a smaller value plays faster. The entrance reads it once at
    /// its start, so a skip turned on midway changes the next card and not the running one.
    /// </summary>
    float Spd => ResultsMath.CardSpeed(_ctx.Arena, ArenaSkipAnims, UI_ResultsPopup.SkipAnims, quickloot);
    bool IsConverted => convertedData.Type != Enums.ItemType.None;
    bool IsHeroCard => ItemData.Type is Enums.ItemType.Token or Enums.ItemType.Figurine;

    /// <summary>Sets the card up for a prize, invisible at its place, with a small punch.</summary>
    public void Init(Data data, Context ctx)
    {
        _ctx = ctx;
        ItemData = data;
        quickloot = ctx.QuickLoot;
        AnimatingFull = true;
        AnimatingItem = false;
        // The enum name is the language key, so renaming a prize type also changes which text is
        // looked up.
        if (TitleNameLabel != null) TitleNameLabel.Text = ResultsMath.Upper(LanguageManager.Get(data.Type.ToString()));
        if (ctx.ChestLayout) ApplyChestLayout();
        else if (background != null) background.Alpha = 0.3f;
        if (levelupNode != null) levelupNode.GameObject.SetActive(false);
        if (notification != null) notification.GameObject.SetActive(false);
        foreach (var n in new[] { RareNode, EpicNode, LegendaryNode }) if (n != null) n.GameObject.SetActive(false);
        if (backgroundGlow != null) backgroundGlow.GameObject.SetActive(false);
        if (gradientBG != null) gradientBG.GameObject.SetActive(false);
        foreach (var l in unlockedTextLabels) if (l != null) l.GameObject.SetActive(false);
        // Read after the layout step, which may just have set it to 0.3, and before the entrance
        // sets it to 0.
        bgAlpha = background != null ? background.Alpha : 1f;
        GameObject.SetActive(true);
        if (fader != null) fader.Alpha = 0;
        // The type setups below only turn flags on and fill in what applies to them, so the values
        // of an earlier prize must go first.
        showBottomCount = showTopCount = showSubTitle = showMultiplier = false;
        count = countTotal = 0;
        hd = null;
        convertedData = new Data(Enums.ItemType.None, 0);

        // A type without a case leaves the flags off, so its card shows neither amount nor
        // subtitle.
        switch (data.Type)
        {
            case Enums.ItemType.Token: InitToken(); break;
            case Enums.ItemType.Figurine: InitFigurine(); break;
            case Enums.ItemType.Spice: InitSpice(); break;
            case Enums.ItemType.Key: InitKey(); break;
            case Enums.ItemType.Gold:
            case Enums.ItemType.Gems:
            case Enums.ItemType.XP:
            case Enums.ItemType.Energy:
            case Enums.ItemType.ArenaCoins: InitCurrency(); break;
        }

        // Comes after the switch because the icon's name can depend on hd, which the hero setups
        // fill in.
        SetIcon(ResultsMath.IconSprite(data.Type, data.Drop, hd));
        if (SubTitleNameLabels.Length > 0 && SubTitleNameLabels[0] != null) SubTitleNameLabels[0].GameObject.SetActive(showSubTitle);
        if (SubTitleNameLabels.Length > 1 && SubTitleNameLabels[1] != null) SubTitleNameLabels[1].GameObject.SetActive(showSubTitle);
        SetAlpha(SubTitleNameLabels, 0);
        // Shown for a goal or for a text alone: tokens of a locked hero have countTotal 0, yet the
        // label still says how many are owned.
        if (ProgressNode != null) { ProgressNode.Alpha = 0; ProgressNode.GameObject.SetActive(countTotal > 0 || CountLabel != null && CountLabel.Text.Length > 0); }
        if (CountLabel != null) CountLabel.Alpha = 0;
        foreach (var l in amountLabelsBottom) if (l != null) l.GameObject.SetActive(showBottomCount);
        foreach (var l in amountLabels) if (l != null) l.GameObject.SetActive(showTopCount || showMultiplier);
        if (amountLabelsBottom.Length > 0 && amountLabelsBottom[0] != null) amountLabelsBottom[0].Alpha = 0;
        // A multiplier must stay visible here: its card also has a bottom amount, and that is the
        // label the entrance fades in, so a hidden multiplier would stay hidden.
        if (amountLabels.Length > 0 && amountLabels[0] != null && !showMultiplier) amountLabels[0].Alpha = 0;
        // Counts read "x5", while a multiplier, already written by InitCurrency, reads "2x". A
        // figurine about to convert first shows its figurine count here.
        if (!showMultiplier && showTopCount) Core.RenameLabelArray(amountLabels, "x" + data.Amount);
        if (ProgressBar != null) ProgressBar.Width = Math.Max(BarMin, ResultsMath.BarFill(count, countTotal, BarWidth));

        Tween.PunchScale(Transform, new Vector3(0.25f, 0.25f, 0), Spd * 0.3f, 10, 1f).Pooled();
    }

    /// <summary>Init with the current popup's context (the arena's floor results use this).</summary>
    public void Init(Data data) => Init(data, UI_ResultsPopup.CurrentCardContext());

    /// <summary>
    /// Enlarges the card by about a third: the frame's 110 at 1.333 comes to about 147. Font sizes
    /// grow from their present value and lose the fraction, so 17 becomes 21; run it once per card,
    /// as a second pass would enlarge them again.
    /// </summary>
    void ApplyChestLayout()
    {
        if (background != null) { background.Transform.LocalScale = new Vector3(1.333f, 1.333f, 1); }
        if (TitleNameLabel != null) TitleNameLabel.FontSize = (int)(TitleNameLabel.FontSize * 1.25f);
        foreach (var l in amountLabels) if (l != null) l.FontSize = (int)(l.FontSize * 1.25f);
        if (ProgressNode != null) ProgressNode.Transform.LocalScale = new Vector3(1.25f, 1.25f, 1);
        _iconBox = 58;
        if (fader != null) fader.SetDimensions(146, 196);
    }

    /// <summary>
    /// An unlocked hero counts towards its token cost, such as 12/40, with a bar in its tile
    /// colour. A locked one has no goal: countTotal stays 0, the bar is hidden and the label gives
    /// a plain owned total.
    /// </summary>
    void InitToken()
    {
        hd = HeroDB.GetData((int)ItemData.Drop);
        showSubTitle = true;
        showTopCount = ItemData.Amount > 1;
        // Without hero data the flags above still hold, but no name, badge or count is set.
        if (hd == null) return;
        SetHeroName();
        CheckForTierLabels(hd.Tier);
        count = UserProfile.GetTokens(hd.Index);
        if (hd.IsUnlocked)
        {
            countTotal = hd.TokenCost;
            SetTexts(CountLabel, count + "/" + countTotal);
            SetBarColour(hd.TileType);
            if (ProgressBarBG != null) ProgressBarBG.Color = ColorList.GetNewTierColors(hd.TileType, 0.2f);
        }
        else
        {
            if (ProgressBar != null) ProgressBar.GameObject.SetActive(false);
            if (ProgressBarBG != null) ProgressBarBG.Color = new ColorF(0.5f, 0.5f, 0.5f, 1);
            SetTexts(CountLabel, LanguageManager.Get("Owned") + " " + count);
        }
    }

    void InitFigurine()
    {
        // Comes first because the lines below branch on IsConverted; a converted figurine shows
        // its top count even when there is just one.
        CheckForRepeatedFigurines();
        hd = HeroDB.GetData((int)ItemData.Drop);
        showSubTitle = true;
        showTopCount = ItemData.Amount > 1 || IsConverted;
        if (hd == null) return;
        SetHeroName();
        if (!IsConverted)
        {
            if (ProgressBarBG != null) ProgressBarBG.Color = ColorList.GetFontColor(hd.TileType, 0.35f);
            var req = Tuning.HeroUnlockFigurineRequirement;
            // TierValue indexes the requirement list; a value outside the list gives 0, which
            // keeps ShowProgress from running.
            countTotal = hd.TierValue >= 0 && hd.TierValue < req.Count ? req[hd.TierValue] : 0;
            count = UserProfile.GetFigurines(hd.Index);
            SetTexts(CountLabel, count + "/" + countTotal);
            SetBarColour(hd.TileType);
        }
        else
        {
            if (ProgressBarBG != null) ProgressBarBG.Color = ColorList.GetNewIdleColors(hd.TileType, 0.1f);
            // Hidden through alpha and not switched off; Conversion sets it back to 1 when the
            // tokens appear.
            if (ProgressBar != null) ProgressBar.Alpha = 0;
        }
        CheckForTierLabels(hd.Tier);
        if (amountLabels.Length > 0 && amountLabels[0] != null)
        {
            var c = ColorList.GetFontColor(hd.TileType);
            // Halfway to white, channel by channel: 0.4 becomes 0.7, so the amount keeps a tint of
            // the hero's colour but stays bright.
            amountLabels[0].Color = new ColorF((c.R + 1) / 2, (c.G + 1) / 2, (c.B + 1) / 2, 1);
        }
    }

    void InitSpice()
    {
        showSubTitle = true;
        showTopCount = true;
        string key = ResultsMath.SpiceNameKey(ItemData.Drop);
        // A drop without a name key leaves the subtitle's text as it was.
        if (key != null) Core.RenameLabelArray(SubTitleNameLabels, ResultsMath.Upper(LanguageManager.Get(key)));
        SetSubTitleColour(ColorList.IngredientFontColor);
        if (ProgressBar != null) ProgressBar.GameObject.SetActive(false);
        if (ProgressBarBG != null) ProgressBarBG.Color = new ColorF(0.5f, 0.5f, 0.5f, 1);
        // countTotal stays 0 for spices, so it is this text that makes Init switch ProgressNode
        // on.
        SetTexts(CountLabel, LanguageManager.Get("Owned") + " " + UserProfile.GetRecipeItem((int)ItemData.Drop));
        if (CountLabel != null) CountLabel.Color = new ColorF(0.83f, 0.73f, 0.73f, 1);
    }

    void InitKey()
    {
        showSubTitle = true;
        Core.RenameLabelArray(SubTitleNameLabels, LanguageManager.Get("chest_key"));
        SetSubTitleColour(ColorList.GoldFontColor);
        if (ProgressBar != null) ProgressBar.GameObject.SetActive(false);
        // The goal is only written out, for example 7/10; countTotal stays 0, so the bar is not
        // animated and ShowProgress does not run.
        SetTexts(CountLabel, UserProfile.Keys + "/" + Tuning.GoldChestCostInKeys);
        if (ItemData.Amount > 1) { showTopCount = true; SetDoubledColours(ColorList.GoldFontColor); }
    }

    void InitCurrency()
    {
        showBottomCount = true;
        Core.RenameLabelArray(amountLabelsBottom, ResultsMath.BottomAmount(ItemData.Type, ItemData.Amount, Tuning.GemChestRewardsGold));
        // The default arm serves ArenaCoins, the one other type Init sends here; a new currency
        // would share its colour until it gets an arm of its own.
        var colour = ItemData.Type switch
        {
            Enums.ItemType.Gold => ColorList.GoldFontColor,
            Enums.ItemType.Gems => ColorList.GemFontColor,
            Enums.ItemType.XP => new ColorF(0.6f, 0.95f, 1f, 1),
            Enums.ItemType.Energy => ColorList.EnergyFontColor,
            _ => ColorList.ArenaKeyFontColor,
        };
        if (amountLabelsBottom.Length > 0 && amountLabelsBottom[0] != null) amountLabelsBottom[0].Color = colour;
        if (ItemData.Type == Enums.ItemType.Energy && prizeIcon != null) prizeIcon.Transform.LocalPosition += new Vector3(0, -6, 0);
        showMultiplier = ResultsMath.ShowsMultiplier(ItemData.Type, _ctx.ChestsScreen, _ctx.Arena, _ctx.LevelDrop, _ctx.GoldMultiplier, _ctx.XpMultiplier);
        if (showMultiplier)
        {
            int m = ItemData.Type == Enums.ItemType.Gold ? _ctx.GoldMultiplier : _ctx.XpMultiplier;
            Core.RenameLabelArray(amountLabels, m + "x");
            SetDoubledColours(ItemData.Type == Enums.ItemType.Gold ? ColorList.GoldFontColor : new ColorF(0.6f, 0.95f, 1f, 1));
            if (amountLabels.Length > 0 && amountLabels[0] != null) amountLabels[0].Alpha = 1;
        }
    }

    /// <summary>
    /// Mixes the colour halfway with white but keeps the label's present alpha, so colouring
    /// neither shows nor hides it.
    /// </summary>
    void SetDoubledColours(ColorF c)
    {
        if (amountLabels.Length > 0 && amountLabels[0] != null) amountLabels[0].Color = new ColorF((c.R + 1) / 2, (c.G + 1) / 2, (c.B + 1) / 2, amountLabels[0].Alpha);
    }

    /// <summary>
    /// Needs hd to be set; both callers return before this when it is null.
    /// </summary>
    void SetHeroName()
    {
        Core.RenameLabelArray(SubTitleNameLabels, ResultsMath.Upper(LanguageManager.Get(ResultsMath.HeroNameKey(hd))));
        SetSubTitleColour(ColorList.GetFontColor(hd.TileType));
    }

    void SetSubTitleColour(ColorF c)
    {
        if (SubTitleNameLabels.Length > 0 && SubTitleNameLabels[0] != null) SubTitleNameLabels[0].Color = c;
    }

    /// <summary>
    /// The sprite name is the prefix plus the tile type in lower case, so the art must be named to
    /// match. Lowering by the invariant culture gives the same name whatever the system's language.
    /// It also turns the bar back on if an earlier setup hid it.
    /// </summary>
    void SetBarColour(Enums.TileType t)
    {
        if (ProgressBar == null) return;
        string name = "progress_bar_" + t.ToString().ToLowerInvariant();
        ResultsMath.SetSprite(ProgressBar, name);
        ProgressBar.GameObject.SetActive(true);
    }

    void SetIcon(string sprite)
    {
        // If the sprite cannot be set, the icon keeps its present size.
        if (!ResultsMath.SetSprite(prizeIcon, sprite)) return;
        // Returns to the sprite's own size first; otherwise the token icon of a conversion would
        // be scaled from the figurine's fitted size.
        prizeIcon.MakePixelPerfect();
        // Icons come in many sizes: fit them to the card's icon box.
        float k = _iconBox / Math.Max(prizeIcon.Width, prizeIcon.Height);
        // One factor for both sides keeps the proportions: in a box of 44, an icon of 88 by 66
        // becomes 44 by 33, and one of 22 by 22 grows to 44 by 44.
        prizeIcon.SetDimensions(prizeIcon.Width * k, prizeIcon.Height * k);
    }

    /// <summary>A figurine of a hero already owned shows as the tokens the profile turned it into.</summary>
    public void CheckForRepeatedFigurines()
    {
        // Only fills convertedData and leaves the profile alone. At a conversion rate of 20, two
        // figurines would become 40 tokens of the same hero.
        var h = HeroDB.GetData((int)ItemData.Drop);
        if (ItemData.Type == Enums.ItemType.Figurine && h != null && h.IsUnlocked)
            convertedData = new Data(Enums.ItemType.Token, ItemData.Amount * Tuning.RepeatedFigurineTokenConversion, ItemData.Drop);
    }

    /// <summary>Rare, Epic and Legendary heroes get their badge and a glow.</summary>
    public void CheckForTierLabels(Enums.HeroTier tier)
    {
        // Any other tier gives null, and badge and glow stay off.
        var node = tier switch { Enums.HeroTier.Rare => RareNode, Enums.HeroTier.Epic => EpicNode, Enums.HeroTier.Legendary => LegendaryNode, _ => null };
        if (node == null) return;
        node.GameObject.SetActive(true);
        // The entrance fades it in at step 3, where FadeInTier skips badges that are not active.
        node.Alpha = 0;
        if (backgroundGlow == null) return;
        backgroundGlow.GameObject.SetActive(true);
        // Starts during Init and takes a full second, whatever the card's speed.
        Tween.Color(backgroundGlow, ColorList.Bleach, TierGlowColors[tier == Enums.HeroTier.Rare ? 0 : 1], 1f).Pooled();
    }

    // ---- the reveal ----

    /// <summary>Flies the card from a world point to its place and reveals it; openers wait on AnimatingItem.</summary>
    public void AnimateEntrance(Vector3 origin, bool last) => RunCoroutine(Entrance.Take(this, origin, last));

    /// <summary>
    /// The card's entrance: it flies out small and grows to its place; its amount, texts, progress and
    /// tier badge fade in; a figurine turns into tokens; then it makes room for the next card (the last
    /// one ends the row) and, once the row is done, its backdrop settles. Reused, so a card starts without allocating.
    /// </summary>
    sealed class Entrance : PooledRoutine<Entrance>
    {
        /// <summary>
        /// State of one run. Take sets the first three; step 0 sets the speed and the move handle,
        /// which later steps depend on.
        /// </summary>
        UI_RewardItem _c;
        Vector3 _origin;
        bool _last;
        float _spd;
        TweenHandle _move;

        public static Entrance Take(UI_RewardItem card, Vector3 origin, bool last)
        {
            var r = Take();
            r._c = card; r._origin = origin; r._last = last;
            return r;
        }

        /// <summary>
        /// A state machine: each call carries on at Step. Returning true asks for another call,
        /// false ends the run, and Then names the next step and what to wait for before it. Steps
        /// that poll set Step themselves, so the work before the poll is not repeated.
        /// </summary>
        protected override bool Next()
        {
            var c = _c;
            switch (Step)
            {
                case 0:
                {
                    AnimatingItem = true;
                    _spd = c.Spd;
                    float spd = _spd;
                    c.GameObject.SetActive(true);
                    if (c.background != null)
                    {
                        if (c.background is Sprite bs) ResultsMath.SetSprite(bs, "backdropFrame4");
                        // Clear at first; step 2 brings it to 0.5 for the reveal and step 6 to
                        // bgAlpha.
                        c.background.Color = new ColorF(1, 1, 1, 0);
                    }
                    // A figurine about to convert stays faint at 0.4; Conversion later shows the
                    // token icon in full.
                    if (c.prizeIcon != null) Tween.Color(c.prizeIcon, ColorList.Bleach, c.IsConverted ? new ColorF(1, 1, 1, 0.4f) : ColorF.White, 0.35f * spd).SetEase(Ease.OutFlash).Pooled();
                    var faders = c._faders;
                    // The list is reused between runs, so old entries must go before new ones are
                    // added.
                    faders.Clear();
                    if (c.TitleNameLabel != null) faders.Add(c.TitleNameLabel);
                    if (c.showSubTitle) foreach (var l in c.SubTitleNameLabels) if (l != null) faders.Add(l);
                    // Currency cards leave the progress part out. For the others it fades in when
                    // there is a goal or when Init switched it on for its text.
                    if (!c.showBottomCount)
                    {
                        if (c.ProgressNode != null && (c.countTotal > 0 || c.ProgressNode.GameObject.ActiveSelf)) faders.Add(c.ProgressNode);
                        if (c.CountLabel != null) faders.Add(c.CountLabel);
                    }
                    foreach (var f in faders) f.Alpha = 0;

                    var t = c.Transform;
                    // Must be read before the next line moves the card to the origin.
                    c.myPos = t.LocalPosition;
                    t.Position = _origin;
                    t.LocalScale = new Vector3(0.25f, 0.25f, 1);
                    Tween.Scale(t, 1f, 0.5f * spd).SetEase(Ease.OutQuint).Pooled();
                    if (c.fader != null) Tween.Alpha(c.fader, 1f, 0.4f * spd).SetEase(Ease.OutQuart).Pooled();
                    if (c.prizeScaler != null) { c.prizeScaler.LocalScale = Vector3.One; Tween.Scale(c.prizeScaler, 2f, 0.5f * spd).SetEase(Ease.OutElastic).Pooled(); }
                    var parentPos = t.Parent != null ? t.Parent.Position : Vector3.Zero;
                    // The target is in world space: x is 0 however far the row has shifted, and y
                    // is the parent's plus the card's local y, so 100 and 20 give 120. The handle
                    // lets step 2 see when the card has landed.
                    _move = Tween.Move(t, new Vector3(0, parentPos.Y + c.myPos.Y, 0), 0.5f * spd).SetEase(Ease.OutQuint).Pooled().Handle();
                    if (c.FXStarBurst != null) Tween.Alpha(c.FXStarBurst, 0.8f, 0.2f * spd).SetEase(Ease.InQuad).Pooled();
                    return Then(1, Wait.Seconds(0.2f * spd));
                }
                case 1:
                    if (c.FXStarBurst != null) Tween.Alpha(c.FXStarBurst, 0f, 0.5f * _spd).SetEase(Ease.InQuart).Pooled();
                    // Set by hand so that polling resumes in step 2 and does not start the burst's
                    // fade again.
                    Step = 2;
                    goto case 2;
                case 2:
                {
                    // The flight takes 0.5 * spd and step 0 waited for 0.2 * spd, so about 0.3 *
                    // spd is left to poll through.
                    if (_move.IsActive) return true;
                    float spd = _spd;
                    if (c.background != null) Tween.Alpha(c.background, 0.5f, 0.3f * spd).Pooled();
                    var amount = c.AmountLabel;
                    if (amount != null) { amount.GameObject.SetActive(true); Tween.Alpha(amount, 1f, 0.5f * spd).Pooled(); }
                    if (c.prizeScaler != null) Tween.Scale(c.prizeScaler, 1.6f, 0.3f * spd).SetEase(Ease.InOutBack).Pooled();
                    return Then(3, Wait.Seconds(0.1f * spd));
                }
                case 3:
                {
                    float spd = _spd;
                    // The animation plays once and stops, so it is rewound before each play.
                    if (c.SmokePoof != null) { c.SmokePoof.GameObject.SetActive(true); c.SmokePoof.ResetToBeginning(); c.SmokePoof.Play(); }
                    Sfx(Enums.AudioClips.TileMatch, true);
                    var amount = c.AmountLabel;
                    if (amount != null) Tween.PunchScale(amount.Transform, new Vector3(0.3f, 0.3f, 0), 0.3f * spd, 10, 1f).Pooled();
                    var faders = c._faders;
                    // Only the stagger follows the speed. At spd 1 the first entry takes 0.4 s and
                    // the fourth 0.7 s; at spd 0.5 the fourth takes 0.55 s and the first still 0.4
                    // s.
                    for (int i = 0; i < faders.Count; i++) Tween.Alpha(faders[i], 1f, i / 10f * spd + 0.4f).Pooled();
                    // Converted cards are left out because Conversion fills the bar with token
                    // counts itself.
                    if (c.countTotal > 0 && !c.IsConverted) c.ShowProgress(spd);
                    FadeInTier(c.RareNode, spd); FadeInTier(c.EpicNode, spd); FadeInTier(c.LegendaryNode, spd);
                    return Then(4, Wait.Seconds(0.4f * spd));
                }
                case 4:
                    // Step 5 follows once the conversion has ended, so AnimatingItem stays true
                    // and the next card waits for it.
                    if (c.IsConverted) return Then(5, c.Conversion(_spd));
                    goto case 5;
                case 5:
                    // every card but the last makes room for the next one at the centre
                    if (_last) AnimatingFull = false;
                    else if (c.Transform.Parent != null)
                    {
                        // Cards are children of the row, so moving it carries the landed ones
                        // along: in the plain layout a row at 0 goes to 120, then to 240.
                        var row = c.Transform.Parent;
                        float step = OffsetCard * (c._ctx.ChestLayout ? 1.5f : 1f);
                        Tween.LocalMoveX(row, row.LocalPosition.X + step, 0.3f * _spd).SetEase(Ease.OutQuart).Pooled();
                    }
                    // Lets the opener go on to the next card while this routine lives on in step 6
                    // to settle the backdrop.
                    AnimatingItem = false;
                    Step = 6;
                    goto case 6;
                case 6:
                    // Revealed cards poll here until the last one lowers the flag, so their
                    // backdrops settle together.
                    if (AnimatingFull) return true;
                    if (c.background != null)
                    {
                        if (c.background is Sprite bs2) ResultsMath.SetSprite(bs2, "backdropFrame3");
                        Tween.Alpha(c.background, c.bgAlpha, 0.5f).SetEase(Ease.OutQuart).Pooled();
                    }
                    return false;
                default:
                    return false;
            }
        }

        static void FadeInTier(Widget n, float spd)
        {
            if (n != null && n.GameObject.ActiveSelf) Tween.Alpha(n, 1f, 0.45f * spd).Pooled();
        }

        /// <summary>
        /// Drops the card so that a routine resting in the pool does not keep it alive, and forgets
        /// the finished move.
        /// </summary>
        protected override void Clear() { _c = null; _move = default; }
    }

    /// <summary>The label the card's amount shows in (bottom, or top for counts and multipliers), if any.</summary>
    Label AmountLabel => showBottomCount && amountLabelsBottom.Length > 0 ? amountLabelsBottom[0]
        : (showTopCount || showMultiplier) && amountLabels.Length > 0 ? amountLabels[0] : null;

    /// <summary>
    /// Runs for tokens of an unlocked hero and for unconverted figurines, the prizes with a goal
    /// above 0. Reaching the goal, as with 40/40, adds the marks and pulses; the bar and the count
    /// animate either way.
    /// </summary>
    void ShowProgress(float spd)
    {
        if (count >= countTotal)
        {
            if (ItemData.Type == Enums.ItemType.Figurine)
            {
                // Enough figurines to unlock the hero: the badge and a pulsing highlight.
                if (notification != null) notification.GameObject.SetActive(true);
                if (gradientBG != null && hd != null)
                {
                    gradientBG.GameObject.SetActive(true);
                    gradientBG.Color = ColorList.GetHighlightColor(hd.TileType, 0.6f);
                    // A loop count of -1 repeats without end, so this pulse and the ones below go
                    // on after the reveal and ignore spd.
                    Tween.Alpha(gradientBG, 0.6f, 1f, 0.3f).SetLoops(-1, LoopType.Yoyo).Pooled();
                }
                if (unlockedTextLabels.Length > 0 && unlockedTextLabels[0] != null)
                {
                    unlockedTextLabels[0].GameObject.SetActive(true);
                    unlockedTextLabels[0].Text = LanguageManager.Get("to_unlock");
                    Tween.Color(unlockedTextLabels[0], ColorF.White, 0.3f).SetLoops(-1, LoopType.Yoyo).Pooled();
                }
            }
            else if (ProgressBarBG != null)
            {
                // Enough tokens for a level-up: the bar's back pulses and the level-up mark shows.
                var c = ProgressBarBG.Color;
                // Swings between four times the resting colour and the colour itself: a channel of
                // 0.2 starts at 0.8. The colour is read beforehand so the pulse has a fixed value
                // to return to.
                Tween.Color(ProgressBarBG, c * 4f, c, 0.25f).SetLoops(-1, LoopType.Yoyo).Pooled();
                if (levelupNode != null)
                {
                    levelupNode.GameObject.SetActive(true);
                    Tween.Color(levelupNode, ColorF.White * 1.5f, ColorF.White, 0.25f).SetLoops(-1, LoopType.Yoyo).Pooled();
                }
            }
        }
        if (ProgressBar != null)
        {
            float w = Math.Max(BarMin, ResultsMath.BarFill(count, countTotal, BarWidth));
            // Init already gave the bar its final width, so it goes back to the stub to have
            // something to grow from.
            ProgressBar.Width = BarMin;
            Tween.Width(ProgressBar, w, 0.4f * spd).Pooled();
            Tween.Color(ProgressBar, ColorList.Bleach, ColorF.White, 0.5f * spd).Pooled();
        }
        if (CountLabel != null) Tween.PunchScale(CountLabel.Transform, new Vector3(0.5f, 0.5f, 0), 0.5f * spd, 10, 1f).Pooled();
    }

    /// <summary>
    /// Turns the card from figurines into tokens in two beats: a notice that the hero is owned,
    /// then the token icon, the bar and an amount that counts up. It replaces count and countTotal
    /// with token values, reading the profile without changing it.
    /// </summary>
    IEnumerator Conversion(float spd)
    {
        // A missing pref counts as 1, so the first conversion plays at the slower pace. The pref
        // is cleared at once, so later ones are quick even if this one is cut short.
        bool first = Prefs.GetInt(FigurineConvertedPref, 1) == 1;
        if (first) Prefs.SetInt(FigurineConvertedPref, 0);
        Sfx(Enums.AudioClips.HeroCollect, false);
        var h = HeroDB.GetData((int)convertedData.Drop);
        // Ending early still lets the entrance go on to step 5, so the row is not held up.
        if (h == null) yield break;
        countTotal = h.TokenCost;
        count = UserProfile.GetTokens(h.Index);
        SetBarColour(h.TileType);
        if (ProgressBarBG != null) ProgressBarBG.Color = ColorList.GetIdleColor(h.TileType, 0.2f);
        if (CountLabel != null)
        {
            // The product belongs to the second branch only: at spd 0.5 a first conversion takes
            // 0.6 and a later one 0.2. The times below that mention spd work the same way.
            Tween.PunchScale(CountLabel.Transform, new Vector3(0.1f, 0.1f, 0), first ? 0.6f : 0.4f * spd, 10, 1f).Pooled();
            // A passing text; after the wait the token count replaces it.
            CountLabel.Text = ColorList.NewRedStringFormatted + LanguageManager.Get("Owned") + "[-]";
        }
        yield return Wait.Seconds(first ? 1f : 0.4f * spd);

        if (ProgressBar != null)
        {
            // Undoes the alpha of 0 that InitFigurine gave the bar.
            ProgressBar.Alpha = 1;
            ProgressBar.Width = BarMin;
            Tween.Width(ProgressBar, Math.Max(BarMin, ResultsMath.BarFill(count, countTotal, BarWidth)), first ? 0.5f : 0.3f * spd).Pooled();
            Tween.Color(ProgressBar, ColorList.Bleach, ColorF.White, first ? 1.7f : 1.3f * spd).Pooled();
        }
        if (ProgressNode != null) { ProgressNode.GameObject.SetActive(true); ProgressNode.Alpha = 1; }
        if (TitleNameLabel != null) TitleNameLabel.Text = ResultsMath.Upper(convertedData.Type.ToString());
        SetIcon("token_" + h.Prefix);
        if (prizeIcon != null)
        {
            Tween.Color(prizeIcon, ColorList.Bleach, ColorF.White, first ? 0.5f : 0.3f).Pooled();
            Tween.PunchScale(prizeIcon.Transform, new Vector3(0.3f, 0.3f, 0), first ? 0.5f : 0.3f, 10, 1f).Pooled();
        }
        if (CountLabel != null)
        {
            CountLabel.Text = count + "/" + countTotal;
            Tween.PunchScale(CountLabel.Transform, new Vector3(0.5f, 0.5f, 0), first ? 0.6f : 0.4f * spd, 10, 1f).Pooled();
        }
        foreach (var l in amountLabels) if (l != null) { l.GameObject.SetActive(true); l.Alpha = 1; }

        // Counts from x1 to the full amount by frames, not seconds: 40 tokens take 120 frames the
        // first time and 40 later on. Odd numbers click, so that makes 20 clicks. An amount of 0
        // skips the loop and leaves the label's text as it was.
        for (int i = 1; i <= convertedData.Amount; i++)
        {
            Core.RenameLabelArray(amountLabels, "x" + i);
            if (i % 2 == 1) Sfx(Enums.AudioClips.ClickSmall, true);
            int frames = first ? 3 : 1;
            for (int f = 0; f < frames; f++) yield return null;
        }
        // Holds the full amount for a moment before the entrance moves the row on.
        yield return Wait.Seconds(first ? 0.8f : 0.4f * spd);
    }

    /// <summary>Rare and better hero cards let their glow go once the reveal is over.</summary>
    public void FinishShowing()
    {
        // The comparison relies on HeroTier being declared in rising order, with the tiers that
        // get no badge below Rare.
        if (hd == null || hd.Tier < Enums.HeroTier.Rare) return;
        if (backgroundGlow != null) Tween.Alpha(backgroundGlow, 0f, 0.4f).Pooled();
        // Goes to 0.3 in either layout, also where the chest layout's bgAlpha was different.
        if (background != null) Tween.Alpha(background, 0.3f, 0.5f).Pooled();
    }

    /// <summary>
    /// Without a sound manager the card plays on silently, so callers need no check.
    /// </summary>
    static void Sfx(Enums.AudioClips clip, bool quiet)
    {
        var sm = SoundManager.Instance;
        if (sm == null) return;
        if (quiet) sm.PlayPitchedSfx(clip, 1f, false, 0.45f); else sm.PlaySfx(clip);
    }

    /// <summary>
    /// Accepts a null label, so a card whose template lacks that part can still be set up.
    /// </summary>
    static void SetTexts(Label l, string text) { if (l != null) l.Text = text; }
    static void SetAlpha(Label[] labels, float a) { foreach (var l in labels) if (l != null) l.Alpha = a; }

    /// <summary>The texts a card shows (tests and the scene dump read them).</summary>
    public string ShownAmount => showBottomCount && amountLabelsBottom.Length > 0 ? amountLabelsBottom[0]?.Text
        : amountLabels.Length > 0 ? amountLabels[0]?.Text : null;
}
