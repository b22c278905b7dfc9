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
}
