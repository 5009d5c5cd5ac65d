using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;

namespace Bramblegate.Screens.DailyGifts;

/// <summary>The whole calendar at a glance: one mark per day, a star for each gift collected.</summary>
public sealed class GiftProgress : Component
{
    public List<UiImage> LIST_MARK = new();
    public Sprite? sprCollected;
    public Sprite? sprToCome;

    public void Show(int received)
    {
        for (int i = 0; i < LIST_MARK.Count; i++) LIST_MARK[i].Sprite = i < received ? sprCollected : sprToCome;
    }
}
