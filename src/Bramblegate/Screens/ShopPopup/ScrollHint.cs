/*
 * Keeps an arrow visible at a panel's foot while more than one unit of scrolling remains: Add
 * builds the arrow and gives it to a component on the panel, which compares the scroll offsets
 * late in each frame.
 */
using System.Numerics;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Screens.LevelMap;
using Bramblegate.Screens.Skin;

namespace Bramblegate.Screens.ShopPopup;

/// <summary>A bobbing arrow at the foot of a scrolling panel while more of it lies below.</summary>
public sealed class ScrollHint : Component
{
    public ScrollView? m_Scroll;
    public GameObject? objArrow;

    protected override void OnLateUpdate()
    {
        if (m_Scroll == null || objArrow == null) return;
        // With a MaxOffset.Y of 300 the arrow goes once ContentOffset.Y reaches 299, so a leftover
        // fraction never keeps it showing.
        bool more = m_Scroll.MaxOffset.Y - m_Scroll.ContentOffset.Y > 1f;
        if (objArrow.ActiveSelf != more) objArrow.SetActive(more);
    }

    public static void Add(Transform panel, ScrollView scroll)
    {
        var hint = panel.GameObject.AddComponent<ScrollHint>();
        hint.m_Scroll = scroll;
        var arrow = Ui.Image(panel, "MoreBelow", UiSkin.CounterBack, Color.White, Ui.Bottom, new Vector2(0, 22), new Vector2(120, 52), pivot: Ui.Center);
        arrow.RaycastTarget = false;
        Ui.Caption(arrow.Transform, "▼", 36, UiSkin.Gold, UiSkin.TextEdge, margin: 4);
        arrow.GameObject.AddComponent<Bob>().fHeight = 5f;
        hint.objArrow = arrow.GameObject;
    }
}
