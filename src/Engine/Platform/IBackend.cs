using System.Numerics;
using Engine.Input;
using Engine.Rendering;

namespace Engine.Platform;

/// <summary>
/// Everything the engine needs from a machine: a screen to draw on, devices to read and a way to
/// measure text. <c>HeadlessBackend</c> stands in for tests, benchmarks and simulation; the Raylib
/// backend opens a real window.
/// </summary>
public interface IBackend : IDisposable
{
    string Name { get; }
    /// <summary>Size of the drawable area in pixels.</summary>
    int ScreenWidth { get; }
    int ScreenHeight { get; }
    bool IsFocused { get; }
    /// <summary>The window is minimised: the application counts as paused.</summary>
    bool IsMinimized { get; }
    /// <summary>The user asked to close the window.</summary>
    bool CloseRequested { get; }
    IAudioBackend Audio { get; }

    /// <summary>Reads the devices into <paramref name="frame"/> and returns the length of the frame that just ended, in seconds.</summary>
    float BeginFrame(InputFrame frame);
    /// <summary>Draws the list and presents it, waiting for the target frame rate where the backend paces frames.</summary>
    void EndFrame(DrawList drawList);

    /// <summary>
    /// Ends a frame that nobody can see (the window is minimised): nothing is drawn, but the window's
    /// events are read and the frame rate is kept.
    /// </summary>
    void EndFrameUnseen() { }

    /// <summary>
    /// Gets <paramref name="texture"/> ready to draw ahead of its first draw (its pixels made and
    /// copied to wherever the backend draws from), so that the frame that first shows it does not
    /// pay for that. True when it took work, false when it was ready already or this backend keeps
    /// no copies.
    /// </summary>
    bool PrepareTexture(Texture texture) => false;

    /// <summary>Whether <paramref name="texture"/> is ready to draw: <see cref="PrepareTexture"/> would have nothing to do.</summary>
    bool IsPrepared(Texture texture) => true;

    /// <summary>
    /// Lets go of the copies made of the textures drawn so far (the text's own excepted), when what is
    /// drawn from now on is mostly new: a texture drawn again is copied again, as on its first use.
    /// </summary>
    void ReleaseTextures() { }

    /// <summary>Frames per second to aim for; 0 or less means as fast as possible.</summary>
    void SetTargetFrameRate(int fps);
    void ToggleFullscreen();
    /// <summary>The window covers the whole screen.</summary>
    bool IsFullscreen { get; }

    /// <summary>Size in pixels of one line of <paramref name="text"/> at <paramref name="fontSize"/> pixels.</summary>
    Vector2 MeasureText(string text, float fontSize);

    /// <summary>Writes the last presented frame as a PNG; false (with a log line) when it cannot.</summary>
    bool SaveScreenshot(string path);
}
