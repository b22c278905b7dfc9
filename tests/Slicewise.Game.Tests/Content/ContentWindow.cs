/*
 * Opens a raylib window with a game host, a camera and the content loaders, so that tests can
 * check the colours really drawn. A test builds its scene, calls Capture to run some frames and
 * read the last one back, then uses Pixel to find where a world point landed and Colour or
 * Brightest to sample there. Unavailable has to be checked before constructing one, and Dispose
 * ends the host and removes the temporary folder.
 */
using System.Numerics;
using Slicewise.Engine.Backends.Raylib;
using Slicewise.Engine.Core;
using Slicewise.Engine.Hosting;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.Services;
using Slicewise.Game.SceneSetup.Content;

namespace Slicewise.Game.Tests.Content;

/// <summary>A real window on the shipped assets with the content loaders registered; frames are read back as textures.</summary>
internal sealed class ContentWindow : IDisposable
{
    public const int Width = 360;
    public const int Height = 640;

    private readonly string _data = Directory.CreateTempSubdirectory("slicewise-window-").FullName;

    public ContentWindow()
    {
        Backend = new RaylibBackend(new RaylibWindowOptions { Width = Width, Height = Height, VSync = false, Resizable = false });
        Host = new GameHost(Backend, new HostOptions { DataDirectory = _data, LogToConsole = false, LogToFile = false, PersistPreferences = false });
        // Log is set by its property initializer, which runs before this constructor body, so it
        // already exists here.
        Host.Logger.AddSink(Log);
        GameContent.Register(Host.Resources);
        Camera = new GameObject("Camera", Host.Scene).AddComponent<Camera>();
        Camera.BackgroundColor = new Color(0.1f, 0.2f, 0.6f);
    }

    /// <summary>Null when a window can be opened, else why not.</summary>
    public static string? Unavailable =>
        RaylibBackend.DisplayAvailable ? null : "no display: window tests run under a display (xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet test)";

    public RaylibBackend Backend { get; }

    public GameHost Host { get; }

    public Resources Resources => Host.Resources;

    public Scene Scene => Host.Scene;

    public Camera Camera { get; }

    public LogCapture Log { get; } = new();

    public Texture Capture(int frames = 3)
    {
        // The capture is booked for the last frame about to run, so it must be requested before
        // RunFrames. From frame count 0 with 3 frames, it is frame 3, and later captures get other
        // file names.
        var path = Path.Combine(_data, $"frame-{Host.Clock.FrameCount + frames}.png");
        Backend.CaptureFrame(Host.Clock.FrameCount + frames, path);
        Host.RunFrames(frames);
        Assert.True(Backend.ScreenshotWritten, Backend.ScreenshotError ?? "no screenshot");
        return new RaylibImageCodec().Decode(path, File.ReadAllBytes(path));
    }

    /// <summary>The pixel a world point lands on, y counted from the top.</summary>
    public (int X, int Y) Pixel(Vector3 world)
    {
        var v = Camera.WorldToViewportPoint(world);
        // Viewport y grows upwards and image rows grow downwards, hence the flip: (0.5, 0.25)
        // becomes pixel (180, 480).
        return ((int)(v.X * Width), (int)((1f - v.Y) * Height));
    }

    public static (int R, int G, int B) Colour(Texture frame, (int X, int Y) p)
    {
        // Four bytes a pixel, row by row: (10, 2) in a frame 360 wide starts at byte 2920. Points
        // outside the frame read the nearest edge pixel.
        var i = (Math.Clamp(p.Y, 0, frame.Height - 1) * frame.Width + Math.Clamp(p.X, 0, frame.Width - 1)) * 4;
        return (frame.Pixels[i], frame.Pixels[i + 1], frame.Pixels[i + 2]);
    }

    /// <summary>The pixel whose darkest channel is brightest within <paramref name="radius"/> of <paramref name="p"/>.</summary>
    public static (int R, int G, int B) Brightest(Texture frame, (int X, int Y) p, int radius)
    {
        var best = (R: 0, G: 0, B: 0);
        for (var y = p.Y - radius; y <= p.Y + radius; y++)
        {
            for (var x = p.X - radius; x <= p.X + radius; x++)
            {
                var c = Colour(frame, (x, y));
                // Ranking by the darkest channel favours white over strong colours: (200, 200,
                // 200) scores 200, but (40, 220, 40) only 40.
                if (Math.Min(c.R, Math.Min(c.G, c.B)) > Math.Min(best.R, Math.Min(best.G, best.B)))
                {
                    best = c;
                }
            }
        }
        return best;
    }

    public void Dispose()
    {
        // The host goes first, so that it no longer uses the folder when it is deleted. A failed
        // delete with an IOException does not fail the test.
        Host.Dispose();
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
