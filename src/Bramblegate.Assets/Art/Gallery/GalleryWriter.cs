namespace Bramblegate.Assets.Art.Gallery;

/// <summary>
/// Paints every sprite of the given painters and writes the contact sheets: for a file "DIR/NAME.png",
/// one sheet per group as "DIR/NAME-GROUP.png", and NAME.png itself as a small overview of them all.
/// </summary>
public static class GalleryWriter
{
    public const string MoreSheet = "more";

    /// <summary>Writes the sheets and returns the files written, overview first.</summary>
    public static List<string> Write(string file, IReadOnlyList<ISpritePainter> painters)
    {
        var pictures = PaintAll(painters);
        var sheets = Arrange(painters, pictures);
        var full = Path.GetFullPath(file);
        var folder = Path.GetDirectoryName(full) ?? ".";
        var stem = Path.GetFileNameWithoutExtension(full);
        var written = new List<string> { full };
        var composed = new List<PixelCanvas>();
        foreach (var sheet in sheets)
        {
            var canvas = sheet.Compose();
            var path = Path.Combine(folder, $"{stem}-{sheet.Title}.png");
            PngFile.Write(canvas, path);
            written.Add(path);
            composed.Add(canvas);
        }
        PngFile.Write(Overview(sheets, composed), full);
        return written;
    }

    /// <summary>Every picture by name, painted as the atlas paints it (side by side, one canvas each).</summary>
    public static Dictionary<string, PixelCanvas> PaintAll(IReadOnlyList<ISpritePainter> painters)
    {
        var jobs = new List<(SpriteArt Art, ISpritePainter Painter)>();
        foreach (var p in painters)
            foreach (var art in p.Sprites)
                if (art.Width > 0 && art.Height > 0) jobs.Add((art, p));
        var canvases = new PixelCanvas?[jobs.Count];
        Parallel.For(0, jobs.Count, i =>
        {
            var c = new PixelCanvas(jobs[i].Art.Width, jobs[i].Art.Height);
            jobs[i].Painter.Paint(jobs[i].Art, c);
            canvases[i] = c;
        });
        var byName = new Dictionary<string, PixelCanvas>(StringComparer.OrdinalIgnoreCase);
        for (int i = 0; i < jobs.Count; i++) byName.TryAdd(jobs[i].Art.Name, canvases[i]!);
        return byName;
    }

    /// <summary>The sheets in the order the painters first name them; unplaced pictures go to "more".</summary>
    public static List<ContactSheet> Arrange(IReadOnlyList<ISpritePainter> painters, Dictionary<string, PixelCanvas> pictures)
    {
        var sheets = new List<ContactSheet>();
        var byTitle = new Dictionary<string, ContactSheet>(StringComparer.OrdinalIgnoreCase);
        var shown = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        ContactSheet SheetFor(string title)
        {
            if (!byTitle.TryGetValue(title, out var s)) { s = new ContactSheet(title); byTitle[title] = s; sheets.Add(s); }
            return s;
        }
        foreach (var painter in painters)
        {
            if (painter is not IGalleryRows rows) continue;
            foreach (var row in rows.GalleryRows)
            {
                var cells = new List<(string, PixelCanvas)>();
                foreach (var name in row.Sprites)
                    if (pictures.TryGetValue(name, out var pic)) { cells.Add((name, pic)); shown.Add(name); }
                if (cells.Count > 0) SheetFor(row.Sheet).AddRow(row.Label, cells);
            }
        }
        foreach (var painter in painters)
        {
            var cells = new List<(string, PixelCanvas)>();
            foreach (var art in painter.Sprites)
                if (!shown.Contains(art.Name) && pictures.TryGetValue(art.Name, out var pic)) { cells.Add((art.Name, pic)); shown.Add(art.Name); }
            if (cells.Count > 0) SheetFor(MoreSheet).AddRow(painter.GetType().Name.Replace("Painter", ""), cells);
        }
        return sheets;
    }

    private static PixelCanvas Overview(List<ContactSheet> sheets, List<PixelCanvas> composed)
    {
        var overview = new ContactSheet("gallery");
        for (int i = 0; i < sheets.Count; i++) overview.AddRow(sheets[i].Title, [(sheets[i].Title, composed[i])]);
        return overview.Compose(maxCell: 360);
    }
}
