/*
 * Compares two ways of asking which interface element lies under a point: plain HitTest calls, and
 * HitTest calls made while HoldSteady is in force. Both tests build the same nested interface and
 * probe it with a grid of points over the screen. The first checks that both ways agree before and
 * after an element moves, and the second checks hits against the element's own screen rectangle.
 */
using System.Numerics;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.UI;

namespace Bramblegate.Tests.Engine;

/// <summary>Hit tests held steady lay the interface out once and answer every point as a fresh walk does.</summary>
public class SteadyHitTestTests : EngineTestBase
{
    public SteadyHitTestTests() : base(1280, 720) { }

    /// <summary>
    /// Anchor and pivot are off centre and differ between x and y, so a mix-up of the two or of the
    /// axes would move the element and change the hits.
    /// </summary>
    private UiRect Element(Transform parent, string name, Vector2 position, Vector2 size, bool takes = true, bool stretch = false, float margin = 0)
    {
        var go = World.Create(name, parent);
        var r = go.AddComponent<UiRect>();
        r.Anchor = new Vector2(0.2f, 0.7f); r.Pivot = new Vector2(0.3f, 0.6f);
        r.Position = position; r.Size = size; r.Stretch = stretch; r.Margin = margin;
        go.AddComponent<UiImage>().RaycastTarget = takes;
        return r;
    }

    private (UiRect Moving, List<Vector2> Points) BuildNestedInterface()
    {
        var lower = World.Create("lower");
        lower.AddComponent<Canvas>().SortingOrder = 0;
        var upper = World.Create("upper");
        // The higher sorting order puts the popup's canvas in front where the two overlap.
        upper.AddComponent<Canvas>().SortingOrder = 5;

        var panel = Element(lower.Transform, "panel", new Vector2(100, -50), new Vector2(900, 600));
        // Uneven scales here and again on "deep" make a scale skipped on the way down visible.
        panel.Transform.LocalScale = new Vector3(0.8f, 1.1f, 1);
        var plain = World.Create("plain", panel.Transform); // no element of its own: its children lay out in the panel
        var inner = Element(plain.Transform, "inner", new Vector2(-40, 30), new Vector2(300, 200), stretch: true, margin: 25);
        Element(inner.Transform, "deep", new Vector2(10, 10), new Vector2(120, 90)).Transform.LocalScale = new Vector3(1.5f, 0.5f, 1);
        Element(panel.Transform, "glass", new Vector2(0, 0), new Vector2(400, 400), takes: false);
        Element(panel.Transform, "hidden", new Vector2(0, 0), new Vector2(500, 500)).GameObject.SetActive(false);
        var moving = Element(upper.Transform, "popup", new Vector2(300, -200), new Vector2(350, 250));

        var points = new List<Vector2>();
        // The grid gives 35 by 32 points, 1120 in all.
        for (float x = 0; x <= 1280; x += 37) for (float y = 0; y <= 720; y += 23) points.Add(new Vector2(x, y));
        return (moving, points);
    }

    [Fact]
    public void EveryPointGetsTheElementAFreshWalkGivesAndChangesShowOnceTheHoldEnds()
    {
        var (moving, points) = BuildNestedInterface();
        Host.Frame();
        var fresh = points.Select(p => World.Ui.HitTest(p)?.GameObject.Name).ToList();
        // Guards the test itself. "glass" takes no hits and "hidden" is off, so five different
        // answers mean panel, inner, deep, popup and no element were all met.
        Assert.True(fresh.Distinct().Count() >= 5, "the points should reach several elements and the empty screen: " + string.Join(",", fresh.Distinct()));

        List<string?> held;
        using (World.Ui.HoldSteady()) held = points.Select(p => World.Ui.HitTest(p)?.GameObject.Name).ToList();
        Assert.Equal(fresh, held);

        // Moved once the hold is over, because a change has to show in plain calls and in the next
        // hold.
        moving.Position += new Vector2(-250, 120);
        var afterMove = points.Select(p => World.Ui.HitTest(p)?.GameObject.Name).ToList();
        // If the move changed no answer, the comparison after it would prove nothing.
        Assert.NotEqual(fresh, afterMove);
        using (World.Ui.HoldSteady()) held = points.Select(p => World.Ui.HitTest(p)?.GameObject.Name).ToList();
        Assert.Equal(afterMove, held);
    }

    [Fact]
    public void EachHitLiesInsideTheElementsOwnScreenRectangle()
    {
        var (_, points) = BuildNestedInterface();
        Host.Frame();
        using var steady = World.Ui.HoldSteady();
        foreach (var p in points)
        {
            var hit = World.Ui.HitTest(p);
            if (hit == null) continue;
            var r = hit.ScreenRect;
            Assert.True(r.Contains(p.X, p.Y), $"{hit.GameObject.Name} at {p} lies at {r}");
        }
    }
}
