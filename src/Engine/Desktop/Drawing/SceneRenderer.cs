using System.Diagnostics;
using Engine.Core;
using Engine.Desktop.Text;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop.Drawing;

/// <summary>
/// Draws a world into the open window in the drawing phase of each frame: the cameras with their
/// sprites, then the interface canvases. It only reads component state, so drawing the same frame
/// again (for a screenshot) gives the same picture. The frame is left in the back buffer; the window
/// host presents it.
/// </summary>
public sealed class SceneRenderer : IFrameSystem, IDisposable
{
    private readonly World _world;
    private readonly DrawList _list = new();
    private readonly QuadBatch _batch = new();
    private readonly TextureCache _textures = new();
    private readonly FontAtlas _fonts;
    private readonly WorldPass _worldPass;
    private readonly CanvasPass _canvasPass;
    private readonly TextureUploads _uploads;
    private SpriteShader? _shader;
    private bool _disposed;
    private bool _screenWent;

    /// <summary>The Korean interface font shipped by Debian's fonts-nanum.</summary>
    public const string DefaultRegularFont = "/usr/share/fonts/truetype/nanum/NanumGothic.ttf";

    /// <summary>The bold face of <see cref="DefaultRegularFont"/>.</summary>
    public const string DefaultBoldFont = "/usr/share/fonts/truetype/nanum/NanumGothicBold.ttf";

    /// <summary>A renderer of a world; the window must already be open.</summary>
    public SceneRenderer(World world, string regularFont = DefaultRegularFont, string boldFont = DefaultBoldFont)
    {
        _world = world;
        _fonts = new FontAtlas(regularFont, boldFont, world.Log);
        _worldPass = new WorldPass(_batch, _textures);
        _canvasPass = new CanvasPass(_batch, _textures, _fonts);
        _uploads = world.Register(new TextureUploads());
        world.SceneUnloaded += _ => _screenWent = true;
    }

    /// <summary>The glyph atlases of the interface font.</summary>
    public FontAtlas Fonts => _fonts;

    /// <summary>Sprites gathered in the last drawn frame (before culling).</summary>
    public int SpriteCount => _list.SpriteCount;

    /// <summary>Sprites sent to the GPU in the last drawn frame, over all cameras.</summary>
    public int SpritesDrawn => _worldPass.SpritesDrawn;

    /// <summary>Interface elements drawn in the last drawn frame.</summary>
    public int ElementsDrawn => _canvasPass.ElementsDrawn;

    /// <summary>Texture changes in the last drawn frame: roughly the number of draw calls.</summary>
    public int TextureSwitches => _batch.TextureSwitches;

    /// <summary>Engine textures held on the GPU.</summary>
    public int UploadedTextures => _textures.Count;

    /// <inheritdoc />
    public void OnFrame(FramePhase phase)
    {
        // The world may outlive its window (a headless run after the window closed): draw nothing then.
        if (phase != FramePhase.Draw || _disposed) return;
        UploadAhead();
        Render();
        _textures.EndFrame();
        // Once a frame has been drawn without it, nothing of the drawing refers to a closed screen.
        if (_screenWent)
        {
            _screenWent = false;
            _textures.ReleaseGone();
        }
    }

    // Pictures a load hands over before they are shown: a few a frame, so that no frame stalls on them.
    private void UploadAhead()
    {
        long start = Stopwatch.GetTimestamp();
        while (_uploads.TryTake(out var texture))
        {
            _textures.Use(texture);
            if (Stopwatch.GetElapsedTime(start).TotalMilliseconds >= _uploads.BudgetMs) break;
        }
    }

    /// <summary>Draws the world as it is now into the back buffer.</summary>
    public void Render()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        // Flipped sprites and mirrored interface elements turn their triangles around.
        Rlgl.DisableBackfaceCulling();
        _batch.ResetCount();
        // Made on first use: a shader needs the window's GL context.
        _shader ??= new SpriteShader(_world.Log);
        _shader.Begin();

        _list.Collect(_world);
        foreach (var text in _list.Texts) _fonts.Require(text.Value, text.Bold);
        _fonts.Refresh();

        // The 1x1 white texture: solid fills share runs with each other whatever uv they give.
        uint white = Rlgl.GetTextureIdDefault();
        _worldPass.Draw(_list, white);
        _canvasPass.Draw(_list, _world.Screen, white);
        _batch.Flush();
        _shader.End();
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Releases the GPU textures and fonts (before the window closes).</summary>
    public void Dispose() => Dispose(keepPictures: true);

    /// <summary>As <see cref="Dispose()"/>; pictures held only on the GPU are read back unless <paramref name="keepPictures"/> is false (the app quits).</summary>
    public void Dispose(bool keepPictures)
    {
        if (_disposed) return;
        _disposed = true;
        _uploads.Close();
        _textures.Dispose(keepPictures);
        _fonts.Dispose();
        _shader?.Dispose();
    }
}
