using Bramblegate.Engine.Core;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Core;

/// <summary>
/// How rules outside the screens move to another scene (the game reset going back to the menu): through
/// the screens' scene loading, with its cover, its click sound, the time scale back at 1 and every popup
/// closed, like every other move between scenes.
/// </summary>
public interface ISceneLoading
{
    void LoadScene(SCENE scene, bool isBack);
}

public static class SceneLoading
{
    /// <summary>The scene loading registered on the current world at boot.</summary>
    public static ISceneLoading Service => World.Current.Services.Get<ISceneLoading>();
}
