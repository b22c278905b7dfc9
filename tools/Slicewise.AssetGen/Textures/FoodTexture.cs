using System.Numerics;

namespace Slicewise.AssetGen.Textures;

/// <summary>How one food looks: its skin and its inside, as the two regions of its texture.</summary>
/// <param name="Name">The food's model name.</param>
/// <param name="Skin">The skin's colour at a point of it.</param>
/// <param name="Interior">The colour a cut shows at a point of the cross-section.</param>
internal sealed record FoodTexture(string Name, Func<SkinPoint, Vector3> Skin, Func<SectionPoint, Vector3> Interior);
