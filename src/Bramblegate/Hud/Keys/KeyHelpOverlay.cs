/*
 * Shows a level's list of keys over a veil and stops game time while it is up. The component sits
 * on the canvas and only the veil below it is switched on and off, so its key handler stays
 * registered while the help is hidden. HandleKeys decides when to open or close. Open and Close
 * work as a pair around the held time scale, which Close puts back.
 */
using System.Numerics;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Input;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Screens.Popups;
using Bramblegate.Screens.Skin;
using STATUS = Bramblegate.Core.TheGameStatusManager.GAME_STATUS;

namespace Bramblegate.Hud.Keys;

/// <summary>
/// The key help of a level: F1 or `?` shows every key over a dimmed picture and holds the game; the
/// same keys, Escape or a click close it. While it shows it answers every key, so nothing behind it acts.
/// </summary>
public sealed class KeyHelpOverlay : Component, IKeyHandler
{
    public const int CanvasOrder = 40;

    /// <summary>Each key and what it does, in the order the overlay lists them.</summary>
    public static readonly (string Keys, string Does)[] Lines =
    [
        ("1 – 5", "arm a skill (the same key again, or right-click, disarms it)"),
        ("U", "upgrade the selected tower"),
        ("S", "sell the selected tower"),
        ("N", "call the next wave early (bonus coins)"),
        ("Space", "pause and resume"),
        ("Tab", "double speed on and off"),
        ("Escape", "close the popup on top, else pause"),
        ("Right-click", "close the build ring or tower menu"),
        ("F11", "full screen on and off"),
        ("F1  or  ?", "show and hide these keys"),
    ];

    /// <summary>
    /// The veil with everything on it, not the component's own object; whether it is active is the
    /// only record of the help being open.
    /// </summary>
    public GameObject? objPanel;
    /// <summary>
    /// The time scale to put back on closing; -1 means this overlay has stopped nothing.
    /// </summary>
    private float _heldScale = -1f;

    public bool IsOpen => objPanel != null && objPanel.ActiveSelf;

    protected override void OnEnabled() => Input.AddKeyHandler(this);

    protected override void OnDisabled() => Input.RemoveKeyHandler(this);

    void IKeyHandler.HandleKeys(InputState input)
    {
        if (IsOpen)
        {
            // Read before the loop below takes the keys. The help key counts when pressed, the
            // back key when released.
            bool close = input.WasPressed(Key.KeyHelp) || input.WasReleased(Key.Back);
            // Nothing behind the help answers a key while it shows.
            foreach (var e in input.KeyEvents) input.Take(e.Key);
            if (close) Close();
            return;
        }
        if (!input.WasPressed(Key.KeyHelp)) return;
        // With a popup open the key is left untaken and the help stays shut.
        if (ThePopupManager.Instance?.IsShowing() == true) return;
        input.Take(Key.KeyHelp);
        Open();
    }

    public void Open()
    {
        if (objPanel == null || IsOpen) return;
        objPanel.SetActive(true);
        // Time is stopped only if a level is being played and time is running. Otherwise
        // _heldScale stays -1 and Close leaves the scale alone.
        if (Playing && Time.TimeScale != 0f)
        {
            _heldScale = Time.TimeScale;
            Time.TimeScale = 0f;
            StoppedTimeRule.Hold(this);
        }
    }

    public void Close()
    {
        if (objPanel == null || !IsOpen) return;
        objPanel.SetActive(false);
        StoppedTimeRule.Release(this);
        // Opened at double speed, say scale 2, the help holds 2, sets 0 and puts 2 back here. If
        // something else has changed the scale from 0 meanwhile, that value stands.
        if (_heldScale > 0f && Time.TimeScale == 0f) Time.TimeScale = _heldScale;
        _heldScale = -1f;
    }

    private static bool Playing => Bramblegate.Core.TheGameStatusManager.CURRENT_STATUS == STATUS.Playing;

    /// <summary>Builds the hidden overlay on its own canvas above the level's interface.</summary>
    public static KeyHelpOverlay Build(World world, Camera? camera)
    {
        var canvas = Ui.Canvas(world, "KeyHelp", CanvasOrder, camera);
        var help = canvas.GameObject.AddComponent<KeyHelpOverlay>();
        var veil = Ui.Veil(canvas.Transform, "Veil", UiSkin.Veil);
        var closes = veil.GameObject.AddComponent<UiButton>();
        closes.ShowsHand = false;
        closes.AddListener(help.Close);
        help.objPanel = veil.GameObject;

        float rowHeight = 54f;
        // The height follows the list: ten lines give 190 + 10 × 54 = 730. The rows start at 118
        // and end at 658, which leaves 72 for the hint.
        var panel = Ui.Image(veil.Transform, "Panel", UiSkin.Panel, Color.White, Ui.Center, Vector2.Zero,
            new Vector2(1120f, 190f + Lines.Length * rowHeight), pivot: Ui.Center);
        Ui.Label(panel.Transform, "Title", "KEYS", 56, UiSkin.Ink, Ui.Top, new Vector2(0, 28), new Vector2(900, 70), pivot: Ui.Top);
        for (int i = 0; i < Lines.Length; i++)
        {
            var y = 118f + i * rowHeight;
            Ui.Label(panel.Transform, "Key" + i, Lines[i].Keys, 32, UiSkin.Ink, Ui.TopLeft, new Vector2(60, y), new Vector2(250, rowHeight), TextAlign.Right);
            Ui.Label(panel.Transform, "Does" + i, Lines[i].Does, 30, UiSkin.InkSoft, Ui.TopLeft, new Vector2(350, y), new Vector2(720, rowHeight), TextAlign.Left, bold: false);
        }
        Ui.Label(panel.Transform, "Hint", "F1, ? or Escape closes", 24, UiSkin.InkSoft, Ui.Bottom, new Vector2(0, -20), new Vector2(700, 40), pivot: Ui.Bottom, bold: false);
        veil.GameObject.SetActive(false);
        return help;
    }
}
