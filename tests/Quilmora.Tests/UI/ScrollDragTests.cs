/*
 * Runs the widgets that react to touch or change over time: scroll views, centring, drag and drop,
 * sprite animation, typed text, particles and anchors. Touch supplies the pointer and Frame(n)
 * moves time on by sixtieths of a second, so durations below are counted in frames. MakeList
 * builds the list that the scrolling tests share. A scroll view moves its own Transform while its
 * clip stays in place, so that Transform's position is the scroll offset. The remaining tests
 * build their own widgets and read the result after a fixed number of frames.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.UI;
using Xunit;

namespace Quilmora.Tests.UI;

public class ScrollDragTests : UiTest
{
    // A vertical list: a 200x200 clip at the origin and ten 60-high items from y = 70 downwards.
    ScrollView MakeList(out Sprite[] items, ScrollMovement movement = ScrollMovement.Vertical)
    {
        var go = new GameObject("list");
        var p = go.AddComponent<Panel>();
        p.Clipping = true; p.ClipRegion = new Vector4(0, 0, 200, 200);
        var v = go.AddComponent<ScrollView>();
        v.Movement = movement;
        items = new Sprite[10];
        for (int i = 0; i < 10; i++)
        {
            // The first item spans 40 to 100 and so touches the top of the clip; the last is
            // centred at -470 and ends at -500. That makes 600 of content. The horizontal list
            // does the same from x = -100 to the right.
            var s = movement == ScrollMovement.Vertical
                ? MakeSprite("item" + i, "white", 180, 60, 1, go.Transform, 0, 70 - i * 60)
                : MakeSprite("item" + i, "white", 60, 180, 1, go.Transform, -70 + i * 60, 0);
            s.AutoResizeBoxCollider = true;
            // The collider lets a touch find the item, and DragScrollView passes the drag on to
            // the list around it.
            s.AddComponent<BoxCollider>();
            s.AddComponent<DragScrollView>();
            items[i] = s;
        }
        Frame();
        return v;
    }

    [Fact]
    public void Dragging_moves_content_under_a_fixed_clip_and_springs_back_past_the_top()
    {
        var v = MakeList(out var items);
        var clipBefore = v.Panel.WorldClip;
        Touch.Drag(new Vector2(0, 0), new Vector2(0, 200), steps: 10);
        Assert.True(v.Transform.LocalPosition.Y > 100);
        Assert.Equal(clipBefore, v.Panel.WorldClip); // the window stays, the content moved
        // Four seconds, enough for the glide after release to come to rest.
        Frame(240);
        // Content 600 high in a 200 clip: it can rest anywhere within range after a glide.
        float y = v.Transform.LocalPosition.Y;
        // 600 of content less the 200 window leaves 400 of travel; the half pixel is tolerance.
        Assert.InRange(y, 0f, 400.5f);

        // Pulled down past the top: it springs back to the start.
        v.ResetPosition();
        Assert.Equal(0f, v.Transform.LocalPosition.Y, 2);
        Touch.Drag(new Vector2(0, 0), new Vector2(0, -150), steps: 10);
        // The content follows the finger beyond its limit while held; it is pulled back only after
        // release.
        Assert.True(v.Transform.LocalPosition.Y < -20);
        Frame(240);
        Assert.Equal(0f, v.Transform.LocalPosition.Y, 0);
        // Zero means that nothing is left to correct: the content lies within its bounds.
        Assert.Equal(Vector2.Zero, v.ConstrainOffset());
    }

    [Fact]
    public void Drag_amount_places_the_content_and_the_horizontal_axis_stays_put()
    {
        var v = MakeList(out _);
        // A drag amount runs from 0 at the start to 1 at the end, so 1 places the content at the
        // full 400.
        v.SetDragAmount(0, 1);
        Assert.Equal(400f, v.Transform.LocalPosition.Y, 1);
        Assert.Equal(1f, v.DragAmount.Y, 3);
        // The view moves vertically only, so the horizontal part of the move is dropped.
        v.MoveRelative(new Vector2(50, 0));
        Assert.Equal(0f, v.Transform.LocalPosition.X);
    }

    [Theory]
    [InlineData(1000f)]
    [InlineData(16f)]
    public void Centre_on_child_springs_the_nearest_child_to_the_middle(float strength)
    {
        var v = MakeList(out var items, ScrollMovement.Horizontal);
        var centre = v.AddComponent<CenterOnChild>();
        // The items are children of the view itself here.
        centre.SpringStrength = strength;
        GameObject centred = null;
        centre.Centered += g => centred = g;
        // The move leaves item 4 at 170 - 190 = -20 and item 5 at 230 - 190 = 40, so item 4 is the
        // nearer.
        v.MoveRelative(new Vector2(-190, 0)); // item 4 (x = 170) is now nearest the middle
        centre.Recenter();
        // At strength 1000 the child is centred within Recenter itself. At 16 the spring needs
        // frames, and Centered must not be raised before it arrives.
        if (strength < 1000) { Assert.Null(centred); Frame(180); }
        Assert.Equal(items[4].GameObject, centred);
        Assert.Equal(0f, items[4].Transform.Position.X, 0);
    }

    [Fact]
    public void A_dropped_item_goes_under_the_container_or_back_home()
    {
        var home = MakeSprite("home", "white", 100, 100, 1, null, -200, 0);
        var slot = MakeSprite("slot", "white", 100, 100, 1, null, 200, 0);
        // The drop target is found through its collider, so the slot needs one as well as its
        // container.
        slot.AutoResizeBoxCollider = true; slot.AddComponent<BoxCollider>();
        var container = slot.AddComponent<DropContainer>();
        var item = MakeSprite("item", "coin", 60, 60, 5, home.Transform);
        item.AutoResizeBoxCollider = true; item.AddComponent<BoxCollider>();
        var dd = item.AddComponent<DragDropItem>();
        DropContainer got = null; bool started = false;
        dd.DragStarted += _ => started = true;
        // Released also fires when there is nothing under the item, with a null container, which
        // the second drop relies on.
        dd.Released += (_, _, c) => got = c;
        Frame();
        Touch.Drag(new Vector2(-200, 0), new Vector2(200, 0));
        Assert.True(started);
        Assert.Same(container, got);
        Assert.Same(slot.Transform, item.Transform.Parent);

        // Dropped over nothing: back under the old parent at the old place.
        Touch.Drag(new Vector2(200, 0), new Vector2(0, 400));
        // The variable still held the slot's container from the first drop, so null proves that
        // Released was raised again. Home is now the slot, the parent the item had when this drag
        // began.
        Assert.Null(got);
        Assert.Same(slot.Transform, item.Transform.Parent);
        Assert.Equal(Vector3.Zero, item.Transform.LocalPosition);
    }

    [Fact]
    public void Vertical_restriction_hands_horizontal_drags_to_the_scroll_view()
    {
        var v = MakeList(out var items, ScrollMovement.Horizontal);
        var dd = items[1].AddComponent<DragDropItem>();
        dd.Restriction = DragRestriction.Vertical;
        Frame();
        // Item 1 is centred at x = -10, so the touch lands on it and moves 100 to the left, across
        // its allowed direction.
        Touch.Drag(new Vector2(-10, 0), new Vector2(-110, 0));
        Assert.Same(v.Transform, items[1].Transform.Parent); // not picked up
        Assert.True(v.Transform.LocalPosition.X < -50);       // the list scrolled instead

        // Item 2 has no DragDropItem yet, so a vertical drag on it picks up nothing, and item 1
        // keeps its parent too.
        Touch.Drag(new Vector2(items[2].Transform.Position.X, 0), new Vector2(items[2].Transform.Position.X, 300));
        Assert.Same(v.Transform, items[1].Transform.Parent);
        var dd2 = items[2].AddComponent<DragDropItem>();
        dd2.Restriction = DragRestriction.Vertical;
        Frame();
        // Read again because the list has scrolled; a position from before would miss the item.
        var x = items[2].Transform.Position.X;
        // The touch is injected step by step, as Touch.Drag would already have released. While it
        // is held, the item hangs under DragRoot, outside the list.
        Touch.Inject(new Vector2(x, 0), true); Frame();
        Touch.Inject(new Vector2(x, 100), true); Frame();
        Assert.True(dd2.IsDragging);
        Assert.Same(DragDropItem.DragRoot, items[2].Transform.Parent);
        // Lets go, so the test does not end in the middle of a drag.
        Touch.Inject(new Vector2(x, 100), false); Frame();
    }

    [Fact]
    public void Frame_animation_plays_frames_in_name_order_at_its_rate()
    {
        var s = MakeSprite("kibbo", "Kibbo_idle_00", 8, 8);
        var a = s.AddComponent<SpriteAnimation>();
        a.NamePrefix = "Kibbo_idle_"; a.FramesPerSecond = 10; a.Loop = false;
        bool finished = false;
        a.Finished += () => finished = true;
        a.RebuildSpriteList();
        Assert.Equal(3, a.FrameCount);
        Frame(); // start shows frame 0
        Assert.Equal("Kibbo_idle_00", s.SpriteName);
        Frame(6); // 0.1 s
        Assert.Equal("Kibbo_idle_01", s.SpriteName);
        // 18 frames in all, 0.3 s, is the full length of three pictures at 10 a second. Without
        // looping the last one stays and the animation stops.
        Frame(12);
        Assert.Equal("Kibbo_idle_02", s.SpriteName);
        Assert.True(finished);
        Assert.False(a.IsPlaying);
        a.Loop = true; a.ResetToBeginning();
        Assert.Equal("Kibbo_idle_00", s.SpriteName);
        // One frame more than the 18 of a full round, so the wrap has surely happened.
        Frame(19); // 0.3 s at 10 fps: wraps to the first frame
        Assert.Equal("Kibbo_idle_00", s.SpriteName);
        // A new prefix takes effect through RebuildSpriteList; resetting then shows the first
        // picture of the new set.
        a.NamePrefix = "Kibbo_attack_"; a.RebuildSpriteList(); a.ResetToBeginning();
        Assert.Equal("Kibbo_attack_00", s.SpriteName);
    }

    [Fact]
    public void Typewriter_reveals_over_time_and_finishes_at_once()
    {
        var l = Make<Label>("t");
        l.Width = 400; l.Height = 30; l.Text = "abcdefghij";
        var tw = l.AddComponent<TypewriterEffect>();
        tw.CharsPerSecond = 60;
        Frame(5);
        Assert.True(tw.IsActive);
        // At 60 characters a second about one appears per frame; the range leaves room for the
        // start and for rounding.
        Assert.InRange(l.VisibleCharacters, 3, 6);
        tw.Finish();
        Assert.False(tw.IsActive);
        // -1 means no limit, so the whole text shows; 0 after Restart hides all of it.
        Assert.Equal(-1, l.VisibleCharacters);
        tw.Restart();
        Assert.Equal(0, l.VisibleCharacters);
        Frame(30);
        Assert.False(tw.IsActive);
    }

    [Fact]
    public void Particles_burst_age_and_recycle()
    {
        var go = new GameObject("fx");
        var e = go.AddComponent<ParticleEmitter>();
        // Equal ends give each particle the same half second, 30 frames, so all are gone after the
        // 40 below.
        e.Lifetime = new Vector2(0.5f, 0.5f);
        e.Burst(30, new Vector2(10, 10), new ColorF(1, 0, 0, 1));
        Frame(); Draw();
        Assert.Equal(30, e.AliveCount);
        Assert.Contains(Backend.Sprites, r => r.Name != null && r.Name.StartsWith("particles", StringComparison.Ordinal));
        Frame(40);
        Assert.Equal(0, e.AliveCount);
        // A rate of 600 a second asks for ten particles a frame. Capacity stops them at 8, and
        // none dies within the ten frames.
        e.Capacity = 8; e.Rate = 600; e.Play();
        Frame(10);
        Assert.Equal(8, e.AliveCount);
    }

    [Fact]
    public void The_frame_pass_reaches_anchored_sized_and_stepping_widgets_once_each_however_they_come_and_go()
    {
        var parent = new GameObject("parent").AddComponent<Widget>();
        parent.Size = new Vector2(200, 100);
        var anchored = new GameObject("anchored").AddComponent<Widget>();
        anchored.Transform.SetParent(parent.Transform, false);
        Frame();
        anchored.LeftAnchor = new AnchorPoint(0, 10);   // set after it was registered
        anchored.RightAnchor = new AnchorPoint(1, -10);
        var fx = new GameObject("fx").AddComponent<ParticleEmitter>();
        fx.Lifetime = new Vector2(1, 1);
        fx.Burst(5, Vector2.Zero, ColorF.White);
        Frame();
        // The anchors sit 10 inside each edge of the parent, so the width is 200 - 20 = 180, and
        // 280 once the parent is 300 wide.
        Assert.Equal(180, anchored.Width, 3);

        // Off and on again within one frame: still stepped once a frame (its particles age by one step).
        fx.Enabled = false; fx.Enabled = true;
        anchored.Enabled = false; anchored.Enabled = true;
        // One second of life is 60 steps, and 31 have passed after this. Stepping twice a frame
        // would have made 61 and emptied the emitter. The next 31 frames bring the count to 62,
        // past the end.
        Frame(30);
        Assert.Equal(5, fx.AliveCount);
        Frame(31);
        Assert.Equal(0, fx.AliveCount);
        parent.Width = 300;
        Frame();
        Assert.Equal(280, anchored.Width, 3);
    }
}
