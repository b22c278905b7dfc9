using Slicewise.Engine.Services;

namespace Slicewise.Engine.Rendering;

/// <summary>Loads "Shaders/Name" as the pair Name.vs (vertex) and Name.fs (fragment).</summary>
public static class ShaderLoader
{
    public const string VertexExtension = ".vs";
    public const string FragmentExtension = ".fs";

    /// <summary>The shader at <paramref name="path"/> (with or without an extension), or null with an error line naming the missing file.</summary>
    public static Shader? Load(Resources resources, string path)
    {
        var stem = path;
        var ext = Path.GetExtension(path);
        if (ext is VertexExtension or FragmentExtension)
        {
            stem = path[..^ext.Length];
        }
        var vertexPath = stem + VertexExtension;
        var fragmentPath = stem + FragmentExtension;
        var vertex = resources.LoadText(vertexPath);
        var fragment = resources.LoadText(fragmentPath);
        if (vertex is null || fragment is null)
        {
            var missing = vertex is null && fragment is null ? $"{vertexPath} and {fragmentPath}" : vertex is null ? vertexPath : fragmentPath;
            Log.Error($"Shader '{stem}' cannot be loaded: {missing} not found under {resources.Root}.");
            return null;
        }
        return new Shader(stem, vertex, fragment) { VertexPath = vertexPath, FragmentPath = fragmentPath };
    }
}
