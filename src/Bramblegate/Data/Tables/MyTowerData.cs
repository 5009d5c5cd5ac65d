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

    /// <summary>The highest column a tower row reads, plus one.</summary>
    internal const int CellsNeeded = 18;

    /// <summary>The fields of one table line; cell 3 carries nothing the game reads.</summary>
    internal static MyTowerData FromRow(TableRow row)
    {
        var d = new MyTowerData();
        row.Text(0, ref d.strID);
        row.Text(1, ref d.strName);
        row.Text(2, ref d.strContent);
        row.Int(4, ref d.iDamage);
        row.Float(5, ref d.fAttackSpeed);
        row.Float(6, ref d.fRange);
        row.Int(7, ref d.iTimeOfTranning);
        row.Int(8, ref d.iHP);
        d.iMaxHp = d.iHP;
        row.Yes(9, ref d.bCanKillInfantry);
        row.Yes(10, ref d.bCanKillAirForce);
        row.Int(11, ref d.iPriceToBuy);
        row.Int(12, ref d.iPriceToUpgrade);
        row.Int(13, ref d.iValueOfSell);
        row.Int(14, ref d.iLevelToUnlock);
        row.Float(15, ref d.fMoveSpeed);
        row.Int(16, ref d.iPriceGemToUnlock);
        row.Int(17, ref d.iBullet);
        return d;
    }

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
