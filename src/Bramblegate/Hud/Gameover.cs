/*
 * Builds and runs the defeat popup. Build lays out the frame, hands the two buttons and the
 * figures to the component's fields and ties the confirm key to the replay button. OnCreated then
 * hooks up the clicks, and each time the popup is enabled it fills in the figures and raises the
 * defeat event. Both buttons leave by loading a scene.
 */
using System.Numerics;
using Bramblegate.Services;
using Bramblegate.Core;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Screens;
using Bramblegate.Screens.Popups;
using Bramblegate.Screens.Skin;
using static Bramblegate.Core.TheEnumManager;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;

namespace Bramblegate.Hud;

/// <summary>The defeat popup: replay the level or go back to the level map.</summary>
public sealed class Gameover : Component
{
    public UiButton? buReplay;
    public UiButton? buNext;

    /// <summary>The battle's figures and the best win on this level and difficulty.</summary>
    public BattleFigures? m_Figures;

    protected override void OnCreated()
    {
        // The fields must be set by the time this runs, because a null button is skipped without
        // any error and would stay dead.
        buReplay?.AddListener(ButtonReplay);
        buNext?.AddListener(ButtonNext);
    }

    /// <summary>The play statistics count the defeat and save the profile; this popup changes nothing itself.</summary>
    protected override void OnEnabled()
    {
        m_Figures?.Show(won: false, 0);
        TheEventManager.EventGameDefeat(0);
    }

    public void ButtonReplay()
    {
        OutsideServices.Adverts.ShowFullAds();
        TheUIManager.Instance?.LoadScene(SCENE.Gameplay, false);
    }

    public void ButtonNext()
    {
        OutsideServices.Adverts.ShowFullAds();
        TheUIManager.Instance?.LoadScene(SCENE.LevelSelection, false);
    }

    public static GameObject Build(Transform canvas)
    {
        var (screen, board) = PopupFrame.Build(canvas, nameof(POP_UP.Gameover), new Vector2(1700, 820), "DEFEAT");
        var g = screen.AddComponent<Gameover>();
        Ui.Image(board, "BrokenHeart", UiSkin.Heart, new Color(0.55f, 0.45f, 0.45f), Ui.Top, new Vector2(-340, 130), new Vector2(200, 200), pivot: Ui.Top);
        Ui.Label(board, "txtContent", "The gate has fallen!\nRethink your towers and try again.", 46, UiSkin.Ink, Ui.Top, new Vector2(-340, 350), new Vector2(760, 140), pivot: Ui.Top);
        // The two buttons centre on x -340, like the heart and the text above: they span -750 to
        // -370 and -310 to 70, a gap of 60. That leaves the right side free for the figures.
        g.buNext = Ui.Button(board, "buNext", UiSkin.ButtonOrange, Ui.Bottom, new Vector2(-560, -64), new Vector2(380, 124), "LEVEL MAP", 46, pivot: Ui.Center);
        g.buReplay = Ui.Button(board, "buReplay", UiSkin.ButtonGreen, Ui.Bottom, new Vector2(-120, -64), new Vector2(380, 124), "REPLAY", 48, pivot: Ui.Center);
        g.m_Figures = BattleFigures.Build(board, new Vector2(480, 120));
        PopupKeys.Add(screen, confirm: g.buReplay, close: null);
        return screen;
    }
}
