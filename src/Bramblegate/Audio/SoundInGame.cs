using Bramblegate.Engine.Audio;

namespace Bramblegate.Audio;

public partial class TheSound
{
    /// <summary>The game's sound effects. A name is also the clip's resource name under "Audio/".</summary>
    public enum SOUND_IN_GAME
    {
        ui_buy_something = 0,
        ui_can_not = 1,
        ui_click_back = 2,
        ui_click_next = 3,
        ui_coin = 4,
        ui_winning = 5,
        ui_defeat = 6,
        ui_upgrade_upgrade = 7,
        ui_upgrade_reset = 8,
        ui_star_1 = 9,
        ui_star_2 = 10,
        ui_star_3 = 11,
        battle_new_wave = 12,
        battle_start = 13,
        battle_last_wave = 14,
        heart = 15,
        stone_crack = 16,
        explosion = 17,
        explosion_mine_on_road = 18,
        explosion_poison = 19,
        skill_freeze = 20,
        skill_lord_fire = 21,
        skill_soldier = 22,
        skill_poison = 23,
        touch_tower_pos = 24,
        tower_build = 25,
        tower_sell = 26,
        tower_upgrade = 27,
        attack_archer = 28,
        attack_cannonner = 29,
        attack_gunmen = 30,
        attack_thunder = 31,
        attack_magic = 32,
        attack_rocket_laucher = 33,
        attack_soldier = 34,
        attack_soldier1 = 35,
        attack_soldier2 = 36,
        attack_poison = 37,
        soldier_no_fair = 38,
    }

    /// <summary>One row of the effect table: a sound and its clip (none when the game ships no clip for it).</summary>
    public sealed class SOUND_IN_GAME_ELEMENT
    {
        public SOUND_IN_GAME eSound;
        public AudioClip? auSound;

        public SOUND_IN_GAME_ELEMENT() { }

        public SOUND_IN_GAME_ELEMENT(SOUND_IN_GAME sound, AudioClip? clip)
        {
            eSound = sound;
            auSound = clip;
        }
    }
}
