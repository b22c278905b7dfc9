namespace Slicewise.Engine.Rendering;

/// <summary>
/// A GLSL 330 vertex/fragment pair from <c>assets/Shaders</c> ("Shaders/Food" names Food.vs and Food.fs).
/// The backend compiles it on first use; a shader that does not compile is reported with its file and the compiler's message.
/// </summary>
public sealed class Shader
{
    /// <summary>A shader from GLSL 330 source text; nothing is compiled until the backend first draws with it.</summary>
    public Shader(string name, string vertexSource, string fragmentSource)
    {
        Name = name;
        VertexSource = vertexSource;
        FragmentSource = fragmentSource;
    }

    /// <summary>The resource path without extension ("Shaders/Food"), or any name for a shader built in code.</summary>
    public string Name { get; }

    /// <summary>The vertex stage's GLSL 330; a loaded shader's has its includes expanded.</summary>
    public string VertexSource { get; }

    /// <summary>The fragment stage's GLSL 330; a loaded shader's has its includes expanded.</summary>
    public string FragmentSource { get; }

    /// <summary>The vertex file's resource path, for messages (null for shaders built in code).</summary>
    public string? VertexPath { get; init; }

    /// <summary>The fragment file's resource path, for messages (null for shaders built in code).</summary>
    public string? FragmentPath { get; init; }

    internal object? GpuData { get; set; }
}
