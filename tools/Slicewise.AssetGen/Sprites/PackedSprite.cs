namespace Slicewise.AssetGen.Sprites;

/// <summary>A drawn sprite waiting to be packed: its picture and its 9-slice borders (left, bottom, right, top), if any.</summary>
internal sealed record PackedSprite(string Name, Raster Picture, int[]? Border = null);
