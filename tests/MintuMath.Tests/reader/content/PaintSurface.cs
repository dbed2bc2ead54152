using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

namespace MintuMath.Tests.reader.content;

/// <summary>A paint surface of 200 x 100 units, its pivot in the middle, at the centre of a screen-space canvas.</summary>
internal sealed class PaintSurface
{
    public const int Width = 200, Height = 100;

    public PaintSurface(bool withImage = true)
    {
        World = new World();
        World.Log.ToConsole = false;
        World.Register(new TouchInput());
        World.Register(new EventSystem(World));
        Driver = new WorldDriver(World);
        var canvas = new SceneObject("Canvas", rect: true);
        canvas.RectTransform!.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), Vector2.Zero, new Vector2(1280, 720));
        canvas.AddComponent<Canvas>();
        var paint = new SceneObject("Paint", rect: true);
        paint.SetParent(canvas);
        paint.RectTransform!.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(Width, Height));
        if (withImage) paint.AddComponent<Image>();
        Scratch = paint.AddComponent<Scratch>();
        World.AddToScene(canvas);
        World.Step();
    }

    public World World { get; }
    public WorldDriver Driver { get; }
    public Scratch Scratch { get; }
    public Texture Texture => Scratch.m_TmpTexture!;

    /// <summary>Whether texture pixel (x, y), counted from the lower-left corner, is painted.</summary>
    public bool Painted(int x, int y) => Texture.GetPixel(x, Height - 1 - y).A > 0.5f;

    public int PaintedCount()
    {
        int n = 0;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                if (Painted(x, y)) n++;
        return n;
    }

    /// <summary>A design-screen point (top-left origin) of a surface point given from its lower-left corner.</summary>
    public static Vector2 Design(float x, float y) => new(640 - Width / 2f + x, 360 + Height / 2f - y);
}
