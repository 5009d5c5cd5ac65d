using Bramblegate.Assets.Sound.Toolkit;
using Bramblegate.Engine.Audio;
using Bramblegate.Screens.Menu;

namespace Bramblegate.Assets.Sound.Effects;

/// <summary>
/// How loud an effect plays, by how often it is heard. Tower attacks fire many times a second with
/// forty towers on the field, so they sit far below the rare signals that must cut through everything.
/// </summary>
public enum Loudness
{
    /// <summary>Attacks and blows, heard constantly.</summary>
    Frequent,
    /// <summary>Interface clicks and taps.</summary>
    Interface,
    /// <summary>Coins, building, hearts, small bursts: now and then.</summary>
    Event,
    /// <summary>Skills, jingles, horns, fireballs: a few times a level.</summary>
    Big,
    /// <summary>The last wave's call: once a level, above everything.</summary>
    Dramatic,
}

/// <summary>One effect: its name, its loudness class and how to make it.</summary>
public sealed record EffectRecipe(string Name, Loudness Loudness, Func<SynthRandom, Signal> Make);

/// <summary>The game's effects in table order, and the finishing every effect goes through.</summary>
public static class EffectCatalog
{
    public const int SampleRate = Timbres.Rate;

    /// <summary>The ceiling no effect's peak passes, in dBFS.</summary>
    public const double PeakCeilingDb = -3;

    public static readonly IReadOnlyList<EffectRecipe> All = new EffectRecipe[]
    {
        new("ui_buy_something", Loudness.Event, UiEffects.BuySomething),
        new("ui_can_not", Loudness.Interface, UiEffects.CanNot),
        new("ui_click_back", Loudness.Interface, UiEffects.ClickBack),
        new("ui_click_next", Loudness.Interface, UiEffects.ClickNext),
        new("ui_coin", Loudness.Event, UiEffects.Coin),
        new("ui_winning", Loudness.Big, UiEffects.Winning),
        new("ui_defeat", Loudness.Big, UiEffects.Defeat),
        new("ui_upgrade_upgrade", Loudness.Event, UiEffects.UpgradeBought),
        new("ui_upgrade_reset", Loudness.Event, UiEffects.UpgradeReset),
        new("ui_star_1", Loudness.Event, r => UiEffects.Star(1, r)),
        new("ui_star_2", Loudness.Event, r => UiEffects.Star(2, r)),
        new("ui_star_3", Loudness.Big, r => UiEffects.Star(3, r)),
        new("battle_new_wave", Loudness.Big, BattleEffects.NewWave),
        new("battle_start", Loudness.Big, BattleEffects.Start),
        new("battle_last_wave", Loudness.Dramatic, BattleEffects.LastWave),
        new("heart", Loudness.Event, BattleEffects.Heart),
        new("stone_crack", Loudness.Frequent, BattleEffects.StoneCrack),
        new("explosion", Loudness.Big, BattleEffects.FireFromSkyExplosion),
        new("explosion_mine_on_road", Loudness.Event, BattleEffects.MineExplosion),
        new("explosion_poison", Loudness.Frequent, BattleEffects.PoisonBurst),
        new("skill_freeze", Loudness.Big, SkillEffects.Freeze),
        new("skill_lord_fire", Loudness.Big, SkillEffects.LordFire),
        new("skill_soldier", Loudness.Big, SkillEffects.SoldierCall),
        new("skill_poison", Loudness.Big, SkillEffects.Poison),
        new("touch_tower_pos", Loudness.Interface, TowerEffects.TouchTowerPosition),
        new("tower_build", Loudness.Event, TowerEffects.Build),
        new("tower_sell", Loudness.Event, TowerEffects.Sell),
        new("tower_upgrade", Loudness.Event, TowerEffects.Upgrade),
        new("attack_archer", Loudness.Frequent, TowerEffects.Archer),
        new("attack_cannonner", Loudness.Frequent, TowerEffects.Cannonner),
        new("attack_gunmen", Loudness.Frequent, TowerEffects.Gunmen),
        new("attack_thunder", Loudness.Frequent, TowerEffects.Thunder),
        new("attack_magic", Loudness.Frequent, TowerEffects.Magic),
        new("attack_rocket_laucher", Loudness.Frequent, TowerEffects.RocketLauncher),
        new("attack_soldier", Loudness.Frequent, r => TowerEffects.SoldierHit(0, r)),
        new("attack_soldier1", Loudness.Frequent, r => TowerEffects.SoldierHit(1, r)),
        new("attack_soldier2", Loudness.Frequent, r => TowerEffects.SoldierHit(2, r)),
        new("attack_poison", Loudness.Frequent, TowerEffects.PoisonShot),
        new("soldier_no_fair", Loudness.Big, SkillEffects.BattleCry),
    };

    /// <summary>The loudness of the loudest 50 ms each class is brought to, and its peak ceiling (dBFS).</summary>
    public static (double LoudnessDb, double PeakDb) Target(Loudness loudness) => loudness switch
    {
        Loudness.Frequent => (-24, -12),
        Loudness.Interface => (-20, -9),
        Loudness.Event => (-17, -7),
        Loudness.Big => (-14, -4.5),
        _ => (-11, PeakCeilingDb),
    };

    /// <summary>Makes one effect, finished: no offset, no click at either end, at its class's loudness.</summary>
    public static AudioClip Render(EffectRecipe recipe)
    {
        var signal = recipe.Make(SynthRandom.ForName(recipe.Name));
        signal.RemoveDc().TrimTail(-55).FadeEdges(0.002, 0.015);
        var (loudness, peak) = Target(recipe.Loudness);
        Levels.NormaliseLoudness(signal.Samples, signal.SampleRate, loudness, peak);
        return new AudioClip(recipe.Name, signal.Samples, signal.SampleRate);
    }

    public static EffectRecipe? Find(string name)
    {
        foreach (var r in All)
            if (r.Name == name) return r;
        return null;
    }
}
