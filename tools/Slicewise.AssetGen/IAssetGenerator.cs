namespace Slicewise.AssetGen;

/// <summary>Makes one kind of shipped asset from code, deterministically, into the assets folder.</summary>
internal interface IAssetGenerator
{
    /// <summary>The command that runs it ("sounds").</summary>
    string Name { get; }

    /// <summary>One line for the help text.</summary>
    string Description { get; }

    /// <summary>Writes the assets under <paramref name="assetsDirectory"/> and returns the files written.</summary>
    IReadOnlyList<string> Generate(string assetsDirectory);
}
