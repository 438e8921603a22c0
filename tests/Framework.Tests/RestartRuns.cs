namespace Framework.Tests;

/// <summary>
/// Loops started one after another, each keeping its data folder so that a later start can reuse it,
/// as a restart of the game does. Disposing ends the loops still running and deletes their folders.
/// </summary>
public sealed class RestartRuns : IDisposable
{
    private readonly List<FrameworkFixture> _runs = new();

    public FrameworkFixture Start(string? dataPath = null, bool debug = false) =>
        Adopt(new FrameworkFixture(debug: debug, dataPath: dataPath) { KeepData = true });

    /// <summary>Takes a fixture made elsewhere into the clean-up.</summary>
    public FrameworkFixture Adopt(FrameworkFixture f)
    {
        _runs.Add(f);
        return f;
    }

    /// <summary>Ends a run before the next start in its folder; the folder stays.</summary>
    public void Stop(FrameworkFixture f)
    {
        f.Dispose();
        _runs.Remove(f);
    }

    public void Dispose()
    {
        foreach (var f in _runs) f.Dispose();
        foreach (var f in _runs)
            if (Directory.Exists(f.DataPath)) Directory.Delete(f.DataPath, true);
    }
}
