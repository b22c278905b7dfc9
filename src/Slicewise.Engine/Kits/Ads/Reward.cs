namespace Slicewise.Engine.Kits.Ads;

/// <summary>What a watched video earns.</summary>
public sealed record Reward(string Type, double Amount);
