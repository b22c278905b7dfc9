namespace Slicewise.AssetGen.Models;

/// <summary>
/// A food as a tube along x: a cross-section (a superellipse of the given half-widths, shaped further by
/// <see cref="Relief"/>) swept over the length and scaled by <see cref="Profile"/>. Ends are flat cut faces when the
/// profile stays wide there, else they close over a rounded tip.
/// </summary>
/// <param name="Name">The resource name under "Models/".</param>
/// <param name="Length">Length along x.</param>
/// <param name="HalfHeight">Half-width of the section along y.</param>
/// <param name="HalfDepth">Half-width of the section along z.</param>
/// <param name="Squareness">Superellipse exponent: 2 round, larger towards a rounded rectangle.</param>
/// <param name="Profile">Section scale at t in [0, 1] from the left end to the right end.</param>
/// <param name="Relief">Radial factor at angle (radians) and t: ridges, kernels, grooves.</param>
/// <param name="Bend">Offset along y at t, for curved foods.</param>
/// <param name="Rings">Sections along the length.</param>
/// <param name="Segments">Points around each section.</param>
/// <param name="FlatEnds">The ends are cut faces showing the inside, with a hard edge.</param>
internal sealed record FoodShape(
    string Name,
    float Length,
    float HalfHeight,
    float HalfDepth,
    float Squareness,
    Func<float, float> Profile,
    Func<float, float, float> Relief,
    Func<float, float> Bend,
    int Rings,
    int Segments,
    bool FlatEnds)
{
    public int TriangleCount => 2 * (Rings - 1) * Segments + 2 * Segments;
}
