using Bramblegate.Core;
using Bramblegate.Enemies;
using Bramblegate.Engine.Rendering;
using Bramblegate.Presentation;
using Bramblegate.Screens.Skin;
using Bramblegate.Skills;
using Bramblegate.Towers;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Screens.Encyclopedia;

/// <summary>
/// The encyclopedia's pictures: each entry shows the art the player meets in a level (an enemy's first
/// walking frame, a tower level's own picture, the skill board's icon), and the small signs beside the
/// figures of the page.
/// </summary>
public static class EncyclopediaPictures
{
    public static Sprite Enemy(ENEMY kind) =>
        new(SpriteFrames.Name(EnumNames<ENEMY>.Names[(int)kind], SpriteFrames.Walk, 0));

    /// <summary>
    /// How large an enemy shows on the page against a boss: smaller, as on the field, and not stretched
    /// as far past the size its picture is painted at (88 pixels against a boss's 144).
    /// </summary>
    public static float PageScale(ENEMY kind) => EnemyTemplates.IsBossKind(kind) ? 1f : 0.8f;

    public static Sprite Tower(TOWER kind, TOWER_LEVEL level) => TowerTemplates.LevelSprite(kind, (int)level);

    public static Sprite Skill(SKILL skill) => UiSkin.SkillIcon(SkillBoard.IconOf(skill), skill);

    /// <summary>The gold frame around the chosen entry; nothing is drawn in its place until it is painted.</summary>
    public static readonly Sprite ChosenFrame = new("ui/entry_chosen") { StandIn = new SpriteStandIn(null, Color.Clear) };

    // ---- signs beside the figures -------------------------------------------------------------

    private static readonly Sprite Disc = new("circle");

    private static Sprite Sign(string name, string symbol, string tint) =>
        new(name) { StandIn = new SpriteStandIn(Disc, Color.FromHex(tint), symbol, Color.White) };

    public static readonly Sprite Damage = Sign("icon/damage", "⚔", "#b8412c");
    public static readonly Sprite Interval = Sign("icon/interval", "↻", "#8a6a3a");
    public static readonly Sprite Speed = Sign("icon/speed", "»", "#3f8fc4");
    public static readonly Sprite Defense = Sign("icon/defense", "◆", "#6d7f96");
    public static readonly Sprite Walks = Sign("icon/walks", "▲", "#7a5533");
    public static readonly Sprite Flies = Sign("icon/flies", "▼", "#5cb8ff");
    public static readonly Sprite Boss = Sign("icon/boss", "♛", "#d9a21f");
    public static readonly Sprite Cooldown = Sign("icon/cooldown", "↻", "#4a7a9a");

    /// <summary>The sign of how an enemy moves.</summary>
    public static Sprite Moves(bool flies) => flies ? Flies : Walks;
}
