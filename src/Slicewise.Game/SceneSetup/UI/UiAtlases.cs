using Slicewise.Engine.Services;
using Slicewise.Engine.UI;

namespace Slicewise.Game.SceneSetup.UI;

/// <summary>The screens' three sprite atlases; a missing atlas (logged once by the loader) draws plain shapes instead.</summary>
public sealed class UiAtlases
{
    public const string UiPath = "Sprites/Ui";
    public const string CoursesPath = "Sprites/Courses";
    public const string TitlesPath = "Sprites/Titles";

    public UiAtlases(Resources resources)
    {
        Ui = SpriteAtlas.Load(resources, UiPath);
        Courses = SpriteAtlas.Load(resources, CoursesPath);
        Titles = SpriteAtlas.Load(resources, TitlesPath);
    }

    /// <summary>Buttons, panels, icons and marks.</summary>
    public SpriteAtlas? Ui { get; }

    /// <summary>The course pictures "course_1001"….</summary>
    public SpriteAtlas? Courses { get; }

    /// <summary>The title pictures "title_1"… and award badges "badge_2"….</summary>
    public SpriteAtlas? Titles { get; }

    public Sprite? Get(string name) => Ui?.GetSprite(name);
}
