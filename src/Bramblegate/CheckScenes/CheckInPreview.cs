using Bramblegate.Data;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.Timing;
using Bramblegate.Screens;
using Bramblegate.Screens.DailyGifts;
using Bramblegate.Screens.Popups;
using static Bramblegate.Core.TheEnumManager;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;

namespace Bramblegate.CheckScenes;

/// <summary>
/// The daily gift calendar over the menu, in three states: a gift due in the second week
/// ("PreviewCheckIn"), that gift just clicked and flying to its counter ("PreviewCheckInCollect"),
/// and the whole calendar collected ("PreviewCheckInDone").
/// </summary>
public sealed class CheckInPreview : Component
{
    public enum Shot { Due, Collect, Done }

    public const string Due = "PreviewCheckIn", Collect = "PreviewCheckInCollect", Done = "PreviewCheckInDone";

    /// <summary>Gifts already collected in the due and collect shots: the second week is under way.</summary>
    public const int CollectedBefore = 9;

    public Shot eShot;

    public static void Register(World world)
    {
        world.Scenes.Register(Due, w => Start(w, Shot.Due));
        world.Scenes.Register(Collect, w => Start(w, Shot.Collect));
        world.Scenes.Register(Done, w => Start(w, Shot.Done));
    }

    private static void Start(World world, Shot shot)
    {
        ScreenServices.Ensure(world);
        ScreenServices.MainCamera(world, Color.Black);
        var go = world.Create(nameof(CheckInPreview));
        go.AddComponent<CheckInPreview>().eShot = shot;
        world.SurviveSceneLoads(go);
    }

    protected override void OnFirstFrame() => StartSequence(Run());

    private IEnumerator<Wait> Run()
    {
        // The data manager reads the profile on its first frame, which was this one.
        yield return Wait.NextFrame;
        var profile = TheDataManager.THE_PLAYER_DATA;
        var yesterday = World.LocalDate.Today.AddDays(-1);
        profile.iNumberOfGiftsReceived = eShot == Shot.Done ? CheckInGifts.List().Count : CollectedBefore;
        profile.iCurrentYear = yesterday.Year;
        profile.iCurrentDayOfYear = yesterday.DayOfYear;
        profile.iPlayerGem = 145;
        World.Scenes.Load(nameof(SCENE.Menu));
        yield return Wait.Until(static () => TheCheckInGiftManager.Instance != null && ThePopupManager.Instance != null);
        yield return Wait.RealSeconds(0.7);

        // Opened as the menu's prompt opens it, which then leaves it alone for today.
        TheCheckInGiftManager.Instance!.MarkOfferedToday();
        var calendar = ThePopupManager.Instance!.GetPopUp<CheckIn>(POP_UP.CheckIn)!;
        calendar.CheckToShowCheckInPopup();
        TheUIManager.ShowPopup(POP_UP.CheckIn);
        if (eShot == Shot.Collect)
        {
            yield return Wait.RealSeconds(0.6);
            calendar.LIST_BUTTON_DAY[CollectedBefore % CheckIn.DaysOfWeek].GetGift();
        }
        World.Destroy(GameObject);
    }
}
