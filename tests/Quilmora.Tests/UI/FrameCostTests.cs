using Quilmora.Engine;
using Quilmora.Engine.UI;
using Xunit;

namespace Quilmora.Tests.UI;

public class FrameCostTests : UiTest
{
    /// <summary>300 sprites of every kind and 50 labels (some tagged, outlined, in panels).</summary>
    public static void BuildStaticScreen(Quilmora.Engine.Content.Atlas atlas)
    {
        for (int p = 0; p < 5; p++)
        {
            var panelGo = new GameObject("panel" + p);
            var panel = panelGo.AddComponent<Panel>();
            panel.Depth = p;
            if (p == 4) { panel.Clipping = true; panel.ClipRegion = new Microsoft.Xna.Framework.Vector4(0, 0, 400, 400); }
            for (int i = 0; i < 60; i++)
            {
                var go = new GameObject("s" + i, panelGo.Transform);
                go.Transform.LocalPosition = new Microsoft.Xna.Framework.Vector3(-300 + (i % 10) * 60, -500 + (i / 10) * 160 + p * 20, 0);
                var s = go.AddComponent<Sprite>();
                s.Atlas = atlas;
                s.SpriteName = i % 3 == 0 ? "panel" : "coin";
                s.Type = (SpriteType)(i % 4);
                s.FillDirection = i % 8 == 3 ? FillDirection.Radial360 : FillDirection.Horizontal;
                s.FillAmount = 0.6f;
                s.Width = 56; s.Height = 40; s.Depth = i;
            }
            for (int i = 0; i < 10; i++)
            {
                var go = new GameObject("l" + i, panelGo.Transform);
                go.Transform.LocalPosition = new Microsoft.Xna.Framework.Vector3(0, -500 + i * 100, 0);
                var l = go.AddComponent<Label>();
                l.Width = 300; l.Height = 30; l.FontSize = 22; l.Depth = 100 + i;
                l.Effect = i % 3 == 0 ? LabelEffect.Outline : LabelEffect.None;
                l.Text = i % 2 == 0 ? $"[FFD95E]{i * 125}[-] gold coins" : "Play the next level";
            }
        }
    }

    [Fact]
    public void A_static_frame_of_300_sprites_and_50_labels_allocates_nothing()
    {
        BuildStaticScreen(Atlas);
        for (int i = 0; i < 5; i++) { Frame(); Draw(); }
        Assert.Equal(350, UISystem.Instance.VisibleCount);
        long bytes = SteadyAllocation.Bytes(() => { for (int i = 0; i < 100; i++) { Frame(); Draw(); } });
        Assert.True(bytes == 0, $"{bytes} bytes in 100 frames");
        Assert.True(Backend.QuadsLastFrame > 900);
    }

    [Fact]
    public void Stopping_the_tweens_of_a_target_allocates_nothing_and_stops_only_its_own()
    {
        var others = new List<Transform>();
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
        long bytes = SteadyAllocation.Bytes(() => { for (int i = 0; i < 100; i++) { Quilmora.Engine.Tweens.Tween.Kill(others[0].GameObject); Quilmora.Engine.Tweens.Tween.Complete(mine.GameObject); } });
        Assert.True(bytes == 0, $"{bytes} bytes in 200 calls");

        Assert.Equal(1, Quilmora.Engine.Tweens.Tween.Complete(mine));
        Assert.False(own.IsActive);
        Assert.Equal(50, mine.LocalPosition.Y, 3);
        Frame();
        Assert.All(others, t => Assert.InRange(t.LocalPosition.Y, 0.001f, 99f)); // the others run on
    }
}
