/*
 * Checks how window state changes the frame rate handed to the backend and whether frames are
 * presented. The rate the game asks for is kept apart from the rate in force, which is worked out
 * again as frames run. Each test sets the backend flags, steps some frames and then reads the
 * backend's counters.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class FramePacingTests
{
    [Theory]
    // asked rate, focused, minimised -> rate given to the backend, frames drawn
    [InlineData(60, true, false, 60, true)]
    [InlineData(30, true, false, 30, true)]
    [InlineData(60, false, false, 20, true)]
    [InlineData(10, false, false, 10, true)]
    [InlineData(-1, false, false, 20, true)]
    [InlineData(60, false, true, 10, false)]
    [InlineData(60, true, true, 10, false)]
    public void WindowState_SetsRateAndDrawing(int asked, bool focused, bool minimised, int rate, bool drawn)
    {
        using var t = new TestLoop();
        t.Loop.App.TargetFrameRate = asked;
        t.Backend.IsFocused = focused;
        t.Backend.IsMinimized = minimised;
        t.Frames(3);

        // Losing focus caps the rate at 20, so 60 becomes 20 but 10 stays 10; -1 also becomes 20.
        // Minimised gives 10 even with focus.
        Assert.Equal(rate, t.Backend.TargetFrameRate);
        Assert.Equal(drawn ? 3 : 0, t.Backend.PresentedFrames);
        Assert.Equal(drawn ? 0 : 3, t.Backend.UnseenFrames);
    }

    [Fact]
    public void Restored_GivesBackTheAskedRate_AndTheGameGoesOnWhileMinimised()
    {
        using var t = new TestLoop();
        t.Loop.App.TargetFrameRate = 30;
        var frames = 0;
        t.Loop.AddPhaseCallback(FramePhase.Input, 0, () => frames++);

        t.Backend.IsFocused = false;
        t.Backend.IsMinimized = true;
        t.Frames(5);
        Assert.Equal(5, frames);
        Assert.Null(t.Backend.LastFrame);

        t.Backend.IsFocused = true;
        t.Backend.IsMinimized = false;
        t.Frames(1);
        Assert.Equal(30, t.Backend.TargetFrameRate);
        Assert.NotNull(t.Backend.LastFrame);

        // The battery saver's change while in the background shows when focus comes back.
        t.Backend.IsFocused = false;
        t.Frames(1);
        t.Loop.App.TargetFrameRate = 60;
        // No frame has run since the new request, and the background cap still holds.
        Assert.Equal(20, t.Backend.TargetFrameRate);
        t.Backend.IsFocused = true;
        t.Frames(1);
        Assert.Equal(60, t.Backend.TargetFrameRate);
    }
}
