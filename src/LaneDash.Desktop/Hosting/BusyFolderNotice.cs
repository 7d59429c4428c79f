using System.Numerics;
using LaneDash.Desktop.Rendering.Ui;
using Raylib_cs;

namespace LaneDash.Desktop.Hosting;

/// <summary>
/// A small window telling a player who started the game twice why it will not open: another copy holds the data
/// folder. It closes on a key, a click, the close button or after <see cref="ShowSeconds"/>; nothing is written.
/// </summary>
static class BusyFolderNotice
{
    public const double ShowSeconds = 20;
    const int Width = 720;
    const int Height = 240;

    public static void Show(string folder)
    {
        Raylib.SetConfigFlags(ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(Width, Height, "LaneDash");
        if (!Raylib.IsWindowReady()) return;
        Raylib.SetTargetFPS(30);
        using (var fonts = new FontSet())
        {
            string shownFolder = folder.Length > 60 ? "..." + folder[^57..] : folder;
            double start = Raylib.GetTime();
            while (!Raylib.WindowShouldClose() && Raylib.GetTime() - start < ShowSeconds
                && Raylib.GetKeyPressed() == 0 && !Raylib.IsMouseButtonPressed(MouseButton.Left))
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(32, 36, 58, 255));
                Raylib.DrawRectangle(0, 0, 8, Height, new Color(255, 196, 40, 255));
                Raylib.DrawTextEx(fonts.Bold, "LaneDash is already running", new Vector2(36, 30), 34, 0, new Color(255, 214, 80, 255));
                Raylib.DrawTextEx(fonts.Regular, "Another copy of the game is using the data folder", new Vector2(36, 88), 22, 0, Color.RayWhite);
                Raylib.DrawTextEx(fonts.Regular, Engine.Diagnostics.Printable.Text(shownFolder), new Vector2(36, 118), 20, 0, new Color(170, 190, 255, 255));
                Raylib.DrawTextEx(fonts.Regular, "Switch to that copy, or close it and start again.", new Vector2(36, 164), 22, 0, Color.RayWhite);
                Raylib.DrawTextEx(fonts.Regular, "Press any key to close.", new Vector2(36, 198), 18, 0, new Color(150, 156, 180, 255));
                Raylib.EndDrawing();
            }
        }
        Raylib.CloseWindow();
    }
}
