using Bramblegate.Data;
using Bramblegate.Data.Profile;
using Bramblegate.Engine.Assets;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Hosting;
using Bramblegate.Engine.Platform;

namespace Bramblegate.Tests.Data;

/// <summary>
/// A headless world with its own temporary data folder, for the data manager. Tables come from the
/// shipped content unless a test registers its own. Disposing removes the folder.
/// </summary>
internal sealed class DataWorld : IDisposable
{
    public DataWorld(bool shippedContent = true)
    {
        Folder = Path.Combine(Path.GetTempPath(), "bramblegate-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        DataFolder = Folder;
        _shippedContent = shippedContent;
        Host = NewHost();
    }

    private readonly bool _shippedContent;

    private HeadlessHost NewHost()
    {
        var host = new HeadlessHost(new WorldOptions { DataFolder = DataFolder, RandomSeed = 7 });
        host.World.LogSinks.Add(Log);
        if (_shippedContent) GameBoot.Install(host.World);
        return host;
    }

    public HeadlessHost Host { get; private set; }
    public World World => Host.World;
    /// <summary>The temporary folder the test owns; removed when it ends.</summary>
    public string Folder { get; }
    /// <summary>The game's data folder: the temporary folder unless a test points it elsewhere.</summary>
    public string DataFolder { get; private set; }
    public MemoryLogSink Log { get; } = new();
    public string SavePath => Path.Combine(DataFolder, PlayerDataFile.FileName);
    public string BackupPath => SavePath + ".bak";

    /// <summary>Registers a table text under a resource name ("tables/towers").</summary>
    public void Table(string name, string text) =>
        World.Resources.Register(name, new TextAsset(Path.GetFileName(name), text, ""));

    /// <summary>
    /// Makes the data manager and runs its first frame (tables read, profile loaded or created) and the
    /// next, by which a new profile's first save is in place.
    /// </summary>
    public TheDataManager Start()
    {
        var manager = TheDataManager.Create(World);
        Host.Frames(2);
        return manager;
    }

    /// <summary>Runs the game again in a new world over the same data folder, as the next launch would; the loaded profile.</summary>
    public ThePlayerData Restart()
    {
        Host = NewHost();
        Start();
        return TheDataManager.THE_PLAYER_DATA;
    }

    /// <summary>Runs the game over another data folder from now on (a path that need not be a folder at all).</summary>
    public void UseDataFolder(string path)
    {
        DataFolder = path;
        Host = NewHost();
    }

    /// <summary>Files in the data folder whose names start with the save file's, sorted.</summary>
    public string[] SaveFolderFiles()
    {
        var names = Directory.GetFiles(DataFolder).Select(Path.GetFileName).Where(n => n!.StartsWith(PlayerDataFile.FileName)).ToArray();
        Array.Sort(names, StringComparer.Ordinal);
        return names!;
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
