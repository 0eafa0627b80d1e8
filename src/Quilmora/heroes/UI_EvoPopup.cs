using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Heroes;

/// <summary>
/// The evo details popup, over the screen whose evo icon was tapped (no state change): the evo's name and
/// count, the food stall that makes it, the heroes that need it, and a tip. While it shows the top bar's
/// counters are in view but take no taps; back puts them as they were and lets the screen below come in again.
/// </summary>
public partial class UI_EvoPopup : EvoDetails
{
    static UI_EvoPopup() => StaticDefaults.Keep(typeof(UI_EvoPopup));

    public static UI_EvoPopup Instance => Open as UI_EvoPopup;

    public Widget Fader, Blackout;
    public Sprite Border, EvoSprite, EvoSpriteShadow, MiniStallSprite;
    public GameObject ButtonAnchor, BackButton;
    public Label[] EvoNameLabels = Array.Empty<Label>(), EvoCountLabels = Array.Empty<Label>(), MiniStallLabels = Array.Empty<Label>();
    /// <summary>The entry of one hero; its shadow and label are found under it.</summary>
    public Sprite MiniHeroSprite;
    public UI_ToolTipWidget Tooltip;
    /// <summary>The drag area of the hero row (on only when the row is longer than the window).</summary>
    public GameObject Scroller;
    public ScrollView HeroScroll;
    /// <summary>Shown instead of the hero row when no hero uses the evo.</summary>
    public Label NoHeroLabel;

    public string youHaveColor = EvolutionRules.YouHaveColor;
    public int miniHeroGapX = 96;
    public Vector3 buttonPos, buttonPosOff;
    public bool _hudAvailable, clicked;

    /// <summary>Under the top bar (40), over the evolution screen; over a screen drawn higher, just above it.</summary>
    public const int PanelDepth = 39;

    /// <summary>The hero entries of the row, in list order (tests).</summary>
    public readonly List<Sprite> HeroEntries = new();

    protected override void Start()
    {
        if (SelectedEvo == Enums.Evos.None) { Destroy(GameObject); return; }
        Setup();
    }

    void Setup()
    {
        SetOpen();
        var e = SelectedEvo;
        var k = EvolutionRules.ColourOf(e);
        int depth = Math.Max(PanelDepth, OpenedOverDepth + 2);
        var panel = GetComponent<Panel>();
        if (panel != null) panel.Depth = depth;
        if (HeroScroll != null) HeroScroll.Panel.Depth = depth + 1;

        _hudAvailable = HeroesLinks.TopBarTapsOn();
        HeroesLinks.SetTopBarTaps(false);
        HeroesLinks.TopBar()?.ShowAllTops();
        RegisterButton(BackButton, BackClicked, true);

        int W = ScreenX.Width, H = ScreenX.Height;
        buttonPos = new Vector3(-W / 2, -H / 2, 0);
        buttonPosOff = VectorX.LocalOffsetY(buttonPos, -150);
        if (ButtonAnchor != null) ButtonAnchor.Transform.LocalPosition = buttonPosOff;

        WidgetKit.SetText(EvoNameLabels, Enums.GetEvoName(e));
        var borderColour = ColorList.GetFontColor(k);
        if (Border != null) Border.Color = borderColour;
        if (EvoNameLabels.Length > 0 && EvoNameLabels[0] != null) EvoNameLabels[0].Color = ColorF.Lerp(borderColour, ColorF.White, 0.5f);
        if (EvoNameLabels.Length > 1 && EvoNameLabels[1] != null) EvoNameLabels[1].Color = ColorList.GetNewIdleColors(k);

        WidgetKit.SetTexts(EvoCountLabels, new[] { EvolutionRules.YouHaveText(e, UserProfile.GetEvo(e), LanguageManager.Get("finder_pop_youhave")) });

        foreach (var s in new[] { EvoSprite, EvoSpriteShadow })
        {
            if (s == null) continue;
            WidgetKit.SetSprite(s, e.ToString());
            s.MakePixelPerfect();
        }

        SetupStall(e, k);
        CreateMiniHeroes(e);

        Tooltip?.SetupToolTip(LanguageManager.Get("evo_tooltip"));
        StartCoroutine(Entrance());
    }

    void SetupStall(Enums.Evos e, Enums.TileType k)
    {
        var type = StoreDB.GetStallByEvo(e);
        var stall = type == Enums.EnemyType.None ? null : StoreDB.GetStoreDataRaw(type);
        if (stall == null)
        {
            // No stall makes it: the entry keeps its covered stall and says so.
            WidgetKit.SetText(MiniStallLabels, LanguageManager.Get("evo_nostall"));
            return;
        }
        if (MiniStallSprite != null)
        {
            WidgetKit.SetSprite(MiniStallSprite, EvolutionRules.MiniStallSprite(stall));
            MiniStallSprite.MakePixelPerfect();
        }
        WidgetKit.SetText(MiniStallLabels, DataLinks.TableText(stall.NameKey).ToUpperInvariant());
        if (MiniStallLabels.Length > 0 && MiniStallLabels[0] != null) MiniStallLabels[0].Color = ColorList.GetFontColor(k);
    }

    /// <summary>One entry per hero that needs the evo, in a centred row; grey and dark for heroes not owned yet.</summary>
    void CreateMiniHeroes(Enums.Evos e)
    {
        HeroEntries.Clear();
        var heroes = HeroDB.GetListOfHeroesByEvo(e);
        var template = MiniHeroSprite;
        if (template == null) return;
        var filled = new List<GameObject>();
        for (int i = 0; i < heroes.Length; i++)
        {
            var h = HeroDB.GetData(heroes[i]);
            if (h == null) continue;
            FillEntry(template, h);
            bool more = i < heroes.Length - 1;
            var entry = template;
            if (more)
            {
                // The filled template is copied for this hero; the template goes on to the next.
                var copy = Core.Duplicate(template.GameObject);
                copy.Transform.LocalPosition = Vector3.Zero;
                entry = copy.GetComponent<Sprite>();
            }
            else template.Transform.LocalPosition = Vector3.Zero;
            filled.Add(entry.GameObject);
            HeroEntries.Add(entry);
        }
        template.GameObject.SetActive(filled.Count > 0);
        if (NoHeroLabel != null) NoHeroLabel.GameObject.SetActive(filled.Count == 0);
        if (filled.Count > 0) Core.ArrayArray(filled.ToArray(), miniHeroGapX);
        bool scrolls = EvolutionRules.RowScrolls(filled.Count);
        if (Scroller != null) Scroller.SetActive(scrolls);
        if (HeroScroll != null)
        {
            HeroScroll.Enabled = scrolls;
            // A long row starts at its left end inside the window.
            if (scrolls)
            {
                var content = HeroScroll.ContentBounds;
                var window = HeroScroll.Panel.LocalClipRect;
                if (content.X < window.X) HeroScroll.MoveRelative(new Vector2(window.X - content.X, 0));
            }
        }
    }

    static void FillEntry(Sprite entry, HeroData h)
    {
        WidgetKit.SetSprite(entry, h.Prefix + "_idle_00");
        WidgetKit.FitIcon(entry, 84);
        bool owned = h.IsUnlocked;
        entry.Color = owned ? ColorF.White : new ColorF(0, 0, 0, 0.3f);
        var shadow = entry.Transform.Find("MiniHeroSpriteShadow")?.GameObject.GetComponent<Sprite>();
        if (shadow != null) shadow.Alpha = owned ? 0.2f : 0f;
        var label = entry.Transform.Find("MiniHeroLabel")?.GameObject.GetComponent<Label>();
        if (label == null) return;
        label.Text = DataLinks.TableText(EvolutionRules.MiniHeroKey(h)).ToUpperInvariant();
        if (owned)
        {
            label.Color = new ColorF(0.9f, 0.9f, 1f, 1f);
            label.Effect = LabelEffect.Outline8;
            label.EffectColor = new ColorF(0.14f, 0.08f, 0.26f, 1f);
            label.EffectDistance = new Vector2(2, 2);
        }
        else
        {
            label.Color = ColorF.Black;
            label.Effect = LabelEffect.None;
        }
    }

    IEnumerator Entrance()
    {
        WidgetKit.Play(Enums.AudioClips.ClickSmall);
        if (Fader != null) Fader.Alpha = 0;
        if (Blackout != null) Blackout.Alpha = 0.05f;
        if (EvoSprite != null) EvoSprite.Transform.LocalScale = Vector3.Zero;
        yield return null;
        if (ButtonAnchor != null) Tween.LocalMove(ButtonAnchor.Transform, buttonPos, 0.4f).SetEase(Ease.OutQuart);
        if (EvoSprite != null)
        {
            Tween.Scale(EvoSprite.Transform, 1f, 0.7f).SetEase(Ease.OutElastic);
            Tween.Color(EvoSprite, ColorList.Bleach, EvoSprite.Color, 1f).SetEase(Ease.OutQuart);
        }
        if (Blackout != null) Tween.Alpha(Blackout, 1f, 0.5f);
        if (Fader != null)
        {
            Tween.Alpha(Fader, 0f, 1f, 0.15f);
            WidgetKit.Punch(Fader.Transform, 0.1f, 0.3f, 10, 1f);
        }
        if (Border != null) Tween.Alpha(Border, 1f, 0f, 1.2f);
    }

    protected override void OnDestroy()
    {
        // Gone without its back (the scene went): the counters must not stay dead.
        if (ReferenceEquals(Open, this) && !clicked) HeroesLinks.SetTopBarTaps(_hudAvailable);
        base.OnDestroy();
    }

    /// <summary>The back button and the back key: once; the top bar's taps come back and the screen below comes in again.</summary>
    public void BackClicked()
    {
        if (clicked) return;
        clicked = true;
        HeroesLinks.SetTopBarTaps(_hudAvailable);
        StallScreen.Open?.ReturnFromEvoScreen();
        UI_EvolutionPopup.Instance?.ReturnFromEvoScreen();
        if (ButtonAnchor != null) Tween.LocalMove(ButtonAnchor.Transform, buttonPosOff, 0.1f).SetEase(Ease.InQuart);
        QuitPopup(true);
    }
}
