using System.Numerics;

namespace Slicewise.Game.Data;

/// <summary>One level: its food model, slice tolerance and where the sample piece is shown.</summary>
public sealed class LevelData
{
    public int LevelID;

    /// <summary>Resource path of the food model (one of <see cref="FoodModels.All"/>).</summary>
    public string? ModelName;

    /// <summary>Slice tolerance as a fraction of the food length; the reference band is twice as wide.</summary>
    public float ReferenceValue;

    /// <summary>Offset of the sample piece shown under the reference marker, in engine units.</summary>
    public Vector3 ReferenceOffeset;
}
