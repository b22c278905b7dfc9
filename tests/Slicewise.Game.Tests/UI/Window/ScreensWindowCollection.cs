namespace Slicewise.Game.Tests.UI.Window;

/// <summary>raylib has one window per process, so the screens' window tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ScreensWindowCollection
{
    public const string Name = "Window";
}
