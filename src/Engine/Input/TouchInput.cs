using System.Numerics;
using Engine.Core;

namespace Engine.Input;

/// <summary>
/// The touch (mouse button 0) and the system back key, as seen by one frame. Sources (the window,
/// an automation script, a test) report the raw pointer with <see cref="SetPointer"/> and key presses
/// with <see cref="PressBack"/>; at the start of each frame this system turns them into the frame's
/// state: went down, held, went up, position. Add it to the world before any system that reads it.
/// </summary>
public sealed class TouchInput : IFrameSystem
{
    private bool _rawHeld;
    private Vector2 _rawPosition;
    private bool _rawDownPending;
    private bool _rawUpPending;
    private bool _backPending;

    /// <summary>The touch went down in this frame.</summary>
    public bool Down { get; private set; }

    /// <summary>The touch is held in this frame (true in the frame it went down too).</summary>
    public bool Held { get; private set; }

    /// <summary>The touch went up in this frame.</summary>
    public bool Up { get; private set; }

    /// <summary>Pointer position: screen pixels from the top-left, y down.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>The system back key (Escape) went down in this frame.</summary>
    public bool BackDown { get; private set; }

    /// <summary>Reports the raw pointer: whether the button is held and where the pointer is.</summary>
    public void SetPointer(bool held, Vector2 screenPosition)
    {
        if (held && !_rawHeld) _rawDownPending = true;
        if (!held && _rawHeld) _rawUpPending = true;
        _rawHeld = held;
        _rawPosition = screenPosition;
    }

    /// <summary>Reports a press of the system back key.</summary>
    public void PressBack() => _backPending = true;

    /// <summary>
    /// Takes this frame's back key press for the caller (a device dialog closing on it): later readers
    /// in the frame see no press.
    /// </summary>
    public void ConsumeBack() => BackDown = false;

    /// <inheritdoc />
    public void OnFrame(FramePhase phase)
    {
        if (phase != FramePhase.Input) return;
        Position = _rawPosition;
        Down = _rawDownPending;
        Up = _rawUpPending;
        // A press and release between two frames still counts as one held frame.
        Held = _rawHeld || Down;
        if (Down && Up && !_rawHeld)
        {
            // Deliver the release in the next frame so that the press is seen on its own first.
            Up = false;
            _rawUpPending = true;
            _rawDownPending = false;
        }
        else
        {
            _rawDownPending = false;
            _rawUpPending = false;
        }
        BackDown = _backPending;
        _backPending = false;
    }
}
