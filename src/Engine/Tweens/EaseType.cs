namespace Engine.Tweens;

/// <summary>
/// The curves a tween can follow. Each has a name for screen code ("linear", "easeInQuad",
/// "easeOutCubic", "easeInOutBounce"...): the member name with a lower-case first letter, see
/// <see cref="Easing.Parse"/>.
/// </summary>
public enum EaseType
{
    /// <summary>Constant speed.</summary>
    Linear,
    /// <summary>Quadratic, starting slowly.</summary>
    EaseInQuad,
    /// <summary>Quadratic, ending slowly.</summary>
    EaseOutQuad,
    /// <summary>Quadratic, slow at both ends.</summary>
    EaseInOutQuad,
    /// <summary>Cubic, starting slowly.</summary>
    EaseInCubic,
    /// <summary>Cubic, ending slowly.</summary>
    EaseOutCubic,
    /// <summary>Cubic, slow at both ends.</summary>
    EaseInOutCubic,
    /// <summary>Quartic, starting slowly.</summary>
    EaseInQuart,
    /// <summary>Quartic, ending slowly.</summary>
    EaseOutQuart,
    /// <summary>Quartic, slow at both ends.</summary>
    EaseInOutQuart,
    /// <summary>Quintic, starting slowly.</summary>
    EaseInQuint,
    /// <summary>Quintic, ending slowly.</summary>
    EaseOutQuint,
    /// <summary>Quintic, slow at both ends.</summary>
    EaseInOutQuint,
    /// <summary>Sine, starting slowly.</summary>
    EaseInSine,
    /// <summary>Sine, ending slowly.</summary>
    EaseOutSine,
    /// <summary>Sine, slow at both ends.</summary>
    EaseInOutSine,
    /// <summary>Exponential, starting very slowly.</summary>
    EaseInExpo,
    /// <summary>Exponential, ending very slowly.</summary>
    EaseOutExpo,
    /// <summary>Exponential, very slow at both ends.</summary>
    EaseInOutExpo,
    /// <summary>Circular, starting slowly.</summary>
    EaseInCirc,
    /// <summary>Circular, ending slowly.</summary>
    EaseOutCirc,
    /// <summary>Circular, slow at both ends.</summary>
    EaseInOutCirc,
    /// <summary>Pulls back a little before going.</summary>
    EaseInBack,
    /// <summary>Overshoots a little and settles.</summary>
    EaseOutBack,
    /// <summary>Pulls back at the start and overshoots at the end.</summary>
    EaseInOutBack,
    /// <summary>Winds up like a spring before going.</summary>
    EaseInElastic,
    /// <summary>Springs past the end and wobbles to rest.</summary>
    EaseOutElastic,
    /// <summary>Springy at both ends.</summary>
    EaseInOutElastic,
    /// <summary>Bounces at the start.</summary>
    EaseInBounce,
    /// <summary>Bounces to rest at the end, like a dropped ball.</summary>
    EaseOutBounce,
    /// <summary>Bounces at both ends.</summary>
    EaseInOutBounce,
}
