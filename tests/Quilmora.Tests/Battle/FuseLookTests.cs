using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.App;
using Quilmora.Battle;
using Quilmora.Data;
using Quilmora.Framework;
using Xunit;
using Timer = Quilmora.Battle.Timer;

namespace Quilmora.Tests.Battle;

/// <summary>What the fuse shows through a move: burning with its sparks, a refill's flash, the end, the reset.</summary>
public class FuseLookTests : IDisposable
{
    public FuseLookTests()
    {
        GameWorld.ResetAll(1);
        SceneManager.CreateEmptyActive();
        BoardFixture.ResetStatics(7);
        BattleEvents.MoveInProgress = false;
        Log.ToConsole = false;
        BattleHooks.PlaySound = (_, _, _) => { };
        BoardScene.Build(true);
        for (int f = 0; f < 1200 && GameManager.GameplayState != Enums.GameplayState.Ready; f++) EngineLoop.Frame(1 / 60f);
    }

    public void Dispose() { GameWorld.ResetAll(1); Log.ToConsole = true; }

    static void Frames(int n) { for (int i = 0; i < n; i++) EngineLoop.Frame(1 / 60f); }

    [Fact]
    public void The_fuse_burns_with_its_sparks_flashes_on_a_refill_flares_red_at_the_end_and_resets_with_the_move()
    {
        var t = Timer.Instance;
        Assert.Equal(0f, t.TimerSprite.FillAmount);
        Assert.False(t.TimerWickParticles.Emitting);
        var idle = t.TimerFrame.Color;
        int finished = 0;
        BattleEvents.Instance.On_Timer_Finish += () => finished++;

        // a matching swap lights the fuse: the sparks ride along the rope as it burns from the right
        GameManager.Board.UpdateAllPossibleMatches(true);
        var m = GameManager.AllPossibleMatches[0];
        GameManager.Instance.PlayTileMove((Tile)m.Tile.View, m.Direction);
        Frames(40);
        Assert.True(t.IsTimerTicking);
        Assert.True(t.TimerWickParticles.Emitting);
        Assert.Equal(1f, t.TimerWick.Alpha);
        float x = t.TimerWickParticles.Transform.LocalPosition.X;
        Assert.InRange(x, Timer.RopeLeft, Timer.RopeLeft + t._timerBarSize);
        Assert.True(t.TimerSprite.FillAmount > 0, "the burnt part grows from the far end");

        // a refill flashes the rope bright for a moment
        BattleEvents.Instance.BATTLE_REFILL_TIMER();
        Frames(1);
        Assert.True(t.TimerRope.Color.R > 1f);
        Frames(20);
        Assert.Equal(1f, t.TimerRope.Color.R, 3);

        // the end: the frame flares red and settles over a second, the rope shows burnt and grey, the flash fades
        for (int f = 0; f < 600 && finished == 0; f++) Frames(1);
        Assert.Equal(1, finished);
        Assert.Equal(ColorList.NewRed.G, t.TimerFrame.Color.G, 2);
        Assert.Equal((1f, 0.5f), (t.TimerSprite.FillAmount, t.TimerSprite.Color.R));
        Assert.False(t.TimerWickParticles.Emitting);
        Assert.True(t.TimerEndFX.Alpha > 0.8f);
        Frames(20);
        Assert.Equal(0f, t.TimerEndFX.Alpha, 2);
        Assert.True(t.TimerBG.Color.R < 0.51f, "the track went grey");

        // the stand-in turn finishes the move: everything back to idle
        for (int f = 0; f < 600 && GameManager.GameplayState != Enums.GameplayState.Ready; f++) Frames(1);
        Frames(15);
        Assert.Equal(0f, t.TimerSprite.FillAmount);
        Assert.Equal(idle, t.TimerFrame.Color);
        Assert.Equal(1f, t.TimerBG.Color.R, 2);
    }
}
