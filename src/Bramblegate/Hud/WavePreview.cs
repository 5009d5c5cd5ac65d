using System.Globalization;
using System.Numerics;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Physics;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Level;
using Bramblegate.Presentation;
using Bramblegate.Screens.Skin;

namespace Bramblegate.Hud;

/// <summary>
/// The next-wave board beside a wave mark: shown while the mouse rests on a showing mark (on a touch
/// screen, from the first touch on it until a touch elsewhere), it tells how many enemies the planned
/// wave sends through that mark, the boss of the last wave, and the kinds the level may send, fliers marked.
/// It only reads the level; it never takes the pointer, so clicks pass to what lies under it.
/// </summary>
public sealed class WavePreview : Component
{
    /// <summary>Above the heads-up display, below the build menu and the popups.</summary>
    public const int CanvasOrder = 6;
    public const float BoardWidth = 520, LineHeight = 44, Padding = 30;
    public const int MostKindLines = 8;

    public static readonly Color FlierColor = Color.FromHex("#1f5f9e");

    public Canvas? m_canvas;
    public UiRect? m_board;
    public UiText? txtTitle;
    public UiText? txtCount;
    public readonly List<UiText> LIST_KIND_LINE = new();

    /// <summary>What the board shows now, or none while it is hidden.</summary>
    public NextWave? Shown { get; private set; }

    private readonly List<Collider2D> _under = new();

    public static void Build(World world)
    {
        var canvas = Ui.Canvas(world, "WavePreview", CanvasOrder, FixScreen.FindMainCamera(world));
        var preview = canvas.GameObject.AddComponent<WavePreview>();
        preview.m_canvas = canvas;
        var board = Ui.Image(canvas.Transform, "Board", UiSkin.Panel, Color.White, Ui.TopLeft, Vector2.Zero, new Vector2(BoardWidth, 200));
        board.RaycastTarget = false;
        preview.m_board = board.GameObject.Rect();
        preview.txtTitle = Line(board.Transform, "Title", 0, 40, UiSkin.Ink);
        preview.txtCount = Line(board.Transform, "Count", 1, 34, UiSkin.Ink);
        Line(board.Transform, "KindsCaption", 2, 30, UiSkin.InkSoft).Text = "May send:";
        for (int i = 0; i <= MostKindLines; i++) preview.LIST_KIND_LINE.Add(Line(board.Transform, "Kind" + i.ToString(CultureInfo.InvariantCulture), 3 + i, 30, UiSkin.Ink));
        board.GameObject.SetActive(false);
    }

    private static UiText Line(Transform board, string name, int row, float size, Color color)
    {
        var text = Ui.Label(board, name, "", size, color, Ui.TopLeft, new Vector2(Padding, Padding + row * LineHeight),
            new Vector2(BoardWidth - 2 * Padding, LineHeight), TextAlign.Left, bold: row < 2);
        text.Wrap = false;
        return text;
    }

    protected override void OnDestroyed() => NextWavePreview.OpenMark = null;

    protected override void OnUpdate()
    {
        var mark = ChooseMark();
        NextWavePreview.OpenMark = mark;
        var level = TheLevel.Instance;
        var next = mark != null && level != null ? NextWavePreview.For(level, mark) : null;
        if (next == null)
        {
            Hide();
            return;
        }
        if (!Same(next, Shown)) Fill(next);
        Place(mark!);
    }

    /// <summary>The showing mark the board belongs to this frame: the one under the mouse, or the one a touch opened.</summary>
    private TheStartingWaveMark? ChooseMark()
    {
        var input = World.Input;
        if (!input.TouchScreen) return MarkUnder(input.PointerPosition);
        var open = NextWavePreview.OpenMark;
        if (open == null || open.IsDestroyed || !open.IsShowing) return null;
        // A touch anywhere but on the open mark (the interface included) closes its board.
        if (input.PointerDown && World.Physics.PressThisFrame?.Hit?.GameObject != open.GameObject) return null;
        return open;
    }

    private TheStartingWaveMark? MarkUnder(Vector2 screen)
    {
        if (TheStartingWaveMark.ShowingCount == 0) return null; // nothing to find among the colliders
        var camera = World.Rendering.MainCamera;
        if (camera == null || !camera.PixelRect.Contains(screen.X, screen.Y) || World.Ui.HitTest(screen) != null) return null;
        _under.Clear();
        World.Physics.OverlapPointAll(camera.ScreenToWorld(screen), _under);
        foreach (var collider in _under)
            if (collider.GameObject.GetComponent<TheStartingWaveMark>() is { IsShowing: true } mark) return mark;
        return null;
    }

    private static bool Same(NextWave a, NextWave? b) =>
        b != null && a with { Kinds = b.Kinds } == b && a.Kinds.SequenceEqual(b.Kinds);

    private void Fill(NextWave next)
    {
        Shown = next;
        if (txtTitle != null) txtTitle.Text = $"WAVE {next.Wave} OF {next.Waves}";
        if (txtCount != null)
        {
            var enemies = next.Enemies == 1 ? "1 enemy" : $"{next.Enemies} enemies";
            txtCount.Text = next.Bosses switch
            {
                0 => enemies + " on this road",
                1 => $"{enemies} + the boss",
                _ => $"{enemies} + {next.Bosses} bosses",
            };
        }
        int lines = Math.Min(next.Kinds.Count, MostKindLines);
        for (int i = 0; i < LIST_KIND_LINE.Count; i++)
        {
            var line = LIST_KIND_LINE[i];
            if (i < lines)
            {
                var kind = next.Kinds[i];
                line.Text = kind.Flies ? $"• {kind.Name} (flies)" : "• " + kind.Name;
                line.Color = kind.Flies ? FlierColor : UiSkin.Ink;
            }
            else if (i == lines && next.Kinds.Count > lines)
            {
                line.Text = $"… and {next.Kinds.Count - lines} more";
                line.Color = UiSkin.InkSoft;
            }
            else if (i == lines && next.BossName != null)
            {
                line.Text = "Boss: " + next.BossName;
                line.Color = UiSkin.Ink;
            }
            else line.Text = "";
            line.GameObject.SetActive(line.Text.Length > 0);
        }
        int rows = 3 + lines + (next.Kinds.Count > lines || next.BossName != null ? 1 : 0);
        if (m_board != null) m_board.Size = new Vector2(BoardWidth, 2 * Padding + rows * LineHeight);
        m_board?.GameObject.SetActive(true);
    }

    /// <summary>Beside the mark, on the side with room, kept inside the picture.</summary>
    private void Place(TheStartingWaveMark mark)
    {
        if (m_board == null || m_canvas == null) return;
        var camera = m_canvas.RenderCamera ?? World.Rendering.MainCamera;
        if (camera == null) return;
        var at = m_canvas.ScreenToDesign(camera.WorldToScreen(mark.Transform.Position));
        var design = m_canvas.DesignSize;
        var size = m_board.Size;
        const float beside = 70;
        float x = at.X + beside + size.X <= design.X - 10 ? at.X + beside : at.X - beside - size.X;
        float y = Math.Clamp(at.Y - size.Y / 2, 140, Math.Max(140, design.Y - 10 - size.Y));
        m_board.Position = new Vector2(Math.Clamp(x, 10, design.X - 10 - size.X), y);
    }

    private void Hide()
    {
        Shown = null;
        if (m_board != null && m_board.GameObject.ActiveSelf) m_board.GameObject.SetActive(false);
    }
}
