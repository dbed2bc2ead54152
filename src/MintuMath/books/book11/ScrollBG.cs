using Engine.Core;
using Engine.Tweens;

namespace MintuMath;

/// <summary>
/// The landscape of book 11 that passes by the running train: a far and a near layer, each sliding
/// from its start to the mirror of it and starting again, the far one slowly, the near one fast. Each
/// layer's picture repeats so that its jump back to the start cannot be seen.
/// </summary>
public sealed class ScrollBG : Component
{
    /// <summary>Where the far layer starts.</summary>
    public const float BackwardStart = 1160;

    /// <summary>Where the near layer starts.</summary>
    public const float FowardStart = 540;

    /// <summary>The far layer.</summary>
    public SceneObject? bg_backward;

    /// <summary>The near layer.</summary>
    public SceneObject? bg_foward;

    /// <summary>Seconds for one pass of the far layer.</summary>
    public float backward_speed = 60;

    /// <summary>Seconds for one pass of the near layer.</summary>
    public float foward_speed = 10;

    /// <summary>The far layer's rectangle.</summary>
    public RectTransform? backward_RT;

    /// <summary>The near layer's rectangle.</summary>
    public RectTransform? foward_RT;

    /// <summary>Whether the layers are moving.</summary>
    public bool isPlaying;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        backward_RT = bg_backward?.RectTransform;
        foward_RT = bg_foward?.RectTransform;
    }

    /// <summary>Sets both layers sliding, each from where it is to the mirror of that, again and again.</summary>
    public void Play_BG()
    {
        Slide(backward_RT, backward_speed);
        Slide(foward_RT, foward_speed);
        isPlaying = true;
    }

    /// <summary>Stops both layers and puts them back at their starts.</summary>
    public void Stop_BG()
    {
        Rest(bg_backward, BackwardStart);
        Rest(bg_foward, FowardStart);
        isPlaying = false;
    }

    /// <summary>Pauses moving layers, or lets paused ones go on.</summary>
    public void Pause_BG()
    {
        foreach (var layer in new[] { bg_backward, bg_foward })
        {
            if (layer == null) continue;
            if (isPlaying) World.Tweens.Pause(layer);
            else World.Tweens.Resume(layer);
        }
        isPlaying = !isPlaying;
    }

    private void Slide(RectTransform? rect, float seconds)
    {
        if (rect == null) return;
        float x = rect.AnchoredPosition.X;
        World.Tweens.MoveAnchoredX(rect, -x, seconds).Ease(EaseType.Linear).Repeat();
    }

    private void Rest(SceneObject? layer, float x)
    {
        if (layer == null) return;
        if (World.Tweens.IsTweening(layer)) World.Tweens.CancelAll(layer);
        layer.Transform.LocalPosition = new System.Numerics.Vector3(x, 0, 0);
    }
}
