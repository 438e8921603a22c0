namespace tycoon;

/// <summary>Prizes handed out when a machine reaches <see cref="Level"/>.</summary>
public sealed class UpgradePrize
{
    public int Level;
    public PrizesConfig Prizes = new();
}
