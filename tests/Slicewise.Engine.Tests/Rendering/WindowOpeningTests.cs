using Slicewise.Engine.Backends.Raylib;

namespace Slicewise.Engine.Tests.Rendering;

/// <summary>
/// raylib carries on into OpenGL after a window it failed to open and takes the process down, so the backend
/// has to find the failure first. These tests would crash the test run without that.
/// </summary>
[Collection(WindowCollection.Name)]
public class WindowOpeningTests
{
    [SkippableTheory]
    [InlineData(":987", "the display ':987' does not answer")]
    [InlineData("", "DISPLAY is not set")]
    public void A_display_that_cannot_take_a_window_is_an_error_naming_it_not_a_crash(string display, string expected)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "X11 displays are a Linux matter");
        var saved = Environment.GetEnvironmentVariable("DISPLAY");
        var savedWayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", display == "" ? "wayland-0" : savedWayland);

            var e = Assert.Throws<InvalidOperationException>(() => new RaylibBackend(new RaylibWindowOptions { Width = 64, Height = 64 }));

            Assert.Contains(expected, e.Message);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", saved);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", savedWayland);
        }
    }
}
