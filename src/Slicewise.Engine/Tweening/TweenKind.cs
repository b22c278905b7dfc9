namespace Slicewise.Engine.Tweening;

/// <summary>What a tween drives on its object.</summary>
public enum TweenKind
{
    /// <summary>World position.</summary>
    Move,

    /// <summary>Local position.</summary>
    MoveLocal,

    /// <summary>Local scale.</summary>
    Scale,
}
