/*
 * Draws small scenes in a real raylib window and checks single pixels of the captured frames. Each
 * test skips itself where no window can be had, then creates a WindowHost, adds cameras, quads or
 * overlay passes, and calls Capture, whose result Pixel reads at x and y counted from the top
 * left. Several tests change the scene after a capture and capture again, to see that the change
 * reaches the screen. The error log is part of the result, since a faulty shader, mesh or pass is
 * to be reported without ending the frame. The private classes at the end stand in for a game's
 * component and overlay passes.
 */
using System.Numerics;
using Slicewise.Engine.Core;
using Slicewise.Engine.Rendering;
using Slicewise.Tests.Shared;
using static Slicewise.Engine.Tests.Rendering.WindowHost;

namespace Slicewise.Engine.Tests.Rendering;

[Collection(WindowCollection.Name)]
public class WindowRenderingTests
{
    /// <summary>
    /// Channels are only 0 or 1, so an unlit pixel reads back as exactly 0 or 255 and can be
    /// compared without a tolerance.
    /// </summary>
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Green = new(0, 1, 0);
    private static readonly Color Blue = new(0, 0, 1);
    private static readonly Color Yellow = new(1, 1, 0);

    [SkippableFact]
    public void Game_space_shows_as_seen_from_a_camera_looking_along_z_with_clockwise_fronts()
    {
        // Comes before the WindowHost, so that a machine without a usable display skips the test
        // instead of failing in the constructor.
        DeviceSkip.If(Unavailable is not null, Unavailable);
        using var w = new WindowHost();
        w.AddCamera();
        // 160 px square, 60° field of view: at z = 5 the half-height is 2.89 units, so 1.8 units is 50 px.
        AddQuad("Centre", new Vector3(0, 0, 5), 1f, Red);
        // One unit is about 27.7 px at this depth, so the quad is some 22 px wide around x = 130,
        // and the sampled pixel lies well inside it.
        AddQuad("Right", new Vector3(1.8f, 0, 5), 0.8f, Green);
        AddQuad("Top", new Vector3(0, 1.8f, 5), 0.8f, Blue);
        // Wound the other way, it must be culled: the pixel at (30, 80) stays black, where a
        // visible quad would make it yellow.
        AddQuad("Back face", new Vector3(-1.8f, 0, 5), 0.8f, Yellow, reversed: true);

        var frame = w.Capture();

        Assert.Equal((255, 0, 0), Pixel(frame, 80, 80));
        Assert.Equal((0, 255, 0), Pixel(frame, 130, 80));
        Assert.Equal((0, 0, 255), Pixel(frame, 80, 30));
        Assert.Equal((0, 0, 0), Pixel(frame, 30, 80));
        // Nothing stands below the centre. A picture turned upside down would show the blue quad
        // here.
        Assert.Equal((0, 0, 0), Pixel(frame, 80, 130));
        Assert.Empty(w.Log.Errors);
    }

    [SkippableFact]
    public void Cameras_clear_and_draw_their_own_rectangles_in_depth_order()
    {
        DeviceSkip.If(Unavailable is not null, Unavailable);
        using var w = new WindowHost();
        var back = w.AddCamera("Back", Red);
        var front = w.AddCamera("Front", Blue);
        front.Rect = new Rect(0.5f, 0f, 0.5f, 1f);
        front.Depth = 1;
        var overlay = w.AddCamera("Overlay", Yellow);
        overlay.ClearFlags = CameraClear.Depth;
        overlay.Depth = 2;
        // The mask has one bit per layer, so 1 << 8 selects layer 8 and nothing else.
        overlay.CullingMask = 1 << 8;
        var quad = AddQuad("On layer 8", new Vector3(0, 0, 5), 1f, Green);
        quad.GameObject.Layer = 8;
        // The quad is hidden from both clearing cameras, so green in the frame can come only from
        // the overlay.
        back.CullingMask = front.CullingMask = ~(1 << 8);

        var frame = w.Capture();
        Assert.Equal((255, 0, 0), Pixel(frame, 10, 80));
        Assert.Equal((0, 0, 255), Pixel(frame, 150, 80));
        // The depth-only camera draws its layer over both without wiping them.
        Assert.Equal((0, 255, 0), Pixel(frame, 80, 80));

        // Front now draws before Back, whose rectangle covers the window, so Back's red clear
        // wipes the blue half.
        front.Depth = -1;
        frame = w.Capture();
        Assert.Equal((255, 0, 0), Pixel(frame, 150, 80));
    }

    [SkippableFact]
    public void The_lit_shader_compiles_and_shades_faces_by_their_turn_to_the_light()
    {
        DeviceSkip.If(Unavailable is not null, Unavailable);
        using var w = new WindowHost();
        var camera = w.AddCamera();
        camera.Transform.Position = new Vector3(0, 0, -4);
        var box = new GameObject("Box");
        // Turned by 45 degrees, the box points an edge at the camera. Its corners lie about 1.13
        // units to either side, roughly 39 px, so x = 60 and x = 100 fall on the left and right
        // faces.
        box.Transform.EulerAngles = new Vector3(0, 45, 0);
        box.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Box(Vector3.One * 1.6f);
        box.AddComponent<MeshRenderer>().Material = new Material(w.Host.Resources.Load<Shader>("Shaders/Lit")) { Color = new Color(0.9f, 0.6f, 0.2f) };

        var frame = w.Capture();

        // The light comes from the upper left front: the face turned left is the brighter one.
        var left = Pixel(frame, 60, 80);
        var right = Pixel(frame, 100, 80);
        // The order R > G > B follows from the colour 0.9, 0.6, 0.2. Exact values would tie the
        // test to the shader's light settings.
        Assert.True(left.R > left.G && left.G > left.B, $"left face {left} is not the box's orange");
        Assert.True(right.R > right.B, $"right face {right} is not the box's orange");
        // A margin of 40 levels keeps rounding or a faint difference from passing as shading.
        Assert.True(left.R > right.R + 40, $"left face {left} is not lit more than the right face {right}");
        Assert.Empty(w.Log.Errors);
    }

    [SkippableFact]
    public void Material_properties_reach_the_shader_by_name_and_uv_0_0_is_the_textures_bottom_left()
    {
        DeviceSkip.If(Unavailable is not null, Unavailable);
        using var w = new WindowHost();
        w.AddCamera();
        var lit = w.Host.Resources.Load<Shader>("Shaders/Lit")!;
        // Takes over the lit shader's vertex stage, so fragTexCoord arrives as it does there, and
        // replaces only the fragment stage to show the raw texture times the two properties.
        var unlit = new Shader("Test/Unlit", lit.VertexSource, """
            #version 330
            in vec2 fragTexCoord;
            uniform sampler2D _MainTex;
            uniform vec4 _Tint;
            uniform float _Gain;
            out vec4 finalColor;
            void main() { finalColor = vec4(texture(_MainTex, fragTexCoord).rgb * _Tint.rgb * _Gain, 1.0); }
            """);
        // 4 × 4, top row first: red | green over blue | white, each quarter 2 × 2 so filtering keeps it exact.
        var pixels = new byte[4 * 4 * 4];
        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < 4; x++)
            {
                (byte, byte, byte) c = (y < 2, x < 2) switch
                {
                    (true, true) => (255, 0, 0),
                    (true, false) => (0, 255, 0),
                    (false, true) => (0, 0, 255),
                    _ => (255, 255, 255),
                };
                // Four bytes per pixel, rows from the top: x = 3, y = 1 gives (4 + 3) * 4 = 28, in
                // the green quarter.
                var i = (y * 4 + x) * 4;
                (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (c.Item1, c.Item2, c.Item3, 255);
            }
        }
        var quad = AddQuad("Textured", new Vector3(0, 0, 5), 2f, Color.White);
        var material = new Material(unlit) { MainTexture = new Texture("quarters", 4, 4, pixels) };
        material.SetVector("_Tint", Vector4.One);
        material.SetFloat("_Gain", 1f);
        quad.Material = material;

        // 2 units at z = 5 span 55 px; the quarters' centres lie 14 px from the middle.
        var frame = w.Capture();

        Assert.Equal((255, 0, 0), Pixel(frame, 66, 66));
        Assert.Equal((0, 255, 0), Pixel(frame, 94, 66));
        // Blue is the left quarter of the lower rows, so seeing it at the bottom left shows that
        // uv (0, 0) meets the last row of the pixel array, not the first.
        Assert.Equal((0, 0, 255), Pixel(frame, 66, 94));
        Assert.Equal((255, 255, 255), Pixel(frame, 94, 94));
        Assert.Empty(w.Log.Errors);

        // Changed after the material has been drawn, so the value must be read anew for the next
        // frame. White at half gain is 127.5, which rounds to 128.
        material.SetFloat("_Gain", 0.5f);
        frame = w.Capture();
        Assert.Equal((128, 128, 128), Pixel(frame, 94, 94));
    }

    [SkippableFact]
    public void A_texture_read_from_a_file_drops_its_pixels_once_uploaded_and_still_draws_while_one_made_in_code_keeps_them()
    {
        DeviceSkip.If(Unavailable is not null, Unavailable);
        using var w = new WindowHost();
        w.AddCamera();
        var folder = Directory.CreateTempSubdirectory("slicewise-texture-").FullName;
        try
        {
            var red = new byte[4 * 4 * 4];
            for (var i = 0; i < red.Length; i += 4)
            {
                (red[i], red[i + 3]) = (255, 255);
            }
            File.WriteAllBytes(Path.Combine(folder, "red.png"), PngEncoder.Encode(new Texture("red", 4, 4, red)));
            // Goes through TextureLoader because the release of pixels depends on where a texture
            // came from: the one built with new Texture below must keep its array.
            var fromFile = new TextureLoader(new Slicewise.Engine.Backends.Raylib.RaylibImageCodec()).Load(new Slicewise.Engine.Services.Resources(folder), "red")!;
            var made = new Texture("green", 1, 1, [0, 255, 0, 255]);
            var lit = w.Host.Resources.Load<Shader>("Shaders/Lit")!;
            var unlit = new Shader("Test/Unlit", lit.VertexSource, """
                #version 330
                in vec2 fragTexCoord;
                uniform sampler2D _MainTex;
                out vec4 finalColor;
                void main() { finalColor = vec4(texture(_MainTex, fragTexCoord).rgb, 1.0); }
                """);
            AddQuad("File", new Vector3(-1f, 0, 5), 1f, Color.White).Material = new Material(unlit) { MainTexture = fromFile };
            AddQuad("Code", new Vector3(1f, 0, 5), 1f, Color.White).Material = new Material(unlit) { MainTexture = made };
            // All 4 x 4 x 4 bytes are still there before the first draw, so loading alone does not
            // release them.
            Assert.Equal(64, fromFile.Pixels.Length);

            var first = w.Capture();
            // By now the file's pixels are gone from memory, so this frame can be right only if
            // the uploaded copy is used.
            var second = w.Capture(2);

            Assert.True(fromFile.PixelsReleased);
            Assert.Empty(fromFile.Pixels);
            Assert.False(made.PixelsReleased);
            Assert.Equal(4, made.Pixels.Length);
            foreach (var frame in new[] { first, second })
            {
                // One unit to the side is about 28 px, which puts the quad centres at x = 52 and x
                // = 108.
                Assert.Equal((255, 0, 0), Pixel(frame, 52, 80));
                Assert.Equal((0, 255, 0), Pixel(frame, 108, 80));
            }
            Assert.Empty(w.Log.Errors);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [SkippableFact]
    public void A_shader_that_does_not_compile_is_reported_once_and_the_mesh_still_draws()
    {
        DeviceSkip.If(Unavailable is not null, Unavailable);
        using var w = new WindowHost();
        w.AddCamera();
        var lit = w.Host.Resources.Load<Shader>("Shaders/Lit")!;
        // The semicolon after vec4(1.0) is left out on purpose. The vertex source is sound, so the
        // error may name the fragment file only.
        var broken = new Shader("Shaders/Broken", lit.VertexSource, "#version 330\nout vec4 finalColor;\nvoid main() { finalColor = vec4(1.0) }\n")
        {
            VertexPath = "Shaders/Broken.vs",
            FragmentPath = "Shaders/Broken.fs",
        };
        var quad = AddQuad("Quad", new Vector3(0, 0, 5), 1f, Green);
        quad.Material = new Material(broken) { Color = Green };

        // Several frames with the same broken shader, so that an error repeated per frame would
        // break the single-error check.
        w.Step(3);
        var frame = w.Capture();

        var error = Assert.Single(w.Log.Errors);
        Assert.Contains("Shaders/Broken.fs", error);
        Assert.DoesNotContain("Broken.vs", error);
        // Searches only the text from the first "):" on, so a word earlier in the line cannot
        // satisfy it. If that mark is absent, IndexOf gives -1 and the slice throws, which fails
        // the test too.
        Assert.Contains("error", error[error.IndexOf("):", StringComparison.Ordinal)..], StringComparison.OrdinalIgnoreCase);
        // The broken source would have given white, so green shows that the substitute still uses
        // the material's colour.
        Assert.Equal((0, 255, 0), Pixel(frame, 80, 80));
    }

    [SkippableFact]
    public void A_mesh_over_65535_vertices_is_refused_once_and_a_changed_mesh_uploads_again()
    {
        DeviceSkip.If(Unavailable is not null, Unavailable);
        using var w = new WindowHost();
        w.AddCamera();
        var huge = AddQuad("Huge", new Vector3(0, 0, 5), 1f, Red);
        var mesh = huge.GetComponent<MeshFilter>()!.Mesh!;
        var vertices = new Vector3[Mesh.MaxVertices + 1];
        // The quad's own four corners must be copied before the array is replaced on the next
        // line. The other vertices stay at zero, and the count becomes 65536, one over the limit.
        mesh.Vertices[..4].CopyTo(vertices, 0);
        mesh.Vertices = vertices;
        // Emptied so that no arrays of four entries remain beside 65536 positions.
        mesh.Normals = [];
        mesh.Uv = [];
        AddQuad("Small", new Vector3(1.8f, 0, 5), 0.8f, Green);

        var frame = w.Capture(3);

        var error = Assert.Single(w.Log.Errors);
        Assert.Contains("'Huge'", error);
        Assert.Contains("65536", error);
        // The refused mesh leaves the background showing, while the small quad beside it is still
        // drawn.
        Assert.Equal((0, 0, 0), Pixel(frame, 80, 80));
        Assert.Equal((0, 255, 0), Pixel(frame, 130, 80));

        // Back to four vertices, moved up: the new version is uploaded and drawn where it now is.
        mesh.Vertices = [.. vertices[..4].Select(v => v + new Vector3(0, 1.8f, 0))];
        frame = w.Capture();
        Assert.Single(w.Log.Errors);
        Assert.Equal((255, 0, 0), Pixel(frame, 80, 30));
        Assert.Equal((0, 0, 0), Pixel(frame, 80, 80));
    }

    [SkippableFact]
    public void Overlay_passes_draw_over_the_cameras_in_order_and_a_failing_one_is_logged()
    {
        DeviceSkip.If(Unavailable is not null, Unavailable);
        using var w = new WindowHost();
        w.AddCamera(background: Red);
        // Added as 10, 7, 5, 20 but drawn by rising Order. Green at 5 is covered by blue at 10,
        // and yellow at 20 then covers the left half. Had the order of adding counted, green would
        // show on the right.
        w.Backend.AddOverlay(new FillPass(10, Raylib_cs.Color.Blue, leftHalfOnly: false));
        w.Backend.AddOverlay(new FailingPass(7));
        w.Backend.AddOverlay(new FillPass(5, Raylib_cs.Color.Green, leftHalfOnly: false));
        w.Backend.AddOverlay(new FillPass(20, Raylib_cs.Color.Yellow, leftHalfOnly: true));

        var frame = w.Capture();

        // These are raylib's own Yellow and Blue, which are not pure colours. Both passes come
        // after the failing one at 7, so its exception must not stop the rest.
        Assert.Equal((253, 249, 0), Pixel(frame, 40, 80));
        Assert.Equal((0, 121, 241), Pixel(frame, 120, 80));
        Assert.Contains(w.Log.Errors, e => e.Contains(nameof(FailingPass)));
    }

    [SkippableFact]
    public void Running_to_the_frame_limit_raises_the_closing_pause_once_and_closes_the_window()
    {
        DeviceSkip.If(Unavailable is not null, Unavailable);
        // Has no using, because the window must be closed by Dispose before the checks below look
        // at what closing left behind.
        var w = new WindowHost();
        var probe = new GameObject("Probe").AddComponent<PauseProbe>();

        w.Host.Run(maxFrames: 5);
        w.Dispose();

        // One entry, and it is true: a second pause or a resume on the way out would lengthen the
        // list.
        Assert.Equal([true], probe.Pauses);
        Assert.Equal(5, w.Host.Clock.FrameCount);
        Assert.False(Raylib_cs.Raylib.IsWindowReady());
    }

    private sealed class PauseProbe : Component
    {
        public List<bool> Pauses { get; } = [];

        protected override void OnApplicationPause(bool paused) => Pauses.Add(paused);
    }

    private sealed class FillPass(int order, Raylib_cs.Color color, bool leftHalfOnly) : IOverlayPass
    {
        public int Order => order;

        /// <summary>
        /// Covers whatever was drawn before it. In a window 160 px wide the left half ends at x =
        /// 80, between the sampled columns 40 and 120.
        /// </summary>
        public void Draw(Scene scene, int width, int height) =>
            Raylib_cs.Raylib.DrawRectangle(0, 0, leftHalfOnly ? width / 2 : width, height, color);
    }

    private sealed class FailingPass(int order) : IOverlayPass
    {
        public int Order => order;

        /// <summary>
        /// Throws on each draw, and the test then looks for this class's name in the log.
        /// </summary>
        public void Draw(Scene scene, int width, int height) => throw new InvalidOperationException("overlay fault");
    }
}
