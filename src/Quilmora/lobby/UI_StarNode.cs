/*
 * Draws one level of the map and turns taps on it into a battle selection. Build lays out a hidden
 * row, and UpdateNode fills it from a NodeData, taking most colours and switches from
 * LobbyRules.Look, and then shows it. OnClick checks the screen state, records the choice through
 * SelectNode and moves on to the level details. The selection is static, shared by all nodes, and
 * cleared when the selected node is destroyed.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Battle;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Lobby;

/// <summary>
/// A level node of the level map: locked, next to play, or beaten with 1 to 3 stars, with the level's
/// drop and whether it can still be won. A tap on an unlocked node selects the level and opens its details.
/// </summary>
public class UI_StarNode : MapNode
{
    static UI_StarNode() => StaticDefaults.Keep(typeof(UI_StarNode));

    static UI_StarNode _selected;
    /// <summary>The node last selected for battle.</summary>
    public static UI_StarNode SelectedNode { get => _selected != null ? _selected : null; set => _selected = value; }

    /// <summary>Width and height of a node's row.</summary>
    public const float RowWidth = 410, RowHeight = 88;

    public Widget Fader;
    public Sprite[] Stars = Array.Empty<Sprite>();
    /// <summary>
    /// Index 0 is the number itself and any later entry its shadow; UpdateNode colours them by that
    /// order, and Build fills the array the same way.
    /// </summary>
    public Label[] LevelLabels = Array.Empty<Label>();
    public Label[] EnergyLabels = Array.Empty<Label>();
    public Label[] BubbleAmountLabels = Array.Empty<Label>();
    public Sprite EnergyBG, NodeSprite, LockSprite, DropSprite, DropSpriteUnknown, DropCheckmark, RowBG;
    /// <summary>Passes drags on the node to its list.</summary>
    public SplitDragForward Scroller;
    public Transform _dropSpriteScaler;
    public NodeData MyNodeData;
    /// <summary>The look last drawn (tests read it).</summary>
    public LobbyRules.NodeLook Look;
    BoxCollider myCollider;
    /// <summary>
    /// The drop's untouched position. UpdateNode offsets from this and not from the current
    /// position, so repeated updates do not push the drop further down.
    /// </summary>
    Vector3 _dropRest;

    // The lobby it belongs to is gone: let it go with it.
    protected override void OnDestroy()
    {
        // A node that is no longer the selected one must leave the field alone, or it would wipe
        // out a later selection.
        if (ReferenceEquals(_selected, this)) _selected = null;
    }

    protected override void Awake()
    {
        // Serves nodes whose sprites are already assigned when they wake. Build assigns its
        // sprites after adding the component, so it sets the scaler and the rest position itself.
        if (_dropSpriteScaler == null && DropSprite != null) _dropSpriteScaler = DropSprite.Transform.Parent;
        if (_dropSpriteScaler != null) _dropRest = _dropSpriteScaler.LocalPosition;
    }

    /// <summary>
    /// Redraws the whole node from nodeData and makes it visible; null leaves it as it was. With
    /// isIngredient the drop is drawn as the selected stall's bubble, with an amount. It can be
    /// called again at any time, since each value is set anew.
    /// </summary>
    public void UpdateNode(NodeData nodeData, bool isIngredient)
    {
        if (nodeData == null) return;
        MyNodeData = nodeData;
        if (myCollider == null) myCollider = GameObject.GetComponent<BoxCollider>();
        var level = LevelDB.GetSubLevel((int)nodeData.Stage, nodeData.LevelIndex);
        // Writes into the caller's NodeData. When the database has no such level, the data already
        // there is kept, and the drop name and cost below are read from that.
        if (level != null) nodeData.MyLevelData = level;
        var look = LobbyRules.Look(nodeData.StarProgress, nodeData.IsBoss, nodeData.IsDropAvailable);
        Look = look;
        bool locked = nodeData.IsLocked;
        for (int i = 0; i < Stars.Length; i++)
        {
            if (Stars[i] == null) continue;
            // Stars fill from index 0: with StarsOn at 2, stars 0 and 1 are lit and star 2 is off.
            WidgetKit.SetSprite(Stars[i], i < look.StarsOn ? "star_node" : "star_node_off");
            Stars[i].Color = look.StarColor;
        }
        if (NodeSprite != null) NodeSprite.Color = look.BodyColor;
        if (RowBG != null) RowBG.Alpha = locked ? 0.3f : 0.75f;
        if (LockSprite != null)
        {
            WidgetKit.SetSprite(LockSprite, look.LockSprite);
            WidgetKit.FitIcon(LockSprite, nodeData.IsBoss ? 58 : 40);
            // A boss keeps its picture in this sprite, drawn at 58 instead of 40. It takes the
            // idle colour once the look shrinks the drop.
            LockSprite.Color = nodeData.IsBoss && look.DropSmall ? LobbyRules.NodeIdleColor : ColorF.White;
            LockSprite.Alpha = look.LockAlpha;
        }
        for (int i = 0; i < LevelLabels.Length; i++)
        {
            var l = LevelLabels[i];
            if (l == null) continue;
            l.GameObject.SetActive(look.NumberShown);
            // LevelIndex counts from 0, so index 0 reads "1".
            l.Text = (nodeData.LevelIndex + 1).ToString();
            l.Color = i == 0 ? look.NumberColor : Core.BrightenColor(look.NumberColor, 0.75f);
        }
        // A disabled collider takes no taps, so whether OnClick can run at all is decided by the
        // look.
        if (myCollider != null) myCollider.Enabled = look.Touchable;
        if (DropSprite != null)
        {
            DropSprite.GameObject.SetActive(look.DropShown);
            if (look.DropShown)
            {
                // Outside the bubble finder the level's own drop name is used, and gold_2x when
                // there is no level data or no name.
                string sprite = isIngredient ? BubbleSprite() : nodeData.MyLevelData?.DropName ?? "gold_2x";
                WidgetKit.SetSprite(DropSprite, sprite);
                WidgetKit.FitIcon(DropSprite, 46);
                var c = look.DropColor; c.A = look.DropAlpha;
                DropSprite.Color = c;
                DropSprite.Transform.LocalPosition = new Vector3(0, isIngredient ? -2 : 0, 0);
            }
        }
        if (DropSpriteUnknown != null) DropSpriteUnknown.GameObject.SetActive(locked);
        // The plain cost: what the details charge a battle below three stars and a quick loot at three.
        int cost = LevelCost.Of(nodeData.MyLevelData, 0);
        for (int i = 0; i < EnergyLabels.Length; i++)
            if (EnergyLabels[i] != null) { EnergyLabels[i].Text = cost.ToString(); EnergyLabels[i].GameObject.SetActive(i == 0 || !locked); }
        if (DropCheckmark != null) DropCheckmark.GameObject.SetActive(look.Checkmark);
        // Three strengths for the cost's background: 0.15 when locked, 0.2 when the drop is drawn
        // small, 0.4 otherwise.
        if (EnergyBG != null) EnergyBG.Alpha = locked ? 0.15f : look.DropSmall ? 0.2f : 0.4f;
        if (_dropSpriteScaler != null)
        {
            // A small drop is scaled to 0.7 and sits 6 below its rest position; otherwise both go
            // back to normal.
            _dropSpriteScaler.LocalScale = look.DropSmall ? new Vector3(0.7f, 0.7f, 1) : Vector3.One;
            _dropSpriteScaler.LocalPosition = _dropRest + new Vector3(0, look.DropSmall ? -6 : 0, 0);
        }
        // The amount needs all three: the bubble finder, an unlocked level and a drop still to be
        // won.
        bool bubbles = isIngredient && !locked && nodeData.IsDropAvailable;
        for (int i = 0; i < BubbleAmountLabels.Length; i++)
        {
            var l = BubbleAmountLabels[i];
            if (l == null) continue;
            // The first label is switched both ways, but the later ones can only be switched off
            // here: one that is inactive stays inactive.
            l.GameObject.SetActive(bubbles && (i == 0 || l.GameObject.ActiveSelf));
            if (bubbles) l.Text = nodeData.BubbleCount + "x";
        }
        // Build leaves the node inactive, so the first update is what brings it on screen.
        GameObject.SetActive(true);
    }

    /// <summary>The selected stall's bubble: the picture of a level's captured enemies in the bubble finder.</summary>
    static string BubbleSprite()
    {
        var store = StallRow.SelectedStore;
        string prefix = store != null ? EnemyDB.GetEnemyData(store.Type)?.Prefix : null;
        return prefix != null ? prefix + "_bubble" : "gold_2x";
    }

    /// <summary>
    /// Changes whether the drop can be won and redraws. It passes false for isIngredient, so the
    /// node shows the level's ordinary drop and no bubble amount afterwards.
    /// </summary>
    public void UpdateNodeStatus(bool status)
    {
        if (MyNodeData == null) return;
        MyNodeData.IsDropAvailable = status;
        UpdateNode(MyNodeData, false);
    }

    /// <summary>
    /// Ignores taps while a confirmation or notice is up, or before the first update. An unlocked
    /// node leads to the details only from the level list or the item details, but plays its click
    /// in any state; a locked one just shakes its padlock.
    /// </summary>
    public void OnClick()
    {
        if (ConfirmationScreen.IsOn || UI_LobbyNotice.IsOn || MyNodeData == null) return;
        if (MyNodeData.IsUnlocked)
        {
            // Read once, before GoTo changes it, because both the test and the item-details branch
            // depend on the state the tap came from.
            var s = StateManager.ScreenState;
            if (s == Enums.ScreenState.Levels || s == Enums.ScreenState.ItemDetails)
            {
                // The selection comes first, so the item popup and the details screen find it
                // already made.
                SelectNode();
                if (s == Enums.ScreenState.ItemDetails && UI_ZonePopup.Instance != null) UI_ZonePopup.Instance.NodeClickedFromItemPopup(MyNodeData);
                StateManager.GoTo(Enums.ScreenState.LevelDetails, MyNodeData);
            }
            if (NodeSprite != null) PopupHelper.AnimateButtonSimpleClick(NodeSprite, 0.1f);
        }
        else if (LockSprite != null)
        {
            // Ends a shake still running, so quick taps each start from the resting scale.
            Tween.Complete(LockSprite.Transform);
            Tween.PunchScale(LockSprite.Transform, Vector3.One, 0.3f, 2, 0.2f);
        }
    }

    /// <summary>
    /// Requires MyNodeData, which OnClick has checked; call it only after an update. Without level
    /// data the drop is passed on as None.
    /// </summary>
    public void SelectNode()
    {
        SelectedNode = this;
        var d = MyNodeData;
        LobbyLinks.Select(d.Stage, d.LevelIndex, d.IsBoss, d.ChapterIndex, d.MyLevelData?.LevelDrop ?? Enums.LevelDrop.None);
    }

    /// <summary>
    /// Builds a node as one row of a list: the energy cost, the round body with the level's number (a
    /// padlock or the boss's skull instead), three stars, and the drop with its tick once taken.
    /// </summary>
    public static UI_StarNode Build(Transform parent, string name, float x, float y, int depth)
    {
        // The parts use depth to depth + 4, so whatever lies above the row needs a depth beyond
        // that.
        var go = WidgetKit.Node(parent, name, x, y);
        var node = go.AddComponent<UI_StarNode>();
        node.Fader = WidgetKit.Fader(go);
        node.Fader.SetDimensions(RowWidth, RowHeight);
        node.RowBG = WidgetKit.Sprite(go.Transform, "row", "map_node_row", depth, 10, 0, RowWidth - 10, RowHeight - 8);

        node.EnergyBG = WidgetKit.Sprite(go.Transform, "costBg", "map_title_pill", depth + 1, -150, 0, 84, 50);
        node.EnergyBG.Color = new ColorF(0.22f, 0.12f, 0.38f, 1);
        WidgetKit.Icon(go.Transform, "energyIcon", "icon_energy", depth + 2, -170, 1, 30);
        var cost = WidgetKit.Text(go.Transform, "cost", "1", 26, new ColorF(1f, 0.78f, 0.5f, 1), depth + 3, -136, 1);
        node.EnergyLabels = new[] { cost };

        WidgetKit.Sprite(go.Transform, "shadow", "btn_round_purple_shadow", depth + 1, -62, -5, 82, 82);
        node.NodeSprite = WidgetKit.Sprite(go.Transform, "body", "btn_round_purple", depth + 2, -62, 0, 82, 82);
        var shade = WidgetKit.Text(go.Transform, "numberShadow", "1", 36, ColorF.White, depth + 3, -62, -1, 0, TextAlignment.Center, false);
        var number = WidgetKit.Text(go.Transform, "number", "1", 36, ColorF.White, depth + 4, -62, 2);
        node.LevelLabels = new[] { number, shade };
        node.LockSprite = WidgetKit.Icon(go.Transform, "lock", "icon_lock3", depth + 4, -62, 2, 40);

        node.Stars = new Sprite[3];
        // The stars stand at x 16, 56 and 96; the middle one is larger (42 against 36) and raised
        // by 5.
        for (int i = 0; i < 3; i++)
            node.Stars[i] = WidgetKit.Sprite(go.Transform, "star" + i, "star_node_off", depth + 3, 16 + i * 40, i == 1 ? 5 : 0, i == 1 ? 42 : 36, i == 1 ? 42 : 36);

        var drop = WidgetKit.Node(go.Transform, "drop", 158, 0);
        node._dropSpriteScaler = drop.Transform;
        // Taken here because Awake could not: the drop did not exist when the component was added.
        node._dropRest = drop.Transform.LocalPosition;
        WidgetKit.Sprite(drop.Transform, "dropBg", "glow_soft", depth + 1, 0, 0, 76, 76).Color = new ColorF(1f, 0.95f, 0.7f, 0.7f);
        node.DropSprite = WidgetKit.Icon(drop.Transform, "dropIcon", "gold_2x", depth + 2, 0, 0, 46);
        node.DropSpriteUnknown = WidgetKit.Icon(drop.Transform, "dropUnknown", "map_drop_unknown", depth + 2, 0, 0, 42);
        node.DropCheckmark = WidgetKit.Icon(drop.Transform, "tick", "checkmark", depth + 3, 18, -16, 30);
        var bubbles = WidgetKit.Text(drop.Transform, "bubbles", "", 22, ColorList.IngredientFontColor, depth + 4, 20, -22);
        bubbles.GameObject.SetActive(false);
        node.BubbleAmountLabels = new[] { bubbles };

        go.AddComponent<BoxCollider>().Size = new Vector2(RowWidth, RowHeight - 4);
        node.BindTap();
        // Hidden until UpdateNode has data, so the placeholder numbers are not seen.
        go.SetActive(false);
        return node;
    }

    /// <summary>Makes the node answer taps (again, on a copy: tap actions are not copied).</summary>
    public void BindTap()
    {
        PopupHelper.RegisterButton(GameObject, OnClick, false);
        var w = GameObject.GetComponent<Widget>();
        if (w != null) w.AutoResizeBoxCollider = false;
        var area = GameObject.GetComponent<BoxCollider>();
        if (area != null) area.Size = new Vector2(RowWidth, RowHeight - 4);
    }
}
