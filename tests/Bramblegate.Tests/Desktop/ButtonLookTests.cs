/*
 * Checks how a button looks when the pointer is away, over it or pressing it, and when the pointer
 * should turn into a hand. The tests drive a whole game through ScreensFixture: they start a
 * scene, move the pointer through the host, then read ButtonLook.Of or the input's
 * PointerOverClickable. The order matters, since both answers depend on where the pointer was last
 * put and on which popup is open.
 */
using System.Numerics;
using Bramblegate.Desktop.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Hud;
using Bramblegate.Level;
using Bramblegate.Level.Layout;
using Bramblegate.Screens.Menu;
using Bramblegate.Screens.Popups;
using Bramblegate.Tests.Screens;
using static Bramblegate.Core.TheEnumManager;
using EColor = Bramblegate.Engine.Rendering.Color;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;

namespace Bramblegate.Tests.Desktop;

/// <summary>The look the window draws a button with under the pointer, and the hand over what can be pressed.</summary>
public sealed class ButtonLookTests : IDisposable
{
    /// <summary>
    /// The window size is fixed because the tests rely on it: the title is looked for at a set
    /// pixel, and a lift is judged in pixels of this window.
    /// </summary>
    private readonly ScreensFixture _game = new(width: 1280, height: 720);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Taken from the laid-out screen rectangle, so the scene must be running first; the result is
    /// in the same coordinates as MovePointer expects.
    /// </summary>
    private static Vector2 Centre(UiButton button)
    {
        var r = button.GameObject.GetComponent<UiRect>()!.ScreenRect;
        return new Vector2(r.CenterX, r.CenterY);
    }

    /// <summary>
    /// Starts the menu scene anew and finds the button by its test name. The close button exists on
    /// the settings popup, so that popup is first opened with a click; any name other than the two
    /// tested for gives the settings button.
    /// </summary>
    private UiButton MenuButton(string which)
    {
        _game.Start(SCENE.Menu);
        var menu = _game.World.FindComponent<MainCode_Menu>()!;
        if (which == "settings close")
        {
            _game.Click(menu.buSetting);
            return _game.Popup<Setting>(POP_UP.Setting).buBack!;
        }
        return which == "PLAY" ? menu.buStart! : menu.buSetting!;
    }

    [Theory]
    [InlineData("PLAY")]
    [InlineData("settings")]
    [InlineData("settings close")]
    public void A_button_under_the_pointer_rises_and_lights_up_even_when_tinted_white(string which)
    {
        var button = MenuButton(which);
        var face = button.GameObject.GetComponent<UiImage>()!.Color;
        Assert.Equal(EColor.White, face); // the skin's pictures carry their colours, so the tint is white

        // The corner at (2, 2) is clear of the buttons and gives the resting look that the others
        // are compared with.
        _game.Host.MovePointer(new Vector2(2, 2));
        var away = ButtonLook.Of(button, greyedAbove: false);
        _game.Host.MovePointer(Centre(button));
        var over = ButtonLook.Of(button, greyedAbove: false);

        Assert.Equal(ButtonLook.Plain, away);
        Assert.NotEqual(away, over);
        // A lift of whole pixels on a 1280 x 720 window, and a lighting pass that adds to the face.
        float pixelScale = button.GameObject.GetComponentInParent<Canvas>()!.PixelScale;
        // Lift is in canvas units, so it is multiplied by the canvas's pixel scale before being
        // held to at least two real pixels.
        Assert.True(over.Lift * pixelScale >= 2, $"rises {over.Lift * pixelScale} px");
        Assert.True(over.GlowTint(face).A >= 0.15f);
        Assert.Equal(EColor.Clear, away.GlowTint(face));

        // Held under the pointer it sinks, shrinks and darkens instead.
        _game.World.Input.PressPointer(Centre(button));
        _game.Host.Frame();
        var held = ButtonLook.Of(button, greyedAbove: false);
        Assert.True(held.Scale < 1 && held.Lift == 0);
        Assert.True(held.Tint(face).R < face.R);
    }

    [Fact]
    public void A_button_that_cannot_be_pressed_is_greyed_with_what_it_holds_and_never_lights_up()
    {
        var button = MenuButton("PLAY");
        button.Interactable = false;
        _game.Host.MovePointer(Centre(button));
        var look = ButtonLook.Of(button, greyedAbove: false);
        Assert.True(look.Greyed);
        Assert.Equal(0f, look.Glow);
        // A caption has no button of its own, hence the null; it turns grey through the flag
        // handed down from the button that holds it.
        Assert.True(ButtonLook.Of(null, greyedAbove: look.Greyed).Greyed); // its caption
        Assert.False(_game.World.Input.PointerOverClickable);
    }

    [Fact]
    public void The_pointer_is_a_hand_over_buttons_and_over_what_the_field_lets_press()
    {
        var play = MenuButton("PLAY");
        _game.Host.MovePointer(Centre(play));
        Assert.True(_game.World.Input.PointerOverClickable);
        _game.Host.MovePointer(new Vector2(640, 130)); // the title
        Assert.False(_game.World.Input.PointerOverClickable);

        _game.StartLevel(1);
        var camera = _game.World.Rendering.MainCamera!;
        var point = TheLevel.Instance!.Transform.Find(LevelBuilder.BuildingPointsGroup)!.GetChild(0).GameObject;
        // Depth is set to zero before projecting, so the building point is found on the plane of
        // the field.
        var onPoint = camera.WorldToScreen(point.Transform.Position with { Z = 0 });
        _game.Host.MovePointer(new Vector2(onPoint.X, onPoint.Y));
        Assert.True(_game.World.Input.PointerOverClickable);

        // Under a popup the field takes nothing, so no hand there.
        TheUIManager.ShowPopup(POP_UP.Setting);
        // The pointer goes one pixel further, a real move that still lies on the building point,
        // so the popup is what takes the hand away.
        _game.Host.MovePointer(new Vector2(onPoint.X, onPoint.Y) + new Vector2(0, 1));
        Assert.False(_game.World.Input.PointerOverClickable);
    }
}
