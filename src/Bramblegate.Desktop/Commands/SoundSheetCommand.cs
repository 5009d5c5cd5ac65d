/*
 * Builds every sound of the program, saves each as a WAV file and prints its measurements. Write
 * prepares the folder, has SoundBank.Build make all the clips, then writes and describes them one
 * at a time and ends with a line of counts and timings. A folder that cannot be created gives exit
 * code 1, an unusable argument exit code 2.
 */
using System.Globalization;
using Bramblegate.Assets.Sound;
using Bramblegate.Assets.Sound.Toolkit;
using Bramblegate.Engine.Audio;
namespace Bramblegate.Desktop.Commands;

/// <summary>
/// `sound-sheet DIR`: makes every effect and music track and writes each as DIR/&lt;name&gt;.wav, printing
/// one line per clip with its length, peak, loudness and brightness (spectral centroid), so the sounds can be listened to and measured.
/// </summary>
public sealed class SoundSheetCommand : IToolCommand
{
    internal static readonly ToolUsage Usage = new ToolUsage("sound-sheet",
            "Makes every sound effect and music track and writes each as DIR/NAME.wav, with one line per clip:\n"
            + "its length, peak, loudness and brightness. Also: --sound-sheet DIR.")
        .Argument("DIR", "the folder to write the WAV files into (made when missing)");

    public string Name => "sound-sheet";

    public string Summary => "write every sound effect and music track as a WAV file: sound-sheet DIR";

    public int Run(string[] args) => Run(args, Console.Out, Console.Error);

    public int Run(string[] args, TextWriter output, TextWriter errors) => Usage.Run(args, output, errors, a => Write(a.Words[0], output, errors));

    private static int Write(string folder, TextWriter output, TextWriter errors)
    {
        // A quoted empty argument still counts as a word, so it gets past the required-argument
        // check and has to be caught here.
        if (string.IsNullOrWhiteSpace(folder)) throw new ToolArgumentException("DIR needs a folder name");
        try
        {
            // Does nothing when the folder already exists, so the command can be repeated on the
            // same one.
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"Cannot create '{folder}': {e.Message}");
            return 1;
        }

        // All clips are made before the first file is written, so a failure in the making leaves
        // the folder without new files.
        var result = SoundBank.Build();
        foreach (var clip in result.All)
        {
            WavWriter.WriteFile(Path.Combine(folder, clip.Name + ".wav"), clip);
            output.WriteLine(Describe(clip));
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{result.Effects.Count} effects and {result.Music.Count} tracks made in {result.Elapsed.TotalMilliseconds:0} ms (work: effects {result.EffectWork.TotalMilliseconds:0} ms, music {result.MusicWork.TotalMilliseconds:0} ms)"));
        return 0;
    }

    private static string Describe(AudioClip clip)
    {
        // Converted once and shared by the three measurements below.
        var samples = clip.ToFloats();
        // On the dBFS scale a full-scale peak is 0 and a peak of half that is about -6.0, so
        // quieter clips show lower numbers.
        double peak = Levels.ToDb(Levels.Peak(samples));
        double rms = Levels.ToDb(Levels.Rms(samples));
        double centroid = Analysis.Centroid(samples, clip.SampleRate);
        // Fixed widths line the clips up in columns. A name over 24 characters is not cut; it
        // pushes the rest of its line to the right.
        return string.Create(CultureInfo.InvariantCulture,
            $"{clip.Name,-24} {clip.Length,7:0.000} s  {clip.SampleRate,5} Hz  peak {peak,6:0.0} dBFS  rms {rms,6:0.0} dBFS  centroid {centroid,5:0} Hz");
    }
}
