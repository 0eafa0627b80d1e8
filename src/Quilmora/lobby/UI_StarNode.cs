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

    public Widget Fader;
    public Sprite[] Stars = Array.Empty<Sprite>();
    public Label[] LevelLabels = Array.Empty<Label>();
    public Label[] EnergyLabels = Array.Empty<Label>();
    /// <summary>The bubble count of a bubble finder's node (optional).</summary>
    public Label[] BubbleAmountLabels = Array.Empty<Label>();
    public Sprite EnergyBG, NodeSprite, LockSprite, DropSprite, DropSpriteUnknown, DropCheckmark;
    public Transform _dropSpriteScaler;
    public NodeData MyNodeData;
    /// <summary>The look last drawn (tests read it).</summary>
    public LobbyRules.NodeLook Look;
    BoxCollider myCollider;

    public void UpdateNode(NodeData nodeData, bool isIngredient)
    {
        MyNodeData = nodeData;
        myCollider ??= GameObject.GetComponent<BoxCollider>();
        nodeData.MyLevelData = LevelDB.GetSubLevel((int)nodeData.Stage, nodeData.LevelIndex);
        var look = LobbyRules.Look(nodeData.StarProgress, nodeData.IsBoss, nodeData.IsDropAvailable);
        Look = look;
        bool locked = nodeData.IsLocked;
        for (int i = 0; i < Stars.Length; i++)
        {
            if (Stars[i] == null) continue;
            Stars[i].SpriteName = i < look.StarsOn ? "star_node" : "star_node_off";
            Stars[i].Color = look.StarColor;
        }
        if (NodeSprite != null) NodeSprite.Color = look.BodyColor;
        if (LockSprite != null)
        {
            LobbyUI.SetSprite(LockSprite, look.LockSprite);
            LobbyUI.FitIcon(LockSprite, nodeData.IsBoss ? 54 : 40);
            LockSprite.Alpha = look.LockAlpha;
        }
        for (int i = 0; i < LevelLabels.Length; i++)
        {
            var l = LevelLabels[i];
            if (l == null) continue;
            l.GameObject.SetActive(look.NumberShown);
            l.Text = (nodeData.LevelIndex + 1).ToString();
            l.Color = i == 0 ? look.NumberColor : look.NumberColor * 0.75f;
        }
        if (myCollider != null) myCollider.Enabled = look.Touchable;
        if (DropSprite != null)
        {
            DropSprite.GameObject.SetActive(look.DropShown);
            if (look.DropShown)
            {
                // A bubble finder shows the selected stall's bubble in place of the level's drop.
                string drop = isIngredient ? IngredientSprite() : nodeData.MyLevelData?.DropName ?? "gold_2x";
                LobbyUI.SetSprite(DropSprite, drop);
                LobbyUI.FitIcon(DropSprite, 40);
                DropSprite.Transform.LocalPosition = new Vector3(0, isIngredient ? -2 : 0, 0);
                var c = look.DropColor; c.A = look.DropAlpha;
                DropSprite.Color = c;
            }
        }
        if (DropSpriteUnknown != null) DropSpriteUnknown.GameObject.SetActive(locked);
        // What the details charge: a battle below three stars, a quick loot at three, both the plain cost.
        int cost = LevelCost.Of(nodeData.MyLevelData, 0);
        for (int i = 0; i < EnergyLabels.Length; i++)
            if (EnergyLabels[i] != null) { EnergyLabels[i].Text = cost.ToString(); EnergyLabels[i].GameObject.SetActive(i == 0 || !locked); }
        if (DropCheckmark != null) DropCheckmark.GameObject.SetActive(look.Checkmark);
        if (EnergyBG != null) EnergyBG.Alpha = locked ? 0.15f : look.DropSmall ? 0.2f : 0.4f;
        if (_dropSpriteScaler != null)
            _dropSpriteScaler.LocalScale = look.DropSmall ? new Vector3(0.75f, 0.75f, 1) : Vector3.One;
        bool bubbles = isIngredient && !locked && nodeData.IsDropAvailable;
        for (int i = 0; i < BubbleAmountLabels.Length; i++)
        {
            var l = BubbleAmountLabels[i];
            if (l == null) continue;
            l.Text = nodeData.BubbleCount + "x";
            if (i == 0) l.GameObject.SetActive(bubbles);
        }
        GameObject.SetActive(true);
    }

    /// <summary>The selected stall's bubble sprite.</summary>
    static string IngredientSprite()
    {
        var store = StallRow.SelectedStore;
        var prefix = store != null ? EnemyDB.GetEnemyData(store.Type)?.Prefix : null;
        return (string.IsNullOrEmpty(prefix) ? "Fries" : prefix) + "_bubble";
    }

    public void UpdateNodeStatus(bool status)
    {
        if (MyNodeData == null) return;
        MyNodeData.IsDropAvailable = status;
        UpdateNode(MyNodeData, false);
    }

    public void OnClick()
    {
        if (ConfirmationScreen.IsOn || UI_LobbyNotice.IsOn || MyNodeData == null) return;
        if (MyNodeData.IsUnlocked)
        {
            var s = StateManager.ScreenState;
            if (s == Enums.ScreenState.Levels || s == Enums.ScreenState.ItemDetails)
            {
                SelectNode();
                if (s == Enums.ScreenState.ItemDetails) UI_ZonePopup.Instance?.NodeClickedFromItemPopup(MyNodeData);
                if (NodeSprite != null) PopupHelper.AnimateButtonSimpleClick(NodeSprite, 0.1f);
                StateManager.GoTo(Enums.ScreenState.LevelDetails, MyNodeData);
            }
            else if (NodeSprite != null) PopupHelper.AnimateButtonSimpleClick(NodeSprite, 0.1f);
        }
        else if (LockSprite != null)
        {
            Tween.Complete(LockSprite.Transform);
            Tween.PunchScale(LockSprite.Transform, Vector3.One, 0.3f, 2, 0.2f);
        }
    }

    public void SelectNode()
    {
        SelectedNode = this;
        var d = MyNodeData;
        LobbyLinks.Select(d.Stage, d.LevelIndex, d.IsBoss, d.ChapterIndex, d.MyLevelData?.LevelDrop ?? Enums.LevelDrop.None);
    }

    /// <summary>Builds a node: a round body with the number, three stars above, the drop below and the cost.</summary>
    public static UI_StarNode Build(Transform parent, string name, float x, float y, int depth)
    {
        var go = LobbyUI.Node(parent, name, x, y);
        var node = go.AddComponent<UI_StarNode>();
        node.Fader = LobbyUI.Fader(go);
        node.Fader.SetDimensions(96, 96);
        LobbyUI.Sprite(go.Transform, "shadow", "btn_round_purple_shadow", depth, 0, -6, 84, 84);
        node.NodeSprite = LobbyUI.Sprite(go.Transform, "body", "btn_round_purple", depth + 1, 0, 0, 84, 84);
        var number = LobbyUI.Text(go.Transform, "number", "1", 34, ColorF.White, depth + 3, 0, 2);
        node.LevelLabels = new[] { number };
        node.LockSprite = LobbyUI.Icon(go.Transform, "lock", "icon_lock3", depth + 3, 0, 2, 40);
        node.Stars = new Sprite[3];
        for (int i = 0; i < 3; i++)
        {
            float sx = (i - 1) * 26, sy = i == 1 ? 50 : 42;
            node.Stars[i] = LobbyUI.Sprite(go.Transform, "star" + i, "star_node_off", depth + 4, sx, sy, 30, 30);
        }
        var drop = LobbyUI.Node(go.Transform, "drop", 64, -12);
        node._dropSpriteScaler = drop.Transform;
        node.EnergyBG = LobbyUI.Sprite(drop.Transform, "dropBg", "glow_soft", depth + 1, 0, 0, 64, 64);
        node.DropSprite = LobbyUI.Icon(drop.Transform, "dropIcon", "gold_2x", depth + 2, 0, 0, 40);
        node.DropSpriteUnknown = LobbyUI.Icon(drop.Transform, "dropUnknown", "icon_lock3", depth + 2, 0, 0, 26);
        node.DropSpriteUnknown.Color = new ColorF(1, 1, 1, 0.35f);
        node.DropCheckmark = LobbyUI.Icon(drop.Transform, "tick", "checkmark", depth + 3, 14, -12, 26);
        var bubbles = LobbyUI.Text(drop.Transform, "bubbles", "", 20, ColorList.IngredientFontColor, depth + 4, 0, -30);
        bubbles.GameObject.SetActive(false);
        node.BubbleAmountLabels = new[] { bubbles };
        var energyIcon = LobbyUI.Icon(go.Transform, "energyIcon", "icon_energy", depth + 2, -66, -14, 26);
        var cost = LobbyUI.Text(go.Transform, "cost", "1", 20, new ColorF(1f, 0.69f, 0.58f, 1), depth + 3, -66, -38);
        node.EnergyLabels = new[] { cost };
        go.AddComponent<BoxCollider>().Size = new Vector2(96, 96);
        node.BindTap();
        return node;
    }

    /// <summary>Makes the node answer taps (again, on a copy: tap actions are not copied).</summary>
    public void BindTap()
    {
        PopupHelper.RegisterButton(GameObject, OnClick, false);
        var w = GameObject.GetComponent<Widget>();
        if (w != null) w.AutoResizeBoxCollider = false;
        var area = GameObject.GetComponent<BoxCollider>();
        if (area != null) area.Size = new Vector2(110, 110);
    }
}
