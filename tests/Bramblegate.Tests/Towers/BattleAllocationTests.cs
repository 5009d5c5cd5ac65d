using System.Numerics;
using Bramblegate.Enemies;
using Bramblegate.Engine.Audio;
using Bramblegate.Towers;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Tests.Towers;

/// <summary>Once a battle has settled, a frame of towers firing at a crowd allocates nothing.</summary>
public class BattleAllocationTests
{
    // Each kind's shot runs its own delayed calls (an arrow's or a stone's details, a poison burst, the
    // witch's pose, a thunder flash and its line), and a volley runs its steps: each used to be made anew per attack.
    [Theory]
    [InlineData(TOWER.tower_archer, TOWER_LEVEL.level_1)]
    [InlineData(TOWER.tower_magic, TOWER_LEVEL.level_1)]
    [InlineData(TOWER.tower_magic, TOWER_LEVEL.level_4)]
    [InlineData(TOWER.tower_cannonner, TOWER_LEVEL.level_2)]
    [InlineData(TOWER.tower_poison, TOWER_LEVEL.level_2)]
    [InlineData(TOWER.tower_thunder, TOWER_LEVEL.level_1)]
    [InlineData(TOWER.tower_thunder, TOWER_LEVEL.level_4)]
    [InlineData(TOWER.tower_archer, TOWER_LEVEL.level_4)]
    [InlineData(TOWER.tower_rocket_laucher, TOWER_LEVEL.level_1)]
    [InlineData(TOWER.tower_rocket_laucher, TOWER_LEVEL.level_3)]
    public void A_tower_firing_at_a_crowd_that_cannot_die_allocates_nothing_once_settled(TOWER kind, TOWER_LEVEL level)
    {
        // The test host's usual sound device keeps a record of every sound: this one only counts them.
        var sounds = new CountingAudio();
        using var f = new CombatFixture(audio: sounds);
        var tower = f.BuildAt<Tower>(kind, Vector2.Zero);
        f.UpgradeTo(tower, level);
        var crowd = new List<Enemy>();
        for (int i = 0; i < 12; i++)
        {
            var enemy = f.Stand(ENEMY.enemy_bone, new Vector2(-1.5f + (i % 4), -1f + (i / 4)));
            enemy.m_enemyData!.iHP = enemy.m_enemyData.iMaxHp = int.MaxValue / 2;
            crowd.Add(enemy);
        }
        // Long enough for every pool and pending call a shot needs to have been made and handed back.
        f.Advance(6);
        int soundsBefore = sounds.OneShots;

        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Advance(4);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(sounds.OneShots > soundsBefore + 4, $"the tower fired {sounds.OneShots - soundsBefore} times");
        Assert.All(crowd, e => Assert.True(e.GameObject.ActiveInHierarchy));
        Assert.Equal(0L, allocated);
    }

    private sealed class CountingAudio : IAudioDevice
    {
        public int OneShots;
        public void Play(AudioSource source, AudioClip clip, bool loop, float volume) { }
        public void PlayOneShot(AudioSource source, AudioClip clip, float volume) => OneShots++;
        public void Stop(AudioSource source) { }
        public void SetMute(AudioSource source, bool mute) { }
        public bool IsPlaying(AudioSource source) => false;
    }
}
