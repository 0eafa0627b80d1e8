/*
 * Exercises pointer, key and scroll input through a headless host, with no window. Events are
 * queued on the static Input class by Inject and Post calls, and a host frame turns them into the
 * state that game code reads. The tests therefore queue first, run a frame, then assert. The world
 * is reset before and after a test because Input is shared static state.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Quilmora.Engine;
using Quilmora.Engine.Hosting;
using Quilmora.App;
using Xunit;

namespace Quilmora.Tests.Engine;

public class InputTests : IDisposable
{
    readonly HeadlessHost _host;
    /// <summary>
    /// The reset comes first, so the host and the empty scene are built in the fresh world and not
    /// wiped by it.
    /// </summary>
    public InputTests() { GameWorld.ResetAll(1); _host = new HeadlessHost(); SceneManager.CreateEmptyActive(); }
    public void Dispose() => GameWorld.ResetAll(1);

    [Fact]
    public void A_press_and_release_between_two_frames_show_on_consecutive_frames()
    {
        Input.InjectTap(new Vector2(10, 20));
        _host.Frame();
        Assert.True(Input.PointerPressed);
        Assert.True(Input.PointerHeld);
        Assert.False(Input.PointerReleased);
        Assert.Equal(new Vector2(10, 20), Input.PointerPosition);
        _host.Frame();
        Assert.False(Input.PointerPressed);
        Assert.True(Input.PointerReleased);
        Assert.False(Input.PointerHeld);
        _host.Frame();
        Assert.False(Input.PointerReleased);
        Assert.Equal(0, Input.Pending);
    }

    [Fact]
    public void Components_see_the_latched_state_in_update()
    {
        var seen = new List<string>();
        var probe = new GameObject("p").AddComponent<Probe>();
        probe.Seen = seen;
        _host.Frame();
        Input.InjectKey(Keys.Escape);
        Input.InjectTap(Vector2.Zero);
        _host.RunFrames(3);
        // The first Frame ran before anything was queued, so the key press lands on frame 2, the
        // pointer press on 3 and its release on 4.
        Assert.Equal(new[] { "2:back", "3:down", "4:up" }, seen); // order kept: the tap waits behind the key release
    }

    sealed class Probe : Component
    {
        public List<string> Seen;
        protected internal override void Update()
        {
            var parts = new List<string>();
            if (Input.GetMouseButtonDown(0)) parts.Add("down");
            if (Input.GetMouseButtonUp(0)) parts.Add("up");
            if (Input.BackPressed) parts.Add("back");
            if (parts.Count > 0) Seen.Add(Time.FrameCount + ":" + string.Join(",", parts));
        }
    }

    [Theory]
    [InlineData(640, 1136, 0, 0, 320, 568)]        // 1:1, centre of the window is the logical origin
    [InlineData(1280, 1136, 0, 568, 640, 0)]       // wide window: bars left and right
    [InlineData(320, 568, -320, 568, 0, 0)]        // half size: top-left corner
    public void Logical_and_screen_coordinates_round_trip_through_the_letterbox(int w, int h, float lx, float ly, float px, float py)
    {
        // The logical area is 640 by 1136 with its origin in the centre and y pointing up. At 320
        // by 568 the scale is 0.5, so logical (-320, 568) becomes ((-320 + 320) * 0.5, (568 - 568)
        // * 0.5) = (0, 0).
        Input.SetScreen(w, h);
        Assert.Equal(new Vector2(px, py), Input.LogicalToScreen(new Vector2(lx, ly)));
        var back = Input.ScreenToLogical(new Vector2(px, py));
        Assert.Equal(lx, back.X, 3);
        Assert.Equal(ly, back.Y, 3);
    }

    [Fact]
    public void Window_events_move_the_pointer_during_a_drag_and_scroll_adds_up()
    {
        Input.SetScreen(1280, 1136); // letterboxed: logical x = px - 640
        Input.PostPointerDown(new Vector2(640, 568));
        Input.PostPointerMove(new Vector2(700, 500));
        Input.PostScroll(1); Input.PostScroll(2);
        _host.Frame();
        Assert.True(Input.PointerHeld);
        // The press and the move are taken in the same frame: x is 700 - 640 = 60 and y is 568 -
        // 500 = 68, while PressPosition keeps the point of the press.
        Assert.Equal(new Vector2(60, 68), Input.PointerPosition);
        Assert.Equal(Vector2.Zero, Input.PressPosition);
        Assert.Equal(3f, Input.ScrollDelta);
        Input.PostPointerMove(new Vector2(740, 568));
        _host.Frame();
        // The delta is measured between frames: the new point is (100, 0), the last was (60, 68),
        // which gives (40, -68).
        Assert.Equal(new Vector2(40, -68), Input.PointerDelta);
        Assert.Equal(0f, Input.ScrollDelta);
    }
}
