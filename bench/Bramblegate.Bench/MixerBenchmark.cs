/*
 * Times the software mixer on its own by filling it with one looping track and as many one-shots
 * as it allows, then mixing a minute of sound block by block.
 */
using System.Diagnostics;
using Bramblegate.Desktop.Audio;
using Bramblegate.Engine.Audio;
using Bramblegate.Engine.Core;
namespace Bramblegate.Bench;

/// <summary>Mixer cost: a looping track plus a full set of overlapping effects, per second of sound.</summary>
public static class MixerBenchmark
{
    public static int Run()
    {
        var world = new World();
        var mixer = new AudioMixer();
        var clip = new AudioClip("noise", Enumerable.Range(0, 44100).Select(i => MathF.Sin(i * 0.05f) * 0.5f).ToArray(), 22050);
        var music = world.Create("music").AddComponent<AudioSource>();
        mixer.Play(music, clip, loop: true, 1f);
        var effects = world.Create("effects").AddComponent<AudioSource>();
        var buffer = new float[2048 * 2];
        const int seconds = 60;
        // Integer division drops the partial block: 60 * 44100 / 2048 gives 1291 blocks, about
        // 59.96 s of sound.
        int blocks = seconds * 44100 / 2048;
        var watch = Stopwatch.StartNew();
        // One-shots that ended are replaced before each mix, so every block carries the full voice
        // count; the watch includes these restarts.
        for (int b = 0; b < blocks; b++)
        {
            while (mixer.ActiveVoices < AudioMixer.MaxOneShots + 1) mixer.PlayOneShot(effects, clip, 0.5f);
            mixer.Mix(buffer, 2048);
        }
        watch.Stop();
        Console.WriteLine($"mixer: {AudioMixer.MaxOneShots + 1} voices, {seconds} s of sound in {watch.Elapsed.TotalMilliseconds:0} ms ({watch.Elapsed.TotalMilliseconds / seconds:0.00} ms per second of sound)");
        return 0;
    }
}
