using System.Globalization;
using Bramblegate.Data.Profile;
using Bramblegate.Engine.Core;
using Bramblegate.Screens.Menu;
using Bramblegate.Tests.Screens;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Tests.Desktop;

/// <summary>
/// Input in the real window: xdotool sends a press and its release back to back, so both reach the
/// program between two of its frames (a touchpad tap, a quick finger, a remote desktop).
/// The program's log names every scene it shows.
/// </summary>
public sealed class WindowInputTests : IDisposable
{
    private static readonly TimeSpan ProgramStart = TimeSpan.FromSeconds(90);
    private readonly string _folder = Directory.CreateTempSubdirectory("bramblegate-input-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableTheory]
    [InlineData("click on PLAY")]
    [InlineData("Enter")]
    public void A_press_and_release_within_one_frame_starts_the_game_from_the_menu(string input)
    {
        var play = PlayButtonCentre();
        var data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        // A player who has had every daily gift: the calendar does not open over PLAY.
        using (new World().Enter())
            Assert.True(new PlayerDataFile(Path.Combine(data, PlayerDataFile.FileName)).Save(new ThePlayerData { iNumberOfGiftsReceived = 35 }));
        using var window = WindowSession.Start(data);
        Assert.True(window.WaitForLog("SCENE: Menu", ProgramStart), "the menu never showed\n" + window.Log());
        var id = window.Window();
        window.XDo("mousemove", "--window", id, Number(play.X), Number(play.Y));

        // The menu lifts its loading cover first; until then a press reaches nothing. Every quick
        // press used to be lost, so the level map never came, however often it was asked for.
        bool started = false;
        for (int attempt = 0; attempt < 8 && !started; attempt++)
        {
            if (input == "Enter") window.XDo("keydown", "--delay", "0", "Return", "keyup", "--delay", "0", "Return");
            else window.XDo("mousedown", "1", "mouseup", "1");
            started = window.WaitForLog("SCENE: LevelSelection", TimeSpan.FromSeconds(1.5));
        }
        Assert.True(started, $"a quick {input} never reached the game\n" + window.Log());
    }

    /// <summary>The middle of the menu's PLAY button in a 1280 × 720 window, from the menu's own layout.</summary>
    private static (float X, float Y) PlayButtonCentre()
    {
        using var game = new ScreensFixture(width: 1280, height: 720);
        game.Start(SCENE.Menu);
        var r = game.World.FindComponent<MainCode_Menu>()!.buStart!.GameObject.GetComponent<Bramblegate.Engine.UI.UiRect>()!.ScreenRect;
        return (r.CenterX, r.CenterY);
    }

    private static string Number(float value) => ((int)MathF.Round(value)).ToString(CultureInfo.InvariantCulture);
}
