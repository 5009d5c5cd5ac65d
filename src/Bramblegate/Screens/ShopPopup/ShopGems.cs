using Bramblegate.Data;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.UI;
using Bramblegate.Services;

namespace Bramblegate.Screens.ShopPopup;

/// <summary>
/// The gems panel: the ways gems are earned (a video, victories, the daily gifts). No gems are sold
/// for money; the video's line says plainly when no video can be shown.
/// </summary>
public sealed class ShopGems : Component
{
    public const string NoVideoText = "No video can be shown right now.";

    public UiText? txtVideo;
    public UiText? txtVideoState;

    protected override void OnEnabled()
    {
        int gems = TheDataManager.THE_PLAYER_DATA.iGemFormWatchingAds;
        if (txtVideo != null) txtVideo.Text = "Watch a short video with FREE GEMS above and get +" + OfferSlot.Number(gems) + " gems.";
        ShowVideoState();
    }

    protected override void OnUpdate() => ShowVideoState();

    private void ShowVideoState()
    {
        if (txtVideoState != null) txtVideoState.Text = OutsideServices.Adverts.IsRewardedVideoReady() ? "" : NoVideoText;
    }
}
