using Bramblegate.Audio;
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Enemies;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.UI;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Screens.Encyclopedia;

/// <summary>
/// An entry button of the enemies tab. The driver numbers the buttons in order, so button i shows
/// enemy kind i; a button past the last kind hides itself.
/// </summary>
public sealed class EnemyInfo : Component
{
    /// <summary>The <see cref="ENEMY"/> value this button shows.</summary>
    public int iIndex;
    public UiButton? buThisButton;

    /// <summary>The crown on a boss's button.</summary>
    public UiImage? imgBossMark;

    protected override void OnCreated()
    {
        buThisButton = GameObject.GetComponent<UiButton>();
        buThisButton?.AddListener(ShowEnemyInfo);
    }

    private bool ShowsAKind => iIndex >= 0 && iIndex < EnumNames<ENEMY>.Count;

    /// <summary>Hides the button when its index names no enemy kind; otherwise gives it the kind's picture and name.</summary>
    public void CheckIndex()
    {
        if (!ShowsAKind)
        {
            GameObject.SetActive(false);
            return;
        }
        var kind = (ENEMY)iIndex;
        GameObject.Name = EnemySetup.TableId(kind);
        var picture = GameObject.GetComponent<UiImage>();
        if (picture != null) picture.Sprite = EncyclopediaPictures.Enemy(kind);
        imgBossMark?.GameObject.SetActive(EnemyTemplates.IsBossKind(kind));
    }

    /// <summary>Shows this kind's row; a kind the enemy table has no row for still shows its picture and name.</summary>
    public void ShowEnemyInfo()
    {
        TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_click_next);
        var book = MainCode_Encyclopedia.Instance;
        if (!ShowsAKind || buThisButton == null || book == null) return;
        var kind = (ENEMY)iIndex;
        var record = TheDataManager.Instance?.GetEnemyData(EnemySetup.TableId(kind));
        if (record != null) book.ShowEnemyInfo(record, buThisButton);
        else book.ShowEnemyWithoutRecord(kind, buThisButton);
    }
}
