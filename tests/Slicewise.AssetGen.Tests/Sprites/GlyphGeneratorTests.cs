/*
 * Guards the shipped glyph atlas in two steps. First the generator runs into a temporary folder
 * and its files must match the shipped ones byte for byte. Then the shipped atlas is parsed, and
 * each combination of device, key and button is put through InputPrompts to see that the atlas has
 * the sprite it asks for.
 */
using Slicewise.AssetGen.Sprites;
using Slicewise.Engine.Backends.Raylib;
using Slicewise.Engine.Input;
using Slicewise.Engine.Services;
using Slicewise.Engine.UI;
using Slicewise.Game.Services;

namespace Slicewise.AssetGen.Tests.Sprites;

public sealed class GlyphGeneratorTests
{
    [Fact]
    public void The_shipped_glyph_atlas_is_what_the_generator_writes_and_holds_every_prompt_the_game_can_show()
    {
        var shipped = Path.Combine(AssetLocator.Find(), SpriteGenerator.Folder);
        var fresh = Directory.CreateTempSubdirectory("slicewise-glyphs-").FullName;
        try
        {
            var written = new GlyphGenerator().Generate(fresh);
            Assert.Equal(2, written.Count);
            foreach (var file in written)
            {
                Assert.True(File.ReadAllBytes(file).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(shipped, Path.GetFileName(file)))),
                    $"{Path.GetFileName(file)} differs from what the generator writes: run Slicewise.AssetGen glyphs");
            }
        }
        finally
        {
            Directory.Delete(fresh, recursive: true);
        }

        var atlas = SpriteAtlas.Parse(GlyphGenerator.Atlas, File.ReadAllText(Path.Combine(shipped, GlyphGenerator.Atlas + ".json")),
            new RaylibImageCodec().Decode("glyphs", File.ReadAllBytes(Path.Combine(shipped, GlyphGenerator.Atlas + ".png"))));
        // Names are collected rather than asserted one by one, so a failure lists the missing
        // glyphs together, each once and in a stable order.
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var device in Enum.GetValues<DeviceKind>())
        {
            // None and Count are members of the enum but not keys to prompt for, as Count is not a
            // button below.
            foreach (var key in Enum.GetValues<Key>().Where(k => k is not Key.None and not Key.Count))
            {
                foreach (var button in Enum.GetValues<GamepadButton>().Where(b => b != GamepadButton.Count))
                {
                    var prompt = InputPrompts.For(device, key, button);
                    if (atlas.GetSprite(prompt.Glyph) is null)
                    {
                        missing.Add(prompt.Glyph);
                    }
                }
            }
        }
        Assert.Empty(missing);
    }
}
