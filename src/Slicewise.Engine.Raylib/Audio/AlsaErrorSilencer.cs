using System.Runtime.InteropServices;

namespace Slicewise.Engine.Backends.Raylib.Audio;

/// <summary>
/// Keeps libasound from writing its own diagnostics to standard error while the device is probed: on a machine
/// without a sound card it prints a score of lines, and the game already logs one line for the fallback.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    private static readonly delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int> SetHandler = Find();

    /// <summary>Silences libasound until the returned scope is disposed; does nothing where there is no libasound.</summary>
    public static Scope Begin()
    {
        if (SetHandler != null)
        {
            SetHandler(&Ignore);
        }
        return new Scope();
    }

    // libasound calls a variadic handler; the extra arguments are left unread, which the C calling convention allows.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }

    private static delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int> Find()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export))
        {
            return null;
        }
        return (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)export;
    }

    public readonly struct Scope : IDisposable
    {
        /// <summary>Gives libasound back its default handler.</summary>
        public void Dispose()
        {
            if (SetHandler != null)
            {
                SetHandler(null);
            }
        }
    }
}
