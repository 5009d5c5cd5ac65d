using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Data.Tables;
using Bramblegate.Engine.Platform;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Enemies;

/// <summary>The table lookups an enemy makes when a life begins or a skill reaches it.</summary>
public static class EnemySetup
{
    /// <summary>Freeze seconds used when the upgrade table has no freeze row (a data error).</summary>
    public const float FallbackFreezeSeconds = 3f;

    /// <summary>Blast radius used when the upgrade table has no radius row (a data error).</summary>
    public const float FallbackBlastRadius = 1.5f;

    private static readonly string[] TableIds = BuildTableIds();

    private static string[] BuildTableIds()
    {
        var names = EnumNames<ENEMY>.Names;
        var ids = new string[names.Length];
        for (int i = 0; i < names.Length; i++) ids[i] = names[i].ToLowerInvariant();
        return ids;
    }

    /// <summary>The enemy table id of a kind: its name in lower case.</summary>
    public static string TableId(ENEMY kind) => TableIds[(int)kind];

    /// <summary>
    /// A fresh copy of the kind's row, scaled in order by the difficulty, the owned upgrades and the
    /// level and wave. A kind without a row (a data error the content check reports) gets a weak stand-in.
    /// </summary>
    public static EnemyData ScaledRecordFor(ENEMY kind) => ScaledRecordFor(kind, reuse: null);

    /// <summary>
    /// The same, written into <paramref name="reuse"/> when given: an enemy's new life takes the record of
    /// its last one, which nothing else holds, so a birth allocates nothing.
    /// </summary>
    public static EnemyData ScaledRecordFor(ENEMY kind, EnemyData? reuse)
    {
        var row = TheDataManager.Instance?.GetEnemyData(TableId(kind));
        EnemyData data;
        if (row != null)
        {
            if (reuse != null) reuse.CopyFrom(row);
            data = reuse ?? row.Clone();
        }
        else
        {
            Log.Error($"ENEMY: no table row for {TableId(kind)}.");
            data = new EnemyData { strID = TableId(kind), iHP = 1, iMaxHp = 1, fMoveSpeed = 1f, fRange = 0.5f, fShootingSpeed = 1f, bIsInfantry = true };
        }
        data.ConfigEnemyDataWithDifficuft();
        data.ConfigEnemyDataWithUpgradeSystem();
        data.ConfigEnemyDataWithLevel();
        return data;
    }

    /// <summary>A skill quantity (freeze seconds, blast radius): the upgrade row's default, raised by its factor when owned.</summary>
    public static float SkillValue(UPGRADE upgrade, float fallback)
    {
        var record = TheDataManager.Instance?.GetUpgradeData(upgrade);
        if (record == null) return fallback;
        float value = record.GetValueDefaul();
        if (record.isActived) value *= 1f + record.GetFatorUp();
        return value;
    }
}
