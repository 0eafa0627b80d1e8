/*
 * Runs a tile's animations by hand, one step per Update. A starter method calls Begin, which
 * finishes the main animation still running, then sets the shared clock, times and positions;
 * StepMain advances them and calls End, which lowers the counters held for that animation. The
 * board's flow depends on those static counters, so a raise without its matching lowering would
 * leave one standing. One main animation runs at a time, while the move, grey, punch, flash and
 * revive tweens have their own clocks and run beside it.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Battle;

public partial class Tile
{
    /// <summary>
    /// While this is false, FadeTile and Drop jump to their end state and ClaimSkillTile does
    /// nothing.
    /// </summary>
    bool Started => GameManager.GameHasStarted;

    /// <summary>
    /// The clamp lets callers pass progress outside 0 to 1, such as p / 0.85f late in a fade.
    /// </summary>
    static float E(Ease e, float t) => Easing.Evaluate(e, Math.Clamp(t, 0f, 1f));

    /// <summary>Ends whatever main animation runs, applying its end and lowering its counters.</summary>
    void FinishMain()
    {
        // One pass may not be enough. A gather of power 2 or more takes three: the first starts
        // the flight and resets the clock, the second ends it and begins CreatePower, the third
        // ends that. The guard bounds the loop.
        int guard = 0;
        while (_anim != Anim.None && guard++ < 8) { _t = 1e6f; StepMain(0); }
    }

    /// <summary>
    /// Call this before writing _a, _d, _from, _to or _delay: FinishMain still needs the old
    /// animation's values to bring it to its end.
    /// </summary>
    void Begin(Anim a)
    {
        FinishMain();
        _anim = a; _t = 0;
        _stepA = _stepB = false;
    }

    /// <summary>
    /// Lowers what the animation's starter raised, so the cases must mirror the starters: Gather
    /// lowers two counters, and Drop the one its caller raised. With no animation running it
    /// changes nothing.
    /// </summary>
    void End()
    {
        var a = _anim;
        _anim = Anim.None;
        switch (a)
        {
            case Anim.Fade: case Anim.ClaimSkill: case Anim.CreatePower: case Anim.Explode:
                GameManager.ClaimingTileCounter--; break;
            case Anim.Gather:
                GameManager.ClaimingTileCounter--; ClaimTileGatheringCounter--; break;
            case Anim.Intro: GameManager.AnimatingBoardCounter--; break;
            case Anim.Drop: GameManager.BringingDownCounter--; break;
            case Anim.Disinfect: GameManager.DisinfectCounter--; break;
            case Anim.Infect:
                // a wave's set-up zeroes the enemies' counter; never take it below that
                if (Enemy.EnemyAnimationCounter > 0) Enemy.EnemyAnimationCounter--;
                // The curves can leave the tile at some other size or whiteness, so the resting
                // values are put back here.
                Whiten = 0; Scale = 1;
                break;
        }
    }

    /// <summary>
    /// Clears the rule state and the picture but touches no counter, so the animations that use it
    /// call End afterwards.
    /// </summary>
    void DisableNow()
    {
        Data?.DisableTile();
        BodyAlpha = FrameAlpha = GlowAlpha = 0;
        Scale = 1; Rotation = 0;
        BridgeUp = BridgeLeft = false;
    }

    // ---- sequences the board starts ----

    /// <summary>Claim of a tile that vanishes in place.</summary>
    public void FadeTile(float delay)
    {
        Begin(Anim.Fade);
        GameManager.ClaimingTileCounter++;
        // End lowers the counter raised just above, so the raise has to come before this shortcut.
        if (!Started) { DisableNow(); End(); return; }
        _delay = delay;
        // _a is the wait before the fade and _d its length. With an incremental of 0 they are 0
        // and 0.35 seconds whatever the delay, which then matters just to CollectTile.
        _a = Tuning.TileMatchFadeIncremental * delay;
        _d = Tuning.TileMatchFadeDuration + Tuning.TileMatchFadeIncremental * delay;
    }

    /// <summary>A tile of a large match flies into the tile becoming the power tile; that tile (power 2 or more) forms it.</summary>
    public void ClaimTileGathering(int power, Vector3 to, float delay)
    {
        Begin(Anim.Gather);
        GameManager.ClaimingTileCounter++;
        ClaimTileGatheringCounter++;
        // The target is kept in world space until the flight starts, when StepMain converts it to
        // the parent's local space.
        _power = power; _to = to; _delay = delay;
        _a = Tuning.FormingPowerTileIncremental * delay;
    }

    /// <summary>The receiving tile turns into a power tile of the given multiplier.</summary>
    public void CreatePowerTile(int power)
    {
        Begin(Anim.CreatePower);
        GameManager.ClaimingTileCounter++;
        // The multiplier changes at once, while Matched and Specialty wait for the end of the
        // animation.
        if (Data != null) Data.Multiplier = power;
        GameManager.ExplodeMatchParticles(this, 30);
        BattleHooks.Sound(Enums.AudioClips.PowerTile);
        BattleHooks.Effect(Enums.AnimatedFXtype.Sparks, Transform.Position);
        BattleHooks.Sound(Enums.AudioClips.Merge);
        _d = Tuning.PowerTileAppearanceDuration;
    }

    /// <summary>Claiming a power tile arms it: it stays, pulsing, and waits to explode.</summary>
    public void ClaimSkillTile(float delay)
    {
        // Returning before Begin means no counter is raised and the tile is not queued to explode.
        if (!Started) return;
        Begin(Anim.ClaimSkill);
        GameManager.ClaimingTileCounter++;
        // The check keeps a tile that is claimed twice from being listed twice.
        if (Data != null && !GameManager.ExplodingTiles.Contains(Data)) GameManager.ExplodingTiles.Add(Data);
        _a = Tuning.TileMatchFadeIncremental * delay;
    }

    /// <summary>
    /// Plays a 0.4 second blast. StepMain lowers the counter itself at the end of it, without going
    /// through End.
    /// </summary>
    public void ExplodeTile()
    {
        Begin(Anim.Explode);
        GameManager.ClaimingTileCounter++;
    }

    public void AnimateTileIntro()
    {
        Begin(Anim.Intro);
        GameManager.AnimatingBoardCounter++;
        _d = Tuning.BoardIntroDuration;
        // The starting pose is set here so the tile is already hidden before its first step.
        Scale = 0.8f; Rotation = 90; BodyAlpha = 0;
    }

    /// <summary>Falls into the tile's cell; the caller has raised the drop counter, which this lowers.</summary>
    public void Drop(bool skyFall)
    {
        Begin(Anim.Drop);
        FrameAlpha = 0;
        _moving = false;
        // The target comes from Data.Cell, so the tile must have been given its new cell before
        // Drop is called.
        _to = LocalCellPosition;
        if (!Started) { Transform.LocalPosition = _to; BodyAlpha = 1; End(); return; }
        // R is a byte, so dividing by 255 turns it back into a brightness of about 0.7.
        Brightness = GrayOutColor.R / 255f;
        // A new tile starts 400 units above its own cell; one already on the board falls from
        // where it is.
        _from = skyFall ? _to + new Vector3(0, Tuning.TileDropHeight, 0) : Transform.LocalPosition;
        _skyFall = skyFall;
        if (skyFall) BodyAlpha = 0;
        Transform.LocalPosition = _from;
        // With an incremental of 0 a drop takes 0.3 seconds from whatever height; 0.001 would add
        // 0.4 seconds to a 400 unit fall.
        _d = Tuning.TileDropDuration + Vector3.Distance(_from, _to) * Tuning.TileDropTimeIncremental;
    }

    /// <summary>A match next to a slime tile removes it.</summary>
    public void DesinfectTile()
    {
        Begin(Anim.Disinfect);
        GameManager.DisinfectCounter++;
    }

    /// <summary>
    /// An enemy's slime or chain lands on the tile: it pops from half to one and a half its size and
    /// blinks white, holding the enemies' animation counter (the turn waits for it) until it settles.
    /// </summary>
    public void InfectTile(Enums.EnemyType enemyType)
    {
        Begin(Anim.Infect);
        Enemy.EnemyAnimationCounter++;
        Data?.UpdateTileAttack(enemyType);
        BattleHooks.Effect(Enums.AnimatedFXtype.BigPoof, Transform.Position);
        BattleHooks.Effect(Enums.AnimatedFXtype.Death, Transform.Position);
    }

    // ---- frame stepping ----

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        // The main animation steps first, so a tween below that writes the same position, scale or
        // rotation wins for this frame.
        if (_anim != Anim.None) StepMain(dt);
        if (_moving)
        {
            _mt += dt;
            float p = _mDur <= 0 ? 1 : _mt / _mDur;
            Transform.LocalPosition = Vector3.Lerp(_mFrom, _mTo, E(_mEase, p));
            if (p >= 1) _moving = false;
        }
        // A duration of 0 marks the grey tween as idle; the last step stores the exact target.
        if (_grayDur > 0)
        {
            _grayT += dt;
            Brightness = MathHelper.Lerp(_grayFrom, _grayTo, E(Ease.OutQuad, _grayT / _grayDur));
            if (_grayT >= _grayDur) { _grayDur = 0; Brightness = _grayTo; }
        }
        if (_punchT >= 0)
        {
            _punchT += dt;
            float p = _punchT / _punchDur;
            // Two full swings that die away, with -1 on the clock meaning idle. At strength 0.2
            // and p = 1/8 the sine is 1, so the scale is 1 + 0.2 * 0.875 = 1.175.
            Scale = p >= 1 ? 1 : 1 + _punchStrength * MathF.Sin(p * MathF.PI * 4) * (1 - p);
            if (p >= 1) _punchT = -1;
        }
        _bodyFlash.Step(dt);
        _iconFlash.Step(dt);
        if (_iconPunchT >= 0)
        {
            _iconPunchT += dt;
            float p = _iconPunchT / _iconPunchDur;
            // The same shape as the tile's punch but with five swings, and on the icon's own scale
            // so both can run together.
            IconScale = p >= 1 ? 1 : 1 + _iconPunchStrength * MathF.Sin(p * MathF.PI * 10) * (1 - p);
            if (p >= 1) _iconPunchT = -1;
        }
        if (_reviveT >= 0)
        {
            _reviveT += dt;
            float p = _reviveT / _reviveDur;
            // AnimateRevive keeps the duration at 0.01 or more, so the division above is defined.
            Rotation = MathHelper.Lerp(90, 0, E(Ease.OutQuint, p));
            FrameAlpha = 1 - E(Ease.OutQuad, p);
            GlowAlpha = 1 - E(Ease.OutQuint, p);
            if (p >= 1) { _reviveT = -1; Rotation = 0; FrameAlpha = GlowAlpha = 0; }
        }
        if (Data != null && Data.Shaking)
        {
            // The wobble lasts while the tile is matched. Once it is not, the tile is set upright
            // and the version raised so the icon is redrawn without its outline.
            if (!Data.Matched) { Data.Shaking = false; Rotation = 0; SpriteVersion++; }
            else
            {
                // The phase comes from the shared clock and not a timer of the tile, so shaking
                // tiles wobble in step.
                float k = Tuning.TileShakeSpeed * (Time.RealtimeSinceStartup % 1f);
                // Without a curve a sine mapped to 0 to 1 is used: 0 gives -3 degrees, 0.5 upright
                // and 1 gives +3.
                float s = AnimationList.Shake?.Evaluate(k % 1f) ?? MathF.Sin(k * MathF.PI * 2) * 0.5f + 0.5f;
                Rotation = MathHelper.Lerp(-Tuning.TileShakeIntensity, Tuning.TileShakeIntensity, s);
            }
        }
    }

    /// <summary>
    /// _stepA and _stepB mark the one-time steps, so sounds and effects fire once. The times are
    /// tested with &gt;= or &gt; so that a long frame, or the huge clock set by FinishMain, still
    /// passes through them.
    /// </summary>
    void StepMain(float dt)
    {
        _t += dt;
        switch (_anim)
        {
            case Anim.Fade:
                if (!_stepA && _t >= _a) { _stepA = true; CollectTile(_delay); FrameAlpha = 1; _iconFlash.Start(ColorList.Bleach.R, 0.35f * _d, Ease.InQuad); }
                if (_stepA)
                {
                    float p = (_t - _a) / Math.Max(_d, 1e-4f);
                    // For a 0.35 second fade the body is gone after about 0.3 seconds, while the
                    // frame stays full until about 0.19 and then fades to the end.
                    BodyAlpha = 1 - E(Ease.OutQuad, p / 0.85f);
                    GlowAlpha = 1 - E(Ease.OutQuint, p);
                    FrameAlpha = p < 0.55f ? 1 : 1 - E(Ease.InQuad, (p - 0.55f) / 0.45f);
                    if (p >= 1) { DisableNow(); End(); }
                }
                break;
            case Anim.Gather:
                if (!_stepA && _t >= 0.3f * _a) { _stepA = true; BattleHooks.Sound(Enums.AudioClips.Merge); }
                // Both thresholds are shares of _a, so with a wait of 0 the sound and the start of
                // the flight fall in the same step.
                if (_stepA && !_stepB && _t >= 0.7f * _a)
                {
                    _stepB = true;
                    CollectTile(_delay);
                    if (Data != null) BattleHooks.HeroLastType?.Invoke(Data.TileType);
                    _from = Transform.LocalPosition;
                    // The flight interpolates LocalPosition, so both ends must be in the parent's
                    // space.
                    var toLocal = Transform.Parent != null ? Transform.Parent.InverseTransformPoint(_to) : _to;
                    _to = toLocal;
                    _d = Tuning.FormingPowerTileDuration + Vector3.Distance(_from, _to) * Tuning.FormingPowerTileIncremental;
                    // The clock restarts so that the flight is timed from 0.
                    _t = 0; _a = 0;
                }
                if (_stepB)
                {
                    if (_power > 1)
                    {
                        // The receiving tile does not fly; it waits a tenth longer than the flight
                        // time, 0.55 against 0.5 seconds, so the others arrive first.
                        if (_t >= 1.1f * _d)
                        {
                            FrameAlpha = 0;
                            // End must come before CreatePowerTile. With _anim still set, its
                            // Begin would call FinishMain, which would step into this same branch
                            // again.
                            End();
                            int p = _power;
                            // the power tile forms from here; the gather's counters are already lowered
                            CreatePowerTile(p);
                        }
                    }
                    else
                    {
                        float p = _t / Math.Max(_d, 1e-4f);
                        float e = GatheringCurve != null ? GatheringCurve.Evaluate(Math.Min(p, 1)) : E(Ease.InQuad, p);
                        Transform.LocalPosition = Vector3.Lerp(_from, _to, e);
                        GlowAlpha = 1 - Math.Min(1, p / 0.75f);
                        // The tile stays at the receiving tile's position, now hidden and
                        // disabled.
                        if (p >= 1) { FrameAlpha = 0; DisableNow(); End(); }
                    }
                }
                break;
            case Anim.CreatePower:
                // The steps are shares of _d: for 0.35 seconds the punches start at about 0.02,
                // the poof at 0.09 and the end comes at 0.37.
                if (!_stepA && _t >= 0.05f * _d)
                {
                    _stepA = true;
                    if (Data != null) BattleHooks.PixelParticles?.Invoke(Transform.Position, HighlightColor(Data.TileType).ToColor(), 15);
                    BattleHooks.Sound(Enums.AudioClips.HeroShimmer);
                    PunchIcon(1f, _d);
                    Punch(0.5f, 0.75f * _d);
                    _iconFlash.Start(ColorList.Bleach.R, _d, Ease.Linear);
                    GlowAlpha = 0.8f;
                }
                if (!_stepB && _t >= 0.25f * _d)
                {
                    _stepB = true;
                    if (Data != null) LastType = Data.TileType;
                    BattleHooks.Effect(Enums.AnimatedFXtype.TilePoof, Transform.Position - new Vector3(0, 4, 0));
                }
                // The glow starts at 0.8 and reaches 0 at 0.55 of _d.
                if (_stepA) GlowAlpha = 0.8f * (1 - E(Ease.InQuad, (_t - 0.05f * _d) / (0.5f * _d)));
                if (_t >= 1.05f * _d)
                {
                    // Clearing Matched keeps the tile on the board as a power tile; unlike a fade,
                    // this does not disable it.
                    if (Data != null) { LastType = Data.TileType; Data.Matched = false; Data.Specialty = Enums.TileSpecialties.Power; }
                    End();
                }
                break;
            case Anim.ClaimSkill:
                if (!_stepA && _t >= _a)
                {
                    // The clock restarts here, so the pulse and the 0.3 second hold are counted
                    // from the end of the wait.
                    _stepA = true; _t = 0; FrameAlpha = 1; Punch(0.2f, 0.45f); BridgeUp = BridgeLeft = false;
                    _iconFlash.Start(ColorList.Bleach.R, 0.35f * (Tuning.TileMatchFadeDuration + _a), Ease.InQuad);
                }
                // The glow runs from 1 down to 0.475 at 0.3 seconds, and End leaves it there, so
                // the armed tile goes on glowing.
                if (_stepA) GlowAlpha = 0.65f + 0.35f * MathF.Cos(_t / 0.45f * MathF.PI);
                if (_stepA && _t >= 0.3f) End();
                break;
            case Anim.Explode:
                Scale = 1 + 0.2f * E(Ease.InQuint, _t / 0.4f);
                if (!_stepA)
                {
                    // A sawtooth that drops from 1 to 0 every 0.08 seconds, which makes five
                    // flashes in the blast.
                    GlowAlpha = 1 - (_t % 0.08f) / 0.08f;
                    if (_t >= 0.4f)
                    {
                        _stepA = true;
                        BattleHooks.Effect(Enums.AnimatedFXtype.SmokePuffs, Transform.Position);
                        BattleHooks.Effect(Enums.AnimatedFXtype.Death, Transform.Position);
                        if (Data != null) Data.Specialty = Enums.TileSpecialties.Exploding;
                        GameManager.ExplodeMatchParticles(this, 20);
                        // the blast is over for the board; the glow fades on its own
                        GameManager.ClaimingTileCounter--;
                        // Clearing _anim directly takes the place of End, which would lower the
                        // counter a second time.
                        _anim = Anim.None;
                        GlowAlpha = 0; BridgeUp = BridgeLeft = false;
                    }
                }
                break;
            case Anim.Intro:
            {
                float p = _t / Math.Max(_d, 1e-4f);
                // In an intro of 0.55 seconds the body is opaque after 0.22 and the turn is done
                // after about 0.5.
                Scale = MathHelper.Lerp(0.8f, 1f, E(Ease.OutQuint, p));
                Rotation = MathHelper.Lerp(90, 0, E(Ease.OutQuint, p / 0.9f));
                BodyAlpha = E(Ease.OutQuad, p / 0.4f);
                GlowAlpha = 1 - E(Ease.InQuad, p / 0.4f);
                if (p >= 1) { Rotation = 0; Scale = 1; End(); }
                break;
            }
            case Anim.Drop:
            {
                float p = _t / Math.Max(_d, 1e-4f);
                float e = AnimationList.Falling?.Evaluate(Math.Min(p, 1)) ?? E(Ease.InQuad, p);
                // The end is forced to 1, so the tile lands in its cell even if the falling curve
                // stops at another value.
                Transform.LocalPosition = Vector3.Lerp(_from, _to, p >= 1 ? 1 : e);
                if (_skyFall) BodyAlpha = E(Ease.OutQuad, p / 0.7f);
                else BodyAlpha = 1;
                if (p >= 1) { Transform.LocalPosition = _to; BodyAlpha = 1; End(); }
                break;
            }
            case Anim.Disinfect:
                if (!_stepA && _t >= 0.2f)
                {
                    _stepA = true;
                    BattleHooks.Effect(Enums.AnimatedFXtype.Poof, Transform.Position);
                    BattleHooks.Effect(Enums.AnimatedFXtype.Death, Transform.Position);
                    BattleHooks.Sound(Enums.AudioClips.Lightning);
                    BattleHooks.Sound(Enums.AudioClips.SpitImpact);
                }
                // The tile is disabled before End lowers DisinfectCounter, so a wait on that
                // counter ends after the tile is gone.
                if (_t >= 0.35f)
                {
                    BattleHooks.Sound(Enums.AudioClips.BubblePop);
                    if (Data != null) Data.Matched = false;
                    DisableNow();
                    End();
                }
                break;
            case Anim.Infect:
            {
                float p = _t / 0.55f;
                // Without a curve the 0.5 fallback gives a steady scale of 1, halfway between 0.5
                // and 1.5.
                Scale = MathHelper.Lerp(0.5f, 1.5f, AnimationList.TilePunch?.Evaluate(Math.Min(p, 1)) ?? 0.5f);
                Whiten = Math.Clamp(AnimationList.Blink?.Evaluate(Math.Min(p, 1)) ?? 0f, 0f, 1f);
                if (p > 1) End();
                break;
            }
        }
    }

    protected override void OnDisable()
    {
        // A disabled tile would stop stepping and keep its counters raised, so the main animation
        // is carried to its end here. The move, revive and flashes hold no counter and are just
        // stopped.
        FinishMain();
        _moving = false;
        _reviveT = -1;
        _bodyFlash.Stop(); _iconFlash.Stop();
    }
}
