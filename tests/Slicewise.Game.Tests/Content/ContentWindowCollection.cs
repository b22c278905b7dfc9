namespace Slicewise.Game.Tests.Content;

/// <summary>raylib has one window per process, so the content's window tests run on their own.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ContentWindowCollection
{
    public const string Name = "Content window";
}
