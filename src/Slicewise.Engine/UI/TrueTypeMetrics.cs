/*
 * Parses one font file and then answers width and coverage questions from the parts it copied.
 * Read checks the signature, locates the tables it needs through Table, copies the advances and
 * has PickCmap copy one character map. Lookups by codepoint go through GlyphIndex, which searches
 * that map with Format4 or Format12; glyph 0 means the font lacks the codepoint. After
 * construction only the page counts change, filled in as pages are asked for.
 */
using System.Buffers.Binary;

namespace Slicewise.Engine.UI;

/// <summary>
/// The horizontal metrics and character map of a TrueType/OpenType file, read without a GPU: enough to lay
/// text out exactly as the drawing will, and to tell which codepoints a font has. Sizes follow the convention
/// of stb_truetype (and so raylib): a font size is the pixel distance from the ascender to the descender.
/// </summary>
public sealed class TrueTypeMetrics
{
    /// <summary>
    /// The chosen subtable alone, starting at its format field, so offsets in the two lookups count
    /// from there and not from the cmap table.
    /// </summary>
    private readonly byte[] _cmap;
    private readonly int _cmapFormat;
    /// <summary>
    /// Indexed by glyph, in font units. Never empty, since Read rejects a metric count of zero, and
    /// possibly shorter than the font's glyph list.
    /// </summary>
    private readonly ushort[] _advances;
    private readonly float _pixelScale;
    private int[]? _pageCounts;

    private TrueTypeMetrics(byte[] cmap, int cmapFormat, ushort[] advances, int ascender, int descender)
    {
        _cmap = cmap;
        _cmapFormat = cmapFormat;
        _advances = advances;
        Ascender = ascender;
        Descender = descender;
        // The descender is normally negative, so the difference is the full height: 1900 and -500
        // give 2400, and an advance of 1200 at size 24 becomes 12 pixels. Max keeps a zero or
        // negative height from dividing by zero or flipping the sign.
        _pixelScale = 1f / Math.Max(1, ascender - descender);
    }

    public int Ascender { get; }

    public int Descender { get; }

    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>Advance at a font size; glyphs the font lacks get its missing-glyph advance.</summary>
    public float Advance(int codepoint, float fontSize)
    {
        var glyph = GlyphIndex(codepoint);
        // Glyphs past the end of the table share its last advance, which is how hmtx shortens runs
        // of equal widths.
        var advance = glyph < _advances.Length ? _advances[glyph] : _advances[^1];
        return advance * _pixelScale * fontSize;
    }

    /// <summary>How many of the 256 codepoints of <paramref name="codepoint"/>'s page (codepoint / 256) the font has.</summary>
    public int GlyphsInPage(int codepoint)
    {
        var page = codepoint >> 8;
        // The cast turns a negative page into a huge number, so one test rejects both ends. 0x1100
        // pages of 256 cover codepoints up to 0x10FFFF.
        if ((uint)page >= 0x1100)
        {
            return 0;
        }
        // Filled on demand; a race only counts a page twice to the same result.
        var counts = _pageCounts ??= CreatePageCounts();
        var count = Volatile.Read(ref counts[page]);
        if (count < 0)
        {
            count = 0;
            for (var cp = page << 8; cp < (page + 1) << 8; cp++)
            {
                if (GlyphIndex(cp) != 0)
                {
                    count++;
                }
            }
            Volatile.Write(ref counts[page], count);
        }
        return count;
    }

    /// <summary>
    /// PickCmap accepts only formats 4 and 12, so whatever is not 12 is 4.
    /// </summary>
    public int GlyphIndex(int codepoint) => _cmapFormat == 12 ? Format12(codepoint) : Format4(codepoint);

    /// <summary>Reads a font file; throws <see cref="FormatException"/> for collections and files that are not fonts.</summary>
    public static TrueTypeMetrics Read(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12)
        {
            throw new FormatException("too short for a font");
        }
        var tag = BinaryPrimitives.ReadUInt32BigEndian(file);
        if (tag == 0x74746366)
        {
            throw new FormatException("a font collection (.ttc), not a single font");
        }
        if (tag != 0x00010000 && tag != 0x4F54544F && tag != 0x74727565)
        {
            throw new FormatException("not a TrueType or OpenType font");
        }
        var hhea = Table(file, "hhea");
        var hmtx = Table(file, "hmtx");
        var cmap = Table(file, "cmap");
        var ascender = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
        var descender = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
        var metricCount = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
        // Each record takes four bytes, the advance first and then a side bearing that is not
        // read.
        if (metricCount == 0 || hmtx.Length < metricCount * 4)
        {
            throw new FormatException("broken hmtx table");
        }
        var advances = new ushort[metricCount];
        for (var i = 0; i < metricCount; i++)
        {
            advances[i] = BinaryPrimitives.ReadUInt16BigEndian(hmtx[(i * 4)..]);
        }
        var (sub, format) = PickCmap(cmap);
        return new TrueTypeMetrics(sub, format, advances, ascender, descender);
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> file, string name)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        for (var i = 0; i < count; i++)
        {
            // Directory records follow the 12-byte header, 16 bytes each: tag at 0, offset at 8,
            // length at 12.
            var record = file.Slice(12 + i * 16, 16);
            if (record[0] == name[0] && record[1] == name[1] && record[2] == name[2] && record[3] == name[3])
            {
                var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
                var length = (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
                if (offset < 0 || length < 0 || offset + length > file.Length)
                {
                    throw new FormatException($"table '{name}' lies outside the file");
                }
                return file.Slice(offset, length);
            }
        }
        throw new FormatException($"no '{name}' table");
    }

    private static (byte[] Subtable, int Format) PickCmap(ReadOnlySpan<byte> cmap)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        var best = -1;
        var bestRank = int.MaxValue;
        for (var i = 0; i < count; i++)
        {
            var platform = BinaryPrimitives.ReadUInt16BigEndian(cmap[(4 + i * 8)..]);
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(cmap[(6 + i * 8)..]);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(cmap[(8 + i * 8)..]);
            var format = BinaryPrimitives.ReadUInt16BigEndian(cmap[offset..]);
            // The lowest rank wins. Format 12 comes first because it reaches beyond 0xFFFF: a font
            // offering (3, 1, 4) and (3, 10, 12) gets ranks 2 and 0, and the second is used. On a
            // tie the earlier record stays.
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) => 0,
                (0, _, 12) => 1,
                (3, 1, 4) => 2,
                (0, _, 4) => 3,
                _ => int.MaxValue,
            };
            if (rank < bestRank)
            {
                bestRank = rank;
                best = offset;
            }
        }
        if (best < 0)
        {
            throw new FormatException("no Unicode character map");
        }
        var fmt = BinaryPrimitives.ReadUInt16BigEndian(cmap[best..]);
        // Format 12 keeps a 32-bit length at byte 4, format 4 a 16-bit one at byte 2. A length
        // running past the table is cut to what is there.
        var length = fmt == 12 ? (int)BinaryPrimitives.ReadUInt32BigEndian(cmap[(best + 4)..]) : BinaryPrimitives.ReadUInt16BigEndian(cmap[(best + 2)..]);
        length = Math.Min(length, cmap.Length - best);
        return (cmap.Slice(best, length).ToArray(), fmt);
    }

    private static int[] CreatePageCounts()
    {
        var counts = new int[0x1100];
        // -1 marks a page not counted yet, because 0 is a real result.
        Array.Fill(counts, -1);
        return counts;
    }

    private int Format4(int cp)
    {
        if (cp > 0xFFFF)
        {
            return 0;
        }
        var t = (ReadOnlySpan<byte>)_cmap;
        // The field holds twice the segment count.
        var segCount = BinaryPrimitives.ReadUInt16BigEndian(t[6..]) / 2;
        const int ends = 14;
        // Four parallel arrays of 16-bit values, with two padding bytes after the first. Three
        // segments put starts at 22, deltas at 28 and ranges at 34.
        var starts = ends + segCount * 2 + 2;
        var deltas = starts + segCount * 2;
        var ranges = deltas + segCount * 2;
        int lo = 0, hi = segCount - 1;
        // Finds the first segment whose end is not below cp, relying on ascending ends. If there
        // is none, lo stops at the last segment, so the end is tested again below.
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (BinaryPrimitives.ReadUInt16BigEndian(t[(ends + mid * 2)..]) < cp)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }
        var start = BinaryPrimitives.ReadUInt16BigEndian(t[(starts + lo * 2)..]);
        if (cp < start || BinaryPrimitives.ReadUInt16BigEndian(t[(ends + lo * 2)..]) < cp)
        {
            return 0;
        }
        var delta = BinaryPrimitives.ReadInt16BigEndian(t[(deltas + lo * 2)..]);
        var rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(t[(ranges + lo * 2)..]);
        if (rangeOffset == 0)
        {
            return (cp + delta) & 0xFFFF;
        }
        // The range offset counts bytes from its own slot. With ranges at 34, lo 1, offset 4 and
        // cp two past start, the glyph is read at 34 + 2 + 4 + 4 = 44.
        var at = ranges + lo * 2 + rangeOffset + (cp - start) * 2;
        if (at + 2 > t.Length)
        {
            return 0;
        }
        var glyph = BinaryPrimitives.ReadUInt16BigEndian(t[at..]);
        // Zero must skip the delta, or a missing character would turn into some other glyph.
        return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
    }

    private int Format12(int cp)
    {
        var t = (ReadOnlySpan<byte>)_cmap;
        var groups = (int)BinaryPrimitives.ReadUInt32BigEndian(t[12..]);
        int lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            // Groups are 12 bytes from byte 16: first codepoint, last codepoint, first glyph. The
            // search needs them sorted without overlap.
            var g = t[(16 + mid * 12)..];
            var start = BinaryPrimitives.ReadUInt32BigEndian(g);
            var end = BinaryPrimitives.ReadUInt32BigEndian(g[4..]);
            // Comparing int with uint widens both to long, so a negative cp lies below every group
            // and ends as 0.
            if (cp < start)
            {
                hi = mid - 1;
            }
            else if (cp > end)
            {
                lo = mid + 1;
            }
            else
            {
                // Glyphs run in step with codepoints: a group starting at 0x1F600 with glyph 500
                // maps 0x1F603 to 503.
                return (int)(BinaryPrimitives.ReadUInt32BigEndian(g[8..]) + (uint)cp - start);
            }
        }
        return 0;
    }
}
