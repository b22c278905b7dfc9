using Slicewise.AssetGen.Fonts;
using Slicewise.AssetGen.Icons;
using Slicewise.AssetGen.Models;
using Slicewise.AssetGen.Sounds;
using Slicewise.AssetGen.Sprites;
using Slicewise.AssetGen.Textures;

namespace Slicewise.AssetGen;

/// <summary>Every generator the tool knows, in the order "all" runs them. A new generator is one more line here.</summary>
internal static class Generators
{
    public static IReadOnlyList<IAssetGenerator> All { get; } =
    [
        new ModelGenerator(),
        new TextureGenerator(),
        new SoundGenerator(),
        new SpriteGenerator(),
        new GlyphGenerator(),
        new IconGenerator(),
        new FontGenerator(),
    ];
}
