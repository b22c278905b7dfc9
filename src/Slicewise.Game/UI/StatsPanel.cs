using System.Globalization;
using Slicewise.Engine.Core;
using Slicewise.Engine.UI;
using Slicewise.Game.Progress;

namespace Slicewise.Game.UI;

/// <summary>
/// The statistics page over the course screen: levels won, perfect cuts, the best streak of perfect cuts and the
/// time played, from the record. Its close button, Esc or gamepad B close it.
/// </summary>
public sealed class StatsPanel : Component, IModalPanel
{
    public GameObject? screen;
    public Button? closeButton;
    public Text? levelsWon;
    public Text? perfectCuts;
    public Text? bestStreak;
    public Text? timePlayed;

    private int _shownUntilFrame = -1;

    public bool IsOpen => screen is { ActiveSelf: true };

    /// <summary>True while open and in the frame it closed, so the Esc that closed it does nothing else.</summary>
    public bool TakesBackKeys => IsOpen || Clock.FrameCount <= _shownUntilFrame;

    public void Open()
    {
        if (screen is null)
        {
            return;
        }
        screen.SetActive(true);
        Refresh();
        _shownUntilFrame = Clock.FrameCount;
    }

    public void Close()
    {
        screen?.SetActive(false);
        _shownUntilFrame = Clock.FrameCount;
    }

    /// <summary>h:mm:ss, the hours growing as they need.</summary>
    public static string Duration(long seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{seconds / 3600}:{seconds / 60 % 60:00}:{seconds % 60:00}");

    private void Refresh()
    {
        var stats = MainModel.Instance?.gameLocalRecord.Stats ?? new PlayStats();
        Set(levelsWon, stats.LevelsWon.ToString(CultureInfo.InvariantCulture));
        Set(perfectCuts, stats.PerfectCuts.ToString(CultureInfo.InvariantCulture));
        Set(bestStreak, stats.BestStreak.ToString(CultureInfo.InvariantCulture));
        Set(timePlayed, Duration(stats.SecondsPlayed));
    }

    protected override void Awake() => closeButton?.OnClick.AddListener(Close);

    public ISelectable? PreferredFocus => IsOpen ? closeButton : null;

    public void Back()
    {
        if (IsOpen && Clock.FrameCount > _shownUntilFrame)
        {
            Close();
        }
    }

    private static void Set(Text? text, string value)
    {
        if (text is not null)
        {
            text.Content = value;
        }
    }
}
