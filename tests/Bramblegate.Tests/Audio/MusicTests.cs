/*
 * Checks how TheMusic picks, replaces, stops and mutes tracks, and how its switch is kept in the
 * preferences file. Tests start the players through AudioFixture, call TheMusic, then read the
 * silent device's history or open the file again. TheMusic.Instance follows the current world, so
 * in a test that builds a second fixture it means that fixture's player.
 */
using Bramblegate.Audio;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Platform;

namespace Bramblegate.Tests.Audio;

public sealed class MusicTests : IDisposable
{
    private readonly AudioFixture _f = new();

    public void Dispose() => _f.Dispose();

    private TheMusic Music => TheMusic.Instance!;

    /// <summary>
    /// Filters by source because effects share the same history. Names come back in the order they
    /// were played, the start track first.
    /// </summary>
    private List<string> MusicPlayed()
    {
        var names = new List<string>();
        foreach (var p in _f.Played)
            if (p.Source == Music.m_AudioSource) names.Add(p.Clip.Name);
        return names;
    }

    [Fact]
    public void Soundtrack_is_read_from_the_numbered_tracks_and_the_start_track_plays_on_the_first_frame()
    {
        _f.StartPlayers();

        Assert.Equal(new[] { "track0", "track1", "track2", "track3" }, Array.ConvertAll(Music.LIST_SOUNDTRACK, c => c!.Name));
        Assert.Equal(new[] { "track0" }, MusicPlayed());
        Assert.True(Music.m_AudioSource!.IsPlaying);
    }

    [Fact]
    public void Random_track_is_never_the_start_track()
    {
        _f.StartPlayers();
        var seen = new HashSet<string>();
        // Reseeding makes each pick repeatable. Comparing whole sets proves two things at once:
        // track0 is never picked in 300 tries, and each of the other three is reached.
        for (int seed = 0; seed < 300; seed++)
        {
            _f.World.Random.Reseed(seed);
            Music.Play();
            seen.Add(Music.m_AudioSource!.Clip!.Name);
        }

        Assert.Equal(new HashSet<string> { "track1", "track2", "track3" }, seen);
    }

    /// <summary>
    /// With no tracks nothing plays at all; with one there is only the start track, which must go
    /// on playing. That is why IsPlaying is expected to equal tracks == 1.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Random_track_without_in_game_tracks_leaves_the_music_alone(int tracks)
    {
        using var f = new AudioFixture(tracks);
        f.StartPlayers();
        int before = f.Played.Count;

        TheMusic.Instance!.Play();

        Assert.Equal(before, f.Played.Count);
        Assert.Equal(tracks == 1, TheMusic.Instance.m_AudioSource!.IsPlaying);
    }

    [Fact]
    public void Play_by_index_replaces_the_track_and_ignores_an_index_without_one()
    {
        _f.StartPlayers();
        Music.Play(2);
        // The fixture has four tracks, so 9 is past the end and -1 before the start. Neither may
        // add to the history or replace track2.
        Music.Play(9);
        Music.Play(-1);

        Assert.Equal(new[] { "track0", "track2" }, MusicPlayed());
        Assert.Equal("track2", Music.m_AudioSource!.Clip!.Name);

        Music.Stop();
        Assert.False(Music.m_AudioSource.IsPlaying);
    }

    [Fact]
    public void Fresh_install_stores_not_muted_at_creation()
    {
        // No frame is run here, so the switch must be stored during creation itself.
        AudioPlayers.Create(_f.World);

        Assert.False(Music.Mute);
        Assert.Equal("no", _f.Stored("music"));
    }

    /// <summary>
    /// Only the exact lower-case "mute" mutes. An empty text or "MUTE" counts as not muted and is
    /// rewritten as "no".
    /// </summary>
    [Theory]
    [InlineData("mute", true)]
    [InlineData("no", false)]
    [InlineData("", false)]
    [InlineData("MUTE", false)]
    public void Stored_switch_is_applied_at_creation_and_written_back(string stored, bool muted)
    {
        var prefs = new Preferences(_f.PreferencesPath);
        prefs.SetString("music", stored);
        // The second world uses preferences whose file lies in the first fixture's folder, so the
        // result is read back from that path.
        using var f = new AudioFixture(preferences: prefs);
        AudioPlayers.Create(f.World);

        Assert.Equal(muted, TheMusic.Instance!.Mute);
        Assert.Equal(muted, TheMusic.Instance.m_AudioSource!.Mute);
        Assert.Equal(muted ? "mute" : "no", new Preferences(_f.PreferencesPath).GetString("music"));
    }

    [Fact]
    public void Muted_music_keeps_playing_silently_and_leaves_the_effects_audible()
    {
        _f.StartPlayers();
        Music.Mute = true;
        Music.Play(1);

        // A muted track is still started and recorded, with its Muted flag set, instead of being
        // skipped.
        Assert.True(_f.Played[^1].Muted);
        Assert.Equal("mute", _f.Stored("music"));
        Assert.False(TheSound.Instance!.Mute);
        Assert.Equal("no", _f.Stored("sound"));
    }

    [Fact]
    public void Without_an_audio_source_the_player_does_nothing()
    {
        // The component is added by hand without an audio source, so each call must cope with
        // m_AudioSource being null.
        var go = _f.World.Create("bare");
        var music = go.AddComponent<TheMusic>();
        _f.Host.Frame();

        music.Play();
        music.Play(1);
        music.Stop();

        Assert.Null(music.m_AudioSource);
        Assert.Empty(_f.Played);
    }
}
