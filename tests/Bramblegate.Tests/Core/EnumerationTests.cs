/*
 * Pins the names and numbers of the game's enumerations, because their text doubles as data keys
 * and their values are compared as numbers. One group of cases turns text into values and expects
 * anything but the exact name to be refused; another goes from numbers to names and checks that
 * values run from zero without gaps. The last case reads and sets the game status inside a world
 * entered for it. Renaming, inserting or reordering an enumerator has to be matched here and in
 * the data that uses it.
 */
using Bramblegate.Engine.Core;
using Bramblegate.Core;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Tests.Core;

public class EnumerationTests
{
    [Theory]
    [InlineData("skill_guardian", SKILL.skill_guardian)]
    [InlineData("skill_freeze", SKILL.skill_freeze)]
    [InlineData("skill_poison", SKILL.skill_poison)]
    [InlineData("Null", SKILL.Null)]
    [InlineData("Skill_Freeze", SKILL.Null)]
    [InlineData("SKILL_FREEZE", SKILL.Null)]
    [InlineData("", SKILL.Null)]
    [InlineData(" skill_freeze", SKILL.Null)]
    [InlineData("skill_freeze ", SKILL.Null)]
    [InlineData("1", SKILL.Null)]
    [InlineData("skill_freeze,skill_poison", SKILL.Null)]
    [InlineData("skill_wind", SKILL.Null)]
    public void Skill_ids_convert_by_exact_name_with_Null_as_fallback(string id, SKILL expected)
    {
        // The match is on the whole name, case included. Enum.TryParse would be looser: it would
        // read "1" as skill_freeze and trim the padded names, so it cannot simply replace the
        // converter.
        Assert.Equal(expected, ConverStringToEnum_Skill(id));
    }

    [Fact]
    public void Missing_skill_id_converts_to_Null()
    {
        // The exclamation mark only quiets the compiler; a real null reaches the converter, which
        // must answer Null instead of throwing.
        Assert.Equal(SKILL.Null, ConverStringToEnum_Skill(null!));
    }

    [Fact]
    public void Tower_table_key_joins_kind_and_level_names_with_one_underscore()
    {
        // Interpolation writes the enumerator names, so renaming a tower or a level changes the
        // key.
        Assert.Equal("tower_rocket_laucher_level_4", $"{TOWER.tower_rocket_laucher}_{TOWER_LEVEL.level_4}");
    }

    // Names are data keys: these are the spellings the tables, scenes and save file use.
    [Theory]
    [InlineData(typeof(SCENE), 1, "LevelSelection")]
    [InlineData(typeof(SCENE), 5, "Encyclopedia")]
    [InlineData(typeof(DIFFICUFT), 2, "Nightmate")]
    [InlineData(typeof(LEVEL_DIFFICIFT), 9, "Level_10")]
    [InlineData(typeof(ITEMS_POOLING), 15, "Bullet_Posion")]
    [InlineData(typeof(ITEMS_POOLING), 16, "Explosion_Poision")]
    [InlineData(typeof(ITEMS_POOLING), 17, "EffEnemyText")]
    [InlineData(typeof(TOWER), 4, "soldier")]
    [InlineData(typeof(ENEMY), 4, "enemy_bandit_with_woodden_mace")]
    [InlineData(typeof(ENEMY), 20, "enemy_wofl_blue")]
    [InlineData(typeof(ENEMY), 32, "enemy_airship")]
    [InlineData(typeof(ENEMY), 39, "boss_ariship")]
    [InlineData(typeof(ENEMY), 49, "boss_spide_yellow")]
    [InlineData(typeof(BOARD_INFO), 9, "TotalStarBoard_Nightmate")]
    [InlineData(typeof(STAR), 2, "yellow")]
    [InlineData(typeof(KIND_OF_SHOP), 1, "ShopCoin")]
    [InlineData(typeof(KIND_OF_SHOP), 2, "ShopSkill")]
    [InlineData(typeof(UPGRADE), 29, "TowerRocketLaucher_ReducePriceToBuild")]
    [InlineData(typeof(UPGRADE), 34, "Other_MoreAttackSpeedForAllTower")]
    [InlineData(typeof(SKILL), 5, "Null")]
    [InlineData(typeof(TheGameStatusManager.GAME_STATUS), 4, "Gameover")]
    public void Enumerator_text_is_exactly_its_name(Type enumType, int value, string name)
    {
        // A row fixes number and spelling together. A number without an enumerator prints as its
        // digits, so a removed value fails here too.
        Assert.Equal(name, Enum.ToObject(enumType, value).ToString());
    }

    [Theory]
    [InlineData(typeof(KIND_OF_MAPS), 3)]
    [InlineData(typeof(DIFFICUFT), 3)]
    [InlineData(typeof(LEVEL_DIFFICIFT), 10)]
    [InlineData(typeof(ITEMS), 5)]
    [InlineData(typeof(ITEMS_POOLING), 18)]
    [InlineData(typeof(SCENE), 6)]
    [InlineData(typeof(TOWER), 9)]
    [InlineData(typeof(TOWER_LEVEL), 4)]
    [InlineData(typeof(ENEMY), 50)]
    [InlineData(typeof(ENEMY_KIND), 3)]
    [InlineData(typeof(BOARD_INFO), 10)]
    [InlineData(typeof(STAR), 3)]
    [InlineData(typeof(UPGRADE), 35)]
    [InlineData(typeof(SKILL), 6)]
    [InlineData(typeof(TheGameStatusManager.GAME_STATUS), 5)]
    public void Enumerations_count_from_zero_without_gaps(Type enumType, int count)
    {
        // GetValues returns the values sorted and repeats shared ones, so matching each index to
        // its value rules out gaps and duplicates: 0, 1, 1 would fail at index 2.
        var values = Enum.GetValues(enumType);
        Assert.Equal(count, values.Length);
        for (int i = 0; i < count; i++) Assert.Equal(i, Convert.ToInt32(values.GetValue(i)));
    }

    [Fact]
    public void Bosses_are_exactly_the_enemies_from_33_up()
    {
        foreach (var enemy in EnumNames<ENEMY>.Values)
        {
            // Comparing two booleans checks both directions: a boss_ name below 33 fails, and so
            // does any other name from 33 up.
            bool boss = enemy.ToString().StartsWith("boss_", StringComparison.Ordinal);
            Assert.Equal((int)enemy >= 33, boss);
            Assert.Equal(enemy.ToString().ToLowerInvariant(), enemy.ToString());
        }
    }

    [Theory]
    [InlineData("Hard", true, DIFFICUFT.Hard)]
    [InlineData("hard", false, default(DIFFICUFT))]
    [InlineData("1", false, default(DIFFICUFT))]
    [InlineData(" Hard", false, default(DIFFICUFT))]
    [InlineData("Normal, Hard", false, default(DIFFICUFT))]
    [InlineData("", false, default(DIFFICUFT))]
    public void Names_turn_back_into_values_only_when_exact(string text, bool found, DIFFICUFT expected)
    {
        Assert.Equal(found, EnumNames<DIFFICUFT>.TryParse(text, out var value));
        // After a failed parse the out value must be the default one, not something left over from
        // a partial match.
        Assert.Equal(expected, value);
    }

    [Fact]
    public void Name_list_walks_values_in_order()
    {
        // Null is an ordinary last entry with value 5, so it counts towards the six.
        Assert.Equal(6, EnumNames<SKILL>.Count);
        Assert.Equal(new[] { "skill_guardian", "skill_freeze", "skill_fire_of_lord", "skill_mine_on_road", "skill_poison", "Null" },
            EnumNames<SKILL>.Names);
    }

    [Fact]
    public void Status_test_compares_with_the_current_status()
    {
        // The first assertion needs a status that nothing has changed yet, so a new world is
        // entered before it is read.
        using var world = new World().Enter();
        Assert.Equal(TheGameStatusManager.GAME_STATUS.Loading, TheGameStatusManager.CURRENT_STATUS);
        TheGameStatusManager.CURRENT_STATUS = TheGameStatusManager.GAME_STATUS.Playing;
        Assert.True(TheGameStatusManager.CurrentStatus(TheGameStatusManager.GAME_STATUS.Playing));
        Assert.False(TheGameStatusManager.CurrentStatus(TheGameStatusManager.GAME_STATUS.Pausing));
    }
}
