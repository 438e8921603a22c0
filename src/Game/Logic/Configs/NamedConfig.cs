namespace tycoon;

/// <summary>
/// A designer-authored content record. Its <see cref="Name"/> (the asset name) identifies machines, item
/// kinds, chest kinds and order types.
/// </summary>
public abstract class NamedConfig
{
    public string Name { get; init; } = string.Empty;

    public override string ToString() => string.IsNullOrEmpty(Name) ? GetType().Name : $"{Name} ({GetType().Name})";
}
