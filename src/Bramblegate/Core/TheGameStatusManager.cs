using Bramblegate.Engine.Core;
using Bramblegate.Hud;
using Bramblegate.Screens.Popups;

namespace Bramblegate.Core;

/// <summary>Holds the one status of the running level and the change that asks for the end popups.</summary>
public static class TheGameStatusManager
{
    public enum GAME_STATUS
    {
        Loading = 0,
        Playing = 1,
        /// <summary>Declared but never entered: a paused level stays Playing and is held by the time scale.</summary>
        Pausing = 2,
        Victory = 3,
        Gameover = 4,
    }

    /// <summary>The status of the running level; Loading when the program starts.</summary>
    private static readonly WorldLocal<GAME_STATUS> CURRENT_STATUS_InWorld = new(() => GAME_STATUS.Loading);
    public static GAME_STATUS CURRENT_STATUS { get => CURRENT_STATUS_InWorld.Value; set => CURRENT_STATUS_InWorld.Value = value; }

    public static bool CurrentStatus(GAME_STATUS eGameStatus) => CURRENT_STATUS == eGameStatus;

    /// <summary>
    /// Changes the level status. Leaving Playing for Victory or Gameover asks for the matching end
    /// popup; the popup layer opens it 2 s later. Any other change only sets the status.
    /// </summary>
    public static void SetGameStatus(GAME_STATUS eGameStatus)
    {
        if (eGameStatus == GAME_STATUS.Gameover && CURRENT_STATUS == GAME_STATUS.Playing)
            GameplayServices.Popups.DefeatPopup();
        else if (eGameStatus == GAME_STATUS.Victory && CURRENT_STATUS == GAME_STATUS.Playing)
            GameplayServices.Popups.VictoryPopup();
        CURRENT_STATUS = eGameStatus;
    }
}
