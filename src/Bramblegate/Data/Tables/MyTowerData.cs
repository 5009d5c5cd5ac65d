using Bramblegate.Core;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Data.Tables;

/// <summary>
/// One row of the tower table: a tower kind at one level (the barracks rows also describe the
/// soldiers of the guardian skill). A built tower works on its own <see cref="Clone"/>.
/// </summary>
public sealed class MyTowerData
{
    public bool bUpgraded;
    public TOWER eTower;
    public TOWER_LEVEL eTowerLevel;
    public string strID = "";
    public string strName = "";
    public string strContent = "";
    /// <summary>Damage of one projectile or hit.</summary>
    public int iDamage;
    /// <summary>Projectiles per attack, for the damage shown to the player.</summary>
    public int iBullet;
    /// <summary>Seconds between two attacks.</summary>
    public float fAttackSpeed;
    /// <summary>Walking speed of the kind's soldiers, units per second.</summary>
    public float fMoveSpeed;
    public float fRange;
    public int iTimeOfTranning;
    public int iHP;
    public int iMaxHp;
    public int iNumberOfSoldier;
    public bool bCanKillInfantry;
    public bool bCanKillAirForce;
    public int iPriceToBuy;
    public int iPriceToUpgrade;
    public int iValueOfSell;
    /// <summary>Levels won on Normal before the kind unlocks by itself.</summary>
    public int iLevelToUnlock;
    public int iPriceGemToUnlock;

    /// <summary>The tower table's columns, as its header line names them.</summary>
    internal static readonly TableColumns<MyTowerData> Columns = new()
    {
        { "id", (row, c, d) => row.Text(c, ref d.strID) },
        { "name", (row, c, d) => row.Text(c, ref d.strName) },
        { "description", (row, c, d) => row.Text(c, ref d.strContent) },
        { "level" },   // rows are found by their id, which names the level
        { "damage", (row, c, d) => row.Int(c, ref d.iDamage) },
        { "attack_interval", (row, c, d) => row.Float(c, ref d.fAttackSpeed) },
        { "range", (row, c, d) => row.Float(c, ref d.fRange) },
        { "training_seconds", (row, c, d) => row.Int(c, ref d.iTimeOfTranning) },
        { "hp", (row, c, d) => { row.Int(c, ref d.iHP); d.iMaxHp = d.iHP; } },
        { "hits_ground", (row, c, d) => row.Yes(c, ref d.bCanKillInfantry) },
        { "hits_air", (row, c, d) => row.Yes(c, ref d.bCanKillAirForce) },
        { "price_build", (row, c, d) => row.Int(c, ref d.iPriceToBuy) },
        { "price_upgrade", (row, c, d) => row.Int(c, ref d.iPriceToUpgrade) },
        { "sell_value", (row, c, d) => row.Int(c, ref d.iValueOfSell) },
        { "levels_to_unlock", (row, c, d) => row.Int(c, ref d.iLevelToUnlock) },
        { "soldier_speed", (row, c, d) => row.Float(c, ref d.fMoveSpeed) },
        { "gems_to_unlock", (row, c, d) => row.Int(c, ref d.iPriceGemToUnlock) },
        { "projectiles", (row, c, d) => row.Int(c, ref d.iBullet) },
    };

    internal static MyTowerData FromRow(TableRow row) => Columns.Read(row);

    /// <summary>Finishes a row just read: the kind from the id, then the owned upgrades.</summary>
    public void Init()
    {
        eTower = KindFromId(strID);
        UpgradeSystem();
    }

    /// <summary>
    /// The kind named inside a row id. The keys are tried in a fixed order and the first found wins,
    /// so the barracks rows ("tower_soldier_level_n") come out as <see cref="TOWER.soldier"/>;
    /// an id with none of the keys stays <see cref="TOWER.tower_soldier"/>.
    /// </summary>
    public static TOWER KindFromId(string id)
    {
        foreach (var (key, kind) in KindKeys)
            if (id.Contains(key, StringComparison.Ordinal)) return kind;
        return TOWER.tower_soldier;
    }

    private static readonly (string Key, TOWER Kind)[] KindKeys =
    {
        ("magic", TOWER.tower_magic),
        ("archer", TOWER.tower_archer),
        ("cannonner", TOWER.tower_cannonner),
        ("soldier", TOWER.soldier),
        ("gunmen", TOWER.tower_gunmen),
        ("poison", TOWER.tower_poison),
        ("rocket", TOWER.tower_rocket_laucher),
        ("thunder", TOWER.tower_thunder),
    };

    /// <summary>
    /// Applies the owned upgrades once, when the table is read: the kind's damage, range and build
    /// price, then the two all-tower upgrades (their price cut multiplies with the kind's). Soldier
    /// rows only take the extra hit points. Upgrade and sell prices are never changed.
    /// </summary>
    public void UpgradeSystem()
    {
        if (eTower == TOWER.soldier)
        {
            if (Owned(UPGRADE.Reinforcement_MoreHp, out var hp))
            {
                iHP += (int)(hp.GetFatorUp() * iHP);
                iMaxHp = iHP;
            }
            return;
        }

        if (KindUpgrades(eTower) is var (damage, range, price))
        {
            if (Owned(damage, out var d)) iDamage += (int)(d.GetFatorUp() * iDamage);
            if (Owned(range, out var r)) fRange += fRange * r.GetFatorUp();
            if (Owned(price, out var p)) iPriceToBuy = (int)((1 - p.GetFactorDown()) * iPriceToBuy);
        }
        if (Owned(UPGRADE.Other_ReducePriceTowerToBuildForAllTower, out var all))
            iPriceToBuy = (int)((1 - all.GetFactorDown()) * iPriceToBuy);
        if (Owned(UPGRADE.Other_MoreAttackSpeedForAllTower, out var speed))
            fAttackSpeed *= 1 - speed.GetFactorDown();
    }

    /// <summary>The damage, range and build-price upgrades of a buildable kind; none for the barracks.</summary>
    public static (UPGRADE Damage, UPGRADE Range, UPGRADE Price)? KindUpgrades(TOWER kind) => kind switch
    {
        TOWER.tower_magic => (UPGRADE.TowerMagic_MoreDamage, UPGRADE.TowerMagic_MoreRange, UPGRADE.TowerMagic_ReducePriceToBuild),
        TOWER.tower_archer => (UPGRADE.TowerArcher_MoreDamage, UPGRADE.TowerArcher_MoreRange, UPGRADE.TowerArcher_ReducePriceToBuild),
        TOWER.tower_cannonner => (UPGRADE.TowerCannonner_MoreDamage, UPGRADE.TowerCannonner_MoreRange, UPGRADE.TowerCannonner_ReducePriceToBuild),
        TOWER.tower_gunmen => (UPGRADE.TowerGunmen_MoreDamage, UPGRADE.TowerGunmen_MoreRange, UPGRADE.TowerGunmen_ReducePriceToBuild),
        TOWER.tower_poison => (UPGRADE.TowerPoison_MoreDamage, UPGRADE.TowerPoison_MoreRange, UPGRADE.TowerPoison_ReducePriceToBuild),
        TOWER.tower_rocket_laucher => (UPGRADE.TowerRocketLaucher_MoreDamage, UPGRADE.TowerRocketLaucher_MoreRange, UPGRADE.TowerRocketLaucher_ReducePriceToBuild),
        TOWER.tower_thunder => (UPGRADE.TowerThunder_MoreDamage, UPGRADE.TowerThunder_MoreRange, UPGRADE.TowerThunder_ReducePriceToBuild),
        _ => null,
    };

    private static bool Owned(UPGRADE upgrade, out UpgradeData data)
    {
        data = TheDataManager.Instance?.GetUpgradeData(upgrade)!;
        return data is { isActived: true };
    }

    public int GetDamage() => iDamage;

    /// <summary>The damage of one whole attack, as the player is shown it.</summary>
    public int GetDamageToShow() => iDamage * iBullet;

    public MyTowerData Clone() => (MyTowerData)MemberwiseClone();
}
