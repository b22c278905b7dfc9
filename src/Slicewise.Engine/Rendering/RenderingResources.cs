/*
 * Connects the resource system to the shader and texture loaders; one TextureLoader, holding the
 * given codec, serves the texture loads registered here.
 */
using Slicewise.Engine.Services;

namespace Slicewise.Engine.Rendering;

/// <summary>Registers the rendering loaders: <c>Load&lt;Shader&gt;("Shaders/Lit")</c> and <c>Load&lt;Texture&gt;("Textures/...")</c>.</summary>
public static class RenderingResources
{
    public static void Register(Resources resources, IImageCodec codec)
    {
        var textures = new TextureLoader(codec);
        resources.RegisterLoader(ShaderLoader.Load);
        resources.RegisterLoader(textures.Load);
    }
}
