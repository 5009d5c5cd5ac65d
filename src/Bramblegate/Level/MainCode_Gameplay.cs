using Bramblegate.Engine.Input;
using System.Numerics;
using Bramblegate.Audio;
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Enemies;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Physics;
using Bramblegate.Engine.Platform;
using Bramblegate.Engine.Timing;
using Bramblegate.Hud;
using Bramblegate.Level.Layout;
using Bramblegate.Platform;
using Bramblegate.Screens.Popups;
using Bramblegate.Screens.Skin;
using Bramblegate.Towers;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Level;

/// <summary>
/// The driver of the gameplay scene: loads the level, turns touches on the play field into actions
/// (build menu, tower menu, skill use) and decides victory and defeat.
/// </summary>
public sealed class MainCode_Gameplay : Component
{
    public enum INPUT_PLAYER { Normal = 0, SHOW_UI = 1, ReadyToUseSkill = 2, ClickHero = 3 }

    /// <summary>Distance from the centre of the field within which the stone, archer and magic towers shoot.</summary>
    public const float SafetyRange = 8f;

    /// <summary>A level is won only with at least this many hearts left, so no level can start with fewer.</summary>
    public const int FewestHeartsToWin = 1;

    private static readonly WorldLocal<MainCode_Gameplay?> InstanceInWorld = new();
    public static MainCode_Gameplay? Instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    public INPUT_PLAYER eCURRENT_INPUT = INPUT_PLAYER.Normal;
    public GameObject? m_BoardMark;
    public Collider2D? _hit;
    public TheItems? _currentObj;
    public Vector2 vInputMouse;
    public Tower? TOWER_IS_SELECTED;

    /// <summary>The level tree this driver instantiated.</summary>
    public GameObject? objLevel;

    private static readonly Vector3 Parking = new(1000, 1000, 0);

    private Action? _checkWin;
    private Action? _showTutorial;
    private TheEventManager.ACTION_ENEMY? _checkWinFor;
    private TheEventManager.ACTION_ENEMY? _checkGameOverFor;

    protected override void OnCreated()
    {
        _checkWin = CheckWin;
        _showTutorial = ShowTutorial;
        _checkWinFor = CheckWin;
        _checkGameOverFor = CheckGameOver;

        var camera = World.Rendering.MainCamera;
        if (camera != null) GameplayServices.Popups.SetCameraForPopupCanvas(camera);
        if (SingleInstance.Live(Instance) == null) Instance = this;
        TheGameStatusManager.SetGameStatus(TheGameStatusManager.GAME_STATUS.Loading);
        LoadLevel(0);
        if (m_BoardMark != null) m_BoardMark.Transform.Position = Parking;
    }

    protected override void OnEnabled()
    {
        TheEventManager.RegisterGetEnemyEvent(TheEventManager.EnemyEventID.OnEnemyIsDetroyedOnRoad, _checkWinFor!);
        TheEventManager.RegisterGetEnemyEvent(TheEventManager.EnemyEventID.OnEnemyCompletedRoad, _checkWinFor!);
        TheEventManager.RegisterGetEnemyEvent(TheEventManager.EnemyEventID.OnEnemyCompletedRoad, _checkGameOverFor!);
    }

    protected override void OnDisabled()
    {
        TheDataManager.Instance?.SerialzerPlayerData();
        TheEventManager.RemoveEnemyEvent(TheEventManager.EnemyEventID.OnEnemyIsDetroyedOnRoad, _checkWinFor!);
        TheEventManager.RemoveEnemyEvent(TheEventManager.EnemyEventID.OnEnemyCompletedRoad, _checkWinFor!);
        TheEventManager.RemoveEnemyEvent(TheEventManager.EnemyEventID.OnEnemyCompletedRoad, _checkGameOverFor!);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnFirstFrame()
    {
        TheMusic.Instance?.Play();
        var profile = TheDataManager.THE_PLAYER_DATA;
        if (profile != null && profile.iCurrentLevel == 0 && profile.GAME_DIFFICUFT == DIFFICUFT.Normal)
            CallAfter(Clock.Game, 1.2f, _showTutorial!);
    }

    protected override void OnUpdate()
    {
        InputPlayer();
        // Until the heads-up display takes the back key (it opens the settings), back leaves the level.
        if (Input.WasReleased(Key.Back) && !GameplayServices.Hud.HandlesBackKey && World.Scenes.Exists(nameof(SCENE.Menu)))
            World.Scenes.Load(nameof(SCENE.Menu));
    }

    /// <summary>
    /// Reads a touch on the play field and acts on the tagged object it hit. The engine has tested the
    /// press once for the whole frame (interface elements and letterbox bars take it before the field).
    /// </summary>
    public void InputPlayer()
    {
        if (World.Physics.PressThisFrame is not { } press) return;
        if (GameplayServices.Popups.IsShowing()) return;
        vInputMouse = press.WorldPoint;
        _hit = press.Hit;
        if (_hit == null) return;
        _currentObj = _hit.GameObject.GetComponent<TheItems>();
        if (_currentObj == null) return;
        ProcessItem(_currentObj);
    }

    public void SetInput(INPUT_PLAYER eInput) => eCURRENT_INPUT = eInput;

    /// <summary>True when <paramref name="_target"/> lies at most 8 units from the centre of the field.</summary>
    public static bool IsSafetyRange(Vector2 _target) => _target.Length() <= SafetyRange;

    /// <summary>Acts on a touched item: an armed skill fires at the touch, otherwise the item decides.</summary>
    public void ProcessItem(TheItems _theItem)
    {
        if (eCURRENT_INPUT == INPUT_PLAYER.ReadyToUseSkill)
        {
            GameplayServices.Skills.UseArmedSkill(vInputMouse);
            return;
        }
        switch (_theItem.m_items)
        {
            case ITEMS.Background:
                GameplayServices.BuildMenu.HideAll();
                GameplayServices.TowerPanel.Hide();
                break;
            case ITEMS.PointBuilding:
                MoveBoardMark(_theItem.Transform.Position + new Vector3(0, 1f, 0));
                GameplayServices.BuildMenu.OpenBuyBoard(_theItem.GameObject);
                GameplayServices.TowerPanel.Hide();
                TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.touch_tower_pos);
                break;
            case ITEMS.Tower:
                MoveBoardMark(_theItem.Transform.Position + new Vector3(0, 1.5f, 0));
                TOWER_IS_SELECTED = _theItem.GameObject.GetComponent<Tower>();
                if (TOWER_IS_SELECTED != null)
                {
                    GameplayServices.BuildMenu.OpenTowerBoard(TOWER_IS_SELECTED);
                    GameplayServices.TowerPanel.Show(TOWER_IS_SELECTED);
                }
                TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.touch_tower_pos);
                break;
            case ITEMS.Hero:
                eCURRENT_INPUT = INPUT_PLAYER.ClickHero;
                TOWER_IS_SELECTED = _theItem.GameObject.GetComponent<Tower>();
                break;
        }
    }

    private void MoveBoardMark(Vector3 at)
    {
        if (m_BoardMark != null) m_BoardMark.Transform.Position = at;
    }

    /// <summary>Listener of enemy ends: the real test runs 0.2 s later, once the level has counted the enemy.</summary>
    public void CheckWin(Enemy _enemy) => CallLater(Clock.Game, 0.2f, _checkWin!);

    /// <summary>Victory when the last wave is past, no counted enemy is left and hearts remain.</summary>
    public void CheckWin()
    {
        var level = TheLevel.Instance;
        if (level == null) return;
        if (level.iCurrentWave <= level.iMAX_WAVE_CONFIG) return;
        if (level.iTotalNumberEnemyOfWave != 0) return;
        if (level.iCurrentHeart < FewestHeartsToWin) return;
        TheGameStatusManager.SetGameStatus(TheGameStatusManager.GAME_STATUS.Victory);
    }

    /// <summary>Listener of escapes: the level is lost the moment the hearts are exactly 0.</summary>
    public void CheckGameOver(Enemy _enemy)
    {
        var level = TheLevel.Instance;
        if (level != null && level.iCurrentHeart == 0)
            TheGameStatusManager.SetGameStatus(TheGameStatusManager.GAME_STATUS.Gameover);
    }

    /// <summary>
    /// Instantiates the level asset. The number comes from the profile (release builds) or the test
    /// setting; a number without an asset loads level 1.
    /// </summary>
    public void LoadLevel(int _index)
    {
        // Started straight in a level, the profile has not been read yet: the level must be the one it credits.
        TheDataManager.Instance?.LoadProfileOnce();
        int n = ThePlatformManager.eMODE == ThePlatformManager.MODE.Testting
            ? ThePlatformManager.iLevelTesting
            : (TheDataManager.THE_PLAYER_DATA?.iCurrentLevel ?? 0) + 1;
        var asset = LevelLibrary.Load(Resources, n, out int loaded);
        if (asset == null)
        {
            Log.Error("LEVEL: no level asset can be loaded.");
            return;
        }
        objLevel = LevelBuilder.Build(World, asset, "LEVEL_" + loaded);
    }

    public void ShowTutorial() => GameplayServices.Popups.ShowTutorial();
}
