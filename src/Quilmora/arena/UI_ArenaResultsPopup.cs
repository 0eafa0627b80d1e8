using System.Collections;
using System.Globalization;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Battle;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Arena;

/// <summary>
/// The end of an arena battle ("UI/Popups/ArenaResultsPopup"), in its first form: a won floor moves the
/// arena on by one floor; won or lost, what the battle collected (arena coins and gold) is paid; the
/// continue button returns to the lobby through the logo screen. The floor's chest and prize reveal come
/// with the full floor results, which replace this template.
/// </summary>
public class UI_ArenaResultsPopup : PopupHelper
{
    static UI_ArenaResultsPopup() => StaticDefaults.Keep(typeof(UI_ArenaResultsPopup));

    static UI_ArenaResultsPopup _instance;
    public static UI_ArenaResultsPopup Instance => _instance != null ? _instance : null;

    public Widget Blackout, Content;
    public Transform buttonNode;
    public GameObject MainButton;
    public Label[] VictoryLabels = Array.Empty<Label>(), SubtitleLabels = Array.Empty<Label>(), ArenaCoinsLabels = Array.Empty<Label>(), GoldLabels = Array.Empty<Label>();
    public GameObject CoinsRow, GoldRow;
    public bool clicked = true, success;
    public int buttonPos, buttonPosOut;

    /// <summary>The continue button is in place and takes a tap.</summary>
    public bool Ready => !clicked && buttonNode != null && Math.Abs(buttonNode.LocalPosition.Y - buttonPos) < 1;

    protected override void Awake() => _instance = this;
    protected override void OnDestroy() { if (ReferenceEquals(_instance, this)) _instance = null; }

    protected override void Start() => Setup();

    void Setup()
    {
        clicked = true;
        var inv = CultureInfo.InvariantCulture;
        // The floor number shown is the one just played.
        Core.RenameLabelArray(SubtitleLabels, DataLinks.TableText("arena_stage").ToUpperInvariant() + " " + (UserProfile.ArenaLevelProgress + 1).ToString(inv));
        success = LevelManager.ArenaSuccess || StateManager.ScreenState == Enums.ScreenState.MainLobby;
        Core.RenameLabelArray(VictoryLabels, LanguageManager.Get(success ? "arena_level_beat" : "arena_floor_lost"));
        if (VictoryLabels.Length > 0) VictoryLabels[0].Color = success ? ColorList.ArenaKeyFontColor : ColorList.NewRed;
        if (success) UserProfile.AdvanceArenaLevel(true);

        // What the battle collected.
        int coins = Math.Max(0, BattleStatsProfile.ArenaCoins), gold = Math.Max(0, BattleStatsProfile.Gold);
        var paid = new List<(Enums.ItemType, Enums.LevelDrop, int)>();
        if (coins > 0) paid.Add((Enums.ItemType.ArenaCoins, Enums.LevelDrop.None, coins));
        if (gold > 0) paid.Add((Enums.ItemType.Gold, Enums.LevelDrop.None, gold));
        if (paid.Count > 0) UserProfile.ClaimPrizes(paid);
        BattleStatsProfile.ArenaCoins = 0;
        BattleStatsProfile.Gold = 0;
        Core.RenameLabelArray(ArenaCoinsLabels, "+" + coins.ToString(inv));
        Core.RenameLabelArray(GoldLabels, "+" + gold.ToString(inv));
        if (CoinsRow != null) CoinsRow.SetActive(coins > 0);
        if (GoldRow != null) GoldRow.SetActive(gold > 0);
        if (CoinsRow != null && GoldRow != null && coins > 0 && gold > 0)
        {
            CoinsRow.Transform.LocalPosition = new Vector3(-90, CoinsRow.Transform.LocalPosition.Y, 0);
            GoldRow.Transform.LocalPosition = new Vector3(90, GoldRow.Transform.LocalPosition.Y, 0);
        }

        buttonPos = -ScreenX.Height / 2;
        buttonPosOut = buttonPos - 260;
        if (buttonNode != null) buttonNode.LocalPosition = new Vector3(0, buttonPosOut, 0);
        if (Blackout != null) Blackout.Alpha = 0;
        if (Content != null) Content.Alpha = 0;
        RegisterButton(MainButton, ButtonClicked, true);
        StartCoroutine(AnimateEntrance());
    }

    IEnumerator AnimateEntrance()
    {
        yield return null;
        if (Blackout != null) Tween.Alpha(Blackout, 1f, 0.2f);
        yield return new WaitForSeconds(0.2f);
        if (CinematicManager.Instance != null) CinematicManager.Instance.HideAll();
        if (BattleStatsProfile.Instance != null) BattleStatsProfile.Instance.GameObject.SetActive(false);
        if (Content != null)
        {
            Tween.Alpha(Content, 1f, 0.15f);
            Content.Transform.LocalPosition = new Vector3(0, 400, 0);
            Tween.LocalMoveY(Content.Transform, 0, 1f).SetEase(Ease.OutQuint);
            WidgetKit.Punch(Content.Transform, 0.2f, 0.5f);
        }
        WidgetKit.Play(success ? Enums.AudioClips.VictoryJingle : Enums.AudioClips.Error);
        yield return new WaitForSeconds(0.8f);
        if (buttonNode != null) yield return Tween.LocalMoveY(buttonNode, buttonPos, 0.4f).SetEase(Ease.OutQuint);
        clicked = false;
    }

    public void ButtonClicked()
    {
        if (clicked) return;
        clicked = true;
        WidgetKit.Play(Enums.AudioClips.GemCollect);
        if (CinematicManager.Instance != null) CinematicManager.Instance.FadeBlackout(true);
        StartCoroutine(QuitScene());
    }

    IEnumerator QuitScene()
    {
        yield return new WaitForSeconds(0.2f);
        StateManager.Firstsy = true;
        if (LevelManager.Instance != null) LevelManager.Instance.LoadLobbyScene(GameObject);
        else ResultsLinks.ReturnThroughLogo();
        StateManager.SetArenaBattleStatus(false);
    }

    // ---------------------------------------------------------------- template

    public static GameObject BuildTemplate()
    {
        int W = ScreenX.Width, H = ScreenX.Height;
        var go = new GameObject("ArenaResultsPopup");
        go.AddComponent<Panel>().Depth = DirectorScene.PopupDepth;
        var p = go.AddComponent<UI_ArenaResultsPopup>();
        var root = go.Transform;
        var black = WidgetKit.Rect(root, "Blackout", W + 40, H + 40, new ColorF(0.05f, 0.04f, 0.12f, 0.92f), 0);
        black.GameObject.AddComponent<BoxCollider>().Size = new Vector2(W + 40, H + 40);
        p.Blackout = black;

        var content = WidgetKit.Node(root, "Content");
        p.Content = WidgetKit.Fader(content, 560, 520);
        var c = content.Transform;
        WidgetKit.Sprite(c, "Glow", "rays", 2, 0, 150, 420, 420).Color = new ColorF(0.6f, 1f, 0.9f, 0.35f);
        WidgetKit.Sprite(c, "Panel", "arena_panel", 3, 0, -10, 540, 420);
        WidgetKit.Icon(c, "Picture", "icon_arena", 6, 0, 188, 150);
        p.VictoryLabels = Pair(c, "Victory", 52, ColorList.ArenaKeyFontColor, 8, 0, 76, 500);
        p.SubtitleLabels = Pair(c, "Floor", 30, ColorF.White, 8, 0, 14, 420);
        p.CoinsRow = Row(c, "Coins", "skull_coin", out p.ArenaCoinsLabels);
        p.GoldRow = Row(c, "Gold", "CoinIconUI3_1.5x", out p.GoldLabels);

        var node = WidgetKit.Node(root, "ButtonNode", 0, -H);
        p.buttonNode = node.Transform;
        p.MainButton = WidgetKit.KeyButton(node.Transform, "MainButton", "green", 280, 100, 20, 0, 150, null, "btn_continue");
        return go;
    }

    static Label[] Pair(Transform parent, string name, int size, ColorF colour, int depth, float x, float y, float width)
        => WidgetKit.TextPair(parent, name, size, colour, new ColorF(0.06f, 0.25f, 0.27f, 1f), depth, x, y, width);

    static GameObject Row(Transform parent, string name, string icon, out Label[] labels)
    {
        var row = WidgetKit.Node(parent, name, 0, -96);
        WidgetKit.Icon(row.Transform, "Icon", icon, 8, -40, 0, 60);
        labels = WidgetKit.TextPair(row.Transform, "Amount", 40, ColorF.White, new ColorF(0.06f, 0.25f, 0.27f, 1f), 8, 40, 0, 140);
        return row;
    }
}
