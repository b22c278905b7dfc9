using System.Numerics;
using Raylib_cs;
using Slicewise.Engine.Core;
using Camera = Slicewise.Engine.Rendering.Camera;

namespace Slicewise.Engine.Backends.Raylib.Effects;

/// <summary>
/// Draws a camera's particles as soft round billboards facing it, through raylib's batch with the camera's own
/// view and projection. Call it after the opaque geometry, with depth test on and depth writes off, so particles
/// hide behind solid things without hiding each other.
/// </summary>
internal sealed unsafe class ParticleRenderer : IDisposable
{
    /// <summary>Quads per batch submission; well inside raylib's default batch of 8192 quads.</summary>
    private const int Chunk = 1024;

    private const int TextureMinFilter = 0x2801;
    private const int TextureMagFilter = 0x2800;
    private const int FilterLinear = 0x2601;

    private readonly ParticleDrawList _list = new();
    private uint _dot;

    /// <summary><paramref name="view"/> and <paramref name="projection"/> are the row-vector matrices the meshes were drawn with.</summary>
    public void Draw(Scene scene, Camera camera, Matrix4x4 view, Matrix4x4 projection)
    {
        _list.Build(scene, camera);
        if (_list.Count == 0)
        {
            return;
        }
        if (_dot == 0)
        {
            _dot = LoadDot();
        }
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        // raylib reads its matrices for column vectors; System.Numerics writes them for row vectors.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.DisableBackfaceCulling();

        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var quads = _list.Quads;
        for (var start = 0; start < quads.Length; start += Chunk)
        {
            var end = Math.Min(start + Chunk, quads.Length);
            Rlgl.CheckRenderBatchLimit((end - start) * 4);
            Rlgl.SetTexture(_dot);
            Rlgl.Begin((int)DrawMode.Quads);
            for (var i = start; i < end; i++)
            {
                Emit(quads[i], right, up);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        Rlgl.DrawRenderBatchActive();

        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    public void Dispose()
    {
        if (_dot != 0)
        {
            Rlgl.UnloadTexture(_dot);
            _dot = 0;
        }
    }

    private static void Emit(in ParticleQuad quad, Vector3 right, Vector3 up)
    {
        var half = quad.Size * 0.5f;
        var r = right * half;
        var u = up * half;
        var c = quad.Color;
        Rlgl.Color4ub(ToByte(c.X), ToByte(c.Y), ToByte(c.Z), ToByte(c.W));
        Corner(quad.Position - r + u, 0f, 0f);
        Corner(quad.Position - r - u, 0f, 1f);
        Corner(quad.Position + r - u, 1f, 1f);
        Corner(quad.Position + r + u, 1f, 0f);
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static uint LoadDot()
    {
        var pixels = ParticleDot.Pixels(ParticleDot.Size);
        uint id;
        fixed (byte* p = pixels)
        {
            id = Rlgl.LoadTexture(p, ParticleDot.Size, ParticleDot.Size, PixelFormat.UncompressedR8G8B8A8, 1);
        }
        Rlgl.TextureParameters(id, TextureMinFilter, FilterLinear);
        Rlgl.TextureParameters(id, TextureMagFilter, FilterLinear);
        return id;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
