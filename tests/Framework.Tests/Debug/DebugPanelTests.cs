/*
 * Sends one error through the static Log to a DebugPanel, checks the counter on its button, then
 * taps the button and reads the log lines from the frame's draw commands. The panel is added
 * before Log.Init and the error is logged after it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using org.morvane.framework;
using org.morvane.framework.debug;

namespace Framework.Tests.Debug;

public class DebugPanelTests : IDisposable
{
    private readonly FrameworkFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Button_CountsErrors_AndOpensTheColouredLogView()
    {
        // The fixture fails the test on dispose for any error line not announced here.
        _f.Expect("Save.Fail: disk full");
        new SceneObject("updater").Add<Updater>();
        var panel = new SceneObject("panel").Add<DebugPanel>();
        Log.Init();
        Log.E("Save.Fail", "disk full");
        _f.Frames(1);
        Assert.Equal("E 1  X 0", panel.ButtonText);
        Assert.False(panel.IsOpen);

        // The button sits in the bottom-right corner of the 540 x 960 screen.
        _f.Backend.PointerDown(new Vector2(530, 940));
        _f.Frames(1);
        _f.Backend.PointerUp(new Vector2(530, 940));
        _f.Frames(1);
        Assert.True(panel.IsOpen);

        var texts = new List<(string Text, Color Colour)>();
        foreach (var c in _f.Loop.DrawList.Items)
            if (c.Kind == DrawKind.Text) texts.Add((c.Text!, c.Color));
        // The drawn text carries no markup: the colour is checked on the draw command itself.
        Assert.Contains(("[ERROR]: Save.Fail disk full", Color.FromHex("#ff0000")), texts);
        Assert.Contains(texts, t => t.Text.StartsWith("[IDEA]: ", StringComparison.Ordinal) && t.Colour == Color.FromHex("#00ffff"));
    }
}
