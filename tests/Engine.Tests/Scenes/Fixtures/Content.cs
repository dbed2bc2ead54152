using Engine.Core;
using StbImageWriteSharp;

namespace Engine.Tests.Scenes.Fixtures;

/// <summary>Worlds, pictures and folders for content tests.</summary>
public static class Content
{
    public static World QuietWorld()
    {
        var world = new World();
        world.Log.ToConsole = false;
        Engine.Scenes.SceneTypes.For(world).RegisterAssembly(typeof(Content).Assembly);
        return world;
    }

    /// <summary>A PNG of the given size: red in the top row, blue below, alpha 255.</summary>
    public static byte[] Png(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                rgba[i] = (byte)(y == 0 ? 255 : 0);
                rgba[i + 2] = (byte)(y == 0 ? 0 : 255);
                rgba[i + 3] = 255;
            }
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(rgba, width, height, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    /// <summary>A new empty folder under the temp folder.</summary>
    public static string TempFolder()
    {
        var path = Path.Combine(Path.GetTempPath(), "mintu-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }

    public static string[] Errors(World world) =>
        world.Log.Lines.Where(l => l.Level == Engine.Logging.LogLevel.Error).Select(l => l.Text).ToArray();
}
