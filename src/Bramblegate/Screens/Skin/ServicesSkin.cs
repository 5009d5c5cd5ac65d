using Bramblegate.Engine.Rendering;

namespace Bramblegate.Screens.Skin;

/// <summary>
/// The pictures of the adverts' and the game services' screens: gift packs, trophies, the leaderboard
/// sign and medals, and the level map's two round buttons that open the game-services screens.
/// </summary>
public static class ServicesSkin
{
    public static readonly Sprite Trophy = new("icon/trophy");
    public static readonly Sprite TrophyLocked = new("icon/trophy_locked");
    /// <summary>The green tick on something already claimed.</summary>
    public static readonly Sprite Claimed = new("icon/claimed");

    public static readonly Sprite Leaderboard = new("icon/leaderboard");
    public static readonly Sprite ButtonAchievements = new("ui/button_achievements");
    public static readonly Sprite ButtonLeaderboard = new("ui/button_leaderboard");

    /// <summary>The three gift packs, from the smallest.</summary>
    public static readonly Sprite[] GiftPacks = [new("icon/gift_pack_1"), new("icon/gift_pack_2"), new("icon/gift_pack_3")];

    /// <summary>Gold, silver and bronze, for the first three places of a leaderboard.</summary>
    public static readonly Sprite[] Medals = [new("icon/medal_1"), new("icon/medal_2"), new("icon/medal_3")];
}
