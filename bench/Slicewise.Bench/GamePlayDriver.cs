using Slicewise.Engine.Core;
using Slicewise.Game.Gameplay;
using Slicewise.Game.Progress;
using Slicewise.Game.UI;

namespace Slicewise.Bench;

/// <summary>
/// Plays the game through its screens' own events, as a player's taps would: opens the frontier course, presses
/// play, cuts when the knife reaches the band's target, repeats a lost level and moves on after a course's win.
/// Call <see cref="BeforeFrame"/> before each frame.
/// </summary>
internal sealed class GamePlayDriver
{
    private readonly UIGameController _ui;
    private readonly CourseGameController _controller;
    private readonly SplitLine _line;

    public GamePlayDriver(Scene scene)
    {
        _ui = scene.FindInstance<UIGameController>() ?? throw new InvalidOperationException("the game scene has no UIGameController");
        _controller = scene.FindInstance<CourseGameController>() ?? throw new InvalidOperationException("the game scene has no CourseGameController");
        _line = _controller.splitLine ?? throw new InvalidOperationException("the level controller has no reference line");
    }

    /// <summary>True while the course selection screen shows.</summary>
    public bool OnCourseScreen => _ui.courseUI?.GameObject.ActiveInHierarchy ?? false;

    /// <summary>True while a level is in play: the knife sweeps and accepts cuts.</summary>
    public bool InPlay => _controller.CurrentKnife?.IsMoving ?? false;

    /// <summary>Cuts made so far.</summary>
    public int Cuts { get; private set; }

    /// <summary>Does what a player would do now, before the next frame runs.</summary>
    public void BeforeFrame()
    {
        var knife = _controller.CurrentKnife;
        if (knife is { IsMoving: true })
        {
            // The knife sweeps towards negative x; the band marks where a perfect cut falls.
            if (knife.Transform.LocalPosition.X <= _line.LastSplitPos - _line.GetCurLength())
            {
                _ui.OnBtnPonterDown();
                Cuts++;
            }
            return;
        }
        if (OnCourseScreen)
        {
            _ui.OnItemClick(MainModel.Instance!.gameLocalRecord.CurUnlockCourseId);
        }
        else if (_ui.startUI is { ActiveSelf: true } && _ui.btnPlay is { GameObject.ActiveSelf: true })
        {
            _ui.OnBtnPlay();
        }
        else if (_ui.lostUI is { ActiveSelf: true })
        {
            _ui.OnBtnRepeat();
        }
        else if (_ui.winUI is { ActiveSelf: true })
        {
            _ui.OnBtnNext();
        }
    }
}
