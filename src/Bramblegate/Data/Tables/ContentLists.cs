using Bramblegate.ContentCheck;
using Bramblegate.Core;
using Bramblegate.Engine.Rendering;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Data.Tables;

/// <summary>A tower kind and the icon the menus show for it.</summary>
public struct ICON_TOWER
{
    public TOWER eTower;
    public Sprite? sprIcon;

    public ICON_TOWER(TOWER tower, Sprite? icon)
    {
        eTower = tower;
        sprIcon = icon;
    }
}

/// <summary>
/// The two small lists shipped beside the tables: loading-screen tips ("tips", one tip a line) and
/// tower icons ("tower_icons", lines "kind = sprite name"). Blank lines and lines starting with '#'
/// are comments.
/// </summary>
public static class ContentLists
{
    public const string TipsName = "tips";
    public const string TowerIconsName = "tower_icons";

    public static List<string> ReadTips(string text)
    {
        var tips = new List<string>();
        foreach (var (_, line) in MeaningfulLines(text)) tips.Add(line);
        return tips;
    }

    public static List<ICON_TOWER> ReadTowerIcons(string text, string file, List<ContentProblem>? problems = null)
    {
        var icons = new List<ICON_TOWER>();
        foreach (var (number, line) in MeaningfulLines(text))
        {
            int eq = line.IndexOf('=');
            var kind = eq < 0 ? "" : line[..eq].Trim();
            var sprite = eq < 0 ? "" : line[(eq + 1)..].Trim();
            if (eq < 0 || sprite.Length == 0)
                problems?.Add(new ContentProblem(file, number, "write 'tower kind = sprite name'"));
            else if (!EnumNames<TOWER>.TryParse(kind, out var tower))
                problems?.Add(new ContentProblem(file, number, $"'{kind}' is not a tower kind"));
            else
                icons.Add(new ICON_TOWER(tower, new Sprite(sprite)));
        }
        return icons;
    }

    private static IEnumerable<(int Number, string Line)> MeaningfulLines(string text)
    {
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            yield return (i + 1, line);
        }
    }
}
