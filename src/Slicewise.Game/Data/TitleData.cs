namespace Slicewise.Game.Data;

/// <summary>One title (award), held once the highest unlocked course reaches <see cref="TitleUnlockId"/>.</summary>
public sealed class TitleData
{
    /// <summary>Never 0: 0 stands for "no title held".</summary>
    public int TitleID;

    /// <summary>Localization key of the title name.</summary>
    public string? TitleName;

    /// <summary>The course id that brings the title.</summary>
    public int TitleUnlockId;

    /// <summary>Head icon in the title sprite atlas.</summary>
    public string? TitlePicPath;

    /// <summary>Award badge in the title sprite atlas; empty when the course button shows none.</summary>
    public string? TitleAwardPicPath;
}
