using Bramblegate.Core;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Platform;
using Bramblegate.Hud;
using Bramblegate.Level;
using STATUS = Bramblegate.Core.TheGameStatusManager.GAME_STATUS;

namespace Bramblegate.Screens.Popups;

/// <summary>
/// The one rule over stopped time: a scene never runs with the time scale at 0 unless a popup that
/// stops it is showing, which is any popup over a level being played, or a screen of the level that
/// holds the game itself (the key help). Popups closed without their
/// close event (the about box, a scene load's clean-up) and calls that fire under the loading cover
/// would otherwise leave a level or a menu frozen; at the end of such a frame time runs again, at the
/// speed the popup stopped in a level and at 1 anywhere else.
/// </summary>
public sealed class StoppedTimeRule : Component
{
    private static readonly WorldLocal<HashSet<Component>> Holders = new(() => new());

    /// <summary>A screen that is no popup holds the game while it shows (it gives time back itself).</summary>
    public static void Hold(Component holder) => Holders.Value.Add(holder);

    public static void Release(Component holder) => Holders.Value.Remove(holder);

    /// <summary>True when something showing now is allowed to hold time still.</summary>
    public static bool SomethingStopsTime() =>
        TheGameStatusManager.CURRENT_STATUS == STATUS.Playing
        && World.Current.Scenes.ActiveSceneName == GameplayScene.Name
        && (ThePopupManager.Instance?.IsShowing() == true || HoldsTime());

    private static bool HoldsTime()
    {
        var holders = Holders.Value;
        holders.RemoveWhere(static h => h.IsDestroyed || !h.IsActiveAndEnabled);
        return holders.Count > 0;
    }

    protected override void OnLateUpdate()
    {
        if (Time.TimeScale != 0 || SomethingStopsTime()) return;
        float speed = UIGameplay.Instance is { IsDestroyed: false } hud && hud.fCurrentTimeScale > 0 ? hud.fCurrentTimeScale : 1f;
        if (World.Scenes.ActiveSceneName != GameplayScene.Name) speed = 1f;
        Log.Info($"TIME: time was stopped with no popup to stop it in {World.Scenes.ActiveSceneName}; it runs again at {speed}.");
        Time.TimeScale = speed;
    }
}
