using System.Diagnostics;
using Raylib_cs;

namespace Twinsight.BareWindow;

/// <summary>
/// Opens a resizable 540 x 960 window the way the game does, clears and presents one frame, prints how long
/// after the process started that frame was drawn (the game's own start-up timing line, word for word in
/// shape) and closes.
/// </summary>
public static class Program
{
    public static void Main()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "Bare window");
        Raylib.SetTargetFPS(60);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        using var process = Process.GetCurrentProcess();
        Console.WriteLine($"Start-up timing: first frame drawn {(DateTime.Now - process.StartTime).TotalMilliseconds:0} ms after the process started");
        Raylib.CloseWindow();
    }
}
