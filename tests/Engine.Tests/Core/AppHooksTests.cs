/*
 * Drives a test loop through focus and minimise changes and records what two behaviours and the
 * app's events hear. The backend flags are set between frames, and the loop turns them into calls
 * at the start of the next one. Enabled and disabled listeners share the same run, so the silence
 * of the disabled one is checked against the same changes.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public class AppHooksTests
{
    private sealed class Listener : Behaviour
    {
        public readonly List<string> Calls = new();
        protected override void OnUpdate() => Calls.Add("update");
        protected override void OnFocus(bool hasFocus) => Calls.Add("focus " + hasFocus);
        protected override void OnPause(bool paused) => Calls.Add("pause " + paused);
    }

    [Fact]
    public void FocusAndPause_ReachEnabledBehavioursAndTheApp_OnceEachChange_BeforeTheFrame()
    {
        using var t = new TestLoop();
        var on = new SceneObject("on").Add<Listener>();
        var off = new SceneObject("off").Add<Listener>();
        off.Enabled = false;
        var appEvents = new List<string>();
        t.Loop.App.FocusChanged += f => appEvents.Add("focus " + f);
        t.Loop.App.PauseChanged += p => appEvents.Add("pause " + p);
        t.Frames(1);
        on.Calls.Clear();

        t.Backend.IsFocused = false;
        t.Frames(2);
        // Two frames ran after one change, so the focus call appears once and comes ahead of both
        // updates.
        Assert.Equal(new[] { "focus False", "update", "update" }, on.Calls);
        Assert.False(t.Loop.App.IsFocused);

        on.Calls.Clear();
        t.Backend.IsMinimized = true;
        t.Frames(1);
        t.Backend.IsMinimized = false;
        t.Backend.IsFocused = true;
        t.Frames(1);
        Assert.Equal(new[] { "pause True", "update", "focus True", "pause False", "update" }, on.Calls);
        Assert.Equal(new[] { "focus False", "pause True", "focus True", "pause False" }, appEvents);
        Assert.True(t.Loop.App.IsFocused);
        Assert.False(t.Loop.App.IsPaused);
        Assert.Empty(off.Calls);
    }
}
