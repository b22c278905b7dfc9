namespace Slicewise.Engine.Animations;

/// <summary>What a track of a clip drives on its target object.</summary>
public enum AnimatedProperty
{
    /// <summary>Local position (x, y, z).</summary>
    Position,

    /// <summary>Local rotation as Euler angles in degrees (x, y, z).</summary>
    Rotation,

    /// <summary>Local scale (x, y, z).</summary>
    Scale,

    /// <summary>The colour of the object's UI graphic (r, g, b, a).</summary>
    Color,

    /// <summary>The alpha of the object's canvas group, or else of its graphic's colour (x).</summary>
    Alpha,
}
