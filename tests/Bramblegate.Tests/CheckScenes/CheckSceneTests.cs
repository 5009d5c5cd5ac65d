/*
 * Runs scenes through CheckSceneGame without a window and looks at the state they end in. One
 * theory takes its rows from the registered scenes and applies general checks: which scenes
 * loaded, a working camera, something to draw, a clean log and an untouched program folder. A
 * second theory runs the listed developer scenes for a chosen time and then checks in a switch
 * what each of them should show. A scene added to that list needs a matching case in the switch,
 * unless it is a menu dialog preview, which the default branch handles by its name.
 */
using Bramblegate.Assets.Art.Showcase;
using Bramblegate.CheckScenes;
using Bramblegate.Core;
using Bramblegate.Desktop.Hosting;
using Bramblegate.Enemies;
using Bramblegate.Hud.BuildMenu;
using Bramblegate.Level;
using Bramblegate.Screens.Encyclopedia;
using Bramblegate.Screens.Upgrade;
using Bramblegate.Services.Adverts;
using Bramblegate.Services.PlayGames;
using Bramblegate.Towers;
using static Bramblegate.Core.TheEnumManager;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;

namespace Bramblegate.Tests.CheckScenes;

/// <summary>
/// Every scene the window's `--scene NAME` can open runs headless without a fault, and the developer
/// scenes reach the picture they exist for (the screenshots of the window are taken of exactly that).
/// </summary>
public sealed class CheckSceneTests
{
    // Long enough for the slowest developer script: the level preview builds, calls a wave and waits 11 s more.
    private const double RunSeconds = 15;

    /// <summary>
    /// The rows come from a world with the same scenes registered, so a newly registered scene is
    /// run without a change here.
    /// </summary>
    public static TheoryData<string> Scenes() => new(CheckSceneGame.SceneNames());

    /// <summary>
    /// Guards the theory below, whose rows come from the registered names: a scene that dropped out
    /// of registration would otherwise just stop being tested. Only the expected names are
    /// required, so further scenes do not fail it.
    /// </summary>
    [Fact]
    public void The_scene_list_holds_the_game_scenes_and_every_developer_scene()
    {
        var names = CheckSceneGame.SceneNames();
        // Starts from the names of the SCENE enum, so a game scene added to the enum must also be
        // registered.
        var expected = new List<string>(EnumNames<SCENE>.Names)
        {
            GameplayDemo.SceneName, CombatCheckScene.TowerBoardName, CombatCheckScene.BuyBoardName,
            RenderCheckScene.SceneName, ArtShowcaseScene.SceneName,
            PreviewScenes.Map, PreviewScenes.Ready, PreviewScenes.Play, PreviewScenes.Pause,
            PreviewScenes.Victory, PreviewScenes.Defeat, "PreviewNote", PreviewScenes.Upgrade, PreviewScenes.UpgradeBought,
            ServicesPreviews.Gifts, ServicesPreviews.Sponsor, ServicesPreviews.Achievements, ServicesPreviews.Leaderboard,
        };
        // Builds the names by the same rule that the default branch of the switch below undoes, so
        // prefix and dialog name must stay in step.
        expected.AddRange(PreviewScenes.MenuDialogs.Select(d => "Preview" + d));
        expected.AddRange([EncyclopediaPreviews.Enemies, EncyclopediaPreviews.Skills, EncyclopediaPreviews.Tips]);

        Assert.All(expected, name => Assert.Contains(name, names));
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_scene_runs_headless_and_shows_a_picture(string scene)
    {
        // Taken before the game is built, so files written during start-up count as changes too.
        var programFolder = FolderSnapshot.Take(AppContext.BaseDirectory);
        using var game = new CheckSceneGame();

        game.World.Scenes.LoadNow(scene);
        // Checked before any time passes, because a developer scene's script may hand over to a
        // game scene once the game runs.
        Assert.Equal(scene, game.World.Scenes.ActiveSceneName);
        game.Game.Host.Advance(RunSeconds);

        // A developer scene may hand over to one game scene (a preview opens the screen it pictures); nothing else loads.
        Assert.True(game.Loads.Count <= 2, "scenes loaded: " + string.Join(", ", game.Loads));
        // The load handler is attached when the game is built, so the scene asked for is the first
        // entry, and a game scene it hands over to is the second.
        Assert.Equal(scene, game.Loads[0]);
        if (game.Loads.Count == 2) Assert.Contains(game.Loads[1], EnumNames<SCENE>.Names);
        // Catches a scene that was reported as loaded but is not the one left active.
        Assert.Equal(game.Loads[^1], game.World.Scenes.ActiveSceneName);

        var camera = game.World.Rendering.MainCamera;
        // The pattern fails for a missing camera as well as for a switched-off one, so both give
        // the same message.
        Assert.True(camera is { IsActiveAndEnabled: true }, "no camera shows the scene");
        Assert.True(game.Game.Uncovered, "the loading cover still hides the scene");
        // A background, some words and a button at the least.
        Assert.True(game.ShowingDrawables() >= 3, $"only {game.ShowingDrawables()} things would be drawn");
        // Complaints holds every log line above Info, so a single warning is enough to fail the
        // scene, and the text of the log becomes the failure message.
        Assert.True(game.Complaints.Length == 0, game.Complaints);
        // Saves and preferences go to the test's data folder; the program's own folder (its content) is left alone.
        Assert.Empty(programFolder.Changes());
    }

    /// <param name="seconds">When its picture is taken: the previews once their scripts are through,
    /// the combat check after it opens its board, the art showcase when the art guide takes its shots.</param>
    [Theory]
    [InlineData(PreviewScenes.Map, RunSeconds)]
    [InlineData(PreviewScenes.Ready, RunSeconds)]
    [InlineData("PreviewNote", RunSeconds)]
    [InlineData(PreviewScenes.Play, RunSeconds)]
    [InlineData(PreviewScenes.Pause, RunSeconds)]
    [InlineData(PreviewScenes.Victory, RunSeconds)]
    [InlineData(PreviewScenes.Defeat, RunSeconds)]
    [InlineData("PreviewQuit", RunSeconds)]
    [InlineData("PreviewRate", RunSeconds)]
    [InlineData("PreviewAboutUs", RunSeconds)]
    [InlineData("PreviewSetting", RunSeconds)]
    [InlineData(PreviewScenes.Upgrade, RunSeconds)]
    [InlineData(PreviewScenes.UpgradeBought, RunSeconds)]
    [InlineData(CombatCheckScene.TowerBoardName, 10)]
    [InlineData(CombatCheckScene.BuyBoardName, 10)]
    [InlineData(GameplayDemo.SceneName, RunSeconds)]
    [InlineData(ArtShowcaseScene.SceneName, 2.2)]
    [InlineData(EncyclopediaPreviews.Enemies, 3)]
    [InlineData(EncyclopediaPreviews.Skills, 3)]
    [InlineData(EncyclopediaPreviews.Tips, 3)]
    [InlineData(ServicesPreviews.Gifts, RunSeconds)]
    [InlineData(ServicesPreviews.Sponsor, 8)]
    [InlineData(ServicesPreviews.Achievements, RunSeconds)]
    [InlineData(ServicesPreviews.Leaderboard, RunSeconds)]
    public void A_developer_scene_reaches_the_picture_it_is_for(string scene, double seconds)
    {
        using var game = new CheckSceneGame();
        game.Run(scene, seconds);
        var active = game.World.Scenes.ActiveSceneName;
        var ui = game.Game;

        switch (scene)
        {
            case PreviewScenes.Map:
                Assert.Equal(nameof(SCENE.LevelSelection), active);
                // Index 0 is the first level, so the map has to show progress already made and not
                // a fresh profile.
                Assert.Equal(3, ui.Profile.GetStar(0, DIFFICUFT.Normal));
                break;
            case PreviewScenes.Ready:
                Assert.Equal(nameof(SCENE.LevelSelection), active);
                Assert.True(ui.IsOpen(POP_UP.Ready), "the level start popup is not open");
                // Tells this preview apart from PreviewNote, which must have the note open over
                // the same popup.
                Assert.False(ui.IsOpen(POP_UP.Note));
                break;
            case "PreviewNote":
                Assert.True(ui.IsOpen(POP_UP.Ready) && ui.IsOpen(POP_UP.Note), "the locked difficulty's note is not over the level start popup");
                break;
            case PreviewScenes.Play or PreviewScenes.Pause:
                Assert.Equal(nameof(SCENE.Gameplay), active);
                // Counts live towers only, so towers that are inactive or disabled do not help to
                // reach four.
                Assert.True(game.Showing<Tower>().Count >= 4, $"{game.Showing<Tower>().Count} towers built");
                Assert.NotEmpty(game.Showing<Enemy>());
                // Comparing with the scene name tests both directions: the pause preview must have
                // the settings open, and the play preview must have them closed. The time scale
                // below is checked in the same way.
                Assert.Equal(scene == PreviewScenes.Pause, ui.IsOpen(POP_UP.Setting));
                // A paused level is held by the time scale.
                Assert.Equal(scene == PreviewScenes.Pause, game.World.Time.TimeScale == 0);
                break;
            case PreviewScenes.Victory:
                Assert.True(ui.IsOpen(POP_UP.Victory), "the victory popup is not open");
                break;
            case PreviewScenes.Defeat:
                Assert.True(ui.IsOpen(POP_UP.Gameover), "the defeat popup is not open");
                break;
            case PreviewScenes.Upgrade or PreviewScenes.UpgradeBought:
            {
                Assert.Equal(nameof(SCENE.Upgrade), active);
                // If the screen, its button or the chosen upgrade is missing, this gives null and
                // the comparison of ids below fails as an assertion. That is why `chosen!` can be
                // used after it.
                var chosen = MainCode_Upgrade.Instance?.m_ButtonUpgrade?.m_UpgradeData;
                var expected = scene == PreviewScenes.Upgrade ? UPGRADE.Other_ReducePriceTowerToBuildForAllTower : UPGRADE.TowerArcher_MoreRange;
                Assert.Equal(expected.ToString(), chosen?.strId);
                // The two previews differ here: the upgrade picked in the first must still be
                // unbought, and the one in the second must be active.
                Assert.Equal(scene == PreviewScenes.UpgradeBought, chosen!.isActived);
                break;
            }
            case CombatCheckScene.TowerBoardName:
                // The selection is held in a static member, so it is read from the class and not
                // from the menu found in this game's world.
                Assert.Equal(TOWER.tower_thunder, TheButtonTower.SELECTED_TOWER?.eTower);
                Assert.True(BuildMenu(game).objBoardUpradeTower!.ActiveInHierarchy, "the upgrade board is not open");
                Assert.True(game.Showing<Tower>().Count >= 7, $"{game.Showing<Tower>().Count} towers built");
                break;
            case CombatCheckScene.BuyBoardName:
                Assert.True(BuildMenu(game).objBoardBuyTower!.ActiveInHierarchy, "the buy board is not open");
                break;
            case GameplayDemo.SceneName:
                // Single also requires exactly one live level; none or two would throw and fail
                // the test.
                Assert.True(game.Showing<TheLevel>().Single().iLastStartedWave >= 1, "the demo never called a wave");
                Assert.NotEmpty(game.Showing<Enemy>());
                break;
            case ArtShowcaseScene.SceneName:
                Assert.True(game.Showing<Enemy>().Count >= 5, $"{game.Showing<Enemy>().Count} enemies on the field");
                Assert.True(game.Showing<Tower>().Count >= 4, $"{game.Showing<Tower>().Count} towers built");
                break;
            case EncyclopediaPreviews.Enemies:
                Assert.Equal(nameof(SCENE.Encyclopedia), active);
                Assert.Equal(MainCode_Encyclopedia.EnemiesTab, MainCode_Encyclopedia.Instance!.iCurrentPanel);
                // Only the part of the sprite name before the first slash is compared, so any
                // picture named under boss_spide_yellow/ is accepted.
                Assert.Equal(nameof(ENEMY.boss_spide_yellow), MainCode_Encyclopedia.Instance.imgMainIcon!.Sprite!.Name.Split('/')[0]);
                break;
            case EncyclopediaPreviews.Skills:
                Assert.Equal(MainCode_Encyclopedia.SkillsTab, MainCode_Encyclopedia.Instance!.iCurrentPanel);
                // This tab must come up with its info board closed, which the tab number alone
                // would not show.
                Assert.False(MainCode_Encyclopedia.Instance.objBoardInfo!.ActiveSelf);
                break;
            case EncyclopediaPreviews.Tips:
                Assert.True(MainCode_Encyclopedia.Instance!.objTipsScreen!.ActiveSelf, "the tips screen is not open");
                Assert.Equal(2, MainCode_Encyclopedia.Instance._index);
                break;
            case ServicesPreviews.Gifts:
                Assert.True(ui.IsOpen(POP_UP.RewardedVideo), "the gift packs are not open");
                Assert.Equal(TheAdsManager.REWARED_VIDEO.GetGift_Pack2, TheAdsManager.Instance!.CURRENT_GIFT);
                break;
            case ServicesPreviews.Sponsor:
                // The cast requires the sponsor network to be the one in use; another kind would
                // throw. The pattern then fails both for no screen and for one that is not
                // showing.
                Assert.True(((SponsorVideoNetwork)TheAdsManager.Instance!.m_VideoNetwork!).Screen is { IsShowing: true }, "no sponsor screen");
                break;
            case ServicesPreviews.Achievements:
                Assert.True(game.Showing<AchievementsScreen>().Count == 1, "the achievements are not showing");
                // With any other kind of client the count becomes 0, so the test fails on the
                // number and not on a cast.
                Assert.Equal(5, TheGooglePlayServicesManager.Instance!.m_Client is LocalGameServices local ? local.Records.Unlocked.Count : 0);
                break;
            case ServicesPreviews.Leaderboard:
                // Single throws unless exactly one leaderboard is live, so the rows counted belong
                // to the only one on show.
                Assert.True(game.Showing<LeaderboardScreen>().Single().LIST_ENTRY.Count >= 5, "the leaderboard has not its rows");
                break;
            default:
                if (scene.StartsWith("Preview", StringComparison.Ordinal))
                {
                    // Takes the dialog from the scene name: "PreviewQuit" without its first seven
                    // characters is "Quit", which must be a member of POP_UP or Parse throws.
                    // PreviewNote has its own case above because it needs two popups open
                    // together.
                    var dialog = Enum.Parse<POP_UP>(scene["Preview".Length..]);
                    Assert.Equal(nameof(SCENE.Menu), active);
                    Assert.True(ui.IsOpen(dialog), $"the menu's {dialog} dialog is not open");
                    break;
                }
                // A row without a case fails here; otherwise it would pass with only the log
                // checked.
                throw new ArgumentException($"no expectation for {scene}");
        }
        Assert.True(game.Complaints.Length == 0, game.Complaints);
    }

    /// <summary>
    /// Finds the build menu among the live components of this game's world. Single makes a missing
    /// or doubled menu fail the test before its boards are looked at.
    /// </summary>
    private static TheButtonTower BuildMenu(CheckSceneGame game) => game.Showing<TheButtonTower>().Single();
}
