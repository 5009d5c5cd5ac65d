using Bramblegate.Audio;
using Bramblegate.Engine.Assets;
using Bramblegate.Engine.Audio;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Hosting;
using Bramblegate.Engine.Platform;

namespace Bramblegate.Tests.Audio;

/// <summary>A headless world with a preferences file, a few music tracks and effect clips for all but the named sounds.</summary>
internal sealed class AudioFixture : IDisposable
{
    public readonly string Folder = Path.Combine(Path.GetTempPath(), "bramblegate-audio-" + Guid.NewGuid().ToString("N"));
    public readonly HeadlessHost Host;
    public readonly MemoryLogSink LogLines = new();

    public AudioFixture(int tracks = 4, Preferences? preferences = null, params TheSound.SOUND_IN_GAME[] withoutClip)
    {
        Directory.CreateDirectory(Folder);
        Host = new HeadlessHost(new WorldOptions { Preferences = preferences ?? new Preferences(PreferencesPath), RandomSeed = 1 });
        World.LogSinks.Add(LogLines);
        for (int i = 0; i < tracks; i++) Resources.Register(TheMusic.TrackPrefix + i, Clip("track" + i));
        foreach (var sound in Enum.GetValues<TheSound.SOUND_IN_GAME>())
            if (Array.IndexOf(withoutClip, sound) < 0) Resources.Register(TheSound.ClipPrefix + sound, Clip(sound.ToString()));
    }

    public string PreferencesPath => Path.Combine(Folder, "prefs.txt");
    public World World => Host.World;
    public ResourceStore Resources => Host.World.Resources;
    public List<SilentAudioDevice.Played> Played => Host.Audio!.History;

    public static AudioClip Clip(string name) => new(name, new float[4800], 48000);

    /// <summary>Makes the players and runs their first frame.</summary>
    public void StartPlayers()
    {
        AudioPlayers.Create(World);
        Host.Frame();
    }

    /// <summary>What the preferences file holds now, read back as a fresh store would.</summary>
    public string Stored(string key) => new Preferences(PreferencesPath).GetString(key, "<missing>");

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
