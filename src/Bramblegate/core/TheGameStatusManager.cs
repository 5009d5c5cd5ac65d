namespace Bramblegate;

/// <summary>
/// Holds the one status of the running level. The level driver adds the status change with its
/// end-popup rule beside this file.
/// </summary>
public static partial class TheGameStatusManager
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
    public static GAME_STATUS CURRENT_STATUS = GAME_STATUS.Loading;

    public static bool CurrentStatus(GAME_STATUS eGameStatus) => CURRENT_STATUS == eGameStatus;
}
