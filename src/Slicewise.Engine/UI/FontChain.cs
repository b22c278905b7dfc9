using System.Collections.Concurrent;

namespace Slicewise.Engine.UI;

/// <summary>
/// Fonts tried in order for every glyph: the first face that has a codepoint draws it, so one text can mix
/// Latin, CJK, Thai and Arabic. A codepoint none has is looked for in the fallback chain, if there is one (found
/// only then); what no face has is measured approximately and drawn with the default font.
/// </summary>
public sealed class FontChain : ITextMeasurer
{
    /// <summary>Glyphs whose outlines set a face's scale: Latin capitals and lower case, ideographs, Hangul, Thai.</summary>
    public const string CapProbes = "H";
    /// <summary>Lower case whose height a face's lower case is matched by.</summary>
    public const string LowerProbes = "x";

    /// <summary>Ideographs whose height a CJK face's scale is set by.</summary>
    public const string IdeographProbes = "中国文字";

    /// <summary>Hangul syllables whose height a Korean face's scale is set by.</summary>
    public const string HangulProbes = "한국어글";

    /// <summary>Thai consonants whose height a Thai face's scale is set by.</summary>
    public const string ThaiProbes = "กนมท";

    /// <summary>
    /// Ideographs and Hangul syllables fill their em more than Latin letters do: set to stand this much taller than
    /// a Latin capital, they look as large as the Latin beside them.
    /// </summary>
    public const float WideToCap = 1.08f;

    /// <summary>Space between two stacked Thai marks, in ems.</summary>
    public const float StackGap = 0.05f;

    private readonly ConcurrentDictionary<int, int> _faceOf = new();
    private readonly float[] _scales;
    private readonly Lazy<FontChain>? _fallback;
    private float[]? _fallbackScales;

    /// <param name="faces">Tried in order for each codepoint.</param>
    /// <param name="problems">What went wrong while the faces were found, for the log; none when null.</param>
    /// <param name="fallback">Makes the chain tried for codepoints none of <paramref name="faces"/> has, called once, on the first such codepoint.</param>
    public FontChain(IReadOnlyList<FontFace> faces, IReadOnlyList<string>? problems = null, Func<FontChain>? fallback = null)
    {
        Faces = faces;
        Problems = problems ?? [];
        Reference = FindReference(faces);
        _scales = new float[faces.Count];
        for (var i = 0; i < faces.Count; i++)
        {
            _scales[i] = ScaleOf(faces[i].Metrics, Reference);
        }
        _fallback = fallback is null ? null : new Lazy<FontChain>(fallback, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>A chain with no faces: everything in the default font.</summary>
    public static FontChain Empty { get; } = new([]);

    /// <summary>The chain's own faces, without the fallback's.</summary>
    public IReadOnlyList<FontFace> Faces { get; }

    /// <summary>What went wrong while the chain was put together (missing fonts, unreadable files), one line each.</summary>
    public IReadOnlyList<string> Problems { get; }

    /// <summary>The face every other is scaled to: the first with Latin capitals and lower case, if any.</summary>
    public TrueTypeMetrics? Reference { get; }

    /// <summary>The face of an index <see cref="FaceIndexFor"/> gives: one of <see cref="Faces"/>, or past them, of the fallback's.</summary>
    public FontFace Face(int index) => index < Faces.Count ? Faces[index] : _fallback!.Value.Faces[index - Faces.Count];

    /// <summary>
    /// Ems of the face per em of the size (<see cref="TextSizing.EmPixels"/>): the face's capitals, lower case, Thai
    /// consonants or ideographs made as tall as the reference face's (ideographs <see cref="WideToCap"/> times its
    /// capitals); 1 for a face without such glyphs (Arabic), whose em is taken as it is.
    /// </summary>
    public float Scale(int index)
    {
        if (index < Faces.Count)
        {
            return _scales[index];
        }
        var fallback = _fallback!.Value;
        var scales = _fallbackScales;
        if (scales is null)
        {
            scales = new float[fallback.Faces.Count];
            for (var i = 0; i < scales.Length; i++)
            {
                scales[i] = ScaleOf(fallback.Faces[i].Metrics, Reference ?? fallback.Reference);
            }
            _fallbackScales = scales;
        }
        return scales[index - Faces.Count];
    }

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
        index = OwnFaceFor(codepoint);
        if (index < 0 && _fallback is not null)
        {
            var other = _fallback.Value.FaceIndexFor(codepoint);
            index = other < 0 ? -1 : Faces.Count + other;
        }
        _faceOf[codepoint] = index;
        return index;
    }

    /// <inheritdoc/>
    public float Advance(int codepoint, float fontSize)
    {
        var face = FaceIndexFor(codepoint);
        return face < 0
            ? ApproximateTextMeasurer.Instance.Advance(codepoint, fontSize)
            : Face(face).Metrics.Advance(codepoint, TextSizing.EmPixels(fontSize) * Scale(face));
    }

    /// <inheritdoc/>
    public float LineHeight(float fontSize) => TextSizing.LineHeight(fontSize);

    /// <summary>The size raylib draws a face's glyphs at for a text size: its own ascender-to-descender height.</summary>
    public float DrawSize(int faceIndex, float fontSize) =>
        TextSizing.EmPixels(fontSize) * Scale(faceIndex) * Face(faceIndex).Metrics.LineEms;

    /// <summary>
    /// How far below the line's top raylib's glyph origin lies for a face at a size, so that every face shares the
    /// line's baseline: raylib hangs a glyph from its face's ascender.
    /// </summary>
    public float DrawTop(int faceIndex, float fontSize)
    {
        var metrics = Face(faceIndex).Metrics;
        return TextSizing.BaselineDepth(fontSize) - TextSizing.EmPixels(fontSize) * Scale(faceIndex) * metrics.Ascender / metrics.UnitsPerEm;
    }

    /// <summary>
    /// How far up, in pixels at a size, a Thai tone mark is drawn to clear the upper vowel before it (or the ring of
    /// a sara am after it): fonts that leave such stacking to their positioning tables (which are not shipped)
    /// draw both marks at one height. 0 where the marks do not meet, and for every other glyph.
    /// </summary>
    public float MarkLift(int previous, int codepoint, int next, float fontSize)
    {
        if (!TextScripts.IsThaiToneMark(codepoint))
        {
            return 0f;
        }
        var under = TextScripts.IsThaiUpperVowel(previous) ? previous : next == TextScripts.ThaiSaraAm ? next : -1;
        var face = under < 0 ? -1 : FaceIndexFor(codepoint);
        if (face < 0 || FaceIndexFor(under) != face)
        {
            return 0f;
        }
        var metrics = Face(face).Metrics;
        if (metrics.GlyphExtent(codepoint) is not { } tone || metrics.GlyphExtent(under) is not { } below)
        {
            return 0f;
        }
        var lift = below.Top + StackGap - tone.Bottom;
        return lift <= 0f ? 0f : lift * TextSizing.EmPixels(fontSize) * Scale(face);
    }

    /// <summary>A chain of the given files in order; files that cannot be read are left out and named in <see cref="Problems"/>.</summary>
    public static FontChain FromFiles(IEnumerable<string> files, Func<FontChain>? fallback = null)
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
        return new FontChain(faces, problems, fallback);
    }

    /// <summary>The scale of <paramref name="face"/> against <paramref name="reference"/>; see <see cref="Scale"/>.</summary>
    public static float ScaleOf(TrueTypeMetrics face, TrueTypeMetrics? reference)
    {
        if (reference is null)
        {
            return 1f;
        }
        var cap = MeanHeight(reference, CapProbes);
        var lower = MeanHeight(reference, LowerProbes);
        float? target = null, own = null;
        if (MeanHeight(face, IdeographProbes) is { } ideograph)
        {
            (target, own) = (cap * WideToCap, ideograph);
        }
        else if (MeanHeight(face, HangulProbes) is { } hangul)
        {
            (target, own) = (cap * WideToCap, hangul);
        }
        else if (MeanHeight(face, ThaiProbes) is { } thai)
        {
            (target, own) = (lower, thai);
        }
        else if (MeanHeight(face, LowerProbes) is { } x)
        {
            (target, own) = (lower, x);
        }
        return target is { } t && own is { } o && o > 0 ? t / o : 1f;
    }

    private static TrueTypeMetrics? FindReference(IReadOnlyList<FontFace> faces)
    {
        foreach (var face in faces)
        {
            if (MeanHeight(face.Metrics, CapProbes) is not null && MeanHeight(face.Metrics, LowerProbes) is not null)
            {
                return face.Metrics;
            }
        }
        return null;
    }

    /// <summary>The mean outline height, in ems, of those of the probes the face has; null when it has none.</summary>
    private static float? MeanHeight(TrueTypeMetrics face, string probes)
    {
        var sum = 0f;
        var count = 0;
        foreach (var rune in probes.EnumerateRunes())
        {
            if (face.GlyphExtent(rune.Value) is { } extent)
            {
                sum += extent.Top - extent.Bottom;
                count++;
            }
        }
        return count == 0 ? null : sum / count;
    }

    private int OwnFaceFor(int codepoint)
    {
        var index = -1;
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
        return index;
    }
}
