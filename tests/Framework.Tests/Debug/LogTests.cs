/*
 * Checks how the static Log divides its output between the engine log and its own list, Log.Logs.
 * Without a panel lines reach only the engine log; with a panel added before Log.Init they are
 * also kept as rich text, and errors and exceptions are counted on the panel. Each test has its
 * own fixture, which resets the framework's static state and records engine lines in Lines.
 */
using Engine.Core;
using org.morvane.framework.debug;

namespace Framework.Tests.Debug;

public class LogTests : IDisposable
{
    private readonly FrameworkFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Implements both log interfaces in one component and only counts the calls, so a test can see
    /// what Log reports to a panel.
    /// </summary>
    private sealed class Panel : Behaviour, ILogView, ILogCounterButton
    {
        public int Refreshes, ErrorCount, ExceptionCount;
        public void Refresh() => Refreshes++;
        public void AddError() => ErrorCount++;
        public void AddException() => ExceptionCount++;
    }

    [Fact]
    public void WithoutPanel_LinesGoToTheEngineLogOnly()
    {
        _f.Expect("C.D: 42");
        Log.D("A.B", null);
        Log.IDEA("think");
        Log.E("C.D", 42);
        // A null message becomes empty text after the tag, and IDEA has no tag, hence the leading
        // colon. Only E maps to the engine's Error type.
        Assert.Equal(
            new[] { (Engine.Logging.LogType.Normal, "A.B: "), (Engine.Logging.LogType.Normal, ": think"), (Engine.Logging.LogType.Error, "C.D: 42") },
            _f.Lines);
        Assert.Empty(Log.Logs);
    }

    [Theory]
    [InlineData(Log.LogType.DEBUG, "<color=#ffffffff><b>[DEBUG]:</b> T m</color>")]
    [InlineData(Log.LogType.ERROR, "<color=#ff0000ff><b>[ERROR]:</b> T m</color>")]
    [InlineData(Log.LogType.SUCCESS, "<color=#00ff00ff><b>[SUCCESS]:</b> T m</color>")]
    [InlineData(Log.LogType.NOT_IMPLEMENTED, "<color=#ffff00ff><b>[NO_IMP]:</b> T m</color>")]
    [InlineData(Log.LogType.TEMP, "<color=#1e57ffff><b>[TEMP]:</b> T m</color>")]
    public void WithPanel_LinesAreKeptAsColouredText(Log.LogType type, string expected)
    {
        // Only the ERROR row produces an engine error; in the other rows this expectation stays
        // unused, which is no failure.
        _f.Expect("T: m");
        var panel = new SceneObject("debug").Add<Panel>();
        Log.Init();
        // Init writes lines of its own, which would break the Single check below.
        Log.Logs.Clear();
        // The calls are wrapped in delegates so that only the row's own method runs.
        var write = new Dictionary<Log.LogType, Action>
        {
            [Log.LogType.DEBUG] = () => Log.D("T", "m"),
            [Log.LogType.ERROR] = () => Log.E("T", "m"),
            [Log.LogType.SUCCESS] = () => Log.S("T", "m"),
            [Log.LogType.NOT_IMPLEMENTED] = () => Log.ENI("T", "m"),
            [Log.LogType.TEMP] = () => Log.T("T", "m"),
        };
        write[type]();
        var line = Assert.Single(Log.Logs);
        Assert.Equal((type, expected), (line.Type, line.Text));
        Assert.Equal(type == Log.LogType.ERROR ? 1 : 0, panel.ErrorCount);
        Assert.Equal(_f.Lines[^1], (type == Log.LogType.ERROR ? Engine.Logging.LogType.Error : Engine.Logging.LogType.Normal, "T: m"));
    }

    [Fact]
    public void Init_WritesTwentyIdeas_AndAnEngineExceptionBecomesOneErrorLine()
    {
        _f.Expect("InvalidOperationException: boom");
        var panel = new SceneObject("debug").Add<Panel>();
        Log.Init();
        Assert.Equal(20, Log.Logs.Count(l => l.Type == Log.LogType.IDEA));
        _f.Lines.Clear();

        // The exception enters through the engine log, not through Log. It must come out as one
        // error line and raise only the exception counter, not the error counter as well.
        _f.Loop.Log.Exception(new InvalidOperationException("boom"));

        var errors = _f.Lines.Where(l => l.Type == Engine.Logging.LogType.Error).ToList();
        var error = Assert.Single(errors);
        Assert.StartsWith("InvalidOperationException: boom: ", error.Message);
        Assert.Equal((0, 1), (panel.ErrorCount, panel.ExceptionCount));
    }
}
