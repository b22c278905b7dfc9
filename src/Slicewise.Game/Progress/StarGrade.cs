namespace Slicewise.Game.Progress;

/// <summary>
/// The grade of one attempt: one star for a win, two when every target of the level was cut perfectly, three when,
/// on top of that, no cut missed.
/// </summary>
public static class StarGrade
{
    public const int Most = 3;

    /// <summary>A star won and a star still open, as the strip and the course cards draw them.</summary>
    public const char Won = '★';
    public const char Open = '☆';

    public static int Of(bool won, int perfect, int targets, int misses) =>
        !won ? 0
        : perfect < targets ? 1
        : misses > 0 ? 2
        : 3;
}
