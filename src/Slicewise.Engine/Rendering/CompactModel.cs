using System.IO.Compression;
using System.Numerics;
using System.Text;

namespace Slicewise.Engine.Rendering;

/// <summary>
/// The shipped form of a model (".mesh"): the mesh and its material in one small binary file, a fraction of the OBJ
/// and MTL text it replaces and quicker to read. After an 8-byte header ("SWMESH", version, flags) and the payload's
/// length comes a deflate stream: the names, the material, then each coordinate as a plane of its own (every x,
/// then every y...), either as whole multiples of 10^-decimals told as zig-zag varint steps from the one before, or
/// as raw floats where a plane's values are not such multiples; then the indices as steps. A model read back is
/// the one written, bit for bit. A file that is not one of these throws <see cref="InvalidDataException"/>, and
/// nothing read from a file makes the reader allocate more than a bound set by the file's length.
/// </summary>
public static class CompactModel
{
    /// <summary>File extension of a compact model, dot included.</summary>
    public const string Extension = ".mesh";

    /// <summary>Past this the payload's claimed length is refused: deflate on real meshes gains far less.</summary>
    public const int MaxExpansion = 256;

    private const byte Version = 1;
    private const string FaultKey = "Slicewise.CompactModel";
    private const int HeaderLength = 12;
    private const int MaxNameBytes = 1024;
    private const int MaxDecimals = 9;
    private const int MaxIndices = 16 * 1024 * 1024;
    private static readonly byte[] Magic = "SWMESH"u8.ToArray();

    [Flags]
    private enum Parts : byte
    {
        None = 0,
        Uv = 1,
        Normals = 2,
        DiffuseMap = 4,
        InteriorUv = 8,
    }

    /// <summary>Writes <paramref name="model"/> (its mesh, material name, colour, texture and inside region).</summary>
    public static byte[] Write(ObjModel model)
    {
        var mesh = model.Mesh;
        var n = mesh.VertexCount;
        var parts = (mesh.Uv.Length == n && n > 0 ? Parts.Uv : 0) | (mesh.Normals.Length == n && n > 0 ? Parts.Normals : 0)
            | (model.DiffuseMap is not null ? Parts.DiffuseMap : 0) | (model.InteriorUv is not null ? Parts.InteriorUv : 0);
        var payload = new MemoryStream();
        var w = new BinaryWriter(payload, Encoding.UTF8);
        WriteText(w, mesh.Name);
        WriteText(w, model.MaterialName);
        if (model.DiffuseMap is { } map)
        {
            WriteText(w, map);
        }
        var c = model.DiffuseColor;
        w.Write(c.R);
        w.Write(c.G);
        w.Write(c.B);
        w.Write(c.A);
        if (model.InteriorUv is { } inside)
        {
            w.Write(inside.X);
            w.Write(inside.Y);
            w.Write(inside.Z);
            w.Write(inside.W);
        }
        var decimals = Math.Clamp(model.Decimals ?? 0, 0, MaxDecimals);
        WriteVarint(w, (uint)decimals);
        WriteVarint(w, (uint)n);
        WriteVarint(w, (uint)mesh.Triangles.Length);
        WritePlanes(w, mesh.Vertices.Length, i => mesh.Vertices[i], 3, decimals);
        if (parts.HasFlag(Parts.Uv))
        {
            WritePlanes(w, n, i => new Vector3(mesh.Uv[i], 0), 2, decimals);
        }
        if (parts.HasFlag(Parts.Normals))
        {
            WritePlanes(w, n, i => mesh.Normals[i], 3, decimals);
        }
        var previous = 0L;
        foreach (var index in mesh.Triangles)
        {
            WriteVarint(w, ZigZag(index - previous));
            previous = index;
        }
        w.Flush();

        var file = new MemoryStream();
        file.Write(Magic);
        file.WriteByte(Version);
        file.WriteByte((byte)parts);
        file.Write(BitConverter.GetBytes((uint)payload.Length));
        using (var deflate = new DeflateStream(file, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            payload.Position = 0;
            payload.CopyTo(deflate);
        }
        if (payload.Length > (file.Length - HeaderLength) * (long)MaxExpansion)
        {
            throw new InvalidOperationException($"Model '{mesh.Name}' deflates more than {MaxExpansion} times; the reader would refuse it.");
        }
        return file.ToArray();
    }

    /// <summary>Reads the model in the file at <paramref name="path"/>, as a stream.</summary>
    public static ObjModel Load(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 64 * 1024);
        return Read(stream, stream.Length, Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>Reads a model from <paramref name="stream"/>, whose whole length is <paramref name="length"/> bytes; <paramref name="name"/> names it in errors.</summary>
    public static ObjModel Read(Stream stream, long length, string name)
    {
        var header = new byte[HeaderLength];
        if (length < HeaderLength || stream.ReadAtLeast(header, HeaderLength, throwOnEndOfStream: false) < HeaderLength)
        {
            throw Fault(name, "it is shorter than its header");
        }
        if (!header.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            throw Fault(name, "it is not a Slicewise mesh file");
        }
        if (header[6] != Version)
        {
            throw Fault(name, $"its version {header[6]} is not {Version}");
        }
        var parts = (Parts)header[7];
        if ((parts & ~(Parts.Uv | Parts.Normals | Parts.DiffuseMap | Parts.InteriorUv)) != 0)
        {
            throw Fault(name, $"its flags 0x{header[7]:x2} name parts this reader does not know");
        }
        var payloadLength = BitConverter.ToUInt32(header, 8);
        if (payloadLength > (length - HeaderLength) * MaxExpansion)
        {
            throw Fault(name, $"it claims {payloadLength} bytes of data, more than {MaxExpansion} times its {length - HeaderLength} compressed bytes");
        }
        try
        {
            using var deflate = new DeflateStream(stream, CompressionMode.Decompress, leaveOpen: true);
            var r = new Reader(new BufferedStream(deflate, 64 * 1024), payloadLength, name);
            return ReadPayload(r, parts, name);
        }
        catch (EndOfStreamException)
        {
            throw Fault(name, "it ends before its data does");
        }
        catch (InvalidDataException e) when (!e.Data.Contains(FaultKey))
        {
            throw Fault(name, "its compressed data is damaged (" + e.Message + ")");
        }
    }

    private static ObjModel ReadPayload(Reader r, Parts parts, string name)
    {
        var meshName = r.Text();
        var material = r.Text();
        var diffuseMap = parts.HasFlag(Parts.DiffuseMap) ? r.Text() : null;
        var color = new Color(r.Float(), r.Float(), r.Float(), r.Float());
        Vector4? inside = parts.HasFlag(Parts.InteriorUv) ? new Vector4(r.Float(), r.Float(), r.Float(), r.Float()) : null;
        var decimals = (int)r.Varint();
        if (decimals > MaxDecimals)
        {
            throw Fault(name, $"{decimals} decimals is more than {MaxDecimals}");
        }
        var vertexCount = r.Varint();
        var indexCount = r.Varint();
        if (vertexCount > Mesh.MaxVertices)
        {
            throw Fault(name, $"{vertexCount} vertices is more than a mesh can hold ({Mesh.MaxVertices})");
        }
        if (indexCount > MaxIndices || indexCount % 3 != 0)
        {
            throw Fault(name, $"{indexCount} indices is not a whole number of triangles up to {MaxIndices / 3}");
        }
        // Every value takes at least a byte of the payload: a count that the rest of it cannot hold is a lie, found
        // before anything is allocated for it.
        var perVertex = 3 + (parts.HasFlag(Parts.Uv) ? 2 : 0) + (parts.HasFlag(Parts.Normals) ? 3 : 0);
        if ((vertexCount * (ulong)perVertex) + indexCount > (ulong)r.Remaining)
        {
            throw Fault(name, $"{vertexCount} vertices and {indexCount} indices do not fit in the {r.Remaining} bytes left");
        }
        var n = (int)vertexCount;
        var scale = Math.Pow(10, decimals);
        var vertices = new Vector3[n];
        r.Planes(n, 3, scale, (i, k, v) => vertices[i][k] = v);
        var uv = parts.HasFlag(Parts.Uv) ? new Vector2[n] : [];
        if (uv.Length > 0)
        {
            r.Planes(n, 2, scale, (i, k, v) => uv[i][k] = v);
        }
        var normals = parts.HasFlag(Parts.Normals) ? new Vector3[n] : [];
        if (normals.Length > 0)
        {
            r.Planes(n, 3, scale, (i, k, v) => normals[i][k] = v);
        }
        var triangles = new int[indexCount];
        var previous = 0L;
        for (var i = 0; i < triangles.Length; i++)
        {
            previous += UnZigZag(r.Varint());
            if (previous < 0 || previous >= n)
            {
                throw Fault(name, $"index {i} is {previous}, outside the {n} vertices");
            }
            triangles[i] = (int)previous;
        }
        if (r.Remaining != 0)
        {
            throw Fault(name, $"{r.Remaining} bytes of its data are left over");
        }
        if (r.MoreAfterPayload())
        {
            throw Fault(name, "data follows its payload");
        }
        var mesh = new Mesh(meshName) { Vertices = vertices, Uv = uv, Normals = normals, Triangles = triangles };
        mesh.RecalculateBounds();
        if (normals.Length == 0 && n > 0)
        {
            mesh.RecalculateNormals();
        }
        return new ObjModel(mesh, material) { DiffuseColor = color, DiffuseMap = diffuseMap, InteriorUv = inside, Decimals = decimals == 0 ? null : decimals };
    }

    /// <summary>
    /// One plane per component: a mode byte (1 fixed point, 0 raw floats), then the values. Fixed point only where
    /// every value of the plane comes back exactly as it was.
    /// </summary>
    private static void WritePlanes(BinaryWriter w, int count, Func<int, Vector3> value, int components, int decimals)
    {
        var scale = Math.Pow(10, decimals);
        for (var k = 0; k < components; k++)
        {
            var exact = decimals > 0;
            for (var i = 0; i < count && exact; i++)
            {
                var v = value(i)[k];
                var q = Math.Round(v * scale);
                exact = Math.Abs(q) < 1e15 && (float)(q / scale) == v && !(v == 0 && float.IsNegative(v));
            }
            w.Write((byte)(exact ? 1 : 0));
            var previous = 0L;
            for (var i = 0; i < count; i++)
            {
                var v = value(i)[k];
                if (exact)
                {
                    var q = (long)Math.Round(v * scale);
                    WriteVarint(w, ZigZag(q - previous));
                    previous = q;
                }
                else
                {
                    w.Write(v);
                }
            }
        }
    }

    private static void WriteText(BinaryWriter w, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        if (bytes.Length > MaxNameBytes)
        {
            throw new ArgumentException($"'{text[..40]}…' is longer than {MaxNameBytes} bytes.", nameof(text));
        }
        WriteVarint(w, (uint)bytes.Length);
        w.Write(bytes);
    }

    private static void WriteVarint(BinaryWriter w, ulong value)
    {
        while (value >= 0x80)
        {
            w.Write((byte)(value | 0x80));
            value >>= 7;
        }
        w.Write((byte)value);
    }

    private static ulong ZigZag(long value) => (ulong)((value << 1) ^ (value >> 63));

    private static long UnZigZag(ulong value) => (long)(value >> 1) ^ -(long)(value & 1);

    private static InvalidDataException Fault(string name, string message)
    {
        var e = new InvalidDataException($"Model '{name}' cannot be read: {message}.");
        // Marked, so that the deflate stream's own faults can be told from these and given the model's name.
        e.Data[FaultKey] = true;
        return e;
    }

    /// <summary>The payload, read no further than its declared length.</summary>
    private sealed class Reader(Stream stream, long length, string name)
    {
        private readonly byte[] _four = new byte[4];

        public long Remaining { get; private set; } = length;

        public byte Byte()
        {
            Take(1);
            var b = stream.ReadByte();
            return b < 0 ? throw new EndOfStreamException() : (byte)b;
        }

        public float Float()
        {
            Take(4);
            stream.ReadExactly(_four);
            return BitConverter.ToSingle(_four);
        }

        public ulong Varint()
        {
            ulong value = 0;
            for (var shift = 0; shift < 64; shift += 7)
            {
                var b = Byte();
                value |= (ulong)(b & 0x7F) << shift;
                if (b < 0x80)
                {
                    return value;
                }
            }
            throw Fault(name, "a number runs past 64 bits");
        }

        public string Text()
        {
            var count = Varint();
            if (count > MaxNameBytes)
            {
                throw Fault(name, $"a name of {count} bytes is longer than {MaxNameBytes}");
            }
            Take((long)count);
            var bytes = new byte[count];
            stream.ReadExactly(bytes);
            return Encoding.UTF8.GetString(bytes);
        }

        public void Planes(int count, int components, double scale, Action<int, int, float> set)
        {
            for (var k = 0; k < components; k++)
            {
                var mode = Byte();
                if (mode > 1 || (mode == 1 && scale == 1))
                {
                    throw Fault(name, $"a coordinate plane's mode {mode} is not one this reader knows");
                }
                var previous = 0L;
                for (var i = 0; i < count; i++)
                {
                    float v;
                    if (mode == 1)
                    {
                        previous += UnZigZag(Varint());
                        v = (float)(previous / scale);
                    }
                    else
                    {
                        v = Float();
                    }
                    if (!float.IsFinite(v))
                    {
                        throw Fault(name, $"coordinate {i} is not a finite number");
                    }
                    set(i, k, v);
                }
            }
        }

        /// <summary>True when the deflate stream holds more than the payload it declared.</summary>
        public bool MoreAfterPayload() => stream.ReadByte() >= 0;

        private void Take(long count)
        {
            if (count > Remaining)
            {
                throw Fault(name, "its data runs past the length it declares");
            }
            Remaining -= count;
        }
    }
}
