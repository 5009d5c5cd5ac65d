using System.Numerics;
using Bramblegate.Core;
using Bramblegate.Enemies;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Platform;
using Bramblegate.Engine.Timing;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Level.Pools;

/// <summary>
/// One growing pool of enemies per enemy kind of the running level. The spawn sequences draw from it;
/// an enemy goes back by being hidden, and a kind that runs out grows by one copy per request.
/// </summary>
public sealed class TheEnemyPooling : Component
{
    /// <summary>Enemies made per kind when the level starts.</summary>
    public const int EnemiesPerKind = 10;

    private static readonly WorldLocal<TheEnemyPooling?> InstanceInWorld = new();
    public static TheEnemyPooling? Instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    public int iTotalKindOfEnemy;
    public List<KIND_OF_ENEMY> LIST_ENEMY_POOL = new();

    public Enemy? _temp;
    public KIND_OF_ENEMY _kindOfEnemy;
    public int iIndex;

    public struct KIND_OF_ENEMY
    {
        public ENEMY eEnemy;
        public List<Enemy> LIST_ENEMY;
    }

    private static readonly Vector3 Parking = new(1000, 1000, 0);

    protected override void OnCreated()
    {
        if (SingleInstance.Live(Instance) == null) Instance = this;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnFirstFrame() => StartSequence(BuildPools());

    private IEnumerator<Wait> BuildPools()
    {
        yield return Wait.Until(static () => TheObjPoolingManager.Instance != null);
        yield return Wait.Until(static () => TheLevel.Instance != null);
        var kinds = TheLevel.Instance!.LIST_CONFIG_ENEMY_FOR_LEVEL;
        for (int i = 0; i < kinds.Count; i++)
        {
            var entry = new KIND_OF_ENEMY { eEnemy = kinds[i], LIST_ENEMY = new List<Enemy>(EnemiesPerKind) };
            var template = TheObjPoolingManager.Instance!.GetEnemy(kinds[i]).objEnemy;
            if (template != null)
            {
                var list = entry.LIST_ENEMY;
                World.Construct(() =>
                {
                    for (int k = 0; k < EnemiesPerKind; k++)
                    {
                        var go = World.Instantiate(template, Parking);
                        go.SetActive(false);
                        var enemy = go.GetComponent<Enemy>();
                        if (enemy != null) list.Add(enemy);
                    }
                });
            }
            else
            {
                Log.Error($"ENEMY POOL: no template for {kinds[i]}.");
            }
            LIST_ENEMY_POOL.Add(entry);
        }
        iTotalKindOfEnemy = LIST_ENEMY_POOL.Count;
    }

    /// <summary>A hidden enemy of the kind, ready to be shown and set up; a new copy when all are in play.</summary>
    public Enemy GetEnemy(ENEMY _enemy)
    {
        bool matched = false;
        for (int i = 0; i < iTotalKindOfEnemy; i++)
        {
            var entry = LIST_ENEMY_POOL[i];
            if (entry.eEnemy != _enemy) continue;
            matched = true;
            iIndex = i;
            _kindOfEnemy = entry;
            var list = entry.LIST_ENEMY;
            for (int k = 0; k < list.Count; k++)
            {
                var e = list[k];
                if (!e.GameObject.IsDestroyed && !e.GameObject.ActiveInHierarchy)
                {
                    _temp = e;
                    return e;
                }
            }
        }

        if (!matched)
        {
            // A kind the level did not list (or asked before the pools were built) gets its own entry.
            _kindOfEnemy = new KIND_OF_ENEMY { eEnemy = _enemy, LIST_ENEMY = new List<Enemy>() };
            LIST_ENEMY_POOL.Add(_kindOfEnemy);
            iIndex = LIST_ENEMY_POOL.Count - 1;
            iTotalKindOfEnemy = LIST_ENEMY_POOL.Count;
        }
        var made = MakeEnemy(_enemy);
        _kindOfEnemy.LIST_ENEMY.Add(made);
        LIST_ENEMY_POOL[iIndex] = _kindOfEnemy;
        _temp = made;
        return made;
    }

    private Enemy MakeEnemy(ENEMY kind)
    {
        var template = TheObjPoolingManager.Instance?.GetEnemy(kind).objEnemy
                       ?? Resources.Load<Template>(EnemyTemplates.PrefabPrefix + EnumNames<ENEMY>.Names[(int)kind]);
        if (template == null) throw new InvalidOperationException($"No enemy template for {kind}.");
        var go = World.Instantiate(template, Parking);
        return go.GetComponent<Enemy>() ?? throw new InvalidOperationException($"The template of {kind} has no enemy.");
    }
}
