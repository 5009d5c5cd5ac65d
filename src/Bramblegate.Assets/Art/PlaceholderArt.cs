using System.Text;
using Bramblegate.Engine.Rendering;
namespace Bramblegate.Assets.Art;

/// <summary>
/// The tile drawn for a sprite no painter knows: a rounded square in a colour taken from the name,
/// with the initials of the name's words, so a missing picture is obvious and tells which one it is.
/// </summary>
public static class PlaceholderArt
{
    public const int Size = 64;

    /// <summary>A stable colour per name (the same on every run and machine).</summary>
    public static Color ColorFor(string name)
    {
        uint hash = 2166136261;
        foreach (char ch in name.ToLowerInvariant())
        {
            hash ^= ch;
            hash *= 16777619;
        }
        float hue = (hash % 360) / 360f;
        float value = 0.62f + ((hash >> 12) % 24) / 100f;
        return Color.FromHsv(hue, 0.65f, value);
    }

    /// <summary>
    /// Up to three characters: the initials of the words of the last part of the name, and a
    /// trailing number whole ("tower_archer_2" → "TA2", "ui/coin" → "C", "boss_bug" → "BB").
    /// </summary>
    public static string LabelFor(string name)
    {
        var last = name;
        int slash = last.LastIndexOfAny(['/', '\\']);
        if (slash >= 0) last = last[(slash + 1)..];
        var words = last.Split(['_', '-', ' ', '.'], StringSplitOptions.RemoveEmptyEntries);
        var label = new StringBuilder();
        foreach (var word in words)
        {
            if (label.Length >= 3) break;
            if (char.IsDigit(word[0])) label.Append(word.AsSpan(0, Math.Min(word.Length, 3 - label.Length)));
            else if (char.IsLetter(word[0])) label.Append(char.ToUpperInvariant(word[0]));
        }
        return label.Length == 0 ? "?" : label.ToString();
    }

    public static void Paint(string name, PixelCanvas canvas)
    {
        var fill = ColorFor(name);
        var dark = new Color(fill.R * 0.45f, fill.G * 0.45f, fill.B * 0.45f);
        float w = canvas.Width, h = canvas.Height;
        canvas.FillRoundedRect(1, 1, w - 2, h - 2, w * 0.2f, dark);
        canvas.FillRoundedRect(4, 4, w - 8, h - 8, w * 0.16f, fill);
        // A diagonal stripe marks it as a stand-in even where its colour matches real art.
        canvas.DrawLine(w * 0.22f, h * 0.78f, w * 0.78f, h * 0.22f, 3, fill with { A = 0.35f, R = 1, G = 1, B = 1 });

        var label = LabelFor(name);
        int block = Math.Max(1, (int)(w - 16) / Math.Max(1, BlockFont.MeasureWidth(label, 1)));
        block = Math.Min(block, Math.Max(1, (int)h / 14));
        int lw = BlockFont.MeasureWidth(label, block), lh = BlockFont.GlyphHeight * block;
        int lx = (int)(w - lw) / 2, ly = (int)(h - lh) / 2;
        BlockFont.Draw(canvas, label, lx + 1, ly + 1, block, new Color(0, 0, 0, 0.55f));
        BlockFont.Draw(canvas, label, lx, ly, block, Color.White);
    }
}
