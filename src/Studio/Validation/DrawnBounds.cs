using System.Numerics;
using Engine.Clips;
using Engine.Core;
using Engine.Rendering;

namespace Studio.Validation;

/// <summary>
/// Where content is drawn on the 1280 x 720 design screen (pixels from the top-left, y down) and in
/// which order, as the app draws it on a 16:9 screen: world sprites and the parts of clip players
/// through the main camera (every shown key of every part counts, so a figure's widest pose decides),
/// interface images and sprites through their canvas. Images that draw nothing (a clear press
/// area) and generated clip parts are left out; inactive objects count, since a page shows them later.
/// </summary>
public sealed class DrawnBounds
{
    private const float CanvasUnitsPerWorldUnit = 100f;
    private const float HalfWidth = ScreenInfo.DesignWidth / 2, HalfHeight = ScreenInfo.DesignHeight / 2;
    private readonly Vector2 _camera;
    private readonly float _pixelsPerUnit;
    private readonly Dictionary<SceneObject, int> _treeIndex = new(ReferenceEqualityComparer.Instance);

    /// <summary>Bounds of the objects of a tree, seen by its main camera (at the origin with half-height 4 when it has none).</summary>
    public DrawnBounds(ContentTree tree)
    {
        // A top-level canvas takes its reference size when the app creates it; the tree is checked as the app will have it.
        foreach (var root in tree.Roots)
        {
            if (root.Parent == null && root.RectTransform is { } rt && root.GetComponent<Canvas>() is { } c && rt.Size != c.ReferenceSize)
            {
                rt.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, c.ReferenceSize);
            }
        }
        var cameras = tree.Components.OfType<Camera>().ToList();
        var camera = cameras.FirstOrDefault(c => c.IsMain) ?? cameras.FirstOrDefault();
        var at = camera == null ? Vector3.Zero : WorldMatrix(camera.Object).Translation;
        _camera = new Vector2(at.X, at.Y);
        _pixelsPerUnit = HalfHeight / (camera?.OrthographicSize ?? 4f);
        for (int i = 0; i < tree.Objects.Count; i++)
        {
            _treeIndex[tree.Objects[i]] = i;
        }
    }

    /// <summary>One drawing component with its rectangle on the design screen and its place in the drawing order.</summary>
    public sealed record Drawn(Component Renderer, Rect Bounds, DrawOrder Order);

    /// <summary>What the object itself draws (not its children).</summary>
    public IEnumerable<Drawn> Own(SceneObject o)
    {
        if (o.IsGenerated)
        {
            yield break;
        }
        var canvas = OuterCanvas(o);
        foreach (var c in o.Components)
        {
            Rect? r = c switch
            {
                SpriteRenderer { Sprite: { } sprite } s => SpriteBounds(o, canvas, sprite, s.FlipX, s.FlipY, Matrix3x2.Identity),
                ClipPlayer { Clip: { } clip } p when canvas == null => ClipBounds(o, clip),
                Image i when canvas != null && Draws(i) => Quad(UiMatrix(o, canvas), o.RectTransform?.LocalRect ?? default, inCanvas: true),
                RawImage when canvas != null => Quad(UiMatrix(o, canvas), o.RectTransform?.LocalRect ?? default, inCanvas: true),
                _ => null,
            };
            if (r is { } bounds)
            {
                yield return new Drawn(c, bounds, OrderOf(c, canvas));
            }
        }
    }

    /// <summary>Design pixels per world unit, as the main camera shows the world.</summary>
    public float PixelsPerUnit => _pixelsPerUnit;

    /// <summary>A world point on the design screen.</summary>
    public Vector2 WorldToDesign(Vector2 world) => Vector2.Transform(world, WorldToDesignMatrix);

    /// <summary>An interface object's own rectangle on the design screen (its touch area), or null outside a canvas.</summary>
    public Rect? RectOf(SceneObject o) =>
        OuterCanvas(o) is { } canvas && o.RectTransform is { } rect ? Quad(UiMatrix(o, canvas), rect.LocalRect, inCanvas: true) : null;

    /// <summary>
    /// The pictures the object itself draws, placed for the pixel rules: a clip player's parts in
    /// their first shown pose, an image without a sprite as a plain rectangle of its colour.
    /// </summary>
    public IEnumerable<Picture> OwnPictures(SceneObject o)
    {
        if (o.IsGenerated)
        {
            yield break;
        }
        var canvas = OuterCanvas(o);
        foreach (var c in o.Components)
        {
            switch (c)
            {
                case SpriteRenderer { Sprite: { } sprite } s:
                    yield return SpritePicture(c, o, canvas, sprite, s.FlipX, s.FlipY, Matrix3x2.Identity, s.Color);
                    break;
                case ClipPlayer { Clip: { } clip } p when canvas == null:
                    foreach (var part in clip.Parts)
                    {
                        if (clip.Sprites.TryGetValue(part.Sprite, out var partSprite)
                            && part.Keys.DefaultIfEmpty(new ClipKey()).FirstOrDefault(k => k.Alpha > 0) is { } key)
                        {
                            var pose = Matrix3x2.CreateScale(key.ScaleX, key.ScaleY) * Matrix3x2.CreateRotation(key.Rotation * MathF.PI / 180f)
                                       * Matrix3x2.CreateTranslation(key.X, key.Y);
                            yield return SpritePicture(c, o, null, partSprite, false, false, pose, Color.White.WithAlpha(key.Alpha), part.Name);
                        }
                    }
                    break;
                case Image i when canvas != null && Draws(i):
                    yield return RectPicture(c, o, canvas, i.Sprite, null, i.Color, i.PreserveAspect);
                    break;
                case RawImage raw when canvas != null:
                    yield return RectPicture(c, o, canvas, null, raw.Texture, raw.Color, false);
                    break;
            }
        }
    }

    /// <summary>The pictures the object and everything below it draw, in tree order.</summary>
    public IEnumerable<Picture> AllPictures(SceneObject o) => o.SelfAndDescendants().SelectMany(OwnPictures);

    /// <summary>What the object and everything below it draw.</summary>
    public IEnumerable<Drawn> All(SceneObject o) => o.SelfAndDescendants().SelectMany(Own);

    /// <summary>The rectangle around all the object and its children draw, or null when they draw nothing.</summary>
    public Rect? Of(SceneObject o) => Union(All(o).Select(d => d.Bounds));

    /// <summary>The smallest rectangle around the given ones, or null for none.</summary>
    public static Rect? Union(IEnumerable<Rect> rects)
    {
        Rect? result = null;
        foreach (var r in rects)
        {
            if (result is not { } u)
            {
                result = r;
                continue;
            }
            float x0 = MathF.Min(u.X, r.X), y0 = MathF.Min(u.Y, r.Y);
            float x1 = MathF.Max(u.X + u.Width, r.X + r.Width), y1 = MathF.Max(u.Y + u.Height, r.Y + r.Height);
            result = new Rect(x0, y0, x1 - x0, y1 - y0);
        }
        return result;
    }

    private static bool Draws(Image i) => i.Sprite != null || i.Color.A * 255f >= 0.5f;

    private Rect? SpriteBounds(SceneObject o, SceneObject? canvas, Sprite sprite, bool flipX, bool flipY, Matrix3x2 pose)
    {
        float units = canvas == null ? 1f : CanvasUnitsPerWorldUnit;
        float w = sprite.Width / sprite.PixelsPerUnit * units, h = sprite.Height / sprite.PixelsPerUnit * units;
        float l = -sprite.Pivot.X * w, b = -sprite.Pivot.Y * h;
        float r = l + w, t = b + h;
        // A flip mirrors the picture about the object's origin.
        if (flipX) (l, r) = (-r, -l);
        if (flipY) (b, t) = (-t, -b);
        var m = pose * (canvas == null ? Flat(WorldMatrix(o)) : UiMatrix(o, canvas));
        return Quad(m, new Rect(l, b, r - l, t - b), canvas != null);
    }

    private Rect? ClipBounds(SceneObject o, VectorClip clip)
    {
        var rects = new List<Rect>();
        foreach (var part in clip.Parts)
        {
            if (!clip.Sprites.TryGetValue(part.Sprite, out var sprite))
            {
                continue;
            }
            // A key at alpha 0 is a pose the part is hidden in.
            foreach (var key in part.Keys.DefaultIfEmpty(new ClipKey()).Where(k => k.Alpha > 0))
            {
                var pose = Matrix3x2.CreateScale(key.ScaleX, key.ScaleY) * Matrix3x2.CreateRotation(key.Rotation * MathF.PI / 180f)
                           * Matrix3x2.CreateTranslation(key.X, key.Y);
                if (SpriteBounds(o, null, sprite, false, false, pose) is { } r)
                {
                    rects.Add(r);
                }
            }
        }
        return Union(rects);
    }

    private Matrix3x2 WorldToDesignMatrix =>
        new(_pixelsPerUnit, 0, 0, -_pixelsPerUnit, HalfWidth - _camera.X * _pixelsPerUnit, HalfHeight + _camera.Y * _pixelsPerUnit);

    private static readonly Matrix3x2 CanvasToDesign = new(1, 0, 0, -1, HalfWidth, HalfHeight);

    private Picture SpritePicture(Component c, SceneObject o, SceneObject? canvas, Sprite sprite, bool flipX, bool flipY, Matrix3x2 pose, Color tint, string? part = null)
    {
        float units = canvas == null ? 1f : CanvasUnitsPerWorldUnit;
        float w = sprite.Width / sprite.PixelsPerUnit * units, h = sprite.Height / sprite.PixelsPerUnit * units;
        float l = -sprite.Pivot.X * w, b = -sprite.Pivot.Y * h;
        // The unit square onto the picture's rectangle; a flip mirrors it about the object's origin.
        float sx = flipX ? -1 : 1, sy = flipY ? -1 : 1;
        var unit = new Matrix3x2(sx * w, 0, 0, sy * h, sx * l, sy * b);
        var m = pose * (canvas == null ? Flat(WorldMatrix(o)) : UiMatrix(o, canvas));
        var toDesign = unit * m * (canvas == null ? WorldToDesignMatrix : CanvasToDesign);
        return new Picture(c, sprite, null, tint, toDesign, UnitBounds(toDesign), OrderOf(c, canvas), part);
    }

    private Picture RectPicture(Component c, SceneObject o, SceneObject canvas, Sprite? sprite, Texture? texture, Color tint, bool preserveAspect)
    {
        var r = o.RectTransform?.LocalRect ?? default;
        if (preserveAspect && sprite != null && sprite.Width > 0 && sprite.Height > 0 && r.Width > 0 && r.Height > 0)
        {
            // The picture fits inside the rectangle, centred.
            float scale = MathF.Min(r.Width / sprite.Width, r.Height / sprite.Height);
            float w = sprite.Width * scale, h = sprite.Height * scale;
            r = new Rect(r.X + (r.Width - w) / 2, r.Y + (r.Height - h) / 2, w, h);
        }
        var toDesign = new Matrix3x2(r.Width, 0, 0, r.Height, r.X, r.Y) * UiMatrix(o, canvas) * CanvasToDesign;
        return new Picture(c, sprite, texture, tint, toDesign, UnitBounds(toDesign), OrderOf(c, canvas));
    }

    private static Rect UnitBounds(Matrix3x2 toDesign)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var corner in new[] { Vector2.Zero, Vector2.UnitX, Vector2.UnitY, Vector2.One })
        {
            var p = Vector2.Transform(corner, toDesign);
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    // A local rectangle (y up) through a matrix into world or canvas units, then onto the design screen.
    private Rect Quad(Matrix3x2 m, Rect local, bool inCanvas)
    {
        Span<Vector2> corners =
        [
            new(local.X, local.Y), new(local.X + local.Width, local.Y),
            new(local.X, local.Y + local.Height), new(local.X + local.Width, local.Y + local.Height),
        ];
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var corner in corners)
        {
            var p = Vector2.Transform(corner, m);
            var d = inCanvas
                ? new Vector2(HalfWidth + p.X, HalfHeight - p.Y)
                : new Vector2(HalfWidth + (p.X - _camera.X) * _pixelsPerUnit, HalfHeight - (p.Y - _camera.Y) * _pixelsPerUnit);
            x0 = MathF.Min(x0, d.X);
            y0 = MathF.Min(y0, d.Y);
            x1 = MathF.Max(x1, d.X);
            y1 = MathF.Max(y1, d.Y);
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    private DrawOrder OrderOf(Component c, SceneObject? canvas)
    {
        int index = _treeIndex.GetValueOrDefault(c.Object);
        if (canvas != null)
        {
            return new DrawOrder(true, canvas.GetComponent<Canvas>()!.SortOrder, _treeIndex.GetValueOrDefault(canvas), index);
        }
        return c switch
        {
            SpriteRenderer s => new DrawOrder(false, LayerRank(s.SortingLayer), s.SortingOrder, index),
            // A clip's parts take the orders from the player's on, one per part.
            ClipPlayer p => new DrawOrder(false, LayerRank(p.SortingLayer), p.SortingOrder, index),
            _ => new DrawOrder(false, 0, 0, index),
        };
    }

    // Listed layers in their order; a name not listed just after "Default", as the app draws them.
    private static int LayerRank(string layer)
    {
        var layers = SpriteRenderer.SortingLayers.ToList();
        int i = layers.IndexOf(layer);
        return i >= 0 ? 2 * i : 2 * layers.IndexOf("Default") + 1;
    }

    private static SceneObject? OuterCanvas(SceneObject o)
    {
        SceneObject? found = null;
        for (var p = o; p != null; p = p.Parent)
        {
            if (p.GetComponent<Canvas>() != null)
            {
                found = p;
            }
        }
        return found;
    }

    private static Matrix4x4 WorldMatrix(SceneObject o)
    {
        var m = Matrix4x4.Identity;
        for (var p = o; p != null; p = p.Parent)
        {
            m *= p.Transform.LocalMatrix;
        }
        return m;
    }

    // A top-level canvas covers the screen whatever its own transform says; below it, the local matrices.
    private static Matrix3x2 UiMatrix(SceneObject o, SceneObject canvas)
    {
        var m = Matrix3x2.Identity;
        for (var p = o; p != null && p != canvas; p = p.Parent)
        {
            m *= Flat(p.Transform.LocalMatrix);
        }
        return m;
    }

    private static Matrix3x2 Flat(Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
}
