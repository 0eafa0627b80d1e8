using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Data;
using Quilmora.Framework;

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
    public float BodyAlpha, FrameAlpha, GlowAlpha;
    /// <summary>How far the body and overlay are blinked toward white (an enemy's mark landing).</summary>
    public float Whiten;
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
    // punch of the whole tile, and of the icon alone
    float _punchT = -1, _punchDur, _punchStrength;
    float _iconPunchT = -1, _iconPunchDur, _iconPunchStrength;
    // colour flashes: a multiplier easing from its start back to 1
    Flash _bodyFlash, _iconFlash;
    // the revive: turned back from 90 degrees while frame and glow flash
    float _reviveT = -1, _reviveDur;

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
        _bodyFlash.Start(ColorList.Bleach.R, 0.2f, Ease.OutQuint);
        _iconFlash.Start(ColorList.Bleach.R, 0.2f, Ease.InQuad);
        Punch(0.05f, 0.15f);
        PunchIcon(0.5f, 0.25f);
        GlowAlpha = 0.25f;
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
        _bodyFlash.Start(2f, 0.5f, Ease.OutQuad);
        _iconFlash.Start(ColorList.Bleach.R, 1f, Ease.OutQuad);
        BattleHooks.Effect(Enums.AnimatedFXtype.Plin, Transform.Position);
    }

    /// <summary>
    /// The board coming back after a revive: the tile turns back from 90 degrees while its frame
    /// flashes in its highlight colour, its body and icon doubled in brightness, its glow fading.
    /// </summary>
    public void AnimateRevive(float duration)
    {
        _reviveDur = Math.Max(0.01f, duration);
        _reviveT = 0;
        _punchT = -1; Scale = 1;
        Punch(0.2f, 0.45f);
        _bodyFlash.Start(2f, 0.5f * _reviveDur, Ease.OutQuad);
        _iconFlash.Start(2f, 0.75f * _reviveDur, Ease.InQuad);
        Rotation = 90; FrameAlpha = 1; GlowAlpha = 1;
    }

    public bool IsReviving => _reviveT >= 0;

    public bool Paralysed { get; private set; }
    public void ParalyzeTile(bool state) { Paralysed = state; GlowAlpha = 0.3f; SpriteVersion++; }

    void Punch(float strength, float duration) { _punchT = 0; _punchDur = duration; _punchStrength = strength; }
    void PunchIcon(float strength, float duration) { _iconPunchT = 0; _iconPunchDur = duration; _iconPunchStrength = strength; }

    /// <summary>A colour multiplier that eases from its start back to 1 (1 when idle).</summary>
    struct Flash
    {
        float _from, _t, _dur;
        Ease _ease;
        public void Start(float from, float duration, Ease ease) { _from = from; _t = 0; _dur = Math.Max(0.001f, duration); _ease = ease; }
        public void Step(float dt) { if (_dur > 0) { _t += dt; if (_t >= _dur) _dur = 0; } }
        public readonly float Value => _dur <= 0 ? 1 : _from + (1 - _from) * Easing.Evaluate(_ease, Math.Clamp(_t / _dur, 0f, 1f));
        public void Stop() => _dur = 0;
    }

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
