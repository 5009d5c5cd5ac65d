/*
 * Builds the menu and the closing scene, which share one landscape. Each Build calls
 * ScreenServices.Ensure, makes the camera, places the landscape sprites in the world, and then
 * lays a canvas over them with that camera. The canvas object carries the scene's driver
 * component, MainCode_Menu or MainCode_EndGame, and Build stores the buttons it creates in the
 * driver's fields. Nothing here says what a button does; for the menu, MainCode_Menu attaches the
 * actions on its first frame.
 */
using System.Numerics;
using Bramblegate.Core;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Hud;
using Bramblegate.Screens.EndGame;
using Bramblegate.Screens.Skin;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Screens.Menu;

/// <summary>The menu scene: the evening landscape with fireflies, the game's name, play, settings, quit and the outside links.</summary>
public static class MenuScene
{
    public static void Build(World world)
    {
        ScreenServices.Ensure(world);
        var camera = ScreenServices.MainCamera(world, Color.FromHex("#2d4a86"));
        ScreenServices.PlatformSettingsObject(world);
        Landscape(world);

        var canvas = Ui.Canvas(world, "Canvas", 10, camera);
        var root = canvas.Transform;
        // The driver skips a null field when it attaches its actions, so a button added below
        // without being assigned to its field would show but do nothing.
        var menu = canvas.GameObject.AddComponent<MainCode_Menu>();

        // The anchor is a fraction of the canvas, measured from the top. With a zero offset and a
        // centred pivot, the title's middle sits a quarter of the way down whatever the canvas
        // size; the subtitle and PLAY follow at 0.37 and 0.6.
        Ui.Label(root, "Title", "BRAMBLEGATE", 176, UiSkin.Cream, new Vector2(0.5f, 0.25f), Vector2.Zero, new Vector2(1600, 240),
            outline: Color.FromHex("#3a1f0b"), pivot: Ui.Center);
        Ui.Label(root, "Subtitle", "HOLD THE GATE AGAINST THE WAVES", 46, UiSkin.Gold, new Vector2(0.5f, 0.37f), Vector2.Zero, new Vector2(1400, 70),
            outline: UiSkin.TextEdge, pivot: Ui.Center);

        menu.buStart = Ui.Button(root, "buStart", UiSkin.ButtonGreen, new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(560, 180), "PLAY", 92, pivot: Ui.Center);
        // The two corner offsets differ by 150 and each button is 120 wide, which leaves 30
        // between them.
        menu.buSetting = Ui.Button(root, "buSetting", UiSkin.ButtonSettings, Ui.TopRight, new Vector2(-190, 40), new Vector2(120, 120));
        menu.buQuit = Ui.Button(root, "buQuit", UiSkin.ButtonClose, Ui.TopRight, new Vector2(-40, 40), new Vector2(120, 120));

        // One size for all three links: at 360 wide and 400 apart they keep gaps of 40, so a wider
        // size needs wider offsets too.
        var links = new Vector2(360, 108);
        menu.buLike = Ui.Button(root, "buLike", UiSkin.ButtonOrange, Ui.Bottom, new Vector2(-400, -70), links, "RATE US", 42, pivot: Ui.Center);
        menu.buFacebook = Ui.Button(root, "buFacebook", UiSkin.ButtonBlue, Ui.Bottom, new Vector2(0, -70), links, "COMMUNITY", 42, pivot: Ui.Center);
        menu.buMoreGame = Ui.Button(root, "buMoreGame", UiSkin.ButtonPurple, Ui.Bottom, new Vector2(400, -70), links, "MORE GAMES", 42, pivot: Ui.Center);
    }

    /// <summary>The painted landscape behind the menu and the closing scene, with a few fireflies over it.</summary>
    public static void Landscape(World world)
    {
        var backdrop = world.Create("Backdrop");
        backdrop.Transform.Position = new Vector3(0, 0, 10);
        var picture = backdrop.AddComponent<SpriteRenderer>();
        picture.Sprite = new Sprite("menu_backdrop", 19.2f, 10.8f);
        picture.SortingOrder = -10;

        var glow = new Sprite("circle", 0.16f, 0.16f);
        for (int i = 0; i < 9; i++)
        {
            var fly = world.Create("Firefly");
            // Nine flies stand 2 apart from x = -8 to 8, at three repeating heights: i = 4 gives x
            // = 0 and y = -1.9. Firefly takes this position as the centre of its drift on its
            // first frame.
            fly.Transform.Position = new Vector3(-8f + i * 2f, -2.6f + (i % 3) * 0.7f, 0);
            var dot = fly.AddComponent<SpriteRenderer>();
            dot.Sprite = glow;
            // The 0.85 alpha is only a starting value, as Firefly rewrites alpha on each update
            // and keeps the colour.
            dot.Color = new Color(1f, 0.95f, 0.55f, 0.85f);
            // The phase is added to time, so neighbours are 1.7 seconds apart in the same motion
            // and do not pulse together.
            fly.AddComponent<Firefly>().Phase = i * 1.7f;
        }
    }
}

/// <summary>The closing scene after the last level.</summary>
public static class EndGameScene
{
    public static void Build(World world)
    {
        ScreenServices.Ensure(world);
        var camera = ScreenServices.MainCamera(world, Color.FromHex("#2d4a86"));
        ScreenServices.PlatformSettingsObject(world);
        MenuScene.Landscape(world);

        var canvas = Ui.Canvas(world, "Canvas", 10, camera);
        var end = canvas.GameObject.AddComponent<MainCode_EndGame>();
        var board = Ui.Image(canvas.Transform, "Board", UiSkin.Panel, Color.White, Ui.Center, new Vector2(0, -20), new Vector2(1280, 760)).Transform;
        // The centred pivot makes the ribbon straddle the board's top edge: 120 high and centred 6
        // below the edge, it reaches from 54 above to 66 below.
        var ribbon = Ui.Image(board, "TitleRibbon", UiSkin.Ribbon, Color.White, Ui.Top, new Vector2(0, 6), new Vector2(820, 120), pivot: Ui.Center);
        Ui.Caption(ribbon.Transform, "THE GATE HOLDS!", 60, Color.White, UiSkin.TextEdge);
        Ui.Label(board, "Text", "Every road of the realm is safe again.\nThank you for playing Bramblegate!", 50, UiSkin.Ink,
            Ui.Top, new Vector2(0, 130), new Vector2(1100, 170), pivot: Ui.Top);

        // The rows are stacked by hand on the 760 high board: the text takes 130 to 300 from the
        // top, the stars 330 to 450, and the buttons start at 610.
        var stars = Ui.Node(board, "Stars", Ui.Top, new Vector2(0, 330), new Vector2(900, 120), pivot: Ui.Top);
        StarTotal(stars.Transform, "Normal", UiSkin.StarWhiteIcon, BOARD_INFO.TotalStarBoard_Normal, -300);
        StarTotal(stars.Transform, "Hard", UiSkin.StarBlueIcon, BOARD_INFO.TotalStarBoard_Hard, 0);
        StarTotal(stars.Transform, "Nightmare", UiSkin.StarYellowIcon, BOARD_INFO.TotalStarBoard_Nightmate, 300);

        end.buRateUs = Ui.Button(board, "buRateUs", UiSkin.ButtonOrange, Ui.Bottom, new Vector2(-400, -90), new Vector2(340, 120), "RATE US", 44, pivot: Ui.Center);
        end.buMenu = Ui.Button(board, "buMenu", UiSkin.ButtonGreen, Ui.Bottom, new Vector2(0, -90), new Vector2(340, 120), "MENU", 48, pivot: Ui.Center);
        end.buMoreGame = Ui.Button(board, "buMoreGame", UiSkin.ButtonPurple, Ui.Bottom, new Vector2(400, -90), new Vector2(340, 120), "MORE GAMES", 44, pivot: Ui.Center);
    }

    /// <summary>
    /// Makes one counter, a star picture beside a number. The text gets its style but no words
    /// here; the kind given to TheBoardInfo tells which star total the counter stands for. Counters
    /// are 260 wide and placed 300 apart, so 40 is left between them.
    /// </summary>
    private static void StarTotal(Transform parent, string name, Sprite star, BOARD_INFO kind, float x)
    {
        var node = Ui.Image(parent, name, UiSkin.CounterBack, Color.White, Ui.Center, new Vector2(x, 0), new Vector2(260, 104));
        Ui.Image(node.Transform, "Star", star, Color.White, Ui.Left, new Vector2(14, 0), new Vector2(84, 84));
        var count = Ui.Node(node.Transform, "Count", Ui.Right, new Vector2(-14, 0), new Vector2(140, 90));
        var text = count.AddComponent<UiText>();
        text.FontSize = 56;
        text.Bold = true;
        text.Outline = UiSkin.TextEdge;
        text.Align = TextAlign.Left;
        node.GameObject.AddComponent<TheBoardInfo>().eBoardInfo = kind;
    }
}
