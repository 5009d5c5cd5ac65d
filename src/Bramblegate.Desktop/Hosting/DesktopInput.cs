using System.Numerics;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Input;
using Bramblegate.Engine.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Bramblegate.Desktop.Hosting;

/// <summary>
/// Feeds the world's input from the window before each frame: every press and release of the left
/// mouse button and of the game's keys, the right button's presses since the last frame, in order and where each happened, the
/// pointer's place and the wheel. After the frame it shows a hand over anything clickable.
/// </summary>
internal sealed class DesktopInput
{
    private static readonly (KeyboardKey Raylib, Key Game)[] Keys =
    [
        (KeyboardKey.Escape, Key.Back),
        (KeyboardKey.Enter, Key.Confirm),
        (KeyboardKey.KpEnter, Key.Confirm),
        (KeyboardKey.Space, Key.Pause),
        (KeyboardKey.Tab, Key.Speed),
        (KeyboardKey.F11, Key.FullScreen),
        (KeyboardKey.One, Key.Skill1), (KeyboardKey.Kp1, Key.Skill1),
        (KeyboardKey.Two, Key.Skill2), (KeyboardKey.Kp2, Key.Skill2),
        (KeyboardKey.Three, Key.Skill3), (KeyboardKey.Kp3, Key.Skill3),
        (KeyboardKey.Four, Key.Skill4), (KeyboardKey.Kp4, Key.Skill4),
        (KeyboardKey.Five, Key.Skill5), (KeyboardKey.Kp5, Key.Skill5),
        (KeyboardKey.U, Key.Upgrade),
        (KeyboardKey.S, Key.Sell),
        (KeyboardKey.N, Key.NextWave),
        (KeyboardKey.F1, Key.KeyHelp),
        // `?` is Shift and the slash key on most layouts; the slash alone opens the help too.
        (KeyboardKey.Slash, Key.KeyHelp),
    ];

    private readonly GlfwMouseButtons? _buttons;
    private readonly List<(bool Down, Vector2 Position)> _buttonEvents = new();
    private readonly HashSet<KeyboardKey> _held = new();
    private readonly List<KeyboardKey> _pressedNow = new();
    private bool _hand;

    private DesktopInput(GlfwMouseButtons? buttons) => _buttons = buttons;

    /// <summary>Starts reading the open window.</summary>
    public static DesktopInput Open()
    {
        var buttons = GlfwMouseButtons.TryListen();
        Log.Info(buttons != null
            ? "INPUT: every mouse press and release is seen as it happens."
            : "INPUT: mouse buttons are read once a frame; a press and release within one frame may be missed.");
        return new DesktopInput(buttons);
    }

    public void Read(World world, Letterbox box)
    {
        var input = world.Input;
        // Mouse positions come in window units; the picture is measured in framebuffer pixels.
        float sx = GetScreenWidth() > 0 ? GetRenderWidth() / (float)GetScreenWidth() : 1f;
        float sy = GetScreenHeight() > 0 ? GetRenderHeight() / (float)GetScreenHeight() : 1f;
        Vector2 Picture(Vector2 window) => box.ToPicture(new Vector2(window.X * sx, window.Y * sy));
        var mouse = GetMousePosition();
        var now = Picture(new Vector2(mouse.X, mouse.Y));

        if (_buttons != null)
        {
            _buttonEvents.Clear();
            _buttons.TakeEvents(_buttonEvents);
            foreach (var (down, at) in _buttonEvents)
            {
                if (down) input.PressPointer(Picture(at));
                else input.ReleasePointer(Picture(at));
            }
        }
        else
        {
            if (IsMouseButtonReleased(MouseButton.Left) && input.PointerHeld) input.ReleasePointer(now);
            if (IsMouseButtonPressed(MouseButton.Left)) input.PressPointer(now);
        }
        // Whatever was missed (the button went down while the window was not listening), the held state ends right.
        input.SetPointer(now, IsMouseButtonDown(MouseButton.Left));

        if (IsMouseButtonPressed(MouseButton.Right)) input.PressSecondary(now);

        float wheel = GetMouseWheelMove();
        if (wheel != 0) input.AddWheel(wheel);
        ReadKeys(input);
    }

    /// <summary>A hand over anything the pointer can click, the usual arrow elsewhere.</summary>
    public void ShowCursor(World world)
    {
        bool hand = world.Input.PointerOverClickable;
        if (hand == _hand) return;
        _hand = hand;
        SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    /// <summary>
    /// Raylib queues every key that went down since the last frame, even one already let go again;
    /// a key still held is let go when Raylib no longer sees it down.
    /// </summary>
    private void ReadKeys(InputState input)
    {
        _pressedNow.Clear();
        for (int code = GetKeyPressed(); code != 0; code = GetKeyPressed()) _pressedNow.Add((KeyboardKey)code);

        foreach (var pressed in _pressedNow)
        {
            if (GameKey(pressed) is not { } key) continue;
            // Let go and pressed again since the last frame: the release comes first.
            if (!_held.Add(pressed)) input.ReleaseKey(key);
            input.PressKey(key);
        }
        foreach (var (raylib, game) in Keys)
        {
            if (_held.Contains(raylib) && !IsKeyDown(raylib))
            {
                _held.Remove(raylib);
                input.ReleaseKey(game);
            }
        }
    }

    private static Key? GameKey(KeyboardKey raylib)
    {
        foreach (var (r, g) in Keys)
            if (r == raylib) return g;
        return null;
    }
}
