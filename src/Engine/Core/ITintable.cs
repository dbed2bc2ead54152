namespace Engine.Core;

/// <summary>A component drawn with a colour tint (sprites, images, texts): what colour and alpha tweens drive.</summary>
public interface ITintable
{
    /// <summary>The tint, alpha included.</summary>
    Color Color { get; set; }
}
