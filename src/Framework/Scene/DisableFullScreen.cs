using Engine.Core;

namespace org.morvane.framework.scene;

/// <summary>
/// Put in a scene by the designers: on its first frame it shows the phone's status bar, hides its
/// navigation bar and switches the window to full screen. The desktop has neither bar, so only the
/// full-screen switch does something here; a window already in full screen stays as it is.
/// </summary>
public sealed class DisableFullScreen : Behaviour
{
    /// <summary>Whether the phone's status bar was asked to show (there is none on the desktop).</summary>
    public bool StatusBarVisible { get; private set; }
    /// <summary>Whether the phone's navigation bar was asked to hide.</summary>
    public bool NavigationBarHidden { get; private set; }

    protected override void OnStart()
    {
        StatusBarVisible = true;
        NavigationBarHidden = true;
        if (!Loop.Backend.IsFullscreen) Loop.Backend.ToggleFullscreen();
    }

    /// <summary>Height of the phone's status bar in pixels; the desktop has none.</summary>
    public static int GetStatusBarHeight() => 0;

    /// <summary>The phone's system version number; 0 off the phone.</summary>
    public static int GetAndroidVersion() => 0;
}
