namespace Slicewise.AssetGen.Textures;

/// <summary>
/// A point of a food's skin: <see cref="U"/> runs along the food from its left end (0) to its right end (1),
/// <see cref="V"/> once round it from the top; <see cref="X"/> and <see cref="S"/> are the same in world units.
/// </summary>
internal readonly record struct SkinPoint(float U, float V, float Length, float Circumference)
{
    public float X => U * Length;

    public float S => V * Circumference;

    /// <summary>Radians round the food, 0 on top.</summary>
    public float Angle => V * MathF.Tau;

    /// <summary>Noise with features about <paramref name="scale"/> units across, seamless round the food.</summary>
    public float Noise(float scale, int seed, int octaves = 4)
    {
        var around = Math.Max(1, (int)MathF.Round(Circumference / scale));
        return Textures.Noise.Fbm(X / scale, V * around, Textures.Noise.Unbounded, around, seed, octaves);
    }

    /// <summary>Scattered cells about <paramref name="scale"/> units apart, seamless round the food.</summary>
    public (float Distance, float Dx, float Dy, float Id) Cells(float scale, int seed)
    {
        var around = Math.Max(1, (int)MathF.Round(Circumference / scale));
        return Textures.Noise.Cells(X / scale, V * around, Textures.Noise.Unbounded, around, seed);
    }
}
