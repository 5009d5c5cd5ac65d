using Bramblegate.Core;
using Bramblegate.Engine.Rendering;

namespace Bramblegate.Screens.Skin;

/// <summary>
/// The interface's colours and pictures. Every picture has its final name ("ui/panel", "icon/gem", ...)
/// for the art to paint, and an interim look made of the basic shapes (a framed board, a wooden plate,
/// a disc) and a symbol, drawn until that art exists.
/// </summary>
public static class UiSkin
{
    // ---- colours ------------------------------------------------------------------------

    /// <summary>Text on parchment.</summary>
    public static readonly Color Ink = Color.FromHex("#4a2c14");
    public static readonly Color InkSoft = Color.FromHex("#7a5533");

    /// <summary>The dark edge around light text over pictures.</summary>
    public static readonly Color TextEdge = new(0.16f, 0.08f, 0.02f, 0.95f);

    public static readonly Color Gold = Color.FromHex("#ffd34d");
    public static readonly Color Cream = Color.FromHex("#fff4d6");
    public static readonly Color Veil = new(0.03f, 0.02f, 0.05f, 0.62f);

    /// <summary>A switched-off button: (0.5, 0.5, 0.5, 1).</summary>
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f, 1f);

    public static readonly Color StarWhite = Color.FromHex("#fbf7ee");
    public static readonly Color StarBlue = Color.FromHex("#5cb8ff");
    public static readonly Color StarYellow = Color.FromHex("#ffc928");
    public static readonly Color StarEmpty = Color.FromHex("#5a4a3c");

    // ---- basic shapes the art already has ---------------------------------------------------

    private static readonly Sprite Board = new("panel");
    private static readonly Sprite Plate = new("button");
    private static readonly Sprite Disc = new("circle");

    private static Sprite Named(string name, Sprite? picture, Color tint, string? symbol = null, Color? symbolColor = null) =>
        new(name) { StandIn = new SpriteStandIn(picture, tint, symbol, symbolColor) };

    private static Sprite Symbol(string name, string symbol, Color color) => Named(name, null, Color.Clear, symbol, color);

    // ---- boards and buttons ----------------------------------------------------------------

    public static readonly Sprite Panel = Named("ui/panel", Board, Color.White);
    public static readonly Sprite PanelDark = Named("ui/panel_dark", Board, new Color(0.62f, 0.5f, 0.42f));
    public static readonly Sprite Ribbon = Named("ui/ribbon", Plate, new Color(1f, 0.45f, 0.38f));
    public static readonly Sprite CounterBack = Named("ui/counter", Plate, new Color(0.42f, 0.3f, 0.22f, 0.92f));
    public static readonly Sprite ButtonOrange = Named("ui/button_orange", Plate, Color.White);
    public static readonly Sprite ButtonGreen = Named("ui/button_green", Plate, new Color(0.55f, 1f, 0.42f));
    public static readonly Sprite ButtonRed = Named("ui/button_red", Plate, new Color(1f, 0.48f, 0.42f));
    public static readonly Sprite ButtonBlue = Named("ui/button_blue", Plate, new Color(0.5f, 0.78f, 1f));
    public static readonly Sprite ButtonPurple = Named("ui/button_purple", Plate, new Color(0.78f, 0.52f, 1f));

    /// <summary>A difficulty button as it normally looks, and chosen.</summary>
    public static readonly Sprite ModeNormal = Named("ui/mode_normal", Plate, new Color(0.72f, 0.62f, 0.5f));
    public static readonly Sprite ModeChosen = Named("ui/mode_chosen", Plate, new Color(0.55f, 1f, 0.42f));

    /// <summary>Round icon buttons (settings, double speed, close), with their symbol.</summary>
    public static Sprite RoundButton(string name, string symbol) =>
        Named("ui/button_" + name, Disc, Color.FromHex("#e59a2f"), symbol, Color.White);

    public static readonly Sprite ButtonSettings = RoundButton("settings", "⚙");
    public static readonly Sprite ButtonSpeed = RoundButton("speed", "»");
    public static readonly Sprite ButtonClose = Named("ui/button_close", Disc, Color.FromHex("#d9493a"), "✖", Color.White);
    public static readonly Sprite ButtonLeft = RoundButton("left", "◀");
    public static readonly Sprite ButtonRight = RoundButton("right", "▶");
    public static readonly Sprite ButtonSkillBoard = RoundButton("skill_board", "⚡");
    public static readonly Sprite ButtonInfo = Named("ui/button_info", Disc, Color.FromHex("#3a8fd9"), "i", Color.White);

    // ---- icons -----------------------------------------------------------------------------

    public static readonly Sprite Gem = Named("icon/gem", Disc, Color.FromHex("#1fb6c9"), "◆", Color.FromHex("#d8fbff"));
    public static readonly Sprite Coin = Named("icon/coin", Disc, Color.FromHex("#f2b51d"), "●", Color.FromHex("#ffe07a"));
    public static readonly Sprite Heart = Symbol("icon/heart", "♥", Color.FromHex("#ff4a5a"));
    public static readonly Sprite Wave = Symbol("icon/wave", "⚔", Color.FromHex("#f1e3c8"));
    public static readonly Sprite Music = Symbol("icon/music", "♪", Color.White);
    public static readonly Sprite Home = Symbol("icon/home", "⌂", Color.White);
    public static readonly Sprite Replay = Symbol("icon/replay", "↻", Color.White);
    public static readonly Sprite Video = Symbol("icon/video", "▶", Color.White);
    public static readonly Sprite Range = Symbol("icon/range", "◎", Color.FromHex("#4a2c14"));

    public static readonly Sprite StarWhiteIcon = Symbol("icon/star_white", "★", StarWhite);
    public static readonly Sprite StarBlueIcon = Symbol("icon/star_blue", "★", StarBlue);
    public static readonly Sprite StarYellowIcon = Symbol("icon/star_yellow", "★", StarYellow);
    public static readonly Sprite StarEmptyIcon = Symbol("icon/star_empty", "★", StarEmpty);

    /// <summary>The dark round seat a star sits in on a light board.</summary>
    public static readonly Sprite StarSlot = Named("ui/star_slot", Disc, new Color(0.36f, 0.24f, 0.15f, 0.85f));

    /// <summary>The earned star of a difficulty.</summary>
    public static Sprite StarOf(TheEnumManager.DIFFICUFT difficulty) => difficulty switch
    {
        TheEnumManager.DIFFICUFT.Hard => StarBlueIcon,
        TheEnumManager.DIFFICUFT.Nightmate => StarYellowIcon,
        _ => StarWhiteIcon,
    };

    public static Color StarColorOf(TheEnumManager.DIFFICUFT difficulty) => difficulty switch
    {
        TheEnumManager.DIFFICUFT.Hard => StarBlue,
        TheEnumManager.DIFFICUFT.Nightmate => StarYellow,
        _ => StarWhite,
    };

    /// <summary>The badge on the skill-board button while a skill is armed.</summary>
    public static readonly Sprite ArmedMark = Named("icon/skill_armed", Disc, Color.FromHex("#ffd34d"), "!", Color.FromHex("#6b3f12"));

    /// <summary>A skill button's icon with the interim look of that skill; the art of the same name wins.</summary>
    public static Sprite SkillIcon(Sprite icon, TheEnumManager.SKILL skill) => icon with
    {
        StandIn = new SpriteStandIn(Disc, skill switch
        {
            TheEnumManager.SKILL.skill_guardian => Color.FromHex("#c9a227"),
            TheEnumManager.SKILL.skill_freeze => Color.FromHex("#4fb3e8"),
            TheEnumManager.SKILL.skill_fire_of_lord => Color.FromHex("#e2542c"),
            TheEnumManager.SKILL.skill_mine_on_road => Color.FromHex("#6d6d6d"),
            _ => Color.FromHex("#59a83a"),
        }, skill switch
        {
            TheEnumManager.SKILL.skill_guardian => "⚔",
            TheEnumManager.SKILL.skill_freeze => "❄",
            TheEnumManager.SKILL.skill_fire_of_lord => "☄",
            TheEnumManager.SKILL.skill_mine_on_road => "✹",
            _ => "☣",
        }, Color.White),
    };

    // ---- the daily gifts ------------------------------------------------------------------

    /// <summary>A heap of gems: the bigger gem gifts of the calendar.</summary>
    public static readonly Sprite GemHeap = Named("icon/gem_heap", Disc, Color.FromHex("#1fb6c9"), "◆◆", Color.FromHex("#d8fbff"));

    /// <summary>An open chest of gems: the calendar's last and biggest gift.</summary>
    public static readonly Sprite GemChest = Named("icon/gem_chest", Board, Color.FromHex("#8a5a32"), "◆", Color.FromHex("#d8fbff"));

    /// <summary>The green tick on a collected day.</summary>
    public static readonly Sprite Tick = Named("icon/tick", Disc, Color.FromHex("#4f9e22"), "✔", Color.White);

    /// <summary>The red dot on the week that holds the next gift.</summary>
    public static readonly Sprite RedDot = Named("icon/red_dot", Disc, Color.FromHex("#e0483a"), "!", Color.White);

    /// <summary>The card of each week's seventh day, which holds the week's biggest gift.</summary>
    public static readonly Sprite GiftCardGold = Named("ui/gift_card_gold", Board, Color.FromHex("#ffd34d"));

    /// <summary>The golden frame of light around the day whose gift comes next.</summary>
    public static readonly Sprite GiftGlow = Named("ui/gift_glow", Plate, new Color(1f, 0.86f, 0.35f, 0.35f));

    /// <summary>A skill's round icon (the one of the skill board and the shop).</summary>
    public static Sprite SkillPicture(TheEnumManager.SKILL skill) => new("icon_" + EnumNames<TheEnumManager.SKILL>.Names[(int)skill]);

    // ---- the level map ---------------------------------------------------------------------

    public static readonly Sprite MapGroundMeadow = Named("map/ground_meadow", null, Color.FromHex("#7fb254"));
    public static readonly Sprite MapGroundRedLand = Named("map/ground_red_land", null, Color.FromHex("#c9845a"));
    public static readonly Sprite MapGroundSnow = Named("map/ground_snow", null, Color.FromHex("#dfeaf2"));
    public static readonly Sprite MapPathDot = Named("map/path_dot", Disc, Color.FromHex("#e9d7a4"));
    public static readonly Sprite MapTree = Symbol("map/tree", "▲", Color.FromHex("#3f7a34"));
    public static readonly Sprite MapTreeSnow = Symbol("map/tree_snow", "▲", Color.FromHex("#5f8a7a"));
    public static readonly Sprite MapRock = Symbol("map/rock", "●", Color.FromHex("#8f8a7d"));
    public static readonly Sprite LevelButton = Named("map/level_button", Disc, Color.FromHex("#d9822b"));
    public static readonly Sprite LevelLocked = Named("map/level_locked", Disc, Color.FromHex("#6f6a62"));
    public static readonly Sprite YouAreHere = Named("map/you_are_here", Plate, new Color(1f, 0.42f, 0.36f));

    /// <summary>The star strip under a level button for 0 to 3 stars of one difficulty (index = stars).</summary>
    public static List<Sprite> StarStrips(string difficulty, Color color)
    {
        var strips = new List<Sprite>(4);
        for (int stars = 0; stars <= 3; stars++)
            strips.Add(Named($"map/stars_{difficulty}_{stars}", null, Color.Clear,
                new string('★', stars) + new string('☆', 3 - stars), color));
        return strips;
    }

    /// <summary>The map icon of a level in the level start popup, in its map's colours.</summary>
    public static Sprite MapIcon(int levelIndex, TheEnumManager.KIND_OF_MAPS map) =>
        Named($"map/icon_level_{levelIndex + 1}", Board, map switch
        {
            TheEnumManager.KIND_OF_MAPS.RedLand => Color.FromHex("#e0896a"),
            TheEnumManager.KIND_OF_MAPS.SnowLand => Color.FromHex("#cfe6f5"),
            _ => Color.FromHex("#9fd27a"),
        }, map switch
        {
            TheEnumManager.KIND_OF_MAPS.RedLand => "☀",
            TheEnumManager.KIND_OF_MAPS.SnowLand => "❄",
            _ => "▲",
        }, Color.FromHex("#4a2c14"));
}
