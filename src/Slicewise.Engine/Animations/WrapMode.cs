namespace Slicewise.Engine.Animations;

/// <summary>What a clip does at its end.</summary>
public enum WrapMode
{
    /// <summary>Stops at the end (a legacy animation stops playing; an animator state holds its last pose).</summary>
    Once,

    /// <summary>Starts over from the beginning.</summary>
    Loop,

    /// <summary>Keeps playing, holding the last pose.</summary>
    ClampForever,
}
