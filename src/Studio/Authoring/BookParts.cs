using System.Text;
using Engine.Clips;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Studio.Audio;

namespace Studio.Authoring;

/// <summary>
/// The small pieces every book's builder describes its pages with: interface pictures, world
/// backgrounds, figures that play a clip, and the staging of a book's clips and of the sounds that
/// ship with the app but every book also carries.
/// </summary>
public static class BookParts
{
    /// <summary>
    /// Interface units per world unit on the design screen: its 720 units of height show the world
    /// camera's 8 units, so an interface element over a world object sits at 90 times its position.
    /// </summary>
    public const float UnitsPerWorldUnit = 90f;

    /// <summary>An interface picture; it takes touches only when <paramref name="raycast"/> is set.</summary>
    public static Action<Image> Picture(AuthoringContext ctx, string art, bool raycast = false) => i =>
    {
        i.Sprite = ctx.Art(art);
        i.RaycastTarget = raycast;
    };

    /// <summary>
    /// A press area: an interface rectangle that takes touches but draws nothing (its alpha is too
    /// small to reach the screen, yet above the zero that touches pass through).
    /// </summary>
    public static Action<Image> PressArea() => i =>
    {
        i.Color = new Color(1, 1, 1, 0.001f);
        i.RaycastTarget = true;
    };

    /// <summary>A page's own interface layer over the whole design screen, under the navigation buttons.</summary>
    public static ObjectBuilder PageCanvas(ObjectBuilder canvas) => canvas.Place(0, 0, 1280, 720).Add<Canvas>(c => c.SortOrder = 5);

    /// <summary>The page's interface layer "Canvas" (<see cref="PageCanvas(ObjectBuilder)"/>) with what <paramref name="describe"/> puts in it.</summary>
    public static ObjectBuilder PageCanvas(this ObjectBuilder page, Action<ObjectBuilder> describe) =>
        page.UiChild("Canvas", canvas => describe(PageCanvas(canvas)));

    /// <summary>A button drawn with a picture, not yet interactable, that calls <paramref name="method"/> of the page when pressed.</summary>
    public static ObjectBuilder PictureButton(this ObjectBuilder obj, AuthoringContext ctx, string art, Component page, string method,
        out Button button, object? argument = null) =>
        obj.Add(Picture(ctx, art, raycast: true)).PageButton(page, method, out button, argument);

    /// <summary>A button over a <see cref="PressArea"/>, not yet interactable, that calls <paramref name="method"/> of the page when pressed.</summary>
    public static ObjectBuilder PressButton(this ObjectBuilder obj, Component page, string method, out Button button, object? argument = null) =>
        obj.Add(PressArea()).PageButton(page, method, out button, argument);

    private static ObjectBuilder PageButton(this ObjectBuilder obj, Component page, string method, out Button button, object? argument) =>
        obj.Add(out button, b =>
        {
            b.Interactable = false;
            Bind.Call(b.OnClick, page, method, argument);
        });

    /// <summary>A page's background picture, drawn behind everything of the page.</summary>
    public static Action<SpriteRenderer> Background(AuthoringContext ctx, string art) => r =>
    {
        r.Sprite = ctx.Art(art);
        r.SortingLayer = "Background";
    };

    /// <summary>A figure playing the named clip, from its start when <paramref name="auto"/> is set.</summary>
    public static Action<ClipPlayer> Figure(AuthoringContext ctx, string clip, bool auto = false) => p =>
    {
        p.Clip = ctx.Clip(clip);
        p.PlayAutomatically = auto;
        p.SortingLayer = "Default";
    };

    /// <summary>Puts a clip into the book's package under "Clips/NAME.clip.json", where <see cref="AuthoringContext.Clip"/> finds it.</summary>
    public static void AddClip(AuthoringContext ctx, VectorClip clip) =>
        ctx.Assets.Add($"Clips/{clip.Name}.clip.json", Encoding.UTF8.GetBytes(clip.ToJson()));

    /// <summary>Puts copies of sounds that ship with the app (the clicks, "End") into the book's package.</summary>
    public static void StageShippedSounds(AuthoringContext ctx, IEnumerable<string> names)
    {
        foreach (var name in names)
        {
            var sound = SoundCatalog.All.First(s => s.Name == name && s.Group == SoundCatalog.Shipped);
            ctx.Assets.Add($"Sounds/{name}.wav", WaveFile.Encode(sound.Render()));
        }
    }
}
