using System.Numerics;
using Bramblegate.Audio;
using Bramblegate.Core;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Input;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Screens.Popups;
using Bramblegate.Screens.Skin;
using static Bramblegate.Audio.TheSound;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;
using STATUS = Bramblegate.Core.TheGameStatusManager.GAME_STATUS;

namespace Bramblegate.Hud;

/// <summary>
/// The gameplay screen's own buttons: settings (pause), double speed and the skill board. It stops
/// game time while a popup is open during play and gives the speed back when the last one closes,
/// and shows the last-wave banner.
/// </summary>
public sealed partial class UIGameplay : Component
{
    /// <summary>Where a hidden skill board is parked.</summary>
    public static readonly Vector3 HiddenBoardPos = new(1000, 1000, 1000);

    private static readonly WorldLocal<UIGameplay?> InstanceInWorld = new();
    public static UIGameplay? Instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    public UiButton? buFaster;
    public UiButton? buSetting;
    public UiButton? buShowBoardSkill;
    public GameObject? objBoardSkill;
    public Vector3 vBoardSkillPos;

    /// <summary>The time scale a popup stopped (1 or 2), given back when the last popup closes.</summary>
    public float fCurrentTimeScale = 1f;

    public GameObject? objLastWave;

    private TheEventManager.ACTION? _open;
    private TheEventManager.ACTION? _close;

    protected override void OnCreated()
    {
        _open = OpenUiPopup;
        _close = CloseUIPopup;
        if (Instance == null || Instance.IsDestroyed) Instance = this;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnEnabled()
    {
        TheEventManager.RegisterEvent(TheEventManager.EventID.OPEN_UI_POPUP, _open!);
        TheEventManager.RegisterEvent(TheEventManager.EventID.CLOSE_UI_POPUP, _close!);
    }

    protected override void OnDisabled()
    {
        TheEventManager.RemoveEvent(TheEventManager.EventID.OPEN_UI_POPUP, _open!);
        TheEventManager.RemoveEvent(TheEventManager.EventID.CLOSE_UI_POPUP, _close!);
    }

    protected override void OnFirstFrame()
    {
        GetBoardSkillPos();
        buSetting?.AddListener(ButtonSetting);
        buFaster?.AddListener(ButtonFaster);
        buShowBoardSkill?.AddListener(ButtonCallBoardSkill);
        if (buFaster != null) buFaster.Image().Color = UiSkin.Gray;
        objLastWave?.SetActive(false);
        ShowBoardSkill();
        TheEventManager.PostEvent(TheEventManager.EventID.UPDATE_BOARD_INFO);
    }

    /// <summary>
    /// The back key, once let go, pauses with the settings (over a popup the popup layer has answered
    /// it already); on the desktop the pause key pauses and, from the pause screen, resumes; the speed
    /// key toggles double speed.
    /// </summary>
    protected override void OnUpdate()
    {
        if (Input.WasReleased(Key.Back)) ButtonSetting();
        if (Input.WasPressed(Key.Pause)) TogglePause();
        if (Input.WasPressed(Key.Speed)) ButtonFaster();
    }

    /// <summary>Opens the settings over the bare level, or closes them when they are the popup on top.</summary>
    private void TogglePause()
    {
        var layer = ThePopupManager.Instance;
        if (layer == null) return;
        if (!layer.IsShowing()) ButtonSetting();
        else if (layer.TopmostShowing() == POP_UP.Setting) layer.CloseTopmost();
    }

    public void ButtonSetting() => TheUIManager.ShowPopup(POP_UP.Setting);

    /// <summary>Captures where the skill board shows.</summary>
    public void GetBoardSkillPos() => vBoardSkillPos = BoardPosition;

    /// <summary>Hides the skill board when it shows, shows it when it is hidden.</summary>
    public void ShowBoardSkill()
    {
        if (objBoardSkill == null) return;
        if (Vector3.Distance(BoardPosition, vBoardSkillPos) < 1e-5f)
        {
            TheSound.Instance?.PlaySoundInGame(SOUND_IN_GAME.ui_click_back);
            BoardPosition = HiddenBoardPos;
        }
        else
        {
            TheSound.Instance?.PlaySoundInGame(SOUND_IN_GAME.ui_click_next);
            BoardPosition = vBoardSkillPos;
        }
    }

    /// <summary>True while the skill board is at its shown place.</summary>
    public bool IsBoardSkillShown => objBoardSkill != null && Vector3.Distance(BoardPosition, vBoardSkillPos) < 1e-5f;

    /// <summary>The board button: it first cancels an armed skill, then toggles the board.</summary>
    public void ButtonCallBoardSkill()
    {
        CancelArmedSkill();
        ShowBoardSkill();
    }

    /// <summary>Toggles double speed; while a popup has stopped time it does nothing.</summary>
    public void ButtonFaster()
    {
        if (Time.TimeScale == 1f)
        {
            if (buFaster != null) buFaster.Image().Color = Color.White;
            Time.TimeScale = 2f;
        }
        else if (Time.TimeScale == 2f)
        {
            if (buFaster != null) buFaster.Image().Color = UiSkin.Gray;
            Time.TimeScale = 1f;
        }
    }

    /// <summary>A popup opened during play stops time, keeping the speed it had (a second popup keeps the first one's).</summary>
    public void OpenUiPopup()
    {
        if (TheGameStatusManager.CURRENT_STATUS != STATUS.Playing) return;
        if (Time.TimeScale != 0) fCurrentTimeScale = Time.TimeScale;
        Time.TimeScale = 0;
    }

    /// <summary>When the last popup closes during play, the saved speed comes back.</summary>
    public void CloseUIPopup()
    {
        if (TheGameStatusManager.CURRENT_STATUS != STATUS.Playing) return;
        if (ThePopupManager.Instance?.IsShowing() == true) return;
        Time.TimeScale = fCurrentTimeScale;
    }

    public void ShowLastWaveText() => objLastWave?.SetActive(true);

    /// <summary>The skill board's place; an interface board is placed by its interface position (it has no depth).</summary>
    private Vector3 BoardPosition
    {
        get
        {
            var rect = objBoardSkill?.GetComponent<UiRect>();
            if (rect != null) return new Vector3(rect.Position, 0);
            return objBoardSkill?.Transform.Position ?? default;
        }
        set
        {
            var rect = objBoardSkill?.GetComponent<UiRect>();
            if (rect != null) rect.Position = new Vector2(value.X, value.Y);
            else if (objBoardSkill != null) objBoardSkill.Transform.Position = value;
        }
    }

    /// <summary>Cancels a skill that is armed (the skill manager's part).</summary>
    partial void CancelArmedSkill();
}
