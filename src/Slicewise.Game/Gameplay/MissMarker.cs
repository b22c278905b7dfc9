using Slicewise.Engine.Core;
using Slicewise.Engine.Rendering;

namespace Slicewise.Game.Gameplay;

/// <summary>
/// Shows on the board where the last judged cut landed, beside a faint copy of the window it was judged against:
/// the band itself has moved on to the next target by then. Placed by the reference line when it judges a cut and
/// shown by the UI with the miss's figure, for as long as that figure shows.
/// </summary>
public sealed class MissMarker : Component
{
    /// <summary>The copy of the judged window; its local x is the window's centre, its x scale the window's width.</summary>
    public Transform? window;

    /// <summary>The line where the cut landed; its local x is the cut's.</summary>
    public Transform? cut;

    /// <summary>The window mesh's own width along x, the unit its x scale multiplies.</summary>
    public float windowMeshWidth = 1f;

    public Material? cutMaterial;
    public Color missColor = Color.White;
    public Color perfectColor = Color.White;

    /// <summary>Puts the marks at the cut and its window, in the reference line's space; shows nothing by itself.</summary>
    public void Place(float cutX, float windowCentre, float halfWidth, bool perfect)
    {
        if (window is not null)
        {
            window.LocalPosition = window.LocalPosition with { X = windowCentre };
            window.LocalScale = window.LocalScale with { X = 2f * halfWidth / windowMeshWidth };
        }
        if (cut is not null)
        {
            cut.LocalPosition = cut.LocalPosition with { X = cutX };
        }
        if (cutMaterial is not null)
        {
            cutMaterial.Color = perfect ? perfectColor : missColor;
        }
    }

    public void Show(bool shown) => GameObject.SetActive(shown);
}
