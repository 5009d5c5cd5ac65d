/*
 * Checks the effect table of TheSound and the ways to play from it: by enum value, by a clip
 * handed in, or by a random soldier attack. AudioFixture registers a clip for each sound except
 * tower_sell, StartPlayers runs the first frame, and the silent device's history shows what was
 * played. Mute tests also read the preferences file back, since each change of the switch must
 * reach it.
 */
using Bramblegate.Audio;
using Bramblegate.Engine.Audio;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Platform;
using static Bramblegate.Audio.TheSound;

namespace Bramblegate.Tests.Audio;

public sealed class SoundTests : IDisposable
{
    /// <summary>
    /// One sound is left without a clip so that tests can see an empty table entry, a silent play
    /// and a clip that arrives later.
    /// </summary>
    private readonly AudioFixture _f = new(withoutClip: SOUND_IN_GAME.tower_sell);

    public void Dispose() => _f.Dispose();

    private static TheSound Sound => Instance!;

    /// <summary>
    /// The start track is in the same history, so effects are picked out by their source.
    /// </summary>
    private List<SilentAudioDevice.Played> EffectsPlayed() =>
        _f.Played.FindAll(p => p.Source == Sound.m_AudioSource);

    [Fact]
    public void Effect_table_holds_every_sound_in_value_order_with_its_clip_or_none()
    {
        _f.StartPlayers();

        Assert.Equal(39, Sound.LIST_SOUND_IN_GAME.Count);
        // The table is indexed by enum value, so position i must hold sound i even where the clip
        // is missing; a skipped entry would shift all later sounds.
        for (int i = 0; i < 39; i++)
        {
            var element = Sound.LIST_SOUND_IN_GAME[i];
            Assert.Equal((SOUND_IN_GAME)i, element.eSound);
            if (element.eSound == SOUND_IN_GAME.tower_sell) Assert.Null(element.auSound);
            else Assert.Equal(element.eSound.ToString(), element.auSound!.Name);
        }
        Assert.True(_f.LogLines.Contains("SOUND UPDATE: DONE"));
    }

    [Fact]
    public void Rebuilding_the_table_replaces_it_and_picks_up_new_clips()
    {
        _f.StartPlayers();
        // The path is in upper case on purpose: the rebuild must find the clip whatever the case
        // of its path.
        _f.Resources.Register("audio/TOWER_SELL", AudioFixture.Clip("late tower_sell"));

        // A clip registered after start-up is picked up by this rebuild. The count of 39
        // afterwards shows that entries were replaced, not added to the old ones.
        Sound.AutoUpdateSound();

        Assert.Equal(39, Sound.LIST_SOUND_IN_GAME.Count);
        Assert.Equal("late tower_sell", Sound.LIST_SOUND_IN_GAME[(int)SOUND_IN_GAME.tower_sell].auSound!.Name);
    }

    [Fact]
    public void Effects_are_found_by_position_in_the_table()
    {
        _f.StartPlayers();
        // A hand-made table whose labels disagree with their places still plays by place.
        var coin = Sound.LIST_SOUND_IN_GAME[(int)SOUND_IN_GAME.ui_coin];
        coin.eSound = SOUND_IN_GAME.heart;

        // A search by label would no longer find ui_coin, so hearing its clip proves the lookup
        // goes by position.
        Sound.PlaySoundInGame(SOUND_IN_GAME.ui_coin);

        var played = Assert.Single(EffectsPlayed());
        Assert.Equal("ui_coin", played.Clip.Name);
        Assert.True(played.OneShot);
    }

    [Fact]
    public void A_sound_without_a_clip_is_silent_and_changes_nothing_else()
    {
        _f.StartPlayers();
        Sound.PlaySoundInGame(SOUND_IN_GAME.tower_sell);

        Assert.Empty(EffectsPlayed());
        Assert.Equal(39, Sound.LIST_SOUND_IN_GAME.Count);
        // Matches the warning by level only, so its wording may change freely.
        Assert.Contains(_f.LogLines.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void Effects_played_in_one_frame_all_play_and_overlap_the_music()
    {
        _f.StartPlayers();
        Sound.PlaySoundInGame(SOUND_IN_GAME.attack_archer);
        Sound.PlaySoundInGame(SOUND_IN_GAME.attack_archer);
        Sound.PlaySoundInGame(SOUND_IN_GAME.attack_magic);

        var effects = EffectsPlayed();
        Assert.Equal(new[] { "attack_archer", "attack_archer", "attack_magic" }, effects.ConvertAll(p => p.Clip.Name));
        // No frame runs between the three calls, so all entries must carry the same frame number,
        // and the repeated archer sound must not be merged into one.
        Assert.All(effects, p => Assert.Equal(effects[0].Frame, p.Frame));
        Assert.True(TheMusic.Instance!.m_AudioSource!.IsPlaying);
    }

    [Fact]
    public void A_carried_clip_plays_once_on_the_shared_source()
    {
        _f.StartPlayers();
        Sound.PlaySound(AudioFixture.Clip("death cry"));
        // A null clip is ignored, so the history still holds exactly one effect.
        Sound.PlaySound(null);

        var played = Assert.Single(EffectsPlayed());
        Assert.Equal("death cry", played.Clip.Name);
        Assert.True(played.OneShot);
    }

    [Fact]
    public void Soldier_attack_picks_one_of_three_sounds_and_remembers_the_pick()
    {
        _f.StartPlayers();
        var names = new[] { "attack_soldier", "attack_soldier1", "attack_soldier2" };
        var picks = new HashSet<int>();
        for (int seed = 0; seed < 200; seed++)
        {
            // Each seed gives a repeatable pick. _rand must match the clip just played, and over
            // 200 seeds all three values have to turn up.
            _f.World.Random.Reseed(seed);
            Sound.PlayerSoundSoldierAttack();
            Assert.InRange(Sound._rand, 0, 2);
            Assert.Equal(names[Sound._rand], EffectsPlayed()[^1].Clip.Name);
            picks.Add(Sound._rand);
        }
        Assert.Equal(3, picks.Count);
    }

    [Fact]
    public void Muting_then_unmuting_stores_and_saves_each_switch()
    {
        _f.StartPlayers();
        Assert.Equal("no", _f.Stored("sound"));

        Sound.Mute = true;
        // Stored opens the file afresh, so this passes only if the setter has already saved.
        Assert.Equal("mute", _f.Stored("sound"));
        Assert.True(Sound.m_AudioSource!.Mute);
        Assert.False(TheMusic.Instance!.Mute);

        Sound.Mute = false;
        Assert.Equal("no", _f.Stored("sound"));
        Assert.False(Sound.m_AudioSource.Mute);
    }

    [Fact]
    public void Stored_mute_is_applied_on_the_first_frame_and_effects_still_play_muted()
    {
        var prefs = new Preferences(_f.PreferencesPath);
        prefs.SetString("sound", "mute");
        using var f = new AudioFixture(preferences: prefs);
        AudioPlayers.Create(f.World);
        // The stored switch is applied in the first frame and not at creation, unlike the music's;
        // hence false here and true after Frame.
        Assert.False(Instance!.Mute);

        f.Host.Frame();
        Assert.True(Instance.Mute);

        Instance.PlaySoundInGame(SOUND_IN_GAME.ui_coin);
        // A muted effect still reaches the device and is recorded as muted.
        Assert.True(f.Played[^1].Muted);
    }

    [Fact]
    public void Without_an_audio_source_effects_do_nothing()
    {
        // This component has no audio source, so playing and stopping must neither throw nor reach
        // the device.
        var sound = _f.World.Create("bare").AddComponent<TheSound>();
        _f.Host.Frame();

        sound.PlaySoundInGame(SOUND_IN_GAME.ui_coin);
        sound.PlayerSoundSoldierAttack();
        sound.Stop();

        Assert.Empty(_f.Played);
    }
}
