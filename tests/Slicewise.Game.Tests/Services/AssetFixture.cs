/*
 * Creates a uniquely named temporary folder, fills it through chained With calls and deletes it
 * with all its contents on Dispose.
 */
using System.Text;

namespace Slicewise.Game.Tests.Services;

/// <summary>A throw-away assets folder with the files a test writes into it.</summary>
public sealed class AssetFixture : IDisposable
{
    public AssetFixture()
    {
        Root = Directory.CreateTempSubdirectory("slicewise-assets-").FullName;
    }

    public string Root { get; }

    public AssetFixture With(string relativePath, string content)
    {
        var path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // No byte order mark is written, so the file's bytes begin with the content itself.
        File.WriteAllText(path, content, new UTF8Encoding(false));
        return this;
    }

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
