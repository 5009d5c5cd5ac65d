using System.Globalization;
using System.Numerics;
using Bramblegate.Audio;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Screens.Popups;
using Bramblegate.Screens.Skin;

namespace Bramblegate.Services.PlayGames;

/// <summary>
/// A screen of the game services (the achievements, the leaderboard): a board over the whole scene,
/// above the popups, with a title, a close button and a list that scrolls with the wheel. It belongs to
/// the scene it opens on and is gone when it closes (its button or the back key) or the scene is left.
/// </summary>
public abstract class GameServicesScreen : ServiceOverlay
{
    public const float BoardWidth = 1560, BoardHeight = 960;

    public UiButton? buBack;
    public ScrollView? m_ScrollList;
    public UiText? txtSummary;

    protected override void OnCreated() => buBack?.AddListener(Close);

    protected override void OnEnabled() => MarkShowing(true);

    protected override void OnDisabled() => MarkShowing(false);

    protected override void OnBackKey() => Close();

    public bool IsClosed => IsDestroyed || GameObject.IsDestroyPending;

    public void Close()
    {
        if (IsClosed) return;
        TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_click_back);
        MarkShowing(false);
        World.Destroy(GameObject);
    }

    /// <summary>Closes the other game-services screens, so one shows at a time.</summary>
    protected static void CloseOthers(World world)
    {
        foreach (var root in new List<GameObject>(world.Roots))
            if (root.GetComponent<GameServicesScreen>() is { IsClosed: false } open) open.Close();
    }

    /// <summary>The canvas, the veil, the board with its title ribbon and close button, and an empty scrolling list.</summary>
    protected static (T Screen, Transform Board, Transform List) Frame<T>(World world, string title, float listTop, float listHeight)
        where T : GameServicesScreen, new()
    {
        CloseOthers(world);
        TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_click_next);
        var canvas = Ui.Canvas(world, typeof(T).Name, ScreensSortingOrder);
        var screen = canvas.GameObject.AddComponent<T>();
        Ui.Veil(canvas.Transform, "Veil", UiSkin.Veil);
        var board = Ui.Image(canvas.Transform, "Board", UiSkin.Panel, Color.White, Ui.Center, new Vector2(0, 20), new Vector2(BoardWidth, BoardHeight)).Transform;
        board.GameObject.AddComponent<PopupAppear>();
        var ribbon = Ui.Image(board, "TitleRibbon", UiSkin.Ribbon, Color.White, Ui.Top, new Vector2(0, 6), new Vector2(760, 112), pivot: Ui.Center);
        Ui.Caption(ribbon.Transform, title, 56, Color.White, UiSkin.TextEdge, margin: 10);
        screen.buBack = PopupFrame.CloseButton(board);
        screen.txtSummary = Ui.Label(board, "txtSummary", "", 38, UiSkin.InkSoft, Ui.Top, new Vector2(0, 84), new Vector2(1300, 56), pivot: Ui.Top);

        var view = Ui.Node(board, "List", Ui.Top, new Vector2(0, listTop), new Vector2(BoardWidth - 120, listHeight), pivot: Ui.Top);
        view.AddComponent<UiImage>().Color = new Color(0.36f, 0.24f, 0.15f, 0.12f);
        var scroll = view.AddComponent<ScrollView>();
        scroll.Vertical = true;
        scroll.WheelStep = 140;
        var content = Ui.Node(view.Transform, "Content", Ui.TopLeft, Vector2.Zero, new Vector2(BoardWidth - 120, 0));
        scroll.Content = content.Rect();
        screen.m_ScrollList = scroll;
        return (screen, board, content.Transform);
    }

    /// <summary>One row of the list at a place, with its plate.</summary>
    protected static UiImage Row(Transform list, int index, float height, float gap, Color tint)
    {
        var rect = list.GameObject.Rect();
        float top = 16 + index * (height + gap);
        rect.Size = new Vector2(rect.Size.X, Math.Max(rect.Size.Y, top + height + 16));
        var plate = Ui.Image(list, "Row" + (index + 1).ToString(CultureInfo.InvariantCulture), UiSkin.ModeNormal, tint, Ui.Top, new Vector2(0, top),
            new Vector2(rect.Size.X - 40, height), pivot: Ui.Top);
        plate.RaycastTarget = false;
        return plate;
    }

    /// <summary>A date as the screens write it: 24 Dec 2026.</summary>
    public static string DateText(DateTime when) => when.ToString("d MMM yyyy", CultureInfo.InvariantCulture);

    public static string ScoreText(long score) => score.ToString("N0", CultureInfo.InvariantCulture);
}
