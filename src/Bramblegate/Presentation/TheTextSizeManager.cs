using Bramblegate.Engine.Core;
using Bramblegate.Engine.UI;

namespace Bramblegate.Presentation;

/// <summary>Sizes texts by the screen's pixel width, so they take the same share of any screen.</summary>
public sealed class TheTextSizeManager : Component
{
    /// <summary>A text and the number the screen width is divided by to get its font size.</summary>
    public sealed class TEXT_SIZE
    {
        public UiText? txtText;
        public int iFontSize;
    }

    public List<TEXT_SIZE> LIST_TEXT = new();

    protected override void OnFirstFrame()
    {
        int width = World.ScreenWidth;
        foreach (var entry in LIST_TEXT)
        {
            // A divisor of zero or below would crash or give a nonsense size: such an entry keeps its size.
            if (entry.txtText == null || entry.iFontSize <= 0) continue;
            entry.txtText.FontSize = width / entry.iFontSize;
        }
    }
}
