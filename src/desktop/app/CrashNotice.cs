using System.Numerics;
using Raylib_cs;

namespace Tarnwick.Desktop;

/// <summary>
/// Tells a player who started the game from a desktop menu, with no terminal to read, that it crashed
/// and where the report is: a small window of its own, opened after the game's window has closed, until
/// he closes it or presses a key. The same line is already on standard error, so a notice that cannot
/// open costs nothing.
/// </summary>
internal static class CrashNotice
{
    private const int TextSize = 20;
    private const int Margin = 24;

    public static void Show(string? report)
    {
        string[] lines = report == null
            ? ["Tarnwick crashed, and no report could be written.", "Standard error holds what went wrong."]
            : ["Tarnwick crashed. Your saves made before it are kept.", "The report, to send us, is:", report];
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitWindow(560, 2 * Margin + (lines.Length + 2) * (TextSize + 12), "Tarnwick crashed");
            // The font is there only once the window is: measured then, the window fits the longest line.
            Raylib.SetWindowSize(Math.Clamp(lines.Max(l => Raylib.MeasureText(l, TextSize)) + 2 * Margin, 560, 1600), Raylib.GetScreenHeight());
            Raylib.SetTargetFPS(30);
            while (!Raylib.WindowShouldClose() && Raylib.GetKeyPressed() == 0 && !Raylib.IsMouseButtonPressed(MouseButton.Left))
                Draw(lines);
            Raylib.CloseWindow();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            // No window to be had: the line on standard error stands alone.
        }
    }

    private static void Draw(string[] lines)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(27, 38, 49, 255));
        var at = new Vector2(Margin, Margin);
        foreach (var line in lines)
        {
            Raylib.DrawText(line, (int)at.X, (int)at.Y, TextSize, Color.RayWhite);
            at.Y += TextSize + 12;
        }
        Raylib.DrawText("Press any key to close.", (int)at.X, (int)at.Y + TextSize, TextSize, new Color(245, 176, 65, 255));
        Raylib.EndDrawing();
    }
}
