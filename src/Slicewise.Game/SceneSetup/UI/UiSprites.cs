namespace Slicewise.Game.SceneSetup.UI;

/// <summary>Names of the sprites of the UI atlas.</summary>
public static class UiSprites
{
    /// <summary>A white rounded rectangle, 9-sliced: panels and button faces, tinted.</summary>
    public const string Panel = "panel";

    /// <summary>A white disk: round buttons and number badges, tinted.</summary>
    public const string Disk = "disk";

    public const string Ring = "ring";
    public const string Lock = "lock";
    public const string Reward = "reward";
    public const string Crown = "crown";
    public const string Check = "check";

    /// <summary>The seal on a finished course's card.</summary>
    public const string Finished = "finished";
    public const string Pause = "icon_pause";
    public const string Play = "icon_play";
    public const string Video = "icon_video";
    public const string Repeat = "icon_repeat";
    public const string Next = "icon_next";
    public const string Home = "icon_home";
    public const string Knife = "icon_knife";
    public const string Gear = "icon_gear";
    public const string Close = "icon_close";
    public const string Burst = "burst";
    public const string Ribbon = "ribbon";
    public const string Cup = "cup";
    public const string Shine = "shine";

    /// <summary>Every sprite the UI atlas holds.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        Panel, Disk, Ring, Lock, Reward, Crown, Check, Finished, Pause, Play, Video, Repeat, Next, Home, Knife, Gear, Close, Burst, Ribbon, Cup, Shine,
    ];
}
