/*
 * Measures the managed memory allocated while drawing, stopping tweens and switching objects on
 * and off, and requires zero bytes. Each test builds its objects and runs the engine a little
 * first, so that one-time growth falls outside the measurement. Checks on quads, visible widgets
 * or callback counts then prove that the measured work really happened. Where tries is 1, the
 * first draw itself is under test, so nothing may draw the new content before the measurement.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.UI;
using Quilmora.Dev;
using Xunit;

namespace Quilmora.Tests.UI;

public class FrameCostTests : UiTest
{
    /// <summary>300 sprites of every kind and 50 labels (some tagged, outlined, in panels).</summary>
    internal static void BuildStaticScreen(Quilmora.Engine.Content.Atlas atlas)
        => FrameCostScene.BuildScreen(atlas, (_, i) => i % 3 == 0 ? "panel" : "coin");

    [Fact]
    public void A_static_frame_of_300_sprites_and_50_labels_allocates_nothing()
    {
        BuildStaticScreen(Atlas);
        for (int i = 0; i < 5; i++) { Frame(); Draw(); }
        // 300 sprites and 50 labels: all of them count as visible, so the zero below is not won by
        // leaving widgets out.
        Assert.Equal(350, UISystem.Instance.VisibleCount);
        long bytes = SteadyAllocation.Bytes(() => { for (int i = 0; i < 100; i++) { Frame(); Draw(); } });
        Assert.True(bytes == 0, $"{bytes} bytes in 100 frames");
        Assert.True(Backend.QuadsLastFrame > 900);
    }

    [Fact]
    public void Widgets_built_after_others_were_destroyed_draw_into_their_arrays_without_allocating()
    {
        // Lays out 40 sprites in ten columns and four rows, 60 apart and at most 56 wide, so they
        // do not overlap. Sprite 23, for example, sits at x = -300 + 3 * 60 = -120 and y = 2 * 60
        // = 120.
        List<GameObject> Build()
        {
            var made = new List<GameObject>();
            for (int i = 0; i < 40; i++)
            {
                var go = new GameObject("s" + i);
                go.Transform.LocalPosition = new Vector3(-300 + (i % 10) * 60, (i / 10) * 60, 0);
                var s = go.AddComponent<Sprite>();
                s.Atlas = Atlas; s.SpriteName = "panel"; s.Type = SpriteType.Sliced; // nine quads: more than a sprite starts with
                s.Width = 56; s.Height = 40;
                made.Add(go);
            }
            return made;
        }
        var first = Build();
        Frame(); Draw(); Draw();
        // The first forty have been drawn at full size; destroying them leaves their arrays for
        // the second forty to take up.
        foreach (var go in first) Lifecycle.DestroyNow(go);
        Frame(); Draw();
        Build();
        // Building and the frame's own work stay outside the measurement; only the draw is held to
        // zero.
        Frame();
        // One try only: a second would measure sprites that had already been drawn once.
        long bytes = SteadyAllocation.Bytes(Draw, tries: 1);
        Assert.True(bytes == 0, $"{bytes} bytes drawing the new widgets the first time");
        Assert.True(Backend.QuadsLastFrame >= 40 * 9);
    }

    [Fact]
    public void Widgets_set_up_while_a_screen_loads_draw_their_longer_texts_copies_and_first_bursts_without_allocating()
    {
        // A counter that will count up, outlined: nine quads a character.
        var counter = Make<Label>("counter");
        counter.Effect = LabelEffect.Outline8; counter.Overflow = Overflow.ResizeFreely; counter.Text = "0";
        // Room for the seven characters of "1234567", the longest text this label gets. Laying out
        // all ten digits beforehand readies the glyphs without showing them.
        counter.DrawRoom = 7;
        counter.LayOutOnce("0123456789");
        // A pool's copy keeps the room and makes its own when it wakes.
        var template = Make<Label>("template");
        template.Overflow = Overflow.ResizeFreely; template.DrawRoom = 12;
        template.LayOutOnce("abcdefghijkl");
        // Switched off before cloning, so the copy starts asleep and makes its room when it is
        // activated, still ahead of the measurement.
        template.GameObject.SetActive(false);
        var copy = Cloner.Clone(template.GameObject, null, false).GetComponent<Label>();
        copy.GameObject.SetActive(true);
        // A plain fader (no quads) and a sliced panel shown for the first time, an emitter's first burst.
        var fader = Make<Widget>("fader");
        var panel = MakeSprite("panel", "panel", 80, 40);
        panel.Type = SpriteType.Sliced;
        fader.Alpha = 0; panel.Alpha = 0;
        var stand = MakeSprite("stand", "coin", 20, 20); // drawn until they show, so as many widgets are drawn
        var stand2 = MakeSprite("stand2", "coin", 20, 20);
        var sparks = Make<ParticleEmitter>("sparks");
        sparks.SetSprite(Atlas, "white");
        // Capacity matches the burst of 40, and five seconds of life keep every particle alive for
        // the measured draw.
        sparks.Capacity = 40; sparks.Lifetime = new Vector2(5, 5);
        Frame(); Draw();

        long bytes = SteadyAllocation.Bytes(() =>
        {
            counter.Text = "1234567";
            copy.Text = "abcdefghijkl";
            fader.Alpha = 1; panel.Alpha = 1; stand.Alpha = 0; stand2.Alpha = 0;
            sparks.Burst(40);
            Frame(); Draw();
        }, tries: 1);
        Assert.True(bytes == 0, $"{bytes} bytes drawing the longer texts, the copy and the first burst");
        Assert.Equal(12, copy.DrawRoom);
        // Seven outlined characters at nine quads make 63, the copy adds 12, the sliced panel 9
        // and the burst 40: at least 124. The fader adds none.
        Assert.True(Backend.QuadsLastFrame >= 7 * 9 + 12 + 9 + 40, $"{Backend.QuadsLastFrame} quads drawn");
        Assert.NotNull(Backend.FindText("1234567"));
    }

    [Fact]
    public void Stopping_the_tweens_of_a_target_allocates_nothing_and_stops_only_its_own()
    {
        var others = new List<Transform>();
        // 200 running tweens on other targets give the calls below something to search through and
        // to leave alone.
        for (int i = 0; i < 200; i++)
        {
            var t = new GameObject("t" + i).Transform;
            others.Add(t);
            Quilmora.Engine.Tweens.Tween.LocalMoveY(t, 100, 5f);
        }
        var mine = new GameObject("mine").Transform;
        var own = Quilmora.Engine.Tweens.Tween.LocalMoveY(mine, 50, 5f);
        Frame();
        for (int i = 0; i < 3; i++) Quilmora.Engine.Tweens.Tween.Kill(others[0].GameObject); // warm up: a target with no tweens
        // The tweens were started on Transforms, so calls with a GameObject match none of them.
        // That keeps all 200 calls alike and leaves both groups running.
        long bytes = SteadyAllocation.Bytes(() => { for (int i = 0; i < 100; i++) { Quilmora.Engine.Tweens.Tween.Kill(others[0].GameObject); Quilmora.Engine.Tweens.Tween.Complete(mine.GameObject); } });
        Assert.True(bytes == 0, $"{bytes} bytes in 200 calls");

        // Given the Transform, Complete finds the one tween, jumps it to its end value of 50 and
        // returns how many it completed.
        Assert.Equal(1, Quilmora.Engine.Tweens.Tween.Complete(mine));
        Assert.False(own.IsActive);
        Assert.Equal(50, mine.LocalPosition.Y, 3);
        Frame();
        Assert.All(others, t => Assert.InRange(t.LocalPosition.Y, 0.001f, 99f)); // the others run on
    }

    /// <summary>
    /// Counts its callbacks, so the test can tell that a switch of the parent reached each
    /// component exactly once.
    /// </summary>
    sealed class Counter : Component
    {
        public int Enables, Disables;
        protected internal override void OnEnable() => Enables++;
        protected internal override void OnDisable() => Disables++;
    }

    [Fact]
    public void Showing_and_hiding_an_object_allocates_nothing_and_reaches_every_component_below_it()
    {
        var root = new GameObject("panel");
        var counters = new List<Counter> { root.AddComponent<Counter>() };
        for (int i = 0; i < 20; i++) counters.Add(new GameObject("c" + i, root.Transform).AddComponent<Counter>());
        Frame();
        for (int i = 0; i < 3; i++) { root.SetActive(false); root.SetActive(true); Frame(); }
        // Reads the thread's allocation counter directly around one run of 100 rounds, so a single
        // allocation in any round fails the test.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) { root.SetActive(false); root.SetActive(true); Frame(); }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(bytes == 0, $"{bytes} bytes in 100 hide-and-show");
        // Enables are 1 on being added, 3 in the warm-up and 100 measured; disables lack the
        // first, which makes 103.
        Assert.All(counters, c => Assert.Equal((104, 103), (c.Enables, c.Disables)));
    }
}
