using Slicewise.Engine.Core;
using Slicewise.Engine.Rendering;

namespace Slicewise.Engine.UI;

/// <summary>Something a canvas draws in its rectangle: a colour, an optional material, and whether it catches the pointer.</summary>
public abstract class Graphic : Component
{
    /// <summary>The tint drawn, times the alpha of the groups above and a button's state tint.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>A material of its own (a shader with properties); null draws with the default UI look.</summary>
    public Material? Material { get; set; }

    /// <summary>False lets the pointer pass through to what lies below.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The rectangle it draws in, added to its object when missing.</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The look a button gives its target graphic (hover, pressed, disabled), multiplied into <see cref="Color"/>.</summary>
    internal Color StateTint { get; set; } = Color.White;

    /// <summary>Makes sure the object has its rectangle.</summary>
    protected override void Awake() => _ = RectTransform;
}
