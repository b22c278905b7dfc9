/*
 * Runs the game in a real window while a background thread turns lines of standard input into
 * actions on a virtual pad. The reader thread only fills a concurrent queue; the game loop empties
 * it, so plugging, pressing and releasing happen on the thread that runs the frames. Each pass
 * first lets go of buttons whose time is up, then carries out the waiting commands, then runs one
 * frame. The loop ends when the window is asked to close, and the pad and the temporary data
 * directory are removed even after an exception.
 */
using System.Collections.Concurrent;
using SDL;
using Slicewise.Engine.Backends.Raylib;
using Slicewise.Engine.Backends.Sdl;
using Slicewise.Engine.Hosting;
using Slicewise.Game.SceneSetup;
using Slicewise.Testing.Pads;

namespace Slicewise.Bench;

/// <summary>
/// The whole game in a window with one of SDL's virtual pads plugged in, to play it by hand under a virtual display
/// (keys and clicks through xdotool, the pad through lines on standard input: "south", "east", "west", "north",
/// "start", "up", "down", "left", "right", "plug MODEL", "unplug", "quit"). A press holds the button for four frames.
/// Args: "pad-play MODEL [--lang TAG] [--size WxH]", MODEL one of <see cref="VirtualPad.Models"/> or "none".
/// </summary>
internal static class PadPlayHarness
{
    private const int HoldFrames = 4;

    public static int Run(string[] args)
    {
        // The model is read by position, right after "pad-play", so it has to be given whenever
        // options follow.
        var model = args.Length > 1 ? args[1] : "Xbox Series";
        var (width, height) = GameHarnessArgs.Size(args, 540, 960);
        // Skips to the flag, then past it; a missing flag or a flag without a value gives "en".
        var lang = args.SkipWhile(a => a != "--lang").Skip(1).FirstOrDefault() ?? "en";
        var data = Directory.CreateTempSubdirectory("slicewise-pad-play-").FullName;
        var commands = new ConcurrentQueue<string>();
        // A background thread, because a ReadLine still waiting for input would otherwise keep the
        // process alive after the window closes. End of input ends only this thread, and the game
        // plays on.
        var reader = new Thread(() =>
        {
            for (var line = Console.ReadLine(); line is not null; line = Console.ReadLine())
            {
                commands.Enqueue(line.Trim());
            }
        }) { IsBackground = true };
        reader.Start();
        VirtualPad? pad = null;
        try
        {
            var backend = new RaylibBackend(new RaylibWindowOptions { Width = width, Height = height, Gamepads = SdlGamepads.TryOpen });
            // Disposed on leaving the try block, so before the finally block deletes the data
            // directory it was given.
            using var host = new GameHost(backend, new HostOptions { DataDirectory = data, VerboseConsole = true, LogToFile = false });
            GameScene.Build(host, new GameSceneSettings { Language = lang });
            pad = model == "none" ? null : new VirtualPad(model);
            var releases = new List<(int Frame, Action Release)>();
            while (!backend.CloseRequested)
            {
                var frame = host.Clock.FrameCount;
                // ToList takes a copy, since the body removes entries from the list being
                // searched. A press at frame 10 is due at 14 and let go before that frame runs, so
                // frames 10 to 13 see it held.
                foreach (var (at, release) in releases.Where(r => r.Frame <= frame).ToList())
                {
                    release();
                    releases.RemoveAll(r => r.Frame == at && r.Release == release);
                }
                while (commands.TryDequeue(out var command))
                {
                    if (command == "quit")
                    {
                        // Only a request: the remaining commands and one more frame still run
                        // before the loop checks it.
                        backend.RequestClose();
                    }
                    else if (command == "unplug")
                    {
                        pad?.Dispose();
                        pad = null;
                    }
                    else if (command.StartsWith("plug ", StringComparison.Ordinal))
                    {
                        pad?.Dispose();
                        // The old pad is disposed first, so at most one is plugged in. The name
                        // starts after the five characters of "plug ", so "plug Xbox Series" gives
                        // "Xbox Series".
                        pad = new VirtualPad(command[5..]);
                    }
                    else if (pad is { } p && Press(p, command) is { } release)
                    {
                        releases.Add((frame + HoldFrames, release));
                    }
                }
                host.RunFrame();
            }
            host.Shutdown();
            return 0;
        }
        finally
        {
            pad?.Dispose();
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Presses the button at once and returns the action that releases it, or null after reporting
    /// an unknown command, so that nothing is scheduled.
    /// </summary>
    private static Action? Press(VirtualPad pad, string command)
    {
        SDL_GamepadButton? button = command switch
        {
            "south" => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH,
            "east" => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST,
            "west" => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_WEST,
            "north" => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_NORTH,
            "start" => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_START,
            "up" => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_UP,
            "down" => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_DOWN,
            "left" => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_LEFT,
            "right" => SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_RIGHT,
            _ => null,
        };
        if (button is not { } b)
        {
            Console.Error.WriteLine($"pad-play: no such command '{command}'");
            return null;
        }
        pad.Set(b, true);
        return () => pad.Set(b, false);
    }
}
