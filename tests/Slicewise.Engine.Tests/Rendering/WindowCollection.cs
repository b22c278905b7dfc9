namespace Slicewise.Engine.Tests.Rendering;

/// <summary>raylib has one window per process, so window tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
