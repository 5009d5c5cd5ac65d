using Bramblegate.Engine.Core;
using Bramblegate.Engine.Input;
using Bramblegate.Engine.UI;
using Bramblegate.Services;

namespace Bramblegate.Screens.Popups;

/// <summary>The confirm key (Enter on the desktop) presses a popup's main button while that popup is the one on top.</summary>
public sealed class ConfirmKey : Component
{
    public ThePopupManager.POP_UP ePopup;
    public UiButton? buConfirm;

    protected override void OnUpdate()
    {
        // A services screen over the popups takes the key from them.
        if (!Input.WasPressed(Key.Confirm) || buConfirm == null || ServiceOverlay.AnyShowing) return;
        if (ThePopupManager.Instance?.TopmostShowing() == ePopup) buConfirm.Click();
    }

    /// <summary>Gives a popup screen its confirm key.</summary>
    public static void Add(GameObject screen, ThePopupManager.POP_UP popup, UiButton? button)
    {
        var key = screen.AddComponent<ConfirmKey>();
        key.ePopup = popup;
        key.buConfirm = button;
    }
}
