namespace tycoon;

/// <summary>An owned item. Only <see cref="Id"/>, <see cref="Name"/> and <see cref="Xp"/> are saved.</summary>
public sealed class ItemModel
{
    public string Id = string.Empty;
    public string Name = string.Empty;
    public int Xp;

    /// <summary>Looked up by <see cref="Name"/>; none when the configuration no longer exists.</summary>
    public ItemConfig? Config { get; set; }

    public bool Equiped { get; private set; }

    public event Action<bool>? OnEquiped;

    public int GetLevel() => 1;

    public void SetEquiped(bool equiped)
    {
        Equiped = equiped;
        OnEquiped?.Invoke(equiped);
    }
}
