/*
 * Hunts for faults in the save loader by replaying numbered cases. Run walks the case numbers and
 * RunCase gives each one its own temporary folder, background thread and time limit. On that
 * thread Check writes a main file and perhaps a backup, calls Load once and judges the outcome,
 * and the first fault found comes back as text, or null if there is none. The random choices of a
 * case all come from one generator seeded by CaseSeed, so the order of the draws decides what a
 * case number means, and adding, removing or moving a draw changes what reported cases replay.
 */
using System.Diagnostics;
using System.Text;
using Bramblegate.Data.Profile;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Hosting;
using Bramblegate.Platform;

namespace Bramblegate.Reliability;

/// <summary>
/// Feeds the real save loader mutated and special save files, each beside a good, a bad or no backup,
/// and checks what it does: no exception, no load taking over two seconds, an unreadable file kept aside
/// byte for byte, a good backup never ignored, and every value it accepts within its range. Case
/// <c>i</c> of seed <c>S</c> is always the same file, so a failure names both and replays alone.
/// </summary>
public static class SaveStress
{
    /// <summary>
    /// RunCase adds one second to this and times the whole of Check, host set-up and file writing
    /// included, so a case is reported after 3 seconds.
    /// </summary>
    public static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(2);

    /// <summary>
    /// Check casts a random number from 0 to the count less one to this type, so the values must
    /// stay without gaps, and a new or moved entry changes the kind that old case numbers give.
    /// </summary>
    private enum Kind { Valid, OutOfRange, FlippedBytes, Truncated, Appended, RandomBytes, Empty, Oversized, BadXml, Entities, Fifo, LinkToZero, DanglingLink }

    /// <summary>Runs <paramref name="cases"/> cases from <paramref name="first"/> on; each failure is a line on <paramref name="report"/>. The number of failures.</summary>
    public static int Run(int seed, int cases, TextWriter report, int first = 0)
    {
        int failures = 0;
        // The number i is absolute, not counted from first: first 40 with 3 cases runs 40, 41 and
        // 42, and a replay is one case starting at its own number.
        for (int i = first; i < first + cases; i++)
        {
            var fault = RunCase(seed, i);
            if (fault == null) continue;
            failures++;
            report.WriteLine($"stress saves: seed {seed} case {i}: {fault} (replay: stress saves --seed {seed} --case {i})");
        }
        return failures;
    }

    /// <summary>The random seed of case <paramref name="index"/>: the same in every process, so a reported case replays.</summary>
    public static int CaseSeed(int seed, int index) => StressSeeds.ForCase(seed, index);

    /// <summary>One case in a folder of its own; the fault found, or none.</summary>
    public static string? RunCase(int seed, int index)
    {
        var random = new Random(CaseSeed(seed, index));
        // The process id keeps runs that go on at the same time out of each other's folders; a
        // folder left under the same name is removed first, so that Check starts with an empty
        // one.
        var folder = Path.Combine(Path.GetTempPath(), $"bramblegate-stress-saves-{Environment.ProcessId}-{seed}-{index}");
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        string? fault = null;
        // A load that blocks cannot be stopped from outside, so it runs on a thread that can be
        // left behind; as a background thread it does not keep the process alive.
        var thread = new Thread(() =>
        {
            // An exception that escaped this thread would end the whole process, so it is turned
            // into the fault of this case and the run goes on.
            try { fault = Check(random, folder); }
            catch (Exception e) { fault = "the loader threw " + e; }
        }) { IsBackground = true };
        var clock = Stopwatch.StartNew();
        thread.Start();
        // On a timeout the folder stays, since the abandoned thread may still be using it. Once
        // Join has returned true the thread has ended, so fault can be read without a lock.
        if (!thread.Join(HangLimit + TimeSpan.FromSeconds(1)) || clock.Elapsed > HangLimit + TimeSpan.FromSeconds(1))
            return $"the load did not end within {HangLimit.TotalSeconds} s";
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        return fault;
    }

    /// <summary>
    /// Expects an existing, empty folder, and returns at the first rule broken, so a later one may
    /// go unreported.
    /// </summary>
    private static string? Check(Random random, string folder)
    {
        var host = new HeadlessHost(new WorldOptions { DataFolder = folder, RandomSeed = random.Next() });
        try
        {
            var file = new PlayerDataFile(Path.Combine(folder, PlayerDataFile.FileName));
            var kind = (Kind)random.Next(Enum.GetValues<Kind>().Length);
            var main = RandomProfile(random);
            Write(kind, file.FilePath, main, random);
            // 0 writes a good backup, 1 writes 200 random bytes and 2 writes none; only for 0 is
            // backup not null, which is what the last test relies on.
            int backupChoice = random.Next(3);
            ThePlayerData? backup = backupChoice == 0 ? RandomProfile(random) : null;
            if (backup != null) File.WriteAllText(file.BackupPath, PlayerDataFile.Encode(backup));
            else if (backupChoice == 1) File.WriteAllBytes(file.BackupPath, RandomBytes(random, 200));
            // Read before Load, which may move the file. The fifo and the links are left out
            // because reading a fifo waits for a writer and the devices never end; for those kinds
            // only the presence of a kept file is checked, not its bytes.
            byte[]? before = File.Exists(file.FilePath) && kind is not (Kind.Fifo or Kind.LinkToZero or Kind.DanglingLink) ? File.ReadAllBytes(file.FilePath) : null;

            var result = file.Load();

            // Comes before the outcome is looked at, so a profile recovered from the backup must
            // be within range too.
            if (result.Profile is { } loaded && RangeFault(loaded) is { } range) return $"{kind}: accepted a value out of range: {range}";
            // An OutOfRange file is well formed and only its numbers are wild, so it must load
            // just as a valid one does, with its values already brought into range.
            if (kind is Kind.Valid or Kind.OutOfRange)
                return result.Outcome == LoadOutcome.Loaded ? null : $"{kind}: a good file was not loaded ({result.Outcome})";
            if (result.Outcome == LoadOutcome.Loaded) return null; // a mutation that still reads is a profile like any other
            // The file system promises no order of names, so they are sorted to make the choice
            // repeatable.
            var aside = Directory.GetFiles(folder, PlayerDataFile.FileName + ".unreadable-*").OrderBy(n => n, StringComparer.Ordinal).FirstOrDefault();
            if (aside == null) return $"{kind}: the unreadable file was not kept aside";
            if (before != null && !File.ReadAllBytes(aside).AsSpan().SequenceEqual(before)) return $"{kind}: the file kept aside differs from the original";
            // The backup was written with its wild values, so the gems are compared after
            // clamping: a backup holding -300 must come back as 0.
            if (backup != null && (result.Outcome != LoadOutcome.RecoveredFromBackup || result.Profile!.iPlayerGem != Math.Clamp(backup.iPlayerGem, 0, ThePlayerData.MaxAmount)))
                return $"{kind}: the good backup was ignored ({result.Outcome})";
            return null;
        }
        finally
        {
            World.LeaveCurrent();
            _ = host;
        }
    }

    private static ThePlayerData RandomProfile(Random random)
    {
        // Each of the four ranges is equally likely: -1000 to -1, the top 100 ints, the bottom 100
        // ints, and 0 to 4999. The extremes catch arithmetic that overflows before a value is
        // clamped.
        int Wild() => random.Next(4) switch { 0 => random.Next(-1000, 0), 1 => int.MaxValue - random.Next(100), 2 => int.MinValue + random.Next(100), _ => random.Next(0, 5000) };
        var p = new ThePlayerData { iPlayerGem = Wild(), iPlayerCoin = Wild(), iSkillFreeze = Wild(), iSkillPoison = Wild(), iCurrentLevel = Wild(), iPlayerScore = Wild() };
        // Each list gets 0 to 5 entries from -5 to 8, and the two lengths are drawn apart, so they
        // often differ although RangeFault demands equal lengths after loading.
        for (int i = random.Next(6); i > 0; i--) p.LIST_STAR_NORMAL.Add(random.Next(-5, 9));
        for (int i = random.Next(6); i > 0; i--) p.LIST_STAR_HARD.Add(random.Next(-5, 9));
        return p;
    }

    private static void Write(Kind kind, string path, ThePlayerData profile, Random random)
    {
        var good = Encoding.ASCII.GetBytes(PlayerDataFile.Encode(profile));
        switch (kind)
        {
            // Repair changes the profile after good was encoded, so it has to be encoded again
            // here.
            case Kind.Valid: profile.Repair(); File.WriteAllBytes(path, Encoding.ASCII.GetBytes(PlayerDataFile.Encode(profile))); break;
            case Kind.OutOfRange: File.WriteAllBytes(path, good); break;
            case Kind.FlippedBytes:
                // Flips 1 to 8 single bits. Two flips can hit the same bit and cancel out, which
                // is one reason why Check lets a mutated file load.
                for (int n = 1 + random.Next(8); n > 0; n--) good[random.Next(good.Length)] ^= (byte)(1 << random.Next(8));
                File.WriteAllBytes(path, good);
                break;
            // Keeps from 0 to Length - 1 bytes, so at least one byte is lost.
            case Kind.Truncated: File.WriteAllBytes(path, good[..random.Next(good.Length)]); break;
            case Kind.Appended: File.WriteAllBytes(path, [.. good, .. RandomBytes(random, 1 + random.Next(64))]); break;
            case Kind.RandomBytes: File.WriteAllBytes(path, RandomBytes(random, 1 + random.Next(4096))); break;
            case Kind.Empty: File.WriteAllBytes(path, []); break;
            case Kind.Oversized:
                // SetLength gives the size without writing the content; the file is over the limit
                // by at least 1 byte and at most 16,777,216.
                using (var f = new FileStream(path, FileMode.Create)) f.SetLength(PlayerDataFile.MaxFileBytes + 1 + random.Next(1 << 24));
                break;
            // The encryption is whole but the XML stops inside an end tag, so the damage shows
            // only once the text is decrypted and parsed.
            case Kind.BadXml: File.WriteAllText(path, TheEncryptionManager.EncryptData("<ThePlayerData><iPlayerGem>" + random.Next() + "</iPlayerGem")); break;
            case Kind.Entities:
                // If expanded, c becomes 10 x 10 x 10 = 1,000 letters and x pulls in a file from
                // outside the save; neither gives a number for the gems.
                File.WriteAllText(path, TheEncryptionManager.EncryptData(
                    "<?xml version=\"1.0\"?><!DOCTYPE a [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\"><!ENTITY c \"&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;\"><!ENTITY x SYSTEM \"file:///etc/passwd\">]>"
                    + "<ThePlayerData><iPlayerGem>&c;&x;</iPlayerGem></ThePlayerData>"));
                break;
            case Kind.Fifo: MakeFifo(path); break;
            case Kind.LinkToZero: File.CreateSymbolicLink(path, random.Next(2) == 0 ? "/dev/zero" : "/dev/urandom"); break;
            // Nothing creates the target, yet Check still wants the link itself kept aside when
            // the load does not succeed.
            case Kind.DanglingLink: File.CreateSymbolicLink(path, path + ".gone"); break;
        }
    }

    private static void MakeFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false });
        // The fifo must exist before Load runs, so the command is waited for.
        p?.WaitForExit();
    }

    private static byte[] RandomBytes(Random random, int count)
    {
        var bytes = new byte[count];
        random.NextBytes(bytes);
        return bytes;
    }

    /// <summary>The first value of a loaded profile outside its range, or none.</summary>
    public static string? RangeFault(ThePlayerData p)
    {
        if (p.iPlayerGem is < 0 or > ThePlayerData.MaxAmount) return $"iPlayerGem {p.iPlayerGem}";
        if (p.iPlayerCoin is < 0 or > ThePlayerData.MaxAmount) return $"iPlayerCoin {p.iPlayerCoin}";
        if (p.iSkillFreeze is < 0 or > ThePlayerData.MaxAmount) return $"iSkillFreeze {p.iSkillFreeze}";
        if (p.iSkillPoison is < 0 or > ThePlayerData.MaxAmount) return $"iSkillPoison {p.iSkillPoison}";
        // The level counts from 0, so MaxLevelNumber itself is already out of range, unlike the
        // amounts above, whose maximum is allowed.
        if (p.iCurrentLevel < 0 || p.iCurrentLevel >= ThePlatformManager.MaxLevelNumber) return $"iCurrentLevel {p.iCurrentLevel}";
        if (p.iPlayerScore < 0) return $"iPlayerScore {p.iPlayerScore}";
        // The message spells out 3 by hand, so it must be changed together with MaxStars.
        foreach (var list in new[] { p.LIST_STAR_NORMAL, p.LIST_STAR_HARD, p.LIST_STAR_NIGHTMATE })
            if (list.Any(s => s is < 0 or > ThePlayerData.MaxStars)) return "a star count outside 0 to 3";
        if (p.LIST_STAR_HARD.Count != p.LIST_STAR_NORMAL.Count || p.LIST_STAR_NIGHTMATE.Count != p.LIST_STAR_NORMAL.Count) return "star lists of unequal length";
        if (p.LIST_ID_OF_UPGRADE_SYSTEM.Count != p.LIST_VALUE_OF_UPGRADE_SYSTEM.Count) return "upgrade lists of unequal length";
        return null;
    }
}
