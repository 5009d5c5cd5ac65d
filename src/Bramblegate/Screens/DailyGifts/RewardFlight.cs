using System.Numerics;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.Timing;
using Bramblegate.Engine.UI;

namespace Bramblegate.Screens.DailyGifts;

/// <summary>
/// The amount of a collected gift, with its picture: it pops up over the day, then flies to the counter
/// that holds that kind of gift, which bumps as it lands. Each showing of the object plays it from the
/// start, on real time; at the end the object hides itself.
/// </summary>
public sealed class RewardFlight : Component
{
    public const float PopSeconds = 0.25f, HoldSeconds = 0.4f, FlySeconds = 0.6f, BumpSeconds = 0.2f;

    public UiText? txtAmount;
    public UiImage? imaIcon;

    private UiRect? _rect;
    private Vector2 _from, _to;
    private GiftStockCounter? _counter, _next;

    public static float TotalSeconds => PopSeconds + HoldSeconds + FlySeconds + BumpSeconds;

    /// <summary>
    /// Where the next flight starts (the collected day) and ends (its counter), and what it carries; the
    /// counter leaves the amount out until it lands. The flight starts the next time the object shows.
    /// </summary>
    public void Aim(Sprite? icon, int amount, UiRect from, GiftStockCounter to)
    {
        _rect ??= GameObject.GetComponent<UiRect>();
        _from = InParent(from) + new Vector2(0, -30);
        _to = InParent(to.GameObject.GetComponent<UiRect>()!);
        _next = to;
        to.iIncoming = amount;
        to.UpdateBoard();
        if (imaIcon != null) imaIcon.Sprite = icon;
    }

    /// <summary>An element's centre as a position of this element under its parent (both centred on the parent's pivot).</summary>
    private Vector2 InParent(UiRect element)
    {
        var parent = Transform.Parent?.GameObject.GetComponent<UiRect>();
        var r = element.DesignRect;
        if (parent == null) return new Vector2(r.CenterX, r.CenterY);
        var p = parent.DesignRect;
        float scale = Math.Max(0.01f, p.W / Math.Max(1, parent.LayoutSize.X));
        return (new Vector2(r.CenterX, r.CenterY) - new Vector2(p.CenterX, p.CenterY)) / scale;
    }

    /// <summary>Shown again with nothing new to carry (the calendar reopened after a flight was cut short), it stays out of sight.</summary>
    protected override void OnEnabled()
    {
        _rect ??= GameObject.GetComponent<UiRect>();
        if (_next == null)
        {
            SetAlpha(0);
            return;
        }
        _counter = _next;
        _next = null;
        StartSequence(Fly());
    }

    /// <summary>Hidden before the end (the calendar closed, or the next gift taken): the gift lands at once.</summary>
    protected override void OnDisabled() => Arrive();

    private void Arrive()
    {
        if (_counter == null) return;
        _counter.Transform.UniformScale = 1f;
        _counter.Land();
        _counter = null;
    }

    private IEnumerator<Wait> Fly()
    {
        if (_rect == null) yield break;
        _rect.Position = _from;
        SetAlpha(1);
        for (float t = 0; t < PopSeconds; t += Time.RealDelta)
        {
            float k = t / PopSeconds;
            Transform.UniformScale = 0.4f + 0.85f * MathF.Sin(k * MathF.PI * 0.5f) - 0.25f * k * k;
            yield return Wait.NextFrame;
        }
        Transform.UniformScale = 1f;
        for (float t = 0; t < HoldSeconds; t += Time.RealDelta)
        {
            _rect.Position = _from + new Vector2(0, -40 * t / HoldSeconds);
            yield return Wait.NextFrame;
        }
        var start = _rect.Position;
        // A curve that rises before it falls onto the counter.
        var bend = (start + _to) * 0.5f + new Vector2(0, -260);
        for (float t = 0; t < FlySeconds; t += Time.RealDelta)
        {
            float k = t / FlySeconds;
            k = k * k * (3 - 2 * k);
            float u = 1 - k;
            _rect.Position = u * u * start + 2 * u * k * bend + k * k * _to;
            Transform.UniformScale = 1f - 0.45f * k;
            yield return Wait.NextFrame;
        }
        _rect.Position = _to;
        SetAlpha(0);
        var counter = _counter;
        counter?.Land();
        for (float t = 0; t < BumpSeconds && counter != null; t += Time.RealDelta)
        {
            counter.Transform.UniformScale = 1f + 0.18f * MathF.Sin(t / BumpSeconds * MathF.PI);
            yield return Wait.NextFrame;
        }
        Arrive();
        GameObject.SetActive(false);
    }

    private void SetAlpha(float a)
    {
        if (txtAmount != null)
        {
            txtAmount.Color = txtAmount.Color with { A = a };
            if (txtAmount.Outline is { } edge) txtAmount.Outline = edge with { A = a };
        }
        if (imaIcon != null) imaIcon.Color = imaIcon.Color with { A = a };
    }
}
