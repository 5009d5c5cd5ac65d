using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;

namespace Bramblegate.Engine.UI;

public enum FillMethod { None, Radial360, Horizontal, Vertical }

/// <summary>A picture filling its element's rectangle, tinted; can be partly filled (cooldown rings, bars).</summary>
public sealed class UiImage : Component
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public FillMethod Fill { get; set; }

    /// <summary>0 shows nothing, 1 the whole picture.</summary>
    public float FillAmount { get; set; } = 1f;
    public bool FillClockwise { get; set; } = true;

    /// <summary>Keep the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Whether the image takes the pointer (and so blocks what lies under it).</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set { _raycastTarget = value; InterfaceChanged(); }
    }

    private bool _raycastTarget = true;
}

public enum VerticalAlign { Top, Middle, Bottom }

/// <summary>Text in its element's rectangle; <see cref="FontSize"/> is in design pixels.</summary>
public sealed class UiText : Component
{
    private string _text = "";
    // A number shown through SetNumber, spelled out only when the text is read.
    private int _number;
    private bool _showsNumber;
    private string? _spelled;

    public string Text
    {
        get => _showsNumber ? _spelled ??= _number.ToString(System.Globalization.CultureInfo.InvariantCulture) : _text;
        set { _text = value; _showsNumber = false; }
    }

    /// <summary>
    /// Shows a whole number. It is spelled out when the text is first read (by the renderer, at most once a
    /// frame), so a counter that changes at every kill costs nothing where nobody draws it.
    /// </summary>
    public void SetNumber(int value)
    {
        if (_showsNumber && _number == value) return;
        _number = value;
        _showsNumber = true;
        _spelled = null;
    }

    /// <summary>True when the text is this number, shown through <see cref="SetNumber"/> and not replaced since.</summary>
    public bool ShowsNumber(int value) => _showsNumber && _number == value;
    public float FontSize { get; set; } = 36;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public VerticalAlign VerticalAlign { get; set; } = VerticalAlign.Middle;
    public bool Bold { get; set; }
    public bool Wrap { get; set; } = true;

    /// <summary>A dark edge around the letters, for text over pictures.</summary>
    public Color? Outline { get; set; }
}

/// <summary>
/// A clickable element. A click is a press and a release over the same button.
/// The interface system keeps <see cref="IsHovered"/> and <see cref="IsPressed"/> for the look.
/// </summary>
public sealed class UiButton : Component
{
    private readonly List<Action> _listeners = new();

    public bool Interactable { get; set; } = true;

    /// <summary>The pointer becomes a hand over it; off for an invisible catch-all (a touch anywhere closes a board).</summary>
    public bool ShowsHand { get; set; } = true;
    public bool IsHovered { get; internal set; }
    public bool IsPressed { get; internal set; }

    public void AddListener(Action action) => _listeners.Add(action);
    public void RemoveListener(Action action) => _listeners.Remove(action);
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count;

    /// <summary>What a player's click does: every listener, in the order added. Nothing when not interactable.</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        var snapshot = _listeners.ToArray();
        foreach (var a in snapshot) a();
    }
}

/// <summary>
/// A window onto a larger <see cref="Content"/> element that scrolls by wheel or drag.
/// Children outside the view are clipped.
/// </summary>
public sealed class ScrollView : Component
{
    public UiRect? Content
    {
        get => _content;
        set { _content = value; InterfaceChanged(); }
    }

    private UiRect? _content;
    private System.Numerics.Vector2 _contentOffset;
    public bool Vertical { get; set; } = true;
    public bool Horizontal { get; set; }

    /// <summary>How far the content is scrolled, in design pixels (0 shows its start).</summary>
    public System.Numerics.Vector2 ContentOffset
    {
        get => _contentOffset;
        set { _contentOffset = value; InterfaceChanged(); }
    }

    /// <summary>Design pixels per wheel notch.</summary>
    public float WheelStep { get; set; } = 120;

    public System.Numerics.Vector2 MaxOffset
    {
        get
        {
            var view = GameObject.GetComponent<UiRect>();
            if (view == null || Content == null) return default;
            var v = view.LayoutSize; var c = Content.LayoutSize;
            return new System.Numerics.Vector2(Horizontal ? Math.Max(0, c.X - v.X) : 0, Vertical ? Math.Max(0, c.Y - v.Y) : 0);
        }
    }

    public void ScrollTo(System.Numerics.Vector2 offset)
    {
        var max = MaxOffset;
        ContentOffset = new System.Numerics.Vector2(Math.Clamp(offset.X, 0, max.X), Math.Clamp(offset.Y, 0, max.Y));
    }

    public void ScrollBy(System.Numerics.Vector2 delta) => ScrollTo(ContentOffset + delta);
}
