using System.Numerics;
using Raylib_cs;
using Slicewise.Engine.Core;
using Slicewise.Engine.Rendering;
using Camera = Slicewise.Engine.Rendering.Camera;
using Color = Slicewise.Engine.Rendering.Color;
using Material = Slicewise.Engine.Rendering.Material;

namespace Slicewise.Engine.Backends.Raylib;

/// <summary>
/// Draws the scene's cameras with the GPU copies of its meshes, then the overlay passes. Game space is
/// left-handed; OpenGL's eye space is right-handed, so the view mirrors z and the projection mirrors it back:
/// what reaches the screen is what the game's own space shows, and faces wound clockwise on screen are the
/// front ones, as there.
/// </summary>
internal sealed unsafe class RaylibSceneRenderer : IDisposable
{
    private const int CullFaceFront = 0;
    private const int CullFaceBack = 1;
    private const int SweepInterval = 120;

    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    private readonly List<Camera> _cameras = [];
    private readonly RenderList _list = new();
    private readonly List<IOverlayPass> _overlays = [];
    private readonly Effects.ParticleRenderer _particles = new();
    private int _framesSinceSweep;

    public RaylibGpuCache Gpu { get; } = new();

    /// <summary>Adds a 2D pass; passes run in ascending order, equal orders in the order added.</summary>
    public void AddOverlay(IOverlayPass pass)
    {
        var index = _overlays.Count;
        while (index > 0 && _overlays[index - 1].Order > pass.Order)
        {
            index--;
        }
        _overlays.Insert(index, pass);
    }

    public bool RemoveOverlay(IOverlayPass pass) => _overlays.Remove(pass);

    /// <summary>Draws a whole frame into the current target of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Draw(Scene scene, int width, int height)
    {
        RenderList.CollectCameras(scene, _cameras);
        if (_cameras.Count == 0 || OverlayCoversScreen(scene, width, height))
        {
            Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
        }
        else
        {
            foreach (var camera in _cameras)
            {
                DrawCamera(scene, camera, width, height);
            }
        }
        foreach (var pass in _overlays)
        {
            try
            {
                pass.Draw(scene, width, height);
            }
            catch (Exception e)
            {
                Services.Log.Error($"Overlay {pass.GetType().Name} failed: {e}");
            }
        }
        Rlgl.DrawRenderBatchActive();
        if (++_framesSinceSweep >= SweepInterval)
        {
            _framesSinceSweep = 0;
            Gpu.Sweep();
        }
    }

    /// <summary>Whether a pass hides the cameras' whole picture this frame (a full-screen menu): a software rasteriser would otherwise shade it all for nothing.</summary>
    private bool OverlayCoversScreen(Scene scene, int width, int height)
    {
        foreach (var pass in _overlays)
        {
            try
            {
                if (pass.CoversScreen(scene, width, height))
                {
                    return true;
                }
            }
            catch (Exception e)
            {
                Services.Log.Error($"Overlay {pass.GetType().Name} failed: {e}");
            }
        }
        return false;
    }

    /// <summary>Frees the GPU copies and every pass that holds GPU resources of its own; the window must still be open.</summary>
    public void Dispose()
    {
        foreach (var pass in _overlays)
        {
            (pass as IDisposable)?.Dispose();
        }
        _overlays.Clear();
        _particles.Dispose();
        Gpu.Dispose();
    }

    private void DrawCamera(Scene scene, Camera camera, int width, int height)
    {
        var rect = camera.GetPixelRect(width, height);
        int x = (int)MathF.Round(rect.X), y = (int)MathF.Round(rect.Y);
        int w = (int)MathF.Round(rect.XMax) - x, h = (int)MathF.Round(rect.YMax) - y;
        if (w <= 0 || h <= 0)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        Clear(camera, x, y, w, h);

        var view = camera.WorldToCameraMatrix * MirrorZ;
        var projection = MirrorZ * camera.GetProjectionMatrix((float)w / h);
        var viewProjection = view * projection;
        var eye = camera.Transform.Position;

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFaceFront);
        _list.Build(scene, camera);
        foreach (ref readonly var item in _list.Opaque)
        {
            DrawItem(item, view, projection, viewProjection, eye);
        }
        Rlgl.DisableDepthMask();
        foreach (ref readonly var item in _list.Transparent)
        {
            DrawItem(item, view, projection, viewProjection, eye);
        }
        _particles.Draw(scene, camera, view, projection);
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullFaceBack);
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, width, height);
    }

    private static void Clear(Camera camera, int x, int y, int w, int h)
    {
        if (camera.ClearFlags == CameraClear.Nothing)
        {
            return;
        }
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        var c = camera.BackgroundColor;
        Rlgl.ClearColor(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
        if (camera.ClearFlags == CameraClear.Depth)
        {
            // A masked colour write turns the clear into a depth-only clear.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        else
        {
            Rlgl.ClearScreenBuffers();
        }
        Rlgl.DisableScissorTest();
    }

    private void DrawItem(in DrawItem item, Matrix4x4 view, Matrix4x4 projection, Matrix4x4 viewProjection, Vector3 eye)
    {
        var mesh = Gpu.MeshFor(item.Mesh);
        if (mesh is null)
        {
            return;
        }
        var material = item.Material;
        var shader = Gpu.ShaderFor(material?.Shader);
        var model = item.Renderer.Transform.LocalToWorldMatrix;
        Rlgl.EnableShader(shader.ProgramId);
        SetMatrix(shader.Mvp, model * viewProjection);
        SetMatrix(shader.Model, model);
        SetMatrix(shader.View, view);
        SetMatrix(shader.Projection, projection);
        if (shader.Normal >= 0)
        {
            // The inverse, handed over untransposed, is the inverse transpose in GL's column-major reading.
            Rlgl.SetUniformMatrix(shader.Normal, Matrix4x4.Invert(model, out var inverse) ? inverse : Matrix4x4.Identity);
        }
        SetVector(shader.CameraPosition, new Vector4(eye, 1f));
        var color = material?.GetColor("_Color") ?? Color.White;
        SetVector(shader.DiffuseColor, new Vector4(color.R, color.G, color.B, color.A));
        SetVector(shader.Location("_Color"), new Vector4(color.R, color.G, color.B, color.A));

        // Unit 0 holds white, so samplers a material leaves unset read as plain colour.
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(RaylibGpuCache.WhiteTextureId);
        var units = 1;
        if (material is not null)
        {
            units = SetProperties(shader, material);
        }

        if (Rlgl.EnableVertexArray(mesh.Native.VaoId))
        {
            Rlgl.DrawVertexArrayElements(0, mesh.IndexCount, null);
            Rlgl.DisableVertexArray();
        }
        for (var unit = units - 1; unit >= 0; unit--)
        {
            Rlgl.ActiveTextureSlot(unit);
            Rlgl.DisableTexture();
        }
        if (material is not null && !shader.IsFallback)
        {
            ResetSamplers(shader, material);
        }
        Rlgl.DisableShader();
    }

    /// <summary>
    /// Points the samplers this draw set back at unit 0 (white): a uniform keeps its value in the program, so the next
    /// material that leaves one unset would otherwise read a unit nothing is bound to any more.
    /// </summary>
    private static void ResetSamplers(GpuShader shader, Material material)
    {
        var white = 0;
        foreach (var (name, _) in material.TextureTable)
        {
            var location = shader.Location(name);
            if (location >= 0)
            {
                Rlgl.SetUniform(location, &white, (int)ShaderUniformDataType.Int, 1);
            }
        }
    }

    private int SetProperties(GpuShader shader, Material material)
    {
        if (shader.IsFallback)
        {
            return 1;
        }
        foreach (var (name, value) in material.FloatTable)
        {
            var location = shader.Location(name);
            if (location >= 0)
            {
                var v = value;
                Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Float, 1);
            }
        }
        foreach (var (name, value) in material.VectorTable)
        {
            SetVector(shader.Location(name), value);
        }
        foreach (var (name, value) in material.ColorTable)
        {
            SetVector(shader.Location(name), new Vector4(value.R, value.G, value.B, value.A));
        }
        var unit = 1;
        foreach (var (name, texture) in material.TextureTable)
        {
            var location = shader.Location(name);
            if (location < 0)
            {
                continue;
            }
            Rlgl.ActiveTextureSlot(unit);
            Rlgl.EnableTexture(Gpu.TextureFor(texture));
            var u = unit;
            Rlgl.SetUniform(location, &u, (int)ShaderUniformDataType.Int, 1);
            unit++;
        }
        return unit;
    }

    private static void SetMatrix(int location, Matrix4x4 rowVectorMatrix)
    {
        if (location >= 0)
        {
            // raylib reads its matrices for column vectors; System.Numerics writes them for row vectors.
            Rlgl.SetUniformMatrix(location, Matrix4x4.Transpose(rowVectorMatrix));
        }
    }

    private static void SetVector(int location, Vector4 value)
    {
        if (location >= 0)
        {
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
