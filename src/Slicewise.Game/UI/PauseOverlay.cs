using Slicewise.Engine.Core;
using Slicewise.Engine.UI;

namespace Slicewise.Game.UI;

/// <summary>
/// The pause overlay as a panel, on the overlay's own object: while it shows it holds the level's keys, and Esc, B
/// or the pad's pause button press its resume. <see cref="UIGameController"/> still shows and hides it.
/// </summary>
public sealed class PauseOverlay : Component, IModalPanel
{
    public Button? resumeButton;

    private int _closedAtFrame = -1;

    public bool IsShown => GameObject.ActiveInHierarchy;

    /// <summary>Also in the frame it closed, so the Esc that resumed does not reach the level.</summary>
    public bool TakesBackKeys => IsShown || Clock.FrameCount <= _closedAtFrame;

    /// <summary>The button that paused resumes.</summary>
    public bool PausePadIsBack => true;

    public ISelectable? PreferredFocus => IsShown ? resumeButton : null;

    public void Back()
    {
        if (IsShown)
        {
            resumeButton?.Click();
        }
    }

    // Resume, return and the level's end all hide it by deactivating its object.
    protected override void OnDisable() => _closedAtFrame = Clock.FrameCount;
}
