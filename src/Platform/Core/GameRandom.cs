using System.Numerics;

namespace Platform.Core;

/// <summary>
/// Random numbers for game code, from the running engine's shared source, which can be seeded so runs
/// repeat. Main thread only.
/// </summary>
public static class GameRandom
{
    private static readonly EngineLocal<Random> Shared = new(() => new Random());

    /// <summary>Makes the shared source repeat from <paramref name="seed"/>.</summary>
    public static void Seed(int seed) => Shared.Value = new Random(seed);

    /// <summary>A fresh, independent source.</summary>
    public static Random NewSource() => new(Shared.Value.Next());

    /// <summary>An integer from <paramref name="min"/> up to but not including <paramref name="maxExclusive"/> (min when the range is empty).</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : Shared.Value.Next(min, maxExclusive);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static float Range(float min, float max) => min + (float)Shared.Value.NextDouble() * (max - min);

    /// <summary>A point inside the circle of radius 1 around the origin, uniformly spread.</summary>
    public static Vector2 InsideUnitCircle()
    {
        var angle = Shared.Value.NextDouble() * 2 * Math.PI;
        var radius = Math.Sqrt(Shared.Value.NextDouble());
        return new Vector2((float)(radius * Math.Cos(angle)), (float)(radius * Math.Sin(angle)));
    }
}
