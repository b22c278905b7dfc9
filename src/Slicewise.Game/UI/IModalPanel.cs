using Slicewise.Engine.UI;

namespace Slicewise.Game.UI;

/// <summary>
/// A panel over the screens (settings, statistics, the pause overlay, and any later one). <c>UiInput</c> walks the
/// panels it was given, topmost first: the first that <see cref="TakesBackKeys"/> gets Esc and gamepad B as
/// <see cref="Back"/> and keeps every other press, pad button and the focus navigator's Back from the screens below;
/// a cut key let go under it still lets go of the cut button.
/// </summary>
public interface IModalPanel
{
    /// <summary>True while it shows and in the frame it closed, so the Esc that closed it does nothing else.</summary>
    bool TakesBackKeys { get; }

    /// <summary>True while one of its controls waits for a key of its own: the arrows and Esc are that control's.</summary>
    bool TakesKeys => false;

    /// <summary>True when the pad's bound pause button is <see cref="Back"/> too (the pause overlay: what paused resumes).</summary>
    bool PausePadIsBack => false;

    /// <summary>Where the focus goes while it shows; null leaves it to the screens.</summary>
    ISelectable? PreferredFocus { get; }

    /// <summary>Esc or gamepad B while it takes them: close, or step back out of a question first.</summary>
    void Back();
}
