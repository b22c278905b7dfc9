namespace Slicewise.Engine.UI;

/// <summary>One graphic as the frame's UI pass found it: in draw order, with its inherited alpha and clip rectangle.</summary>
public readonly record struct UiDrawItem(Graphic Graphic, Canvas Canvas, float Alpha, bool BlocksRaycasts, UiRect Clip, bool Clipped);
