/*
 * Opens a raylib window with a game host for the rendering tests and reads drawn frames back as
 * textures. A test adds cameras and quads, calls Capture to run frames and get the last as a
 * picture, and checks colours with Pixel. Frames travel through PNG files in a temporary folder,
 * which also serves as the host's data folder and is deleted on Dispose.
 */
using System.Numerics;
using Slicewise.Engine.Backends.Raylib;
using Slicewise.Engine.Core;
using Slicewise.Engine.Hosting;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.Services;

namespace Slicewise.Engine.Tests.Rendering;

/// <summary>A real window with a captured log; frames are read back as textures.</summary>
internal sealed class WindowHost : IDisposable
{
    /// <summary>
    /// Field and property initialisers run before the constructor body, so this folder and Log
    /// exist by the time the host needs them.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("slicewise-window-").FullName;

    public WindowHost(int width = 160, int height = 160)
    {
        Backend = new RaylibBackend(new RaylibWindowOptions { Width = width, Height = height, VSync = false, Resizable = false });
        Host = new GameHost(Backend, new HostOptions { DataDirectory = _data, LogToConsole = false, LogToFile = false, PersistPreferences = false });
        Host.Logger.AddSink(Log);
    }

    /// <summary>Null when a window can be opened, else why not.</summary>
    public static string? Unavailable =>
        RaylibBackend.DisplayAvailable ? null : "no display: window tests run under a display (xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet test)";

    public RaylibBackend Backend { get; }

    public GameHost Host { get; }

    public LogCapture Log { get; } = new();

    public Scene Scene => Host.Scene;

    public void Step(int frames = 1) => Host.RunFrames(frames);

    /// <summary>Runs <paramref name="frames"/> frames and returns the last one as drawn.</summary>
    public Texture Capture(int frames = 1)
    {
        // The frame is named by its number in the host's count: after 4 frames, Capture(2) asks
        // for frame 6. The request must be made before Step runs the frames.
        var path = Path.Combine(_data, $"frame-{Host.Clock.FrameCount + frames}.png");
        Backend.CaptureFrame(Host.Clock.FrameCount + frames, path);
        Step(frames);
        Assert.True(Backend.ScreenshotWritten, Backend.ScreenshotError ?? "no screenshot");
        return new RaylibImageCodec().Decode(path, File.ReadAllBytes(path));
    }

    public Camera AddCamera(string name = "Camera", Color? background = null)
    {
        var camera = new GameObject(name, Scene).AddComponent<Camera>();
        camera.BackgroundColor = background ?? Color.Black;
        return camera;
    }

    /// <summary>A flat, unlit quad facing the camera (the default shader draws its colour as is).</summary>
    public static MeshRenderer AddQuad(string name, Vector3 position, float size, Color color, bool reversed = false)
    {
        var mesh = PrimitiveMeshes.Quad(size, size, name);
        if (reversed)
        {
            // Reversing the whole index list turns the winding of every triangle: 0, 1, 2 becomes
            // 2, 1, 0. The quad then shows its back to the camera.
            mesh.Triangles = [.. mesh.Triangles.Reverse()];
        }
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<MeshFilter>().Mesh = mesh;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Material = new Material(shader: null, name) { Color = color };
        return renderer;
    }

    /// <summary>The pixel at (x, y), y counted from the top.</summary>
    public static (int R, int G, int B) Pixel(Texture frame, int x, int y)
    {
        // Four bytes per pixel, row by row: in a 160 wide frame (130, 80) starts at (80 * 160 +
        // 130) * 4 = 51720. Alpha is left out of the result.
        var i = (y * frame.Width + x) * 4;
        return (frame.Pixels[i], frame.Pixels[i + 1], frame.Pixels[i + 2]);
    }

    public void Dispose()
    {
        // The host goes first, so that it is finished with its data folder before that is deleted.
        // A folder that still cannot be removed is left behind without failing the test.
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
