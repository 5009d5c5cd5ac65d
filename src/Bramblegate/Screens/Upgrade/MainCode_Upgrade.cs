using System.Globalization;
using System.Numerics;
using Bramblegate.Audio;
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Input;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Presentation;
using Bramblegate.Screens.Popups;
using static Bramblegate.Core.TheEnumManager;
using static Bramblegate.Audio.TheSound;

namespace Bramblegate.Screens.Upgrade;

/// <summary>
/// The upgrade tree: one button per upgrade; the selected one's title, description and price; buying
/// it with stars of its colour and selling it back. Stars are never taken off the star lists: what a
/// colour has left is the stars won on its difficulty less the prices of the owned upgrades of that
/// colour, so a reset gives the whole price back at once.
/// </summary>
public sealed class MainCode_Upgrade : Component
{
    /// <summary>Design pixels per world unit: the camera shows 10.8 units over the 1080 design lines.</summary>
    public const float DesignPixelsPerUnit = 100f;

    /// <summary>How far above the selected button the marker sits, in world units.</summary>
    public const float MarkRise = 0.05f;

    /// <summary>The look of an action button that does not apply: white times 0.5 in all four parts.</summary>
    public static readonly Color Dimmed = new(0.5f, 0.5f, 0.5f, 0.5f);

    private static readonly WorldLocal<MainCode_Upgrade?> InstanceInWorld = new();
    public static MainCode_Upgrade? Instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    public UiButton? buBack;
    public UiButton? buReset;
    public UiButton? buUpgrade;

    /// <summary>The selected upgrade's button; none until one is selected.</summary>
    public ButtonUpgrade? m_ButtonUpgrade;

    public GameObject? objMark;
    public UiText? txtName;
    public UiText? txtContent;

    /// <summary>The star of the selected price's colour; its first text child shows the price.</summary>
    public UiImage? imaPriceStar;

    public UiImage? imaMainIcon;
    public Sprite? sprStar_Normal;
    public Sprite? sprStar_Hard;
    public Sprite? sprStar_Nightmate;

    /// <summary>What the selected upgrade changes and what the player has to spend on it.</summary>
    public UpgradeDetails? m_Details;

    protected override void OnCreated()
    {
        var camera = FixScreen.FindMainCamera(World);
        if (camera != null) ThePopupManager.Instance?.SetCameraForPopupCanvas(camera);
        if (Instance == null || Instance.IsDestroyed) Instance = this;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnFirstFrame()
    {
        buBack?.AddListener(() => TheUIManager.Instance?.LoadScene(SCENE.LevelSelection, true));
        buReset?.AddListener(ButtonReset);
        buUpgrade?.AddListener(ButtonUpgrade);
        if (txtName != null) txtName.Text = "";
        if (txtContent != null) txtContent.Text = "";
        if (PriceText is { } price) price.Text = "";
        SetStatus();
        TheEventManager.PostEvent(TheEventManager.EventID.UPDATE_BOARD_INFO);
    }

    /// <summary>The back key, let go with no popup open (the popup layer answers it first), goes back to the level map.</summary>
    protected override void OnUpdate()
    {
        if (Input.WasReleased(Key.Back)) TheUIManager.Instance?.LoadScene(SCENE.LevelSelection, true);
    }

    /// <summary>Selects an upgrade: the marker moves onto it and its title, description and price show.</summary>
    public void SetUpgrade(ButtonUpgrade _buttonUpgrade)
    {
        TheSound.Instance?.PlaySoundInGame(SOUND_IN_GAME.ui_click_next);
        m_ButtonUpgrade = _buttonUpgrade;
        SetStatus();

        var mark = objMark?.GetComponent<UiRect>();
        var at = _buttonUpgrade.GameObject.GetComponent<UiRect>();
        if (mark != null && at != null)
        {
            objMark!.SetActive(true);
            mark.Position = at.Position + new Vector2(0, -MarkRise * DesignPixelsPerUnit);
        }

        var record = _buttonUpgrade.m_UpgradeData;
        if (txtName != null) txtName.Text = record?.strName.ToUpperInvariant() ?? "";
        if (txtContent != null) txtContent.Text = record?.strContent ?? "";
        if (PriceText is { } price) price.Text = record?.GetPriceStar().ToString(CultureInfo.InvariantCulture) ?? "";
        if (imaPriceStar != null)
        {
            imaPriceStar.GameObject.SetActive(record != null);
            if (record != null) imaPriceStar.Sprite = StarSprite(record.GetStarKind());
        }
    }

    /// <summary>
    /// Lights the action that applies to the selection and dims the other (dimming is only a hint: both
    /// stay touchable); with no selection, or one the table has no row for, both are dimmed. The large
    /// icon takes the picture the selected button shows.
    /// </summary>
    public void SetStatus()
    {
        var record = m_ButtonUpgrade?.m_UpgradeData;
        bool owned = record is { isActived: true };
        Light(buReset, record != null && owned);
        Light(buUpgrade, record != null && !owned);
        if (imaMainIcon != null)
        {
            imaMainIcon.GameObject.SetActive(m_ButtonUpgrade != null);
            if (m_ButtonUpgrade != null) imaMainIcon.Sprite = m_ButtonUpgrade.ShownSprite;
        }
        m_Details?.Show(m_ButtonUpgrade);
    }

    /// <summary>
    /// Buys the selected upgrade when its colour has enough stars left; otherwise nothing happens. With
    /// nothing selected, or a row the table lacks, there is nothing to buy.
    /// </summary>
    public void ButtonUpgrade()
    {
        var button = m_ButtonUpgrade;
        var record = button?.m_UpgradeData;
        var data = TheDataManager.Instance;
        if (button == null || record == null || data == null) return;
        if (GetAvailableStar(record.GetStarKind()) < record.GetPriceStar()) return;

        TheSound.Instance?.PlaySoundInGame(SOUND_IN_GAME.ui_upgrade_upgrade);
        record.Active(true);
        data.SerialzerPlayerData();
        // Tower rows take the owned upgrades when they are read.
        data.ReadFileCSV_TowerConfig();
        button.Upgrade(true);
        SetStatus();
        TheEventManager.PostEvent(TheEventManager.EventID.UPDATE_BOARD_INFO);
    }

    /// <summary>Sells the selected upgrade back; its whole price is free again at once. Nothing for an upgrade not owned.</summary>
    public void ButtonReset()
    {
        var button = m_ButtonUpgrade;
        var record = button?.m_UpgradeData;
        var data = TheDataManager.Instance;
        if (button == null || record == null || data == null || !record.isActived) return;

        TheSound.Instance?.PlaySoundInGame(SOUND_IN_GAME.ui_upgrade_reset);
        button.Upgrade(false);
        data.ReadFileCSV_TowerConfig();
        SetStatus();
        data.SerialzerPlayerData();
        TheEventManager.PostEvent(TheEventManager.EventID.UPDATE_BOARD_INFO);
    }

    /// <summary>
    /// The stars of a colour free to spend: those won on its difficulty less the prices of the owned
    /// upgrades of that colour; 0 for a colour outside the three.
    /// </summary>
    public static int GetAvailableStar(STAR _star)
    {
        if (_star is not (STAR.white or STAR.blue or STAR.yellow)) return 0;
        int won = TheDataManager.THE_PLAYER_DATA.GetTotalStar((DIFFICUFT)_star);
        int used = TheDataManager.Instance?.GetTotalStarWasUsed(_star) ?? 0;
        return won - used;
    }

    /// <summary>The screen's star picture of a price colour.</summary>
    public Sprite? StarSprite(STAR _star) => _star switch
    {
        STAR.blue => sprStar_Hard,
        STAR.yellow => sprStar_Nightmate,
        _ => sprStar_Normal,
    };

    private UiText? PriceText => imaPriceStar?.GameObject.GetComponentInChildren<UiText>(includeInactive: true);

    /// <summary>The button's picture, and its caption with it so the word fades too.</summary>
    private static void Light(UiButton? button, bool lit)
    {
        if (button == null) return;
        var look = lit ? Color.White : Dimmed;
        if (button.GameObject.GetComponent<UiImage>() is { } image) image.Color = look;
        if (button.GameObject.GetComponentInChildren<UiText>(includeInactive: true) is { } caption) caption.Color = look;
    }
}
