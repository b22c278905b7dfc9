using Slicewise.Engine.Core;
using Slicewise.Engine.Rendering;

namespace Slicewise.Engine.UI;

/// <summary>Something a canvas draws in its rectangle: a colour, an optional material, and whether it catches the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>A material of its own (a shader with properties); null draws with the default UI look.</summary>
    public Material? Material { get; set; }

    /// <summary>False lets the pointer pass through to what lies below.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The look a button gives its target graphic (hover, pressed, disabled), multiplied into <see cref="Color"/>.</summary>
    internal Color StateTint { get; set; } = Color.White;

    protected override void Awake() => _ = RectTransform;
}
