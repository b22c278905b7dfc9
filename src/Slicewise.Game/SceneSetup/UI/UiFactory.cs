using System.Numerics;
using Slicewise.Engine.Core;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.UI;

namespace Slicewise.Game.SceneSetup.UI;

/// <summary>Small makers of UI objects: rectangles, panels, labels, icons and buttons with the game's look.</summary>
public sealed class UiFactory
{
    public UiFactory(UiAtlases atlases)
    {
        Atlases = atlases;
    }

    public UiAtlases Atlases { get; }

    /// <summary>The shine shader of the buttons that carry a <see cref="Game.UI.flowLight"/>.</summary>
    public Shader? ShineShader { get; init; }

    /// <summary>A child with a rectangle anchored at <paramref name="anchor"/> (pivot there too), offset by <paramref name="position"/>.</summary>
    public static RectTransform Rect(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = parent.CreateChild(name);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A child that covers its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static RectTransform Stretch(GameObject parent, string name, float inset = 0f)
    {
        var go = parent.CreateChild(name);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f);
        rt.SizeDelta = new Vector2(-2 * inset);
        rt.AnchoredPosition = Vector2.Zero;
        return rt;
    }

    /// <summary>A rounded panel of a colour (a plain rectangle without the atlas).</summary>
    public Image Panel(RectTransform rt, Color color, bool catchesPointer = false)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = Atlases.Get(UiSprites.Panel);
        image.Type = image.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        image.Color = color;
        image.RaycastTarget = catchesPointer;
        return image;
    }

    /// <summary>A plain rectangle of a colour: backgrounds and dim layers.</summary>
    public static Image Fill(RectTransform rt, Color color, bool catchesPointer)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = catchesPointer;
        return image;
    }

    public Image Icon(RectTransform rt, string sprite, Color color)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = Atlases.Get(sprite);
        image.PreserveAspect = true;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A label whose text is its key until the text table localizes it; shrinks to fit its rectangle.</summary>
    public static Text Label(RectTransform rt, string text, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool shadow = false)
    {
        var label = rt.GameObject.AddComponent<Text>();
        label.Content = text;
        label.FontSize = size;
        label.MinFontSize = Math.Max(12, size / 3);
        label.BestFit = true;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        if (shadow)
        {
            label.ShadowColor = UiPalette.Shade;
            label.ShadowOffset = new Vector2(0, -4);
        }
        return label;
    }

    /// <summary>Gives a label drawn straight over the 3D view a dark outline, which keeps it readable on the brightest tiles.</summary>
    public static Text OverScene(Text label)
    {
        label.OutlineColor = UiPalette.Outline;
        label.OutlineWidth = 6f;
        return label;
    }

    /// <summary>A coloured rounded button with an optional icon on the left and a label.</summary>
    public Button Button(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, string? label, string? icon)
    {
        var rt = Rect(parent, name, anchor, position, size);
        var face = Panel(rt, color, catchesPointer: true);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Colors = new ColorBlock(Color.White, new Color(0.94f, 0.94f, 0.94f), new Color(0.82f, 0.82f, 0.82f), new Color(0.7f, 0.7f, 0.7f, 0.6f));
        var iconSize = size.Y * 0.55f;
        var textLeft = 28f;
        if (icon is not null)
        {
            var iconRt = Rect(rt.GameObject, "Icon", new Vector2(0, 0.5f), new Vector2(label is null ? (size.X - iconSize) / 2 : 34f, 0), new Vector2(iconSize));
            Icon(iconRt, icon, Color.White);
            textLeft = label is null ? 0 : 34f + iconSize + 12f;
        }
        if (label is not null)
        {
            var textRt = Rect(rt.GameObject, "Label", new Vector2(0, 0.5f), new Vector2(textLeft, 0), new Vector2(size.X - textLeft - 28f, size.Y * 0.8f));
            Label(textRt, label, (int)(size.Y * 0.42f), Color.White, TextAnchor.MiddleCenter, shadow: true);
        }
        return button;
    }

    /// <summary>A round button showing only an icon.</summary>
    public Button RoundButton(GameObject parent, string name, Vector2 anchor, Vector2 position, float diameter, Color color, string icon)
    {
        var rt = Rect(parent, name, anchor, position, new Vector2(diameter));
        var face = rt.GameObject.AddComponent<Image>();
        face.Sprite = Atlases.Get(UiSprites.Disk);
        face.Color = color;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Colors = new ColorBlock(Color.White, new Color(0.94f, 0.94f, 0.94f), new Color(0.82f, 0.82f, 0.82f), new Color(0.7f, 0.7f, 0.7f, 0.6f));
        var iconRt = Rect(rt.GameObject, "Icon", new Vector2(0.5f), Vector2.Zero, new Vector2(diameter * 0.5f));
        Icon(iconRt, icon, Color.White);
        return button;
    }

    /// <summary>
    /// A panel over what shows: a dim layer that keeps taps off everything below, a cream dialog, and optionally a
    /// ribbon with a title and a close button in the dialog's corner. Every modal panel is made here, so they look alike.
    /// </summary>
    public DialogParts Dialog(GameObject parent, string name, Vector2 size, Vector2 position, string? title = null, RibbonLook? ribbon = null, bool closeButton = false)
    {
        var screen = Stretch(parent, name).GameObject;
        Fill(Stretch(screen, "Dim"), UiPalette.Dim, catchesPointer: true);
        var box = Rect(screen, "Dialog", new Vector2(0.5f), position, size);
        Panel(box, UiPalette.Cream, catchesPointer: true);
        if (title is not null)
        {
            var look = ribbon ?? RibbonLook.Panel(UiPalette.Navy);
            var ribbonRt = Rect(box.GameObject, "Ribbon", new Vector2(0.5f, 1f), new Vector2(0, look.Rise), look.Size);
            Icon(ribbonRt, UiSprites.Ribbon, look.Color).PreserveAspect = false;
            var titleRt = Rect(ribbonRt.GameObject, "Title", new Vector2(0.5f), new Vector2(0, look.TitleRise), look.TitleSize);
            Label(titleRt, title, look.FontSize, Color.White, TextAnchor.MiddleCenter, shadow: true);
        }
        var close = closeButton
            ? RoundButton(box.GameObject, "CloseButton", new Vector2(1f, 1f), new Vector2(-18, -18), 110, UiPalette.Tomato, UiSprites.Close)
            : null;
        return new DialogParts(screen, box.GameObject, close);
    }
}

/// <summary>What <see cref="UiFactory.Dialog"/> made: the layer to show and hide, the dialog to fill, its close button.</summary>
public sealed record DialogParts(GameObject Screen, GameObject Box, Button? Close);

/// <summary>A dialog's ribbon: its colour and how large it and its title are.</summary>
public readonly record struct RibbonLook(Color Color, Vector2 Size, float Rise, Vector2 TitleSize, float TitleRise, int FontSize)
{
    /// <summary>The settings and statistics panels' ribbon.</summary>
    public static RibbonLook Panel(Color color) => new(color, new Vector2(640, 160), 64, new Vector2(440, 100), 12, 68);

    /// <summary>The larger ribbon of the result screens and the pause overlay.</summary>
    public static RibbonLook Result(Color color) => new(color, new Vector2(760, 190), 70, new Vector2(520, 120), 14, 80);
}
