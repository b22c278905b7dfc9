using System.Runtime.InteropServices;

namespace Slicewise.Engine.Windowing;

/// <summary>
/// The one way a failure that ends the game reaches a Windows player: the Windows build is a windowed program, so
/// the line it prints goes to no console; the same line shows in a native message box. Elsewhere the printed line is
/// enough and nothing is shown.
/// </summary>
public static partial class ErrorBox
{
    private const uint MbOk = 0x0;
    private const uint MbIconError = 0x10;
    private const uint MbSetForeground = 0x10000;

    /// <summary>Shows <paramref name="line"/> and waits until the player closes the box (Windows only).</summary>
    public static void Show(string line)
    {
        if (!OperatingSystem.IsWindows())
        {
            return;
        }
        try
        {
            // What the player pressed changes nothing: the game ends either way.
            _ = MessageBoxW(0, line, "Slicewise", MbOk | MbIconError | MbSetForeground);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A Windows without user32 (Server Core, Nano) has no desktop to show a box on.
        }
    }

    [LibraryImport("user32.dll", EntryPoint = "MessageBoxW", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int MessageBoxW(nint owner, string text, string caption, uint type);
}
