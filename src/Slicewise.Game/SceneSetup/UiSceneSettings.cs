namespace Slicewise.Game.SceneSetup;

/// <summary>What the scene composer chooses for the UI.</summary>
public sealed record UiSceneSettings
{
    /// <summary>The language tag of the text table ("en", "cn", …); null keeps the one the scene's <see cref="Services.LangUtil"/> has.</summary>
    public string? Language { get; init; }

    /// <summary>The canvas's reference resolution; the screens are laid out for it.</summary>
    public int ReferenceWidth { get; init; } = 1080;

    public int ReferenceHeight { get; init; } = 1920;
}
