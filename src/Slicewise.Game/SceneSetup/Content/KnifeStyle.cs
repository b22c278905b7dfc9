namespace Slicewise.Game.SceneSetup.Content;

/// <summary>The knives the game ships, each a model under "Models/Knives/".</summary>
public enum KnifeStyle
{
    /// <summary>A chef's knife: a curved edge rising to a point, wooden handle.</summary>
    Chef,

    /// <summary>A cleaver: a tall square blade, black handle.</summary>
    Cleaver,

    /// <summary>A bread knife: a long narrow serrated blade, wooden handle.</summary>
    Bread,

    /// <summary>A santoku: a flat edge under a spine that drops to the point, black handle.</summary>
    Santoku,

    /// <summary>A nakiri: a thin rectangular vegetable blade with a straight edge, wooden handle.</summary>
    Nakiri,
}
