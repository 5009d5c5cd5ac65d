using System.Numerics;
using Bramblegate.Engine.Assets;
using Bramblegate.Engine.UI;
using Bramblegate.Screens.Encyclopedia;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Tests.Screens;

/// <summary>
/// The encyclopedia on the game fixture: opens it (the shipped scene or one with other entries), finds
/// its entry buttons, brings a button into the list's view with the wheel, and reads the page.
/// </summary>
internal sealed class EncyclopediaScreen : IDisposable
{
    private const string VariantScene = "EncyclopediaVariant";

    public readonly ScreensFixture Game;

    /// <param name="content">Changes to the shipped content (tables with known rows).</param>
    public EncyclopediaScreen(Action<ResourceStore>? content = null) => Game = new ScreensFixture(content: content);

    public MainCode_Encyclopedia Book => MainCode_Encyclopedia.Instance ?? throw new InvalidOperationException("no encyclopedia");

    /// <summary>Starts at the menu (the tables and the profile are read there) and opens the encyclopedia.</summary>
    public MainCode_Encyclopedia Open(EncyclopediaEntries? entries = null)
    {
        Game.Start(SCENE.Menu);
        string scene = nameof(SCENE.Encyclopedia);
        if (entries != null)
        {
            Game.World.Scenes.Register(VariantScene, EncyclopediaScene.With(entries));
            scene = VariantScene;
        }
        Game.World.Scenes.LoadNow(scene);
        Game.Host.Frame();
        Game.WaitUncovered();
        return Book;
    }

    public UiButton Tower(TOWER kind, TOWER_LEVEL level) =>
        Book.LIST_IMAGE_BUTTON_TOWERS.Single(b => b.GameObject.GetComponent<TowerInfo>() is { } t && t.eTower == kind && t.eTowerLevel == level);

    public UiButton Enemy(ENEMY kind) => Book.LIST_IMAGE_BUTTON_ENEMIES[(int)kind];

    public UiButton Skill(SKILL skill) => Book.LIST_IMAGE_BUTTON_SKILL.Single(b => b.GameObject.GetComponent<SkillInfo>()!.eSkill == skill);

    public void Tab(int tab) => Game.Click(Book.LIST_BUTTON_GROUP[tab]);

    /// <summary>A player's click on an entry: the wheel first brings it into the list's view.</summary>
    public void Choose(UiButton entry)
    {
        ScrollIntoView(entry);
        Game.Click(entry);
    }

    public static ScrollView ListOf(UiButton entry) => entry.GameObject.GetComponentInParent<ScrollView>()!;

    public void ScrollIntoView(UiButton entry)
    {
        var scroll = ListOf(entry);
        var view = scroll.GameObject.GetComponent<UiRect>()!;
        for (int notch = 0; notch < 100; notch++)
        {
            var v = view.ScreenRect;
            var r = entry.GameObject.GetComponent<UiRect>()!.ScreenRect;
            if (r.Y < v.Y) Game.Host.Wheel(new Vector2(v.CenterX, v.CenterY), 1);
            else if (r.Y + r.H > v.Y + v.H) Game.Host.Wheel(new Vector2(v.CenterX, v.CenterY), -1);
            else return;
        }
        Assert.Fail($"the wheel never brought {entry.GameObject.Name} into view");
    }

    /// <summary>Whether a player's click at the entry's middle would reach it (it is in view and uncovered).</summary>
    public bool Reachable(UiButton entry)
    {
        var r = entry.GameObject.GetComponent<UiRect>()!.ScreenRect;
        return Game.World.Ui.HitTest(new Vector2(r.CenterX, r.CenterY))?.GameObject.GetComponentInParent<UiButton>() == entry;
    }

    // ---- the page -----------------------------------------------------------------------------

    public string Name => Book.txtName!.Text;
    public string Content => Book.txtContent!.Text;
    public string Kind => Book.txtKind!.Text;

    /// <summary>The picture shown large, or none when it is hidden.</summary>
    public string? Picture => Book.imgMainIcon!.GameObject.ActiveInHierarchy ? Book.imgMainIcon.Sprite?.Name : null;

    public bool StatsShowing => Book.objBoardInfo!.ActiveSelf;

    /// <summary>The six figures in the order damage, interval, hit points, range, speed, defense.</summary>
    public string[] Stats =>
    [
        Book.txtDamage!.Text, Book.txtAttackSpeed!.Text, Book.txtHP!.Text,
        Book.txtRange!.Text, Book.txtMoveSpeed!.Text, Book.txtDefense!.Text,
    ];

    /// <summary>The figures of the row under the stats board, by caption, when it shows.</summary>
    public Dictionary<string, string> More => Cells(Book.objBoardMore!, Book.LIST_CELL_MORE);

    /// <summary>A skill's figures, by caption, when they show.</summary>
    public Dictionary<string, string> SkillFigures => Cells(Book.objBoardSkill!, Book.LIST_CELL_SKILL);

    private static Dictionary<string, string> Cells(Bramblegate.Engine.Core.GameObject board, List<FigureCell> cells) =>
        board.ActiveSelf
            ? cells.Where(c => c.GameObject.ActiveSelf).ToDictionary(c => c.txtLabel!.Text, c => c.txtValue!.Text)
            : new Dictionary<string, string>();

    public void Dispose() => Game.Dispose();

    // ---- tables with known rows ---------------------------------------------------------------

    /// <summary>Replaces the row with this id in a shipped table, or removes it when <paramref name="row"/> is none.</summary>
    public static Action<ResourceStore> Row(string table, string id, string? row) => resources =>
    {
        var asset = resources.Load<TextAsset>(table)!;
        var lines = asset.Text.Split('\n').ToList();
        int at = lines.FindIndex(l => l.StartsWith(id + ",", StringComparison.Ordinal));
        Assert.True(at > 0, $"{table} has no row {id}");
        if (row == null) lines.RemoveAt(at);
        else lines[at] = row;
        resources.Register(table, asset with { Text = string.Join('\n', lines) });
    };
}
