using Bramblegate.Audio;
using Bramblegate.Core;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Input;
using Bramblegate.Engine.Platform;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Hud;
using Bramblegate.Services;
using Bramblegate.Screens.Menu;
using static Bramblegate.Audio.TheSound;

namespace Bramblegate.Screens.Popups;

/// <summary>
/// The popup layer: one canvas of its own holding the twelve popup screens, shown and hidden over one
/// another (the one shown last draws on top). Lives from the first scene on and survives scene loads.
/// While a popup is open the layer answers the back and confirm keys for the one on top, before any
/// screen reads them; a screen sees those keys only when no popup is open.
/// </summary>
public sealed class ThePopupManager : Component, IKeyHandler
{
    public enum POP_UP
    {
        Setting = 0,
        Note = 1,
        Gameover = 2,
        Victory = 3,
        Shop = 4,
        Quit = 5,
        AboutUs = 6,
        Rate = 7,
        CheckIn = 8,
        Ready = 9,
        RewardedVideo = 10,
        Tutorial = 11,
    }

    /// <summary>One popup and its screen.</summary>
    public struct POP_UP_ELEMENT
    {
        public POP_UP ePopup;
        public GameObject? objScreen;
    }

    /// <summary>The popup canvas's sorting order: above every scene's own interface.</summary>
    public const int CanvasSortingOrder = 200;

    private const float DesignAspect = 1.7777778f;

    private static readonly WorldLocal<ThePopupManager?> _instance = new();

    /// <summary>The live popup layer of the running world, or none.</summary>
    public static ThePopupManager? Instance => SingleInstance.Live(_instance.Value);

    public Canvas? m_CanvasOfPopup;

    /// <summary>The full-screen black camera that fills the bars of a letterboxed display; made once per run.</summary>
    public Template? m_BlackCamera;

    /// <summary>Element i belongs to popup value i.</summary>
    public List<POP_UP_ELEMENT> LIST_POPUP = new();

    public bool bHadBlackCamera;

    protected override void OnCreated() => SingleInstance.Claim(ref _instance.Ref, this);

    protected override void OnDestroyed()
    {
        if (_instance.Value == this) _instance.Value = null;
    }

    protected override void OnEnabled() => Input.AddKeyHandler(this);

    protected override void OnDisabled() => Input.RemoveKeyHandler(this);

    /// <summary>
    /// Back (once let go) closes the popup on top as its close button would, confirm presses its main
    /// button; a popup without such a button ignores the key. Either way the key is answered: the
    /// screen below and the popups under the top one never see it.
    /// </summary>
    void IKeyHandler.HandleKeys(InputState input)
    {
        // A services screen stands above every popup: it answers the keys first, and nothing beneath it does.
        if (ServiceOverlay.AnyShowing)
        {
            if (input.WasReleased(Key.Back)) ServiceOverlay.TakeBackKey();
            input.Take(Key.Back);
            input.Take(Key.Confirm);
            return;
        }
        if (!IsShowing()) return;
        var keys = TopmostKeys();
        bool back = input.WasReleased(Key.Back), confirm = input.WasPressed(Key.Confirm);
        input.Take(Key.Back);
        input.Take(Key.Confirm);
        if (back) keys?.buClose?.Click();
        else if (confirm) keys?.buConfirm?.Click();
    }

    /// <summary>Closes the popup on top as its close button would; false when none is open or it has no close button.</summary>
    public bool CloseTopmost()
    {
        var close = TopmostKeys()?.buClose;
        if (close == null || !close.IsActiveAndEnabled || !close.Interactable) return false;
        close.Click();
        return true;
    }

    private PopupKeys? TopmostKeys() => TopmostShowing() is { } top ? GetPopUp(top)?.GetComponent<PopupKeys>() : null;

    /// <summary>Plays the popup's sound, shows its screen and puts it over every other open popup.</summary>
    public void Show(POP_UP popup)
    {
        var sound = TheSound.Instance;
        if (popup == POP_UP.Gameover)
        {
            sound?.PlaySoundInGame(SOUND_IN_GAME.ui_defeat);
            sound?.PlaySoundInGame(SOUND_IN_GAME.ui_click_next);
        }
        else if (popup != POP_UP.Victory)
        {
            sound?.PlaySoundInGame(SOUND_IN_GAME.ui_click_next);
        }
        var screen = GetPopUp(popup);
        if (screen == null) return;
        screen.SetActive(true);
        screen.Transform.SetAsLastSibling();
    }

    public void Hide(POP_UP popup)
    {
        TheSound.Instance?.PlaySoundInGame(SOUND_IN_GAME.ui_click_back);
        GetPopUp(popup)?.SetActive(false);
    }

    /// <summary>Closes every open popup, silently.</summary>
    public void HideAll()
    {
        for (int i = 0; i < LIST_POPUP.Count; i++)
        {
            var screen = LIST_POPUP[i].objScreen;
            if (screen != null && screen.ActiveSelf) screen.SetActive(false);
        }
    }

    /// <summary>True while any popup is showing; the play field ignores touches then.</summary>
    public bool IsShowing()
    {
        for (int i = 0; i < LIST_POPUP.Count; i++)
        {
            var screen = LIST_POPUP[i].objScreen;
            if (screen != null && screen.ActiveSelf) return true;
        }
        return false;
    }

    /// <summary>The popup shown last among those open (the one on top), or none.</summary>
    public POP_UP? TopmostShowing()
    {
        var canvas = m_CanvasOfPopup?.Transform;
        if (canvas == null) return null;
        for (int i = canvas.ChildCount - 1; i >= 0; i--)
        {
            var child = canvas.GetChild(i).GameObject;
            if (!child.ActiveSelf) continue;
            for (int k = 0; k < LIST_POPUP.Count; k++)
                if (LIST_POPUP[k].objScreen == child) return LIST_POPUP[k].ePopup;
        }
        return null;
    }

    /// <summary>The screen of a popup. Every value must have its element, in value order; a missing one is logged.</summary>
    public GameObject? GetPopUp(POP_UP popup)
    {
        int i = (int)popup;
        if (i >= 0 && i < LIST_POPUP.Count && LIST_POPUP[i].ePopup == popup && LIST_POPUP[i].objScreen != null)
            return LIST_POPUP[i].objScreen;
        Log.Error($"POPUP: no screen for the popup {popup}.");
        return null;
    }

    /// <summary>The component on a popup's screen (the screens' drivers), or none.</summary>
    public T? GetPopUp<T>(POP_UP popup) where T : class => GetPopUp(popup)?.GetComponent<T>();

    /// <summary>
    /// Draws the popups through a scene's main camera and letterboxes that camera to a 16:9 picture,
    /// with a black camera behind the bars.
    /// </summary>
    public void SetCameraForPopupCanvas(Camera camera)
    {
        if (m_CanvasOfPopup != null)
        {
            m_CanvasOfPopup.RenderCamera = camera;
            m_CanvasOfPopup.SortingOrder = CanvasSortingOrder;
        }
        float width = World.ScreenWidth, height = World.ScreenHeight;
        float aspect = width / height;
        if (aspect > DesignAspect)
        {
            float w = height * 16f / 9f / width;
            camera.Viewport = new Rect((1 - w) * 0.5f, 0, w, 1);
            MakeBlackCamera();
        }
        else if (aspect < DesignAspect)
        {
            float h = width * 9f * 0.0625f / height;
            camera.Viewport = new Rect(0, (1 - h) * 0.5f, 1, h);
            MakeBlackCamera();
        }
        else
        {
            camera.Viewport = new Rect(0, 0, 1, 1);
        }
    }

    private void MakeBlackCamera()
    {
        if (bHadBlackCamera || m_BlackCamera == null) return;
        bHadBlackCamera = true;
        World.Instantiate(m_BlackCamera);
    }
}
