using System.Text;
using Bramblegate.Engine.Core;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;

namespace Bramblegate.Screens.Popups;

/// <summary>
/// Tells the player, once a run, which of the game's own files could not be read at start-up (a damaged
/// install: a link to nothing, a file nobody may read); the game plays on with the rest, and the log has
/// each file's reason. It waits until no popup has been open and no scene loading for a moment, so it
/// is neither hidden under the first scene's own popups nor closed by a scene change. Lives on the popup layer's object.
/// </summary>
public sealed class ContentTroubleNotice : Component
{
    public const string Heading = "Some of the game's files could not be read:";
    public const string Ending = "The game goes on without them.";

    /// <summary>The most file names listed; the rest are counted.</summary>
    public const int MaxNamesShown = 5;

    /// <summary>The player has been told; nothing more is shown this run.</summary>
    public bool bTold;

    /// <summary>Real seconds with no popup open and no scene loading before the notice shows: the menu's own popups (the gift calendar) come first.</summary>
    public const double QuietSeconds = 1;

    private double _quietSince = double.NaN;

    protected override void OnUpdate()
    {
        if (bTold) return;
        var files = Resources.UnreadableFiles;
        if (files.Count == 0) return;
        var layer = ThePopupManager.Instance;
        if (layer == null || layer.IsShowing() || Loading.SceneIsChanging())
        {
            _quietSince = double.NaN;
            return;
        }
        if (double.IsNaN(_quietSince)) _quietSince = Time.RealTime;
        if (Time.RealTime - _quietSince < QuietSeconds) return;
        bTold = true;
        Note.ShowPopupNote(TextFor(files));
    }

    /// <summary>The message: the heading, a line per file (the first few, in name order), how many more, the ending.</summary>
    public static string TextFor(IReadOnlyList<string> names)
    {
        var files = names.Order(StringComparer.Ordinal).ToList();
        var text = new StringBuilder(Heading);
        for (int i = 0; i < files.Count && i < MaxNamesShown; i++) text.Append('\n').Append(Printable(files[i]));
        if (files.Count > MaxNamesShown) text.Append('\n').Append($"and {files.Count - MaxNamesShown} more");
        return text.Append('\n').Append(Ending).ToString();
    }

    // A file name can hold any character but the slash: one that breaks lines or moves the cursor is shown as '?'.
    private static string Printable(string name) => new(name.Select(c => char.IsControl(c) ? '?' : c).ToArray());
}
