using System.Globalization;
using System.Numerics;
using Bramblegate.Audio;
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Data.Tables;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Platform;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Level;
using Bramblegate.Level.Pools;
using Bramblegate.Towers;
using Bramblegate.Towers.Projectiles;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Hud.BuildMenu;

/// <summary>
/// The build menu of a level: the buy board on an empty building point and the upgrade/sell board on a
/// built tower. It holds the tower economy: the buy price, the upgrade price and the sell value come
/// from the tower rows and move coins in and out of the level's purse.
/// </summary>
public sealed class TheButtonTower : Component
{
    public enum Properties { Upgrade = 0, Sell = 1 }

    public enum Board { BuyTower = 0, UpgradeOfSell = 1, HideAll = 2 }

    public static readonly Color LockedTint = new(0.5f, 0.5f, 0.5f, 1f);

    private static readonly WorldLocal<TheButtonTower?> InstanceInWorld = new();
    public static TheButtonTower? Instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    public List<CONFIG_BUTTON> LIST_BUTTON_BUY_TOWER = new();
    public GameObject? AREA_NOT_ALLOW_PLAYER_INPUT;
    public UiButton? buUpgradeTower;
    public UiButton? buSellTower;
    public GameObject? objBoardBuyTower;
    public GameObject? objBoardUpradeTower;
    public GameObject? objBackgroundColliderForUI;

    private static readonly WorldLocal<GameObject?> BACKGROUND_COLLIDER_InWorld = new();
    public static GameObject? BACKGROUND_COLLIDER { get => BACKGROUND_COLLIDER_InWorld.Value; set => BACKGROUND_COLLIDER_InWorld.Value = value; }
    private static readonly WorldLocal<GameObject?> BOARD_BUY_TOWER_InWorld = new();
    public static GameObject? BOARD_BUY_TOWER { get => BOARD_BUY_TOWER_InWorld.Value; set => BOARD_BUY_TOWER_InWorld.Value = value; }
    private static readonly WorldLocal<GameObject?> ARROW_InWorld = new();
    public static GameObject? ARROW { get => ARROW_InWorld.Value; set => ARROW_InWorld.Value = value; }
    private static readonly WorldLocal<Tower?> SELECTED_TOWER_InWorld = new();
    public static Tower? SELECTED_TOWER { get => SELECTED_TOWER_InWorld.Value; set => SELECTED_TOWER_InWorld.Value = value; }
    private static readonly WorldLocal<GameObject?> OBJ_BUILD_POS_InWorld = new();
    public static GameObject? OBJ_BUILD_POS { get => OBJ_BUILD_POS_InWorld.Value; set => OBJ_BUILD_POS_InWorld.Value = value; }

    /// <summary>Places the boards beside what they belong to; set by the layout that built them.</summary>
    public IBuildMenuPlacement? Placement;

    private static readonly Vector3 Parking = new(1000, 1000, 0);
    private bool _duplicate;

    /// <summary>One buy button: its kind and that kind's first-level row, filled when the menu starts.</summary>
    public struct CONFIG_BUTTON
    {
        public UiButton? buButtonBuyTower;
        public TOWER eTowerKind;
        public MyTowerData? _myTowerData;

        /// <summary>Builds a tower of this kind on the chosen building point, when it is unlocked and the purse can pay.</summary>
        public readonly void BuyTower()
        {
            if (!TheDataManager.THE_PLAYER_DATA.CheckUnlockTower(eTowerKind))
            {
                PlaySound(TheSound.SOUND_IN_GAME.ui_click_back);
                return;
            }
            var level = TheLevel.Instance;
            var data = _myTowerData;
            if (level == null || data == null) return;
            if (level.iOriginalCoin < data.iPriceToBuy)
            {
                Log.Info("CANT BUY THIS TOWER");
                GameplayServices.Popups.ShowNotEnoughCoin();
                return;
            }
            var point = OBJ_BUILD_POS;
            var pools = TheObjPoolingManager.Instance;
            var template = pools?.GetTower(eTowerKind).objTower;
            if (point == null || point.IsDestroyed || point.IsDestroyPending || template == null) return;

            level.iOriginalCoin -= data.iPriceToBuy;
            TheEventManager.PostEvent(TheEventManager.EventID.UPDATE_BOARD_INFO);

            var at = point.Transform.Position;
            var tower = point.World.Instantiate(template, at, point.Transform.Parent);
            tower.Transform.LocalEulerAngles = Vector3.Zero;
            BulletBezier.ShowEffect(ITEMS_POOLING.Smock, tower.Transform.Position);
            point.World.Destroy(point);
            OBJ_BUILD_POS = null;

            Instance?.ShowBoard(Board.HideAll);
            BACKGROUND_COLLIDER?.SetActive(true);
            if (ARROW != null) ARROW.Transform.Position = Parking;
            PlaySound(TheSound.SOUND_IN_GAME.tower_build);
        }
    }

    protected override void OnCreated()
    {
        if (Instance != null && Instance != this && !Instance.IsDestroyed && Instance.World == World)
        {
            _duplicate = true;
            World.Destroy(GameObject);
            return;
        }
        Instance = this;
    }

    protected override void OnDestroyed()
    {
        if (_duplicate || Instance != this) return;
        Instance = null;
        SELECTED_TOWER = null;
        OBJ_BUILD_POS = null;
    }

    protected override void OnFirstFrame()
    {
        if (_duplicate) return;
        BOARD_BUY_TOWER = objBoardBuyTower;
        ARROW = MainCode_Gameplay.Instance?.m_BoardMark;
        BACKGROUND_COLLIDER = objBackgroundColliderForUI;

        TheDataManager.Instance?.SetUnlockTower();
        var profile = TheDataManager.THE_PLAYER_DATA;
        for (int i = 0; i < LIST_BUTTON_BUY_TOWER.Count; i++)
        {
            var config = LIST_BUTTON_BUY_TOWER[i];
            config._myTowerData = TheDataManager.Instance?.GetTowerData(config.eTowerKind, TOWER_LEVEL.level_1);
            LIST_BUTTON_BUY_TOWER[i] = config;
            var button = config.buButtonBuyTower;
            if (button == null) continue;
            bool unlocked = profile.CheckUnlockTower(config.eTowerKind);
            var image = button.GameObject.GetComponent<UiImage>();
            if (image != null) image.Color = unlocked ? Color.White : LockedTint;
            var price = PriceTextOf(button);
            if (price != null) price.Text = unlocked && config._myTowerData != null ? Number(config._myTowerData.iPriceToBuy) : "";
            var lockMark = LockMarkOf(button);
            if (lockMark != null) lockMark.Color = unlocked ? Color.White.WithAlpha(0f) : Color.White;
            button.AddListener(config.BuyTower);
        }
        buUpgradeTower?.AddListener(() => UpgradeTower(Properties.Upgrade));
        buSellTower?.AddListener(() => UpgradeTower(Properties.Sell));

        ShowBoard(Board.HideAll);
        AREA_NOT_ALLOW_PLAYER_INPUT?.SetActive(false);
    }

    // ---- boards -----------------------------------------------------------------------------

    public void ShowBoard(Board board)
    {
        switch (board)
        {
            case Board.BuyTower:
                AREA_NOT_ALLOW_PLAYER_INPUT?.SetActive(true);
                objBoardBuyTower?.SetActive(true);
                objBoardUpradeTower?.SetActive(false);
                objBackgroundColliderForUI?.SetActive(false);
                if (OBJ_BUILD_POS != null) Placement?.PlaceBuyBoard(OBJ_BUILD_POS.Transform.Position);
                break;
            case Board.UpgradeOfSell:
                AREA_NOT_ALLOW_PLAYER_INPUT?.SetActive(true);
                objBoardUpradeTower?.SetActive(true);
                objBoardBuyTower?.SetActive(false);
                objBackgroundColliderForUI?.SetActive(false);
                RefreshUpgradeBoard();
                if (SELECTED_TOWER != null) Placement?.PlaceUpgradeBoard(SELECTED_TOWER.Transform.Position);
                break;
            default:
                AREA_NOT_ALLOW_PLAYER_INPUT?.SetActive(false);
                objBoardBuyTower?.SetActive(false);
                objBoardUpradeTower?.SetActive(false);
                objBackgroundColliderForUI?.SetActive(true);
                if (ARROW != null) ARROW.Transform.Position = Parking;
                break;
        }
    }

    /// <summary>The upgrade button's tint and price and the sell value of the selected tower's current level.</summary>
    private void RefreshUpgradeBoard()
    {
        var tower = SELECTED_TOWER;
        if (tower == null) return;
        TintUpgradeButton(tower);
        var data = tower.m_myTowerData;
        if (data == null) return;
        SetPrice(buUpgradeTower, data.iPriceToUpgrade);
        SetPrice(buSellTower, data.iValueOfSell);
    }

    private void TintUpgradeButton(Tower tower)
    {
        var image = buUpgradeTower?.GameObject.GetComponent<UiImage>();
        if (image != null) image.Color = tower.eTowerLevel == TOWER_LEVEL.level_4 ? LockedTint : Color.White;
    }

    public void SetSelectedTower(Tower _tower) => SELECTED_TOWER = _tower;

    public void SetTowerPosToBuild(GameObject _buildPos) => OBJ_BUILD_POS = _buildPos;

    /// <summary>The upgrade and sell buttons of the tower board.</summary>
    public void UpgradeTower(Properties _properties)
    {
        var tower = SELECTED_TOWER;
        if (tower == null || tower.IsDestroyed) return;
        if (_properties == Properties.Upgrade)
        {
            if (tower.eTowerLevel == TOWER_LEVEL.level_4)
            {
                Log.Info("MAX LEVEL");
            }
            else if (tower.UpgradeTower())
            {
                // The smoke and the new prices belong to an upgrade that happened, not to a refused one.
                BulletBezier.ShowEffect(ITEMS_POOLING.Smock, tower.Transform.Position);
                if (tower.m_myTowerData != null)
                {
                    SetPrice(buUpgradeTower, tower.m_myTowerData.iPriceToUpgrade);
                    // The sell value follows the level too, so the board never offers yesterday's price.
                    SetPrice(buSellTower, tower.m_myTowerData.iValueOfSell);
                }
            }
            TintUpgradeButton(tower);
            GameplayServices.TowerPanel.Show(tower);
            return;
        }

        var pools = TheObjPoolingManager.Instance;
        var map = TheLevel.Instance?.eKindOfMap ?? KIND_OF_MAPS.GlassMap;
        var pointTemplate = pools?.GetTowerPosObj(map);
        if (pointTemplate != null)
        {
            var point = World.Instantiate(pointTemplate, tower.Transform.Position, tower.Transform.Parent);
            point.Name = "TowerPos";
        }
        tower.SellTower();
        ShowBoard(Board.HideAll);
        GameplayServices.TowerPanel.Hide();
    }

    // ---- the gameplay driver's side ---------------------------------------------------------

    /// <summary>Hides both boards; this also parks the selection mark.</summary>
    public void HideAll() => ShowBoard(Board.HideAll);

    /// <summary>Remembers the building point to build on and shows the buy board.</summary>
    public void OpenBuyBoard(GameObject buildingPoint)
    {
        SetTowerPosToBuild(buildingPoint);
        ShowBoard(Board.BuyTower);
    }

    /// <summary>Lets the tower show its range, selects it and shows the upgrade/sell board.</summary>
    public void OpenTowerBoard(Tower tower)
    {
        tower.ShowCircle();
        SetSelectedTower(tower);
        ShowBoard(Board.UpgradeOfSell);
    }

    /// <summary>The menu's own close: a touch on the input blocker outside the boards.</summary>
    public void CloseFromBlocker()
    {
        ShowBoard(Board.HideAll);
        GameplayServices.TowerPanel.Hide();
    }

    // ---- helpers ----------------------------------------------------------------------------

    /// <summary>The price text of a button: its first text.</summary>
    public static UiText? PriceTextOf(UiButton? button) => button?.GameObject.GetComponentInChildren<UiText>(includeInactive: true);

    /// <summary>The lock mark of a buy button: its second child's image.</summary>
    public static UiImage? LockMarkOf(UiButton button) =>
        button.Transform.ChildCount > 1 ? button.Transform.GetChild(1).GameObject.GetComponent<UiImage>() : null;

    private static void SetPrice(UiButton? button, int price)
    {
        var text = PriceTextOf(button);
        if (text != null) text.Text = Number(price);
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static void PlaySound(TheSound.SOUND_IN_GAME sound) => TheSound.Instance?.PlaySoundInGame(sound);
}

/// <summary>Puts the boards next to the building point or tower they were opened on.</summary>
public interface IBuildMenuPlacement
{
    void PlaceBuyBoard(Vector3 worldPoint);
    void PlaceUpgradeBoard(Vector3 worldPoint);
}

/// <summary>The build menu as the level runtime reaches it: the running scene's menu, when it has one.</summary>
public sealed class BuildMenuService : IBuildMenu
{
    public void HideAll() => TheButtonTower.Instance?.HideAll();

    public void OpenBuyBoard(GameObject buildingPoint) => TheButtonTower.Instance?.OpenBuyBoard(buildingPoint);

    public void OpenTowerBoard(Tower tower) => TheButtonTower.Instance?.OpenTowerBoard(tower);
}
