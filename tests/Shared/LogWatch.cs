using Engine.Logging;

namespace TestSupport;

/// <summary>
/// Keeps the error and exception lines a game loop logs during one test, so that the test's
/// fixture can fail the test on any line it did not expect. A test expects a line by a fragment of
/// its text (<see cref="Expect"/>); every line containing an expected fragment passes.
/// </summary>
public sealed class LogWatch
{
    private readonly List<string> _expected = new();
    private readonly List<(LogType Type, string Message)> _lines = new();

    public LogWatch(EngineLog log)
    {
        log.MessageLogged += (message, stack, type) =>
        {
            if (type is LogType.Error or LogType.Exception)
                lock (_lines) _lines.Add((type, type == LogType.Exception ? message + "\n" + stack : message));
        };
    }

    /// <summary>The fragments expected so far (a restart of the game in the same test carries them on).</summary>
    public IReadOnlyList<string> Expected => _expected;

    /// <summary>Lets lines containing <paramref name="fragment"/> pass.</summary>
    public void Expect(string fragment) => _expected.Add(fragment);

    /// <summary>The error and exception lines that no expected fragment covers.</summary>
    public List<string> Unexpected()
    {
        lock (_lines)
            return _lines.Where(l => !_expected.Exists(e => l.Message.Contains(e, StringComparison.Ordinal)))
                .Select(l => $"{l.Type}: {l.Message}").ToList();
    }

    /// <summary>Fails the test when a line was logged that it did not expect.</summary>
    public void AssertNoneUnexpected()
    {
        var unexpected = Unexpected();
        if (unexpected.Count > 0)
            throw new Xunit.Sdk.XunitException("Logged lines the test did not expect (call Expect for those it does):\n" + string.Join("\n", unexpected));
    }
}
