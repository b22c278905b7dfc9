using Slicewise.Engine.Hosting;

namespace Slicewise.Engine.Windowing;

/// <summary>
/// A backend that shows a real window: what a launcher asks of it beyond the frame, without knowing which
/// library draws it. A headless backend is not one, so it neither opens nor remembers a place.
/// </summary>
public interface IWindowBackend : IBackend, IDesktopWindow
{
    /// <summary>
    /// Opens the window on this thread while <paramref name="prepare"/> runs on a worker and returns what it made;
    /// if the window does not open, that goes to <paramref name="discard"/> and the window's error is thrown.
    /// </summary>
    T OpenWhile<T>(Func<T> prepare, Action<T> discard);

    /// <summary>True once the screenshot asked for with <see cref="CaptureFrame"/> was saved.</summary>
    bool ScreenshotWritten { get; }

    /// <summary>Why the screenshot asked for was not saved, if it failed.</summary>
    string? ScreenshotError { get; }

    /// <summary>Saves frame <paramref name="frame"/> (1 is the first) as a PNG at exactly <paramref name="path"/>.</summary>
    void CaptureFrame(int frame, string path);
}
