using Bramblegate.Engine.Core;
using Bramblegate.Engine.Platform;

namespace Bramblegate.Options;

/// <summary>
/// The desktop player's settings beside the two mute switches, kept in the preferences file and saved
/// at each change: music and effects volume (0 to 1), full screen, the window's size, pausing when the
/// window loses focus (on unless turned off) and the colour-blind marks.
/// </summary>
public static class PlayerOptions
{
    public const string MusicVolumeKey = "music_volume";
    public const string SoundVolumeKey = "sound_volume";
    public const string WindowModeKey = "window_mode";
    public const string WindowWidthKey = "window_width";
    public const string WindowHeightKey = "window_height";
    public const string PauseOnFocusLossKey = "pause_on_focus_loss";
    public const string ColourBlindKey = "colour_blind_marks";

    public const string Windowed = "window";
    public const string FullScreenMode = "fullscreen";

    private static Preferences Store => World.Current.Preferences;

    public static float MusicVolume
    {
        get => ReadVolume(MusicVolumeKey);
        set => Write(p => p.SetFloat(MusicVolumeKey, Clamp(value)));
    }

    public static float SoundVolume
    {
        get => ReadVolume(SoundVolumeKey);
        set => Write(p => p.SetFloat(SoundVolumeKey, Clamp(value)));
    }

    public static bool FullScreen
    {
        get => Store.GetString(WindowModeKey, Windowed) == FullScreenMode;
        set => Write(p => p.SetString(WindowModeKey, value ? FullScreenMode : Windowed));
    }

    public static bool PauseOnFocusLoss
    {
        get => Store.GetString(PauseOnFocusLossKey, "on") != "off";
        set => Write(p => p.SetString(PauseOnFocusLossKey, value ? "on" : "off"));
    }

    public static bool ColourBlindMarks
    {
        get => Store.GetString(ColourBlindKey, "off") == "on";
        set => Write(p => p.SetString(ColourBlindKey, value ? "on" : "off"));
    }

    /// <summary>The window size the player left the game with, or none when never stored or not sensible.</summary>
    public static (int Width, int Height)? WindowSize(Preferences preferences)
    {
        int w = preferences.GetInt(WindowWidthKey), h = preferences.GetInt(WindowHeightKey);
        return w >= 320 && h >= 180 && w <= 16384 && h <= 16384 ? (w, h) : null;
    }

    public static void RememberWindowSize(Preferences preferences, int width, int height)
    {
        if (width < 320 || height < 180) return;
        if (preferences.GetInt(WindowWidthKey) == width && preferences.GetInt(WindowHeightKey) == height) return;
        preferences.SetInt(WindowWidthKey, width);
        preferences.SetInt(WindowHeightKey, height);
        preferences.Save();
    }

    /// <summary>A missing or unreadable volume is full; anything stored is kept between 0 and 1.</summary>
    private static float ReadVolume(string key) => Clamp(Store.GetFloat(key, 1f));

    private static float Clamp(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;

    private static void Write(Action<Preferences> set)
    {
        set(Store);
        Store.Save();
    }
}
