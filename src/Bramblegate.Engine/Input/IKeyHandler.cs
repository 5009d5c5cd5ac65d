namespace Bramblegate.Engine.Input;

/// <summary>
/// Answers keys before the frame's updates read them, and takes what it answered (the popup layer
/// answers for the popup on top, so the screen below never sees the same press).
/// </summary>
public interface IKeyHandler
{
    void HandleKeys(InputState input);
}
