using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Slicewise.Engine.Backends.Raylib;
using CompactModel = Slicewise.Engine.Rendering.CompactModel;
using Slicewise.Engine.Services;
using RaylibApi = Raylib_cs.Raylib;

namespace Slicewise.Bench;

/// <summary>
/// The most memory a run holds (its peak resident set, VmHWM) over a number of frames at 540x960: the game as a
/// player runs it (the executable given, its bot playing on a fixed step, no sound) against a minimal scene of the
/// same content in plain raylib: every texture and atlas of the assets uploaded by raylib (which frees its decoded
/// image), every model read and uploaded, and each frame the board, a food and a knife lit in 3D under the atlases
/// drawn in 2D. Each run is a child process, the two alternating; the parent reads the child's VmHWM until it exits.
/// </summary>
internal static class MemoryHarness
{
    private static readonly string[] ImageFolders = ["Textures", "Sprites"];

    public static int Run(string[] args)
    {
        var runs = GameHarnessArgs.Int(args, "--runs", 3);
        var frames = GameHarnessArgs.Int(args, "--frames", 3000);
        var game = GameHarnessArgs.Value(args, "--game") ?? throw new ArgumentException("--game PATH (the game's executable) is needed");
        if (!RaylibBackend.DisplayAvailable)
        {
            Console.Error.WriteLine("memory needs a display: run it under xvfb-run.");
            return 1;
        }
        var gameKb = new List<double>();
        var peerKb = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            var data = Directory.CreateTempSubdirectory("slicewise-memory-").FullName;
            try
            {
                var info = new ProcessStartInfo(game) { UseShellExecute = false, RedirectStandardOutput = true };
                foreach (var a in new[] { "--data-dir", data, "--size", "540x960", "--no-audio", "--lang", "en", "--autoplay", "--seed", "1", "--frames", frames.ToString(CultureInfo.InvariantCulture) })
                {
                    info.ArgumentList.Add(a);
                }
                gameKb.Add(PeakKb(info));
            }
            finally
            {
                Directory.Delete(data, recursive: true);
            }
            peerKb.Add(PeakKb(GameStartupHarness.ChildStart("memory-child", "--frames", frames.ToString(CultureInfo.InvariantCulture))));
        }
        Console.WriteLine($"peak resident set (VmHWM) over {frames} frames at 540x960, {runs} runs of each, alternating");
        Console.WriteLine("| | median MB | min–max MB |");
        Console.WriteLine("|---|---:|---:|");
        Console.WriteLine(Row("game: " + Path.GetFileName(Path.GetDirectoryName(Path.GetFullPath(game))), gameKb));
        Console.WriteLine(Row("minimal raylib scene of the same content", peerKb));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"ratio game/peer: median {GameStats.Percentile(gameKb, 0.5) / GameStats.Percentile(peerKb, 0.5):0.00}x"));
        return 0;
    }

    /// <summary>The peer: plain raylib drawing the game's content.</summary>
    public static unsafe int RunPeer(string[] args)
    {
        var frames = GameHarnessArgs.Int(args, "--frames", 3000);
        var assets = AssetLocator.Find();
        RaylibApi.SetTraceLogLevel(TraceLogLevel.None);
        RaylibApi.SetConfigFlags(ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow);
        RaylibApi.InitWindow(540, 960, "Slicewise");
        var textures = ImageFolders
            .SelectMany(d => Directory.GetFiles(Path.Combine(assets, d), "*.png"))
            .ToDictionary(f => Path.GetFileNameWithoutExtension(f), f => RaylibApi.LoadTexture(f));
        var models = Directory.GetFiles(Path.Combine(assets, "Models"), "*" + CompactModel.Extension, SearchOption.AllDirectories)
            .Select(f => (Name: Path.GetFileNameWithoutExtension(f), Mesh: Upload(CompactModel.Load(f).Mesh)))
            .ToArray();
        var material = RaylibApi.LoadMaterialDefault();
        var camera = new Camera3D(new Vector3(0, 2.2f, 3.2f), new Vector3(0, 0.2f, 0), Vector3.UnitY, 45, CameraProjection.Perspective);
        var sprites = textures.Where(t => t.Key is "Ui" or "Courses" or "Titles" or "UI").Select(t => t.Value).DefaultIfEmpty(textures.Values.First()).ToArray();
        Mesh Find(string name) => models.FirstOrDefault(m => m.Name == name).Mesh;
        for (var frame = 0; frame < frames; frame++)
        {
            var food = models[frame / 300 % models.Length];
            RaylibApi.BeginDrawing();
            RaylibApi.ClearBackground(Color.Black);
            RaylibApi.BeginMode3D(camera);
            Draw(material, Find("Board"), textures.GetValueOrDefault("Board"), Matrix4x4.Identity);
            Draw(material, food.Mesh, textures.GetValueOrDefault(food.Name), Matrix4x4.Identity);
            Draw(material, Find("ChefKnife"), textures.GetValueOrDefault("Knife"), Matrix4x4.CreateTranslation((frame % 120 / 60f) - 1f, 0, 0));
            RaylibApi.EndMode3D();
            foreach (var sprite in sprites)
            {
                RaylibApi.DrawTexturePro(sprite, new Rectangle(0, 0, sprite.Width, sprite.Height / 4f), new Rectangle(0, 0, 540, 240), Vector2.Zero, 0, Color.White);
            }
            RaylibApi.EndDrawing();
        }
        RaylibApi.CloseWindow();
        return 0;
    }

    private static void Draw(Material material, Mesh mesh, Texture2D texture, Matrix4x4 transform)
    {
        if (mesh.VertexCount == 0)
        {
            return;
        }
        RaylibApi.SetMaterialTexture(ref material, MaterialMapIndex.Albedo, texture);
        RaylibApi.DrawMesh(mesh, material, Matrix4x4.Transpose(transform));
    }

    /// <summary>A mesh in raylib's own buffers, kept there (raylib keeps the CPU copy too, as the game keeps its mesh for cutting).</summary>
    private static unsafe Mesh Upload(Engine.Rendering.Mesh mesh)
    {
        var n = mesh.VertexCount;
        var native = new Mesh(n, mesh.TriangleCount);
        native.AllocVertices();
        native.AllocNormals();
        native.AllocTexCoords();
        native.AllocIndices();
        for (var i = 0; i < n; i++)
        {
            native.VerticesAs<Vector3>()[i] = mesh.Vertices[i];
            native.NormalsAs<Vector3>()[i] = i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.UnitY;
            native.TexCoordsAs<Vector2>()[i] = i < mesh.Uv.Length ? new Vector2(mesh.Uv[i].X, 1 - mesh.Uv[i].Y) : default;
        }
        for (var i = 0; i < mesh.Triangles.Length; i++)
        {
            native.IndicesAs<ushort>()[i] = (ushort)mesh.Triangles[i];
        }
        RaylibApi.UploadMesh(ref native, false);
        return native;
    }

    /// <summary>The child's VmHWM in KiB, read from /proc until it exits.</summary>
    private static double PeakKb(ProcessStartInfo info)
    {
        using var child = Process.Start(info)!;
        child.OutputDataReceived += (_, _) => { };
        child.BeginOutputReadLine();
        var path = $"/proc/{child.Id}/status";
        long peak = 0;
        while (!child.WaitForExit(50))
        {
            try
            {
                var line = File.ReadLines(path).FirstOrDefault(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
                if (line is not null)
                {
                    peak = Math.Max(peak, long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture));
                }
            }
            catch (IOException)
            {
                // It exited between the wait and the read.
            }
        }
        if (child.ExitCode != 0)
        {
            throw new InvalidOperationException($"{info.FileName} {string.Join(' ', info.ArgumentList)} failed (exit code {child.ExitCode})");
        }
        return peak;
    }

    private static string Row(string name, List<double> kb) => string.Create(CultureInfo.InvariantCulture,
        $"| {name} | {GameStats.Percentile(kb, 0.5) / 1024:0.0} | {kb.Min() / 1024:0.0}–{kb.Max() / 1024:0.0} |");
}
