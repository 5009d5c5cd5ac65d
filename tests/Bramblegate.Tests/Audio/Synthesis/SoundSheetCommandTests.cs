/*
 * Runs the sound-sheet command into a temporary folder and compares the files and printed lines
 * with the names in SoundNames and Soundtracks. It also checks the exit code and usage text for a
 * wrong number of arguments, and the lookup through ToolCommands.
 */
using System.Globalization;
using Bramblegate.Desktop.Commands;
using Bramblegate.Assets.Sound.Effects;
using Bramblegate.Assets.Sound.Music;
namespace Bramblegate.Tests.Audio.Synthesis;

public class SoundSheetCommandTests
{
    [Fact]
    public void The_sheet_writes_every_clip_as_a_wav_and_prints_a_line_for_each()
    {
        // Only the path is made here, so the command has to create the folder itself. The cleanup
        // checks that it exists because a failed run may not have got that far.
        var folder = Path.Combine(Path.GetTempPath(), "sound-sheet-" + Guid.NewGuid().ToString("N"));
        try
        {
            var output = new StringWriter(CultureInfo.InvariantCulture);
            int code = new SoundSheetCommand().Run(new[] { folder }, output, TextWriter.Null);
            Assert.Equal(0, code);

            var expected = SoundNames.InTableOrder.Concat(Soundtracks.All.Select(d => d.Name)).ToList();
            var files = Directory.GetFiles(folder, "*.wav").Select(Path.GetFileNameWithoutExtension).Order().ToList();
            Assert.Equal(expected.Order(), files);

            var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            foreach (var name in expected)
            {
                // The space after the name keeps soundtrack_1 from also matching a line for a name
                // such as soundtrack_10.
                var line = Assert.Single(lines, l => l.StartsWith(name + " ", StringComparison.Ordinal));
                Assert.Contains(" s ", line);
                Assert.Contains("peak", line);
            }

            // The files hold the clips: a track's sample count matches its stated length and rate.
            var wav = File.ReadAllBytes(Path.Combine(folder, "soundtrack_1.wav"));
            // In the 44-byte WAV header the sample rate is at byte 24 and the data length at byte
            // 40. Samples take two bytes each, hence the halving.
            Assert.Equal(TrackRenderer.SampleRate, BitConverter.ToInt32(wav, 24));
            int samples = BitConverter.ToInt32(wav, 40) / 2;
            Assert.Equal(Soundtracks.All[1].Seconds, samples / (double)TrackRenderer.SampleRate, 2);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData()]
    [InlineData("a", "b")]
    public void Without_exactly_one_folder_it_shows_its_usage(params string[] args)
    {
        var errors = new StringWriter();
        Assert.Equal(2, new SoundSheetCommand().Run(args, TextWriter.Null, errors));
        Assert.Contains("sound-sheet DIR", errors.ToString());
    }

    [Fact]
    public void It_is_found_by_its_name_among_the_tools()
    {
        Assert.IsType<SoundSheetCommand>(ToolCommands.Find("sound-sheet"));
    }
}
