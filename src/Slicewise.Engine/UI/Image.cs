using Slicewise.Engine.Rendering;

namespace Slicewise.Engine.UI;

/// <summary>A sprite tinted by <see cref="Graphic.Color"/>; without a sprite, a plain rectangle of the colour.</summary>
public sealed class Image : Graphic, ILayoutElement
{
    /// <summary>The picture drawn; null draws a plain rectangle of the colour.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>How the sprite fills the rectangle: stretched, or sliced at its border.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Keeps the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The sprite's pixel size (one canvas unit per sprite pixel); 0 without a sprite.</summary>
    public float PreferredWidth => Sprite?.Size.X ?? 0f;

    /// <summary>The sprite's pixel height (one canvas unit per sprite pixel); 0 without a sprite.</summary>
    public float PreferredHeight => Sprite?.Size.Y ?? 0f;

    /// <summary>The texture drawn: the sprite's, or none for a plain rectangle.</summary>
    public Texture? MainTexture => Sprite?.Texture;

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null)
        {
            return;
        }
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = Sprite.Size;
    }
}
