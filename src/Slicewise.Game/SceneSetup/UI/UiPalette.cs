using Slicewise.Engine.Rendering;

namespace Slicewise.Game.SceneSetup.UI;

/// <summary>The screens' colours: warm kitchen tones, one colour per kind of button.</summary>
public static class UiPalette
{
    public static readonly Color Cream = new(0.99f, 0.95f, 0.86f);
    public static readonly Color CreamDark = new(0.95f, 0.87f, 0.72f);
    public static readonly Color Tomato = new(0.91f, 0.30f, 0.24f);
    public static readonly Color Ink = new(0.27f, 0.20f, 0.16f);
    public static readonly Color InkSoft = new(0.50f, 0.40f, 0.33f);
    public static readonly Color White = Color.White;
    public static readonly Color Gold = new(1f, 0.80f, 0.20f);

    /// <summary>Play and next.</summary>
    public static readonly Color Go = new(0.30f, 0.74f, 0.36f);

    /// <summary>Repeat.</summary>
    public static readonly Color Again = new(0.98f, 0.58f, 0.16f);

    /// <summary>Watch a video.</summary>
    public static readonly Color Video = new(0.22f, 0.53f, 0.93f);

    /// <summary>The cut button.</summary>
    public static readonly Color Cut = new(0.89f, 0.23f, 0.23f);

    /// <summary>Pause, resume and return.</summary>
    public static readonly Color Navy = new(0.20f, 0.25f, 0.36f);

    public static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.25f);

    /// <summary>Around the labels over the 3D view.</summary>
    public static readonly Color Outline = new(0.16f, 0.10f, 0.08f);
}
