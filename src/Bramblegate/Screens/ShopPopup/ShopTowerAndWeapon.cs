using Bramblegate.Audio;
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Data.Profile;
using Bramblegate.Data.Tables;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Platform;
using Bramblegate.Engine.UI;
using Bramblegate.Screens.Popups;
using static Bramblegate.Audio.TheSound;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Screens.ShopPopup;

/// <summary>
/// The towers panel: permanent unlocks of the tower kinds, priced in gems by the tower table. A kind
/// also unlocks for free once the player has completed its level; a ready kind shows its mark.
/// </summary>
public sealed class ShopTowerAndWeapon : Component
{
    private static readonly WorldLocal<ShopTowerAndWeapon?> InstanceInWorld = new();
    public static ShopTowerAndWeapon? Instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    /// <summary>The buy dialog of one tower kind.</summary>
    public GameObject? objScreenBuy;
    public UiButton? buBuyTowerWithGem;
    public UiButton? buClose;

    /// <summary>The level-1 record of the kind in the dialog.</summary>
    public MyTowerData? MY_TOWER_DATA;

    public List<TRACK_TOWER> LIST_TOWER = new();

    /// <summary>The dialog's picture and words of the kind it offers.</summary>
    public TowerBuyBoard? m_BuyBoard;

    private TheEventManager.ACTION? _showInfo;

    protected override void OnCreated()
    {
        _showInfo = ShowInfo;
        if (Instance == null || Instance.IsDestroyed) Instance = this;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnFirstFrame()
    {
        buClose?.AddListener(CloseButtonBuytTower);
        buBuyTowerWithGem?.AddListener(BuyTowerWithGem);
        for (int i = 0; i < LIST_TOWER.Count; i++)
        {
            var entry = LIST_TOWER[i];
            entry.Init();
            LIST_TOWER[i] = entry;
            int index = i;
            entry.buButtonBuy?.AddListener(() => LIST_TOWER[index].ShowBoardToBuy());
            entry.buShowInfo?.AddListener(() => LIST_TOWER[index].ShowInfo());
        }
    }

    protected override void OnEnabled()
    {
        ShowInfo();
        TheEventManager.RegisterEvent(TheEventManager.EventID.UNLOCK_TOWER, _showInfo!);
    }

    protected override void OnDisabled() => TheEventManager.RemoveEvent(TheEventManager.EventID.UNLOCK_TOWER, _showInfo!);

    /// <summary>
    /// Refreshes every kind (name, unlock level, ready mark) and closes the dialog. The kinds the
    /// player's progress has earned are unlocked first, so none of them is offered for gems.
    /// </summary>
    public void ShowInfo()
    {
        TheDataManager.Instance?.SetUnlockTower();
        InitAll();
        objScreenBuy?.SetActive(false);
    }

    private void InitAll()
    {
        for (int i = 0; i < LIST_TOWER.Count; i++)
        {
            var entry = LIST_TOWER[i];
            entry.Init();
            LIST_TOWER[i] = entry;
        }
    }

    public void CloseButtonBuytTower()
    {
        TheSound.Instance?.PlaySoundInGame(SOUND_IN_GAME.ui_click_back);
        objScreenBuy?.SetActive(false);
    }

    /// <summary>
    /// Unlocks the kind in the dialog for its gems. Only a kind that has an unlock flag and is not yet
    /// unlocked is sold: otherwise the gems would buy nothing.
    /// </summary>
    public void BuyTowerWithGem()
    {
        var d = MY_TOWER_DATA;
        var profile = TheDataManager.THE_PLAYER_DATA;
        if (d == null || !HasUnlockFlag(d.eTower))
        {
            Log.Info("SHOP: this kind has no unlock to sell");
        }
        else if (profile.CheckUnlockTower(d.eTower))
        {
            Note.ShowPopupNote(Note.NOTE.TowerIsReady);
        }
        else if (profile.iPlayerGem < d.iPriceGemToUnlock)
        {
            Note.ShowPopupNote(Note.NOTE.NotEnoughtGem);
        }
        else
        {
            TheSound.Instance?.PlaySoundInGame(SOUND_IN_GAME.ui_coin);
            profile.iPlayerGem -= d.iPriceGemToUnlock;
            profile.SetUnlockTower(d.eTower, true);
            TheDataManager.Instance?.SerialzerPlayerData();
            TheEventManager.PostEvent(TheEventManager.EventID.UPDATE_BOARD_INFO);
            InitAll();
        }
        objScreenBuy?.SetActive(false);
    }

    /// <summary>
    /// Whether the profile keeps an unlock flag for the kind (the barracks and the soldiers have none),
    /// asked of a scratch profile so the answer always follows the profile's own table.
    /// </summary>
    public static bool HasUnlockFlag(TOWER kind)
    {
        var probe = new ThePlayerData();
        probe.SetUnlockTower(kind, true);
        return probe.CheckUnlockTower(kind);
    }

    /// <summary>One kind on offer and its card.</summary>
    public struct TRACK_TOWER
    {
        public TOWER eTower;
        public MyTowerData? m_MyTower;
        public UiText? txtTitle;
        public UiText? txtContent;
        public UiButton? buButtonBuy;
        public UiButton? buShowInfo;
        public GameObject? objReady;

        /// <summary>Reads the kind's level-1 record into the card; the ready mark shows exactly when the kind is unlocked.</summary>
        public void Init()
        {
            m_MyTower = TheDataManager.Instance?.GetTowerData(eTower, TOWER_LEVEL.level_1);
            if (m_MyTower == null) return;
            if (txtTitle != null) txtTitle.Text = m_MyTower.strName;
            if (txtContent != null) txtContent.Text = "UNLOCK AT LEVEL " + OfferSlot.Number(m_MyTower.iLevelToUnlock);
            objReady?.SetActive(TheDataManager.THE_PLAYER_DATA.CheckUnlockTower(eTower));
        }

        /// <summary>Opens the buy dialog of the kind, or says that it is ready already.</summary>
        public readonly void ShowBoardToBuy()
        {
            if (TheDataManager.THE_PLAYER_DATA.CheckUnlockTower(eTower))
            {
                Note.ShowPopupNote(Note.NOTE.TowerIsReady);
                return;
            }
            var panel = Instance;
            if (panel == null || m_MyTower == null) return;
            TheSound.Instance?.PlaySoundInGame(SOUND_IN_GAME.ui_click_next);
            panel.objScreenBuy?.SetActive(true);
            panel.MY_TOWER_DATA = m_MyTower;
            if (panel.buBuyTowerWithGem != null) OfferSlot.SetPrice(panel.buBuyTowerWithGem, m_MyTower.iPriceGemToUnlock);
            panel.m_BuyBoard?.Show(m_MyTower);
        }

        /// <summary>The kind's description and figures in the message box.</summary>
        public readonly void ShowInfo()
        {
            if (m_MyTower != null) Note.ShowPopupNote(InfoText(m_MyTower));
        }

        public static string InfoText(MyTowerData d) =>
            d.strName + "\n"
            + new string('_', 22) + " \n"
            + d.strContent + "\n"
            + "* DAMAGE: " + OfferSlot.Number(d.iDamage) + " \n"
            + "* RELOAD: " + TowerFigures.Decimal(d.fAttackSpeed) + "s \n"
            + "* RANGE: " + TowerFigures.Decimal(d.fRange) + "m \n"
            + new string('_', 30) + " \n"
            + "PRICE: " + OfferSlot.Number(d.iPriceGemToUnlock) + " GEMS \n"
            + "OR FREE FROM LEVEL " + OfferSlot.Number(d.iLevelToUnlock) + ".";
    }
}
