using System.Globalization;
using Bramblegate.Audio;
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Platform;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Hud;
using Bramblegate.Screens.Popups;
using static Bramblegate.Core.TheEnumManager;
using static Bramblegate.Audio.TheSound;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;

namespace Bramblegate.Screens.LevelMap;

/// <summary>
/// A level button of the level map: the level's number and its best result as a star picture in the
/// colour of the hardest difficulty with stars. A locked button does nothing but say so in the log.
/// </summary>
public sealed class ButtonLevel : Component
{
    public UiText? txtText;
    public UiButton? buThis;
    public UiImage? imaRenderNomarl;
    public UiImage? imaRenderHard;
    public UiImage? imaRenderNightmate;
    public int iLevel;

    /// <summary>Stars shown; −1 for a level without a result.</summary>
    public int iStar;

    public bool bLocked = true;
    public DIFFICUFT eDifficuft = DIFFICUFT.Normal;

    /// <summary>The colour-blind shape of the star strip's colour (shown only with the option on and stars won).</summary>
    public UiText? txtMark;

    /// <summary>The stone look over a locked button; shown exactly while the button is locked.</summary>
    public GameObject? objLock;

    protected override void OnCreated()
    {
        buThis = GameObject.GetComponent<UiButton>();
        buThis?.AddListener(ButtonClick);
        ShowLock();
    }

    public void Init(int _level, int _star, DIFFICUFT _difficuft, bool _lock)
    {
        iLevel = _level;
        iStar = _star;
        eDifficuft = _difficuft;
        bLocked = _lock;
        if (txtText != null) txtText.Text = (_level + 1).ToString(CultureInfo.InvariantCulture);
        SetImage();
        ShowLock();
    }

    /// <summary>Shows the star picture of <see cref="iStar"/> in the set of <see cref="eDifficuft"/>.</summary>
    public void SetImage()
    {
        Hud.ColourMarks.Show(txtMark, iStar > 0 ? eDifficuft : null);
        var map = MainCode_LevelSelection.Instance;
        if (iStar < 0)
        {
            Show(imaRenderNomarl, map?.LIST_SPRITE_OF_BUTTON_LEVEL_NORMAL, 0);
            if (txtText != null) txtText.Text = "";
            Hide(imaRenderHard);
            Hide(imaRenderNightmate);
            return;
        }
        switch (eDifficuft)
        {
            case DIFFICUFT.Normal:
                Show(imaRenderNomarl, map?.LIST_SPRITE_OF_BUTTON_LEVEL_NORMAL, iStar);
                Hide(imaRenderHard);
                Hide(imaRenderNightmate);
                break;
            case DIFFICUFT.Hard:
                Hide(imaRenderNomarl);
                Show(imaRenderHard, map?.LIST_SPRITE_OF_BUTTON_LEVEL_HARD, iStar);
                Hide(imaRenderNightmate);
                break;
            case DIFFICUFT.Nightmate:
                Hide(imaRenderNomarl);
                Hide(imaRenderHard);
                Show(imaRenderNightmate, map?.LIST_SPRITE_OF_BUTTON_LEVEL_NIGHTMATE, iStar);
                break;
        }
    }

    /// <summary>Hides the star pictures and the number; the button stays as locked as it was.</summary>
    public void Hide()
    {
        Hide(imaRenderNomarl);
        Hide(imaRenderHard);
        Hide(imaRenderNightmate);
        Hud.ColourMarks.Show(txtMark, null);
        if (txtText != null) txtText.Color = Color.White * Color.Clear;
        ShowLock();
    }

    /// <summary>Chooses this level; an open one then opens the level start popup.</summary>
    public void ButtonClick()
    {
        TheDataManager.THE_PLAYER_DATA.iCurrentLevel = iLevel;
        if (bLocked)
        {
            Log.Info("LOCKED");
            return;
        }
        TheSound.Instance?.PlaySoundInGame(SOUND_IN_GAME.battle_start);
        TheUIManager.ShowPopup(POP_UP.Ready);
    }

    private void ShowLock() => objLock?.SetActive(bLocked);

    private static void Show(UiImage? image, List<Sprite>? pictures, int index)
    {
        if (image == null) return;
        image.GameObject.SetActive(true);
        if (pictures != null && index >= 0 && index < pictures.Count) image.Sprite = pictures[index];
    }

    private static void Hide(UiImage? image) => image?.GameObject.SetActive(false);
}
