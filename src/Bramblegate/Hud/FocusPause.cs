using Bramblegate.Core;
using Bramblegate.Options;
using Bramblegate.Screens.Popups;

namespace Bramblegate.Hud;

/// <summary>
/// Pauses a level when the window loses focus (unless the player turned that off): the pause screen
/// opens, as Space or the settings button would open it. Coming back never resumes by itself, neither
/// this pause nor one the player chose: the player looks at the field first and resumes with a key or
/// the close button.
/// </summary>
public static class FocusPause
{
    /// <summary>The window gained (true) or lost (false) the keyboard focus.</summary>
    public static void WindowFocusChanged(bool focused)
    {
        if (focused || !PlayerOptions.PauseOnFocusLoss) return;
        var hud = UIGameplay.Instance;
        var layer = ThePopupManager.Instance;
        if (hud == null || layer == null || !TheGameStatusManager.CurrentStatus(TheGameStatusManager.GAME_STATUS.Playing)) return;
        // Any open popup has stopped time already.
        if (layer.IsShowing()) return;
        hud.ButtonSetting();
    }
}
