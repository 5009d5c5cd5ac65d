using System.Numerics;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.Timing;
using Bramblegate.Engine.UI;
using Bramblegate.Screens.Skin;
namespace Bramblegate.Screens.Popups;

/// <summary>
/// The common build of a popup screen: a veil over everything below (it takes the pointer, so
/// nothing under an open popup can be pressed) and a board in the middle with a title ribbon.
/// </summary>
public static class PopupFrame
{
    public static (GameObject Screen, Transform Board) Build(Transform parent, string name, Vector2 boardSize, string? title)
    {
        var screen = Ui.Fill(parent, name);
        Ui.Veil(screen.Transform, "Veil", UiSkin.Veil);
        var board = Ui.Image(screen.Transform, "Board", UiSkin.Panel, Color.White, Ui.Center, Vector2.Zero, boardSize);
        board.GameObject.AddComponent<PopupAppear>();
        if (title != null)
        {
            var ribbon = Ui.Image(board.Transform, "TitleRibbon", UiSkin.Ribbon, Color.White, Ui.Top, new Vector2(0, 6),
                new Vector2(Math.Min(boardSize.X * 0.72f, 760), 112), pivot: Ui.Center);
            Ui.Caption(ribbon.Transform, title, 56, Color.White, UiSkin.TextEdge, margin: 10);
        }
        return (screen, board.Transform);
    }

    /// <summary>The round close button in the board's top-right corner.</summary>
    public static UiButton CloseButton(Transform board) =>
        Ui.Button(board, "buBack", UiSkin.ButtonClose, Ui.TopRight, new Vector2(-18, 18), new Vector2(96, 96), pivot: Ui.Center);
}

/// <summary>Grows a popup's board in each time it is shown, on real time, so it also runs while the game is paused.</summary>
public sealed class PopupAppear : Component
{
    public float fDuration = 0.2f;
    public float fStartScale = 0.82f;

    protected override void OnEnabled() => StartSequence(Grow());

    protected override void OnDisabled() => Transform.UniformScale = 1f;

    private IEnumerator<Wait> Grow()
    {
        float t = 0;
        while (t < fDuration)
        {
            float k = t / fDuration;
            // Ease out with a small overshoot.
            float eased = 1 + 1.7f * MathF.Pow(k - 1, 3) + 0.7f * MathF.Pow(k - 1, 2);
            Transform.UniformScale = fStartScale + (1 - fStartScale) * eased;
            yield return Wait.NextFrame;
            t += Time.RealDelta;
        }
        Transform.UniformScale = 1f;
    }
}
