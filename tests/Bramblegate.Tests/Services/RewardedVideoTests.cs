/*
 * Plays rewarded videos through the popups and the sponsor screen and checks what they pay into
 * the live and the saved profile. A request passes from a popup's button to the ads manager, which
 * shows the sponsor screen if a video has loaded. When the screen has run to its end, the manager
 * waits about a second, pays, and opens the note popup. It holds the kind of the request in
 * eRewaredVideo and the pack on offer in CURRENT_GIFT, and the tests follow both while they move
 * the host's clock from stage to stage.
 */
using Bramblegate.Audio;
using Bramblegate.Data;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Platform;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Screens.Popups;
using Bramblegate.Screens.Skin;
using Bramblegate.Services;
using Bramblegate.Services.Adverts;
using Bramblegate.Tests.Screens;
using static Bramblegate.Core.TheEnumManager;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;
using REWARED_VIDEO = Bramblegate.Services.Adverts.TheAdsManager.REWARED_VIDEO;

namespace Bramblegate.Tests.Services;

/// <summary>Rewarded videos on the desktop: sponsor screens that pay gems or a gift pack when watched to their end.</summary>
public sealed class RewardedVideoTests : IDisposable
{
    /// <summary>
    /// The sponsor screen lasts two seconds here. The waits in the tests are worked out from that,
    /// so a change of this number must be carried into them.
    /// </summary>
    private readonly ServicesGame _s = new(sponsorSeconds: 2f);

    public void Dispose() => _s.Dispose();

    private ScreensFixture Game => _s.Game;
    private int Gems => TheDataManager.THE_PLAYER_DATA.iPlayerGem;
    /// <summary>
    /// Read back from the save at each use, so a payout that was not written would show as a
    /// difference from Gems.
    /// </summary>
    private static int SavedGems => TheDataManager.Instance!.DeserialzerPlayerData()!.iPlayerGem;
    private Note Note => Game.Popup<Note>(POP_UP.Note);
    private RewardedVideo Gifts => Game.Popup<RewardedVideo>(POP_UP.RewardedVideo);

    private bool Silenced => TheMusic.Instance!.m_AudioSource!.Mute && TheSound.Instance!.m_AudioSource!.Mute;

    /// <summary>
    /// Not the opposite of Silenced: with just one of the two sources muted both are false, so a
    /// half-done mute or unmute fails either check.
    /// </summary>
    private bool Audible => !TheMusic.Instance!.m_AudioSource!.Mute && !TheSound.Instance!.m_AudioSource!.Mute;

    /// <summary>The level map with a video ready, and the victory popup's offer of free gems accepted.</summary>
    private void AcceptTheFreeGemOffer()
    {
        _s.OpenMap();
        _s.WaitForVideo();
        // The offer is opened directly, without winning a level first. The video must have loaded
        // before it is accepted, and the frame lets the note open before its button is clicked.
        Note.ShowPopupNote(Note.NOTE.WatchAdsToGetFreeGem);
        Game.Host.Frame();
        Game.Click(Note.buOk);
    }

    [Fact]
    public void A_video_watched_to_its_end_pays_its_gems_once_a_second_after_the_screen_closes()
    {
        int before = Gems;
        AcceptTheFreeGemOffer();

        Assert.True(_s.SponsorShowing, "no sponsor screen");
        Assert.False(Game.IsOpen(POP_UP.Note));
        Assert.Equal("WATCH TO THE END FOR  +30 GEMS", _s.Sponsor!.txtReward!.Text);
        Assert.Equal("2", _s.Sponsor.txtCountdown!.Text);
        Assert.True(Silenced, "the music and the sounds play under the sponsor screen");
        // The screen runs on real time: a paused game does not hold it.
        _s.World.Time.TimeScale = 0;
        Game.Host.Advance(1.5);
        // Half a second is left and the countdown shows 1, so it rounds up and does not reach 0
        // while the screen still runs.
        Assert.Equal("1", _s.Sponsor.txtCountdown.Text);
        Assert.True(_s.SponsorShowing);
        Assert.Equal(before, Gems);

        // 1.5 of the 2 seconds have passed, so 0.6 covers the remaining 0.5 with a little to
        // spare.
        Assert.True(Game.Host.AdvanceUntil(() => !_s.SponsorShowing, 0.6), "the sponsor screen did not end");
        Assert.True(Audible, "the music and the sounds did not come back");
        // The end of the screen does not pay yet. The gems come with the message, after the
        // manager's wait of about a second.
        Assert.Equal(before, Gems);
        Assert.True(Game.Host.AdvanceUntil(() => Game.IsOpen(POP_UP.Note), 1.1), "no message of the gems");
        Assert.Equal(Note.NOTE.GetFreeGem, Note.eNote);
        Assert.Equal("Perfect! You get 30 GEMS!", Note.txtContent!.Text);
        // The live and the saved gems are compared as a pair, so a payout that is missing from the
        // save fails too.
        Assert.Equal((before + 30, before + 30), (Gems, SavedGems));

        // Nothing more is paid later, nor by closing the message.
        Game.Host.Advance(3);
        Game.Click(Note.buOk);
        Game.Host.Advance(2);
        Assert.Equal((before + 30, before + 30), (Gems, SavedGems));
    }

    [Fact]
    public void A_skipped_video_pays_nothing_and_the_next_one_takes_its_load_again()
    {
        int before = Gems;
        AcceptTheFreeGemOffer();
        Game.Host.Advance(1);
        Game.Click(_s.Sponsor!.buSkip);

        Assert.False(_s.SponsorShowing);
        Assert.True(Audible);
        Assert.Contains(Game.LogLines.Lines, l => l.Level == LogLevel.Warning && l.Line == "Video was skipped - Do NOT reward the player");
        // Two seconds are longer than the wait before a payout, so a reward given by mistake would
        // have arrived by now.
        Game.Host.Advance(2);
        Assert.False(Game.Popups.IsShowing());
        Assert.Equal((before, before), (Gems, SavedGems));
        Assert.Equal(REWARED_VIDEO.Null, _s.Ads.eRewaredVideo);

        // The next video is ready after the local load, not before it.
        float load = _s.Network.fLoadSeconds;
        Assert.False(_s.Ads.isReadyRewardedVideoAd());
        // Two seconds of the load went by above, so this stops 0.2 seconds short of its end. The
        // 0.4 allowed next then reaches past it. The sum needs a load longer than 2.2 seconds.
        Game.Host.Advance(load - 2 - 0.2);
        Assert.False(_s.Ads.isReadyRewardedVideoAd());
        Assert.True(Game.Host.AdvanceUntil(_s.Ads.isReadyRewardedVideoAd, 0.4));
    }

    [Fact]
    public void A_second_request_while_a_video_shows_or_waits_for_its_payout_is_refused()
    {
        var map = _s.OpenMap();
        // Ready again the moment a screen ends, so only the manager can refuse during the payout's wait.
        _s.Network.fLoadSeconds = 0;
        _s.WaitForVideo();
        int gems = Gems, freeze = TheDataManager.THE_PLAYER_DATA.iSkillFreeze;
        Game.Click(map.buRewardedVideo);
        Game.Click(Gifts.buWatchAds_track1);
        Assert.True(_s.SponsorShowing);

        // The shop's free-gem offer and the victory's, meanwhile.
        OutsideServices.Adverts.WatchFreeGemVideo();
        // A refused request must leave the kind as it was, because the payout is chosen by it:
        // overwritten with FreeGem, the gift would turn into gems.
        Assert.Equal(REWARED_VIDEO.GetGift_Pack1, _s.Ads.eRewaredVideo);
        Assert.True(Game.Host.AdvanceUntil(() => !_s.SponsorShowing, 2.2));
        Assert.True(_s.Ads.isReadyRewardedVideoAd());
        OutsideServices.Adverts.WatchFreeGemVideo();
        Assert.False(_s.SponsorShowing, "a second video started before the first one paid");
        Assert.Equal(REWARED_VIDEO.GetGift_Pack1, _s.Ads.eRewaredVideo);
        // One refusal while the screen showed and one during the wait for the payout.
        Assert.Equal(2, Game.LogLines.Lines.Count(l => l.Line == "ADS: a video is already showing; the request for FreeGem is refused."));

        Assert.True(Game.Host.AdvanceUntil(() => Game.IsOpen(POP_UP.Note), 1.1));
        Assert.Equal(Note.NOTE.RewardedVideo, Note.eNote);
        // One more freeze charge and no gems: the pack was paid, and neither refused request was.
        Assert.Equal((gems, freeze + 1), (Gems, TheDataManager.THE_PLAYER_DATA.iSkillFreeze));
        // Once paid, the next request is taken.
        OutsideServices.Adverts.WatchFreeGemVideo();
        Assert.True(_s.SponsorShowing);
        Assert.Equal(REWARED_VIDEO.FreeGem, _s.Ads.eRewaredVideo);
    }

    private static int[] Charges()
    {
        var p = TheDataManager.THE_PLAYER_DATA;
        // The order is the same as in PackCharges, so the two can be compared place by place. The
        // first entry is the freeze charge, which is also checked against the save.
        return [p.iSkillFreeze, p.iSkillBoomFromSky, p.iSkillGuardian, p.iSkillPoison, p.iSkillMineOnRoad];
    }

    /// <summary>Charges each pack adds: freeze, fire from the sky, call to arms, poison, mines.</summary>
    private static readonly int[][] PackCharges = [[1, 1, 0, 0, 0], [1, 1, 1, 0, 0], [1, 1, 1, 1, 0]];

    private (Color, string) Look(int pack)
    {
        var button = Gifts.ButtonOf(pack)!;
        return (button.Image().Color, button.Text()!.Text);
    }

    [Fact]
    public void The_gift_packs_are_paid_in_order_and_only_the_pack_on_offer_can_be_pressed()
    {
        var map = _s.OpenMap();
        _s.WaitForVideo();
        Game.Click(map.buRewardedVideo);
        // Packs two and three are pressed while a video is ready, so it is the order of the packs
        // that stops them and not a missing video.
        Game.Click(Gifts.buWatchAds_track2);
        Game.Click(Gifts.buWatchAds_track3);
        Assert.False(_s.SponsorShowing, "a pack that is not on offer started a video");

        for (int pack = 0; pack < 3; pack++)
        {
            for (int other = 0; other < 3; other++)
            {
                // For the second pack on offer this expects the first gray and claimed, the second
                // white and ready to watch, and the third gray and locked.
                var expected = other == pack ? (Color.White, RewardedVideo.WatchCaption)
                    : (UiSkin.Gray, other < pack ? RewardedVideo.ClaimedCaption : RewardedVideo.LockedCaption);
                Assert.Equal(expected, Look(other));
            }
            // The gift is measured as a difference, since the charges also hold what the profile
            // began with and what the earlier packs gave.
            var before = Charges();
            Game.Click(Gifts.ButtonOf(pack));
            // The two seconds of the screen and the second before the payout fit into 3.5.
            Assert.True(Game.Host.AdvanceUntil(() => Game.IsOpen(POP_UP.Note), 3.5), $"pack {pack + 1} paid nothing");
            Assert.Equal("Congratulations, you got the gift!", Note.txtContent!.Text);
            Assert.Equal(PackCharges[pack], Charges().Zip(before, (a, b) => a - b).ToArray());
            Assert.Equal(Charges()[0], TheDataManager.Instance!.DeserialzerPlayerData()!.iSkillFreeze);
            // The offer moves on when the pack is paid. After the third pack the next is Null,
            // which the checks below the loop rely on.
            Assert.Equal(GiftPacks.All[pack].Next, _s.Ads.CURRENT_GIFT);

            Game.Click(Note.buOk);
            Assert.False(Game.Popups.IsShowing(), "the gift message's OK leaves the packs open");
            // The message's OK closed the popups and the last video is used up, so the next round
            // needs a new load and a new press of the map's button.
            _s.WaitForVideo();
            Game.Click(map.buRewardedVideo);
        }

        Assert.Equal(REWARED_VIDEO.Null, _s.Ads.CURRENT_GIFT);
        for (int pack = 0; pack < 3; pack++)
        {
            Assert.Equal((UiSkin.Gray, RewardedVideo.ClaimedCaption), Look(pack));
            Game.Click(Gifts.ButtonOf(pack));
        }
        Assert.False(_s.SponsorShowing);
        Assert.True(Game.LogLines.Contains("DONE: GetGift_Pack3"));
    }

    [Fact]
    public void The_pack_on_offer_turns_white_once_its_video_has_loaded_while_the_packs_are_open()
    {
        var map = _s.OpenMap();
        // Opened without waiting for a video, so the first pack is on offer but cannot be watched
        // yet.
        Game.Click(map.buRewardedVideo);
        Assert.Equal((UiSkin.Gray, RewardedVideo.LoadingCaption), Look(0));
        Game.Click(Gifts.buWatchAds_track1);
        Assert.False(_s.SponsorShowing, "a video showed before any was ready");

        _s.WaitForVideo();
        // The popup stays open through the load. It gets one frame to notice the video, and must
        // change its look without being opened again.
        Game.Host.Frame();
        Assert.Equal((Color.White, RewardedVideo.WatchCaption), Look(0));
        Assert.Equal((UiSkin.Gray, RewardedVideo.LockedCaption), Look(1));
    }

    [Theory]
    [InlineData(REWARED_VIDEO.Null)]
    [InlineData(REWARED_VIDEO.FreeGem)]
    public void A_gift_of_a_kind_that_is_no_pack_gives_nothing_and_claims_nothing(REWARED_VIDEO kind)
    {
        _s.OpenMap();
        var save = Path.Combine(_s.World.DataFolder, "PlayerData.xml");
        // Compared byte for byte at the end, so a change to any value in the save would show, not
        // just to the charges.
        var file = File.ReadAllBytes(save);
        var charges = Charges();
        int refreshes = 0;
        // Counts the refreshes of the board, which a gift that was not given must not set off.
        Bramblegate.Core.TheEventManager.RegisterEvent(Bramblegate.Core.TheEventManager.EventID.UPDATE_BOARD_INFO, () => refreshes++);

        _s.Ads.GotGift(kind);
        Game.Host.Frame();

        Assert.False(Game.IsOpen(POP_UP.Note), "a gift message for a gift that was not given");
        Assert.Equal(charges, Charges());
        Assert.Equal(REWARED_VIDEO.GetGift_Pack1, _s.Ads.CURRENT_GIFT);
        Assert.Equal(file, File.ReadAllBytes(save));
        Assert.Equal(0, refreshes);
        Assert.DoesNotContain(Game.LogLines.Lines, l => l.Line.StartsWith("DONE:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_services_screen_over_the_popups_keeps_the_pointer_and_the_keys_from_them()
    {
        AcceptTheFreeGemOffer();
        // Half of one second into a two-second screen, which leaves enough time for the few frames
        // below to run while it still shows.
        Game.Host.Advance(0.5);
        // The gift-pack popup beneath, with its confirm key.
        TheUIManager.ShowPopup(POP_UP.Victory);
        Game.Host.Frame();
        var victory = Game.Popup<Bramblegate.Hud.Victory>(POP_UP.Victory);
        var centre = victory.buContinue!.GameObject.GetComponent<UiRect>()!.ScreenRect;
        // Asks what a click in the middle of the continue button would reach. The sponsor screen
        // lies on top, so the answer is another button or none, and both pass.
        var hit = _s.World.Ui.HitTest(new System.Numerics.Vector2(centre.CenterX, centre.CenterY))?.GameObject.GetComponentInParent<UiButton>();
        Assert.NotEqual(victory.buContinue, hit);

        // Confirm would press the popup's continue button, and Back could close a screen or leave
        // the map. Each key gets a frame of its own, so that both are handled before the state is
        // checked.
        _s.World.Input.PressKey(Bramblegate.Engine.Input.Key.Confirm);
        Game.Host.Frame();
        _s.World.Input.PressKey(Bramblegate.Engine.Input.Key.Back);
        Game.Host.Frame();
        Assert.Equal("LevelSelection", Game.ActiveScene);
        Assert.False(TheUIManager.Instance!.IsLeavingScene, "a key beneath the sponsor screen started a scene load");
        Assert.True(_s.SponsorShowing, "the back key closed the sponsor screen");
        Assert.True(Game.IsOpen(POP_UP.Victory));
    }
}
