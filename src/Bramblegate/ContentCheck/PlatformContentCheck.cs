using Bramblegate.Platform;

namespace Bramblegate.ContentCheck;

/// <summary>
/// Checks settings/platform.json: every key the game reads with its type and range, no key it does not
/// know, and a record for the chosen platform (its links and e-mail addresses); the game falls back to the
/// default of each entry refused here.
/// </summary>
public sealed class PlatformContentCheck : IContentCheck
{
    public void Check(ContentSet content, List<ContentProblem> problems)
    {
        var asset = content.Text(PlatformSettings.ResourceName);
        if (asset == null) return; // without the file the game plays as a release build with no links
        var file = content.FileName(PlatformSettings.ResourceName, ".json");
        var reading = PlatformSettings.Read(asset.Text, file);
        problems.AddRange(reading.Problems);
        var chosen = reading.Platform ?? ThePlatformManager.GAME.Android;
        if (reading.Records is { } records && !records.Any(r => r.eGame == chosen))
            problems.Add(ContentProblem.OfFile(file, $"no platform record for {chosen}, the chosen platform: the game would have no links or e-mail addresses"));
        int levels = ThePlatformManager.CountLevels(content.Resources);
        if (reading.TestLevel is { } test && levels > 0 && test > levels)
            problems.Add(ContentProblem.OfFile(file, $"testLevel {test}: the content has levels 1 to {levels}"));
    }
}
