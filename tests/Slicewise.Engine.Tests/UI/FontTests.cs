using System.Buffers.Binary;
using Slicewise.Engine.Services;
using Slicewise.Engine.UI;
using Slicewise.Tests.Shared;

namespace Slicewise.Engine.Tests.UI;

public class FontTests
{
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string Droid = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";
    private const string Nanum = "/usr/share/fonts/truetype/nanum/NanumGothic.ttf";
    private const string Loma = "/usr/share/fonts/truetype/tlwg/Loma.ttf";

    [Fact]
    public void FontconfigListYieldsOneRegularSingleFilePerScriptAndNamesTheMissingOnes()
    {
        string[] lines =
        [
            "DejaVu Sans\tBold\t/f/DejaVuSans-Bold.ttf",
            "DejaVu Sans\tBook\t/f/DejaVuSans.ttf",
            "Noto Sans CJK SC,Noto Sans CJK\tRegular\t/f/NotoSansCJK.ttc",
            "Droid Sans Fallback\tRegular\t/f/DroidSansFallbackFull.ttf",
            "NanumGothic,나눔고딕\tRegular\t/f/NanumGothic.ttf",
            "Garuda\tBold\t/f/Garuda-Bold.otf",
            "broken line",
        ];
        var (files, missing) = FontLibrary.Choose(lines);
        Assert.Equal(["/f/DejaVuSans.ttf", "/f/DroidSansFallbackFull.ttf", "/f/NanumGothic.ttf", "/f/Garuda-Bold.otf"], files);
        Assert.Empty(missing);

        (files, missing) = FontLibrary.Choose(["Noto Sans CJK SC\tRegular\t/f/NotoSansCJK.ttc"]);
        Assert.Empty(files);
        Assert.Equal(["Latin", "Arabic", "CJK", "Korean", "Thai"], missing);
    }

    [SkippableFact]
    public void EachGlyphComesFromTheFirstFaceThatHasIt()
    {
        DeviceSkip.IfNot(File.Exists(DejaVu) && File.Exists(Droid) && File.Exists(Nanum) && File.Exists(Loma),
            "needs fonts-dejavu-core, fonts-droid-fallback, fonts-nanum and fonts-thai-tlwg");
        var chain = FontChain.FromFiles([DejaVu, Droid, Nanum, Loma]);
        Assert.Empty(chain.Problems);
        Assert.Equal(0, chain.FaceIndexFor('A'));
        Assert.Equal(0, chain.FaceIndexFor(0xFEB3)); // an Arabic presentation form, as the shaper emits
        Assert.Equal(1, chain.FaceIndexFor('中'));
        Assert.Equal(1, chain.FaceIndexFor('の'));
        Assert.Equal(2, chain.FaceIndexFor('한'));
        // The CJK face holds a lone 가 among the Hangul syllables: the Korean face draws it, so a word keeps one typeface.
        Assert.Equal(2, chain.FaceIndexFor('가'));
        // The Korean face has some ideographs and kana too, but the CJK face covers their pages and comes first.
        Assert.Equal(1, chain.FaceIndexFor('文'));
        Assert.Equal(3, chain.FaceIndexFor('ก'));
        Assert.Equal(-1, chain.FaceIndexFor(0x10FFFD));
        // At 20 px a full-width ideograph is wider than a Latin letter, and both are positive.
        Assert.InRange(chain.Advance('a', 20), 5, 15);
        Assert.True(chain.Advance('中', 20) > chain.Advance('a', 20));
    }

    [Fact]
    public void UnusableFilesAreLeftOutOfTheChainWithAReason()
    {
        var dir = Directory.CreateTempSubdirectory("fonts-").FullName;
        try
        {
            var collection = Path.Combine(dir, "c.ttc");
            File.WriteAllBytes(collection, [(byte)'t', (byte)'t', (byte)'c', (byte)'f', 0, 1, 0, 0, 0, 0, 0, 1]);
            var garbage = Path.Combine(dir, "g.ttf");
            File.WriteAllText(garbage, "not a font at all");
            var chain = FontChain.FromFiles([collection, garbage, Path.Combine(dir, "missing.ttf")]);
            Assert.Empty(chain.Faces);
            Assert.Equal(3, chain.Problems.Count);
            Assert.Contains("collection", chain.Problems[0], StringComparison.Ordinal);
            // With no face, text is still measured.
            Assert.Equal(10f, chain.Advance('x', 20));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static string Shipped(int face) => Path.Combine(AssetLocator.Find(), FontLibrary.Folder, FontLibrary.ShippedFiles[face]);

    /// <summary>A collection holding one font: the shipped Latin face behind a "ttcf" header, its table offsets moved along.</summary>
    private static byte[] CollectionOf(byte[] font)
    {
        const int header = 16;
        var ttc = new byte[header + font.Length];
        "ttcf"u8.CopyTo(ttc);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(8), 1);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(12), header);
        font.CopyTo(ttc, header);
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < tables; i++)
        {
            var at = ttc.AsSpan(header + 12 + i * 16 + 8);
            BinaryPrimitives.WriteUInt32BigEndian(at, BinaryPrimitives.ReadUInt32BigEndian(at) + header);
        }
        return ttc;
    }

    [Fact]
    public void A_font_is_read_from_a_collection_by_its_index_and_only_so()
    {
        var single = File.ReadAllBytes(Shipped(0));
        var ttc = CollectionOf(single);

        var fromCollection = TrueTypeMetrics.Read(ttc, 0);
        var alone = TrueTypeMetrics.Read(single);
        Assert.Equal(alone.GlyphIndex('K'), fromCollection.GlyphIndex('K'));
        Assert.Equal(alone.Advance('W', 30), fromCollection.Advance('W', 30));
        Assert.Equal(alone.GlyphExtent('H'), fromCollection.GlyphExtent('H'));
        Assert.Equal(1000, fromCollection.UnitsPerEm);

        Assert.Contains("collection", Assert.Throws<FormatException>(() => TrueTypeMetrics.Read(ttc)).Message, StringComparison.Ordinal);
        Assert.Contains("no font 1", Assert.Throws<FormatException>(() => TrueTypeMetrics.Read(ttc, 1)).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Glyph_extents_come_from_the_outlines_in_ems()
    {
        var latin = TrueTypeMetrics.Read(File.ReadAllBytes(Shipped(0)));
        Assert.Equal((0f, 0.714f), latin.GlyphExtent('H'));
        Assert.True(latin.GlyphExtent('g')!.Value.Bottom < -0.2f, "a descender reaches below the baseline");
        // A space has no outline, and a codepoint the font lacks has no extent.
        Assert.Null(latin.GlyphExtent(' '));
        Assert.Null(latin.GlyphExtent('中'));
    }

    /// <summary>
    /// The system's fonts are looked for only when a text holds a character the chain's own faces lack, and then
    /// draw it at the chain's sizes; characters the own faces have never trigger the search.
    /// </summary>
    [Fact]
    public void The_fallback_is_found_only_for_a_character_the_faces_lack()
    {
        var searches = 0;
        var chain = FontChain.FromFiles([Shipped(0)], () =>
        {
            searches++;
            return FontChain.FromFiles([Shipped(2)]);
        });

        Assert.Equal(0, chain.FaceIndexFor('A'));
        Assert.True(chain.Advance('W', 40) > 0);
        Assert.Equal(0, searches);

        Assert.Equal(1, chain.FaceIndexFor('ก'));
        Assert.Equal(FontLibrary.ShippedFiles[2], Path.GetFileName(chain.Face(1).File));
        Assert.Equal(-1, chain.FaceIndexFor(0x10FFFD));
        Assert.Equal(1, searches);
        // The fallback's Thai face is scaled to the chain's Latin x-height, as a shipped one is.
        var thaiHeight = chain.Face(1).Metrics.GlyphExtent('ก')!.Value.Top * chain.Scale(1);
        Assert.Equal(0.536f, thaiHeight, 0.02f);
    }

    public static TheoryData<int, string, float> Scales => new()
    {
        // Face, glyph, its drawn height against the Latin face's 'H' (capitals) or 'x' (Thai).
        { 2, "ก", 0.536f / 0.714f },
        { 3, "中", FontChain.WideToCap * 0.92f / 0.9f },
        { 3, "한", FontChain.WideToCap * 0.88f / 0.9f },
    };

    /// <summary>Each face's scale makes its script's letters as tall as Latin's at one size, in ems of the size.</summary>
    [Theory]
    [MemberData(nameof(Scales))]
    public void Each_face_is_scaled_so_its_script_stands_as_tall_as_Latin(int face, string glyph, float againstCap)
    {
        var chain = FontChain.FromFiles(FontLibrary.ShippedFiles.Select((_, i) => Shipped(i)));
        var extent = chain.Faces[face].Metrics.GlyphExtent(glyph[0])!.Value;
        var height = (extent.Top - extent.Bottom) * chain.Scale(face);
        Assert.Equal(againstCap, height / 0.714f, 0.05f);
        Assert.Equal(1f, chain.Scale(0));
        // Arabic has no letter to measure by: its em is the Latin one.
        Assert.Equal(1f, chain.Scale(1));
    }

    public static TheoryData<string, bool> Stacks => new()
    {
        // A syllable's marks in order (the consonant first), and whether its tone mark must rise over another mark.
        { "ตั้", true },
        { "ที่", true },
        { "ติ๊", true },
        { "น้ำ", true },
        { "ก่", false },
        { "ค่า", false },
    };

    /// <summary>Without the font's positioning tables a tone mark would sit on the upper vowel: it rises clear of it, and only then.</summary>
    [Theory]
    [MemberData(nameof(Stacks))]
    public void A_thai_tone_mark_rises_over_the_mark_under_it_and_only_there(string syllable, bool stacked)
    {
        var chain = FontChain.FromFiles(FontLibrary.ShippedFiles.Select((_, i) => Shipped(i)));
        var tone = syllable.IndexOf(syllable.First(c => TextScripts.IsThaiToneMark(c)));
        int At(int i) => i >= 0 && i < syllable.Length ? syllable[i] : -1;
        var lift = chain.MarkLift(At(tone - 1), syllable[tone], At(tone + 1), 100);

        var thai = chain.Faces[chain.FaceIndexFor(syllable[tone])].Metrics;
        var pixelsPerEm = TextSizing.EmPixels(100) * chain.Scale(chain.FaceIndexFor(syllable[tone]));
        if (stacked)
        {
            var under = TextScripts.IsThaiUpperVowel(At(tone - 1)) ? At(tone - 1) : At(tone + 1);
            var toneBottom = thai.GlyphExtent(syllable[tone])!.Value.Bottom * pixelsPerEm + lift;
            Assert.True(toneBottom > thai.GlyphExtent(under)!.Value.Top * pixelsPerEm, $"the tone mark of {syllable} still meets the mark under it");
        }
        else
        {
            Assert.Equal(0f, lift);
        }
        Assert.Equal(0f, chain.MarkLift('a', 'b', 'c', 100));
    }
}
