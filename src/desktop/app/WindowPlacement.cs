using System.Numerics;
using Raylib_cs;
using Tarnwick.Contracts;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// Keeps the window's size, place and full-screen state between runs, in the preferences. What is
/// read back is checked first: a size below the window's minimum or a place off every monitor (a
/// monitor unplugged since, a hand-edited file) is not applied, and the window opens as usual.
/// </summary>
internal sealed class WindowPlacement(PreferenceStore preferences, Log log)
{
    public const int MinWidth = 640;
    public const int MinHeight = 360;
    private const string XKey = PreferenceKeys.WindowX;
    private const string YKey = PreferenceKeys.WindowY;
    private const string WidthKey = PreferenceKeys.WindowWidth;
    private const string HeightKey = PreferenceKeys.WindowHeight;
    private const string FullScreenKey = PreferenceKeys.WindowFullScreen;

    private Vector2 _windowedPosition;
    private (int Width, int Height) _windowedSize;

    /// <summary>The stored size, if there is a sane one, for opening the window.</summary>
    public (int Width, int Height)? StoredSize()
    {
        if (!preferences.HasKey(WidthKey) || !preferences.HasKey(HeightKey)) return null;
        var size = (preferences.GetInt(WidthKey), preferences.GetInt(HeightKey));
        if (size.Item1 is >= MinWidth and <= 7680 && size.Item2 is >= MinHeight and <= 4320) return size;
        log.Warning($"Window size {size.Item1}×{size.Item2} from the last run is not used: out of range");
        return null;
    }

    /// <summary>Puts the open window back where it was and as it was.</summary>
    public void Restore()
    {
        if (preferences.HasKey(XKey) && preferences.HasKey(YKey))
        {
            var place = new Vector2(preferences.GetInt(XKey), preferences.GetInt(YKey));
            if (OnSomeMonitor(place)) Raylib.SetWindowPosition((int)place.X, (int)place.Y);
            else log.Warning($"Window place {place.X},{place.Y} from the last run is off every monitor; not used");
        }
        Remember();
        if (preferences.GetInt(FullScreenKey) != 0) ToggleFullScreen();
    }

    /// <summary>Notes the windowed size and place while windowed, so that leaving full screen returns there.</summary>
    public void Remember()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen()) return;
        _windowedPosition = Raylib.GetWindowPosition();
        _windowedSize = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    public void ToggleFullScreen()
    {
        Remember();
        Raylib.ToggleBorderlessWindowed();
    }

    public void Save()
    {
        Remember();
        var full = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        preferences.SetInt(FullScreenKey, full ? 1 : 0);
        if (_windowedSize.Width <= 0) return;
        preferences.SetInt(XKey, (int)_windowedPosition.X);
        preferences.SetInt(YKey, (int)_windowedPosition.Y);
        preferences.SetInt(WidthKey, _windowedSize.Width);
        preferences.SetInt(HeightKey, _windowedSize.Height);
    }

    private static bool OnSomeMonitor(Vector2 place)
    {
        for (var m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var corner = Raylib.GetMonitorPosition(m);
            var size = new Vector2(Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
            if (place.X >= corner.X - 64 && place.Y >= corner.Y - 16 && place.X < corner.X + size.X - 64 && place.Y < corner.Y + size.Y - 64)
                return true;
        }
        return false;
    }
}
