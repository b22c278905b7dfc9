using Slicewise.Engine.Backends.Raylib;
using Slicewise.Engine.Core;
using Slicewise.Engine.Hosting;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.Services;
using Slicewise.Engine.UI;
using Slicewise.Game.Progress;
using Slicewise.Game.SceneSetup;
using Slicewise.Game.UI;

namespace Slicewise.Game.Tests.UI.Window;

/// <summary>A real window showing the game's UI over a plain camera, with the shipped assets; frames are read back as textures.</summary>
internal sealed class ScreensWindow : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("slicewise-screens-").FullName;

    public ScreensWindow(int width = 540, int height = 960, string language = "en", Func<Engine.Input.IGamepads?>? gamepads = null)
    {
        Backend = new RaylibBackend(new RaylibWindowOptions { Width = width, Height = height, VSync = false, Resizable = false, Gamepads = gamepads });
        Host = new GameHost(Backend, new HostOptions { DataDirectory = _data, LogToConsole = false, LogToFile = false, PersistPreferences = false });
        Host.Logger.AddSink(Log);
        Host.MakeCurrent();
        Camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Camera.BackgroundColor = new Color(0.35f, 0.55f, 0.45f);
        Model = new GameObject("MainModel").AddComponent<MainModel>();
        new GameObject("Settings").AddComponent<Settings.SettingsController>();
        Ui = UiSceneBuilder.Build(Host, Host.Scene, new UiSceneSettings { Language = language });
        Step();
        Ui.OnSdKInit();
        Step();
    }

    /// <summary>Null when a window can be opened, else why not.</summary>
    public static string? Unavailable =>
        RaylibBackend.DisplayAvailable ? null : "no display: window tests run under a display (xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet test)";

    public RaylibBackend Backend { get; }

    /// <summary>The camera whose plain background stands for the 3D view behind the UI.</summary>
    public Camera Camera { get; }

    public GameHost Host { get; }

    public LogCapture Log { get; } = new();

    public MainModel Model { get; }

    public UIGameController Ui { get; }

    public void Step(int frames = 1) => Host.RunFrames(frames);

    /// <summary>Runs frames for <paramref name="seconds"/> of game time.</summary>
    public void StepSeconds(float seconds) => Host.RunFor(seconds);

    /// <summary>Draws one more frame and returns it; a copy is kept as <paramref name="name"/>.png in the run's data folder.</summary>
    public Texture Capture(string name)
    {
        var path = Path.Combine(_data, name + ".png");
        Backend.CaptureFrame(Host.Clock.FrameCount + 1, path);
        Step();
        Assert.True(Backend.ScreenshotWritten, Backend.ScreenshotError ?? "no screenshot");
        var keep = Environment.GetEnvironmentVariable("SLICEWISE_SCREENSHOTS");
        if (!string.IsNullOrEmpty(keep))
        {
            Directory.CreateDirectory(keep);
            File.Copy(path, Path.Combine(keep, name + ".png"), overwrite: true);
        }
        return new RaylibImageCodec().Decode(path, File.ReadAllBytes(path));
    }

    /// <summary>The window pixel rectangle (origin top left) of a UI object.</summary>
    public static UiRect RectOf(Component c) => c.GetComponent<RectTransform>()!.ScreenRect;

    public static (int R, int G, int B) Pixel(Texture frame, float x, float y)
    {
        var i = ((int)y * frame.Width + (int)x) * 4;
        return (frame.Pixels[i], frame.Pixels[i + 1], frame.Pixels[i + 2]);
    }

    public static void AssertColor(Texture frame, float x, float y, Color expected, int tolerance = 30)
    {
        var (r, g, b) = Pixel(frame, x, y);
        var (er, eg, eb) = ((int)(expected.R * 255), (int)(expected.G * 255), (int)(expected.B * 255));
        Assert.True(Math.Abs(r - er) <= tolerance && Math.Abs(g - eg) <= tolerance && Math.Abs(b - eb) <= tolerance,
            $"pixel ({x:0}, {y:0}) is ({r}, {g}, {b}), expected about ({er}, {eg}, {eb})");
    }

    /// <summary>How many pixels of the area pass <paramref name="test"/>.</summary>
    public static int Count(Texture frame, UiRect area, Func<(int R, int G, int B), bool> test)
    {
        var count = 0;
        for (var y = Math.Max(0, (int)area.Y); y < Math.Min(frame.Height, (int)area.YMax); y++)
        {
            for (var x = Math.Max(0, (int)area.X); x < Math.Min(frame.Width, (int)area.XMax); x++)
            {
                if (test(Pixel(frame, x, y)))
                {
                    count++;
                }
            }
        }
        return count;
    }

    public void Dispose()
    {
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
