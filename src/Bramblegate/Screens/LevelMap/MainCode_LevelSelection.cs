using Bramblegate.Engine.Input;
using System.Globalization;
using System.Numerics;
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Hud;
using Bramblegate.Presentation;
using Bramblegate.Screens.Popups;
using Bramblegate.Screens.ShopPopup;
using Bramblegate.Services;
using static Bramblegate.Core.TheEnumManager;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;

namespace Bramblegate.Screens.LevelMap;

/// <summary>
/// The level map: a scrollable row of level buttons, one per level in level order, each with its best
/// stars; the next level to play is marked by the "you are here" board, later ones are hidden and locked.
/// </summary>
public sealed class MainCode_LevelSelection : Component
{
    /// <summary>Design pixels per world unit, for the board's offsets above a button.</summary>
    public const float DesignPixelsPerUnit = 300f;

    private static readonly WorldLocal<MainCode_LevelSelection?> InstanceInWorld = new();
    public static MainCode_LevelSelection? Instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    /// <summary>Parent of the level buttons: child k is the button of level k.</summary>
    public Transform? GroupButtonLevel;
    public ScrollView? m_ScrollRectLevel;
    public UiButton? buBack;
    public UiButton? buSetting;
    public UiButton? buShop;
    public UiButton? buUpgrade;
    public UiButton? buBook;
    public UiButton? buRewardedVideo;
    public UiButton? buAcheivenment;
    public UiButton? buLeaderboard;
    public UiButton? buHeroRoom;
    public UiText? txtTotalStar;

    /// <summary>Star pictures for 0 to 3 stars (index = stars), per difficulty.</summary>
    public List<Sprite> LIST_SPRITE_OF_BUTTON_LEVEL_NORMAL = new();
    public List<Sprite> LIST_SPRITE_OF_BUTTON_LEVEL_HARD = new();
    public List<Sprite> LIST_SPRITE_OF_BUTTON_LEVEL_NIGHTMATE = new();

    /// <summary>Map icon per level (index = level), shown by the level start popup.</summary>
    public List<Sprite> LIST_SPRITE_ICON_MAP = new();

    /// <summary>The board marking the next level; its first child holds a text with the level number.</summary>
    public GameObject? objBoardYouAreHere;

    /// <summary>The level the board stands at (from 0), or −1 when no level took it.</summary>
    public int iBoardLevel = -1;

    /// <summary>Each dot of the path with the level it leads to; dots to a locked level are dimmed.</summary>
    public readonly List<(int Level, UiImage Dot)> LIST_PATH_DOT = new();

    /// <summary>How a path dot to a locked level looks.</summary>
    public static readonly Color LockedPathTint = new(0.45f, 0.42f, 0.4f, 0.55f);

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
        m_ScrollRectLevel?.ScrollTo(Vector2.Zero);
        if (txtTotalStar != null) txtTotalStar.Text = TheDataManager.THE_PLAYER_DATA.GetTotalStar(DIFFICUFT.Normal).ToString(CultureInfo.InvariantCulture);
        buBack?.AddListener(() => TheUIManager.Instance?.LoadScene(SCENE.Menu, true));
        buSetting?.AddListener(() => TheUIManager.ShowPopup(POP_UP.Setting));
        buShop?.AddListener(() => TheUIManager.ShowPopup(Shop.PANEL.PowerUps));
        buUpgrade?.AddListener(() => TheUIManager.Instance?.LoadScene(SCENE.Upgrade, false));
        buBook?.AddListener(() => TheUIManager.Instance?.LoadScene(SCENE.Encyclopedia, false));
        buRewardedVideo?.AddListener(() => TheUIManager.ShowPopup(POP_UP.RewardedVideo));
        buAcheivenment?.AddListener(TheUIManager.OpenAchievementUI);
        buLeaderboard?.AddListener(TheUIManager.OpenLeaderboardUI);
        TheEventManager.PostEvent(TheEventManager.EventID.UPDATE_BOARD_INFO);
        Init();
        ScrollToLevel(iBoardLevel >= 0 ? iBoardLevel : FurthestOpenLevel());
    }

    /// <summary>Scrolls the map so that level k's button stands in the middle of the view (as near as the map's ends allow).</summary>
    public void ScrollToLevel(int k)
    {
        if (m_ScrollRectLevel == null || GroupButtonLevel == null || k < 0 || k >= GroupButtonLevel.ChildCount) return;
        var button = GroupButtonLevel.GetChild(k).GameObject.GetComponent<UiRect>();
        var view = m_ScrollRectLevel.GameObject.GetComponent<UiRect>();
        if (button == null || view == null) return;
        m_ScrollRectLevel.ScrollTo(new Vector2(button.Position.X - view.LayoutSize.X / 2, 0));
    }

    private int FurthestOpenLevel()
    {
        int furthest = 0;
        for (int k = 0; GroupButtonLevel != null && k < GroupButtonLevel.ChildCount; k++)
            if (GroupButtonLevel.GetChild(k).GameObject.GetComponent<ButtonLevel>() is { bLocked: false }) furthest = k;
        return furthest;
    }

    /// <summary>The back key, once let go, goes back to the menu (a popup or a services screen on top takes it first).</summary>
    protected override void OnUpdate()
    {
        if (Input.WasReleased(Key.Back)) TheUIManager.Instance?.LoadScene(SCENE.Menu, true);
    }

    /// <summary>Lays out the level buttons from the profile's stars.</summary>
    public void Init()
    {
        if (GroupButtonLevel == null) return;
        iBoardLevel = -1;
        var profile = TheDataManager.THE_PLAYER_DATA;
        for (int k = 0; k < GroupButtonLevel.ChildCount; k++)
        {
            var button = GroupButtonLevel.GetChild(k).GameObject.GetComponent<ButtonLevel>();
            if (button == null) continue;
            int n = profile.GetStar(k, DIFFICUFT.Normal);
            int h = profile.GetStar(k, DIFFICUFT.Hard);
            int m = profile.GetStar(k, DIFFICUFT.Nightmate);
            if (n >= 1)
            {
                if (m >= 1) button.Init(k, m, DIFFICUFT.Nightmate, false);
                else if (h >= 1) button.Init(k, h, DIFFICUFT.Hard, false);
                else button.Init(k, n, DIFFICUFT.Normal, false);
            }
            else if (k > 0)
            {
                if (n == -1 && profile.GetStar(k - 1, DIFFICUFT.Normal) < 1)
                {
                    button.Hide();
                }
                else
                {
                    button.Init(k, n, DIFFICUFT.Normal, false);
                    PlaceBoard(button, k + 1, 0.55f);
                }
            }
            else if (n == -1)
            {
                button.Init(0, -1, DIFFICUFT.Normal, false);
                PlaceBoard(button, 1, 0.3f);
            }
        }
        DimPathToLockedLevels();
    }

    private void DimPathToLockedLevels()
    {
        if (GroupButtonLevel == null) return;
        foreach (var (level, dot) in LIST_PATH_DOT)
        {
            bool locked = level >= GroupButtonLevel.ChildCount || GroupButtonLevel.GetChild(level).GameObject.GetComponent<ButtonLevel>()?.bLocked != false;
            dot.Color = locked ? LockedPathTint : Color.White;
        }
    }

    private void PlaceBoard(ButtonLevel button, int number, float unitsUp)
    {
        iBoardLevel = number - 1;
        if (objBoardYouAreHere == null) return;
        var first = objBoardYouAreHere.Transform.ChildCount > 0 ? objBoardYouAreHere.Transform.GetChild(0).GameObject : null;
        var text = first?.GetComponentInChildren<UiText>(includeInactive: true);
        if (text != null) text.Text = number.ToString(CultureInfo.InvariantCulture);
        var board = objBoardYouAreHere.GetComponent<UiRect>();
        var at = button.GameObject.GetComponent<UiRect>();
        if (board != null && at != null) board.Position = at.Position + new Vector2(0, -unitsUp * DesignPixelsPerUnit);
    }

    public Sprite? GetSpriteIconMap(int _level) =>
        _level >= 0 && _level < LIST_SPRITE_ICON_MAP.Count ? LIST_SPRITE_ICON_MAP[_level] : null;

    /// <summary>A set-up tool: writes k + 1 into button k's text and names the button k + 1.</summary>
    public void ShowNumberOfLevelButton()
    {
        if (GroupButtonLevel == null) return;
        for (int k = 0; k < GroupButtonLevel.ChildCount; k++)
        {
            var child = GroupButtonLevel.GetChild(k).GameObject;
            var number = (k + 1).ToString(CultureInfo.InvariantCulture);
            var text = child.GetComponentInChildren<UiText>(includeInactive: true);
            if (text != null) text.Text = number;
            child.Name = number;
        }
    }
}
