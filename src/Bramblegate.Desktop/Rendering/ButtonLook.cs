using Bramblegate.Engine.UI;
using EColor = Bramblegate.Engine.Rendering.Color;

namespace Bramblegate.Desktop.Rendering;

/// <summary>
/// How an element is drawn for its button's state. Under the pointer a button rises a little and its
/// face lights up (its picture added over itself, so a white-tinted picture brightens too); held, it
/// sinks back, shrinks and darkens; one that cannot be pressed is greyed, with all it holds.
/// </summary>
internal readonly record struct ButtonLook(bool Greyed, bool Pressed, float Lift, float Glow, float Scale)
{
    /// <summary>How far a button under the pointer rises, in design pixels (a 1080-line screen).</summary>
    public const float HoverLift = 5f;

    /// <summary>How much of its own picture a button under the pointer gets added over itself.</summary>
    public const float HoverGlow = 0.22f;

    /// <summary>How much smaller a held button is drawn.</summary>
    public const float PressedScale = 0.94f;

    public static readonly ButtonLook Plain = new(false, false, 0, 0, 1);

    /// <summary>The look of an element with this button (or none), inside a greyed button or not.</summary>
    public static ButtonLook Of(UiButton? button, bool greyedAbove)
    {
        if (greyedAbove) return Plain with { Greyed = true };
        if (button == null || !button.Enabled) return Plain;
        if (!button.Interactable) return Plain with { Greyed = true };
        if (button.IsPressed && button.IsHovered) return new ButtonLook(false, true, 0, 0, PressedScale);
        if (button.IsHovered) return new ButtonLook(false, false, HoverLift, HoverGlow, 1);
        return Plain;
    }

    /// <summary>The tint an image or text of this element is drawn with.</summary>
    public EColor Tint(EColor c)
    {
        if (Greyed)
        {
            float grey = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
            var g = new EColor(grey, grey, grey, c.A);
            return EColor.Lerp(c, g, 0.9f) * new EColor(0.75f, 0.75f, 0.75f, 0.9f);
        }
        if (Pressed) return c * new EColor(0.78f, 0.78f, 0.78f);
        return c;
    }

    /// <summary>The tint of a text of this element: letters only grey out, they keep their colour when held.</summary>
    public EColor TextTint(EColor c) => Greyed ? Tint(c) : c;

    /// <summary>The tint of the lighting pass drawn additively over the face; transparent when there is none.</summary>
    public EColor GlowTint(EColor face) => Glow <= 0 ? EColor.Clear : face with { A = face.A * Glow };
}
