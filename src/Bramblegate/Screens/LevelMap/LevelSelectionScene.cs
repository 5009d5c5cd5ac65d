/*
 * Assembles the level map in code and leaves its behaviour to the components it attaches. Build
 * fills the picture lists of MainCode_LevelSelection, then lays out the map and the two bars,
 * storing the controls in that component's fields. This has to be done before the component's
 * first frame, which attaches the listeners and sets up the level buttons from the profile.
 * LevelPosition is the common source of geometry: buttons, path dots, region borders and the clear
 * zones of the decoration all follow from it, so they move together when it changes.
 */
using System.Numerics;
using Bramblegate.Core;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Hud;
using Bramblegate.Platform;
using Bramblegate.Screens.Skin;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Screens.LevelMap;

/// <summary>
/// The level map scene: a meadow that scrolls sideways with one button per level file along a
/// winding path, the "you are here" board, the star and gem counters, and the screen's buttons.
/// </summary>
public static class LevelSelectionScene
{
    public const float TopBarHeight = 140, BottomBarHeight = 150;
    /// <summary>
    /// What the two bars leave of the 1080 design pixels: 1080 - 140 - 150 = 790.
    /// </summary>
    public const float MapHeight = 1080 - TopBarHeight - BottomBarHeight;
    public const float LevelSpacing = 300, MapMargin = 260;
    public const float ButtonSize = 150;

    public static void Build(World world)
    {
        ScreenServices.Ensure(world);
        var camera = ScreenServices.MainCamera(world, Color.FromHex("#24351f"));
        ScreenServices.PlatformSettingsObject(world);

        var canvas = Ui.Canvas(world, "Canvas", 10, camera);
        var root = canvas.Transform;
        var map = canvas.GameObject.AddComponent<MainCode_LevelSelection>();
        // In these three lists the index is the star count, because ButtonLevel.SetImage picks
        // pictures[iStar]; a level without a result uses index 0 of the normal list.
        map.LIST_SPRITE_OF_BUTTON_LEVEL_NORMAL = UiSkin.StarStrips("normal", UiSkin.StarWhite);
        map.LIST_SPRITE_OF_BUTTON_LEVEL_HARD = UiSkin.StarStrips("hard", UiSkin.StarBlue);
        map.LIST_SPRITE_OF_BUTTON_LEVEL_NIGHTMATE = UiSkin.StarStrips("nightmate", UiSkin.StarYellow);

        // Counted once and handed to each builder, since the content width and the path's start
        // depend on it.
        int levels = ThePlatformManager.CountLevels(world.Resources);
        // Added in level order, because GetSpriteIconMap uses the level as the index.
        for (int k = 0; k < levels; k++) map.LIST_SPRITE_ICON_MAP.Add(UiSkin.MapIcon(k, LevelNames.MapOf(world.Resources, k)));

        BuildMap(root, map, levels);
        BuildTopBar(root, map);
        BuildBottomBar(root, map);
    }

    /// <summary>Where level k's button stands in the map's content, in design pixels.</summary>
    public static Vector2 LevelPosition(int k, int levels)
    {
        float width = ContentWidth(levels);
        float startX = (width - PathLength(levels)) / 2;
        // The path is centred in the content, and each region border passed adds one Gap. Five
        // levels in a single region make a path of 1200 in a content of 1920, so the first button
        // stands at x = 360 and the next at 660. The sine keeps y between 300 and 600: level 0 is
        // at about 508, level 1 at about 599.
        return new Vector2(startX + k * LevelSpacing + MapRegions.Of(k) * MapRegions.Gap, 450 + 150 * MathF.Sin(k * 1.3f + 0.4f));
    }

    /// <summary>From the first button's centre to the last one's, region borders included.</summary>
    private static float PathLength(int levels) =>
        Math.Max(0, levels - 1) * LevelSpacing + (MapRegions.Count(levels) - 1) * MapRegions.Gap;

    /// <summary>
    /// Never narrower than the 1920 view, so a short path still fills the screen; a longer one gets
    /// MapMargin free on both sides.
    /// </summary>
    public static float ContentWidth(int levels) => Math.Max(1920, 2 * MapMargin + PathLength(levels));

    /// <summary>The stretch of the content a region's ground covers: halfway to the neighbouring regions' buttons.</summary>
    public static (float From, float To) RegionSpan(int region, int levels)
    {
        int first = region * MapRegions.LevelsPerRegion;
        int last = Math.Min(levels, first + MapRegions.LevelsPerRegion) - 1;
        if (region == MapRegions.Count(levels) - 1) last = levels - 1;
        // Both neighbours compute their shared border from the same two buttons, so the grounds
        // meet without a gap. The first region starts at 0 and the last one runs to the content's
        // end, which also spares them a neighbour that does not exist.
        float from = region == 0 ? 0 : (LevelPosition(first - 1, levels).X + LevelPosition(first, levels).X) / 2;
        float to = region == MapRegions.Count(levels) - 1 ? ContentWidth(levels) : (LevelPosition(last, levels).X + LevelPosition(last + 1, levels).X) / 2;
        return (from, to);
    }

    private static void BuildMap(Transform root, MainCode_LevelSelection map, int levels)
    {
        var view = Ui.Node(root, "MapView", Ui.TopLeft, new Vector2(0, TopBarHeight), new Vector2(1920, MapHeight));
        view.AddComponent<UiImage>().Color = Color.FromHex("#5f8f43");
        var scroll = view.AddComponent<ScrollView>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        scroll.WheelStep = 160;
        map.m_ScrollRectLevel = scroll;

        // As tall as the view, so there is nothing to scroll vertically.
        var content = Ui.Node(view.Transform, "Content", Ui.TopLeft, Vector2.Zero, new Vector2(ContentWidth(levels), MapHeight));
        scroll.Content = content.Rect();

        // Built from back to front: ground, decoration, dots, buttons, board. Changing the order
        // would let the ground or the trees cover the path.
        for (int r = 0; r < MapRegions.Count(levels); r++) Region(content.Transform, r, levels);
        Decorate(content.Transform, levels);
        for (int k = 0; k + 1 < levels; k++) PathBetween(content.Transform, map, k + 1, LevelPosition(k, levels), LevelPosition(k + 1, levels));

        // Holds level buttons and nothing else, added in level order, because
        // MainCode_LevelSelection takes child k for level k. The group fills the content, so a
        // button's position can be used unchanged for the board, which is a child of the content.
        var group = Ui.Fill(content.Transform, "GroupButtonLevel");
        map.GroupButtonLevel = group.Transform;
        for (int k = 0; k < levels; k++) LevelButton(group.Transform, k, LevelPosition(k, levels));

        map.objBoardYouAreHere = YouAreHereBoard(content.Transform);
    }

    /// <summary>One land of the map: its ground in two rows of tiles, and its name on a plate at its top left.</summary>
    private static void Region(Transform content, int region, int levels)
    {
        var (from, to) = RegionSpan(region, levels);
        var land = Ui.Node(content, "Region" + (region + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Ui.TopLeft,
            new Vector2(from, 0), new Vector2(to - from, MapHeight));
        // Rounds to whole columns, then stretches or squeezes them to fill the span exactly: a
        // span of 2.6 tiles gets three columns of about 0.87 tile each. At least one column is
        // kept, which also avoids dividing by zero below.
        int columns = Math.Max(1, (int)MathF.Round((to - from) / MapRegions.TileSize));
        float tile = (to - from) / columns;
        // Tiles overlap by a pixel so no seam of the background shows between them.
        for (int i = 0; i < columns; i++)
            for (int row = 0; row < 2; row++)
                Ui.Image(land.Transform, "Ground", MapRegions.Ground(region), Color.White, Ui.TopLeft,
                    new Vector2(i * tile, row * MapRegions.TileSize), new Vector2(tile + 1, MapRegions.TileSize + 1)).RaycastTarget = false;
        var plate = Ui.Image(land.Transform, "RegionName", UiSkin.CounterBack, Color.White, Ui.TopLeft, new Vector2(40, 16), new Vector2(360, 70));
        plate.RaycastTarget = false;
        Ui.Label(plate.Transform, "Text", MapRegions.Names[region], 44, UiSkin.Cream, Ui.Center, Vector2.Zero, new Vector2(340, 64), outline: UiSkin.TextEdge);
    }

    private static void LevelButton(Transform group, int k, Vector2 at)
    {
        var size = new Vector2(ButtonSize, ButtonSize);
        // The centre pivot makes the position the middle of the button, the point that the path,
        // the board and ScrollToLevel reckon from.
        var go = Ui.Node(group, (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Ui.TopLeft, at, size, pivot: Ui.Center);
        go.AddComponent<UiImage>().Sprite = UiSkin.LevelButton;
        // Added ahead of ButtonLevel, which looks for the UiButton on its own object in OnCreated.
        go.AddComponent<UiButton>();
        var button = go.AddComponent<ButtonLevel>();

        var stone = Ui.Image(go.Transform, "Lock", UiSkin.LevelLocked, Color.White, Ui.Center, Vector2.Zero, size);
        stone.RaycastTarget = false;
        button.objLock = stone.GameObject;
        button.txtText = Ui.Label(go.Transform, "Number", (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 72, Color.White,
            Ui.Center, new Vector2(0, -4), size, outline: UiSkin.TextEdge);
        button.imaRenderNomarl = Strip(go.Transform, "imaRenderNomarl");
        button.imaRenderHard = Strip(go.Transform, "imaRenderHard");
        button.imaRenderNightmate = Strip(go.Transform, "imaRenderNightmate");
        // Below the star strip: the shape of its colour, when the colour marks are on.
        button.txtMark = Hud.ColourMarks.Add(go.Transform, Ui.Bottom, new Vector2(0, 100), 40);
    }

    /// <summary>
    /// A star strip for one difficulty, without a picture and hidden until ButtonLevel.SetImage
    /// shows the one that applies. It hangs from just below the button's lower edge and is wider
    /// than the button: 236 against a level spacing of 300 leaves 64 pixels between neighbours.
    /// </summary>
    private static UiImage Strip(Transform button, string name)
    {
        var strip = Ui.Image(button, name, null, Color.White, Ui.Bottom, new Vector2(0, 6), new Vector2(236, 74), pivot: Ui.Top);
        strip.RaycastTarget = false;
        strip.GameObject.SetActive(false);
        return strip;
    }

    private static GameObject YouAreHereBoard(Transform content)
    {
        // Parked outside the content until PlaceBoard moves it, so it stays out of sight when no
        // level takes it. The bottom pivot makes its position the lower edge: 0.55 units up is 165
        // pixels above the button's centre.
        var board = Ui.Image(content, "objBoardYouAreHere", UiSkin.YouAreHere, Color.White, Ui.TopLeft, new Vector2(-1000, -1000),
            new Vector2(250, 112), pivot: Ui.Bottom);
        board.RaycastTarget = false;
        // The first child holds the level number.
        Ui.Label(board.Transform, "Number", "1", 60, Color.White, Ui.Right, new Vector2(-26, -2), new Vector2(90, 100), TextAlign.Right, outline: UiSkin.TextEdge);
        Ui.Label(board.Transform, "Caption", "LEVEL", 40, Color.White, Ui.Left, new Vector2(26, -2), new Vector2(140, 100), TextAlign.Left, outline: UiSkin.TextEdge);
        var arrow = Ui.Label(board.Transform, "Arrow", "▼", 48, UiSkin.Gold, Ui.Bottom, new Vector2(0, -6), new Vector2(70, 48), outline: UiSkin.TextEdge, pivot: Ui.Top);
        arrow.GameObject.AddComponent<Bob>();
        return board.GameObject;
    }

    /// <summary>The dots of the path that leads to level <paramref name="toLevel"/>; the map dims them while that level is locked.</summary>
    private static void PathBetween(Transform content, MainCode_LevelSelection map, int toLevel, Vector2 from, Vector2 to)
    {
        const int dots = 5;
        for (int i = 1; i <= dots; i++)
        {
            // Divides by dots + 1 so that no dot falls on a button's centre: the five stand at 1/6
            // to 5/6 of the way, 50 pixels apart in x within a region.
            var p = Vector2.Lerp(from, to, i / (float)(dots + 1));
            var dot = Ui.Image(content, "PathDot", UiSkin.MapPathDot, Color.White, Ui.TopLeft, p, new Vector2(26, 26), pivot: Ui.Center);
            dot.RaycastTarget = false;
            map.LIST_PATH_DOT.Add((toLevel, dot));
        }
    }

    /// <summary>Trees and rocks scattered over the meadow, the same every time, clear of the buttons and the path.</summary>
    private static void Decorate(Transform content, int levels)
    {
        // The fixed seed repeats the same scatter on each build. Spots are drawn in sequence, so
        // an added, removed or reordered draw changes everything after it.
        uint seed = 2166136261;
        float width = ContentWidth(levels);
        // The number of tries, not of pictures, as rejected spots are not replaced: a width of
        // 1920 gives 34 tries.
        int count = (int)(width / 55);
        for (int i = 0; i < count; i++)
        {
            var p = new Vector2(Next(ref seed) * width, 30 + Next(ref seed) * (MapHeight - 60));
            if (NearPath(p, levels) || UnderRegionName(p, levels)) continue;
            // Rocks are rare on the meadow and common on the red land.
            bool rock = Next(ref seed) < (MapRegions.OfX(p.X, levels) == 1 ? 0.6f : 0.22f);
            // Rocks measure 34 to 54 pixels, trees 60 to 110.
            float s = rock ? 34 + Next(ref seed) * 20 : 60 + Next(ref seed) * 50;
            var tree = MapRegions.OfX(p.X, levels) == 2 ? UiSkin.MapTreeSnow : UiSkin.MapTree;
            var deco = Ui.Image(content, rock ? "Rock" : "Tree", rock ? UiSkin.MapRock : tree, Color.White, Ui.TopLeft, p, new Vector2(s, s), pivot: Ui.Center);
            deco.RaycastTarget = false;
        }
    }

    /// <summary>
    /// The name plate ends 400 pixels from the region's left edge and 86 from the top. The limits
    /// of 440 and 130 add room because p is the centre of the picture, not its edge.
    /// </summary>
    private static bool UnderRegionName(Vector2 p, int levels) =>
        p.Y < 130 && p.X - RegionSpan(MapRegions.OfX(p.X, levels), levels).From < 440;

    /// <summary>
    /// Rejects a spot within 190 pixels of a button's centre, within 70 of the path, or in the
    /// space above a button where the board may stand. The board reaches 165 + 112 = 277 pixels up
    /// and 125 to each side, which the 330 by 150 limits cover.
    /// </summary>
    private static bool NearPath(Vector2 p, int levels)
    {
        for (int k = 0; k < levels; k++)
        {
            var a = LevelPosition(k, levels);
            if (Vector2.Distance(p, a) < 190 || (p.Y < a.Y && p.Y > a.Y - 330 && Math.Abs(p.X - a.X) < 150)) return true;
            if (k + 1 < levels && DistanceToSegment(p, a, LevelPosition(k + 1, levels)) < 70) return true;
        }
        return false;
    }

    /// <summary>
    /// Projects p onto the line and clamps t to the segment, so beyond an end the distance is to
    /// that end: from (400, 30) to the segment (0, 0)-(300, 0), t is cut from 1.33 to 1 and the
    /// result is about 104. The small minimum prevents a division by zero when a and b coincide.
    /// </summary>
    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / Math.Max(1e-4f, ab.LengthSquared()), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>
    /// Steps the seed, relying on uint overflow wrapping around, and returns its upper 24 bits
    /// divided by 2^24. The result runs from 0 up to but not including 1, and a float holds it
    /// exactly.
    /// </summary>
    private static float Next(ref uint seed)
    {
        seed = seed * 1664525 + 1013904223;
        return (seed >> 8) / 16777216f;
    }

    private static void BuildTopBar(Transform root, MainCode_LevelSelection map)
    {
        // Reaches past the screen's top and sides, with its lower edge at TopBarHeight. The
        // title's offset of 14 makes up for the hidden 30 pixels, which put the plate's middle
        // above that of the visible bar.
        var bar = Ui.Image(root, "TopBar", UiSkin.PanelDark, Color.White, Ui.TopLeft, new Vector2(-20, -30), new Vector2(1960, TopBarHeight + 30));
        map.buBack = Ui.Button(root, "buBack", UiSkin.ButtonLeft, Ui.TopLeft, new Vector2(30, 16), new Vector2(110, 110));
        Ui.Label(bar.Transform, "Title", "WORLD MAP", 62, UiSkin.Cream, Ui.Left, new Vector2(190, 14), new Vector2(420, 100), TextAlign.Left, outline: UiSkin.TextEdge);
        // The game services' screens, between the title and the counters.
        map.buAcheivenment = Ui.Button(root, "buAcheivenment", ServicesSkin.ButtonAchievements, Ui.TopLeft, new Vector2(640, 20), new Vector2(104, 104));
        map.buLeaderboard = Ui.Button(root, "buLeaderboard", ServicesSkin.ButtonLeaderboard, Ui.TopLeft, new Vector2(764, 20), new Vector2(104, 104));

        // From the right: settings, gems, then the stars of the three difficulties.
        var gems = Counter(root, "GemBoard", UiSkin.Gem, new Vector2(-160, 24), pivot: Ui.TopRight, anchor: Ui.TopRight, width: 240);
        gems.AddComponent<UiButton>();
        gems.AddComponent<TheBoardInfo>().eBoardInfo = BOARD_INFO.GemBoard;
        // Offsets give each plate's right edge, so a changed width means moving the plates to its
        // left: this one spans 420 to 610 from the right, and the next starts at 624.
        Counter(root, "TotalStarNightmare", UiSkin.StarYellowIcon, new Vector2(-420, 24), pivot: Ui.TopRight, anchor: Ui.TopRight, width: 190)
            .AddComponent<TheBoardInfo>().eBoardInfo = BOARD_INFO.TotalStarBoard_Nightmate;
        Counter(root, "TotalStarHard", UiSkin.StarBlueIcon, new Vector2(-624, 24), pivot: Ui.TopRight, anchor: Ui.TopRight, width: 190)
            .AddComponent<TheBoardInfo>().eBoardInfo = BOARD_INFO.TotalStarBoard_Hard;
        var total = Counter(root, "TotalStar", UiSkin.StarWhiteIcon, new Vector2(-828, 24), pivot: Ui.TopRight, anchor: Ui.TopRight, width: 190);
        // Finds the value label, the one text in a counter. This plate has no TheBoardInfo; the
        // map writes the Normal total into it on its first frame.
        map.txtTotalStar = total.GetComponentInChildren<UiText>();
        map.buSetting = Ui.Button(root, "buSetting", UiSkin.ButtonSettings, Ui.TopRight, new Vector2(-30, 16), new Vector2(110, 110));
    }

    /// <summary>A counter plate: an icon and a number.</summary>
    public static GameObject Counter(Transform parent, string name, Sprite icon, Vector2 at, Vector2 pivot, Vector2 anchor, float width = 220, float fontSize = 50)
    {
        var plate = Ui.Image(parent, name, UiSkin.CounterBack, Color.White, anchor, at, new Vector2(width, 92), pivot);
        Ui.Image(plate.Transform, "Icon", icon, Color.White, Ui.Left, new Vector2(10, 0), new Vector2(74, 74));
        // Starts 8 pixels after the icon and ends 12 before the plate's right edge, which leaves
        // 86 for the number on a plate of 190.
        var value = Ui.Label(plate.Transform, "Value", "0", fontSize, Color.White, Ui.Left, new Vector2(92, 0), new Vector2(width - 104, 84), TextAlign.Left, outline: UiSkin.TextEdge);
        value.Wrap = false;
        return plate.GameObject;
    }

    private static void BuildBottomBar(Transform root, MainCode_LevelSelection map)
    {
        Ui.Image(root, "BottomBar", UiSkin.PanelDark, Color.White, Ui.BottomLeft, new Vector2(-20, 30), new Vector2(1960, BottomBarHeight + 30));
        var size = new Vector2(380, 112);
        // The four centres are 420 apart, leaving 40 between buttons of 380, and -75 is the middle
        // of the 150 pixel bar.
        map.buUpgrade = Ui.Button(root, "buUpgrade", UiSkin.ButtonBlue, Ui.Bottom, new Vector2(-630, -75), size, "UPGRADES", 42, pivot: Ui.Center);
        map.buBook = Ui.Button(root, "buBook", UiSkin.ButtonPurple, Ui.Bottom, new Vector2(-210, -75), size, "ENCYCLOPEDIA", 40, pivot: Ui.Center);
        map.buShop = Ui.Button(root, "buShop", UiSkin.ButtonOrange, Ui.Bottom, new Vector2(210, -75), size, "SHOP", 42, pivot: Ui.Center);
        map.buRewardedVideo = Ui.Button(root, "buRewardedVideo", UiSkin.ButtonGreen, Ui.Bottom, new Vector2(630, -75), size, "▶ FREE GIFTS", 42, pivot: Ui.Center);
    }
}

/// <summary>Bobs an interface element up and down on real time (the arrow of the "you are here" board).</summary>
public sealed class Bob : Component
{
    public float fHeight = 8f;
    /// <summary>
    /// Radians per unit of RealTime: 4 gives a full swing about every 1.57 units.
    /// </summary>
    public float fSpeed = 4f;
    private UiRect? _rect;
    private Vector2 _home;

    protected override void OnFirstFrame()
    {
        _rect = GameObject.GetComponent<UiRect>();
        // The rest position is read once and each offset is added to it, so the swing does not
        // drift. A position set from elsewhere later is overwritten; the arrow still follows the
        // board because it is its child.
        if (_rect != null) _home = _rect.Position;
    }

    protected override void OnUpdate()
    {
        if (_rect != null) _rect.Position = _home + new Vector2(0, MathF.Sin((float)Time.RealTime * fSpeed) * fHeight);
    }
}
