using Bramblegate.Core;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Platform;
using Bramblegate.Hud;
using Bramblegate.Level;
using STATUS = Bramblegate.Core.TheGameStatusManager.GAME_STATUS;

namespace Bramblegate.Screens.Popups;

/// <summary>
/// The one rule over stopped time: a scene never runs with the time scale at 0 unless a popup that
/// stops it is showing, which is any popup over a level being played. Popups closed without their
/// close event (the about box, a scene load's clean-up) and calls that fire under the loading cover
/// would otherwise leave a level or a menu frozen; at the end of such a frame time runs again, at the
/// speed the popup stopped in a level and at 1 anywhere else.
/// </summary>
public sealed class StoppedTimeRule : Component
{
    /// <summary>True when something showing now is allowed to hold time still.</summary>
    public static bool SomethingStopsTime() =>
        TheGameStatusManager.CURRENT_STATUS == STATUS.Playing
        && World.Current.Scenes.ActiveSceneName == GameplayScene.Name
        && ThePopupManager.Instance?.IsShowing() == true;

    protected override void OnLateUpdate()
    {
        if (Time.TimeScale != 0 || SomethingStopsTime()) return;
        float speed = UIGameplay.Instance is { IsDestroyed: false } hud && hud.fCurrentTimeScale > 0 ? hud.fCurrentTimeScale : 1f;
        if (World.Scenes.ActiveSceneName != GameplayScene.Name) speed = 1f;
        Log.Info($"TIME: time was stopped with no popup to stop it in {World.Scenes.ActiveSceneName}; it runs again at {speed}.");
        Time.TimeScale = speed;
    }
}
