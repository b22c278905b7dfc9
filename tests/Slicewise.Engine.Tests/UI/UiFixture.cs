using System.Numerics;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;
using Slicewise.Engine.UI;

namespace Slicewise.Engine.Tests.UI;

/// <summary>Small canvases for the UI tests: a 540×960 window over the 1080×1920 reference, so one canvas unit is half a pixel.</summary>
internal static class UiFixture
{
    public static Canvas CreateCanvas(HeadlessHost h, float match = 1f, string name = "Canvas")
    {
        var go = new GameObject(name, h.Scene);
        var canvas = go.AddComponent<Canvas>();
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = match;
        return canvas;
    }

    public static RectTransform AddRect(GameObject parent, string name, Vector2 size, Vector2? anchor = null, Vector2? pivot = null, Vector2 position = default)
    {
        var go = parent.CreateChild(name);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = anchor ?? new Vector2(0.5f);
        rt.AnchorMax = anchor ?? new Vector2(0.5f);
        rt.Pivot = pivot ?? new Vector2(0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    public static Image AddImage(GameObject parent, string name, Vector2 size, Vector2 position = default)
    {
        var rt = AddRect(parent, name, size, position: position);
        return rt.GameObject.AddComponent<Image>();
    }

    /// <summary>Every advance 10 units, lines 20 high at any size: layouts with round numbers.</summary>
    public sealed class FixedMeasurer : ITextMeasurer
    {
        public float Advance(int codepoint, float fontSize) => 10f;

        public float LineHeight(float fontSize) => 20f;
    }
}
