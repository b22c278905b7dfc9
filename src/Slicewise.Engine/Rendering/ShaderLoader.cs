using Slicewise.Engine.Services;

namespace Slicewise.Engine.Rendering;

/// <summary>
/// Loads "Shaders/Name" as the pair Name.vs (vertex) and Name.fs (fragment). A line <c>#include "File"</c> is
/// replaced by the text of File beside the shader, so shaders share code (the lighting) instead of copying it.
/// </summary>
internal static class ShaderLoader
{
    public const string VertexExtension = ".vs";
    public const string FragmentExtension = ".fs";

    private const string IncludeDirective = "#include";

    /// <summary>Deep enough for any real nesting; a file that includes itself stops here.</summary>
    private const int MaxIncludeDepth = 8;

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
        try
        {
            var folder = Path.GetDirectoryName(stem) ?? "";
            vertex = Expand(resources, folder, vertex, 0);
            fragment = Expand(resources, folder, fragment, 0);
        }
        catch (InvalidDataException e)
        {
            Log.Error($"Shader '{stem}' cannot be loaded: {e.Message}");
            return null;
        }
        return new Shader(stem, vertex, fragment) { VertexPath = vertexPath, FragmentPath = fragmentPath };
    }

    /// <summary>The source with its include lines replaced by the files they name.</summary>
    /// <exception cref="InvalidDataException">An include is not found, or includes nest too deep.</exception>
    private static string Expand(Resources resources, string folder, string source, int depth)
    {
        if (!source.Contains(IncludeDirective, StringComparison.Ordinal))
        {
            return source;
        }
        var lines = source.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (!line.StartsWith(IncludeDirective, StringComparison.Ordinal))
            {
                continue;
            }
            var name = line[IncludeDirective.Length..].Trim().Trim('"');
            var path = folder.Length == 0 ? name : folder + "/" + name;
            if (depth == MaxIncludeDepth)
            {
                throw new InvalidDataException($"its includes nest deeper than {MaxIncludeDepth} at {path}.");
            }
            var text = resources.LoadText(path) ?? throw new InvalidDataException($"its include {path} is not found under {resources.Root}.");
            lines[i] = Expand(resources, Path.GetDirectoryName(path) ?? "", text, depth + 1);
        }
        return string.Join('\n', lines);
    }
}
