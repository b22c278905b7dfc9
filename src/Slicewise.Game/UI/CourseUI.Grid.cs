using System.Numerics;
using Slicewise.Engine.UI;

namespace Slicewise.Game.UI;

/// <summary>
/// The course grid takes as many columns as the screen's width holds (three in portrait, more in a landscape
/// window), with cards of one size whatever the window; the cards of a row share the tallest one's height, so rows
/// stay level when a name wraps.
/// </summary>
public sealed partial class CourseUI
{
    /// <summary>The list's view and the row of columns it scrolls, widened with the columns in use.</summary>
    public RectTransform? gridViewport;
    public RectTransform? gridRow;
    public float columnWidth = 320f;
    public float columnSpacing = 30f;

    /// <summary>Room on each side of the row, in canvas units.</summary>
    public float gridPadding = 10f;

    /// <summary>The share of the screen's width the grid may take.</summary>
    public float gridShare = 0.94f;

    public const int MinColumns = 3;

    [NonSerialized] private float _fittedWidth = -1f;

    /// <summary>The columns in use now.</summary>
    public int ColumnCount { get; private set; } = MinColumns;

    /// <summary>How many columns a screen <paramref name="width"/> canvas units wide holds, at least three, at most <paramref name="most"/>.</summary>
    public static int ColumnsFor(float width, float share, float columnWidth, float spacing, float padding, int most)
    {
        var fits = (int)MathF.Floor((width * share - 2f * padding + spacing) / (columnWidth + spacing));
        return Math.Clamp(fits, MinColumns, Math.Max(MinColumns, most));
    }

    /// <summary>Puts the cards into the columns the screen's width holds, in reading order, and levels each row.</summary>
    private void FitColumns(bool force)
    {
        var width = GetComponent<RectTransform>()?.Size.X ?? 0f;
        if (VerTicles.Length == 0 || (!force && MathF.Abs(width - _fittedWidth) < 1f))
        {
            return;
        }
        _fittedWidth = width;
        var count = Math.Min(VerTicles.Length, ColumnsFor(width, gridShare, columnWidth, columnSpacing, gridPadding, VerTicles.Length));
        ColumnCount = count;
        for (var c = 0; c < VerTicles.Length; c++)
        {
            VerTicles[c].GameObject.SetActive(c < count);
        }
        for (var i = 0; i < lstItems.Count; i++)
        {
            // Re-parented in list order, each column keeps its cards in reading order (a mirrored row reads from the right).
            lstItems[i].Transform.SetParent(VerTicles[i % count], worldPositionStays: true);
            lstItems[i].Transform.SetAsLastSibling();
        }
        LevelRows(count);
        var rowWidth = count * columnWidth + (count - 1) * columnSpacing + 2f * gridPadding;
        if (gridViewport is not null)
        {
            gridViewport.SizeDelta = gridViewport.SizeDelta with { X = rowWidth };
        }
        if (gridRow is not null)
        {
            gridRow.SizeDelta = gridRow.SizeDelta with { X = rowWidth };
        }
    }

    private void LevelRows(int count)
    {
        for (var start = 0; start < lstItems.Count; start += count)
        {
            var end = Math.Min(lstItems.Count, start + count);
            var tallest = 0f;
            for (var i = start; i < end; i++)
            {
                tallest = MathF.Max(tallest, lstItems[i].NaturalHeight);
            }
            for (var i = start; i < end; i++)
            {
                if (lstItems[i].trans is { } card)
                {
                    card.SizeDelta = new Vector2(card.SizeDelta.X, tallest);
                }
            }
        }
    }
}
