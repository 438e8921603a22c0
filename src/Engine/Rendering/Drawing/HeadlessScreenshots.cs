using Engine.Files;
using Engine.Platform;

namespace Engine.Rendering.Drawing;

/// <summary>Gives a headless backend working screenshots: our software rasterizer and the PNG writer.</summary>
public static class HeadlessScreenshots
{
    public static HeadlessBackend Install(HeadlessBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        backend.Rasterizer = SoftwareRasterizer.Render;
        backend.PngWriter = ImageFiles.WritePng;
        return backend;
    }
}
