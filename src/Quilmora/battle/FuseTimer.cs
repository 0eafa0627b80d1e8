using Quilmora.Data;

namespace Quilmora.Battle;

/// <summary>
/// The move timer's rules as a frame-stepped state machine: a run starts full, burns by frame time
/// over Tuning.TimerLength, waits while a swap animates, gets a 0.1 s grace (0.25 s more while the
/// pointer is held) and then expires unless a refill revived it.
/// </summary>
public sealed class FuseTimer
{
    enum Phase { Idle, AfterTick, SwapWait, Paused, Grace, GraceHold, GraceSwapWait }

    Phase _phase = Phase.Idle;
    double _resumeAt;

    /// <summary>Remaining fraction: 1 full, below 0 burnt out.</summary>
    public float TimerFill = 1f;
    /// <summary>A run is burning (cleared by a cancel and by the move's end, and at expiry).</summary>
    public bool Ticking;
    /// <summary>Drawn fill of the burnt part (0..1).</summary>
    public float BurntFill;
    /// <summary>Where the wick sits along the fuse (0..1).</summary>
    public float WickPosition;
    public bool SparksOn;
    /// <summary>A run is in progress (burning, in grace or waiting), until it expires.</summary>
    public bool Running => _phase != Phase.Idle;

    /// <summary>Tells the timer what it needs to know each frame.</summary>
    public Func<bool> IsSwapAnimating = () => false, IsPaused = () => false, IsPressed = () => false;
    /// <summary>True while the tutorial battle runs: its own timer length is kept.</summary>
    public Func<bool> KeepWorkingLength = () => false;
    /// <summary>Raised when the fuse has burnt down.</summary>
    public event Action Expired;
    /// <summary>Raised when a refill lands (for the rope flash).</summary>
    public event Action Refilled;

    /// <summary>The fuse is full: a player's match starts a run rather than refilling.</summary>
    public bool IsFull => TimerFill > 0.999f;

    /// <summary>A player's swap added matches: starts a run on a full fuse, else refills.</summary>
    public void OnPlayerMatch(double now, float dt)
    {
        if (IsFull) StartRun(now, dt);
        else Refill();
    }

    public void StartRun(double now, float dt)
    {
        if (!KeepWorkingLength()) Tuning.TimerLength = Tuning.TimerLengthDefault;
        Ticking = true;
        TimerFill = 1f;
        SparksOn = true;
        Tick(now, dt);
    }

    public void Refill()
    {
        TimerFill = Math.Clamp(TimerFill + Tuning.TimerIncremental, Tuning.TimerAddonMinimum, 1f);
        Tuning.TimerIncremental *= 0.7f;
        Refilled?.Invoke();
    }

    /// <summary>A swap without a match ended the move: the fuse empties and expires after the grace.</summary>
    public void Cancel()
    {
        Ticking = false;
        TimerFill = 0f;
    }

    public void MoveFinished()
    {
        Ticking = false;
        BurntFill = 0f;
        Tuning.TimerIncremental = Tuning.TimerIncrementalDefault;
    }

    /// <summary>Call once per frame (not in the frame the run started).</summary>
    public void Step(double now, float dt)
    {
        switch (_phase)
        {
            case Phase.AfterTick:
            case Phase.SwapWait:
                if (IsSwapAnimating()) { _phase = Phase.SwapWait; return; }
                if (TimerFill >= 0) Tick(now, dt);
                else { _resumeAt = now + 0.1; _phase = Phase.Grace; }
                return;
            case Phase.Paused:
                if (IsPaused()) return;
                SparksOn = true;
                Burn(dt);
                return;
            case Phase.Grace:
                if (now < _resumeAt) return;
                if (TimerFill < 0 && IsPressed()) { _resumeAt = now + 0.25; _phase = Phase.GraceHold; return; }
                goto case Phase.GraceSwapWait;
            case Phase.GraceHold:
                if (now < _resumeAt) return;
                goto case Phase.GraceSwapWait;
            case Phase.GraceSwapWait:
                if (IsSwapAnimating()) { _phase = Phase.GraceSwapWait; return; }
                Tick(now, dt);
                return;
        }
    }

    void Tick(double now, float dt)
    {
        if (TimerFill < 0) { Expire(); return; }
        if (IsPaused()) { SparksOn = false; _phase = Phase.Paused; return; }
        Burn(dt);
    }

    void Burn(float dt)
    {
        float len = Tuning.TimerLength > 0 ? Tuning.TimerLength : Tuning.TimerLengthDefault;
        TimerFill -= dt / len;
        BurntFill += (1 - TimerFill - BurntFill) * 0.3f;
        float from = 1 - BurntFill;
        WickPosition = from + (TimerFill - from) * 0.3f;
        _phase = Phase.AfterTick;
    }

    void Expire()
    {
        _phase = Phase.Idle;
        Ticking = false;
        SparksOn = false;
        BurntFill = 1f;
        TimerFill = 1f;
        Tuning.TimerIncremental = Tuning.TimerIncrementalDefault;
        Expired?.Invoke();
    }

    /// <summary>Back to idle without raising anything (a battle set-up).</summary>
    public void ResetRun()
    {
        _phase = Phase.Idle;
        Ticking = SparksOn = false;
        TimerFill = 1f;
        BurntFill = 0f;
    }
}
