using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Arena;

/// <summary>
/// One floor of the arena screen's strip: its number, its prize, its key cost (one icon per key) and its
/// plate coloured by where the player stands: beaten (a check mark), current (a pulsing plate) or
/// locked; the last floor is the boss floor, wider, on its own spot.
/// </summary>
public class UI_ArenaItem : Component
{
    static UI_ArenaItem() => StaticDefaults.Keep(typeof(UI_ArenaItem));

    public LevelData FloorData;
    public Sprite ItemSprite, KeySprite, Background, Checkmark;
    public Label FloorLabel;
    public Widget CostFader;
    /// <summary>0 locked label, 1 current plate and boss label, 2 beaten plate, 3 locked plate and prize,
    /// 4 boss plate, 5 beaten label, 6 beaten label outline.</summary>
    public ColorF[] BgColors = new ColorF[7];
    /// <summary>The key icons of the floor's cost (the template icon first).</summary>
    public Sprite[] Keys = Array.Empty<Sprite>();
    public const int BossWidth = 132, KeySpacing = 30;
    public static readonly ColorF CurrentLabelEdge = new(1f, 1f, 1f, 0.5f);
    /// <summary>The prize picture's box on a floor plate (the boss floor's is larger).</summary>
    public const float PrizeBox = 40, BossPrizeBox = 64;

    /// <summary>Sets the item up for a floor at its place in the strip; the boss floor is always the last.</summary>
    public void Init(LevelData data, int index, bool isBoss)
    {
        FloorData = data;
        if (data != null)
        {
            data.ArenaIndex = index;
            data.BossType = isBoss ? Enums.EnemyType.ArenaBoss_Dog : Enums.EnemyType.None;
        }
        if (FloorLabel != null) FloorLabel.Text = DataLinks.TableText("arena_stage") + " " + (index + 1);
        var state = ArenaRules.FloorState(index, UserProfile.ArenaLevelProgress);
        if (data != null) data.ArenaState = state;
        if (ItemSprite != null)
        {
            WidgetKit.SetSprite(ItemSprite, ArenaRules.DropName(data));
            WidgetKit.FitIcon(ItemSprite, isBoss ? BossPrizeBox : PrizeBox);
        }
        if (Checkmark != null) Checkmark.GameObject.SetActive(false);
        if (isBoss)
        {
            if (ItemSprite != null) ItemSprite.Color = ColorF.White;
            if (Background != null) { Background.Color = BgColors[4]; Background.Width = BossWidth; }
            if (CostFader != null) CostFader.Alpha = state == Enums.FloorState.Current ? 1 : 0.35f;
            if (FloorLabel != null) FloorLabel.Color = BgColors[1];
        }
        else
        {
            switch (state)
            {
                case Enums.FloorState.Locked:
                    if (Background != null) Background.Color = BgColors[3];
                    if (ItemSprite != null) ItemSprite.Color = BgColors[3];
                    if (FloorLabel != null) FloorLabel.Color = BgColors[0];
                    if (CostFader != null) CostFader.Alpha = 0.25f;
                    break;
                case Enums.FloorState.Current:
                    // The dark number keeps a light edge on the pulsing plate.
                    if (FloorLabel != null) FloorLabel.EffectColor = CurrentLabelEdge;
                    if (Background != null)
                    {
                        Background.Color = BgColors[1];
                        Tween.Color(Background, BgColors[1], ColorF.White, 0.5f).SetLoops(-1, LoopType.Yoyo);
                    }
                    break;
                case Enums.FloorState.Completed:
                    if (Background != null) Background.Color = BgColors[2];
                    if (Checkmark != null) Checkmark.GameObject.SetActive(true);
                    if (ItemSprite != null) ItemSprite.Alpha = 0.3f;
                    if (FloorLabel != null) { FloorLabel.Color = BgColors[5]; FloorLabel.EffectColor = BgColors[6]; }
                    if (CostFader != null) CostFader.Alpha = 0;
                    break;
            }
        }
        ShowKeys(data, state == Enums.FloorState.Current);
    }

    void ShowKeys(LevelData data, bool current)
    {
        if (KeySprite == null) return;
        int cost = data?.EnergyCost ?? 0;
        if (cost >= 2)
        {
            var row = Core.Duplicate(cost, KeySprite, true);
            Core.ArrayArray(row, KeySpacing);
            Keys = row;
            if (current && !UserProfile.IsArenaAffordable && UI_ArenaPopup.CurrentFloorData != null)
                for (int k = 0; k < row.Length; k++)
                    row[k].Color = ArenaRules.KeyIconRed(k, cost, true, false, UserProfile.ArenaKeys) ? ColorList.NewRed : ColorF.White;
        }
        else Keys = new[] { KeySprite };
        KeySprite.GameObject.SetActive(cost > 0);
    }
}
