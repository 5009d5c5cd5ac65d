using System.Numerics;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Options;
using Bramblegate.Screens.Skin;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Hud;

/// <summary>
/// The colour-blind-safe marks: with the option on, each star colour and each difficulty button also
/// carries a shape, so white, blue and yellow never have to be told apart by colour alone.
/// A circle for Normal (white), a triangle for Hard (blue), a diamond for Nightmare (yellow).
/// </summary>
public static class ColourMarks
{
    public static string Shape(DIFFICUFT difficulty) => difficulty switch
    {
        DIFFICUFT.Hard => "▲",
        DIFFICUFT.Nightmate => "◆",
        _ => "●",
    };

    /// <summary>A mark label in a corner of <paramref name="parent"/>, hidden until shown.</summary>
    public static UiText Add(Transform parent, Vector2 anchor, Vector2 position, float size)
    {
        var mark = Ui.Label(parent, "ColourMark", "", size, Color.White, anchor, position, new Vector2(size * 1.3f, size * 1.3f),
            outline: UiSkin.TextEdge, pivot: Ui.Center);
        mark.GameObject.SetActive(false);
        return mark;
    }

    /// <summary>Shows the difficulty's shape on the mark when the option is on; none or the option off hides it.</summary>
    public static void Show(UiText? mark, DIFFICUFT? difficulty)
    {
        if (mark == null) return;
        bool on = PlayerOptions.ColourBlindMarks && difficulty.HasValue;
        mark.GameObject.SetActive(on);
        if (on) mark.Text = Shape(difficulty!.Value);
    }
}
