using System.Numerics;
using Engine.Core;
using Engine.Physics2D;
using Engine.UI;

namespace Engine.Hosting;

/// <summary>
/// A small child's hands on the app, drawn from one seeded generator so that a run repeats exactly:
/// taps anywhere, taps on the buttons and the touchable world objects that show, drags, long presses,
/// a press and release within one frame, two-finger touches and the back key. It never touches the
/// objects named or tagged in <see cref="WorldDriver.MonkeyAvoids"/>, nor the controls labelled so
/// (the app's quit controls), so the app stays alive for every event. A few frames follow each event.
/// </summary>
internal sealed class Monkey
{
    private const int Tries = 20;

    // Screen pixels kept clear around an avoided object.
    private const float AvoidMargin = 8;

    private readonly WorldDriver _driver;
    private readonly Random _random;
    private readonly List<string> _screens = new();
    private readonly List<(Vector2 Min, Vector2 Max)> _avoided = new();

    public Monkey(WorldDriver driver, int seed)
    {
        _driver = driver;
        _random = new Random(seed);
    }

    private World World => _driver.World;

    /// <summary>The screens seen during the run, in the order they were first seen.</summary>
    public IReadOnlyList<string> Screens => _screens;

    /// <summary>Sends up to <paramref name="count"/> events (fewer only if the app ends); returns how many were sent.</summary>
    public int Run(int count)
    {
        int sent = 0;
        NoteScreen();
        while (sent < count && !_driver.Stopped)
        {
            FindAvoided();
            SendOne();
            sent++;
            NoteScreen();
            _driver.Step(_random.Next(1, 5));
            NoteScreen();
        }
        return sent;
    }

    private void SendOne()
    {
        int pick = _random.Next(100);
        if (pick < 30) TapAt(RandomPoint());
        else if (pick < 50) TapAt(ButtonPoint() ?? RandomPoint());
        else if (pick < 60) TouchWorldObject();
        else if (pick < 72) Drag(RandomPoint(), RandomPoint());
        else if (pick < 80) LongPress(RandomPoint());
        else if (pick < 86) QuickTap(RandomPoint());
        else if (pick < 95) TwoFingers(RandomPoint(), RandomPoint());
        else _driver.PressBack();
    }

    // ---- the events; a point that cannot be kept clear of the avoided objects becomes a back press ----

    private void TapAt(Vector2? point)
    {
        if (point is { } p) _driver.TapScreen(p);
        else _driver.PressBack();
    }

    private void QuickTap(Vector2? point)
    {
        if (point is not { } p)
        {
            _driver.PressBack();
            return;
        }
        _driver.Touch.SetPointer(true, p);
        _driver.Touch.SetPointer(false, p);
        _driver.Step();
    }

    private void Drag(Vector2? from, Vector2? to)
    {
        if (from is { } a && to is { } b) _driver.DragScreen(a, b, 0.1 + _random.NextDouble() * 0.5);
        else _driver.PressBack();
    }

    private void LongPress(Vector2? point)
    {
        if (point is not { } p)
        {
            _driver.PressBack();
            return;
        }
        _driver.Touch.SetPointer(true, p);
        _driver.Advance(0.8 + _random.NextDouble() * 1.2);
        _driver.Touch.SetPointer(false, p);
        _driver.Step();
    }

    /// <summary>
    /// The touch the app reads is the latest finger: a second finger landing while the first is held
    /// moves it there without a release; lifting the first changes nothing; lifting the second ends it.
    /// </summary>
    private void TwoFingers(Vector2? first, Vector2? second)
    {
        if (first is not { } a || second is not { } b)
        {
            _driver.PressBack();
            return;
        }
        _driver.Touch.SetPointer(true, a);
        _driver.Step(_random.Next(1, 10));
        _driver.Touch.SetPointer(true, b);
        _driver.Step(_random.Next(1, 20));
        _driver.Touch.SetPointer(false, b);
        _driver.Step();
    }

    private void TouchWorldObject()
    {
        var point = WorldObjectPoint();
        if (point == null)
        {
            TapAt(RandomPoint());
            return;
        }
        if (_random.Next(2) == 0) TapAt(point);
        else Drag(point, RandomPoint());
    }

    // ---- where to touch ----

    private Vector2? RandomPoint()
    {
        var screen = World.Screen;
        for (int i = 0; i < Tries; i++)
        {
            var p = screen.DesignToScreen(new Vector2(_random.NextSingle() * ScreenInfo.DesignWidth, _random.NextSingle() * ScreenInfo.DesignHeight));
            if (!IsAvoided(p)) return p;
        }
        return null;
    }

    /// <summary>The centre of a random button, toggle or slider that a touch there would reach.</summary>
    private Vector2? ButtonPoint()
    {
        var events = World.Get<EventSystem>();
        if (events == null) return null;
        var candidates = new List<Vector2>();
        foreach (var o in World.AllObjects())
        {
            if (!o.ActiveInHierarchy || o.RectTransform == null) continue;
            var selectable = o.GetComponent<Selectable>();
            if (selectable == null || !selectable.IsActiveAndEnabled || !selectable.IsInteractable()) continue;
            var centre = _driver.ScreenPointOf(o);
            if (IsAvoided(centre)) continue;
            var hit = events.RaycastInterface(centre);
            if (hit != null && IsSelfOrDescendant(hit.Object, o)) candidates.Add(centre);
        }
        return candidates.Count == 0 ? null : candidates[_random.Next(candidates.Count)];
    }

    /// <summary>Where a random touchable world object (one with a 2D collider) shows on the screen.</summary>
    private Vector2? WorldObjectPoint()
    {
        if (Rendering.Camera.Main(World) == null) return null;
        var candidates = new List<Vector2>();
        var screen = World.Screen;
        foreach (var o in World.AllObjects())
        {
            if (!o.ActiveInHierarchy || o.RectTransform != null) continue;
            var collider = o.GetComponent<Collider2D>();
            if (collider == null || !collider.IsActiveAndEnabled) continue;
            var p = _driver.ScreenPointOf(o);
            if (p.X < 0 || p.Y < 0 || p.X >= screen.Width || p.Y >= screen.Height || IsAvoided(p)) continue;
            candidates.Add(p);
        }
        return candidates.Count == 0 ? null : candidates[_random.Next(candidates.Count)];
    }

    private void FindAvoided()
    {
        _avoided.Clear();
        var avoid = _driver.MonkeyAvoids;
        if (avoid.Count == 0) return;
        foreach (var o in World.AllObjects())
        {
            if (!o.ActiveInHierarchy || o.RectTransform == null) continue;
            if (avoid.Contains(o.Name) || avoid.Contains(o.Tag)) AvoidRect(o);
            // A control known by its label (a device dialog's "종료"): the button that carries the label.
            else if (o.GetComponent<Rendering.Text>() is { } label && avoid.Contains(label.Value)) AvoidRect(ControlOf(o));
        }
    }

    private void AvoidRect(SceneObject o)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in o.RectTransform!.WorldCorners())
        {
            var p = World.Screen.CanvasToScreen(new Vector2(corner.X, corner.Y));
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        _avoided.Add((min - new Vector2(AvoidMargin), max + new Vector2(AvoidMargin)));
    }

    private static SceneObject ControlOf(SceneObject label)
    {
        for (var at = label; at != null; at = at.Parent)
            if (at.RectTransform != null && at.GetComponent<Selectable>() != null) return at;
        return label;
    }

    private bool IsAvoided(Vector2 p)
    {
        foreach (var (min, max) in _avoided)
            if (p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y) return true;
        return false;
    }

    private static bool IsSelfOrDescendant(SceneObject o, SceneObject ancestor)
    {
        for (var at = o; at != null; at = at.Parent)
            if (at == ancestor) return true;
        return false;
    }

    private void NoteScreen()
    {
        string name = World.ActiveScene.Name;
        if (!_screens.Contains(name)) _screens.Add(name);
    }
}
