using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Raylib saves a screenshot on F12 and records an animation on Ctrl+F12 into the working folder,
/// and the library cannot be told not to. Our own screenshots never go through raylib's file
/// saving, so every file raylib asks to save is one of those captures: it is moved into our
/// capture folder (or dropped) and logged, so F12 stays the game's key.
/// </summary>
internal static unsafe class RaylibCaptures
{
    private static string? _folder;
    private static BackendMessages? _messages;

    public static void Route(string? folder, BackendMessages messages)
    {
        _folder = folder;
        _messages = messages;
        Raylib_cs.Raylib.SetSaveFileDataCallback(&Save);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static CBool Save(sbyte* fileName, void* data, int dataSize)
    {
        try
        {
            var name = Path.GetFileName(Marshal.PtrToStringUTF8((nint)fileName) ?? "capture");
            if (_folder == null)
            {
                _messages?.Info($"capture: raylib's own capture '{name}' dropped");
                return false;
            }
            Directory.CreateDirectory(_folder);
            var path = Path.Combine(_folder, DateTime.Now.ToString("yyyyMMdd-HHmmss-") + name);
            Engine.Files.AtomicFile.WriteAllBytes(path, new ReadOnlySpan<byte>(data, dataSize));
            _messages?.Info($"capture: saved '{path}'");
            return true;
        }
        catch (Exception e)
        {
            // Nothing may escape into native code.
            _messages?.Warning($"capture: cannot save raylib's capture: {e.Message}");
            return false;
        }
    }
}
