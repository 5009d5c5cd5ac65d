/*
 * Builds and runs the popup in which the player picks a difficulty and starts the current level.
 * Build creates the widgets and fills the component's fields, and OnCreated ties the buttons to
 * their actions. Each time the popup is enabled, it reads the level's stars from the player
 * profile, sets the locks and then chooses Normal through GameMode. GameMode is also what the
 * difficulty buttons call: it checks the lock, stores an allowed choice in the profile and redraws
 * the star row and the text.
 */
using System.Numerics;
using Bramblegate.Audio;
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Screens.LevelMap;
using Bramblegate.Screens.Popups;
using Bramblegate.Screens.Skin;
using static Bramblegate.Core.TheEnumManager;
using static Bramblegate.Audio.TheSound;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;

namespace Bramblegate.Hud;

/// <summary>
/// The level start popup: the level's number, map and stars, a tip, and the choice of difficulty
/// (a harder one opens with three stars on the one below it, for this level). Play starts the level.
/// </summary>
public sealed class Ready : Component
{
    public UiButton? buPlay;
    public UiButton? buBack;
    public Sprite? m_sprNormalButton;
    public Sprite? m_sprChoosedButton;
    public UiButton? buMode_Normal;
    public UiButton? buMode_Hard;
    public UiButton? buMore_Nightmate;
    public UiText? txtLevelTitle;
    public UiText? txtContentOfTips;
    public Sprite? sprStar_empty;
    public Sprite? sprStar_Normal;
    public Sprite? sprStar_Hard;
    public Sprite? sprStar_Difficuft;
    public UiImage? imaIconMap;
    public List<UiImage> LIST_IMAGE_STAR = new();

    /// <summary>
    /// The stars won on this level per difficulty, read afresh on each enable. GameMode tests these
    /// copies, so they must be filled before it is called.
    /// </summary>
    public int _currentStar_Normal;
    public int _currentStar_Hard;
    public int _currentStar_Nightmate;

    /// <summary>The level's name from its file, under the map icon.</summary>
    public UiText? txtLevelName;

    /// <summary>The chosen difficulty's name and what it does to the enemies.</summary>
    public UiText? txtDifficulty;

    /// <summary>A lock on each difficulty button that is still closed (Normal never is).</summary>
    public UiImage? imaLock_Hard;
    public UiImage? imaLock_Nightmate;

    /// <summary>The colour-blind shapes of the three buttons and of the star row.</summary>
    public UiText? txtMark_Normal, txtMark_Hard, txtMark_Nightmate;
    /// <summary>
    /// Runs parallel to LIST_IMAGE_STAR: the mark at an index belongs to the star image at the same
    /// index.
    /// </summary>
    public List<UiText> LIST_STAR_MARK = new();

    protected override void OnCreated()
    {
        // The scene load carries no difficulty; the choice is already in the player profile by
        // then.
        buPlay?.AddListener(() => TheUIManager.Instance?.LoadScene(SCENE.Gameplay, false));
        buBack?.AddListener(() => TheUIManager.HidePopup(POP_UP.Ready));
        buMode_Normal?.AddListener(() => GameMode(DIFFICUFT.Normal));
        buMode_Hard?.AddListener(() => GameMode(DIFFICUFT.Hard));
        buMore_Nightmate?.AddListener(() => GameMode(DIFFICUFT.Nightmate));
    }

    protected override void OnEnabled()
    {
        var profile = TheDataManager.THE_PLAYER_DATA;
        int level = profile.iCurrentLevel;
        if (txtLevelTitle != null) txtLevelTitle.Text = "LEVEL " + (level + 1);
        // The level's own tip comes first, then a random one, and an empty text if there is no
        // data manager to ask.
        if (txtContentOfTips != null) txtContentOfTips.Text = LevelTips.TipOf(Resources, level) ?? TheDataManager.Instance?.GetRandomTips() ?? "";
        if (txtLevelName != null) txtLevelName.Text = LevelNames.NameOf(Resources, level);

        _currentStar_Normal = profile.GetStar(level, DIFFICUFT.Normal);
        _currentStar_Hard = profile.GetStar(level, DIFFICUFT.Hard);
        _currentStar_Nightmate = profile.GetStar(level, DIFFICUFT.Nightmate);

        if (buMode_Normal != null) buMode_Normal.Image().Color = Color.White;
        // Gray is only a tint: a locked button still takes clicks, and GameMode is what refuses
        // them.
        if (buMode_Hard != null) buMode_Hard.Image().Color = _currentStar_Normal == 3 ? Color.White : UiSkin.Gray;
        if (buMore_Nightmate != null) buMore_Nightmate.Image().Color = _currentStar_Hard == 3 ? Color.White : UiSkin.Gray;

        imaLock_Hard?.GameObject.SetActive(_currentStar_Normal != 3);
        imaLock_Nightmate?.GameObject.SetActive(_currentStar_Hard != 3);
        ColourMarks.Show(txtMark_Normal, DIFFICUFT.Normal);
        ColourMarks.Show(txtMark_Hard, DIFFICUFT.Hard);
        ColourMarks.Show(txtMark_Nightmate, DIFFICUFT.Nightmate);

        if (imaIconMap != null) imaIconMap.Sprite = MainCode_LevelSelection.Instance?.GetSpriteIconMap(level);
        // Must come last, as it uses the star counts read above. It also writes Normal to the
        // profile at each opening, whatever was chosen before, and plays the click sound.
        GameMode(DIFFICUFT.Normal);
    }

    /// <summary>Tries to choose a difficulty; a locked one shows the note and changes nothing but the star row.</summary>
    public void GameMode(DIFFICUFT eDifficuft)
    {
        switch (eDifficuft)
        {
            case DIFFICUFT.Normal:
                Choose(DIFFICUFT.Normal, buMode_Normal);
                SetShowStar(_currentStar_Normal, sprStar_Normal);
                break;
            case DIFFICUFT.Hard:
                // With 2 stars on Normal, a click on Hard shows the note and leaves the profile as
                // it was. The row below still switches to Hard's stars, so the player sees what
                // has been won there.
                if (_currentStar_Normal == 3) Choose(DIFFICUFT.Hard, buMode_Hard);
                else Note.ShowPopupNote(Note.NOTE.Need3StarToUnlock);
                SetShowStar(_currentStar_Hard, sprStar_Hard);
                break;
            case DIFFICUFT.Nightmate:
                if (_currentStar_Hard == 3) Choose(DIFFICUFT.Nightmate, buMore_Nightmate);
                else Note.ShowPopupNote(Note.NOTE.Need3StarToUnlock);
                SetShowStar(_currentStar_Nightmate, sprStar_Difficuft);
                break;
            default:
                return;
        }
        // Runs after SetShowStar because it reads the sprites just set: an empty star gets no
        // mark, a won one gets the mark of the clicked difficulty. The double bound covers lists
        // of different length.
        for (int i = 0; i < LIST_STAR_MARK.Count && i < LIST_IMAGE_STAR.Count; i++)
            ColourMarks.Show(LIST_STAR_MARK[i], LIST_IMAGE_STAR[i].Sprite == sprStar_empty ? null : eDifficuft);
        ShowDifficulty();
    }

    /// <summary>
    /// Called only for a difficulty that is open; the caller has checked the lock. It redraws all
    /// three buttons, so just the chosen one keeps the chosen look.
    /// </summary>
    private void Choose(DIFFICUFT difficulty, UiButton? chosen)
    {
        TheSound.Instance?.PlaySoundInGame(SOUND_IN_GAME.ui_click_next);
        SetLook(buMode_Normal, chosen);
        SetLook(buMode_Hard, chosen);
        SetLook(buMore_Nightmate, chosen);
        TheDataManager.THE_PLAYER_DATA.GAME_DIFFICUFT = difficulty;
    }

    /// <summary>The chosen difficulty (a refused choice keeps the one before) and what it changes.</summary>
    private void ShowDifficulty()
    {
        if (txtDifficulty == null) return;
        var chosen = TheDataManager.THE_PLAYER_DATA.GAME_DIFFICUFT;
        // Read back from the profile rather than from the click, so after a refused choice the
        // text still names the difficulty that will be played.
        txtDifficulty.Text = DifficultyText.Name(chosen) + ": " + DifficultyText.Effect(chosen);
    }

    private void SetLook(UiButton? button, UiButton? chosen)
    {
        if (button != null) button.Image().Sprite = button == chosen ? m_sprChoosedButton : m_sprNormalButton;
    }

    /// <summary>The star row: <paramref name="_sprite"/> for the first <paramref name="_star"/> images, the empty star after.</summary>
    public void SetShowStar(int _star, Sprite? _sprite)
    {
        // With 2 stars, images 0 and 1 get the sprite and image 2 the empty star. A count of 0
        // empties the row, and one above the list's length simply fills it.
        for (int i = 0; i < LIST_IMAGE_STAR.Count; i++)
            LIST_IMAGE_STAR[i].Sprite = i < _star ? _sprite : sprStar_empty;
    }

    private static UiImage Lock(UiButton button)
    {
        var mark = Ui.Image(button.Transform, "Lock", UiSkin.LevelLocked, Color.White, Ui.Left, new Vector2(50, 0), new Vector2(76, 76), pivot: Ui.Center);
        // The lock lies on top of the button, so it must let clicks through; otherwise a click on
        // it would not reach the button and bring up the note.
        mark.RaycastTarget = false;
        return mark;
    }

    public static GameObject Build(Transform canvas)
    {
        var (screen, board) = PopupFrame.Build(canvas, nameof(POP_UP.Ready), new Vector2(1360, 960), "LEVEL 1");
        var r = screen.AddComponent<Ready>();
        // The frame makes the title label itself, so it is looked up by path. A changed name in
        // the frame would make this line throw. OnEnabled replaces the "LEVEL 1" text.
        r.txtLevelTitle = board.Find("TitleRibbon/Text")!.GameObject.GetComponent<UiText>();
        r.m_sprNormalButton = UiSkin.ModeNormal;
        r.m_sprChoosedButton = UiSkin.ModeChosen;
        r.sprStar_empty = UiSkin.StarEmptyIcon;
        r.sprStar_Normal = UiSkin.StarWhiteIcon;
        r.sprStar_Hard = UiSkin.StarBlueIcon;
        r.sprStar_Difficuft = UiSkin.StarYellowIcon;
        r.buBack = PopupFrame.CloseButton(board);

        // Left: the level's map and name.
        r.imaIconMap = Ui.Image(board, "imaIconMap", null, Color.White, Ui.TopLeft, new Vector2(90, 150), new Vector2(520, 360));
        r.txtLevelName = Ui.Label(board, "txtLevelName", "", 42, UiSkin.Ink, Ui.TopLeft, new Vector2(90, 520), new Vector2(520, 70));

        // Right: the stars of the chosen difficulty and the three difficulty buttons.
        var stars = Ui.Node(board, "Stars", Ui.TopRight, new Vector2(-90, 130), new Vector2(560, 150));
        for (int i = 0; i < 3; i++)
        {
            // The x offsets come out as -170, 0 and 170. The middle star has y -12 against 8 for
            // the others, so it sits 20 higher, as y grows downwards.
            var at = new Vector2((i - 1) * 170, i == 1 ? -12 : 8);
            Ui.Image(stars.Transform, "Slot" + (i + 1), UiSkin.StarSlot, Color.White, Ui.Center, at, new Vector2(136, 136)).RaycastTarget = false;
            var star = Ui.Image(stars.Transform, "Star" + (i + 1), UiSkin.StarEmptyIcon, Color.White, Ui.Center, at, new Vector2(150, 150));
            r.LIST_IMAGE_STAR.Add(star);
            // Added in the same pass as the star image, which keeps the two lists in step.
            r.LIST_STAR_MARK.Add(ColourMarks.Add(star.Transform, Ui.Center, new Vector2(0, 8), 44));
        }
        var mode = new Vector2(480, 100);
        // The three buttons are 100 high and 110 apart, which leaves gaps of 10. Normal starts
        // with the chosen look, matching the choice OnEnabled makes.
        r.buMode_Normal = Ui.Button(board, "buMode_Normal", UiSkin.ModeChosen, Ui.TopRight, new Vector2(-130, 310), mode, "NORMAL", 44);
        r.buMode_Hard = Ui.Button(board, "buMode_Hard", UiSkin.ModeNormal, Ui.TopRight, new Vector2(-130, 420), mode, "HARD", 44);
        r.buMore_Nightmate = Ui.Button(board, "buMore_Nightmate", UiSkin.ModeNormal, Ui.TopRight, new Vector2(-130, 530), mode, "NIGHTMARE", 44);
        r.imaLock_Hard = Lock(r.buMode_Hard);
        r.imaLock_Nightmate = Lock(r.buMore_Nightmate);
        r.txtMark_Normal = ColourMarks.Add(r.buMode_Normal.Transform, Ui.Right, new Vector2(-50, 0), 46);
        r.txtMark_Hard = ColourMarks.Add(r.buMode_Hard.Transform, Ui.Right, new Vector2(-50, 0), 46);
        r.txtMark_Nightmate = ColourMarks.Add(r.buMore_Nightmate.Transform, Ui.Right, new Vector2(-50, 0), 46);
        r.txtDifficulty = Ui.Label(board, "txtDifficulty", "", 30, UiSkin.Ink, Ui.TopRight, new Vector2(-90, 648), new Vector2(600, 100), pivot: Ui.TopRight);

        // Below: a tip and the play button.
        r.txtContentOfTips = Ui.Label(board, "txtContentOfTips", "", 32, UiSkin.InkSoft, Ui.BottomLeft, new Vector2(90, -46), new Vector2(680, 160),
            TextAlign.Left, bold: false);
        r.buPlay = Ui.Button(board, "buPlay", UiSkin.ButtonGreen, Ui.BottomRight, new Vector2(-130, -50), new Vector2(400, 136), "PLAY", 64);
        // The confirm key stands for Play and the close key for the back button, so both keys end
        // in the listeners set in OnCreated.
        PopupKeys.Add(screen, confirm: r.buPlay, close: r.buBack);
        return screen;
    }
}
