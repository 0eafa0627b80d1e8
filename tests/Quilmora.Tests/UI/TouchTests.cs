/*
 * Tests how simulated touches reach UI objects: which collider wins a tap, when a press turns into
 * a drag, and when a release counts as a click. Tappable builds a sprite with a collider and a
 * Recorder, whose handlers append strings to its Events list. Each test runs a frame, sends input
 * through Touch and compares those lists, so the order of the calls is mostly checked along with
 * the calls themselves.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.UI;
using Xunit;

namespace Quilmora.Tests.UI;

using Assets = Quilmora.Engine.Content.Assets;
using AnimationCurve = Quilmora.Engine.Tweens.AnimationCurve;
using Localizer = Quilmora.Engine.UI.Localizer;

public class TouchTests : UiTest
{
    sealed class Recorder : Component, IClickHandler, IPressHandler, IDragStartHandler, IDragEndHandler, IDropHandler, IDragOverHandler, IDragOutHandler
    {
        public readonly List<string> Events = new();
        public void OnClick() => Events.Add("click");
        public void OnPress(bool p) => Events.Add(p ? "press" : "release");
        public void OnDragStart() => Events.Add("dragstart");
        public void OnDragEnd() => Events.Add("dragend");
        public void OnDrop(GameObject g) => Events.Add("drop:" + g.Name);
        public void OnDragOver(GameObject g) => Events.Add("over:" + g.Name);
        public void OnDragOut(GameObject g) => Events.Add("out:" + g.Name);
    }

    /// <summary>
    /// AutoResizeBoxCollider is set before the BoxCollider is added, so the flag is already in
    /// force when the collider arrives. The Recorder is returned because the tests assert on its
    /// events.
    /// </summary>
    Recorder Tappable(string name, float x, float y, float w, float h, int depth, float alpha = 1, Transform parent = null)
    {
        var s = MakeSprite(name, "white", w, h, depth, parent, x, y);
        s.Alpha = alpha;
        s.AutoResizeBoxCollider = true;
        s.AddComponent<BoxCollider>();
        return s.AddComponent<Recorder>();
    }

    [Theory]
    [InlineData(1f, "top")]
    [InlineData(0.15f, "top")]
    [InlineData(0f, "bottom")]
    public void The_topmost_shown_collider_takes_the_tap(float topAlpha, string expected)
    {
        var bottom = Tappable("bottom", 0, 0, 200, 200, depth: 1);
        // Sprites are centred on their position, so this one spans -50 to 50 and the tap at (10,
        // 10) lies inside both colliders. Of the three alphas tried, 0 alone lets the tap through.
        var top = Tappable("top", 0, 0, 100, 100, depth: 5, alpha: topAlpha);
        Frame();
        Touch.Tap(new Vector2(10, 10));
        var winner = expected == "top" ? top : bottom;
        var loser = expected == "top" ? bottom : top;
        Assert.Equal(new[] { "press", "release", "click" }, winner.Events);
        Assert.Empty(loser.Events);
    }

    [Fact]
    public void Panel_depth_beats_widget_depth_and_clipped_items_take_no_tap()
    {
        var popup = Make<Panel>("popup"); popup.Depth = 5;
        var blocker = Tappable("blocker", 0, 0, 640, 1136, depth: 0, alpha: 0.01f, parent: popup.Transform);
        var button = Tappable("button", 0, 0, 100, 100, depth: 100);
        var list = Make<Panel>("list"); list.Depth = 10; list.Clipping = true; list.ClipRegion = new Vector4(0, 300, 200, 100);
        // The item spans y 170 to 230. Its panel depth of 10 beats the popup's 5, so without
        // clipping it would win the second tap, which goes to the blocker instead.
        var item = Tappable("item", 0, 200, 100, 60, depth: 1, parent: list.Transform); // outside the clip
        Frame();
        Touch.Tap(new Vector2(0, 0));
        Assert.Contains("click", blocker.Events);
        Assert.Empty(button.Events);
        Touch.Tap(new Vector2(0, 200));
        Assert.Empty(item.Events);
        Assert.Equal(2, blocker.Events.Count(e => e == "click"));
    }

    [Fact]
    public void Moving_past_the_threshold_drags_instead_of_clicking()
    {
        var item = Tappable("item", 0, 0, 100, 100, 1);
        var target = Tappable("target", 200, 0, 100, 100, 1);
        Frame();
        Touch.Drag(new Vector2(0, 0), new Vector2(200, 0));
        // A drag replaces the click, and the release still arrives before the drag end. The target
        // is told the item has left before it receives the drop.
        Assert.Equal(new[] { "press", "dragstart", "release", "dragend" }, item.Events);
        Assert.Equal(new[] { "over:item", "out:item", "drop:item" }, target.Events);
        Assert.False(Touch.IsDragging);
    }

    [Fact]
    public void Release_off_the_pressed_object_is_no_click_and_button_callbacks_run()
    {
        var a = Tappable("a", 0, 0, 50, 50, 1);
        Frame();
        Touch.Inject(new Vector2(0, 0), true); Frame();
        Touch.Inject(new Vector2(5, 0), true); Frame(); // under the drag threshold
        // The sprite spans -25 to 25, so this release lands outside it without a drag having
        // begun.
        Touch.Inject(new Vector2(300, 300), false); Frame();
        Assert.DoesNotContain("click", a.Events);

        var b = a.AddComponent<Button>();
        int clicks = 0;
        b.OnClickActions.Add(() => clicks++);
        Touch.Tap(new Vector2(0, 0));
        Assert.Equal(1, clicks);
        b.IsEnabled = false;
        Touch.Tap(new Vector2(0, 0));
        Assert.Equal(1, clicks);
    }
}
