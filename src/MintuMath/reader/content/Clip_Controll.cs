using Engine.Clips;
using Engine.Core;
using Engine.Input;
using Engine.Physics2D;
using Engine.Rendering;

namespace MintuMath;

/// <summary>
/// A figure that plays its "play_1" sequence once when the child touches an object tagged "COLLECT",
/// and then goes back to waiting in "idle_1". Every such figure of the screen answers a touch on any
/// object so tagged; a touch while it plays does nothing.
/// </summary>
public sealed class Clip_Controll : Component
{
    /// <summary>The tag of the objects whose touch plays the figure.</summary>
    public const string TouchTag = "COLLECT";

    /// <summary>The animation clip on the same object.</summary>
    public ClipPlayer? clip;

    /// <inheritdoc />
    protected override void OnStart()
    {
        clip = GetComponent<ClipPlayer>();
        if (clip == null) return;
        clip.SetSequence("idle_1", true);
        var sequences = clip.Clip?.Sequences ?? [];
        Log("sequences: " + sequences.Count);
        foreach (var sequence in sequences)
        {
            Log("Start frame: " + sequence.Start);
            Log("End frame: " + sequence.End);
        }
        clip.ClipStopped += Callback;
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        var touch = World.Get<TouchInput>();
        if (touch == null || !touch.Down) return;
        var cam = Camera.Main(World);
        if (cam == null) return;
        var hit = Physics2DQueries.Of(World).GetRayIntersection(cam.ScreenPointToRay(touch.Position));
        if (hit is { } h && h.Tag == TouchTag) PlayMovie();
    }

    /// <summary>Starts "play_1" if the figure is waiting in "idle_1".</summary>
    public void PlayMovie()
    {
        if (clip == null) return;
        Log(clip.CurrentSequenceName);
        if (clip.CurrentSequenceName != "idle_1") return;
        Log("click");
        clip.SetSequence("play_1", true);
    }

    /// <summary>The clip-stopped handler: once "play_1" has played out, the figure waits again.</summary>
    public void Callback(ClipPlayer stopped)
    {
        if (stopped.CurrentSequenceName == "play_1") stopped.SetSequence("idle_1", true);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (clip != null) clip.ClipStopped -= Callback;
    }
}
