using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics2D;
using Engine.Rendering;

namespace MintuMath;

/// <summary>
/// What the draggable pieces share: the layer mask of the drop test, the drag that keeps the grip
/// point under the finger once per frame, the ray through a screen point, and the jump home.
/// A piece owns one.
/// </summary>
public sealed class PieceDrag
{
    /// <summary>The layer the pieces lie on; the drop test looks through it.</summary>
    public const string DragLayer = "DragContents";

    /// <summary>Tag of the drop targets.</summary>
    public const string DropTag = "Drop_Area";

    /// <summary>Tag of the right pieces, for the members that need one.</summary>
    public const string CollectTag = "Collect";

    /// <summary>Name of the press routine on the piece.</summary>
    public const string PressRoutine = "PressRoutine";

    /// <summary>Name of the release routine on the piece.</summary>
    public const string ReleaseRoutine = "ReleaseRoutine";

    private readonly Component _component;
    private readonly IDragPiece _piece;

    /// <summary>The drag of a piece component.</summary>
    public PieceDrag(Component piece)
    {
        _component = piece;
        _piece = piece as IDragPiece ?? throw new ArgumentException($"{piece.GetType().Name} is not a draggable piece", nameof(piece));
    }

    private World World => _component.World;

    /// <summary>Every layer but the pieces' own.</summary>
    public int FinalMask() => ~(1 << World.Layers.Define(DragLayer));

    /// <summary>
    /// The press: nothing while the piece is not draggable (not even the click); otherwise the click
    /// through the book manager, then, once per frame while the touch is held, the piece follows the
    /// finger with the grip point kept and <paramref name="whileDragging"/> runs. With
    /// <paramref name="rememberHome"/> the position at the press becomes the piece's home.
    /// </summary>
    public IEnumerator Press(IBookObjectManager? manager, bool rememberHome, Action? whileDragging)
    {
        if (!_piece.isDrag)
        {
            yield return null;
            yield break;
        }
        manager?.TouchSndFn(null);
        var cam = Camera.Main(World);
        var touch = World.Get<TouchInput>();
        if (cam == null || touch == null) yield break;

        var transform = _component.Transform;
        float depth = cam.WorldToScreenPoint(transform.Position).Z;
        var offset = transform.Position - cam.ScreenToWorldPoint(new Vector3(touch.Position, depth));
        if (rememberHome)
        {
            _piece.dragOrijinPos = transform.Position;
            _piece.isInitPos = true;
        }
        while (touch.Held)
        {
            _piece.isDrag = true;
            transform.Position = cam.ScreenToWorldPoint(new Vector3(touch.Position, depth)) + offset;
            whileDragging?.Invoke();
            yield return null;
        }
        yield return null;
    }

    /// <summary>The first collider, on any layer but the pieces', that the main camera's ray through a screen point meets.</summary>
    public RaycastHit2D? Hit(Vector2 screenPoint)
    {
        var cam = Camera.Main(World);
        if (cam == null) return null;
        var hit = Physics2DQueries.Of(World).GetRayIntersection(cam.ScreenPointToRay(screenPoint), FinalMask());
        if (hit is { } h) World.Log.Info(h.Tag + " " + h.Object.Name);
        return hit;
    }

    /// <summary>The piece's own position on the screen.</summary>
    public Vector2 ScreenPosition()
    {
        var cam = Camera.Main(World);
        if (cam == null) return Vector2.Zero;
        var p = cam.WorldToScreenPoint(_component.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Whether a hit is a drop target.</summary>
    public static bool IsTarget(RaycastHit2D? hit) => hit is { } h && h.Tag == DropTag;

    /// <summary>Puts the piece back at its home at once, if it has one.</summary>
    public void GoHome()
    {
        if (_piece.isInitPos) _component.Transform.Position = _piece.dragOrijinPos;
    }

    /// <summary>Takes a piece out of play: not draggable, at its home, hidden, collider off.</summary>
    public void DisableObject()
    {
        _piece.isDrag = false;
        GoHome();
        _component.Object.SetActive(false);
        var collider = _component.GetComponent<Collider2D>();
        if (collider != null) collider.Enabled = false;
    }

    /// <summary>The blink among the piece's direct children, stopped (and so hidden).</summary>
    public EffectYoYo? TakeBlink()
    {
        EffectYoYo? found = null;
        foreach (var child in _component.Object.Children)
        {
            var blink = child.GetComponent<EffectYoYo>();
            if (blink == null) continue;
            found = blink;
            blink.CancleTween();
        }
        return found;
    }

    /// <summary>A right drop on a slot: switch its toggle off and its collider off, so it takes no second piece.</summary>
    public static void FillTarget(RaycastHit2D hit)
    {
        var toggle = hit.Object.GetComponent<Engine.UI.Toggle>();
        if (toggle != null) toggle.IsOn = false;
        hit.Collider.Enabled = false;
    }
}
