using Bramblegate.Core;
using Bramblegate.Enemies;
using Bramblegate.Engine.Core;
using Bramblegate.Level;

namespace Bramblegate.Statistics;

/// <summary>
/// The figures of the battle being fought, for the victory and defeat popups: enemies defeated, coins
/// earned (bounties and early-call bonuses; sales and purchases are not earnings), waves called early
/// and the game time played. Hearts lost come from the level itself. Lives with the gameplay scene.
/// </summary>
public sealed class BattleTally : Component
{
    private static readonly WorldLocal<BattleTally?> InstanceInWorld = new();
    public static BattleTally? Instance => SingleInstance.Live(InstanceInWorld.Value);

    public int iEnemiesDefeated;
    public int iCoinsEarned;
    public int iWavesCalledEarly;
    public float fSecondsPlayed;

    private TheEventManager.ACTION_ENEMY? _onDefeated;

    /// <summary>Hearts the enemies took so far.</summary>
    public static int HeartsLost(TheLevel? level) => level == null ? 0 : Math.Max(0, level.iOriginalHeart - level.iCurrentHeart);

    protected override void OnCreated()
    {
        InstanceInWorld.Value = this;
        _onDefeated = CountDefeated;
    }

    protected override void OnEnabled() =>
        TheEventManager.RegisterGetEnemyEvent(TheEventManager.EnemyEventID.OnEnemyIsDetroyedOnRoad, _onDefeated!);

    protected override void OnDisabled() =>
        TheEventManager.RemoveEnemyEvent(TheEventManager.EnemyEventID.OnEnemyIsDetroyedOnRoad, _onDefeated!);

    protected override void OnDestroyed()
    {
        if (InstanceInWorld.Value == this) InstanceInWorld.Value = null;
    }

    /// <summary>The clock runs while the battle is being played (not while paused, nor after its end).</summary>
    protected override void OnUpdate()
    {
        if (TheGameStatusManager.CurrentStatus(TheGameStatusManager.GAME_STATUS.Playing)) fSecondsPlayed += Time.Delta;
    }

    /// <summary>
    /// A wave mark was clicked and paid its bonus. The first wave only ever starts by a click, so only
    /// the later ones count as called early.
    /// </summary>
    public void WaveCalledEarly(int bonus, int wave)
    {
        if (wave > 1) iWavesCalledEarly++;
        iCoinsEarned += bonus;
    }

    private void CountDefeated(Enemy enemy)
    {
        iEnemiesDefeated++;
        iCoinsEarned += enemy.m_enemyData?.iCoin ?? 0;
    }

    /// <summary>Minutes and seconds, as the popups show a battle's time.</summary>
    public static string Clock(float seconds)
    {
        int s = (int)MathF.Round(Math.Max(0, seconds));
        return (s / 60) + ":" + (s % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
    }
}
