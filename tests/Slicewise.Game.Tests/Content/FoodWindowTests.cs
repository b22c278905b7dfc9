using System.Numerics;
using Slicewise.Engine.Backends.Raylib;
using Slicewise.Engine.Core;
using Slicewise.Engine.Hosting;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.Services;
using Slicewise.Game.SceneSetup.Content;

namespace Slicewise.Game.Tests.Content;

[Collection(ContentWindowCollection.Name)]
public class FoodWindowTests
{
    private const int Width = 360;
    private const int Height = 640;
    private static readonly Vector3 FoodAt = new(-1.1f, 0f, 0f);

    [SkippableFact]
    public void A_cucumber_shows_the_knife_marker_at_its_middle_between_the_knife_and_the_board()
    {
        Skip.If(!RaylibBackend.DisplayAvailable, "no display: window tests run under a display (xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet test)");
        var data = Directory.CreateTempSubdirectory("slicewise-window-").FullName;
        var log = new LogCapture();
        var backend = new RaylibBackend(new RaylibWindowOptions { Width = Width, Height = Height, VSync = false, Resizable = false });
        using var host = new GameHost(backend, new HostOptions { DataDirectory = data, LogToConsole = false, LogToFile = false, PersistPreferences = false });
        host.Logger.AddSink(log);
        var resources = host.Resources;
        GameContent.Register(resources);
        var camera = new GameObject("Camera", host.Scene).AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.1f, 0.2f, 0.6f);
        camera.Transform.Position = new Vector3(-1.7f, 1.3f, -2.5f);
        // From the front left, where the blade shows its lit face.
        camera.Transform.EulerAngles = new Vector3(22f, 24f, 0f);
        GameContent.CreateBoard(host.Scene, resources, new Vector3(0f, GameContent.BoardTop, 0f));
        var food = host.Scene.Instantiate(resources.Load<GameObject>("Models/Cucumber")!);
        food.Transform.Position = FoodAt;
        food.GetComponent<MeshRenderer>()!.Material!.SetFloat("CurShowlinePos", 0.5f);
        GameContent.CreateKnife(host.Scene, KnifeStyle.Chef, resources).Transform.Position = new Vector3(0f, 0.25f, 0f);

        var frame = Capture(host, backend, data);

        // Where the marker crosses the cucumber's upper front, and the cucumber a little way to either side.
        var surface = new Vector3(0f, 0.12f, -0.15f);
        var marker = Brightest(frame, Pixel(camera, FoodAt + surface), 4);
        Assert.True(Math.Min(marker.R, Math.Min(marker.G, marker.B)) > 190, $"no bright marker at the food's middle: {marker}");
        foreach (var side in new[] { -0.45f, 0.45f })
        {
            var c = Colour(frame, Pixel(camera, FoodAt + surface + new Vector3(side, 0f, 0f)));
            Assert.True(c.G > c.R && c.G > c.B, $"the cucumber {side} from the marker is {c}, not green");
        }
        var blade = Colour(frame, Pixel(camera, new Vector3(-0.01f, 0.25f + GameContent.KnifeRestHeight + 0.08f, -0.1f)));
        Assert.True(Math.Abs(blade.R - blade.B) < 40 && blade.R > 70, $"the blade is {blade}, not steel");
        var board = Colour(frame, Pixel(camera, new Vector3(0.6f, GameContent.BoardTop, -0.45f)));
        Assert.True(board.R > board.G && board.G > board.B && board.R > 120, $"the board is {board}, not wood");
        Assert.Empty(log.Errors);
        try
        {
            Directory.Delete(data, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static Texture Capture(GameHost host, RaylibBackend backend, string data)
    {
        var path = Path.Combine(data, "frame.png");
        backend.CaptureFrame(host.Clock.FrameCount + 3, path);
        host.MakeCurrent();
        for (var i = 0; i < 3; i++)
        {
            host.RunFrame();
        }
        Assert.True(backend.ScreenshotWritten, backend.ScreenshotError ?? "no screenshot");
        return new RaylibImageCodec().Decode(path, File.ReadAllBytes(path));
    }

    /// <summary>The pixel a world point lands on, y counted from the top.</summary>
    private static (int X, int Y) Pixel(Camera camera, Vector3 world)
    {
        var v = camera.WorldToViewportPoint(world);
        return ((int)(v.X * Width), (int)((1f - v.Y) * Height));
    }

    private static (int R, int G, int B) Colour(Texture frame, (int X, int Y) p)
    {
        var i = (Math.Clamp(p.Y, 0, frame.Height - 1) * frame.Width + Math.Clamp(p.X, 0, frame.Width - 1)) * 4;
        return (frame.Pixels[i], frame.Pixels[i + 1], frame.Pixels[i + 2]);
    }

    private static (int R, int G, int B) Brightest(Texture frame, (int X, int Y) p, int radius)
    {
        var best = (R: 0, G: 0, B: 0);
        for (var y = p.Y - radius; y <= p.Y + radius; y++)
        {
            for (var x = p.X - radius; x <= p.X + radius; x++)
            {
                var c = Colour(frame, (x, y));
                if (Math.Min(c.R, Math.Min(c.G, c.B)) > Math.Min(best.R, Math.Min(best.G, best.B)))
                {
                    best = c;
                }
            }
        }
        return best;
    }
}
