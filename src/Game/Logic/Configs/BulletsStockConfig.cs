namespace tycoon;

/// <summary>Configuration of a bullets stock: the same record, formulas and operations as a machine's.</summary>
public sealed class BulletsStockConfig : MachineConfig;
