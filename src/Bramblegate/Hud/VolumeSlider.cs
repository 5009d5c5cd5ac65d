using System.Numerics;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Screens.Skin;

namespace Bramblegate.Hud;

/// <summary>
/// A volume slider: pressing the track sets the value where the pointer is, and holding the button down
/// drags it. The value goes from 0 to 1 in steps of 5 %, shown as a filled bar, a knob and a percent.
/// </summary>
public sealed class VolumeSlider : Component
{
    public UiButton? buTrack;
    public UiRect? rectFill;
    public UiRect? rectKnob;
    public UiText? txtPercent;

    /// <summary>Called with each new value the player sets.</summary>
    public Action<float>? OnChanged;

    public float Value { get; private set; } = 1f;

    /// <summary>Shows a value without telling anyone (the popup reads the stored one when it opens).</summary>
    public void Show(float value)
    {
        Value = Math.Clamp(value, 0f, 1f);
        if (buTrack == null) return;
        float width = buTrack.GameObject.Rect().Size.X;
        if (rectFill != null) rectFill.Size = new Vector2(width * Value, rectFill.Size.Y);
        if (rectKnob != null) rectKnob.Position = new Vector2(width * Value, 0);
        if (txtPercent != null) txtPercent.Text = MathF.Round(Value * 100) + " %";
    }

    /// <summary>The value at a point on the screen, by where it falls along the track.</summary>
    public float ValueAt(Vector2 screenPoint)
    {
        if (buTrack == null) return Value;
        var r = buTrack.GameObject.Rect().ScreenRect;
        float t = r.W <= 0 ? 0 : (screenPoint.X - r.X) / r.W;
        return MathF.Round(Math.Clamp(t, 0f, 1f) * 20) / 20;
    }

    protected override void OnCreated() => buTrack?.AddListener(() => SetFromPointer());

    protected override void OnUpdate()
    {
        if (buTrack != null && buTrack.IsPressed) SetFromPointer();
    }

    private void SetFromPointer()
    {
        float v = ValueAt(Input.PointerPosition);
        if (MathF.Abs(v - Value) < 1e-4f) return;
        Show(v);
        OnChanged?.Invoke(v);
    }

    public static VolumeSlider Build(Transform parent, string name, Vector2 position, float width)
    {
        var root = Ui.Node(parent, name, Ui.Top, position, new Vector2(width + 160, 80), pivot: Ui.Center);
        var slider = root.AddComponent<VolumeSlider>();
        var track = Ui.Image(root.Transform, "Track", null, UiSkin.StarEmpty, Ui.Left, new Vector2(0, 0), new Vector2(width, 30), pivot: Ui.Left);
        slider.buTrack = track.GameObject.AddComponent<UiButton>();
        var fill = Ui.Image(track.Transform, "Fill", null, UiSkin.Gold, Ui.Left, Vector2.Zero, new Vector2(width, 30), pivot: Ui.Left);
        fill.RaycastTarget = false;
        slider.rectFill = fill.GameObject.Rect();
        var knob = Ui.Image(track.Transform, "Knob", null, UiSkin.Cream, Ui.Left, new Vector2(width, 0), new Vector2(26, 64), pivot: Ui.Center);
        knob.RaycastTarget = false;
        slider.rectKnob = knob.GameObject.Rect();
        slider.txtPercent = Ui.Label(root.Transform, "txtPercent", "100 %", 36, UiSkin.Ink, Ui.Right, Vector2.Zero, new Vector2(140, 60), TextAlign.Right, pivot: Ui.Right);
        return slider;
    }
}
