/*
 * Checks how touches on the screen reach colliders in the world, and that interface elements come
 * first. The constructor adds a main camera to the fixture's world, and every piece writes its
 * press and release into one shared list, whose order the tests compare. The test framework makes
 * a new instance for each test, so the list starts empty.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Physics2D;

public class ColliderPointerTests
{
    private sealed class Piece : Component, IColliderPointerHandler
    {
        /// <summary>
        /// Has no list of its own; AddPiece must set it before the first touch.
        /// </summary>
        public List<string> Events = null!;
        public void OnPointerPress(PointerEventData e) => Events.Add($"{Name}:press");
        public void OnPointerRelease(PointerEventData e) => Events.Add($"{Name}:release");
    }

    private readonly UiFixture _f = new();
    private readonly List<string> _events = new();

    public ColliderPointerTests()
    {
        var cam = _f.World.CreateObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().IsMain = true;
    }

    /// <summary>A world piece 2 x 2 units; on the 1280 x 720 screen one world unit is 90 pixels.</summary>
    private void AddPiece(string name, float x, float y)
    {
        var o = _f.World.CreateObject(name);
        o.Transform.Position = new Vector3(x, y, 0);
        o.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
        o.AddComponent<Piece>().Events = _events;
    }

    [Fact]
    public void The_release_goes_to_the_piece_pressed_wherever_the_finger_is_lifted()
    {
        AddPiece("a", 0, 0);
        // Three units right is 270 pixels, so b covers 180 to 360. The finger lifts at 300, over
        // b, yet a gets the release. The tap at -300 meets no piece.
        AddPiece("b", 3, 0);

        _f.Down(0, 0);
        _f.MoveTo(150, 0);
        _f.Up(300, 0);
        _f.Tap(-300, 0);

        Assert.Equal(["a:press", "a:release"], _events);
    }

    [Fact]
    public void An_interface_element_on_top_takes_the_touch_before_the_world()
    {
        AddPiece("a", 0, 0);
        // The button reaches 50 pixels from the centre and the piece 90, so a tap at -70 meets
        // only the piece.
        var button = _f.Box("button", _f.Canvas, 0, 0, 100, 100).AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        _f.Tap(0, 0);
        Assert.Equal(1, clicks);
        Assert.Empty(_events);

        // Next to the button the piece still takes touches.
        _f.Tap(0, -70);
        Assert.Equal(["a:press", "a:release"], _events);
    }
}
