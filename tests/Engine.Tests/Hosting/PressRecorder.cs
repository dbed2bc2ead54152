/*
 * Folds the frame-by-frame touch state into one Press per touch, added in the frame of release,
 * and counts back presses apart. The private fields describe the touch in progress and mean
 * something only while _held is true.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.Tests.Hosting;

/// <summary>Records every touch and back press the touch input showed the app.</summary>
internal sealed class PressRecorder(World world) : IFrameSystem
{
    private Vector2 _down, _last;
    private double _since;
    private int _moves;
    private bool _held;

    public readonly List<Press> Presses = new();
    public int Backs;

    public void OnFrame(FramePhase phase)
    {
        if (phase != FramePhase.AfterUpdate) return;
        var touch = world.Require<TouchInput>();
        if (touch.BackDown) Backs++;
        if (touch.Down)
        {
            (_down, _last, _since, _moves, _held) = (touch.Position, touch.Position, world.Time.TimeSinceStart, 0, true);
        }
        else if (_held && touch.Position != _last)
        {
            // Counts frames in which the position changed, not distance. A change in the release
            // frame counts too, as this runs before the release is handled.
            _moves++;
            _last = touch.Position;
        }
        if (_held && touch.Up)
        {
            _held = false;
            Presses.Add(new Press(_down, touch.Position, world.Time.TimeSinceStart - _since, _moves));
        }
    }
}
