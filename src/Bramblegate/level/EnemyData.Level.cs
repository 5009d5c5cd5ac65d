namespace Bramblegate;

public sealed partial class EnemyData
{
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
