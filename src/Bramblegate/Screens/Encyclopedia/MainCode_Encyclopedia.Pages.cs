using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Data.Tables;
using Bramblegate.Enemies;
using Bramblegate.Engine.Platform;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Screens.Skin;
using static Bramblegate.Core.TheEnumManager;
using static Bramblegate.Screens.Encyclopedia.EncyclopediaFigures;

namespace Bramblegate.Screens.Encyclopedia;

/// <summary>The page of one entry: a tower level, an enemy kind or a skill, with its figures.</summary>
public sealed partial class MainCode_Encyclopedia
{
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
}
