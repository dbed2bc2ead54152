using Engine.Core;

namespace MintuMath;

/// <summary>
/// The random source of the book screens (blink and wobble start delays): one generator per world,
/// registered on first use, so a test can register a seeded one first and get the same delays every run.
/// </summary>
public static class ReaderRandom
{
    /// <summary>The world's generator, made and registered when there is none yet.</summary>
    public static Random Of(World world) => world.Get<Random>() ?? world.Register(new Random());

    /// <summary>A value between 0 and <paramref name="max"/> drawn from the world's generator.</summary>
    public static float Range(World world, float max) => Of(world).NextSingle() * max;
}
