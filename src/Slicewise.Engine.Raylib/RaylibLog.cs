using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using Slicewise.Engine.Services;

namespace Slicewise.Engine.Backends.Raylib;

/// <summary>
/// Routes raylib's own messages (warnings and errors only) into the game log, and lets the renderer
/// catch them around a call, which is how it gets the shader compiler's message.
/// </summary>
internal static unsafe class RaylibLog
{
    private const int BufferSize = 4096;

    private static readonly object Gate = new();
    private static bool _installed;
    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> _vsnprintf;

    [ThreadStatic]
    private static List<string>? _capture;

    public static void Install()
    {
        lock (Gate)
        {
            if (_installed)
            {
                return;
            }
            _installed = true;
            _vsnprintf = FindFormatter();
            Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib_cs.Raylib.SetTraceLogCallback(&OnMessage);
        }
    }

    /// <summary>Collects the messages raylib logs on this thread until <see cref="EndCapture"/>, instead of logging them.</summary>
    public static void BeginCapture() => (_capture ??= []).Clear();

    public static IReadOnlyList<string> EndCapture()
    {
        var lines = _capture ?? [];
        _capture = null;
        return lines;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        try
        {
            var text = Format(format, args);
            if (_capture is not null)
            {
                _capture.Add(text);
            }
            else if (level >= (int)TraceLogLevel.Error)
            {
                Log.Error("raylib: " + text);
            }
            else
            {
                Log.Info("raylib: " + text);
            }
        }
        catch
        {
            // An exception must not unwind into native code.
        }
    }

    private static string Format(sbyte* format, sbyte* args)
    {
        if (_vsnprintf is null)
        {
            return new string(format);
        }
        var buffer = stackalloc byte[BufferSize];
        var length = _vsnprintf(buffer, BufferSize, format, args);
        if (length < 0)
        {
            return new string(format);
        }
        return Encoding.UTF8.GetString(buffer, Math.Min(length, BufferSize - 1));
    }

    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> FindFormatter()
    {
        // A va_list is passed on as it came; every supported ABI hands it over as one pointer.
        var (library, symbol) = OperatingSystem.IsWindows() ? ("msvcrt.dll", "_vsnprintf")
            : OperatingSystem.IsMacOS() ? ("libSystem.dylib", "vsnprintf")
            : ("libc.so.6", "vsnprintf");
        if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, symbol, out var address))
        {
            return (delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int>)address;
        }
        return null;
    }
}
