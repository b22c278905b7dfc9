#:project ../src/Slicewise.Engine/Slicewise.Engine.csproj
// The frames the Wine check looks at, read by content (run with `dotnet run .ci/wine-frames.cs -- MODE FILE...`):
//   same LINUX WINDOWS DIFF  the Windows build's frame shows what the Linux build's does: every text, glyph for glyph
//   ink LINUX WINDOWS        the same, for texts whose lines may break elsewhere: as much text ink in each part
//   course FRAME             the course screen: its red header across the top
//   start FRAME              a level's start screen: no course header, and the green Play button in the lower half
using Slicewise.Engine.Rendering;

var codec = new PngCodec();
Texture Read(string path) => codec.Decode(Path.GetFileName(path), File.ReadAllBytes(path));

// The share of a region whose pixels are of one kind.
static double Share(Texture frame, int x0, int y0, int width, int height, Func<int, int, int, bool> kind)
{
    var hits = 0;
    for (var y = y0; y < y0 + height; y++)
    {
        for (var x = x0; x < x0 + width; x++)
        {
            var i = (y * frame.Width + x) * 4;
            hits += kind(frame.Pixels[i], frame.Pixels[i + 1], frame.Pixels[i + 2]) ? 1 : 0;
        }
    }
    return hits / (double)(width * height);
}

static bool Red(int r, int g, int b) => r > 170 && g < 110 && b < 100;

static bool ButtonGreen(int r, int g, int b) => g > 150 && g > r + 50 && g > b + 50;

// The course header in the top band of a 540x960 frame.
double Header(Texture frame) => Share(frame, frame.Width / 20, frame.Height * 3 / 100, frame.Width * 9 / 10, frame.Height / 10, Red);

switch (args.Length > 0 ? args[0] : "")
{
    case "same" when args.Length == 4:
    {
        var (linux, windows) = (Read(args[1]), Read(args[2]));
        if ((linux.Width, linux.Height) != (windows.Width, windows.Height))
        {
            Console.Error.WriteLine($"{args[2]} is {windows.Width}x{windows.Height}, the Linux frame {linux.Width}x{linux.Height}");
            return 1;
        }
        // Cells of 12x12 px where more than a seventh of the pixels differ clearly: a glyph drawn in another font, a
        // "?" for a letter or a missing text fills several cells, while the two builds' rounding differs only in
        // single edge pixels. The differing pixels are painted red on a pale copy of the Linux frame.
        const int Cell = 12;
        var diff = new byte[linux.Pixels.Length];
        var cells = new List<string>();
        for (var cy = 0; cy + Cell <= linux.Height; cy += Cell)
        {
            for (var cx = 0; cx + Cell <= linux.Width; cx += Cell)
            {
                var differing = 0;
                for (var y = cy; y < cy + Cell; y++)
                {
                    for (var x = cx; x < cx + Cell; x++)
                    {
                        var i = (y * linux.Width + x) * 4;
                        var apart = Math.Max(Math.Abs(linux.Pixels[i] - windows.Pixels[i]), Math.Max(Math.Abs(linux.Pixels[i + 1] - windows.Pixels[i + 1]), Math.Abs(linux.Pixels[i + 2] - windows.Pixels[i + 2])));
                        differing += apart > 48 ? 1 : 0;
                        (diff[i], diff[i + 1], diff[i + 2], diff[i + 3]) = apart > 48
                            ? ((byte)255, (byte)0, (byte)0, (byte)255)
                            : ((byte)(191 + linux.Pixels[i] / 4), (byte)(191 + linux.Pixels[i + 1] / 4), (byte)(191 + linux.Pixels[i + 2] / 4), (byte)255);
                    }
                }
                if (differing * 7 > Cell * Cell)
                {
                    cells.Add($"({cx},{cy})");
                }
            }
        }
        File.WriteAllBytes(args[3], PngEncoder.Encode(new Texture("diff", linux.Width, linux.Height, diff)));
        Console.WriteLine($"{cells.Count} differing cells of {Cell} px{(cells.Count > 0 ? ", first at " + string.Join(" ", cells.Take(8)) : "")}");
        return cells.Count <= 3 ? 0 : 1;
    }
    case "ink" when args.Length == 3:
    {
        // For a text whose lines may break elsewhere (Thai without ICU's dictionary, which Wine lacks): per third of
        // the width and per 160 px band, the dark ink of the texts must match within a fifth. A "?" for a letter,
        // another font or a missing text changes it; the same glyphs wrapped otherwise keep it.
        var (linux, windows) = (Read(args[1]), Read(args[2]));
        static bool Ink(int r, int g, int b) => r < 110 && g < 110 && b < 110;
        var worst = 0.0;
        var where = "";
        for (var band = 0; band + 160 <= linux.Height; band += 160)
        {
            for (var third = 0; third < 3; third++)
            {
                var (x, width) = (third * linux.Width / 3, linux.Width / 3);
                var (l, w) = (Share(linux, x, band, width, 160, Ink), Share(windows, x, band, width, 160, Ink));
                var apart = Math.Abs(l - w) / Math.Max(Math.Max(l, w), 0.002);
                if (apart > worst)
                {
                    (worst, where) = (apart, $"({x},{band}): Linux {l:P2}, Windows {w:P2} dark");
                }
            }
        }
        Console.WriteLine($"text ink apart by at most {worst:P0}, at {where}");
        return worst <= 0.2 ? 0 : 1;
    }
    case "course" when args.Length == 2:
    {
        var header = Header(Read(args[1]));
        Console.WriteLine($"course header: {header:P0} red");
        return header > 0.4 ? 0 : 1;
    }
    case "start" when args.Length == 2:
    {
        var frame = Read(args[1]);
        var (header, play) = (Header(frame), Share(frame, 0, frame.Height / 2, frame.Width, frame.Height / 2, ButtonGreen));
        Console.WriteLine($"course header: {header:P0} red; Play button: {play:P1} of the lower half green");
        return header < 0.3 && play > 0.02 ? 0 : 1;
    }
    default:
        Console.Error.WriteLine("usage: wine-frames.cs same LINUX WINDOWS DIFF | course FRAME | start FRAME");
        return 2;
}
