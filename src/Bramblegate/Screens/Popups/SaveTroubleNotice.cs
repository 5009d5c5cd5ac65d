using Bramblegate.Data;
using Bramblegate.Data.Profile;
using Bramblegate.Engine.Core;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;

namespace Bramblegate.Screens.Popups;

/// <summary>
/// Tells the player, once a run, that progress is not reaching the disk: a data folder nothing can be
/// written to (found at start-up, so it is told on the menu) or a save that failed later. The log has
/// the details; the player gets one message box. It waits until no other message is open and no scene
/// is loading, so the words are neither replaced nor closed by the scene change before they are read.
/// Lives on the popup layer's object.
/// </summary>
public sealed class SaveTroubleNotice : Component
{
    public const string CannotSaveText = "Woop! The game can't save! \n Progress will not be kept this run.";
    public const string SaveFailedText = "Woop! The game could not be saved! \n Your progress may not be kept.";

    /// <summary>The player has been told; nothing more is shown this run.</summary>
    public bool bTold;

    protected override void OnUpdate()
    {
        if (bTold) return;
        var trouble = TheDataManager.Instance?.SaveTrouble ?? SaveTrouble.None;
        if (trouble == SaveTrouble.None || Loading.SceneIsChanging()) return;
        var layer = ThePopupManager.Instance;
        if (layer == null || layer.GetPopUp(POP_UP.Note)?.ActiveSelf != false) return;
        bTold = true;
        Note.ShowPopupNote(trouble == SaveTrouble.CannotSave ? CannotSaveText : SaveFailedText);
    }
}
