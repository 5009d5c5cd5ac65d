using Bramblegate.Audio;
using Bramblegate.Core;
using Bramblegate.Enemies;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Platform;
using Bramblegate.Engine.Timing;
using Bramblegate.Level.Pools;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Level;

/// <summary>
/// The controller of one level, on the root of the level asset: hearts, the coin purse, the wave
/// machine and the count of enemies still to be finished before the next wave is planned.
/// </summary>
public sealed class TheLevel : Component
{
    private static readonly WorldLocal<TheLevel?> InstanceInWorld = new();
    public static TheLevel? Instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    public KIND_OF_MAPS eKindOfMap;
    public int iOriginalHeart = 10;
    public int iOriginalCoin = 220;
    public int iMAX_WAVE_CONFIG;
    public int iBasePriceForTowerPos = 25;
    public Template? OBJ_BOSS;
    public List<ENEMY> LIST_CONFIG_ENEMY_FOR_LEVEL = new();
    public GameObject? GROUP_ROADS;
    public GameObject? GROUP_STARTING_MARK;

    public int iCurrentHeart;
    public int iCurrentWave;
    public List<TheRoad> LIST_THE_ROAD = new();
    public List<TheStartingWaveMark> LIST_STARTING_MARK = new();
    public bool bIsStartingWave;
    public int iNUM_OF_ROAD_OF_THIS_WAVE;
    public int iTOTAL_GROUP_OF_EARCH_ONE_KIND_OF_ENEMY;
    public int iTOTAL_ENEMY_IN_ONE_GROUP;
    public List<TheRoad> LIST_ROAD_OF_THIS_WAVE = new();
    public ENEMY ENEMY_OF_THIS_WAVE;
    public int iTotalNumberEnemyOfWave;

    /// <summary>Enemies (bosses included) the spawn sequences have sent into play this level; for the play reports.</summary>
    public int iNumberOfEnemySent;

    /// <summary>The wave whose spawn sequences were started last (0 before the first).</summary>
    public int iLastStartedWave;

    /// <summary>
    /// A call for a planned wave that came while the previous wave's sequence was still running; it is
    /// answered as soon as that sequence ends, so a wave called early is never lost.
    /// </summary>
    public bool bWaveCallWaiting;

    private bool _duplicate;
    private Action? _configWave;
    private Action? _newWaveOnRoad;
    private TheEventManager.ACTION_ENEMY? _checkNewWave;

    protected override void OnCreated()
    {
        _configWave = ConfigWave;
        _newWaveOnRoad = NewWaveOnRoad;
        _checkNewWave = CheckNewWave;
        if (SingleInstance.Live(Instance) != null && Instance != this)
        {
            _duplicate = true;
            World.Destroy(GameObject);
            return;
        }
        Instance = this;

        LIST_THE_ROAD.Clear();
        if (GROUP_ROADS != null)
        {
            var roads = GROUP_ROADS.Transform;
            for (int i = 0; i < roads.ChildCount; i++)
            {
                var road = roads.GetChild(i).GameObject.GetComponent<TheRoad>();
                if (road != null) LIST_THE_ROAD.Add(road);
            }
        }

        LIST_STARTING_MARK.Clear();
        if (GROUP_STARTING_MARK != null)
        {
            var marks = GROUP_STARTING_MARK.Transform;
            for (int i = 0; i < marks.ChildCount; i++)
            {
                var mark = marks.GetChild(i).GameObject.GetComponent<TheStartingWaveMark>();
                if (mark == null) continue;
                LIST_STARTING_MARK.Add(mark);
                mark.iIndex = i;
                mark.Init();
            }
        }
    }

    protected override void OnEnabled()
    {
        if (_duplicate) return;
        TheEventManager.RegisterGetEnemyEvent(TheEventManager.EnemyEventID.OnEnemyCompletedRoad, _checkNewWave!);
        TheEventManager.RegisterGetEnemyEvent(TheEventManager.EnemyEventID.OnEnemyIsDetroyedOnRoad, _checkNewWave!);
    }

    protected override void OnDisabled()
    {
        if (_duplicate) return;
        if (Instance == this) Instance = null;
        StopAllSequences();
        TheEventManager.RemoveEnemyEvent(TheEventManager.EnemyEventID.OnEnemyCompletedRoad, _checkNewWave!);
        TheEventManager.RemoveEnemyEvent(TheEventManager.EnemyEventID.OnEnemyIsDetroyedOnRoad, _checkNewWave!);
    }

    protected override void OnDestroyed()
    {
        StopAllSequences();
        if (Instance == this) Instance = null;
        // A level being left is no longer played: its Playing must not follow the player to the menu or the map.
        if (!_duplicate && TheGameStatusManager.CURRENT_STATUS == TheGameStatusManager.GAME_STATUS.Playing)
            TheGameStatusManager.CURRENT_STATUS = TheGameStatusManager.GAME_STATUS.Loading;
    }

    protected override void OnFirstFrame()
    {
        iCurrentHeart = iOriginalHeart;
        iOriginalCoin = Saturating.Multiply(iMAX_WAVE_CONFIG, iBasePriceForTowerPos);
        TheEventManager.PostEvent(TheEventManager.EventID.START_WAVE);
        TheEventManager.PostEvent(TheEventManager.EventID.UPDATE_BOARD_INFO);
        TheEventManager.EventGameStart(0);
        TheGameStatusManager.CURRENT_STATUS = TheGameStatusManager.GAME_STATUS.Playing;
        LIST_ROAD_OF_THIS_WAVE = new List<TheRoad>();
        CallAfter(Clock.Game, 1f, _configWave!);
    }

    /// <summary>Moves to the next wave and plans it: its shape, its roads, and the marks that call it.</summary>
    public void ConfigWave()
    {
        iCurrentWave += 1;
        if (iCurrentWave > iMAX_WAVE_CONFIG) return;

        var shape = WaveShape.For(iCurrentWave);
        iNUM_OF_ROAD_OF_THIS_WAVE = shape.Roads;
        iTOTAL_GROUP_OF_EARCH_ONE_KIND_OF_ENEMY = shape.GroupsPerRoad;
        iTOTAL_ENEMY_IN_ONE_GROUP = shape.EnemiesPerGroup;

        LIST_ROAD_OF_THIS_WAVE.Clear();
        if (LIST_THE_ROAD.Count == 0)
        {
            Log.Error("LEVEL: the level has no road; no wave can be sent.");
            return;
        }
        for (int i = 0; i < iNUM_OF_ROAD_OF_THIS_WAVE; i++)
            LIST_ROAD_OF_THIS_WAVE.Add(LIST_THE_ROAD[Random.Range(0, LIST_THE_ROAD.Count)]);

        bool anyMark = false;
        for (int i = 0; i < LIST_ROAD_OF_THIS_WAVE.Count; i++)
        {
            var road = LIST_ROAD_OF_THIS_WAVE[i];
            var mark = FindNeasestWaveMark(road.GetPoint(0)) ?? FindNearestMarkAnyDistance(road.GetPoint(0));
            if (mark == null) continue;
            mark.GameObject.SetActive(true);
            mark.StartCount();
            anyMark = true;
        }
        // A level without any wave mark cannot be called by the player: the wave comes by itself.
        if (!anyMark) StartNewWave();
    }

    /// <summary>Starts the current wave half a second from now (every mark calls this as it hides).</summary>
    public void StartNewWave() => CallAfter(Clock.Game, 0.5f, _newWaveOnRoad!);

    /// <summary>Starts one spawn sequence per road of the current wave.</summary>
    public void NewWaveOnRoad()
    {
        if (Instance == null) return;
        // Every mark of a wave calls it as it hides, and marks of different roads may hide far apart:
        // only the first call starts the wave.
        if (iCurrentWave == iLastStartedWave) return;
        if (bIsStartingWave)
        {
            if (iCurrentWave <= iMAX_WAVE_CONFIG) bWaveCallWaiting = true;
            return;
        }
        bIsStartingWave = true;
        bWaveCallWaiting = false;
        if (iCurrentWave > iMAX_WAVE_CONFIG) return;
        iLastStartedWave = iCurrentWave;

        if (iCurrentWave == iMAX_WAVE_CONFIG)
        {
            TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.battle_last_wave);
            GameplayServices.Hud.ShowLastWaveText();
        }
        else
        {
            TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.battle_new_wave);
        }
        TheEventManager.PostEvent(TheEventManager.EventID.UPDATE_BOARD_INFO);

        if (LIST_CONFIG_ENEMY_FOR_LEVEL.Count == 0)
        {
            Log.Error("LEVEL: the level lists no enemy kind; the wave sends nobody.");
            bIsStartingWave = false;
            return;
        }
        int roads = Math.Min(iNUM_OF_ROAD_OF_THIS_WAVE, LIST_ROAD_OF_THIS_WAVE.Count);
        for (int i = 0; i < roads; i++)
        {
            ENEMY_OF_THIS_WAVE = LIST_CONFIG_ENEMY_FOR_LEVEL[Random.Range(0, LIST_CONFIG_ENEMY_FOR_LEVEL.Count)];
            StartSequence(BornEnemy(iTOTAL_GROUP_OF_EARCH_ONE_KIND_OF_ENEMY, iTOTAL_ENEMY_IN_ONE_GROUP,
                ENEMY_OF_THIS_WAVE, LIST_ROAD_OF_THIS_WAVE[i], 0.5f));
        }
    }

    /// <summary>The timed spawn sequence of one road: groups of one kind, then the boss on the last wave.</summary>
    public IEnumerator<Wait> BornEnemy(int NumberOfGroup, int _totalEnemyOfOneGroup, ENEMY _eEnemy, TheRoad _road, float _delaytime)
    {
        // The wave this sequence belongs to (its first steps run as the wave starts): the next wave may be
        // planned while it still waits, and only the last wave's own sequences bring the boss.
        int wave = iCurrentWave;
        if (NumberOfGroup <= 0) NumberOfGroup = 1;
        if (TheGameStatusManager.CURRENT_STATUS != TheGameStatusManager.GAME_STATUS.Playing)
        {
            EndOfSpawnSequence();
            yield break;
        }
        yield return Wait.GameSeconds(_delaytime);

        iTotalNumberEnemyOfWave += NumberOfGroup * _totalEnemyOfOneGroup;
        TheEventManager.PostEvent(TheEventManager.EventID.START_WAVE);

        for (int group = 0; group < NumberOfGroup; group++)
        {
            for (int k = 0; k < _totalEnemyOfOneGroup; k++)
            {
                SendEnemy(_eEnemy, _road);
                yield return Wait.GameSeconds(Random.Range(0.5f, 2.0f));
            }
            yield return Wait.GameSeconds(5f);
        }

        // A last wave already cleared has moved the wave number past the last: no boss then either.
        if (OBJ_BOSS != null && wave == iMAX_WAVE_CONFIG && iCurrentWave == iMAX_WAVE_CONFIG)
        {
            iTotalNumberEnemyOfWave += 1;
            var boss = World.Instantiate(OBJ_BOSS, EnemyParking);
            iNumberOfEnemySent++;
            boss.GetComponent<EnemyMove>()?.SetRoad(_road);
        }
        EndOfSpawnSequence();
    }

    private static readonly System.Numerics.Vector3 EnemyParking = new(1000, 1000, 0);

    private void SendEnemy(ENEMY kind, TheRoad road)
    {
        var pool = TheEnemyPooling.Instance;
        if (pool == null)
        {
            // Nothing can be sent: count the enemy as finished so the wave still ends.
            Log.Error("LEVEL: no enemy pool in the scene.");
            CheckNewWave(null);
            return;
        }
        var enemy = pool.GetEnemy(kind);
        enemy.GameObject.SetActive(true);
        enemy.m_EnemyMove?.SetRoad(road);
        enemy.SetStatus(Enemy.STATUS.Init);
        iNumberOfEnemySent++;
    }

    private void EndOfSpawnSequence()
    {
        bIsStartingWave = false;
        if (bWaveCallWaiting)
        {
            bWaveCallWaiting = false;
            NewWaveOnRoad();
        }
    }

    /// <summary>Counts one finished enemy; the last one of everything counted so far plans the next wave.</summary>
    public void CheckNewWave(Enemy? _en)
    {
        int before = iTotalNumberEnemyOfWave;
        iTotalNumberEnemyOfWave -= 1;
        if (before == 1) ConfigWave();
    }

    /// <summary>The first mark, in list order, strictly nearer than <see cref="TheStartingWaveMark.MaxDistanceFromRoad"/> to <paramref name="_fromPos"/>.</summary>
    public TheStartingWaveMark? FindNeasestWaveMark(System.Numerics.Vector2 _fromPos)
    {
        float best = TheStartingWaveMark.MaxDistanceFromRoad;
        TheStartingWaveMark? answer = null;
        for (int i = 0; i < LIST_STARTING_MARK.Count; i++)
        {
            var mark = LIST_STARTING_MARK[i];
            var p = mark.Transform.Position;
            float d = System.Numerics.Vector2.Distance(_fromPos, new System.Numerics.Vector2(p.X, p.Y));
            if (d < best)
            {
                best = d;
                answer = mark;
            }
        }
        return answer;
    }

    // A road whose mark stands too far (a data error the content check reports) still gets a mark to call it.
    private TheStartingWaveMark? FindNearestMarkAnyDistance(System.Numerics.Vector2 from)
    {
        TheStartingWaveMark? answer = null;
        float best = float.MaxValue;
        for (int i = 0; i < LIST_STARTING_MARK.Count; i++)
        {
            var p = LIST_STARTING_MARK[i].Transform.Position;
            float d = System.Numerics.Vector2.Distance(from, new System.Numerics.Vector2(p.X, p.Y));
            if (d < best) { best = d; answer = LIST_STARTING_MARK[i]; }
        }
        if (answer != null) Log.Warning($"LEVEL: no wave mark within {TheStartingWaveMark.MaxDistanceFromRoad.ToString(System.Globalization.CultureInfo.InvariantCulture)} units of a road start; using mark {answer.iIndex}.");
        return answer;
    }

    /// <summary>Hides every wave mark; each one that was showing calls the wave as it hides.</summary>
    public void HideAllRoadMark()
    {
        if (GROUP_STARTING_MARK == null) return;
        int count = Math.Min(GROUP_STARTING_MARK.Transform.ChildCount, LIST_STARTING_MARK.Count);
        for (int i = 0; i < count; i++) LIST_STARTING_MARK[i].GameObject.SetActive(false);
    }
}
