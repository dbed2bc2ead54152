using System.Numerics;
using Raylib_cs;

namespace StartReference;

/// <summary>
/// The start benchmark's reference: a bare window of the app's size that loads the app's Korean font,
/// draws one frame and then only waits to be closed. What any program of this kind pays to show
/// its first picture, against which the app's start is measured.
/// </summary>
public static class Program
{
    public static int Main()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The flags the app's window opens with.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(ReferenceFrame.Width, ReferenceFrame.Height, "start reference");
        if (!Raylib.IsWindowReady()) return 1;

        var codepoints = (ReferenceFrame.Text + " ").EnumerateRunes().Select(r => r.Value)
            .Concat(Enumerable.Range(32, 95)).Distinct().ToArray();
        var font = Raylib.LoadFontEx(ReferenceFrame.FontFile, ReferenceFrame.FontSize, codepoints, codepoints.Length);
        if (font.GlyphCount < codepoints.Length) return 1;

        var b = ReferenceFrame.Background;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(b[0], b[1], b[2], (byte)255));
        Raylib.DrawTextEx(font, ReferenceFrame.Text, new Vector2(ReferenceFrame.TextX, ReferenceFrame.TextY),
            ReferenceFrame.FontSize, 0, new Color(40, 40, 60, 255));
        Raylib.EndDrawing();

        while (!Raylib.WindowShouldClose())
        {
            Raylib.WaitTime(0.05);
            Raylib.PollInputEvents();
        }
        Raylib.UnloadFont(font);
        Raylib.CloseWindow();
        return 0;
    }
}
