namespace Engine.Core;

/// <summary>The points of a frame at which engine systems (input, interface events, audio, video, drawing) run.</summary>
public enum FramePhase
{
    /// <summary>Start of the frame, before any update: input is read and pointer events are delivered.</summary>
    Input,
    /// <summary>After updates, routines, invokes and tweens, before the late updates.</summary>
    AfterUpdate,
    /// <summary>After the late updates: players advance and report.</summary>
    AfterLateUpdate,
    /// <summary>Drawing.</summary>
    Draw,
    /// <summary>After end-of-frame routines and destroys.</summary>
    EndOfFrame,
}

/// <summary>An engine system that takes part in every frame of a world.</summary>
public interface IFrameSystem
{
    /// <summary>Called once per frame for each phase, in the order the systems were added.</summary>
    void OnFrame(FramePhase phase);
}
