using Bramblegate.Core;
using Bramblegate.Level;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Data.Tables;

/// <summary>
/// One row of the enemy table. An enemy is born with a <see cref="Clone"/> that is scaled, in this
/// order, by the difficulty, the owned upgrades and the level and wave.
/// </summary>
public sealed class EnemyData
{
    public string strID = "";
    public string strName = "";
    public string strContent = "";
    /// <summary>Damage of one blow against a soldier.</summary>
    public int iDamage;
    /// <summary>Seconds between two blows against a soldier.</summary>
    public float fShootingSpeed;
    /// <summary>Walking or flying speed, units per second.</summary>
    public float fMoveSpeed;
    /// <summary>Reach of a blow against a soldier.</summary>
    public float fRange;
    public int iHP;
    public int iMaxHp;
    /// <summary>Coins paid when killed.</summary>
    public int iCoin;
    public bool bIsInfantry;
    public bool bIsAirForece;
    public bool bBoss;

    /// <summary>The enemy table's columns, as its header line names them.</summary>
    internal static readonly TableColumns<EnemyData> Columns = new()
    {
        { "id", (row, c, d) => row.Text(c, ref d.strID) },
        { "name", (row, c, d) => row.Text(c, ref d.strName) },
        { "description", (row, c, d) => row.Text(c, ref d.strContent) },
        { "damage", (row, c, d) => row.Int(c, ref d.iDamage) },
        { "blow_interval", (row, c, d) => row.Float(c, ref d.fShootingSpeed) },
        { "speed", (row, c, d) => row.Float(c, ref d.fMoveSpeed) },
        { "reach", (row, c, d) => row.Float(c, ref d.fRange) },
        // One cell for both: read it once, so a bad value is reported once.
        { "hp", (row, c, d) => { row.Int(c, ref d.iHP); d.iMaxHp = d.iHP; } },
        { "walks", (row, c, d) => row.Yes(c, ref d.bIsInfantry) },
        { "flies", (row, c, d) => row.Yes(c, ref d.bIsAirForece) },
        { "boss", (row, c, d) => row.Yes(c, ref d.bBoss) },
        { "coins", (row, c, d) => row.Int(c, ref d.iCoin) },
    };

    /// <summary>A boss never has fewer hit points than this after the level and wave scaling.</summary>
    public const int BossMinimumHp = 300;

    internal static EnemyData FromRow(TableRow row) => Columns.Read(row);

    public EnemyData Clone() => (EnemyData)MemberwiseClone();

    /// <summary>Makes this record a copy of <paramref name="row"/>, every field, as <see cref="Clone"/> would make a new one.</summary>
    public void CopyFrom(EnemyData row)
    {
        strID = row.strID;
        strName = row.strName;
        strContent = row.strContent;
        iDamage = row.iDamage;
        fShootingSpeed = row.fShootingSpeed;
        fMoveSpeed = row.fMoveSpeed;
        fRange = row.fRange;
        iHP = row.iHP;
        iMaxHp = row.iMaxHp;
        iCoin = row.iCoin;
        bIsInfantry = row.bIsInfantry;
        bIsAirForece = row.bIsAirForece;
        bBoss = row.bBoss;
    }

    /// <summary>
    /// Scales damage, blow interval and hit points by the chosen difficulty and its current step.
    /// Speed, reach and bounty stay as they are.
    /// </summary>
    public void ConfigEnemyDataWithDifficuft()
    {
        var profile = TheDataManager.THE_PLAYER_DATA;
        float f = DifficultyFactor(profile.GAME_DIFFICUFT, profile.StepOf(profile.GAME_DIFFICUFT));
        iDamage = (int)(f * iDamage);
        fShootingSpeed = f * fShootingSpeed;
        iHP = (int)(f * iHP);
        iMaxHp = (int)(f * iMaxHp);
    }

    /// <summary>
    /// The strength factor of a difficulty at a balancing step. Normal climbs 0.02 to the second step
    /// and 0.01 a step after; Nightmare's last step is 1.98. Anything outside the table is 1.
    /// </summary>
    public static float DifficultyFactor(DIFFICUFT difficulty, LEVEL_DIFFICIFT step)
    {
        int d = (int)difficulty, s = (int)step;
        if (d < 0 || d >= DifficultySteps.Length || s < 0 || s >= DifficultySteps[d].Length) return 1f;
        return DifficultySteps[d][s];
    }

    private static readonly float[][] DifficultySteps =
    {
        new[] { 1.0f, 1.02f, 1.03f, 1.04f, 1.05f, 1.06f, 1.07f, 1.08f, 1.09f, 1.1f },
        new[] { 1.5f, 1.52f, 1.54f, 1.56f, 1.58f, 1.6f, 1.62f, 1.64f, 1.66f, 1.68f },
        new[] { 1.7f, 1.73f, 1.76f, 1.79f, 1.82f, 1.85f, 1.88f, 1.91f, 1.94f, 1.98f },
    };

    /// <summary>The owned upgrades that weaken enemies: less damage, slower walk; the slow-downs multiply.</summary>
    public void ConfigEnemyDataWithUpgradeSystem()
    {
        if (Owned(UPGRADE.Enemy_ReduceDamage, out var damage))
            iDamage = (int)((1 - damage.GetFactorDown()) * iDamage);
        if (Owned(UPGRADE.Enemy_ReduceMovementSpeedAll, out var all))
            fMoveSpeed *= 1 - all.GetFactorDown();
        if (bIsAirForece && Owned(UPGRADE.Enemy_ReduceMovementSpeed_Airforce, out var air))
            fMoveSpeed *= 1 - air.GetFactorDown();
        if (bIsInfantry && Owned(UPGRADE.Enemy_ReduceMovementSpeed_Infantry, out var ground))
            fMoveSpeed *= 1 - ground.GetFactorDown();
        if (bBoss && Owned(UPGRADE.Boss_ReduceMovementSpeed, out var boss))
            fMoveSpeed *= 1 - boss.GetFactorDown();
    }

    private static bool Owned(UPGRADE upgrade, out UpgradeData data)
    {
        data = TheDataManager.Instance?.GetUpgradeData(upgrade)!;
        return data is { isActived: true };
    }

    /// <summary>
    /// Adds the level bonus to the hit points, then the wave bonus of the running level; a boss ends
    /// with at least <see cref="BossMinimumHp"/>. Without a running level only the level bonus applies.
    /// </summary>
    public void ConfigEnemyDataWithLevel()
    {
        int levelIndex = TheDataManager.THE_PLAYER_DATA?.iCurrentLevel ?? 0;
        int hp = iHP + MathGame.GetHpFollowTheLevel(levelIndex);
        var level = TheLevel.Instance;
        if (level != null && level.iMAX_WAVE_CONFIG > 0)
            hp = MathGame.GetHpFollowTheWave(level.iCurrentWave, level.iMAX_WAVE_CONFIG, hp);
        iHP = hp;
        iMaxHp = hp;
        if (bBoss && iHP < BossMinimumHp)
        {
            iHP = BossMinimumHp;
            iMaxHp = BossMinimumHp;
        }
    }
}
