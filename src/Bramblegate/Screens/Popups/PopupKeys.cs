using Bramblegate.Engine.Core;
using Bramblegate.Engine.UI;

namespace Bramblegate.Screens.Popups;

/// <summary>
/// The buttons a popup's keys press while it is the one on top (the popup layer answers the keys):
/// the confirm key (Enter on the desktop) presses <see cref="buConfirm"/>, the back key (Escape)
/// <see cref="buClose"/>. A popup without one of them ignores that key.
/// </summary>
public sealed class PopupKeys : Component
{
    public UiButton? buConfirm;
    public UiButton? buClose;

    /// <summary>Gives a popup screen its keys.</summary>
    public static void Add(GameObject screen, UiButton? confirm, UiButton? close)
    {
        var keys = screen.AddComponent<PopupKeys>();
        keys.buConfirm = confirm;
        keys.buClose = close;
    }
}
