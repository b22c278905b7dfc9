namespace Slicewise.AssetGen.Textures;

/// <summary>
/// A point of a food's cross-section, as a cut shows it: <see cref="Z"/> and <see cref="Y"/> in world units from
/// the food's axis, and <see cref="Rho"/>, 0 on the axis and 1 on the outline of the food's widest section.
/// </summary>
internal readonly record struct SectionPoint(float Z, float Y, float Rho)
{
    public float Radius => MathF.Sqrt(Z * Z + Y * Y);

    /// <summary>Radians round the axis.</summary>
    public float Angle => MathF.Atan2(Y, Z);

    public float Noise(float scale, int seed, int octaves = 4) =>
        Textures.Noise.Fbm(Z / scale + 50f, Y / scale + 50f, Textures.Noise.Unbounded, Textures.Noise.Unbounded, seed, octaves);

    public (float Distance, float Dx, float Dy, float Id) Cells(float scale, int seed) =>
        Textures.Noise.Cells(Z / scale + 50f, Y / scale + 50f, Textures.Noise.Unbounded, Textures.Noise.Unbounded, seed);
}
