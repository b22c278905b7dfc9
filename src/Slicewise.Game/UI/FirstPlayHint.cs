using Slicewise.Engine.Core;
using Slicewise.Game.Progress;

namespace Slicewise.Game.UI;

/// <summary>
/// The first play's teacher: on the first level of the first course, while the first course is still the frontier,
/// it says what to press and when (the knife over the band) until the player's first perfect cut of the run.
/// </summary>
public sealed class FirstPlayHint : Component
{
    public UIGameController? ui;

    /// <summary>The hint's object, shown and hidden; its text fills with the prompt of the device in use.</summary>
    public Engine.Core.GameObject? hint;
    public FormattedText? text;

    private PlayDevice _device = PlayDevice.Mouse;
    private PlayDevice _shownFor = (PlayDevice)(-1);
    private bool _learnt;

    public bool IsShowing => hint is { ActiveSelf: true };

    // After every Update: the screen that shows and the cut that counts are this frame's.
    protected override void LateUpdate()
    {
        _device = CutPrompt.Track(Host.Input, _device);
        if (ui is null || hint is null)
        {
            return;
        }
        if (ui.iPrefectNumber > 0)
        {
            _learnt = true;
        }
        var show = !_learnt && FirstLevel() && ui.battleUI is { ActiveInHierarchy: true } && ui.PausePanel is not { ActiveInHierarchy: true };
        if (show != hint.ActiveSelf)
        {
            hint.SetActive(show);
        }
        if (show && _device != _shownFor)
        {
            _shownFor = _device;
            text?.Show(Services.UiTextKeys.FirstPlayHint, CutPrompt.NameOf(_device));
        }
    }

    private static bool FirstLevel() =>
        MainModel.Instance is { } model && model.CurCourseId == MainModel.FirstCourseId && model.CurLevelIdIndex == 0
        && model.GetCurUnlockCourse() == MainModel.FirstCourseId;
}
