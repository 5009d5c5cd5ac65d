/*
 * Checks which music and sound players count as the live ones while scenes load, players are
 * destroyed and worlds change. Scenes create players through AudioPlayers.Create, and frames are
 * run afterwards so that start-up and removal take effect before the static Instance properties
 * are read.
 */
using Bramblegate.Audio;
using Bramblegate.Engine.Core;

namespace Bramblegate.Tests.Audio;

public sealed class AudioLifetimeTests : IDisposable
{
    private readonly AudioFixture _f = new();

    public AudioLifetimeTests()
    {
        // Both scenes create players, so loading the second one after the first brings in
        // duplicates. The empty scene shows that the first pair survives without being created
        // again.
        _f.World.Scenes.Register("First", AudioPlayers.Create);
        _f.World.Scenes.Register("Second", AudioPlayers.Create);
        _f.World.Scenes.Register("Empty", _ => { });
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Looks at root objects only and skips those already marked for destruction, so a duplicate on
    /// its way out is not counted.
    /// </summary>
    private int Count<T>() where T : Component
    {
        int n = 0;
        foreach (var root in _f.World.Roots)
            if (root.GetComponent<T>() != null && !root.IsDestroyPending) n++;
        return n;
    }

    [Fact]
    public void Players_survive_scene_loads_and_later_copies_remove_themselves()
    {
        _f.World.Scenes.LoadNow("First");
        _f.Host.Frame();
        var music = TheMusic.Instance;
        var sound = TheSound.Instance;

        _f.World.Scenes.LoadNow("Second");
        _f.Host.Frames(2);
        _f.World.Scenes.LoadNow("Empty");
        _f.Host.Frames(2);

        Assert.Same(music, TheMusic.Instance);
        Assert.Same(sound, TheSound.Instance);
        Assert.Equal(1, Count<TheMusic>());
        Assert.Equal(1, Count<TheSound>());
        // The copies that came with the second scene never restarted the start track.
        Assert.Single(_f.Played, p => p.Clip.Name == "track0");
    }

    [Fact]
    public void A_player_left_in_a_finished_world_is_not_the_live_one()
    {
        _f.StartPlayers();
        var old = TheSound.Instance;

        // Making another fixture starts a new world on this thread. Instance must then be null
        // although the old player was never destroyed.
        using var next = new AudioFixture();
        Assert.Null(TheSound.Instance);
        next.StartPlayers();

        Assert.NotNull(TheSound.Instance);
        Assert.NotSame(old, TheSound.Instance);
        Assert.Same(next.World, TheSound.Instance!.World);
    }

    [Fact]
    public void Destroying_the_player_frees_the_place_for_a_new_one()
    {
        _f.StartPlayers();
        _f.World.Destroy(TheMusic.Instance!.GameObject);
        // Destruction is given a frame to complete before the place is checked.
        _f.Host.Frame();
        Assert.Null(TheMusic.Instance);

        _f.StartPlayers();
        Assert.NotNull(TheMusic.Instance);
        Assert.Equal(1, Count<TheMusic>());
    }
}
