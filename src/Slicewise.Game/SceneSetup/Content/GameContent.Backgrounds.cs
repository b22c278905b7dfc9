using System.Numerics;
using Slicewise.Engine.Core;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.Services;

namespace Slicewise.Game.SceneSetup.Content;

public static partial class GameContent
{
    /// <summary>World units one background texture covers before it repeats.</summary>
    public const float BackgroundTile = 1.6f;

    /// <summary>
    /// The background "Background": one sheet that runs as a floor under the board from in front of the camera
    /// to behind the food, then curves up into a wall, so every background reads both as a table top and as
    /// what lies behind it. Its floor lies at <paramref name="floor"/>; it starts with <paramref name="material"/>,
    /// typically the first of <see cref="BackgroundMaterials"/>, the list the background switch then picks from.
    /// </summary>
    public static MeshRenderer CreateBackground(Scene scene, Material material, Vector3 floor)
    {
        var background = new GameObject("Background", scene);
        background.Transform.Position = floor;
        background.AddComponent<MeshFilter>().Mesh = BackgroundMesh();
        var renderer = background.AddComponent<MeshRenderer>();
        renderer.Material = material;
        return renderer;
    }

    /// <summary>
    /// The kitchen tiles, the wooden table, the checked tablecloth, the marble counter and the bamboo mat, in that
    /// order: lit, each with its texture, toned down to stay behind the food. New materials on every call.
    /// </summary>
    public static List<Material> BackgroundMaterials(Resources resources)
    {
        var shader = resources.Load<Shader>(ContentPaths.LitShader);
        var materials = new List<Material>(ContentPaths.Backgrounds.Count);
        foreach (var path in ContentPaths.Backgrounds)
        {
            var texture = resources.Load<Texture>(path);
            if (texture is null)
            {
                Log.Error($"Background texture '{path}' was not found.");
            }
            var material = new Material(shader, Path.GetFileName(path)) { MainTexture = texture, Color = new Color(0.82f, 0.82f, 0.82f) };
            // Glazed tiles and polished stone shine; wood, cloth and bamboo hardly.
            material.SetFloat("_Glossiness", path.EndsWith("Tiles", StringComparison.Ordinal) || path.EndsWith("Marble", StringComparison.Ordinal) ? 0.5f : 0.1f);
            materials.Add(material);
        }
        return materials;
    }

    /// <summary>
    /// The floor-and-wall sheet: 80 units wide, floor from z = −8 to 3, a 6-unit curve, a wall up to 12. Wide enough
    /// that a window four times wider than tall, its camera panned along the longest food, sees no edge of it. The
    /// curve is wide because a wide window sees it from far to its side, where a tight one showed the tiles folding.
    /// </summary>
    public static Mesh BackgroundMesh()
    {
        var profile = new List<(float Z, float Y, Vector3 Normal)>();
        for (var i = 0; i <= 8; i++)
        {
            profile.Add((-8f + 11f * i / 8f, 0f, Vector3.UnitY));
        }
        const float Radius = 6f;
        for (var i = 1; i <= 16; i++)
        {
            var a = MathF.PI * 0.5f * i / 16f;
            profile.Add((3f + Radius * MathF.Sin(a), Radius * (1f - MathF.Cos(a)), new Vector3(0f, MathF.Cos(a), -MathF.Sin(a))));
        }
        for (var i = 1; i <= 5; i++)
        {
            profile.Add((3f + Radius, Radius + (12f - Radius) * i / 5f, -Vector3.UnitZ));
        }
        const int Columns = 16;
        const float HalfWidth = 40f;
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var along = 0f;
        for (var r = 0; r < profile.Count; r++)
        {
            if (r > 0)
            {
                along += Vector2.Distance(new Vector2(profile[r].Z, profile[r].Y), new Vector2(profile[r - 1].Z, profile[r - 1].Y));
            }
            for (var c = 0; c <= Columns; c++)
            {
                var x = -HalfWidth + 2f * HalfWidth * c / Columns;
                vertices.Add(new Vector3(x, profile[r].Y, profile[r].Z));
                normals.Add(profile[r].Normal);
                uv.Add(new Vector2(x / BackgroundTile, along / BackgroundTile));
            }
        }
        var triangles = new List<int>();
        for (var r = 0; r + 1 < profile.Count; r++)
        {
            for (var c = 0; c < Columns; c++)
            {
                int a = r * (Columns + 1) + c, b = (r + 1) * (Columns + 1) + c, d = a + 1, e = b + 1;
                // Wound to face the side the normals point to, where the camera is.
                triangles.AddRange([a, b, e, a, e, d]);
            }
        }
        var mesh = new Mesh("Background") { Vertices = [.. vertices], Normals = [.. normals], Uv = [.. uv], Triangles = [.. triangles] };
        mesh.RecalculateBounds();
        return mesh;
    }
}
