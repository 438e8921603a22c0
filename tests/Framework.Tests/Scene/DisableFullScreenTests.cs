/*
 * Checks that DisableFullScreen ends in full screen with both bar settings applied once frames
 * have run. Starting from either mode tells setting the mode from toggling it, which would leave
 * full screen.
 */
using Engine.Core;
using org.morvane.framework.scene;

namespace Framework.Tests.Scene;

public class DisableFullScreenTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FirstFrame_LeavesTheWindowInFullScreen_WithTheBarsAsked(bool alreadyFullscreen)
    {
        using var f = new FrameworkFixture();
        if (alreadyFullscreen) f.Backend.ToggleFullscreen();
        var view = new SceneObject("DisableFullScreen").Add<DisableFullScreen>();
        Assert.False(view.StatusBarVisible);
        f.Frames(3);
        Assert.True(f.Backend.IsFullscreen);
        Assert.True(view.StatusBarVisible);
        Assert.True(view.NavigationBarHidden);
    }
}
