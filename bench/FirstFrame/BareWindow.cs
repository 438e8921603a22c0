using Raylib_cs;

namespace FirstFrame;

/// <summary>Opens a raylib window, presents one cleared frame and closes it; false when no window opened.</summary>
public static class BareWindow
{
    public static bool Run(int width, int height)
    {
        // Without a display raylib goes on past the failed start and crashes.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Tycoon benchmark (first frame)");
        if (!Raylib.IsWindowReady()) return false;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(36, 52, 71, 255));
        Raylib.EndDrawing();
        Raylib.CloseWindow();
        return true;
    }
}
