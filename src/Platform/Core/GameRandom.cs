using System.Numerics;

namespace Platform.Core;

/// <summary>Random numbers for game code. The shared source can be seeded so headless runs repeat.</summary>
public static class GameRandom
{
    private static Random _shared = new();

    /// <summary>Makes the shared source repeat from <paramref name="seed"/>.</summary>
    public static void Seed(int seed) => _shared = new Random(seed);

    /// <summary>A fresh, independent source.</summary>
    public static Random NewSource() => new(_shared.Next());

    /// <summary>An integer from <paramref name="min"/> up to but not including <paramref name="maxExclusive"/> (min when the range is empty).</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _shared.Next(min, maxExclusive);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static float Range(float min, float max) => min + (float)_shared.NextDouble() * (max - min);

    /// <summary>A point inside the circle of radius 1 around the origin, uniformly spread.</summary>
    public static Vector2 InsideUnitCircle()
    {
        var angle = _shared.NextDouble() * 2 * Math.PI;
        var radius = Math.Sqrt(_shared.NextDouble());
        return new Vector2((float)(radius * Math.Cos(angle)), (float)(radius * Math.Sin(angle)));
    }
}
