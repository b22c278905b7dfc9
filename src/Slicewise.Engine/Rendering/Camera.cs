using System.Numerics;
using Slicewise.Engine.Core;

namespace Slicewise.Engine.Rendering;

/// <summary>
/// Draws the renderers of its layers into its rectangle of the window. Space is left-handed: the camera
/// looks along its +z, y up. Cameras draw in ascending <see cref="Depth"/>, each clearing as set.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that makes a camera <see cref="Main"/>.</summary>
    public const string MainCameraTag = "MainCamera";

    // What a camera outside a running scene (a template) measures against: the default window.
    private const int DefaultScreenWidth = 540;
    private const int DefaultScreenHeight = 960;

    /// <summary>Vertical field of view in degrees (perspective only).</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Distance in world units in front of the camera where drawing starts.</summary>
    public float NearClipPlane { get; set; } = 0.3f;

    /// <summary>Distance in world units beyond which nothing is drawn.</summary>
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>True for a parallel projection sized by <see cref="OrthographicSize"/>; false for perspective by <see cref="FieldOfView"/>.</summary>
    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>What the camera clears in its rectangle before drawing; a solid colour by default.</summary>
    public CameraClear ClearFlags { get; set; } = CameraClear.SolidColor;

    /// <summary>The colour a <see cref="CameraClear.SolidColor"/> camera fills its rectangle with.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>Output rectangle in viewport units: (0, 0) the window's bottom left, (1, 1) its top right.</summary>
    public Rect Rect { get; set; } = Rect.Unit;

    /// <summary>Bit n set: objects on layer n are drawn.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Draw order among cameras: lower first, so higher depths draw on top.</summary>
    public float Depth { get; set; }

    /// <summary>The first active camera tagged "MainCamera" in the running scene.</summary>
    public static Camera? Main
    {
        get
        {
            var scene = Scene.Current;
            if (scene is null)
            {
                return null;
            }
            var components = scene.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Camera { IsActiveAndEnabled: true } c && c.GameObject.Tag == MainCameraTag)
                {
                    return c;
                }
            }
            return null;
        }
    }

    /// <summary>The output rectangle in window pixels, from the bottom left.</summary>
    public Rect PixelRect => GetPixelRect(ScreenWidth, ScreenHeight);

    /// <summary>The output rectangle in pixels of a <paramref name="screenWidth"/> × <paramref name="screenHeight"/> window, kept inside it.</summary>
    public Rect GetPixelRect(int screenWidth, int screenHeight)
    {
        var r = Rect.Intersect(Rect.Unit);
        return new Rect(r.X * screenWidth, r.Y * screenHeight, r.Width * screenWidth, r.Height * screenHeight);
    }

    /// <summary>Width over height of the output rectangle (1 when it is empty).</summary>
    public float Aspect => AspectFor(ScreenWidth, ScreenHeight);

    internal float AspectFor(int screenWidth, int screenHeight)
    {
        var r = GetPixelRect(screenWidth, screenHeight);
        return r.Width > 0f && r.Height > 0f ? r.Width / r.Height : 1f;
    }

    /// <summary>World to the camera's own space (no scale): +z in front, y up.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var t = Transform;
            var cameraToWorld = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            return Matrix4x4.Invert(cameraToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
        }
    }

    /// <summary>
    /// Camera space to clip space for an output of the given aspect (row vectors, as System.Numerics). Depth maps
    /// near → -1 and far → +1 and clip w is the distance in front, as OpenGL expects.
    /// </summary>
    public Matrix4x4 GetProjectionMatrix(float aspect)
    {
        float n = NearClipPlane, f = FarClipPlane;
        var depth = f - n;
        if (Orthographic)
        {
            var h = MathF.Max(OrthographicSize, 1e-6f);
            return new Matrix4x4(
                1f / (h * aspect), 0, 0, 0,
                0, 1f / h, 0, 0,
                0, 0, 2f / depth, 0,
                0, 0, -(f + n) / depth, 1);
        }
        var focal = 1f / MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        return new Matrix4x4(
            focal / aspect, 0, 0, 0,
            0, focal, 0, 0,
            0, 0, (f + n) / depth, 1,
            0, 0, -2f * f * n / depth, 0);
    }

    /// <summary>
    /// Where a world point appears: x and y from 0 to 1 across the output rectangle from its bottom left,
    /// z its distance in front of the camera in world units (negative behind).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, WorldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), GetProjectionMatrix(Aspect));
        var w = Orthographic ? 1f : clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, view.Z);
    }

    /// <summary>The world point at viewport (x, y) and distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var aspect = Aspect;
        var ndcX = viewport.X * 2f - 1f;
        var ndcY = viewport.Y * 2f - 1f;
        Vector3 view;
        if (Orthographic)
        {
            view = new Vector3(ndcX * OrthographicSize * aspect, ndcY * OrthographicSize, viewport.Z);
        }
        else
        {
            var halfHeight = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad) * viewport.Z;
            view = new Vector3(ndcX * halfHeight * aspect, ndcY * halfHeight, viewport.Z);
        }
        var t = Transform;
        return Vector3.Transform(view, t.Rotation) + t.Position;
    }

    /// <summary>Window pixels from the bottom left; z as in <see cref="WorldToViewportPoint"/>.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var r = PixelRect;
        return new Vector3(r.X + v.X * r.Width, r.Y + v.Y * r.Height, v.Z);
    }

    /// <summary>Window pixels from the bottom left to this camera's viewport units.</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3(r.Width > 0 ? (screen.X - r.X) / r.Width : 0f, r.Height > 0 ? (screen.Y - r.Y) / r.Height : 0f, screen.Z);
    }

    private int ScreenWidth => Scene?.Host.ScreenWidth ?? DefaultScreenWidth;

    private int ScreenHeight => Scene?.Host.ScreenHeight ?? DefaultScreenHeight;
}
