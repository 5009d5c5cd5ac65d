using Bramblegate.Engine.Platform;

namespace Bramblegate.Audio;

/// <summary>
/// The stored mute switches: "mute" when muted, "no" otherwise. A missing or empty value is not muted.
/// Every change is saved at once so a switch survives a crash.
/// </summary>
internal static class MutePreference
{
    public const string MusicKey = "music";
    public const string SoundKey = "sound";
    private const string Muted = "mute";
    private const string NotMuted = "no";

    public static bool Read(Preferences preferences, string key) =>
        preferences.GetString(key, NotMuted) == Muted;

    public static void Write(Preferences preferences, string key, bool mute)
    {
        preferences.SetString(key, mute ? Muted : NotMuted);
        preferences.Save();
    }
}
