using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// A connection of our own to the X display in DISPLAY. Opening it first tells whether raylib can
/// open its window (raylib crashes the process instead of failing when it cannot). Keeping it
/// open while raylib connects matters too: an X server that sees its last client leave resets,
/// and a client connecting during the reset is refused.
/// </summary>
public sealed unsafe class XDisplayConnection : IDisposable
{
    private readonly nint _library;
    private nint _display;

    private XDisplayConnection(nint library, nint display)
    {
        _library = library;
        _display = display;
    }

    /// <summary>Connects to <paramref name="display"/>; null with <paramref name="problem"/> set when it cannot.</summary>
    public static XDisplayConnection? Open(string display, out string? problem)
    {
        problem = null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib))
        {
            problem = $"cannot open a window: the X11 client library (libX11.so.6) is not installed (DISPLAY='{display}')";
            return null;
        }
        var open = (delegate* unmanaged[Cdecl]<byte*, nint>)NativeLibrary.GetExport(lib, "XOpenDisplay");
        var handle = open(null);
        if (handle != 0) return new XDisplayConnection(lib, handle);
        NativeLibrary.Free(lib);
        problem = $"cannot open a window: no display could be opened at DISPLAY='{display}'";
        return null;
    }

    /// <summary>The pixels of the display's default screen (every monitor it spans), or 0 when closed.</summary>
    public long ScreenPixels
    {
        get
        {
            if (_display == 0) return 0;
            var screen = ((delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(_library, "XDefaultScreen"))(_display);
            var width = ((delegate* unmanaged[Cdecl]<nint, int, int>)NativeLibrary.GetExport(_library, "XDisplayWidth"))(_display, screen);
            var height = ((delegate* unmanaged[Cdecl]<nint, int, int>)NativeLibrary.GetExport(_library, "XDisplayHeight"))(_display, screen);
            return (long)width * height;
        }
    }

    public void Dispose()
    {
        if (_display == 0) return;
        var close = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(_library, "XCloseDisplay");
        close(_display);
        _display = 0;
        NativeLibrary.Free(_library);
    }
}
