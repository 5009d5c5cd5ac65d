using System.Numerics;
using Bramblegate.Audio;
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Data.Tables;
using Bramblegate.Enemies;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Platform;
using Bramblegate.Engine.Timing;
using Bramblegate.Level;
using Bramblegate.Level.Pools;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Towers;

/// <summary>
/// The base of every tower kind and of the soldier: its kind, level and private copy of its table row,
/// a target picked every half second, attacks on the cadence it started with, and the coin side of
/// upgrading and selling.
/// </summary>
public partial class Tower : Component
{
    /// <summary>Seconds between two target searches.</summary>
    public const float SearchInterval = 0.5f;

    public TOWER eTower;
    public TOWER_LEVEL eTowerLevel;
    public Transform? m_tranform;
    public Vector3 vCurrentPos;
    public MyTowerData? m_myTowerData;
    public Enemy? CURRENT_ENEMY;

    // Made per object when it wakes: a copied tower must not call back into its original.
    private Action? _findCurrentEnemy;
    private Action? _attack;

    private static readonly WorldLocal<List<Tower>> _awake = new(() => new List<Tower>());

    /// <summary>The towers of this world that have woken and are not destroyed, showing or not.</summary>
    internal static List<Tower> Awake => _awake.Value;

    protected override void OnCreated()
    {
        _awake.In(World).Add(this);
        _findCurrentEnemy = FindCurrentEnemy;
        _attack = Attack;
        GetDataTowerConfig();
        m_tranform = Transform;
        var p = Transform.Position;
        // z follows y so that lower towers draw in front of higher ones.
        vCurrentPos = new Vector3(p.X, p.Y, p.Y);
        Transform.Position = vCurrentPos;
    }

    protected override void OnFirstFrame()
    {
        Init();
        ShowCircle();
        CallRepeating(Clock.Game, 0f, SearchInterval, _findCurrentEnemy!);
        // The cadence is the row's at this moment; an upgrade later changes the damage, not the rhythm.
        CallRepeating(Clock.Game, SearchInterval, m_myTowerData?.fAttackSpeed ?? 1f, _attack!);
        SetTowerRender((int)eTowerLevel);
    }

    protected override void OnDisabled() => DestroyTower();

    protected override void OnDestroyed()
    {
        _awake.In(World).Remove(this);
        DestroyTower();
    }

    // ---- the kind's operations --------------------------------------------------------------

    public virtual void Init() { }

    /// <summary>Loads a private copy of the row for this kind and level.</summary>
    public virtual void GetDataTowerConfig()
    {
        var manager = TheDataManager.Instance;
        if (manager == null) return;
        m_myTowerData = manager.GetTowerData(eTower, eTowerLevel).Clone();
        m_myTowerData.eTowerLevel = eTowerLevel;
    }

    public virtual void ShowCircle() { }

    public virtual void Attack(Enemy _enemy) { }

    /// <summary>The nearest live enemy strictly inside the range, air or ground; kept until the next search.</summary>
    public virtual void FindCurrentEnemy()
    {
        var pools = TheObjPoolingManager.Instance;
        CURRENT_ENEMY = pools == null || m_myTowerData == null
            ? null
            : pools.FindNearestEnemy(new Vector2(vCurrentPos.X, vCurrentPos.Y), m_myTowerData.fRange, ENEMY_KIND.All);
    }

    public virtual void SetTowerRender(int level) { }

    public virtual void DestroyTower() { }

    /// <summary>One attack turn: the kind's attack on the current target, if there is one.</summary>
    public void Attack()
    {
        if (CURRENT_ENEMY != null) Attack(CURRENT_ENEMY);
    }

    // ---- economy ----------------------------------------------------------------------------

    /// <summary>
    /// Pays for the next level and raises the tower to it; refuses when the purse is short. True when
    /// the tower was upgraded: only then may the menu show anything of an upgrade.
    /// </summary>
    public bool UpgradeTower()
    {
        var level = TheLevel.Instance;
        var data = m_myTowerData;
        if (level == null || data == null) return false;
        // The menu never asks past the top level; a stray call must not leave the four rows behind.
        if (eTowerLevel >= TOWER_LEVEL.level_4)
        {
            Log.Info("MAX LEVEL");
            return false;
        }
        if (level.iOriginalCoin < data.iPriceToUpgrade)
        {
            Log.Info("NOT ENOUGHT COIN");
            GameplayServices.Popups.ShowNotEnoughCoin();
            return false;
        }
        level.iOriginalCoin -= data.iPriceToUpgrade;
        TheEventManager.PostEvent(TheEventManager.EventID.UPDATE_BOARD_INFO);

        eTowerLevel += 1;
        SetTowerRender((int)eTowerLevel);
        GetDataTowerConfig();
        ShowCircle();
        TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.tower_upgrade);
        return true;
    }

    /// <summary>Pays back the current level's sell value and removes the tower.</summary>
    public void SellTower()
    {
        TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_coin);
        var level = TheLevel.Instance;
        if (level != null && m_myTowerData != null) level.iOriginalCoin = Saturating.Add(level.iOriginalCoin, m_myTowerData.iValueOfSell);
        TheEventManager.PostEvent(TheEventManager.EventID.UPDATE_BOARD_INFO);
        DestroyTower();
        World.Destroy(GameObject);
    }

    /// <summary>x and y of the tower's position, where its searches measure from.</summary>
    public Vector2 SearchPoint => new(vCurrentPos.X, vCurrentPos.Y);
}
