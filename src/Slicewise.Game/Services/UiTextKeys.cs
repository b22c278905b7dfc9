namespace Slicewise.Game.Services;

/// <summary>
/// Every text the game shows, as its source-language (Chinese) key: the screens' labels, the two cut
/// tips, and the course and title names of the data tables. Every language file carries all of them.
/// </summary>
public static class UiTextKeys
{
    public const string Play = "开始";
    public const string Next = "下一关";
    public const string Repeat = "重玩";
    public const string WatchVideo = "看视频重试";
    public const string Pause = "暂停";
    public const string Resume = "继续";
    public const string Return = "返回";
    public const string Win = "胜利";
    public const string Lost = "失败";
    public const string Locked = "未解锁";
    public const string Loading = "加载中";
    public const string RewardReady = "视频已准备好";
    public const string RewardNotReady = "视频还没准备好，请稍后再试";
    public const string Perfect = "完美";
    public const string Cut = "切";
    public const string ChooseCourse = "选择关卡";
    public const string Title = "称号";
    public const string Target = "目标";
    public const string CourseUnlocked = "新关卡已解锁";

    /// <summary>The in-level tips after a slice that was too long or too short.</summary>
    public const string TooLong = "切长了";
    public const string TooShort = "切短了";

    /// <summary>The labels of the screens.</summary>
    public static IReadOnlyList<string> Screens { get; } =
    [
        Play, Next, Repeat, WatchVideo, Pause, Resume, Return, Win, Lost, Locked, Loading, RewardReady,
        RewardNotReady, Perfect, Cut, ChooseCourse, Title, Target, CourseUnlocked,
    ];

    public static IReadOnlyList<string> Tips { get; } = [TooLong, TooShort];

    public const string Settings = "设置";
    public const string Music = "音乐";
    public const string Effects = "音效";
    public const string Mute = "静音";
    public const string Language = "语言";
    public const string SystemLanguage = "跟随系统";
    public const string Fullscreen = "全屏";
    public const string KnifeSpeed = "辅助：刀速";
    public const string ResetProgress = "重置进度";
    public const string Quit = "退出游戏";
    public const string ResetQuestion = "重置全部进度？";
    public const string ResetWarning = "所有关卡和称号都将从头开始。";
    public const string Reset = "重置";
    public const string Cancel = "取消";

    /// <summary>The settings panel and its reset confirmation.</summary>
    public static IReadOnlyList<string> SettingsTexts { get; } =
    [
        Settings, Music, Effects, Mute, Language, SystemLanguage, Fullscreen, KnifeSpeed, ResetProgress, Quit,
        ResetQuestion, ResetWarning, Reset, Cancel,
    ];

    /// <summary>Course names of the course table, by id from 1001.</summary>
    public static IReadOnlyList<string> CourseNames { get; } =
    [
        "初学刀工", "黄瓜田园", "香肠集市", "面包工坊", "胡萝卜农场", "香蕉海岛", "奶酪地窖", "萨拉米小馆",
        "蛋糕派对", "豆腐小铺", "玉米丰收", "茄子花园", "寿司吧台", "巧克力工厂",
        "大葱小院", "西葫芦菜园", "萝卜地窖", "烤串夜市", "年糕作坊", "太卷寿司屋", "火腿熏房", "磅蛋糕烘焙坊",
        "清晨早市", "熟食柜台", "甜点橱窗", "日式料理", "烧烤大会", "面包与奶酪",
        "大厨试炼", "刀神殿堂",
    ];

    /// <summary>The win screen: the course just finished, a title the win brought, the end of the game.</summary>
    public const string CourseComplete = "关卡完成！";
    public const string NewTitle = "获得新称号！";
    public const string AllCoursesDone = "全部关卡已完成！";

    public static IReadOnlyList<string> WinTexts { get; } = [CourseComplete, NewTitle, AllCoursesDone];

    /// <summary>Title names of the title table, from the first title on.</summary>
    public static IReadOnlyList<string> TitleNames { get; } =
    [
        "学徒", "帮厨", "切菜能手", "砧板达人", "主厨", "刀工大师", "厨房骑士", "切片艺术家", "料理名家", "御厨", "刀工宗师", "传奇刀神",
    ];

    /// <summary>Ways back and the quit question, the first-play hint, the lost screen's reason, the ending, the text size.</summary>
    public const string QuitQuestion = "退出游戏？";
    public const string FirstPlayHint = "刀在色带上方时，按{0}";
    public const string SpaceKey = "空格键";
    public const string LostReason = "完美切割 {0} 次，需要 {1} 次";
    public const string CourseNumber = "第{0}关";
    public const string GameComplete = "游戏通关";
    public const string GameCompleteWords = "你已完成全部关卡，游戏通关！感谢游玩！";
    public const string UnlockAfter = "完成「{0}」后解锁";
    public const string TextSize = "文字大小";

    public static IReadOnlyList<string> ReachTexts { get; } =
    [
        QuitQuestion, FirstPlayHint, SpaceKey, LostReason, CourseNumber, GameComplete, GameCompleteWords, UnlockAfter, TextSize,
    ];

    /// <summary>The choices of how to play, the miss in milliseconds, best results and the statistics page.</summary>
    public const string WiderBand = "辅助：更宽的完美区";
    public const string KeepLevel = "辅助：失败后留在本关";
    public const string ReducedMotion = "减少动态效果";
    public const string Statistics = "统计";
    public const string LevelsWon = "已赢关卡";
    public const string PerfectCuts = "完美切片";
    public const string BestStreak = "最长完美连击";
    public const string TimePlayed = "游戏时间";

    /// <summary>How far a cut landed from its target, as knife travel in milliseconds: "{0}" is the number.</summary>
    public const string MissBy = "偏差 {0} 毫秒";

    /// <summary>The best perfect cuts of a level on its start screen: "{0}" is the number.</summary>
    public const string BestCuts = "最佳：{0}";

    /// <summary>The binding rows: an action and a device each.</summary>
    public const string CutKeyboard = "切：键盘";
    public const string PauseKeyboard = "暂停：键盘";
    public const string CutGamepad = "切：手柄";
    public const string PauseGamepad = "暂停：手柄";
    public const string CutMouse = "切：鼠标";
    public const string PauseMouse = "暂停：鼠标";

    /// <summary>A binding row waiting for its key, and why a key was refused: "{0}" the key, "{1}" the other action.</summary>
    public const string PressNewKey = "按下新按键（Esc 取消）";
    public const string UsedFor = "{0} 已用于{1}";
    public const string KeptForMenus = "{0} 留给菜单使用";

    /// <summary>The mouse's choices.</summary>
    public const string CutButtonOnly = "切按钮";
    public const string NoBinding = "无";
    public const string LeftClick = "左键";
    public const string RightClick = "右键";
    public const string MiddleClick = "中键";
    public const string ResetControls = "恢复默认按键";

    public static IReadOnlyList<string> PlayTexts { get; } =
    [
        WiderBand, KeepLevel, ReducedMotion, Statistics, LevelsWon, PerfectCuts, BestStreak, TimePlayed, MissBy, BestCuts,
        CutKeyboard, PauseKeyboard, CutGamepad, PauseGamepad, CutMouse, PauseMouse, PressNewKey, UsedFor, KeptForMenus,
        CutButtonOnly, NoBinding, LeftClick, RightClick, MiddleClick, ResetControls,
    ];

    /// <summary>The settings' rows of the pads' rumble.</summary>
    public const string Rumble = "手柄震动";
    public const string RumbleStrength = "震动强度";

    public static IReadOnlyList<string> PadTexts { get; } = [Rumble, RumbleStrength];

    // The first release: the first fourteen courses and its two trials by name, six titles and its last title by
    // name. The larger game brought fourteen courses and five titles more; a course or title added since comes at the
    // very end, as its line does in each language file.
    private const int FirstReleaseCourses = 14;
    private static readonly string[] FirstReleaseTrials = ["大厨试炼", "刀神殿堂"];
    private const int LargerGameCourses = 14;
    private const int FirstReleaseTitles = 6;
    private const string FirstReleaseLastTitle = "传奇刀神";
    private const int LargerGameTitles = 5;

    private static IEnumerable<string> LaterCourses => CourseNames.Skip(FirstReleaseCourses).Where(n => !FirstReleaseTrials.Contains(n));

    private static IEnumerable<string> LaterTitles => TitleNames.Skip(FirstReleaseTitles).Where(n => n != FirstReleaseLastTitle);

    /// <summary>
    /// Every key, in the order the language files list them: the screens and tips, the names of the first release,
    /// the win and settings texts, then the course and title names that came with the larger game.
    /// </summary>
    public static IReadOnlyList<string> All { get; } =
    [
        .. Screens, .. Tips,
        .. CourseNames.Take(FirstReleaseCourses), .. FirstReleaseTrials, .. TitleNames.Take(FirstReleaseTitles), FirstReleaseLastTitle,
        .. WinTexts, .. SettingsTexts,
        .. LaterCourses.Take(LargerGameCourses), .. LaterTitles.Take(LargerGameTitles),
        ResetFailed,
        FrameCap, FrameCapDisplay, FrameCapUnlimited,
        .. ReachTexts,
        .. PlayTexts,
        .. PadTexts,
        .. LaterCourses.Skip(LargerGameCourses), .. LaterTitles.Skip(LargerGameTitles),
    ];

    /// <summary>In the reset question, when the record's copy could not be written and nothing was reset.</summary>
    public const string ResetFailed = "无法重置：进度的备份无法写入磁盘，进度保持不变。请腾出空间后重试。";

    /// <summary>The settings' frame cap row: its label and the choices that are words.</summary>
    public const string FrameCap = "帧率上限";
    public const string FrameCapDisplay = "跟随屏幕";
    public const string FrameCapUnlimited = "不限";
}
