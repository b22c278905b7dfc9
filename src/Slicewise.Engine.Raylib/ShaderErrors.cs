/*
 * Scans the messages for the shader stage each one mentions, collects the compiler's text from
 * those reporting a compile or link error, and joins both into a single sentence.
 */
using Slicewise.Engine.Rendering;

namespace Slicewise.Engine.Backends.Raylib;

/// <summary>Turns what raylib reported while building a shader into one line naming the file(s) and the compiler's message.</summary>
internal static class ShaderErrors
{
    public static string Describe(Shader shader, IReadOnlyList<string> messages)
    {
        var vertexFailed = false;
        var fragmentFailed = false;
        var details = new List<string>();
        foreach (var message in messages)
        {
            // Stage names are tested before "link", so a message naming one stage blames only that
            // stage even when it also mentions linking.
            if (message.Contains("vertex shader", StringComparison.OrdinalIgnoreCase))
            {
                vertexFailed = true;
            }
            else if (message.Contains("fragment shader", StringComparison.OrdinalIgnoreCase))
            {
                fragmentFailed = true;
            }
            else if (message.Contains("link", StringComparison.OrdinalIgnoreCase))
            {
                // Linking joins both stages, so neither file can be singled out.
                vertexFailed = fragmentFailed = true;
            }
            var marker = message.IndexOf("error:", StringComparison.OrdinalIgnoreCase);
            if (message.Contains("Compile error", StringComparison.OrdinalIgnoreCase) || message.Contains("Link error", StringComparison.OrdinalIgnoreCase))
            {
                details.Add(OneLine(message[(marker + "error:".Length)..]));
            }
        }
        var vertexName = shader.VertexPath ?? shader.Name + " (vertex)";
        var fragmentName = shader.FragmentPath ?? shader.Name + " (fragment)";
        // One file is named only when exactly one flag is set; with both or neither, both are
        // listed.
        var files = vertexFailed && !fragmentFailed ? vertexName
            : fragmentFailed && !vertexFailed ? fragmentName
            : $"{vertexName}, {fragmentName}";
        var detail = details.Count > 0 ? string.Join(" | ", details) : "no message from the compiler";
        return $"Shader '{shader.Name}' does not compile ({files}): {detail}. Drawing with the default shader.";
    }

    /// <summary>
    /// Trims each line and drops empty ones, so "a\r\n  b\n" becomes "a b" and the description
    /// stays on one line.
    /// </summary>
    private static string OneLine(string text) =>
        string.Join(' ', text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
}
