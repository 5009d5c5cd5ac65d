using Bramblegate.Data;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.Timing;
using Bramblegate.Screens;
using Bramblegate.Screens.LevelMap;
using Bramblegate.Screens.Popups;
using Bramblegate.Services.Adverts;
using Bramblegate.Services.PlayGames;
using static Bramblegate.Core.TheEnumManager;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;
using REWARED_VIDEO = Bramblegate.Services.Adverts.TheAdsManager.REWARED_VIDEO;

namespace Bramblegate.CheckScenes;

/// <summary>
/// Developer scenes of the adverts and game services over the level map: the gift packs with the first
/// one claimed, a sponsor screen running, the achievements with a few unlocked and the leaderboard after
/// some wins. They change the profile and the game-services records they find (use --data-dir).
/// </summary>
public static class ServicesPreviews
{
    public const string Gifts = "PreviewGifts", Sponsor = "PreviewSponsor", Achievements = "PreviewAchievements", Leaderboard = "PreviewLeaderboard";

    public static void Register(World world)
    {
        world.Scenes.Register(Gifts, w => Director(w, ServicesPreviewDirector.Shot.Gifts));
        world.Scenes.Register(Sponsor, w => Director(w, ServicesPreviewDirector.Shot.Sponsor));
        world.Scenes.Register(Achievements, w => Director(w, ServicesPreviewDirector.Shot.Achievements));
        world.Scenes.Register(Leaderboard, w => Director(w, ServicesPreviewDirector.Shot.Leaderboard));
    }

    private static void Director(World world, ServicesPreviewDirector.Shot shot)
    {
        ScreenServices.Ensure(world);
        ScreenServices.MainCamera(world, Color.Black);
        var go = world.Create(nameof(ServicesPreviewDirector));
        go.AddComponent<ServicesPreviewDirector>().eShot = shot;
        world.SurviveSceneLoads(go);
    }
}

/// <summary>Plays the script of one services preview on the level map, then removes itself.</summary>
public sealed class ServicesPreviewDirector : Component
{
    public enum Shot { Gifts, Sponsor, Achievements, Leaderboard }

    public Shot eShot;

    protected override void OnFirstFrame() => StartSequence(Run());

    private IEnumerator<Wait> Run()
    {
        // The data manager reads the profile on its first frame, which was this one.
        yield return Wait.NextFrame;
        var profile = TheDataManager.THE_PLAYER_DATA;
        profile.SetStar(0, 3, DIFFICUFT.Normal);
        profile.SetStar(1, 2, DIFFICUFT.Normal);
        World.Scenes.Load(nameof(SCENE.LevelSelection));
        yield return Wait.Until(static () => MainCode_LevelSelection.Instance != null);
        var ads = TheAdsManager.Instance!;
        var services = TheGooglePlayServicesManager.Instance!;
        yield return Wait.Until(() => services.bSignedIn);

        switch (eShot)
        {
            case Shot.Gifts:
                ads.GotGift(REWARED_VIDEO.GetGift_Pack1);
                ThePopupManager.Instance?.GetPopUp<Note>(POP_UP.Note)?.ButtonBack();
                TheUIManager.ShowPopup(POP_UP.RewardedVideo);
                break;
            case Shot.Sponsor:
                TheUIManager.ShowPopup(POP_UP.RewardedVideo);
                yield return Wait.Until(ads.isReadyRewardedVideoAd);
                ThePopupManager.Instance?.GetPopUp<RewardedVideo>(POP_UP.RewardedVideo)?.GetGift(ads.CURRENT_GIFT);
                break;
            case Shot.Achievements:
                foreach (var id in new[] { services.strGameStartedAchievementId, "ACH_FIRST_VICTORY", "ACH_THREE_STARS", "ACH_ARCHER_LEVEL_4", "ACH_BOSS_BANDIT_CAPTAIN" })
                    services.UnlockArchievement(id);
                yield return Wait.NextFrame;
                yield return Wait.NextFrame;
                services.ShowArchivementUI();
                break;
            case Shot.Leaderboard:
                OtherPlayers(services);
                profile.GAME_DIFFICUFT = DIFFICUFT.Hard;
                services.GameWinning(3);
                services.GameWinning(2);
                yield return Wait.NextFrame;
                yield return Wait.NextFrame;
                services.ShowLeadboardUI();
                break;
        }
        World.Destroy(GameObject);
    }

    /// <summary>The best scores other players of this machine would have left on the board.</summary>
    private static void OtherPlayers(TheGooglePlayServicesManager services)
    {
        if (services.m_Client is not LocalGameServices local) return;
        var board = services.strLeaderboardId;
        var day = new DateTime(2026, 12, 1, 18, 0, 0);
        local.Records.Scores.RemoveAll(static e => e.PlayerId.StartsWith("preview-", StringComparison.Ordinal));
        (string Name, long Score)[] others = [("Rowan", 21000), ("Mira", 9500), ("Tobias", 4500), ("Elsa", 3000)];
        for (int i = 0; i < others.Length; i++)
            local.Records.Scores.Add(new LeaderboardEntry(board, "preview-" + i, others[i].Name, others[i].Score, day.AddDays(i * 3)));
        local.File.Save(local.Records);
    }
}
