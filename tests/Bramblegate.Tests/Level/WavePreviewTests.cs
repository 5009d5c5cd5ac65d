using System.Numerics;
using Bramblegate.Engine.Assets;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.UI;
using Bramblegate.Hud;
using Bramblegate.Level;
using Bramblegate.Level.Pools;
using Bramblegate.Screens.Popups;
using Bramblegate.Tests.Screens;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;

namespace Bramblegate.Tests.Level;

/// <summary>The next-wave board of the wave marks, driven by the pointer as a player's mouse or finger would.</summary>
public class WavePreviewTests : IDisposable
{
    // Two levels of known shape: level 1 with one road and a flier, level 2 with two roads and a boss on wave 12.
    private readonly ScreensFixture _game = new(content: resources =>
    {
        for (int n = 1; n <= 2; n++)
        {
            var file = Path.Combine(AppContext.BaseDirectory, "Level", "Fixtures", $"preview_level_{n}.json");
            resources.Register("levels/LEVEL_" + n, new TextAsset("LEVEL_" + n, File.ReadAllText(file), file));
        }
    });

    public void Dispose() => _game.Dispose();

    private TheLevel StartAndPlanFirstWave(int index)
    {
        var level = _game.StartLevel(index);
        Assert.True(_game.Host.AdvanceUntil(() => level.iCurrentWave == 1 && level.LIST_STARTING_MARK.Exists(m => m.IsShowing), 3), "wave 1 was never planned");
        // The first level's tutorial comes up over the field; it is read and closed as a player would.
        if (index == 0)
        {
            Assert.True(_game.Host.AdvanceUntil(() => _game.IsOpen(POP_UP.Tutorial), 3));
            _game.Click(_game.Popup<Tutorial>(POP_UP.Tutorial).buDone);
            Assert.True(_game.Host.AdvanceUntil(() => !_game.Popups.IsShowing(), 2));
        }
        return level;
    }

    private WavePreview Preview => _game.World.Find("WavePreview")!.GetComponent<WavePreview>()!;

    private bool BoardShows => Preview.m_board!.GameObject.ActiveSelf;

    private Vector2 ScreenOf(TheStartingWaveMark mark) =>
        _game.World.Rendering.MainCamera!.WorldToScreen(mark.Transform.Position);

    private static TheStartingWaveMark ShowingMark(TheLevel level) => level.LIST_STARTING_MARK.Find(m => m.IsShowing)!;

    private List<string> ShownLines() =>
        Preview.m_board!.GameObject.GetComponentsInChildren<UiText>().Where(t => t.GameObject.ActiveSelf).Select(t => t.Text).ToList();

    [Fact]
    public void Hovering_a_mark_shows_the_planned_wave_and_the_kinds_with_fliers_marked()
    {
        var level = StartAndPlanFirstWave(0);
        var mark = ShowingMark(level);
        Assert.False(BoardShows);

        _game.Host.MovePointer(ScreenOf(mark) + new Vector2(5, 5));
        Assert.True(BoardShows);
        Assert.Equal(
            ["WAVE 1 OF 8", "20 enemies on this road", "May send:", "• Knife Bandit", "• Stick Bandit", "• Grey Wolf", "• Marsh Hornet (flies)"],
            ShownLines());
        var hornet = Preview.LIST_KIND_LINE[3];
        Assert.Equal(WavePreview.FlierColor, hornet.Color);
        Assert.NotEqual(WavePreview.FlierColor, Preview.LIST_KIND_LINE[0].Color);
        // The board takes no pointer: the mark under the pointer is still what a click reaches.
        Assert.Null(_game.World.Ui.HitTest(ScreenOf(mark)));

        _game.Host.MovePointer(ScreenOf(mark) + new Vector2(300, 0));
        Assert.False(BoardShows);

        // A popup over the field hides the mark from the pointer, and so the board.
        TheUIManager.ShowPopup(POP_UP.Setting);
        _game.Host.MovePointer(ScreenOf(mark));
        Assert.False(BoardShows);
    }

    /// <summary>Level 2 has two roads, each called by its own mark, and a boss on its last wave (12).</summary>
    [Theory]
    [InlineData(1, new[] { 0 }, 20, 0, 0, 0)]
    [InlineData(6, new[] { 0, 0 }, 40, 0, 0, 0)]
    [InlineData(6, new[] { 0, 1 }, 20, 0, 20, 0)]
    [InlineData(11, new[] { 1, 0, 1 }, 16, 0, 32, 0)]
    [InlineData(12, new[] { 0, 1, 1 }, 16, 1, 32, 2)]
    public void The_count_is_of_the_wave_plan_on_the_roads_each_mark_calls(int wave, int[] roads, int first, int firstBosses, int second, int secondBosses)
    {
        var level = StartAndPlanFirstWave(1);
        var shape = WaveShape.For(wave);
        level.iCurrentWave = wave;
        level.iNUM_OF_ROAD_OF_THIS_WAVE = shape.Roads;
        level.iTOTAL_GROUP_OF_EARCH_ONE_KIND_OF_ENEMY = shape.GroupsPerRoad;
        level.iTOTAL_ENEMY_IN_ONE_GROUP = shape.EnemiesPerGroup;
        level.LIST_ROAD_OF_THIS_WAVE = roads.Select(r => level.LIST_THE_ROAD[r]).ToList();

        var marks = new[] { level.FindNeasestWaveMark(level.LIST_THE_ROAD[0].GetPoint(0))!, level.FindNeasestWaveMark(level.LIST_THE_ROAD[1].GetPoint(0))! };
        Assert.NotSame(marks[0], marks[1]);
        var expected = new[] { (first, firstBosses), (second, secondBosses) };
        for (int m = 0; m < 2; m++)
        {
            var next = NextWavePreview.For(level, marks[m]);
            if (expected[m].Item1 == 0) { Assert.Null(next); continue; }
            Assert.Equal(expected[m], (next!.Enemies, next.Bosses));
            Assert.Equal(wave == 12 ? "Bandit Captain" : null, next.BossName);
            Assert.Equal(4, next.Kinds.Count);
        }

        // The board on the screen says the same for the second mark.
        if (second == 0) return;
        marks[1].GameObject.SetActive(true);
        _game.Host.MovePointer(ScreenOf(marks[1]));
        var lines = ShownLines();
        Assert.Equal(secondBosses == 0 ? $"{second} enemies on this road" : $"{second} enemies + {secondBosses} bosses", lines[1]);
        if (secondBosses > 0) Assert.Equal("Boss: Bandit Captain", lines[^1]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void On_a_touch_screen_the_first_touch_shows_the_board_and_the_second_calls_the_wave(bool touchScreen)
    {
        var level = StartAndPlanFirstWave(0);
        _game.World.Input.TouchScreen = touchScreen;
        var mark = ShowingMark(level);
        int coins = level.iOriginalCoin;

        _game.Host.PressScreen(ScreenOf(mark));
        if (!touchScreen)
        {
            // With a mouse the board came with the hover; one click calls the wave.
            Assert.False(mark.IsShowing);
            Assert.Equal(coins + TheStartingWaveMark.EarlyCallBonus, level.iOriginalCoin);
            return;
        }
        Assert.True(mark.IsShowing, "the first touch called the wave");
        Assert.Equal(coins, level.iOriginalCoin);
        Assert.True(BoardShows);

        // A touch elsewhere on the field closes the board; the next touch on the mark opens it again.
        _game.Host.PressScreen(ScreenOf(mark) + new Vector2(400, 0));
        Assert.False(BoardShows);
        Assert.True(mark.IsShowing);
        _game.Host.PressScreen(ScreenOf(mark));
        Assert.True(BoardShows);
        Assert.True(mark.IsShowing);

        _game.Host.PressScreen(ScreenOf(mark));
        Assert.False(mark.IsShowing);
        Assert.Equal(coins + TheStartingWaveMark.EarlyCallBonus, level.iOriginalCoin);
        Assert.True(!BoardShows, $"shown {Preview.Shown} open {NextWavePreview.OpenMark?.IsShowing} {mark.IsShowing} {mark.GameObject.ActiveSelf}");
        Assert.True(_game.Host.AdvanceUntil(() => level.iLastStartedWave == 1, 2), "the second touch did not start the wave");
    }

    /// <summary>
    /// Two plays from the same seed, one with the pointer resting on the marks whenever they show: every
    /// frame's wave numbers, coins and enemies sent, and every enemy's place, are the same.
    /// </summary>
    [Fact]
    public void Looking_at_the_board_changes_nothing_the_level_sends_or_when()
    {
        var plain = Play(hover: false);
        var looked = Play(hover: true);
        Assert.True(plain.Count > 1000);
        Assert.Contains(plain, line => line.StartsWith("2,2,", StringComparison.Ordinal));
        for (int i = 0; i < plain.Count; i++) Assert.True(plain[i] == looked[i], $"frame {i}: {plain[i]} without the board, {looked[i]} with it");
    }

    private static List<string> Play(bool hover)
    {
        using var game = new ScreensFixture();
        // Level 2: two roads and two marks, and no tutorial over the field.
        var level = game.StartLevel(1);
        var camera = game.World.Rendering.MainCamera!;
        var away = new Vector2(40, 600);
        var trace = new List<string>();
        bool called = false;
        for (int frame = 0; frame < 60 * 80; frame++)
        {
            var mark = level.LIST_STARTING_MARK.Find(m => m.IsShowing);
            var onMark = mark != null ? camera.WorldToScreen(mark.Transform.Position) : away;
            // Wave 1 is called by a click two seconds after it is planned; later waves come by their countdown.
            if (!called && mark != null && level.iCurrentWave == 1 && trace.Count(l => l.StartsWith("1,0,", StringComparison.Ordinal)) >= 120)
            {
                game.World.Input.MovePointer(onMark);
                game.World.Input.PressPointer(onMark);
                game.World.Input.ReleasePointer(onMark);
                called = true;
            }
            else game.World.Input.MovePointer(hover && frame % 50 < 40 ? onMark : away);
            game.Host.Frame();
            // The board looks among the colliders only while the count of showing marks says one shows.
            Assert.Equal(level.LIST_STARTING_MARK.Count(m => m.IsShowing), TheStartingWaveMark.ShowingCount);
            // (Unless a popup covers the field, as the defeat of a level without towers does at last.)
            if (hover && mark != null && mark.IsShowing && frame % 50 < 40 && game.World.Ui.HitTest(onMark) == null)
                Assert.True(game.World.Find("WavePreview")!.GetComponent<WavePreview>()!.Shown != null, $"the board did not show at frame {frame}");
            var line = $"{level.iCurrentWave},{level.iLastStartedWave},{level.iOriginalCoin},{level.iNumberOfEnemySent},{level.iCurrentHeart}";
            if (frame % 30 == 0)
                foreach (var enemy in TheObjPoolingManager.Instance!.LIST_ENEMY_IN_GAMEPLAY)
                    line += $";{enemy.eEnemyID}@{enemy.Transform.Position.X:F3},{enemy.Transform.Position.Y:F3}";
            trace.Add(line);
        }
        return trace;
    }
}
