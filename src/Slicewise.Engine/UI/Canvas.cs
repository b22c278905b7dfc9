using System.Numerics;
using Slicewise.Engine.Core;

namespace Slicewise.Engine.UI;

/// <summary>
/// The root of a UI tree. It covers the window: its world space is window pixels with y up and the origin at the
/// bottom left, its rectangle is the window divided by the scale its <see cref="CanvasScaler"/> chooses. Drawn after
/// the 3D cameras, lower <see cref="SortingOrder"/> first; a canvas inside another is part of the outer one.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Drawn over everything, or through <see cref="WorldCamera"/>.</summary>
    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>The camera that draws the canvas in <see cref="RenderMode.ScreenSpaceCamera"/>; the canvas covers its whole window.</summary>
    public Rendering.Camera? WorldCamera { get; set; }

    /// <summary>Root canvases draw in rising order, and the pointer tries the highest first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Pixels per canvas unit, as last laid out.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>Width in pixels of the window the canvas was last fitted to; 0 before that and for a nested canvas.</summary>
    public int PixelWidth { get; private set; }

    /// <summary>Height in pixels of the window the canvas was last fitted to; 0 before that and for a nested canvas.</summary>
    public int PixelHeight { get; private set; }

    /// <summary>The canvas's rectangle, added to its object when missing.</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>True when no canvas lies above it: only a root canvas is fitted to the window and drawn on its own.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is { IsDestroyed: false })
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>Converts a window pixel (origin top left) to canvas units from the canvas's bottom-left corner.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => new(screen.X / ScaleFactor, (PixelHeight - screen.Y) / ScaleFactor);

    /// <summary>
    /// The viewport point (0 to 1 from the window's bottom-left corner) of a world position in this canvas's space,
    /// as the canvas's camera sees it; z is 0, the canvas plane.
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world) =>
        new(PixelWidth > 0 ? world.X / PixelWidth : 0, PixelHeight > 0 ? world.Y / PixelHeight : 0, 0);

    /// <summary>Joins the scene's <see cref="UiSystem"/> and, as a root canvas, fits itself to the window at once.</summary>
    protected override void Awake()
    {
        _ = RectTransform;
        if (Scene is { } scene)
        {
            UiSystem.Of(scene).Register(this);
            if (IsRootCanvas)
            {
                Fit(scene.Host.ScreenWidth, scene.Host.ScreenHeight);
            }
        }
    }

    /// <summary>Leaves the scene's <see cref="UiSystem"/>.</summary>
    protected override void OnDestroy() => Scene?.GetSystem<UiSystem>()?.Unregister(this);

    /// <summary>Fits the canvas to a window of the given size: placement, scale and rectangle.</summary>
    internal void Fit(int width, int height)
    {
        PixelWidth = width;
        PixelHeight = height;
        var scaler = GetComponent<CanvasScaler>();
        ScaleFactor = scaler is { IsDestroyed: false } ? scaler.ComputeScaleFactor(width, height) : 1f;
        var rt = RectTransform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f);
        rt.SizeDelta = new Vector2(width / ScaleFactor, height / ScaleFactor);
        // Set only what changed: every write marks the whole UI tree below for recomputation.
        var parentScale = Transform.Parent?.LossyScale ?? Vector3.One;
        if (Transform.Rotation != Quaternion.Identity)
        {
            Transform.Rotation = Quaternion.Identity;
        }
        var scale = new Vector3(ScaleFactor / parentScale.X, ScaleFactor / parentScale.Y, ScaleFactor / parentScale.Z);
        if (Transform.LocalScale != scale)
        {
            Transform.LocalScale = scale;
        }
        var centre = new Vector3(width * 0.5f, height * 0.5f, 0f);
        if (Vector3.DistanceSquared(Transform.Position, centre) > 1e-8f)
        {
            Transform.Position = centre;
        }
    }
}
