using Slicewise.Engine.Core;

namespace Slicewise.Engine.UI;

/// <summary>Fades and blocks a whole subtree: its alpha multiplies every graphic below it.</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>0 (clear) to 1 (opaque), clamped; nested groups multiply. A clear group still catches the pointer.</summary>
    public float Alpha
    {
        get;
        set => field = Math.Clamp(value, 0f, 1f);
    } = 1f;

    /// <summary>False makes every button below it ignore the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets the pointer pass through every graphic below it.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
