using System.Collections.Concurrent;

namespace Slicewise.Engine.UI;

/// <summary>
/// Fonts tried in order for every glyph: the first face that has a codepoint draws it, so one text can mix
/// Latin, CJK, Thai and Arabic. Codepoints no face has are measured approximately and drawn with the default font.
/// </summary>
public sealed class FontChain : ITextMeasurer
{
    private readonly ConcurrentDictionary<int, int> _faceOf = new();

    public FontChain(IReadOnlyList<FontFace> faces, IReadOnlyList<string>? problems = null)
    {
        Faces = faces;
        Problems = problems ?? [];
    }

    /// <summary>A chain with no faces: everything in the default font.</summary>
    public static FontChain Empty { get; } = new([]);

    public IReadOnlyList<FontFace> Faces { get; }

    /// <summary>What went wrong while the chain was put together (missing fonts, unreadable files), one line each.</summary>
    public IReadOnlyList<string> Problems { get; }

    /// <summary>
    /// Index of the face that draws <paramref name="codepoint"/>, or -1 when none has it: the first face that has
    /// it, passing over faces that hold it only as a stray, with less than half the glyphs of the codepoint's
    /// page that another face with it holds. So a fallback font with a lone Hangul syllable does not draw that one
    /// syllable in a different typeface from the rest of the word.
    /// </summary>
    public int FaceIndexFor(int codepoint)
    {
        if (_faceOf.TryGetValue(codepoint, out var index))
        {
            return index;
        }
        index = -1;
        var candidates = 0;
        for (var i = 0; i < Faces.Count; i++)
        {
            if (Faces[i].Metrics.HasGlyph(codepoint))
            {
                index = index < 0 ? i : index;
                candidates++;
            }
        }
        if (candidates > 1)
        {
            var best = 0;
            for (var i = index; i < Faces.Count; i++)
            {
                if (Faces[i].Metrics.HasGlyph(codepoint))
                {
                    best = Math.Max(best, Faces[i].Metrics.GlyphsInPage(codepoint));
                }
            }
            for (var i = index; i < Faces.Count; i++)
            {
                if (Faces[i].Metrics.HasGlyph(codepoint) && Faces[i].Metrics.GlyphsInPage(codepoint) * 2 >= best)
                {
                    index = i;
                    break;
                }
            }
        }
        _faceOf[codepoint] = index;
        return index;
    }

    public float Advance(int codepoint, float fontSize)
    {
        var face = FaceIndexFor(codepoint);
        return face < 0 ? ApproximateTextMeasurer.Instance.Advance(codepoint, fontSize) : Faces[face].Metrics.Advance(codepoint, fontSize);
    }

    public float LineHeight(float fontSize) => fontSize;

    /// <summary>A chain of the given files in order; files that cannot be read are left out and named in <see cref="Problems"/>.</summary>
    public static FontChain FromFiles(IEnumerable<string> files)
    {
        var faces = new List<FontFace>();
        var problems = new List<string>();
        foreach (var file in files)
        {
            try
            {
                faces.Add(new FontFace(file, TrueTypeMetrics.Read(System.IO.File.ReadAllBytes(file))));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentOutOfRangeException)
            {
                problems.Add($"Font '{file}' cannot be used: {e.Message}.");
            }
        }
        return new FontChain(faces, problems);
    }
}
