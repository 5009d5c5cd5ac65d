using System.Numerics;

namespace Bramblegate.Engine.Input;

/// <summary>Keys the game asks about by name; the host maps its own keys onto them.</summary>
public enum Key { Back, Confirm, FullScreen, Pause, Speed }

/// <summary>
/// The pointer (mouse or one touch) and a few keys, as the host reported them for this frame.
/// Screen positions are pixels from the top-left corner of the window.
/// </summary>
public sealed class InputState
{
    private bool _held;
    private readonly HashSet<Key> _pressed = new();

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld => _held;
    public bool PointerDown { get; private set; }
    public bool PointerUp { get; private set; }

    /// <summary>Wheel movement of this frame; positive scrolls up.</summary>
    public float Wheel { get; private set; }

    /// <summary>The back key (Escape on the desktop) went down this frame.</summary>
    public bool BackPressed => _pressed.Contains(Key.Back);

    public bool WasPressed(Key key) => _pressed.Contains(key);

    /// <summary>Set by the host before the frame: where the pointer is and whether it is held.</summary>
    public void SetPointer(Vector2 screenPosition, bool held)
    {
        PointerPosition = screenPosition;
        if (held && !_held) PointerDown = true;
        if (!held && _held) PointerUp = true;
        _held = held;
    }

    public void AddWheel(float amount) => Wheel += amount;

    public void PressKey(Key key) => _pressed.Add(key);

    internal void EndFrame()
    {
        PointerDown = false;
        PointerUp = false;
        Wheel = 0;
        _pressed.Clear();
    }
}
