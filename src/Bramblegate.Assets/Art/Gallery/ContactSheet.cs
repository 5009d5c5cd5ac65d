using Bramblegate.Engine.Rendering;

namespace Bramblegate.Assets.Art.Gallery;

/// <summary>
/// Lays rows of pictures out on one sheet: a label at the left, then each picture in a cell of its
/// own, all on a quiet field the colour of trodden grass, so outlines and colours are judged as in play.
/// Large pictures are shrunk to <see cref="MaxCell"/>; a row too long for the sheet wraps.
/// </summary>
public sealed class ContactSheet
{
    public const int MaxWidth = 2400;
    public const int MaxCell = 256;
    private const int Pad = 10;
    private const int LabelWidth = 250;
    private const int LabelBlock = 2;

    private static readonly Color Field = Color.FromHex("#6d7660");
    private static readonly Color CellColor = Color.FromHex("#7f8971");
    private static readonly Color LabelColor = Color.FromHex("#fff6dc");

    private readonly List<(string Label, List<(string Name, PixelCanvas Picture)> Cells)> _rows = new();

    public ContactSheet(string title) => Title = title;

    public string Title { get; }

    public int RowCount => _rows.Count;

    public void AddRow(string label, List<(string Name, PixelCanvas Picture)> cells) => _rows.Add((label, cells));

    public PixelCanvas Compose(int maxCell = MaxCell)
    {
        // Lay out first to learn the size.
        var placed = new List<(PixelCanvas Pic, int X, int Y)>();
        var labels = new List<(string Text, int X, int Y)>();
        int y = Pad + 30;
        labels.Add((Title.ToUpperInvariant(), Pad, Pad));
        int widest = 0;
        foreach (var (label, cells) in _rows)
        {
            int x = Pad + LabelWidth, rowHeight = 16;
            labels.Add((label.ToUpperInvariant(), Pad, y + 4));
            foreach (var (_, pic) in cells)
            {
                var shown = Fit(pic, maxCell);
                if (x + shown.Width + Pad > MaxWidth && x > Pad + LabelWidth)
                {
                    y += rowHeight + Pad;
                    x = Pad + LabelWidth;
                    rowHeight = 16;
                }
                placed.Add((shown, x, y));
                x += shown.Width + Pad;
                rowHeight = Math.Max(rowHeight, shown.Height);
                widest = Math.Max(widest, x);
            }
            y += rowHeight + Pad;
        }
        var sheet = new PixelCanvas(Math.Max(widest, 640), Math.Max(y, 80));
        sheet.Clear(Field);
        foreach (var (pic, px, py) in placed)
        {
            sheet.FillRect(px - 2, py - 2, pic.Width + 4, pic.Height + 4, CellColor);
            Resample.Over(sheet, pic, px, py);
        }
        foreach (var (text, lx, ly) in labels)
        {
            BlockFont.Draw(sheet, text, lx + 1, ly + 1, LabelBlock, new Color(0, 0, 0, 0.5f));
            BlockFont.Draw(sheet, text, lx, ly, LabelBlock, LabelColor);
        }
        return sheet;
    }

    private static PixelCanvas Fit(PixelCanvas pic, int maxCell)
    {
        int limit = pic.Width > pic.Height * 1.5f ? maxCell * 3 : maxCell;
        float k = Math.Min(1f, Math.Min(limit / (float)pic.Width, maxCell * 1.5f / pic.Height));
        return k >= 1 ? pic : Resample.To(pic, (int)(pic.Width * k), (int)(pic.Height * k));
    }
}
