namespace Bramblegate;

public static partial class TheGameStatusManager
{
    /// <summary>
    /// Changes the level status. Leaving Playing for Victory or Gameover asks for the matching end
    /// popup; the popup layer opens it 2 s later. Any other change only sets the status.
    /// </summary>
    public static void SetGameStatus(GAME_STATUS eGameStatus)
    {
        if (eGameStatus == GAME_STATUS.Gameover && CURRENT_STATUS == GAME_STATUS.Playing)
            GameplaySeams.Popups.DefeatPopup();
        else if (eGameStatus == GAME_STATUS.Victory && CURRENT_STATUS == GAME_STATUS.Playing)
            GameplaySeams.Popups.VictoryPopup();
        CURRENT_STATUS = eGameStatus;
    }
}
