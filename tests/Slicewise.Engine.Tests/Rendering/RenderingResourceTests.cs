/*
 * Checks how shaders and textures load by name through the host's Resources, and what is logged
 * when they cannot. Except for the shipped shader, each test writes its own files under a
 * temporary assets folder with Write, then creates a headless host on that folder and loads from
 * it. A failed load gives null rather than an exception, so the tests read the result together
 * with the host's error log.
 */
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Backends.Raylib;
using Slicewise.Engine.Rendering;

namespace Slicewise.Engine.Tests.Rendering;

public sealed class RenderingResourceTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees another's files.
    /// Dispose removes the folder after the test method, and its host, are done.
    /// </summary>
    private readonly string _assets = Directory.CreateTempSubdirectory("slicewise-assets-").FullName;

    public void Dispose() => Directory.Delete(_assets, recursive: true);

    [Fact]
    public void The_shipped_lit_shader_loads_as_a_vertex_and_fragment_pair()
    {
        using var h = HeadlessHost.Create();

        var shader = h.Host.Resources.Load<Shader>("Shaders/Lit");

        Assert.NotNull(shader);
        Assert.Equal("Shaders/Lit", shader.Name);
        Assert.Equal("Shaders/Lit.vs", shader.VertexPath);
        Assert.Equal("Shaders/Lit.fs", shader.FragmentPath);
        Assert.Contains("gl_Position", shader.VertexSource);
        Assert.Contains("_Color", shader.FragmentSource);
        // The second load must hand back the very same object, not an equal copy.
        Assert.Same(shader, h.Host.Resources.Load<Shader>("Shaders/Lit"));
        Assert.Empty(h.Log.Errors);
    }

    [Fact]
    public void A_shader_without_its_fragment_file_is_null_with_an_error_naming_that_file()
    {
        Write("Shaders/Half.vs", "#version 330\nvoid main() {}\n");
        using var h = HeadlessHost.Create(assetsDirectory: _assets);

        Assert.Null(h.Host.Resources.Load<Shader>("Shaders/Half"));
        Assert.Null(h.Host.Resources.Load<Shader>("Shaders/Nothing"));

        // Collection also fixes the number and order of the errors: one per load, listing just the
        // files that are absent.
        Assert.Collection(h.Log.Errors,
            e => Assert.Contains("Shaders/Half.fs", e),
            e => Assert.Contains("Shaders/Nothing.vs and Shaders/Nothing.fs", e));
    }

    [Fact]
    public void Include_lines_are_replaced_by_the_shared_files_and_a_missing_one_refuses_the_shader()
    {
        // An include is looked up beside the file that names it: Light.glsl finds Sun.glsl in
        // Shaders/Common, while Two.fs has to write Common/Light.glsl. The nested case shows that
        // included text is itself searched for includes.
        Write("Shaders/Common/Light.glsl", "#include \"Sun.glsl\"\nvec3 light() { return sun; }");
        Write("Shaders/Common/Sun.glsl", "const vec3 sun = vec3(1.0);");
        Write("Shaders/Two.vs", "#version 330\nvoid main() {}\n");
        Write("Shaders/Two.fs", "#version 330\n  #include \"Common/Light.glsl\"\nvoid main() {}\n");
        Write("Shaders/Broken.vs", "#version 330\n#include \"Gone.glsl\"\nvoid main() {}\n");
        Write("Shaders/Broken.fs", "#version 330\nvoid main() {}\n");
        using var h = HeadlessHost.Create(assetsDirectory: _assets);

        var two = h.Host.Resources.Load<Shader>("Shaders/Two");

        // The whole include line gives way, its two leading spaces too, but its line break stays.
        // That is why the shared files are written without a final newline.
        Assert.Equal("#version 330\nconst vec3 sun = vec3(1.0);\nvec3 light() { return sun; }\nvoid main() {}\n", two?.FragmentSource);
        // Has to come before the Broken load, which adds the one error expected below.
        Assert.Empty(h.Log.Errors);
        Assert.Null(h.Host.Resources.Load<Shader>("Shaders/Broken"));
        Assert.Contains("Shaders/Gone.glsl is not found", Assert.Single(h.Log.Errors));
    }

    [Fact]
    public void A_png_loads_top_row_first_with_its_exact_colours()
    {
        // 2 × 2: red, green over blue, half-transparent white.
        byte[] pixels = [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 128];
        var png = new RaylibImageCodec().EncodePng(new Texture("fixture", 2, 2, pixels));
        Write("Textures/Fixture.png", png);
        using var h = HeadlessHost.Create(assetsDirectory: _assets);

        var texture = h.Host.Resources.Load<Texture>("Textures/Fixture");

        Assert.NotNull(texture);
        Assert.Equal((2, 2), (texture.Width, texture.Height));
        Assert.Equal(pixels, texture.Pixels);
    }

    [Fact]
    public void A_damaged_image_is_null_with_one_error_and_a_missing_one_is_just_null()
    {
        var png = new RaylibImageCodec().EncodePng(new Texture("fixture", 4, 4, new byte[64]));
        // Thirty bytes end inside the header's checksum, which fills bytes 29 to 32.
        Write("Textures/Cut.png", png.AsSpan(0, 30).ToArray());
        Write("Textures/Text.png", "not an image"u8.ToArray());
        Write("Textures/Huge.png", PngFile.WithSize(png, 23170, 23170));
        var checksum = (byte[])png.Clone();
        // Spoils one bit of the stored checksum and leaves the header data intact, so only the
        // comparison of the two can fail.
        checksum[30] ^= 1;
        Write("Textures/Checksum.png", checksum);
        using var h = HeadlessHost.Create(assetsDirectory: _assets);

        Assert.Null(h.Host.Resources.Load<Texture>("Textures/Cut"));
        Assert.Null(h.Host.Resources.Load<Texture>("Textures/Text"));
        Assert.Null(h.Host.Resources.Load<Texture>("Textures/Huge"));
        Assert.Null(h.Host.Resources.Load<Texture>("Textures/Checksum"));
        Assert.Null(h.Host.Resources.Load<Texture>("Textures/Missing"));

        // Four checks for five loads: the missing file must log nothing, and a fifth error would
        // fail here.
        Assert.Collection(h.Log.Errors,
            e => Assert.Contains("Textures/Cut", e),
            e => Assert.Contains("Textures/Text", e),
            e => Assert.Contains("Textures/Huge", e),
            e => Assert.Contains("checksum", e));
    }

    /// <summary>
    /// GetBytes adds no byte order mark, so the file holds exactly the given text.
    /// </summary>
    private void Write(string path, string text) => Write(path, System.Text.Encoding.UTF8.GetBytes(text));

    private void Write(string path, byte[] bytes)
    {
        var full = Path.Combine(_assets, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }
}
