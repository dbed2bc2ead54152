using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Desktop.Drawing;

/// <summary>
/// What one frame draws, gathered in a single walk over every active object: the enabled cameras in
/// depth order, the sprites in back-to-front order with their world matrices, the top-level canvases
/// in sort order with the elements each draws in tree order, and the texts (whose characters the font
/// atlas must hold before anything is laid out). Sprite renderers inside a canvas belong to the canvas,
/// not to the world. Its buffers are reused across frames so that a steady screen allocates nothing.
/// </summary>
internal sealed class DrawList
{
    private readonly SpriteItemComparer _spriteOrder = new();
    private readonly BatchOrder _batches = new();
    private readonly Dictionary<string, int> _layerRanks = new();
    private readonly List<(Camera Camera, int Index)> _cameras = new();
    private readonly List<(Canvas Canvas, int Index, int Start, int Count)> _canvases = new();
    private readonly List<CanvasItem> _canvasItems = new();
    private SpriteItem[] _sprites = new SpriteItem[256];
    private int _index;

    /// <summary>Sprites of this frame, back to front; the first <see cref="SpriteCount"/> entries are valid.</summary>
    public SpriteItem[] Sprites => _sprites;

    /// <summary>
    /// Let sprites that overlap nothing in between move next to others of their texture (the picture
    /// stays the same); off, the sprites stay in plain sorted order.
    /// </summary>
    public bool GroupByTexture { get; set; } = true;

    /// <summary>Runs of one texture in the sprite order (after grouping): about the draw calls of the world.</summary>
    public int TextureRuns => GroupByTexture ? _batches.RunCount : -1;

    /// <summary>Number of sprites gathered.</summary>
    public int SpriteCount { get; private set; }

    /// <summary>Enabled cameras on active objects, lowest depth first (tree order among equals).</summary>
    public List<Camera> Cameras { get; } = new();

    /// <summary>Top-level canvases, lowest sort order first (tree order among equals).</summary>
    public List<Canvas> Canvases { get; } = new();

    /// <summary>
    /// Where the elements of each of <see cref="Canvases"/> lie in <see cref="CanvasItems"/> (same index):
    /// a canvas draws its range in order, parents under children, later siblings on top.
    /// </summary>
    public List<(int Start, int Count)> CanvasRanges { get; } = new();

    /// <summary>The elements of all top-level canvases, each canvas's in one run.</summary>
    public IReadOnlyList<CanvasItem> CanvasItems => _canvasItems;

    /// <summary>Enabled texts on active objects.</summary>
    public List<Engine.Rendering.Text> Texts { get; } = new();

    /// <summary>Gathers the frame.</summary>
    public void Collect(World world)
    {
        // Last frame's entries go, so that a closed screen's sprites (and through them its objects and
        // pictures) are not kept alive by a slot this frame does not reach.
        Array.Clear(_sprites, 0, SpriteCount);
        SpriteCount = 0;
        _index = 0;
        _cameras.Clear();
        _canvases.Clear();
        _canvasItems.Clear();
        Texts.Clear();
        var scenes = world.Scenes;
        for (int s = 0; s < scenes.Count; s++) VisitRoots(scenes[s].Roots);
        VisitRoots(world.KeptScene.Roots);

        Array.Sort(_sprites, 0, SpriteCount, _spriteOrder);
        if (GroupByTexture) _batches.Apply(ref _sprites, SpriteCount);
        _cameras.Sort(static (a, b) => a.Camera.Depth != b.Camera.Depth ? a.Camera.Depth.CompareTo(b.Camera.Depth) : a.Index.CompareTo(b.Index));
        _canvases.Sort(static (a, b) => a.Canvas.SortOrder != b.Canvas.SortOrder ? a.Canvas.SortOrder.CompareTo(b.Canvas.SortOrder) : a.Index.CompareTo(b.Index));
        Cameras.Clear();
        foreach (var c in _cameras) Cameras.Add(c.Camera);
        Canvases.Clear();
        CanvasRanges.Clear();
        foreach (var c in _canvases)
        {
            Canvases.Add(c.Canvas);
            CanvasRanges.Add((c.Start, c.Count));
        }
    }

    /// <summary>
    /// Back-to-front rank of a sorting layer: the listed layers in their order, a name not in the list
    /// just after "Default".
    /// </summary>
    public int SortingLayerRank(string name)
    {
        if (_layerRanks.TryGetValue(name, out int rank)) return rank;
        var layers = SpriteRenderer.SortingLayers;
        int i = -1;
        for (int k = 0; k < layers.Count; k++)
            if (layers[k] == name) { i = k; break; }
        if (i >= 0) rank = 2 * i;
        else
        {
            int d = 0;
            for (int k = 0; k < layers.Count; k++)
                if (layers[k] == "Default") { d = k; break; }
            rank = 2 * d + 1;
        }
        _layerRanks[name] = rank;
        return rank;
    }

    private void VisitRoots(IReadOnlyList<SceneObject> roots)
    {
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], Matrix4x4.Identity, false, Matrix3x2.Identity, 1f);
    }

    /// <param name="o">The object.</param>
    /// <param name="parent">The parent's world matrix.</param>
    /// <param name="inCanvas">Whether a top-level canvas lies above.</param>
    /// <param name="parentUi">Inside a canvas, the parent's matrix into canvas units.</param>
    /// <param name="alpha">Inside a canvas, the alpha the groups above leave.</param>
    private void Visit(SceneObject o, Matrix4x4 parent, bool inCanvas, Matrix3x2 parentUi, float alpha)
    {
        if (!o.ActiveInHierarchy) return;
        var local = LocalMatrix(o.Transform);
        var m = local * parent;
        int index = _index++;
        var components = o.Components;
        int canvasSlot = -1;
        var ui = parentUi;
        if (!inCanvas)
        {
            for (int c = 0; c < components.Count; c++)
            {
                if (components[c] is not Canvas { Enabled: true, IsDestroyed: false } canvas) continue;
                // A top-level canvas covers the screen whatever its own transform says.
                canvasSlot = _canvases.Count;
                _canvases.Add((canvas, index, _canvasItems.Count, 0));
                inCanvas = true;
                ui = Matrix3x2.Identity;
                break;
            }
        }
        else
        {
            ui = new Matrix3x2(local.M11, local.M12, local.M21, local.M22, local.M41, local.M42) * parentUi;
        }
        if (inCanvas)
        {
            for (int c = 0; c < components.Count; c++)
                if (components[c] is CanvasGroup { Enabled: true } group) alpha *= group.Alpha;
        }

        for (int c = 0; c < components.Count; c++)
        {
            var comp = components[c];
            if (!comp.Enabled || comp.IsDestroyed) continue;
            switch (comp)
            {
                case SpriteRenderer r when r.Sprite != null:
                    if (inCanvas) AddCanvasItem(r, ui, alpha);
                    else AddSprite(r, m, index, o.Layer);
                    break;
                case Camera cam:
                    _cameras.Add((cam, index));
                    break;
                case Engine.Rendering.Text t:
                    Texts.Add(t);
                    if (inCanvas) AddCanvasItem(t, ui, alpha);
                    break;
                case Image or RawImage when inCanvas:
                    AddCanvasItem(comp, ui, alpha);
                    break;
            }
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], m, inCanvas, ui, alpha);
        if (canvasSlot >= 0)
        {
            var entry = _canvases[canvasSlot];
            _canvases[canvasSlot] = entry with { Count = _canvasItems.Count - entry.Start };
        }
    }

    private void AddCanvasItem(Component element, in Matrix3x2 matrix, float alpha)
    {
        // A group faded out hides everything below it.
        if (alpha <= 0) return;
        _canvasItems.Add(new CanvasItem { Element = element, Matrix = matrix, Alpha = alpha });
    }

    /// <summary>
    /// The transform's local matrix, built directly for the usual flat case (no turn about x or y):
    /// the general product of five matrices is the larger part of gathering a big screen.
    /// </summary>
    internal static Matrix4x4 LocalMatrix(Transform t)
    {
        var e = t.LocalEulerAngles;
        if (e.X != 0 || e.Y != 0) return t.LocalMatrix;
        var s = t.LocalScale;
        var p = t.LocalPosition;
        float sin = 0, cos = 1;
        if (e.Z != 0) (sin, cos) = MathF.SinCos(e.Z * (MathF.PI / 180f));
        return new Matrix4x4(
            s.X * cos, s.X * sin, 0, 0,
            -s.Y * sin, s.Y * cos, 0, 0,
            0, 0, s.Z, 0,
            p.X, p.Y, p.Z, 1);
    }

    private void AddSprite(SpriteRenderer r, in Matrix4x4 m, int index, int layer)
    {
        if (SpriteCount == _sprites.Length) Array.Resize(ref _sprites, _sprites.Length * 2);
        ref var item = ref _sprites[SpriteCount++];
        item.Renderer = r;
        item.World = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        item.LayerRank = SortingLayerRank(r.SortingLayer);
        item.Order = r.SortingOrder;
        item.TreeIndex = index;
        item.Layer = layer;
        var sprite = r.Sprite!;
        item.Texture = sprite.Texture;
        // Bounds of the quad (flips mirror it about the origin, so take both sides).
        float w = sprite.Width / sprite.PixelsPerUnit, h = sprite.Height / sprite.PixelsPerUnit;
        float l = -sprite.Pivot.X * w, b = -sprite.Pivot.Y * h;
        float rr = l + w, t = b + h;
        if (r.FlipX) (l, rr) = (-rr, -l);
        if (r.FlipY) (b, t) = (-t, -b);
        var w2 = item.World;
        var p0 = Vector2.Transform(new Vector2(l, b), w2);
        var p1 = Vector2.Transform(new Vector2(l, t), w2);
        var p2 = Vector2.Transform(new Vector2(rr, b), w2);
        var p3 = Vector2.Transform(new Vector2(rr, t), w2);
        item.MinX = MathF.Min(MathF.Min(p0.X, p1.X), MathF.Min(p2.X, p3.X));
        item.MaxX = MathF.Max(MathF.Max(p0.X, p1.X), MathF.Max(p2.X, p3.X));
        item.MinY = MathF.Min(MathF.Min(p0.Y, p1.Y), MathF.Min(p2.Y, p3.Y));
        item.MaxY = MathF.Max(MathF.Max(p0.Y, p1.Y), MathF.Max(p2.Y, p3.Y));
    }
}
