namespace Slicewise.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForceAtPosition"/> treats its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, acting over the next physics step; heavier bodies respond less.</summary>
    Force,

    /// <summary>An acceleration acting over the next step, whatever the mass.</summary>
    Acceleration,

    /// <summary>An instant push in newton-seconds; heavier bodies respond less.</summary>
    Impulse,

    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange,
}
