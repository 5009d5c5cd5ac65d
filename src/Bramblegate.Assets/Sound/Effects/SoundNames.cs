namespace Bramblegate.Assets.Sound.Effects;

/// <summary>
/// The names of the game's sound effects, in the order of the game's sound table (value 0 first).
/// Each name is also the clip's resource name under "Audio/".
/// </summary>
public static class SoundNames
{
    public static readonly IReadOnlyList<string> InTableOrder = new[]
    {
        "ui_buy_something",
        "ui_can_not",
        "ui_click_back",
        "ui_click_next",
        "ui_coin",
        "ui_winning",
        "ui_defeat",
        "ui_upgrade_upgrade",
        "ui_upgrade_reset",
        "ui_star_1",
        "ui_star_2",
        "ui_star_3",
        "battle_new_wave",
        "battle_start",
        "battle_last_wave",
        "heart",
        "stone_crack",
        "explosion",
        "explosion_mine_on_road",
        "explosion_poison",
        "skill_freeze",
        "skill_lord_fire",
        "skill_soldier",
        "skill_poison",
        "touch_tower_pos",
        "tower_build",
        "tower_sell",
        "tower_upgrade",
        "attack_archer",
        "attack_cannonner",
        "attack_gunmen",
        "attack_thunder",
        "attack_magic",
        "attack_rocket_laucher",
        "attack_soldier",
        "attack_soldier1",
        "attack_soldier2",
        "attack_poison",
        "soldier_no_fair",
    };
}
