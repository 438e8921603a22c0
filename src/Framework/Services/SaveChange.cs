namespace org.morvane.framework.services;

/// <summary>
/// A change of several save files that commits as one (see <see cref="SaveParts.BeginChange"/>):
/// <c>using (SaveChange.Begin()) { ... }</c>. Changes may nest; the outermost one commits. Without a
/// running loop it does nothing and every write goes to its file at once.
/// </summary>
public readonly struct SaveChange : IDisposable
{
    private readonly SaveParts? _parts;

    private SaveChange(SaveParts? parts) => _parts = parts;

    public static SaveChange Begin()
    {
        var parts = Engine.Core.GameLoop.CurrentOrNull == null ? null : SaveParts.Current;
        parts?.BeginChange();
        return new SaveChange(parts);
    }

    public void Dispose() => _parts?.EndChange();
}
