using Bramblegate.Audio;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Input;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Presentation;
using Bramblegate.Screens.Popups;
using Bramblegate.Screens.Skin;
using static Bramblegate.Core.TheEnumManager;
using static Bramblegate.Screens.Encyclopedia.EncyclopediaFigures;
using SOUND = Bramblegate.Audio.TheSound.SOUND_IN_GAME;

namespace Bramblegate.Screens.Encyclopedia;

/// <summary>
/// The encyclopedia: three tabs of entry buttons (towers by kind and level, every enemy kind, the five
/// skills) beside one page that shows the chosen entry's picture, name, description and figures from
/// the tables, and a tips screen that pages through the game's tips. Back leads to the level map.
/// </summary>
public sealed partial class MainCode_Encyclopedia : Component
{
    public const int TowersTab = 0, EnemiesTab = 1, SkillsTab = 2;

    public const string TipPrefix = "TIP: ";
    public const string UnlockText = " - Unlock at level ";

    /// <summary>The page of a tab that has no entries.</summary>
    public const string EmptyTabText = "Nothing to show here yet.";

    private static readonly WorldLocal<MainCode_Encyclopedia?> InstanceInWorld = new();
    public static MainCode_Encyclopedia? Instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    public UiButton? buBack;
    public UiButton? buScreenTips;

    /// <summary>The tab buttons and their panels, in tab order: towers, enemies, skills.</summary>
    public List<UiButton> LIST_BUTTON_GROUP = new();
    public List<GameObject> LIST_PANEL_GROUP = new();

    public Transform? tranParent_ButtonTower;
    public Transform? tranParent_ButtonEnemy;
    public Transform? tranParent_ButtonSkill;
    public List<UiButton> LIST_IMAGE_BUTTON_TOWERS = new();
    public List<UiButton> LIST_IMAGE_BUTTON_ENEMIES = new();
    public List<UiButton> LIST_IMAGE_BUTTON_SKILL = new();

    /// <summary>Its first child holds the enemy entry buttons.</summary>
    public Transform? GROUP_ENEMY_INFO_DATA;

    // The stats board's six figures.
    public UiText? txtDamage;
    public UiText? txtAttackSpeed;
    public UiText? txtHP;
    public UiText? txtRange;
    public UiText? txtMoveSpeed;
    public UiText? txtDefense;

    public UiText? txtName;
    public UiText? txtContent;
    public UiImage? imgMainIcon;
    public GameObject? objBoardInfo;

    /// <summary>The line under the name: a tower's level and targets, an enemy or a boss, a skill.</summary>
    public UiText? txtKind;

    /// <summary>The row under the stats board: a tower's prices, an enemy's bounty, how it moves, whether it is a boss.</summary>
    public GameObject? objBoardMore;
    public List<FigureCell> LIST_CELL_MORE = new();

    /// <summary>A skill's own figures, shown instead of the stats board.</summary>
    public GameObject? objBoardSkill;
    public List<FigureCell> LIST_CELL_SKILL = new();

    public GameObject? objTipsScreen;
    public UiText? txtTipsContent;
    public UiText? txtTipsPage;
    public UiButton? buNextTips;
    public UiButton? buBackTips;
    public UiButton? buGotIt;
    public int _index;

    /// <summary>The tab showing.</summary>
    public int iCurrentPanel;

    protected override void OnCreated()
    {
        var camera = FixScreen.FindMainCamera(World);
        if (camera != null) ThePopupManager.Instance?.SetCameraForPopupCanvas(camera);
        if (Instance == null || Instance.IsDestroyed) Instance = this;

        buBack?.AddListener(GoBack);
        for (int i = 0; i < LIST_BUTTON_GROUP.Count; i++)
        {
            int tab = i;
            LIST_BUTTON_GROUP[i].AddListener(() => ShowPanel(tab));
        }
        Collect(tranParent_ButtonTower, LIST_IMAGE_BUTTON_TOWERS);
        Collect(tranParent_ButtonEnemy, LIST_IMAGE_BUTTON_ENEMIES);
        Collect(tranParent_ButtonSkill, LIST_IMAGE_BUTTON_SKILL);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnFirstFrame()
    {
        ShowPanel(TowersTab);
        NumberEnemyButtons();
        buNextTips?.AddListener(ButtonNextTip);
        buBackTips?.AddListener(ButtonBackTip);
        buGotIt?.AddListener(() => ShowTipsScreen(false));
        buScreenTips?.AddListener(() => ShowTipsScreen(true));
    }

    /// <summary>
    /// The back key, let go with no popup open (the popup layer answers it first), closes the tips screen,
    /// and otherwise goes back to the level map.
    /// </summary>
    protected override void OnUpdate()
    {
        if (!Input.WasReleased(Key.Back)) return;
        if (objTipsScreen != null && objTipsScreen.ActiveSelf) ShowTipsScreen(false);
        else GoBack();
    }

    private static void GoBack() => TheUIManager.Instance?.LoadScene(SCENE.LevelSelection, true);

    private static void Collect(Transform? parent, List<UiButton> list)
    {
        list.Clear();
        if (parent == null) return;
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).GameObject.GetComponent<UiButton>() is { } button) list.Add(button);
    }

    /// <summary>Button i of the enemies tab shows enemy kind i; buttons past the last kind hide.</summary>
    private void NumberEnemyButtons()
    {
        if (GROUP_ENEMY_INFO_DATA == null || GROUP_ENEMY_INFO_DATA.ChildCount == 0) return;
        var holder = GROUP_ENEMY_INFO_DATA.GetChild(0);
        for (int i = 0; i < holder.ChildCount; i++)
        {
            var info = holder.GetChild(i).GameObject.GetComponent<EnemyInfo>();
            if (info == null) continue;
            info.iIndex = i;
            info.CheckIndex();
        }
    }

    // ---- tabs ---------------------------------------------------------------------------------

    /// <summary>Shows one tab (0 towers, 1 enemies, 2 skills) with its first entry.</summary>
    public void ShowPanel(int index)
    {
        Play(SOUND.ui_click_next);
        if (index < 0 || index >= LIST_PANEL_GROUP.Count) return;
        iCurrentPanel = index;
        for (int i = 0; i < LIST_PANEL_GROUP.Count; i++)
        {
            LIST_PANEL_GROUP[i].SetActive(i == index);
            if (i < LIST_BUTTON_GROUP.Count) LIST_BUTTON_GROUP[i].Image().Color = i == index ? Color.White : UiSkin.Gray;
        }

        var first = FirstShown(index switch
        {
            TowersTab => LIST_IMAGE_BUTTON_TOWERS,
            EnemiesTab => LIST_IMAGE_BUTTON_ENEMIES,
            _ => LIST_IMAGE_BUTTON_SKILL,
        });
        if (first != null) first.Click();
        else ShowEmptyPage(index);
    }

    private static UiButton? FirstShown(List<UiButton> list)
    {
        foreach (var button in list)
            if (!button.IsDestroyed && button.GameObject.ActiveSelf) return button;
        return null;
    }

    /// <summary>A tab without entries says so instead of showing a stale page.</summary>
    private void ShowEmptyPage(int index)
    {
        ShowBoards(stats: false, more: false, skill: false);
        ShowPicture(null);
        SetText(txtName, index < LIST_BUTTON_GROUP.Count ? LIST_BUTTON_GROUP[index].Text()?.Text ?? "" : "");
        SetText(txtKind, "");
        SetText(txtContent, EmptyTabText);
        SetAllFigures(None);
    }

    private static void Play(SOUND sound) => TheSound.Instance?.PlaySoundInGame(sound);
}
