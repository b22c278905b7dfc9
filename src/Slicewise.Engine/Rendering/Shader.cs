namespace Slicewise.Engine.Rendering;

/// <summary>
/// A GLSL 330 vertex/fragment pair from <c>assets/Shaders</c> ("Shaders/Food" names Food.vs and Food.fs).
/// The backend compiles it on first use; a shader that does not compile is reported with its file and the compiler's message.
/// </summary>
public sealed class Shader
{
    public Shader(string name, string vertexSource, string fragmentSource)
    {
        Name = name;
        VertexSource = vertexSource;
        FragmentSource = fragmentSource;
    }

    public string Name { get; }

    public string VertexSource { get; }

    public string FragmentSource { get; }

    /// <summary>The vertex file's resource path, for messages (null for shaders built in code).</summary>
    public string? VertexPath { get; init; }

    public string? FragmentPath { get; init; }

    internal object? GpuData { get; set; }
}
