using Slicewise.Engine.Services;

namespace Slicewise.Engine.Rendering;

/// <summary>Registers the rendering loaders: <c>Load&lt;Shader&gt;("Shaders/Lit")</c> and <c>Load&lt;Texture&gt;("Textures/...")</c>.</summary>
public static class RenderingResources
{
    /// <summary>Adds the shader and texture loaders to <paramref name="resources"/>, textures decoded by <paramref name="codec"/>. The host calls it once at start.</summary>
    public static void Register(Resources resources, IImageCodec codec)
    {
        var textures = new TextureLoader(codec);
        resources.RegisterLoader(ShaderLoader.Load);
        resources.RegisterLoader(textures.Load);
    }
}
