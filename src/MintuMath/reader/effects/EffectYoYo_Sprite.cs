using Engine.Core;
using Engine.Rendering;
using Engine.Tweens;

namespace MintuMath;

/// <summary>The blink of <see cref="EffectYoYo"/> for a sprite: always with a random start delay.</summary>
public sealed class EffectYoYo_Sprite : Component
{
    /// <summary>Id of the tween started last.</summary>
    public int boxID;

    /// <summary>Shows the object and starts the blink after a random delay.</summary>
    public void ResetEffect()
    {
        Object.SetActive(true);
        var tweens = World.Tweens;
        tweens.Cancel(boxID);
        tweens.SetAlpha(Object, 1f);
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite != null) sprite.Color = Color.White;
        float delay = ReaderRandom.Range(World, EffectYoYo.MaxStartDelay);
        var first = tweens.Alpha(Object, 1f, 0f);
        first.OnComplete(() =>
        {
            var fade = tweens.Alpha(Object, 0f, EffectYoYo.FadeSeconds).PingPong().Ease(EaseType.Linear).Delay(delay);
            boxID = fade.Id;
        });
        boxID = first.Id;
    }

    /// <summary>Stops the blink, leaves the sprite opaque and hides the object.</summary>
    public void CancleTween()
    {
        World.Tweens.Cancel(boxID);
        World.Tweens.SetAlpha(Object, 1f);
        Object.SetActive(false);
    }
}
