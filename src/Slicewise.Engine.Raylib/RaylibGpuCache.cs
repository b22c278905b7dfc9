using System.Buffers;
using System.Numerics;
using System.Text;
using Raylib_cs;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.Services;
using Mesh = Slicewise.Engine.Rendering.Mesh;
using Shader = Slicewise.Engine.Rendering.Shader;
using Texture = Slicewise.Engine.Rendering.Texture;

namespace Slicewise.Engine.Backends.Raylib;

/// <summary>
/// GPU copies of meshes, shaders and textures for one window's GL context. Meshes upload again when their
/// version changes; copies whose owner was collected are released by <see cref="Sweep"/>, the rest on dispose.
/// </summary>
internal sealed unsafe class RaylibGpuCache : IDisposable
{
    private const int TextureMinFilter = 0x2801;
    private const int TextureMagFilter = 0x2800;
    private const int FilterLinear = 0x2601;

    private readonly List<(WeakReference<Mesh> Owner, GpuMesh Gpu)> _meshes = [];
    private readonly List<(WeakReference<Texture> Owner, GpuTexture Gpu)> _textures = [];
    private readonly List<GpuShader> _shaders = [];
    private GpuShader? _fallback;

    /// <summary>raylib's default shader: it always compiles, so a broken material still shows its mesh.</summary>
    public GpuShader Fallback => _fallback ??= new GpuShader(this, Rlgl.GetShaderIdDefault(), isFallback: true);

    public static uint WhiteTextureId => Rlgl.GetTextureIdDefault();

    /// <summary>The mesh ready to draw, or null when it is empty or refused (the refusal is logged once per version).</summary>
    public GpuMesh? MeshFor(Mesh mesh)
    {
        if (mesh.GpuData is GpuMesh gpu && gpu.Owner == this)
        {
            if (gpu.Version == mesh.Version)
            {
                return gpu.Refused ? null : gpu;
            }
            Unload(gpu);
        }
        else
        {
            gpu = new GpuMesh { Owner = this };
            mesh.GpuData = gpu;
            _meshes.Add((new WeakReference<Mesh>(mesh), gpu));
        }
        gpu.Version = mesh.Version;
        var problem = mesh.Validate();
        if (problem is not null)
        {
            gpu.Refused = true;
            Log.Error(problem);
            return null;
        }
        gpu.Refused = false;
        Upload(mesh, gpu);
        return gpu;
    }

    /// <summary>The compiled shader, or the fallback; a shader that does not compile is reported once.</summary>
    public GpuShader ShaderFor(Shader? shader)
    {
        if (shader is null)
        {
            return Fallback;
        }
        if (shader.GpuData is GpuShader gpu && gpu.Owner == this)
        {
            return gpu;
        }
        gpu = Compile(shader);
        shader.GpuData = gpu;
        return gpu;
    }

    /// <summary>The GPU texture's id; the texture is stored top row first.</summary>
    public uint TextureFor(Texture texture)
    {
        if (texture.GpuData is GpuTexture gpu && gpu.Owner == this)
        {
            return gpu.Id;
        }
        if (texture.PixelsReleased)
        {
            throw new InvalidOperationException($"Texture '{texture.Name}' was uploaded to another window, which dropped its pixels; load it again for this one.");
        }
        // Rows go up top first, as raylib's 2D drawing expects; meshes flip v instead (see Upload).
        uint id;
        fixed (byte* p = texture.Pixels)
        {
            id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        }
        if (texture.ReleasePixelsOnUpload)
        {
            texture.ReleasePixels();
        }
        Rlgl.TextureParameters(id, TextureMinFilter, FilterLinear);
        Rlgl.TextureParameters(id, TextureMagFilter, FilterLinear);
        gpu = new GpuTexture { Owner = this, Id = id };
        texture.GpuData = gpu;
        _textures.Add((new WeakReference<Texture>(texture), gpu));
        return gpu.Id;
    }

    /// <summary>The same texture as raylib's 2D drawing takes it (top row first, so a plain source rectangle draws it upright).</summary>
    public Texture2D Texture2DFor(Texture texture) => new()
    {
        Id = TextureFor(texture),
        Width = texture.Width,
        Height = texture.Height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    /// <summary>Releases the GPU copies of meshes and textures nothing refers to any more.</summary>
    public void Sweep()
    {
        for (var i = _meshes.Count - 1; i >= 0; i--)
        {
            if (!_meshes[i].Owner.TryGetTarget(out _))
            {
                Unload(_meshes[i].Gpu);
                _meshes.RemoveAt(i);
            }
        }
        for (var i = _textures.Count - 1; i >= 0; i--)
        {
            if (!_textures[i].Owner.TryGetTarget(out _))
            {
                Rlgl.UnloadTexture(_textures[i].Gpu.Id);
                _textures.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        foreach (var (_, gpu) in _meshes)
        {
            Unload(gpu);
        }
        foreach (var (_, gpu) in _textures)
        {
            Rlgl.UnloadTexture(gpu.Id);
        }
        foreach (var gpu in _shaders)
        {
            Rlgl.UnloadShaderProgram(gpu.ProgramId);
        }
        _meshes.Clear();
        _textures.Clear();
        _shaders.Clear();
    }

    private static void Upload(Mesh mesh, GpuMesh gpu)
    {
        var count = mesh.VertexCount;
        var indexCount = mesh.Triangles.Length;
        var indices = ArrayPool<ushort>.Shared.Rent(Math.Max(indexCount, 1));
        var normals = mesh.Normals.Length == count ? mesh.Normals : Filled(count, Vector3.UnitY);
        // Mesh uv (0, 0) is an image's bottom left, while textures are stored top row first.
        var uv = ArrayPool<Vector2>.Shared.Rent(Math.Max(count, 1));
        try
        {
            var source = mesh.Uv;
            for (var i = 0; i < count; i++)
            {
                uv[i] = i < source.Length ? new Vector2(source[i].X, 1f - source[i].Y) : default;
            }
            var triangles = mesh.Triangles;
            for (var i = 0; i < indexCount; i++)
            {
                indices[i] = (ushort)triangles[i];
            }
            fixed (Vector3* v = mesh.Vertices)
            fixed (Vector3* n = normals)
            fixed (Vector2* t = uv)
            fixed (ushort* ix = indices)
            {
                var native = new Raylib_cs.Mesh
                {
                    VertexCount = count,
                    TriangleCount = indexCount / 3,
                    Vertices = (float*)v,
                    Normals = (float*)n,
                    TexCoords = (float*)t,
                    Indices = ix,
                };
                Raylib_cs.Raylib.UploadMesh(&native, false);
                // The arrays were pinned only for the upload; drawing needs just the buffers.
                native.Vertices = null;
                native.Normals = null;
                native.TexCoords = null;
                native.Indices = null;
                gpu.Native = native;
            }
        }
        finally
        {
            ArrayPool<ushort>.Shared.Return(indices);
            ArrayPool<Vector2>.Shared.Return(uv);
        }
        gpu.IndexCount = indexCount;
        gpu.Loaded = true;
    }

    private static T[] Filled<T>(int count, T value)
    {
        var array = new T[count];
        Array.Fill(array, value);
        return array;
    }

    private static void Unload(GpuMesh gpu)
    {
        if (gpu.Loaded)
        {
            Raylib_cs.Raylib.UnloadMesh(gpu.Native);
            gpu.Native = default;
            gpu.Loaded = false;
        }
    }

    private GpuShader Compile(Shader shader)
    {
        var vertex = Encoding.UTF8.GetBytes(shader.VertexSource + "\0");
        var fragment = Encoding.UTF8.GetBytes(shader.FragmentSource + "\0");
        uint id;
        IReadOnlyList<string> messages;
        RaylibLog.BeginCapture();
        try
        {
            fixed (byte* vs = vertex)
            fixed (byte* fs = fragment)
            {
                id = Rlgl.LoadShaderCode((sbyte*)vs, (sbyte*)fs);
            }
        }
        finally
        {
            messages = RaylibLog.EndCapture();
        }
        if (id == 0 || id == Rlgl.GetShaderIdDefault())
        {
            Log.Error(ShaderErrors.Describe(shader, messages));
            return Fallback;
        }
        var gpu = new GpuShader(this, id, isFallback: false);
        _shaders.Add(gpu);
        return gpu;
    }
}
