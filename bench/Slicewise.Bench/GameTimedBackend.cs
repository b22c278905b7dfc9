using System.Diagnostics;
using Slicewise.Engine.Core;
using Slicewise.Engine.Hosting;
using Slicewise.Engine.Input;
using Slicewise.Engine.Rendering;

namespace Slicewise.Bench;

/// <summary>Passes everything to the real backend and keeps how long the last frame's drawing (with its present) took.</summary>
internal sealed class GameTimedBackend(IBackend inner) : IBackend, IOverlayTarget, IOverlayPassFactory
{
    public IBackend Inner { get; } = inner;

    /// <summary>When the last <see cref="Render"/> began, in stopwatch ticks.</summary>
    public long LastRenderStart { get; private set; }

    /// <summary>Stopwatch ticks spent in the last <see cref="Render"/>.</summary>
    public long LastRenderTicks { get; private set; }

    public string Name => Inner.Name;

    public int ScreenWidth => Inner.ScreenWidth;

    public int ScreenHeight => Inner.ScreenHeight;

    public bool IsFocused => Inner.IsFocused;

    public bool CloseRequested => Inner.CloseRequested;

    public bool FixedStep => Inner.FixedStep;

    public IImageCodec ImageCodec => Inner.ImageCodec;

    public void AddOverlay(IOverlayPass pass) => (Inner as IOverlayTarget)?.AddOverlay(pass);

    public bool RemoveOverlay(IOverlayPass pass) => Inner is IOverlayTarget target && target.RemoveOverlay(pass);

    public IOverlayPass? CreatePass(object model) => (Inner as IOverlayPassFactory)?.CreatePass(model);

    public void Attach(GameHost host) => Inner.Attach(host);

    public void PollInput(InputState pending) => Inner.PollInput(pending);

    public double NextFrameSeconds() => Inner.NextFrameSeconds();

    public void Render(Scene scene)
    {
        LastRenderStart = Stopwatch.GetTimestamp();
        Inner.Render(scene);
        LastRenderTicks = Stopwatch.GetTimestamp() - LastRenderStart;
    }

    public void Dispose() => Inner.Dispose();
}
