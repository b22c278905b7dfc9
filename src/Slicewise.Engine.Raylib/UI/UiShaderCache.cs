/*
 * Switches raylib's 2D drawing to a UI material's shader. Begin looks up the shader, compiling it
 * on first use, enters shader mode and then sets the material's values. After a true result the
 * caller draws and calls End; after false, shader mode was not entered and there is nothing to
 * end. Compiled programs stay cached until Dispose unloads them.
 */
using System.Numerics;
using Raylib_cs;
using Slicewise.Engine.Services;
using Material = Slicewise.Engine.Rendering.Material;
using RlShader = Raylib_cs.Shader;
using Shader = Slicewise.Engine.Rendering.Shader;

namespace Slicewise.Engine.Backends.Raylib.UI;

/// <summary>
/// Compiles the shaders of UI materials (GLSL 330 against raylib's 2D attributes: vertexPosition, vertexTexCoord,
/// vertexColor, mvp, texture0, colDiffuse) and sets a material's properties as uniforms by name.
/// A shader that does not compile is reported once and its images draw with the default look.
/// </summary>
internal sealed class UiShaderCache : IDisposable
{
    /// <summary>
    /// Keyed by object identity, so a shader's sources are read only at its first use. A null value
    /// records a failed compile, which keeps it from being retried and logged at each draw.
    /// </summary>
    private readonly Dictionary<Shader, RlShader?> _compiled = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Holds -1 as well, for names the program lacks, so raylib is asked once per program and name.
    /// </summary>
    private readonly Dictionary<(uint Shader, string Name), int> _locations = [];

    /// <summary>Binds the material's shader with its properties; false when it has none that works.</summary>
    public bool Begin(Material material, RaylibGpuCache textures)
    {
        if (material.Shader is not { } shader)
        {
            return false;
        }
        if (!_compiled.TryGetValue(shader, out var compiled))
        {
            compiled = Compile(shader);
            _compiled[shader] = compiled;
        }
        if (compiled is not { } rl)
        {
            return false;
        }
        // Must precede the texture uniforms: a shader change flushes raylib's batch, and a flush
        // clears the extra texture slots that SetShaderValueTexture fills.
        Raylib_cs.Raylib.BeginShaderMode(rl);
        if (material.Floats is Dictionary<string, float> floats)
        {
            foreach (var (name, value) in floats)
            {
                Set(rl, name, value, ShaderUniformDataType.Float);
            }
        }
        if (material.Vectors is Dictionary<string, Vector4> vectors)
        {
            foreach (var (name, value) in vectors)
            {
                Set(rl, name, value, ShaderUniformDataType.Vec4);
            }
        }
        if (material.Colors is Dictionary<string, Rendering.Color> colors)
        {
            foreach (var (name, c) in colors)
            {
                Set(rl, name, new Vector4(c.R, c.G, c.B, c.A), ShaderUniformDataType.Vec4);
            }
        }
        if (material.Textures is Dictionary<string, Rendering.Texture> maps)
        {
            foreach (var (name, texture) in maps)
            {
                // The drawn image's own texture reaches the shader as texture0, bound by raylib,
                // so _MainTex is not set here.
                if (name != "_MainTex" && Location(rl, name) is var loc and >= 0)
                {
                    Raylib_cs.Raylib.SetShaderValueTexture(rl, loc, textures.Texture2DFor(texture));
                }
            }
        }
        return true;
    }

    public static void End() => Raylib_cs.Raylib.EndShaderMode();

    public void Dispose()
    {
        foreach (var s in _compiled.Values)
        {
            if (s is { } rl)
            {
                Raylib_cs.Raylib.UnloadShader(rl);
            }
        }
        _compiled.Clear();
    }

    /// <summary>
    /// The type must match T's size, as raylib reads the value through a pointer: Vec4 reads 16
    /// bytes. Names without a location are skipped, which includes uniforms the GLSL compiler
    /// dropped as unused.
    /// </summary>
    private void Set<T>(RlShader shader, string name, T value, ShaderUniformDataType type)
        where T : unmanaged
    {
        var loc = Location(shader, name);
        if (loc >= 0)
        {
            Raylib_cs.Raylib.SetShaderValue(shader, loc, value, type);
        }
    }

    private int Location(RlShader shader, string name)
    {
        if (!_locations.TryGetValue((shader.Id, name), out var loc))
        {
            loc = Raylib_cs.Raylib.GetShaderLocation(shader, name);
            _locations[(shader.Id, name)] = loc;
        }
        return loc;
    }

    private static RlShader? Compile(Shader shader)
    {
        var rl = Raylib_cs.Raylib.LoadShaderFromMemory(shader.VertexSource, shader.FragmentSource);
        // On a failed compile raylib can hand back its default shader, which passes IsShaderValid,
        // so the id is compared too.
        if (!Raylib_cs.Raylib.IsShaderValid(rl) || rl.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error($"UI shader '{shader.Name}' did not compile (see the GL log above); its images draw with the default look.");
            return null;
        }
        return rl;
    }
}
