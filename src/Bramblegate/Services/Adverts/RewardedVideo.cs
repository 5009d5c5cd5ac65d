using System.Globalization;
using System.Numerics;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Screens.Popups;
using Bramblegate.Screens.Skin;
using Bramblegate.Skills;
using static Bramblegate.Services.Adverts.TheAdsManager;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;

namespace Bramblegate.Services.Adverts;

/// <summary>
/// The gift-pack popup: three packs of skill charges, each opened by watching a video, in order and
/// once each a run. Only the pack on offer can be pressed; its button is white while a video is ready.
/// </summary>
public sealed class RewardedVideo : Component
{
    public const string WatchCaption = "▶ WATCH", LoadingCaption = "LOADING…", ClaimedCaption = "CLAIMED", LockedCaption = "LOCKED";

    public UiButton? buBack;
    public UiButton? buWatchAds_track1;
    public UiButton? buWatchAds_track2;
    public UiButton? buWatchAds_track3;

    /// <summary>The tick over each pack's card once it is claimed.</summary>
    public GameObject?[] objClaimed = new GameObject?[3];

    protected override void OnCreated()
    {
        buBack?.AddListener(() => TheUIManager.HidePopup(POP_UP.RewardedVideo));
        buWatchAds_track1?.AddListener(() => GetGift(REWARED_VIDEO.GetGift_Pack1));
        buWatchAds_track2?.AddListener(() => GetGift(REWARED_VIDEO.GetGift_Pack2));
        buWatchAds_track3?.AddListener(() => GetGift(REWARED_VIDEO.GetGift_Pack3));
    }

    protected override void OnEnabled() => Recolour();

    // A video may finish loading while the popup is open; the offer follows it.
    protected override void OnUpdate() => Recolour();

    /// <summary>A pack's button: a video for it when it is the pack on offer; any other press does nothing.</summary>
    public void GetGift(REWARED_VIDEO kind)
    {
        var ads = TheAdsManager.Instance;
        if (ads == null || kind != ads.CURRENT_GIFT) return;
        ads.WatchRewardedVideo(kind);
    }

    public UiButton? ButtonOf(int pack) => pack switch
    {
        0 => buWatchAds_track1,
        1 => buWatchAds_track2,
        2 => buWatchAds_track3,
        _ => null,
    };

    /// <summary>White for the pack on offer while a video is ready, gray for every other case; the captions say why.</summary>
    public void Recolour()
    {
        var ads = TheAdsManager.Instance;
        var current = ads?.CURRENT_GIFT ?? REWARED_VIDEO.Null;
        int offered = GiftPacks.IndexOf(current);
        bool ready = ads != null && ads.isReadyRewardedVideoAd();
        for (int i = 0; i < GiftPacks.All.Length; i++)
        {
            var button = ButtonOf(i);
            if (button == null) continue;
            bool claimed = offered < 0 || i < offered;
            bool live = i == offered && ready;
            // Gray on a green plate reads as a darker green; an offer that cannot be taken shows on a plain plate.
            button.Image().Sprite = live ? UiSkin.ButtonGreen : UiSkin.ModeNormal;
            button.Image().Color = live ? Color.White : UiSkin.Gray;
            var caption = button.Text();
            if (caption != null) caption.Text = claimed ? ClaimedCaption : i == offered ? (ready ? WatchCaption : LoadingCaption) : LockedCaption;
            if (objClaimed[i] != null && objClaimed[i]!.ActiveSelf != claimed) objClaimed[i]!.SetActive(claimed);
        }
    }

    // ---- building ---------------------------------------------------------------------------

    public static GameObject Build(Transform canvas)
    {
        var (screen, board) = PopupFrame.Build(canvas, nameof(POP_UP.RewardedVideo), new Vector2(1560, 880), "FREE GIFTS");
        var popup = screen.AddComponent<RewardedVideo>();
        popup.buBack = PopupFrame.CloseButton(board);
        Ui.Label(board, "txtContent", "Watch a sponsor screen to open each pack of skills, one after the other.", 40, UiSkin.Ink,
            Ui.Top, new Vector2(0, 110), new Vector2(1360, 60), pivot: Ui.Top);
        for (int i = 0; i < GiftPacks.All.Length; i++)
        {
            var button = Card(board, i, GiftPacks.All[i], out popup.objClaimed[i]);
            if (i == 0) popup.buWatchAds_track1 = button;
            else if (i == 1) popup.buWatchAds_track2 = button;
            else popup.buWatchAds_track3 = button;
        }
        return screen;
    }

    /// <summary>A pack's card: its name, its box, the skills inside and its watch button.</summary>
    private static UiButton Card(Transform board, int index, GiftPacks.Pack pack, out GameObject? claimed)
    {
        string number = (index + 1).ToString(CultureInfo.InvariantCulture);
        var card = Ui.Image(board, "Pack" + number, UiSkin.PanelDark, Color.White, Ui.Top, new Vector2((index - 1) * 480, 200), new Vector2(440, 610), pivot: Ui.Top);
        var t = card.Transform;
        Ui.Label(t, "Name", "PACK " + number, 46, UiSkin.Gold, Ui.Top, new Vector2(0, 34), new Vector2(380, 60), outline: UiSkin.TextEdge, pivot: Ui.Top);
        Ui.Image(t, "Box", ServicesSkin.GiftPacks[index], Color.White, Ui.Top, new Vector2(0, 100), new Vector2(190, 190), pivot: Ui.Top).RaycastTarget = false;

        // The skills inside, one charge each, in a row under the box.
        const float icon = 72, gap = 10;
        float width = pack.Skills.Length * icon + (pack.Skills.Length - 1) * gap;
        for (int k = 0; k < pack.Skills.Length; k++)
        {
            float x = -width / 2 + icon / 2 + k * (icon + gap);
            Ui.Image(t, "Skill", SkillBoard.IconOf(pack.Skills[k]), Color.White, Ui.Top, new Vector2(x, 312), new Vector2(icon, icon), pivot: Ui.Top).RaycastTarget = false;
            Ui.Label(t, "Count", "+1", 30, UiSkin.Cream, Ui.Top, new Vector2(x, 388), new Vector2(icon, 36), outline: UiSkin.TextEdge, pivot: Ui.Top);
        }

        var button = Ui.Button(t, "buWatchAds_track" + number, UiSkin.ButtonGreen, Ui.Bottom, new Vector2(0, -34), new Vector2(340, 104), WatchCaption, 40, pivot: Ui.Bottom);
        var tick = Ui.Image(t, "Claimed", ServicesSkin.Claimed, Color.White, Ui.TopRight, new Vector2(-20, 20), new Vector2(80, 80));
        tick.RaycastTarget = false;
        tick.GameObject.SetActive(false);
        claimed = tick.GameObject;
        return button;
    }
}
