using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Data;

namespace Quilmora.Battle;

/// <summary>
/// One of the board's 35 pooled tiles in the scene: its rule state (Data) and its animations,
/// each a small state machine stepped in Update that holds its board counter from start to end.
/// Whatever way an animation ends (finished, replaced, the tile disabled), it lowers its counter once.
/// </summary>
public partial class Tile : Component, ITileView
{
    static Tile() => StaticDefaults.Keep(typeof(Tile));

    public enum SelectionState { Normal, Selected, Unselected }

    enum Anim { None, Fade, Gather, CreatePower, ClaimSkill, Explode, Intro, Drop, Disinfect, Infect }

    public BoardTile Data;
    /// <summary>Colour of the last tile that became a power tile (effects tint by it).</summary>
    public static Enums.TileType LastType;
    /// <summary>The tile's selection look (not the component's life state, which it hides here).</summary>
    public new SelectionState State { get; private set; }
    /// <summary>Gather sequences running on this tile.</summary>
    public int ClaimTileGatheringCounter;
    public Color GrayOutColor = new(0.7f, 0.7f, 0.7f, 1f);
    public AnimationCurve GatheringCurve;

    // ---- what the picture shows (read by the board's drawing) ----
    public float BodyAlpha, FrameAlpha, GlowAlpha, IconFlash;
    public float Brightness = 1f;
    public float Scale = 1f;
    public float Rotation;
    public bool BridgeUp, BridgeLeft;
    /// <summary>Bumped whenever kind, multiplier or specialty change, so the picture can refresh.</summary>
    public int SpriteVersion;

    // main animation
    Anim _anim;
    float _t, _delay, _d, _a;
    int _power;
    bool _stepA, _stepB, _skyFall;
    Vector3 _from, _to;
    // position move (swaps, shuffle)
    bool _moving;
    float _mt, _mDur;
    Vector3 _mFrom, _mTo;
    Ease _mEase;
    // brightness tween
    float _grayFrom = 1, _grayTo = 1, _grayT, _grayDur;
    // punch
    float _punchT = -1, _punchDur, _punchStrength;

    public bool IsMoving => _moving;
    public bool IsAnimating => _anim != Anim.None;
    public Vector3 LocalCellPosition => Data != null && Data.Cell >= 0 ? Grid.CellLocalPosition(Data.Cell) : Transform.LocalPosition;

    public int Row => Data?.Row ?? -1;
    public int Column => Data?.Column ?? -1;
    public int BoardIndex => Data?.Cell ?? -1;
    public GridCell Cell => Data != null && Data.Cell >= 0 && Grid.Cells != null ? Grid.Cells[Data.Cell] : null;
    public bool IsLoose => Data == null || Data.IsLoose;
    public Vector3 Position => Cell?.Position ?? Vector3.Zero;

    public void Bind(BoardTile data)
    {
        Data = data;
        data.View = this;
        BodyAlpha = FrameAlpha = 0;
        SpriteVersion++;
    }

    void ITileView.UpdateTileSprites() => SpriteVersion++;
    void ITileView.SpecialtyChanged(Enums.TileSpecialties previous) => SpriteVersion++;

    public void SetState(SelectionState s)
    {
        if (s == State) return;
        State = s;
        if (s == SelectionState.Selected) FrameAlpha = 1;
        else if (s == SelectionState.Normal) FrameAlpha = 0;
    }

    /// <summary>True when the press position lies in this tile's cell click area.</summary>
    public bool IsHoveredOver(Vector2 press)
    {
        var c = Cell;
        return c != null && c.ClickArea.Contains(press);
    }

    // ---- immediate effects ----

    public void Highlight()
    {
        Punch(0.05f, 0.15f);
        GlowAlpha = 0.25f;
        IconFlash = 1;
    }

    public void ToggleBridge(bool on)
    {
        if (!on) { BridgeUp = BridgeLeft = false; return; }
        if (Data == null || !Data.Matched) return;
        var up = Data.UpperTile; var left = Data.LeftTile;
        if (up != null && up.Matched && up.TileType == Data.TileType) BridgeUp = true;
        if (left != null && left.Matched && left.TileType == Data.TileType) BridgeLeft = true;
    }

    /// <summary>The icon flies to the heroes of the tile's colour; the wobble stops.</summary>
    public void CollectTile(float delay)
    {
        BattleHooks.TileCollected?.Invoke(Data, delay);
        if (Data != null) Data.Shaking = false;
        Rotation = 0;
        BridgeUp = BridgeLeft = false;
        SpriteVersion++;
    }

    /// <summary>Greys the tile to a brightness, at once or sweeping from the bottom-left cell over the given time.</summary>
    public void GrayOut(float brightness, float seconds)
    {
        if (seconds <= 0 || Data == null || Data.Cell < 0) { Brightness = _grayFrom = _grayTo = brightness; _grayDur = 0; return; }
        _grayFrom = Brightness; _grayTo = brightness; _grayT = 0;
        _grayDur = Data.Cell / 35f * seconds;
        if (_grayDur <= 0) { Brightness = brightness; _grayFrom = brightness; }
    }

    public void PlayUnlockFXs() => BattleHooks.Effect(Enums.AnimatedFXtype.BigPoof, Transform.Position);

    public void ShowSkillTransformation()
    {
        GlowAlpha = 0.5f; Punch(0.4f, 0.7f);
        BattleHooks.Effect(Enums.AnimatedFXtype.Plin, Transform.Position);
    }

    public void AnimateRevive(float duration) { Punch(0.2f, 0.45f); FrameAlpha = 0; }

    public bool Paralysed { get; private set; }
    public void ParalyzeTile(bool state) { Paralysed = state; GlowAlpha = 0.3f; SpriteVersion++; }

    void Punch(float strength, float duration) { _punchT = 0; _punchDur = duration; _punchStrength = strength; }

    /// <summary>Moves the tile to a local position over a time (swaps and the shuffle).</summary>
    public void MoveTo(Vector3 local, float seconds, Ease ease)
    {
        _mFrom = Transform.LocalPosition; _mTo = local; _mt = 0; _mDur = seconds; _mEase = ease;
        _moving = true;
        if (seconds <= 0) { Transform.LocalPosition = local; _moving = false; }
    }

    public void SnapToCell() { _moving = false; Transform.LocalPosition = LocalCellPosition; }

    public void ShakeTile()
    {
        if (Data == null) return;
        Data.Shaking = true;
        SpriteVersion++;
    }
}
