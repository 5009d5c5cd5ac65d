using System.Globalization;
using System.Numerics;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Level;
using Bramblegate.Screens.Skin;

namespace Bramblegate.Hud;

/// <summary>
/// Explains the wave marks: before the first wave the showing mark pulses and a hint says to click it;
/// with the pointer over a showing mark, a label names the early-call bonus.
/// </summary>
public sealed class WaveMarkHints : Component
{
    public const string FirstWaveHint = "Click the skull (or press N) to send the first wave";

    /// <summary>How near the pointer must be to a mark's centre, in world units (the mark's touch radius).</summary>
    public const float HoverRadius = 0.6f;

    public GameObject? objFirstWaveHint;
    public UiText? txtBonus;
    public GameObject? objBonus;
    public Canvas? m_canvas;

    /// <summary>The mark under the pointer, if one shows there.</summary>
    public TheStartingWaveMark? Hovered { get; private set; }

    private float _pulse;

    protected override void OnLateUpdate()
    {
        var level = TheLevel.Instance;
        TheStartingWaveMark? waiting = null;
        Hovered = null;
        var camera = World.Rendering.MainCamera;
        var pointer = camera?.ScreenToWorld(Input.PointerPosition);
        if (level != null)
        {
            foreach (var mark in level.LIST_STARTING_MARK)
            {
                if (mark == null || mark.IsDestroyed || !mark.IsShowing || !mark.GameObject.ActiveInHierarchy) continue;
                if (!mark.bAutoCount) waiting ??= mark;
                var at = mark.Transform.Position;
                if (pointer is { } p && Vector2.Distance(p, new Vector2(at.X, at.Y)) <= HoverRadius) Hovered ??= mark;
            }
        }

        // Real time: the first wave waits with the game running, and a pause should not freeze the pulse midway.
        _pulse += Time.RealDelta;
        if (level != null)
            foreach (var mark in level.LIST_STARTING_MARK)
            {
                var button = mark?.ButtonRenderer;
                if (button == null) continue;
                button.Transform.UniformScale = mark == waiting ? 1f + 0.14f * (0.5f + 0.5f * MathF.Sin(_pulse * 6f)) : 1f;
            }

        // The hint steps aside while a build ring or tower menu is open: those sit over the field's top too.
        bool hint = waiting != null && !BuildMenuOpen();
        if (objFirstWaveHint != null && objFirstWaveHint.ActiveSelf != hint) objFirstWaveHint.SetActive(hint);
        ShowBonus(camera);
    }

    private static bool BuildMenuOpen() =>
        Bramblegate.Hud.BuildMenu.TheButtonTower.Instance is { IsDestroyed: false } menu && menu.AREA_NOT_ALLOW_PLAYER_INPUT?.ActiveSelf == true;

    private void ShowBonus(Camera? camera)
    {
        if (txtBonus == null) return;
        var mark = Hovered;
        if (mark == null || camera == null || m_canvas == null)
        {
            objBonus?.SetActive(false);
            return;
        }
        txtBonus.Text = "Call early: +" + TheStartingWaveMark.EarlyCallBonus.ToString(CultureInfo.InvariantCulture) + " coins";
        var design = m_canvas.ScreenToDesign(camera.WorldToScreen(mark.Transform.Position));
        var rect = objBonus!.GetComponent<UiRect>()!;
        float x = Math.Clamp(design.X, rect.Size.X * 0.5f + 10f, 1910f - rect.Size.X * 0.5f);
        float y = design.Y - 120f < 150f ? design.Y + 110f : design.Y - 110f;
        rect.Position = new Vector2(x, y);
        objBonus!.SetActive(true);
    }

    /// <summary>The hint and the bonus label, hidden until needed, on the level's interface.</summary>
    public static WaveMarkHints Build(Canvas canvas)
    {
        var hints = canvas.GameObject.AddComponent<WaveMarkHints>();
        hints.m_canvas = canvas;
        var plate = Ui.Image(canvas.Transform, "FirstWaveHint", UiSkin.CounterBack, Color.White, Ui.Top, new Vector2(0, 150), new Vector2(980, 70), pivot: Ui.Top);
        plate.RaycastTarget = false;
        Ui.Caption(plate.Transform, FirstWaveHint, 34, UiSkin.Cream, UiSkin.TextEdge);
        plate.GameObject.SetActive(false);
        hints.objFirstWaveHint = plate.GameObject;

        var bonus = Ui.Image(canvas.Transform, "EarlyCallBonus", UiSkin.CounterBack, Color.White, Ui.TopLeft, Vector2.Zero, new Vector2(400, 60), pivot: Ui.Center);
        bonus.RaycastTarget = false;
        hints.txtBonus = Ui.Caption(bonus.Transform, "", 32, UiSkin.Gold, UiSkin.TextEdge);
        bonus.GameObject.SetActive(false);
        hints.objBonus = bonus.GameObject;
        return hints;
    }
}
