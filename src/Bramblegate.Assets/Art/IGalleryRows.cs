namespace Bramblegate.Assets.Art;

/// <summary>One row of a gallery contact sheet: a label and the pictures shown beside it, in order.</summary>
public sealed record GalleryRow(string Sheet, string Label, IReadOnlyList<string> Sprites);

/// <summary>
/// A painter that says how its pictures are laid out in the gallery (`--gallery FILE`). Pictures of
/// painters without rows, or left out of every row, still appear, on the sheet "more".
/// </summary>
public interface IGalleryRows
{
    IEnumerable<GalleryRow> GalleryRows { get; }
}
