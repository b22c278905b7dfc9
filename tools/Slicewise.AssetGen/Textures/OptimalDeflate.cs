/*
 * Compresses bytes into a zlib stream, chiefly the filtered rows of a PNG. Zlib drives the work:
 * FindMatches builds one table of back-references for the whole input, Parse alternates
 * CheapestParse with Price until the size stops falling, Split cuts the symbols into blocks, and
 * WriteBlock emits them. Estimating and writing both go through Count, CodeLengths and Header, so
 * the sizes the choices rest on are the sizes that come out. The static fields are lookup tables;
 * the changing state of a run lives in its Matches and its BitWriter. The BitWriter takes whole
 * bytes first, then bits, and must be flushed before whole bytes follow again.
 */
using System.Buffers.Binary;
using Slicewise.Engine.Rendering;

namespace Slicewise.AssetGen.Textures;

/// <summary>
/// A zlib stream smaller than zlib's best level, for the images the generators ship: every match the window holds
/// is found once, the cheapest parse under the current code lengths is worked out, the code lengths are taken from
/// that parse and the parse made again, a few rounds; the symbols are then split into blocks where a block of its
/// own codes costs less than its header. Slow (a second or so per megabyte), deterministic, and plain deflate that
/// any inflater reads.
/// </summary>
internal static class OptimalDeflate
{
    private const int Window = 32768;
    private const int MinMatch = 3;
    private const int MaxMatch = 258;
    /// <summary>
    /// Bounds how many earlier positions one search visits, those rejected at once included, so
    /// highly repetitive input cannot make the search quadratic.
    /// </summary>
    private const int MaxChain = 1024;
    private const int MaxMatchesPerPosition = 32;
    private const int Rounds = 8;

    /// <summary>
    /// Code i stands for lengths from LengthBase[i] up to the next base, the offset sent in
    /// LengthExtra[i] plain bits; the distance tables work the same way. Deflate fixes these
    /// values, so changing one makes the stream unreadable.
    /// </summary>
    private static readonly int[] LengthBase = [3, 4, 5, 6, 7, 8, 9, 10, 11, 13, 15, 17, 19, 23, 27, 31, 35, 43, 51, 59, 67, 83, 99, 115, 131, 163, 195, 227, 258];
    private static readonly int[] LengthExtra = [0, 0, 0, 0, 0, 0, 0, 0, 1, 1, 1, 1, 2, 2, 2, 2, 3, 3, 3, 3, 4, 4, 4, 4, 5, 5, 5, 5, 0];
    private static readonly int[] DistanceBase = [1, 2, 3, 4, 5, 7, 9, 13, 17, 25, 33, 49, 65, 97, 129, 193, 257, 385, 513, 769, 1025, 1537, 2049, 3073, 4097, 6145, 8193, 12289, 16385, 24577];
    private static readonly int[] DistanceExtra = [0, 0, 0, 0, 1, 1, 2, 2, 3, 3, 4, 4, 5, 5, 6, 6, 7, 7, 8, 8, 9, 9, 10, 10, 11, 11, 12, 12, 13, 13];
    /// <summary>
    /// The order in which deflate sends the lengths of the code-length codes. The seldom used ones
    /// come last, so Header can drop them when they are zero.
    /// </summary>
    private static readonly int[] CodeLengthOrder = [16, 17, 18, 0, 8, 7, 9, 6, 10, 5, 11, 4, 12, 3, 13, 2, 14, 1, 15];
    /// <summary>
    /// Static initializers run in textual order, so this line and the next must stay below the base
    /// tables their builders read.
    /// </summary>
    private static readonly byte[] LengthSymbol = BuildLengthSymbols();
    private static readonly byte[] DistanceSymbol = BuildDistanceSymbols();

    /// <summary>A PNG file of <paramref name="texture"/> as the generators ship it, deflated here.</summary>
    public static byte[] Png(Texture texture) => PngEncoder.Encode(texture, filtered => Zlib(filtered));

    /// <summary>A zlib stream (RFC 1950) of <paramref name="data"/>.</summary>
    public static byte[] Zlib(ReadOnlySpan<byte> data)
    {
        // The capacity is only a first guess; the list behind the writer grows when needed.
        var writer = new BitWriter((data.Length / 2) + 64);
        // The zlib header: 0x78 means deflate with a 32 KB window, and 0xDA marks the highest
        // level while making the pair, read as 0x78DA, a multiple of 31 as the format demands.
        writer.WriteByte(0x78);
        writer.WriteByte(0xDA);
        // One parse of the whole splits it into blocks; each block is then parsed again under its own codes.
        var matches = FindMatches(data);
        // Parsed without a seed, so the first round is priced by the fixed codes. Empty input
        // gives no symbols, yet Split still returns one block, (0, 0), so a final block is
        // written.
        var whole = Parse(data, matches, 0, data.Length, null);
        var blocks = Split(whole);
        var at = 0;
        for (var b = 0; b < blocks.Count; b++)
        {
            var (start, end) = blocks[b];
            // Blocks are ranges of symbols while Parse works on ranges of bytes, so the block's
            // byte length is summed here: a literal counts 1, a match its length. Two literals and
            // a match of 10 make 12 bytes.
            var bytes = 0;
            for (var i = start; i < end; i++)
            {
                bytes += whole[i].Distance == 0 ? 1 : whole[i].Length;
            }
            // The match table covers the whole input, so a block may refer back to bytes of
            // earlier blocks, which deflate allows within the window.
            var own = Parse(data, matches, at, at + bytes, whole[start..end]);
            var symbols = RangeBits(own, 0, own.Length) < RangeBits(whole, start, end) ? own : whole[start..end];
            WriteBlock(writer, symbols, 0, symbols.Length, last: b == blocks.Count - 1);
            at += bytes;
        }
        writer.Flush();
        // The right side is the size of the stored form: the data, 5 bytes of header per block of
        // up to 65535 bytes, and the 2-byte zlib header. The checksum is still missing from both
        // sides, and Count is exact only because Flush has just run.
        if (writer.Count > data.Length + (5 * (data.Length / 65535 + 1)) + 2)
        {
            // Data no code shortens (noise) goes in stored blocks.
            writer = new BitWriter(data.Length + 64);
            writer.WriteByte(0x78);
            writer.WriteByte(0xDA);
            // A stored block's length field has 16 bits, hence the step of 65535. The second
            // condition lets empty input through once, since the stream needs a final block.
            for (var stored = 0; stored < data.Length || stored == 0; stored += 65535)
            {
                var length = Math.Min(65535, data.Length - stored);
                // Stored blocks start on a byte boundary here, so the final flag, the type 0 and
                // the padding make up one whole byte, 1 or 0. The length follows low byte first,
                // then its complement, which inflaters check.
                writer.WriteByte(stored + length == data.Length ? (byte)1 : (byte)0);
                writer.WriteByte((byte)length);
                writer.WriteByte((byte)(length >> 8));
                writer.WriteByte((byte)~length);
                writer.WriteByte((byte)(~length >> 8));
                foreach (var b in data.Slice(stored, length))
                {
                    writer.WriteByte(b);
                }
                if (data.Length == 0)
                {
                    break;
                }
            }
        }
        // The checksum covers the uncompressed data and is big-endian, unlike the deflate fields
        // before it.
        Span<byte> adler = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(adler, Adler32(data));
        foreach (var b in adler)
        {
            writer.WriteByte(b);
        }
        return writer.ToArray();
    }

    // A symbol: a literal (Distance 0, Length the byte) or a match (Length 3–258, Distance 1–32768).
    private readonly record struct Symbol(ushort Length, ushort Distance);

    /// <summary>
    /// The matches of position i are the entries Start[i] up to but excluding Start[i + 1] of the
    /// two parallel lists; the extra last element of Start closes the final position's range.
    /// </summary>
    private sealed class Matches(int count)
    {
        public readonly int[] Start = new int[count + 1];
        public readonly List<ushort> Length = [];
        public readonly List<ushort> Distance = [];
    }

    /// <summary>For each position, the nearest match of each length that a nearer one does not already reach.</summary>
    private static Matches FindMatches(ReadOnlySpan<byte> data)
    {
        var n = data.Length;
        var found = new Matches(n);
        var head = new int[1 << 16];
        Array.Fill(head, -1);
        var previous = new int[Math.Max(n, 1)];
        for (var i = 0; i < n; i++)
        {
            found.Start[i] = found.Length.Count;
            // The last two positions have no three bytes to hash. They keep an empty range and are
            // never put in a chain.
            if (i + MinMatch > n)
            {
                continue;
            }
            var hash = Hash(data, i);
            var limit = Math.Min(MaxMatch, n - i);
            var best = MinMatch - 1;
            var chain = MaxChain;
            var recorded = 0;
            // The chain runs from the newest position with this hash to the oldest, so distances
            // grow along it. As only a longer match is recorded, both lengths and distances rise
            // strictly within a position, and CheapestParse relies on that.
            for (var candidate = head[hash]; candidate >= 0 && i - candidate <= Window && chain-- > 0; candidate = previous[candidate])
            {
                // A candidate can beat the best length only if it also agrees at offset best, so
                // this test spares most full comparisons. The index stays in range because the
                // loop ends once best reaches limit.
                if (data[candidate + best] != data[i + best] || data[candidate] != data[i])
                {
                    continue;
                }
                var length = 0;
                while (length < limit && data[candidate + length] == data[i + length])
                {
                    length++;
                }
                // Different byte triples can share a hash, but such a candidate matches fewer than
                // three bytes and fails here, because best starts at 2.
                if (length > best)
                {
                    best = length;
                    found.Length.Add((ushort)length);
                    found.Distance.Add((ushort)(i - candidate));
                    if (length == limit || ++recorded == MaxMatchesPerPosition)
                    {
                        break;
                    }
                }
            }
            // The position joins its chain only after its own search; earlier, it would find
            // itself at distance 0.
            previous[i] = head[hash];
            head[hash] = i;
        }
        found.Start[n] = found.Length.Count;
        return found;
    }

    /// <summary>
    /// Multiplies the three bytes as one 24-bit number, wrapping at 32 bits, and keeps the top 16
    /// bits, which index the 65536 entries of head. The caller must ensure that i + 2 is within the
    /// data.
    /// </summary>
    private static int Hash(ReadOnlySpan<byte> data, int i) => (int)((uint)((data[i] << 16) | (data[i + 1] << 8) | data[i + 2]) * 2654435761u >> 16);

    /// <summary>
    /// The cheapest parse of bytes <paramref name="from"/> to <paramref name="to"/>, made again under the code lengths
    /// of the last, keeping the smallest; the first priced by the fixed codes or by <paramref name="seed"/>'s.
    /// </summary>
    private static Symbol[] Parse(ReadOnlySpan<byte> data, Matches matches, int from, int to, Symbol[]? seed)
    {
        var literalCost = new float[286];
        var distanceCost = new float[30];
        if (seed is null)
        {
            for (var s = 0; s < 286; s++)
            {
                // The lengths of deflate's fixed literal/length code; its distance codes all take
                // 5 bits. They serve only as a starting price, as WriteBlock always writes dynamic
                // codes.
                literalCost[s] = s < 144 ? 8 : s < 256 ? 9 : s < 280 ? 7 : 8;
            }
            Array.Fill(distanceCost, 5f);
        }
        else
        {
            Price(seed, literalCost, distanceCost);
        }
        var best = seed;
        // Without a seed, the maximum makes the first round win, so best is set before the return.
        // With a seed, the result is never larger than the seed.
        var bestBits = seed is null ? long.MaxValue : RangeBits(seed, 0, seed.Length);
        var worse = 0;
        // Ends after Rounds rounds or two in a row without a gain. Price overwrites the costs even
        // after a worse round, so the next one starts from the latest parse and not from the best.
        for (var round = 0; round < Rounds && worse < 2; round++)
        {
            var symbols = CheapestParse(data, matches, from, to, literalCost, distanceCost);
            var bits = Price(symbols, literalCost, distanceCost);
            if (bits < bestBits)
            {
                bestBits = bits;
                best = symbols;
                worse = 0;
            }
            else
            {
                worse++;
            }
        }
        return best!;
    }

    /// <summary>Sets the costs to the symbols' code lengths (a symbol they do not use as if it were seen once); returns their size in bits.</summary>
    private static long Price(Symbol[] symbols, float[] literalCost, float[] distanceCost)
    {
        var (literalFrequencies, distanceFrequencies) = Count(symbols, 0, symbols.Length);
        var literalLengths = CodeLengths(literalFrequencies, 15);
        var distanceLengths = CodeLengths(distanceFrequencies, 15);
        for (var s = 0; s < 286; s++)
        {
            // An unused symbol has length 0, which would make it look free to the next parse. The
            // longest length, 15, keeps it available but dear.
            literalCost[s] = literalLengths[s] > 0 ? literalLengths[s] : 15;
        }
        for (var s = 0; s < 30; s++)
        {
            distanceCost[s] = distanceLengths[s] > 0 ? distanceLengths[s] : 15;
        }
        return BlockBits(literalFrequencies, distanceFrequencies, literalLengths, distanceLengths);
    }

    /// <summary>
    /// A shortest-path search over byte positions: cost[i] is the fewest bits found that encode the
    /// first i bytes, and the chosen arrays hold the last step into i. Steps only go forward and a
    /// literal leads from each position to the next, so cost[i] is final and finite when the loop
    /// reaches i.
    /// </summary>
    private static Symbol[] CheapestParse(ReadOnlySpan<byte> data, Matches matches, int from, int to, float[] literalCost, float[] distanceCost)
    {
        var n = to - from;
        var cost = new float[n + 1];
        Array.Fill(cost, float.MaxValue);
        cost[0] = 0;
        var chosenLength = new ushort[n + 1];
        var chosenDistance = new ushort[n + 1];
        var lengthCost = new float[MaxMatch + 1];
        for (var length = MinMatch; length <= MaxMatch; length++)
        {
            var code = LengthSymbol[length];
            lengthCost[length] = literalCost[257 + code] + LengthExtra[code];
        }
        for (var i = 0; i < n; i++)
        {
            var here = cost[i];
            var literal = here + literalCost[data[from + i]];
            if (literal < cost[i + 1])
            {
                cost[i + 1] = literal;
                chosenLength[i + 1] = 1;
                chosenDistance[i + 1] = 0;
            }
            var previousLength = MinMatch - 1;
            for (var m = matches.Start[from + i]; m < matches.Start[from + i + 1]; m++)
            {
                // Cuts a match at the end of the range, so a block's parse never runs into the
                // next block. Fewer than 3 bytes left rules out the later matches as well, hence
                // the break.
                var length = Math.Min(matches.Length[m], n - i);
                if (length < MinMatch)
                {
                    break;
                }
                var distance = matches.Distance[m];
                var code = DistanceCode(distance);
                var withDistance = here + distanceCost[code] + DistanceExtra[code];
                // Every length up to a match's own is a match too; in a long run only its ends are worth pricing.
                var shortest = previousLength + 1;
                // Lengths up to previousLength were handled with a nearer match, so this one
                // starts above them.
                for (var l = shortest; l <= length; l++)
                {
                    // Prices the first 32 lengths and then jumps to the last 33. For a match of
                    // 258 with shortest 3, l covers 3 to 34, and at 35 it moves to 226 and goes on
                    // to 258.
                    if (l - shortest == 32 && length - l > 32)
                    {
                        l = length - 32;
                    }
                    var total = withDistance + lengthCost[l];
                    if (total < cost[i + l])
                    {
                        cost[i + l] = total;
                        chosenLength[i + l] = (ushort)l;
                        chosenDistance[i + l] = distance;
                    }
                }
                previousLength = length;
            }
        }
        var reversed = new List<Symbol>();
        // Walks back from the end along the chosen steps, which yields the symbols last first.
        // Distance 0 marks a literal, since a real match is at least 1 back; its byte is the one
        // just before at.
        for (var at = n; at > 0;)
        {
            var length = chosenLength[at];
            if (chosenDistance[at] == 0)
            {
                reversed.Add(new Symbol(data[from + at - 1], 0));
                at--;
            }
            else
            {
                reversed.Add(new Symbol(length, chosenDistance[at]));
                at -= length;
            }
        }
        reversed.Reverse();
        return [.. reversed];
    }

    private static (int[] Literals, int[] Distances) Count(Symbol[] symbols, int start, int end)
    {
        var literals = new int[286];
        var distances = new int[30];
        for (var i = start; i < end; i++)
        {
            var s = symbols[i];
            if (s.Distance == 0)
            {
                literals[s.Length]++;
            }
            else
            {
                literals[257 + LengthSymbol[s.Length]]++;
                distances[DistanceCode(s.Distance)]++;
            }
        }
        // Symbol 256 ends a block and occurs once in each. It is not in the symbol array, so it is
        // counted here for both the estimates and the written codes.
        literals[256] = 1;
        return (literals, distances);
    }

    /// <summary>Blocks where one's own codes beat sharing a neighbour's: split in two where that saves most, then again.</summary>
    private static List<(int Start, int End)> Split(Symbol[] symbols)
    {
        var blocks = new List<(int Start, int End)>();
        SplitRange(symbols, 0, symbols.Length, blocks);
        return blocks;
    }

    /// <summary>
    /// Tries cuts at the fifteen inner sixteenths of the range and recurses into both halves of the
    /// best one. The left half goes first, so the blocks come out in order and without gaps, as
    /// Zlib needs to advance its byte offset.
    /// </summary>
    private static void SplitRange(Symbol[] symbols, int start, int end, List<(int Start, int End)> blocks)
    {
        const int Candidates = 16;
        const int Smallest = 1024;
        var whole = RangeBits(symbols, start, end);
        var bestAt = -1;
        var bestBits = whole;
        // Limits the range and not the pieces: a range of 2048 symbols qualifies, and its first
        // cut lies after 128.
        if (end - start >= 2 * Smallest)
        {
            for (var c = 1; c < Candidates; c++)
            {
                var at = start + (int)((long)(end - start) * c / Candidates);
                var bits = RangeBits(symbols, start, at) + RangeBits(symbols, at, end);
                if (bits < bestBits)
                {
                    bestBits = bits;
                    bestAt = at;
                }
            }
        }
        // A cut must save at least 64 bits; otherwise the range stays one block. Both headers are
        // already counted in bestBits.
        if (bestAt < 0 || bestBits > whole - 64)
        {
            blocks.Add((start, end));
            return;
        }
        SplitRange(symbols, start, bestAt, blocks);
        SplitRange(symbols, bestAt, end, blocks);
    }

    private static long RangeBits(Symbol[] symbols, int start, int end)
    {
        var (literals, distances) = Count(symbols, start, end);
        return BlockBits(literals, distances, CodeLengths(literals, 15), CodeLengths(distances, 15));
    }

    /// <summary>A dynamic block's size in bits: its header with the code lengths, then its symbols.</summary>
    private static long BlockBits(int[] literals, int[] distances, byte[] literalLengths, byte[] distanceLengths)
    {
        // The 3 bits are the final flag and the block type.
        long bits = 3 + HeaderBits(literalLengths, distanceLengths);
        for (var s = 0; s < 286; s++)
        {
            bits += (long)literals[s] * (literalLengths[s] + (s > 256 ? LengthExtra[s - 257] : 0));
        }
        for (var s = 0; s < 30; s++)
        {
            bits += (long)distances[s] * (distanceLengths[s] + DistanceExtra[s]);
        }
        return bits;
    }

    private static long HeaderBits(byte[] literalLengths, byte[] distanceLengths)
    {
        var (runs, codeLengthLengths, codeLengthCount) = Header(literalLengths, distanceLengths);
        // Two 5-bit counts and a 4-bit count, then 3 bits for each code-length length sent. The
        // loop adds every run code with its extra bits: 2 for code 16, 3 for 17 and 7 for 18.
        long bits = 5 + 5 + 4 + (3 * codeLengthCount);
        foreach (var (code, _) in runs)
        {
            bits += codeLengthLengths[code] + (code == 16 ? 2 : code == 17 ? 3 : code == 18 ? 7 : 0);
        }
        return bits;
    }

    /// <summary>How many literal/length and distance code lengths a block header sends: the trailing unused ones are left out.</summary>
    private static (int Literals, int Distances) SentCounts(byte[] literalLengths, byte[] distanceLengths)
    {
        // The floors of 257 and 1 are the smallest counts the header can express, as it sends them
        // less 257 and less 1.
        var literalCount = 286;
        while (literalCount > 257 && literalLengths[literalCount - 1] == 0)
        {
            literalCount--;
        }
        var distanceCount = 30;
        while (distanceCount > 1 && distanceLengths[distanceCount - 1] == 0)
        {
            distanceCount--;
        }
        return (literalCount, distanceCount);
    }

    /// <summary>The code lengths as run-length codes (0–18 with their extra value), the lengths of those codes, and how many of those lengths are sent.</summary>
    private static (List<(int Code, int Extra)> Runs, byte[] CodeLengthLengths, int CodeLengthCount) Header(byte[] literalLengths, byte[] distanceLengths)
    {
        var (literalCount, distanceCount) = SentCounts(literalLengths, distanceLengths);
        // Deflate treats both sets of lengths as one sequence, so a run may cross from the
        // literals into the distances.
        var all = new byte[literalCount + distanceCount];
        Array.Copy(literalLengths, all, literalCount);
        Array.Copy(distanceLengths, 0, all, literalCount, distanceCount);
        var runs = new List<(int Code, int Extra)>();
        for (var i = 0; i < all.Length;)
        {
            var value = all[i];
            var run = 1;
            while (i + run < all.Length && all[i + run] == value)
            {
                run++;
            }
            i += run;
            if (value == 0)
            {
                // Code 18 covers 11 to 138 zeros and code 17 covers 3 to 10. For 255 zeros this
                // gives 138 and then 117, sent as (18, 127) and (18, 106); one or two left over
                // are written singly below.
                while (run >= 11)
                {
                    var take = Math.Min(run, 138);
                    runs.Add((18, take - 11));
                    run -= take;
                }
                if (run >= 3)
                {
                    runs.Add((17, run - 3));
                    run = 0;
                }
            }
            else
            {
                // Code 16 repeats the previous length, so the value itself must come first. Nine
                // 8s become 8, then (16, 3) for six repeats, then two plain 8s.
                runs.Add((value, 0));
                run--;
                while (run >= 3)
                {
                    var take = Math.Min(run, 6);
                    runs.Add((16, take - 3));
                    run -= take;
                }
            }
            for (; run > 0; run--)
            {
                runs.Add((value, 0));
            }
        }
        var frequencies = new int[19];
        foreach (var (code, _) in runs)
        {
            frequencies[code]++;
        }
        // These lengths are sent in 3 bits each, hence the limit of 7.
        var codeLengthLengths = CodeLengths(frequencies, 7);
        var count = 19;
        while (count > 4 && codeLengthLengths[CodeLengthOrder[count - 1]] == 0)
        {
            count--;
        }
        return (runs, codeLengthLengths, count);
    }

    /// <summary>
    /// Rebuilds the codes from the symbols alone. The writer is not aligned between blocks, so a
    /// block starts at the very bit where the one before it ended.
    /// </summary>
    private static void WriteBlock(BitWriter writer, Symbol[] symbols, int start, int end, bool last)
    {
        var (literals, distances) = Count(symbols, start, end);
        var literalLengths = CodeLengths(literals, 15);
        var distanceLengths = CodeLengths(distances, 15);
        var literalCodes = Codes(literalLengths);
        var distanceCodes = Codes(distanceLengths);
        var (runs, codeLengthLengths, codeLengthCount) = Header(literalLengths, distanceLengths);
        var codeLengthCodes = Codes(codeLengthLengths);
        var (literalCount, distanceCount) = SentCounts(literalLengths, distanceLengths);

        writer.Write(last ? 1u : 0u, 1);
        // Type 2 announces a block with dynamic Huffman codes.
        writer.Write(2, 2);
        writer.Write((uint)(literalCount - 257), 5);
        writer.Write((uint)(distanceCount - 1), 5);
        writer.Write((uint)(codeLengthCount - 4), 4);
        for (var i = 0; i < codeLengthCount; i++)
        {
            writer.Write(codeLengthLengths[CodeLengthOrder[i]], 3);
        }
        foreach (var (code, extra) in runs)
        {
            writer.Write(codeLengthCodes[code], codeLengthLengths[code]);
            switch (code)
            {
                case 16: writer.Write((uint)extra, 2); break;
                case 17: writer.Write((uint)extra, 3); break;
                case 18: writer.Write((uint)extra, 7); break;
            }
        }
        for (var i = start; i < end; i++)
        {
            var s = symbols[i];
            if (s.Distance == 0)
            {
                writer.Write(literalCodes[s.Length], literalLengths[s.Length]);
                continue;
            }
            // A match is sent as length code, length extra, distance code, distance extra, in that
            // order. Length 20 at distance 300 gives symbol 269 with 1 in 2 bits, then distance
            // code 16 with 43 in 7 bits.
            var lengthCode = LengthSymbol[s.Length];
            writer.Write(literalCodes[257 + lengthCode], literalLengths[257 + lengthCode]);
            writer.Write((uint)(s.Length - LengthBase[lengthCode]), LengthExtra[lengthCode]);
            var distanceCode = DistanceCode(s.Distance);
            writer.Write(distanceCodes[distanceCode], distanceLengths[distanceCode]);
            writer.Write((uint)(s.Distance - DistanceBase[distanceCode]), DistanceExtra[distanceCode]);
        }
        writer.Write(literalCodes[256], literalLengths[256]);
    }

    /// <summary>
    /// Huffman code lengths of at most <paramref name="limit"/> bits; at least two symbols get a code, so every
    /// code is complete (inflaters refuse an incomplete one). Frequencies are halved until the lengths fit.
    /// </summary>
    private static byte[] CodeLengths(int[] frequencies, int limit)
    {
        var n = frequencies.Length;
        // Works on a copy, because the callers still need the true counts to work out sizes.
        var weights = (int[])frequencies.Clone();
        var used = weights.Count(w => w > 0);
        // Gives weight 1 to the lowest unused symbols until two are in use. A block without
        // matches thus gets distance codes 0 and 1 of one bit each.
        for (var s = 0; s < n && used < 2; s++)
        {
            if (weights[s] == 0)
            {
                weights[s] = 1;
                used++;
            }
        }
        while (true)
        {
            var lengths = HuffmanLengths(weights);
            if (lengths.Max() <= limit)
            {
                return lengths;
            }
            for (var s = 0; s < n; s++)
            {
                if (weights[s] > 0)
                {
                    // Rounding up keeps a used symbol at 1 or more, so none loses its code.
                    // Halving evens out the weights, say 1000 and 1 to 500 and 1; at worst they
                    // all reach 1, where the tree is shallow enough for either limit, so the loop
                    // ends.
                    weights[s] = (weights[s] + 1) / 2;
                }
            }
        }
    }

    /// <summary>
    /// Joins the two lightest nodes until one is left; a symbol's code length is its number of
    /// steps up to that root. At least two weights must be above zero, which CodeLengths sees to,
    /// so that the last node joined is the root.
    /// </summary>
    private static byte[] HuffmanLengths(int[] weights)
    {
        var n = weights.Length;
        var lengths = new byte[n];
        // Nodes 0..n-1 are symbols, the rest joined pairs; ties broken by node index, so the result is deterministic.
        var parent = new int[2 * n];
        var queue = new PriorityQueue<int, (long Weight, int Node)>();
        var weight = new long[2 * n];
        for (var s = 0; s < n; s++)
        {
            if (weights[s] > 0)
            {
                weight[s] = weights[s];
                queue.Enqueue(s, (weights[s], s));
            }
        }
        var next = n;
        while (queue.Count > 1)
        {
            var a = queue.Dequeue();
            var b = queue.Dequeue();
            weight[next] = weight[a] + weight[b];
            parent[a] = next;
            parent[b] = next;
            queue.Enqueue(next, (weight[next], next));
            next++;
        }
        var root = next - 1;
        for (var s = 0; s < n; s++)
        {
            if (weights[s] == 0)
            {
                continue;
            }
            var depth = 0;
            for (var node = s; node != root; node = parent[node])
            {
                depth++;
            }
            lengths[s] = (byte)depth;
        }
        return lengths;
    }

    /// <summary>Canonical codes for the lengths, bit-reversed for deflate's least-significant-bit-first order.</summary>
    private static uint[] Codes(byte[] lengths)
    {
        var count = new int[16];
        foreach (var l in lengths)
        {
            count[l]++;
        }
        // Unused symbols have length 0 and must not shift the first codes below.
        count[0] = 0;
        var nextCode = new int[16];
        var code = 0;
        for (var bits = 1; bits < 16; bits++)
        {
            // The first code of each length follows the last shorter one, with a zero bit
            // appended. Lengths 2, 1, 3, 3 give 10, 0, 110, 111, stored reversed as 01, 0, 011,
            // 111.
            code = (code + count[bits - 1]) << 1;
            nextCode[bits] = code;
        }
        var codes = new uint[lengths.Length];
        for (var s = 0; s < lengths.Length; s++)
        {
            int l = lengths[s];
            if (l == 0)
            {
                continue;
            }
            var c = nextCode[l]++;
            uint reversed = 0;
            for (var b = 0; b < l; b++)
            {
                reversed = (reversed << 1) | (uint)((c >> b) & 1);
            }
            codes[s] = reversed;
        }
        return codes;
    }

    /// <summary>
    /// Maps a length straight to its code index, to which callers add 257. Length 258 has a code of
    /// its own, so code 27 ends at 257.
    /// </summary>
    private static byte[] BuildLengthSymbols()
    {
        var table = new byte[MaxMatch + 1];
        for (var code = 0; code < LengthBase.Length; code++)
        {
            var top = code + 1 < LengthBase.Length ? LengthBase[code + 1] : MaxMatch + 1;
            for (var length = LengthBase[code]; length < top && length <= MaxMatch; length++)
            {
                table[length] = (byte)code;
            }
        }
        table[MaxMatch] = 28;
        return table;
    }

    private static int DistanceCode(int distance) => DistanceSymbol[distance];

    /// <summary>
    /// One entry per distance up to the window size, so a lookup is a plain index; 257 to 384, for
    /// instance, map to code 16. Entry 0 is not a valid distance.
    /// </summary>
    private static byte[] BuildDistanceSymbols()
    {
        var table = new byte[Window + 1];
        for (var code = 0; code < DistanceBase.Length; code++)
        {
            var top = code + 1 < DistanceBase.Length ? DistanceBase[code + 1] : Window + 1;
            for (var distance = DistanceBase[code]; distance < top; distance++)
            {
                table[distance] = (byte)code;
            }
        }
        return table;
    }

    private static uint Adler32(ReadOnlySpan<byte> data)
    {
        // The sum starts at 1, so empty data gives 1. Reducing both halves at each byte keeps them
        // below 65521, so each fits its 16 bits of the result.
        uint a = 1, b = 0;
        foreach (var d in data)
        {
            a = (a + d) % 65521;
            b = (b + a) % 65521;
        }
        return (b << 16) | a;
    }

    private sealed class BitWriter(int capacity)
    {
        private readonly List<byte> _bytes = new(capacity);
        private ulong _pending;
        private int _count;

        /// <summary>
        /// Counts whole bytes only; bits still pending do not show until Flush.
        /// </summary>
        public int Count => _bytes.Count;

        /// <summary>
        /// Goes past the pending bits, so it may be called only when there are none: before the
        /// first Write or after Flush.
        /// </summary>
        public void WriteByte(byte value) => _bytes.Add(value);

        /// <summary>
        /// Puts the value above the bits already pending, lowest bit first: 1 in 1 bit and then 2
        /// in 2 bits leave binary 101. The value must have no bits set beyond the given count, or
        /// they would spill into the next field. Zero bits with value 0 add nothing, as happens for
        /// codes without extra bits.
        /// </summary>
        public void Write(uint value, int bits)
        {
            _pending |= (ulong)value << _count;
            _count += bits;
            while (_count >= 8)
            {
                _bytes.Add((byte)_pending);
                _pending >>= 8;
                _count -= 8;
            }
        }

        /// <summary>
        /// Writes out a partly filled last byte with zeros in its upper bits, so that whole bytes
        /// can follow.
        /// </summary>
        public void Flush()
        {
            if (_count > 0)
            {
                _bytes.Add((byte)_pending);
            }
            _pending = 0;
            _count = 0;
        }

        public byte[] ToArray() => [.. _bytes];
    }
}
