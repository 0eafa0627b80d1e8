/*
 * Drives PopupHelper through an engine loop that the tests step by hand, and checks popup loading,
 * the blackout, the button press animation and the rules of button registration. The constructor
 * resets the world, makes an empty lobby scene and a nest for popups, and registers the templates
 * that popups are loaded from. PopupHelper keeps its nest, blackout and instance in static fields,
 * so Dispose clears them before the next test. Tweens and input move on only when a frame is run,
 * so each check depends on the number and length of the frames before it.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.UI;
using Quilmora.App;
using Quilmora.Data;
using Quilmora.Framework;
using Xunit;

namespace Quilmora.Tests.Framework;

public class PopupHelperTests : IDisposable
{
    public PopupHelperTests()
    {
        GameWorld.ResetAll(1);
        Log.ToConsole = false;
        SceneManager.CreateEmptyActive("lobby", 1);
        PopupHelper.PopupNest = new GameObject("PopupNest");
        // Starting from null lets the later not-null check prove that InitPopup supplied the
        // blackout.
        PopupHelper.MainBlackout = null;
        Resources.RegisterTemplate("UI/Blackout", () => UIFactory.Rect(null, "Blackout", 100, 100, ColorF.Black, 0).GameObject);
        Resources.RegisterTemplate(PopupHelper.PopupFolder + Enums.Popups.ShopPopup, () =>
        {
            var go = new GameObject("ShopPopup");
            go.AddComponent<PopupHelper>();
            return go;
        });
    }

    public void Dispose()
    {
        PopupHelper.PopupNest = null;
        PopupHelper.MainBlackout = null;
        PopupHelper.instance = null;
        GameWorld.ResetAll(1);
        Log.ToConsole = true;
    }

    static void Frame() => EngineLoop.Frame(1 / 60f);

    [Fact]
    public void A_popup_loads_by_its_name_under_the_nest_as_often_as_asked_and_the_exit_removes_it()
    {
        var a = PopupHelper.LoadPopup(Enums.Popups.ShopPopup);
        var b = PopupHelper.LoadPopup(Enums.Popups.ShopPopup);
        Assert.Equal("ShopPopup", a.Name);
        Assert.NotSame(a, b);
        Assert.Same(PopupHelper.PopupNest.Transform, a.Transform.Parent);
        Resources.UnregisterTemplate(PopupHelper.PopupFolder + Enums.Popups.GiftPopup);
        Assert.Null(PopupHelper.LoadPopup(Enums.Popups.GiftPopup)); // no template: nothing

        var popup = a.GetComponent<PopupHelper>();
        Frame();
        popup.InitPopup(Pivot.Top, true);
        Assert.Equal(ScreenX.Height / 2f, a.Transform.LocalPosition.Y);
        Assert.NotNull(PopupHelper.MainBlackout);
        // One long frame of 0.3 s is enough to carry the blackout's fade to its full 0.6.
        EngineLoop.Frame(0.3f);
        Assert.Equal(0.6f, PopupHelper.MainBlackout.Alpha, 3);

        popup.QuitPopup();
        // Quitting does not remove the popup at once: it is still active after one frame and gone
        // after two more.
        Frame();
        Assert.True(a.ActiveSelf);
        Frame();
        Frame();
        // The variable still holds a reference, so this relies on the engine's own equality, by
        // which a destroyed object equals null.
        Assert.True(a == null);
        EngineLoop.Frame(0.1f);
        Assert.Equal(0f, PopupHelper.MainBlackout.Alpha, 3);
    }

    /// <summary>
    /// Builds the two children, named "shadow" and "face", that the press animation moves. The
    /// shadow rests 8 below the face, which gives the face room to sink.
    /// </summary>
    static GameObject TwoLayerButton(float shadowHeight)
    {
        var root = new GameObject("button");
        UIFactory.Rect(root.Transform, "shadow", 100, shadowHeight, ColorF.Black, 1, new Vector3(0, -8, 0));
        UIFactory.Rect(root.Transform, "face", 100, shadowHeight, ColorF.White, 2);
        return root;
    }

    [Fact]
    public void The_press_animation_sinks_the_face_by_an_eighth_of_the_shadow_and_springs_back_on_release()
    {
        PopupHelper.instance = new GameObject("host").AddComponent<PopupHelper>();
        var button = TwoLayerButton(30);
        int clicks = 0;
        PopupHelper.RegisterButton(button, () => clicks++, true);
        var face = button.Transform.Find("face");
        var shadow = button.Transform.Find("shadow");
        var collider = button.GetComponent<BoxCollider>();

        Input.InjectPointerDown(Vector2.Zero);
        Frame();
        Frame();
        Frame();
        // An eighth of 30 is 3.75, of which the whole 3 is used: the face goes from 0 to -3 and
        // the shadow comes up from -8 to -5. The collider's offset of +3 makes up for the sinking.
        Assert.Equal(-3f, face.LocalPosition.Y); // d = 7, h = 3
        Assert.Equal(-5f, shadow.LocalPosition.Y);
        Assert.Equal(new Vector2(0, 3), collider.Offset);

        Input.InjectPointerUp(Vector2.Zero);
        Frame();
        EngineLoop.Frame(0.2f);
        Assert.Equal(1, clicks);
        Assert.Equal(Vector2.Zero, collider.Offset);
        Assert.Equal(0f, face.LocalPosition.Y);
        Assert.Equal(-8f, shadow.LocalPosition.Y);

        // Pressed again, the same: with nothing made for it.
        long bytes = SteadyAllocation.Bytes(() =>
        {
            // The first press has already paid for anything made only once, so what is counted
            // here is the cost of a repeated press.
            Input.InjectPointerDown(Vector2.Zero);
            Frame(); Frame(); Frame();
            Input.InjectPointerUp(Vector2.Zero);
            Frame();
            EngineLoop.Frame(0.2f);
        }, tries: 1);
        Assert.True(bytes == 0, $"{bytes} bytes in a second press");
        // Exactly two clicks also means that the measured lambda ran once; a second try would
        // raise the count.
        Assert.Equal(2, clicks);
        Assert.Equal(0f, face.LocalPosition.Y);
    }

    [Fact]
    public void Registration_keeps_an_inactive_button_inactive_and_an_ignored_collider_its_size()
    {
        var hidden = TwoLayerButton(30);
        hidden.SetActive(false);
        PopupHelper.RegisterButton(hidden, () => { }, true);
        Assert.False(hidden.ActiveSelf);
        Assert.NotNull(hidden.GetComponent<EventTrigger>());

        var ignored = TwoLayerButton(30);
        ignored.Tag = "Ignore";
        var collider = ignored.AddComponent<BoxCollider>();
        // An odd size set by hand, so that any resizing during registration would show.
        collider.Size = new Vector2(7, 9);
        PopupHelper.RegisterButton(ignored, () => { }, true);
        Assert.Equal(new Vector2(7, 9), collider.Size);
        Assert.Single(ignored.GetComponent<EventTrigger>().OnPressActions);

        // The clicks below call the handler directly, so neither pointer input nor a frame is
        // needed.
        int first = 0, second = 0;
        PopupHelper.RegisterButton(ignored, () => first++, false);
        PopupHelper.RegisterButton(ignored, () => second++, false);
        ((IClickHandler)ignored.GetComponent<EventTrigger>()).OnClick();
        Assert.Equal((0, 1), (first, second)); // a new registration replaces the click handler
    }
}
