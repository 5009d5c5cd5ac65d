using Bramblegate.Audio;
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Data.Tables;
using Bramblegate.Enemies;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Platform;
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
public sealed class MainCode_Encyclopedia : Component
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

    /// <summary>The back key closes the popup on top, then the tips screen, and otherwise goes back to the level map.</summary>
    protected override void OnUpdate()
    {
        if (!Input.BackPressed) return;
        var top = ThePopupManager.Instance?.TopmostShowing();
        if (top.HasValue) TheUIManager.HidePopup(top.Value);
        else if (objTipsScreen != null && objTipsScreen.ActiveSelf) ShowTipsScreen(false);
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

    // ---- pages --------------------------------------------------------------------------------

    public void ShowTowerInfo(MyTowerData record, UiButton button)
    {
        ShowBoards(stats: true, more: true, skill: false);
        SetText(txtName, Title(record.strName, record.strID));
        SetText(txtContent, record.strContent + UnlockText + Number(record.iLevelToUnlock));
        SetText(txtDamage, Number(record.GetDamageToShow()));
        SetText(txtAttackSpeed, Seconds(record.fAttackSpeed));
        SetText(txtRange, Units(record.fRange));
        SetText(txtMoveSpeed, " " + None);
        SetText(txtDefense, None);
        SetText(txtHP, None);
        ColorButtonWasChoose(button, LIST_IMAGE_BUTTON_TOWERS);
        ShowPicture(button.Image().Sprite);

        SetText(txtKind, "LEVEL " + Number((int)record.eTowerLevel + 1) + Targets(record));
        ShowMore(
            new Figure(UiSkin.Coin, "BUILD", Number(record.iPriceToBuy)),
            new Figure(UiSkin.Coin, "UPGRADE", record.eTowerLevel == TOWER_LEVEL.level_4 ? "MAX" : Number(record.iPriceToUpgrade)),
            new Figure(UiSkin.Coin, "SELL", Number(record.iValueOfSell)));
    }

    private static string Targets(MyTowerData record) => (record.bCanKillInfantry, record.bCanKillAirForce) switch
    {
        (true, true) => " · GROUND AND AIR",
        (true, false) => " · GROUND ONLY",
        (false, true) => " · AIR ONLY",
        _ => "",
    };

    public void ShowEnemyInfo(EnemyData record, UiButton button)
    {
        ShowBoards(stats: true, more: true, skill: false);
        SetText(txtName, Title(record.strName, record.strID));
        SetText(txtContent, record.strContent);
        SetText(txtDamage, Number(record.iDamage));
        SetText(txtAttackSpeed, Seconds(record.fShootingSpeed));
        SetText(txtRange, Units(record.fRange));
        SetText(txtMoveSpeed, Number(record.fMoveSpeed));
        SetText(txtDefense, None);
        SetText(txtHP, Number(record.iMaxHp));
        ColorButtonWasChoose(button, LIST_IMAGE_BUTTON_ENEMIES);
        // Each enemy shows its own picture, not the last tower's.
        ShowPicture(button.Image().Sprite, EnemyScale(button));

        SetText(txtKind, record.bBoss ? "BOSS" : "ENEMY");
        ShowMore(
            new Figure(UiSkin.Coin, "COINS", Number(record.iCoin)),
            new Figure(EncyclopediaPictures.Moves(record.bIsAirForece), "MOVES", Moves(record)),
            new Figure(EncyclopediaPictures.Boss, "BOSS", record.bBoss ? "YES" : "NO"));
    }

    private static string Moves(EnemyData record) => (record.bIsInfantry, record.bIsAirForece) switch
    {
        (true, true) => "BOTH",
        (true, false) => "WALKS",
        (false, true) => "FLIES",
        _ => None,
    };

    /// <summary>A kind the enemy table has no row for: its picture and its name, and no figures.</summary>
    public void ShowEnemyWithoutRecord(ENEMY kind, UiButton button)
    {
        var id = EnemySetup.TableId(kind);
        Log.Warning($"ENCYCLOPEDIA: the enemy table has no row '{id}'.");
        ShowBoards(stats: true, more: true, skill: false);
        SetText(txtName, NameFromId(id));
        SetText(txtContent, "");
        SetAllFigures(None);
        ColorButtonWasChoose(button, LIST_IMAGE_BUTTON_ENEMIES);
        ShowPicture(button.Image().Sprite, EncyclopediaPictures.PageScale(kind));
        SetText(txtKind, EnemyTemplates.IsBossKind(kind) ? "BOSS" : "ENEMY");
        ShowMore(
            new Figure(UiSkin.Coin, "COINS", None),
            new Figure(EncyclopediaPictures.Walks, "MOVES", None),
            new Figure(EncyclopediaPictures.Boss, "BOSS", None));
    }

    public void ShowSkillInfo(SKILL skill, Sprite? icon, UiButton button)
    {
        ShowBoards(stats: false, more: false, skill: true);
        ShowPicture(icon);
        var record = ShopRecordOf(skill);
        SetText(txtName, SkillTitle(skill));
        SetText(txtContent, record?.strContent ?? "");
        ColorButtonWasChoose(button, LIST_IMAGE_BUTTON_SKILL);
        SetAllFigures(None);

        SetText(txtKind, "SKILL");
        var figures = EncyclopediaFigures.Skill(skill);
        for (int i = 0; i < LIST_CELL_SKILL.Count; i++)
        {
            if (i < figures.Count) LIST_CELL_SKILL[i].Show(figures[i]);
            else LIST_CELL_SKILL[i].GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// The shop row of a skill (its id is the skill's name). The shop's lookup answers a missing id with
    /// its first row, a coin pack; a skill without a row of its own gets none here.
    /// </summary>
    public static ShopData? ShopRecordOf(SKILL skill)
    {
        var id = skill.ToString();
        var record = TheDataManager.Instance?.GetShopData(id);
        return record != null && record.strId == id ? record : null;
    }

    /// <summary>A skill's name: its shop row's pack name, or its id made readable.</summary>
    public static string SkillTitle(SKILL skill) => ShopRecordOf(skill)?.strPackName is { Length: > 0 } name ? name : NameFromId(skill.ToString());

    /// <summary>The child of an entry button that frames it while it is the chosen one.</summary>
    public const string ChosenMarkName = "Chosen";

    /// <summary>Marks the chosen button of a list: it keeps its colours and gets its frame, the others go grey.</summary>
    public void ColorButtonWasChoose(UiButton button, List<UiButton> list)
    {
        foreach (var b in list)
        {
            b.Image().Color = b == button ? Color.White : UiSkin.Gray;
            b.Transform.Find(ChosenMarkName)?.GameObject.SetActive(b == button);
        }
        Log.Info(button.GameObject.Name);
    }

    private static string Title(string name, string id) => name.Length > 0 ? name.ToUpperInvariant() : NameFromId(id);

    private void ShowBoards(bool stats, bool more, bool skill)
    {
        objBoardInfo?.SetActive(stats);
        objBoardMore?.SetActive(more);
        objBoardSkill?.SetActive(skill);
    }

    private void ShowMore(params Figure[] figures)
    {
        for (int i = 0; i < LIST_CELL_MORE.Count; i++)
        {
            if (i < figures.Length) LIST_CELL_MORE[i].Show(figures[i]);
            else LIST_CELL_MORE[i].GameObject.SetActive(false);
        }
    }

    private static float EnemyScale(UiButton button) =>
        button.GameObject.GetComponent<EnemyInfo>() is { iIndex: >= 0 } info && info.iIndex < EnumNames<ENEMY>.Count
            ? EncyclopediaPictures.PageScale((ENEMY)info.iIndex)
            : 1f;

    /// <summary>The large picture, at a share of its full size.</summary>
    private void ShowPicture(Sprite? sprite, float scale = 1f)
    {
        if (imgMainIcon == null) return;
        imgMainIcon.Sprite = sprite;
        imgMainIcon.Color = Color.White;
        imgMainIcon.GameObject.SetActive(sprite != null);
        if (imgMainIcon.GameObject.GetComponent<UiRect>() is { } rect) rect.Size = PictureSize * scale;
    }

    /// <summary>The large picture's full size, in design pixels.</summary>
    public static readonly System.Numerics.Vector2 PictureSize = new(236, 236);

    private void SetAllFigures(string text)
    {
        foreach (var t in new[] { txtDamage, txtAttackSpeed, txtHP, txtRange, txtMoveSpeed, txtDefense }) SetText(t, text);
    }

    private static void SetText(UiText? text, string value)
    {
        if (text != null) text.Text = value;
    }

    // ---- tips ---------------------------------------------------------------------------------

    /// <summary>Opens or closes the tips screen; either way the tips start again from the first.</summary>
    public void ShowTipsScreen(bool open)
    {
        Play(open ? SOUND.ui_click_next : SOUND.ui_click_back);
        objTipsScreen?.SetActive(open);
        _index = -1;
        ButtonNextTip();
    }

    public void ButtonNextTip()
    {
        Play(SOUND.ui_click_next);
        _index++;
        if (_index >= TipCount) _index = 0;
        ShowTip();
    }

    public void ButtonBackTip()
    {
        Play(SOUND.ui_click_back);
        if (_index <= 0) _index = TipCount - 1;
        else _index--;
        ShowTip();
    }

    private static int TipCount => TheDataManager.Instance?.LIST_TIPS.Count ?? 0;

    private void ShowTip()
    {
        SetText(txtTipsContent, TipPrefix + (TheDataManager.Instance?.GetTips(_index) ?? ""));
        SetText(txtTipsPage, TipCount > 0 ? Number(_index + 1) + " / " + Number(TipCount) : "");
    }

    private static void Play(SOUND sound) => TheSound.Instance?.PlaySoundInGame(sound);
}
