using Engine.Core;
using Engine.Rendering;
using Engine.Tweens;

namespace MintuMath;

/// <summary>
/// A highlight on an interface image that fades in and out every 0.3 s to show the child what to
/// touch: the stars of the navigation buttons, the blink of every draggable piece, blinking pictures.
/// A started blink is shown, a stopped one hidden.
/// </summary>
public sealed class EffectYoYo : Component
{
    /// <summary>Longest random start delay, so that blinks started together do not pulse in step.</summary>
    public const float MaxStartDelay = 0.3f;

    /// <summary>Seconds of one fade, in or out.</summary>
    public const float FadeSeconds = 0.3f;

    /// <summary>Id of the running tween.</summary>
    public int boxID;

    /// <summary>Whether the blink starts after a random delay.</summary>
    public bool isDelay = true;

    /// <summary>The image on the same object, or null.</summary>
    public Image? currentImg;

    /// <summary>Whether the blink starts after a random delay.</summary>
    public bool IsDelay
    {
        get => isDelay;
        set => isDelay = value;
    }

    /// <inheritdoc />
    protected override void OnCreate() => currentImg = GetComponent<Image>();

    /// <summary>Shows the object and starts the blink, after a random delay when <paramref name="_isDelay"/>.</summary>
    public void ResetEffect(bool _isDelay)
    {
        isDelay = _isDelay;
        Object.SetActive(true);
        currentImg = GetComponent<Image>();
        World.Tweens.Cancel(boxID);
        var tweens = World.Tweens;
        if (currentImg != null)
        {
            var img = currentImg;
            img.Color = Color.White;
            var blink = tweens.Value(Object, 0f, 1f, FadeSeconds, v => img.Color = new Color(1, 1, 1, v))
                .Ease(EaseType.Linear).PingPong();
            if (isDelay) blink.Delay(ReaderRandom.Range(World, MaxStartDelay));
            boxID = blink.Id;
            return;
        }

        tweens.SetAlpha(Object, 1f);
        foreach (var tint in Object.GetComponents<ITintable>()) tint.Color = Color.White;
        float delay = isDelay ? ReaderRandom.Range(World, MaxStartDelay) : 0f;
        var first = tweens.Alpha(Object, 1f, 0f);
        first.OnComplete(() =>
        {
            var fade = tweens.Alpha(Object, 0f, FadeSeconds).PingPong().Ease(EaseType.Linear);
            if (delay > 0f) fade.Delay(delay);
            boxID = fade.Id;
        });
        boxID = first.Id;
    }

    /// <summary>Stops the blink, leaves the picture opaque and hides the object.</summary>
    public void CancleTween()
    {
        World.Tweens.Cancel(boxID);
        if (currentImg != null) currentImg.Color = Color.White;
        else World.Tweens.SetAlpha(Object, 1f);
        Object.SetActive(false);
    }
}
