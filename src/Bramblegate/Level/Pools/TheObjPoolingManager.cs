using System.Numerics;
using Bramblegate.Core;
using Bramblegate.Enemies;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Platform;
using Bramblegate.Engine.Rendering;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Level.Pools;

/// <summary>
/// Hands out the game's reusable objects: the effect and projectile pools, the templates of towers,
/// enemies, skills and building points, and the list of enemies alive on the field with the one
/// targeting search every tower and soldier uses.
/// </summary>
public sealed class TheObjPoolingManager : Component
{
    private static readonly WorldLocal<TheObjPoolingManager?> InstanceInWorld = new();
    public static TheObjPoolingManager? Instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    public List<TOWER_POOLING> LIST_TOWER = new();
    public List<ENEMY> LIST_ENEMY = new();
    public List<OBJ_POOLING> LIST_OBJ_POOLING = new();
    public Template? objSkill_MineOfRoad;
    public Template? objSkill_BoomFromSky;
    public Template? objSkill_PondOfPoison;
    public Template? objSkill_Reinforcements_2Mans;
    public Template? objSkill_Reinforcements_3Mans;
    public LiveEnemyList LIST_ENEMY_IN_GAMEPLAY = new();
    public Template? objTowerPos_OfGlassMaps;
    public Template? objTowerPos_OfSnowMaps;
    public Sprite? sprCallWave_Skull;
    public Sprite? sprCallWave_Empty;
    public Template? objCoinGift;

    /// <summary>A tower template by kind.</summary>
    public struct TOWER_POOLING
    {
        public TOWER eTower;
        public Template? objTower;
    }

    /// <summary>The template of an ordinary enemy kind.</summary>
    public struct ENEMY
    {
        public string strNameEnemy;
        public TheEnumManager.ENEMY eEnemy;
        public Template? objEnemy;
    }

    /// <summary>A fixed-size pool of one effect or projectile kind. Copies share the pool's object array.</summary>
    public struct OBJ_POOLING
    {
        public ITEMS_POOLING eItem;
        public Template? objPrefab;
        public int iNumberOfArray;
        public GameObject[]? Array;

        /// <summary>Fills the pool with hidden copies of the template, children of <paramref name="owner"/>.</summary>
        public void Init(Component owner)
        {
            if (iNumberOfArray <= 0 || objPrefab == null) return;
            var world = owner.World;
            var slots = new GameObject[iNumberOfArray];
            var template = objPrefab;
            var parent = owner.Transform;
            // Built as one piece and hidden before anything wakes: a pooled effect first wakes when it is first shown.
            world.Construct(() =>
            {
                for (int k = 0; k < slots.Length; k++)
                {
                    var copy = world.Instantiate(template, null, parent);
                    copy.SetActive(false);
                    slots[k] = copy;
                }
            });
            Array = slots;
        }

        /// <summary>The first object of the pool that is not showing, or none when every one is in use.</summary>
        public GameObject? GetItem()
        {
            if (Array == null) return null;
            for (int k = 0; k < Array.Length; k++)
            {
                var go = Array[k];
                if (!go.IsDestroyed && !go.ActiveInHierarchy) return go;
            }
            return null;
        }
    }

    protected override void OnCreated()
    {
        if (SingleInstance.Live(Instance) == null) Instance = this;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnFirstFrame()
    {
        for (int i = 0; i < LIST_OBJ_POOLING.Count; i++)
        {
            var pool = LIST_OBJ_POOLING[i];
            pool.Init(this);
            LIST_OBJ_POOLING[i] = pool;
        }
    }

    /// <summary>The pool of one effect kind (the list is kept in kind order).</summary>
    public OBJ_POOLING GetObj(ITEMS_POOLING eItem)
    {
        int i = (int)eItem;
        return i >= 0 && i < LIST_OBJ_POOLING.Count ? LIST_OBJ_POOLING[i] : default;
    }

    /// <summary>A free effect of one kind, or none (the caller then skips the effect).</summary>
    public GameObject? GetItem(ITEMS_POOLING eItem) => GetObj(eItem).GetItem();

    /// <summary>The template record of an ordinary enemy kind.</summary>
    public ENEMY GetEnemy(TheEnumManager.ENEMY eEnemy)
    {
        int i = (int)eEnemy;
        return i >= 0 && i < LIST_ENEMY.Count ? LIST_ENEMY[i] : default;
    }

    /// <summary>The tower template record of a kind; the first record when no record has that kind.</summary>
    public TOWER_POOLING GetTower(TOWER eTower)
    {
        for (int i = 0; i < LIST_TOWER.Count; i++)
            if (LIST_TOWER[i].eTower == eTower) return LIST_TOWER[i];
        return LIST_TOWER.Count > 0 ? LIST_TOWER[0] : default;
    }

    /// <summary>The building-point template of a map: snow points for SnowLand, grass points for the rest.</summary>
    public Template? GetTowerPosObj(KIND_OF_MAPS eKindOfMaps) =>
        eKindOfMaps == KIND_OF_MAPS.SnowLand ? objTowerPos_OfSnowMaps : objTowerPos_OfGlassMaps;

    public void AddToEnemylistGameplay(Enemy _enemy) => LIST_ENEMY_IN_GAMEPLAY.Add(_enemy);

    public void RemoveEnemyFormListGameplay(Enemy _enemy) => LIST_ENEMY_IN_GAMEPLAY.Remove(_enemy);

    /// <summary>
    /// The enemy nearest to <paramref name="_fromPos"/> strictly inside <paramref name="_range"/> that the
    /// filter accepts; of two at the same distance the one set up first. None when there is none.
    /// </summary>
    public Enemy? FindNearestEnemy(Vector2 _fromPos, float _range, ENEMY_KIND eKindOfEnemy)
    {
        float best = _range;
        // Squared distances throw out the far ones cheaply; the exact test below decides the rest,
        // so the answer is the one the plain distance comparison gives.
        float reject = best * best * 1.0001f + 1e-6f;
        Enemy? answer = null;
        var list = LIST_ENEMY_IN_GAMEPLAY.Slots;
        for (int i = 0; i < list.Length; i++)
        {
            var e = list[i];
            if (e == null) continue;
            var p = (e.m_tranform ?? e.Transform).Position;
            float dx = p.X - _fromPos.X, dy = p.Y - _fromPos.Y;
            if (dx * dx + dy * dy > reject) continue;
            float d = Vector2.Distance(_fromPos, new Vector2(p.X, p.Y));
            if (!(d < best)) continue;
            if (!Accepts(e, eKindOfEnemy)) continue;
            answer = e;
            best = d;
            reject = best * best * 1.0001f + 1e-6f;
        }
        return answer;
    }

    private static bool Accepts(Enemy e, ENEMY_KIND kind) => kind switch
    {
        ENEMY_KIND.All => true,
        ENEMY_KIND.Airforce => e.m_enemyData != null && e.m_enemyData.bIsAirForece,
        ENEMY_KIND.Infantry => e.m_enemyData != null && e.m_enemyData.bIsInfantry,
        _ => false,
    };

    /// <summary>Rebuilds <see cref="LIST_ENEMY"/> from the templates of every ordinary enemy kind, in kind order.</summary>
    public void UpdateListEnemy()
    {
        LIST_ENEMY.Clear();
        var names = EnumNames<TheEnumManager.ENEMY>.Names;
        var kinds = EnumNames<TheEnumManager.ENEMY>.Values;
        for (int i = 0; i < names.Length; i++)
        {
            if (names[i].Contains("boss", StringComparison.Ordinal)) continue;
            LIST_ENEMY.Add(new ENEMY
            {
                strNameEnemy = names[i],
                eEnemy = kinds[i],
                objEnemy = Resources.Load<Template>(EnemyTemplates.PrefabPrefix + names[i]),
            });
        }
        Log.Info("====UPDATE ENEMY: DONE=====");
    }
}
