using Bramblegate.Engine.Audio;
using Bramblegate.Engine.Core;

namespace Bramblegate.Audio;

/// <summary>Makes the two long-lived audio players, each on its own object with its own source.</summary>
public static class AudioPlayers
{
    /// <summary>
    /// Creates the music and sound players (a scene or the start-up calls this). When players are already
    /// alive the new ones remove themselves, so calling it from every scene is harmless.
    /// </summary>
    public static void Create(World world)
    {
        world.Construct(() =>
        {
            var music = world.Create("TheMusic");
            music.AddComponent<AudioSource>().Loop = true;
            music.AddComponent<TheMusic>();

            var sound = world.Create("TheSound");
            sound.AddComponent<AudioSource>();
            sound.AddComponent<TheSound>();
        });
    }
}
