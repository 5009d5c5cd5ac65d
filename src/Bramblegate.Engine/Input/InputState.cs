using System.Numerics;

namespace Bramblegate.Engine.Input;

/// <summary>
/// The pointer (mouse or one touch), the wheel and a few keys, as the host reported them since the
/// last frame. Every press and every release is kept, in order: a press and its release between two
/// frames (a tap, a quick click) is a whole click at the point where it happened.
/// Screen positions are pixels from the top-left corner of the window.
/// </summary>
public sealed class InputState
{
    private readonly List<PointerEvent> _pointerEvents = new();
    private readonly List<KeyEvent> _keyEvents = new();
    private readonly HashSet<Key> _heldKeys = new();
    private readonly HashSet<Key> _takenKeys = new();
    private readonly List<IKeyHandler> _keyHandlers = new();
    private int _secondaryPresses;
    private bool _secondaryTaken;

    /// <summary>Where the pointer is now, after this frame's presses and releases.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The pointer is held down now.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The pointer went down at least once this frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>The pointer went up at least once this frame.</summary>
    public bool PointerUp { get; private set; }

    /// <summary>This frame's presses and releases of the pointer, in the order they happened.</summary>
    public IReadOnlyList<PointerEvent> PointerEvents => _pointerEvents;

    /// <summary>The secondary (right) button went down at least once this frame and nobody has answered it yet.</summary>
    public bool SecondaryPressed => _secondaryPresses > 0 && !_secondaryTaken;

    /// <summary>Answers this frame's secondary presses: whoever reads them later in the frame does not see them.</summary>
    public void TakeSecondary() => _secondaryTaken = true;

    /// <summary>Wheel movement of this frame; positive scrolls up.</summary>
    public float Wheel { get; private set; }

    /// <summary>
    /// The pointer is a finger on a touch screen: it cannot hover, so what a mouse shows on hover opens
    /// with a first touch instead. Set by the host; false for a mouse.
    /// </summary>
    public bool TouchScreen { get; set; }

    /// <summary>Set by the interface and the play field while the frame is read: the pointer rests on something it can click.</summary>
    public bool PointerOverClickable { get; internal set; }

    /// <summary>This frame's key presses and releases, in the order they happened.</summary>
    public IReadOnlyList<KeyEvent> KeyEvents => _keyEvents;

    /// <summary>The key went down this frame and nobody has answered it yet.</summary>
    public bool WasPressed(Key key) => Happened(key, down: true);

    /// <summary>The key went up this frame and nobody has answered it yet.</summary>
    public bool WasReleased(Key key) => Happened(key, down: false);

    public bool IsHeld(Key key) => _heldKeys.Contains(key);

    /// <summary>Answers this frame's presses and releases of a key: whoever reads it later in the frame does not see them.</summary>
    public void Take(Key key) => _takenKeys.Add(key);

    // ---- fed by the host, before the frame ----------------------------------------------------

    /// <summary>The pointer moved (without a change of its button).</summary>
    public void MovePointer(Vector2 screenPosition) => PointerPosition = screenPosition;

    /// <summary>The pointer's button went down at a point.</summary>
    public void PressPointer(Vector2 screenPosition)
    {
        PointerPosition = screenPosition;
        _pointerEvents.Add(new PointerEvent(true, screenPosition));
        PointerDown = true;
        PointerHeld = true;
    }

    /// <summary>The pointer's button went up at a point.</summary>
    public void ReleasePointer(Vector2 screenPosition)
    {
        PointerPosition = screenPosition;
        _pointerEvents.Add(new PointerEvent(false, screenPosition));
        PointerUp = true;
        PointerHeld = false;
    }

    /// <summary>Where the pointer is and whether it is held: a change of the button is a press or a release there.</summary>
    public void SetPointer(Vector2 screenPosition, bool held)
    {
        if (held && !PointerHeld) PressPointer(screenPosition);
        else if (!held && PointerHeld) ReleasePointer(screenPosition);
        else MovePointer(screenPosition);
    }

    public void AddWheel(float amount) => Wheel += amount;

    /// <summary>The secondary (right) button went down at a point.</summary>
    public void PressSecondary(Vector2 screenPosition)
    {
        PointerPosition = screenPosition;
        _secondaryPresses++;
    }

    public void PressKey(Key key)
    {
        _keyEvents.Add(new KeyEvent(key, true));
        _heldKeys.Add(key);
    }

    public void ReleaseKey(Key key)
    {
        _keyEvents.Add(new KeyEvent(key, false));
        _heldKeys.Remove(key);
    }

    // ---- key handlers -------------------------------------------------------------------------

    /// <summary>Lets a handler answer keys before any per-frame update reads them.</summary>
    public void AddKeyHandler(IKeyHandler handler)
    {
        if (!_keyHandlers.Contains(handler)) _keyHandlers.Add(handler);
    }

    public void RemoveKeyHandler(IKeyHandler handler) => _keyHandlers.Remove(handler);

    internal void RunKeyHandlers()
    {
        if (_keyEvents.Count == 0) return;
        for (int i = 0; i < _keyHandlers.Count; i++) _keyHandlers[i].HandleKeys(this);
    }

    internal void EndFrame()
    {
        _pointerEvents.Clear();
        _keyEvents.Clear();
        _takenKeys.Clear();
        _secondaryPresses = 0;
        _secondaryTaken = false;
        PointerDown = false;
        PointerUp = false;
        Wheel = 0;
    }

    private bool Happened(Key key, bool down)
    {
        if (_takenKeys.Contains(key)) return false;
        for (int i = 0; i < _keyEvents.Count; i++)
            if (_keyEvents[i].Key == key && _keyEvents[i].Down == down) return true;
        return false;
    }
}
