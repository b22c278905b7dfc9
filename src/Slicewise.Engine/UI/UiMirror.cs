namespace Slicewise.Engine.UI;

/// <summary>
/// Brings one rectangle and the controls on its object to a canvas's reading direction: the rectangle reflected,
/// rows placed from the other end, sliders and choice lists stepping the way their ends now point, texts starting
/// at their right edge. The UI pass calls it for every rectangle it reaches, so screens built, shown or copied
/// later follow a language changed at any time.
/// </summary>
internal static class UiMirror
{
    /// <summary>Turns <paramref name="rt"/> and its object's controls to <paramref name="rightToLeft"/>; nothing when it reads that way already.</summary>
    public static void Follow(RectTransform rt, bool rightToLeft)
    {
        ArgumentNullException.ThrowIfNull(rt);
        if (rt.Mirrored == rightToLeft)
        {
            return;
        }
        var go = rt.GameObject;
        if (go.GetComponent<Canvas>() is { IsRootCanvas: true })
        {
            rt.MarkMirrored(rightToLeft);
            return;
        }
        rt.MirrorHorizontally();
        if (go.GetComponent<LayoutGroup>() is { } layout)
        {
            layout.RightToLeft = rightToLeft;
        }
        if (go.GetComponent<Slider>() is { } slider)
        {
            slider.RightToLeft = rightToLeft;
        }
        if (go.GetComponent<Toggle>() is { } toggle)
        {
            toggle.RightToLeft = rightToLeft;
        }
        if (go.GetComponent<ChoiceList>() is { } list)
        {
            list.RightToLeft = rightToLeft;
        }
        if (go.GetComponent<Text>() is { } text)
        {
            text.RightToLeftLayout = rightToLeft;
        }
    }
}
