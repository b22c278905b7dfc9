using Slicewise.AssetGen.Icons;
using Slicewise.AssetGen.Models;
using Slicewise.AssetGen.Textures;

namespace Slicewise.AssetGen.Tests;

/// <summary>A fresh run of the model, texture and icon generators into a temporary assets folder, shared by a test class.</summary>
public sealed class GeneratedAssets : IDisposable
{
    public GeneratedAssets()
    {
        Root = Directory.CreateTempSubdirectory("slicewise-assets-").FullName;
        Files = [.. new ModelGenerator().Generate(Root), .. new TextureGenerator().Generate(Root), .. new IconGenerator().Generate(Root)];
    }

    public string Root { get; }

    public IReadOnlyList<string> Files { get; }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
