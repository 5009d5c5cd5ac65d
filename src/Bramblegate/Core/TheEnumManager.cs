using Bramblegate.Towers;

namespace Bramblegate.Core;

/// <summary>
/// The game's shared vocabulary. Enumerator names double as data keys (scene names, table rows,
/// skill ids, sound resource names), so they are written exactly as the data writes them,
/// odd spellings included, and must never be renamed.
/// </summary>
public static class TheEnumManager
{
    public enum KIND_OF_MAPS
    {
        GlassMap = 0,
        RedLand = 1,
        SnowLand = 2,
    }

    public enum DIFFICUFT
    {
        Normal = 0,
        Hard = 1,
        Nightmate = 2,
    }

    /// <summary>The finer difficulty step kept per mode in the profile.</summary>
    public enum LEVEL_DIFFICIFT
    {
        Level_1 = 0,
        Level_2 = 1,
        Level_3 = 2,
        Level_4 = 3,
        Level_5 = 4,
        Level_6 = 5,
        Level_7 = 6,
        Level_8 = 7,
        Level_9 = 8,
        Level_10 = 9,
    }

    /// <summary>What a touch on the play field can hit.</summary>
    public enum ITEMS
    {
        Background = 0,
        PointBuilding = 1,
        Tower = 2,
        Hero = 3,
        StartingWaveMark = 4,
    }

    /// <summary>Pooled projectiles and effects.</summary>
    public enum ITEMS_POOLING
    {
        Bullet_TowerStone = 0,
        Bullet_TowerArcher = 1,
        Bullet_TowerMagic = 2,
        BowDetail = 3,
        CrackHole = 4,
        BloodOfEnemy = 5,
        Explosion_of_mine = 6,
        FreezeEff = 7,
        Smock = 8,
        FireFromSky = 9,
        CircleLight_Freeze = 10,
        BloodMark = 11,
        CircleLight_Hero = 12,
        Bullet_RocketLaucher = 13,
        Explosion_of_Rocket = 14,
        Bullet_Posion = 15,
        Explosion_Poision = 16,
        EffEnemyText = 17,
    }

    /// <summary>The scenes; a name is the name of the scene loaded for it.</summary>
    public enum SCENE
    {
        Gameplay = 0,
        LevelSelection = 1,
        Menu = 2,
        Upgrade = 3,
        EndGame = 4,
        Encyclopedia = 5,
    }

    /// <summary>Tower kinds; a tower-table row is keyed by the kind and the level name joined by '_'.</summary>
    public enum TOWER
    {
        tower_soldier = 0,
        tower_magic = 1,
        tower_archer = 2,
        tower_cannonner = 3,
        soldier = 4,
        tower_gunmen = 5,
        tower_poison = 6,
        tower_rocket_laucher = 7,
        tower_thunder = 8,
    }

    public enum TOWER_LEVEL
    {
        level_1 = 0,
        level_2 = 1,
        level_3 = 2,
        level_4 = 3,
    }

    /// <summary>
    /// Enemy kinds; the name is the enemy-table key, spelt as the table spells it.
    /// 0 to 32 are ordinary enemies, 33 to 49 bosses.
    /// </summary>
    public enum ENEMY
    {
        enemy_bad = 0,
        enemy_bandit_with_axe = 1,
        enemy_bandit_with_knife = 2,
        enemy_bandit_with_sword = 3,
        enemy_bandit_with_woodden_mace = 4,
        enemy_bandit_with_woodden_sword = 5,
        enemy_bandit_with_mace = 6,
        enemy_bone = 7,
        enemy_bug = 8,
        enemy_executioner = 9,
        enemy_fat_man = 10,
        enemy_mercenary_green = 11,
        enemy_mercenary_red_hair = 12,
        enemy_red_bull = 13,
        enemy_snail = 14,
        enemy_spide_blue = 15,
        enemy_spide_gray = 16,
        enemy_spide_red = 17,
        enemy_spide_yellow = 18,
        enemy_the_dead = 19,
        enemy_wofl_blue = 20,
        enemy_wofl_gray = 21,
        enemy_wofl_green = 22,
        enemy_wofl_horn_blue = 23,
        enemy_wofl_horn_gray = 24,
        enemy_wofl_horn_green = 25,
        enemy_wofl_soldier_blue = 26,
        enemy_wofl_soldier_gray = 27,
        enemy_wofl_soldier_green = 28,
        enemy_soldier_axe = 29,
        enemy_soldier_sword = 30,
        enemy_flying_wood = 31,
        enemy_airship = 32,
        boss_bad = 33,
        boss_bear = 34,
        boss_bone = 35,
        boss_kingkong = 36,
        boss_sung_bo = 37,
        boss_toc_vang = 38,
        boss_ariship = 39,
        boss_bad_black = 40,
        boss_bandit_with_sword = 41,
        boss_bandit_with_woodden_mace = 42,
        boss_bug = 43,
        boss_flying_wood = 44,
        boss_spide_blue = 45,
        boss_spide_red = 46,
        boss_the_dead = 47,
        boss_bandit_with_mace = 48,
        boss_spide_yellow = 49,
    }

    /// <summary>Which enemies a targeting search accepts.</summary>
    public enum ENEMY_KIND
    {
        All = 0,
        Airforce = 1,
        Infantry = 2,
    }

    /// <summary>What one heads-up or menu counter shows.</summary>
    public enum BOARD_INFO
    {
        GemBoard = 0,
        CoinBoard = 1,
        WaveBoard = 2,
        HeartBoard = 3,
        StarToUpgradeBoard_Normal = 4,
        StarToUpgradeBoard_Hard = 5,
        StarToUpgradeBoard_Nightmate = 6,
        TotalStarBoard_Normal = 7,
        TotalStarBoard_Hard = 8,
        TotalStarBoard_Nightmate = 9,
    }

    /// <summary>Star colour; the value doubles as the <see cref="DIFFICUFT"/> it is won on.</summary>
    public enum STAR
    {
        white = 0,
        blue = 1,
        yellow = 2,
    }

    /// <summary>The shop section of a shop-table row (the table writes "shop coin" / "shop skill").</summary>
    public enum KIND_OF_SHOP
    {
        ShopCoin = 1,
        ShopSkill = 2,
    }

    /// <summary>The permanent upgrades; the name is the upgrade-table key.</summary>
    public enum UPGRADE
    {
        Skill_MoreRangeForFireFromSky = 0,
        Skill_MoreRangeForMineOnRoad = 1,
        Skill_MoreTimeForFreeze = 2,
        Reinforcement_2To3Man = 3,
        Reinforcement_MoreTimelife30Percent = 4,
        Reinforcement_MoreTimelife50Percent = 5,
        Reinforcement_MoreHp = 6,
        Enemy_ReduceMovementSpeedAll = 7,
        Enemy_ReduceMovementSpeed_Airforce = 8,
        Enemy_ReduceMovementSpeed_Infantry = 9,
        Enemy_ReduceDamage = 10,
        Boss_ReduceMovementSpeed = 11,
        TowerArcher_MoreDamage = 12,
        TowerArcher_MoreRange = 13,
        TowerArcher_ReducePriceToBuild = 14,
        TowerThunder_MoreDamage = 15,
        TowerThunder_MoreRange = 16,
        TowerThunder_ReducePriceToBuild = 17,
        TowerGunmen_MoreDamage = 18,
        TowerGunmen_MoreRange = 19,
        TowerGunmen_ReducePriceToBuild = 20,
        TowerMagic_MoreDamage = 21,
        TowerMagic_MoreRange = 22,
        TowerMagic_ReducePriceToBuild = 23,
        TowerPoison_MoreDamage = 24,
        TowerPoison_MoreRange = 25,
        TowerPoison_ReducePriceToBuild = 26,
        TowerRocketLaucher_MoreDamage = 27,
        TowerRocketLaucher_MoreRange = 28,
        TowerRocketLaucher_ReducePriceToBuild = 29,
        TowerCannonner_MoreDamage = 30,
        TowerCannonner_MoreRange = 31,
        TowerCannonner_ReducePriceToBuild = 32,
        Other_ReducePriceTowerToBuildForAllTower = 33,
        Other_MoreAttackSpeedForAllTower = 34,
    }

    /// <summary>The player skills; <see cref="Null"/> means no skill.</summary>
    public enum SKILL
    {
        skill_guardian = 0,
        skill_freeze = 1,
        skill_fire_of_lord = 2,
        skill_mine_on_road = 3,
        skill_poison = 4,
        Null = 5,
    }

    /// <summary>
    /// The skill whose name is exactly <paramref name="_id"/> (case-sensitive); <see cref="SKILL.Null"/>
    /// when no name matches. Skill ids come from the shop table.
    /// </summary>
    public static SKILL ConverStringToEnum_Skill(string _id)
    {
        var names = EnumNames<SKILL>.Names;
        for (int i = 0; i < names.Length; i++)
            if (string.Equals(names[i], _id, StringComparison.Ordinal)) return EnumNames<SKILL>.Values[i];
        return SKILL.Null;
    }
}
