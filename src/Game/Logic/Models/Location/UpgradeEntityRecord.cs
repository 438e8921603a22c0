namespace tycoon;

/// <summary>
/// One machine's entry in the location progress: its id and level as saved, bound to the live
/// machine once that machine has registered. Only <see cref="Id"/> and <see cref="UpgradeCount"/>
/// are written to the save file.
/// </summary>
public sealed class UpgradeEntityRecord
{
    public string Id = string.Empty;
    public int UpgradeCount;

    public UpgradeEntityRecord()
    {
    }

    public UpgradeEntityRecord(MachineModel machine)
    {
        Machine = machine;
        Refresh();
    }

    /// <summary>The registered machine, or none while the entry is only a saved record.</summary>
    public MachineModel? Machine { get; private set; }

    /// <summary>Level cap the entry is measured against; a record no machine claims counts as full.</summary>
    public bool IsFull => Machine == null || UpgradeCount >= Machine.MaxUpgradesCount;

    /// <summary>Copies id and level from the live machine, if there is one.</summary>
    public void Refresh()
    {
        if (Machine == null) return;
        Id = Machine.Id;
        UpgradeCount = Machine.UpgradeCount;
    }
}
