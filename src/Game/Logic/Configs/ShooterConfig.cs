using Engine.Templates;

namespace tycoon;

/// <summary>Configuration shared by every shooter of a floor.</summary>
public sealed class ShooterConfig : EntityConfig
{
    /// <summary>Index under which shooter bonuses are looked up.</summary>
    public int ShooterIndex;
    /// <summary>The ammunition the shooter requests.</summary>
    public OrderConfig? Order;
    public WeaponConfig? Weapon;
    public float MoveSpeed = 1f;
    /// <summary>The shooter's body (character view template).</summary>
    public Template? Prefab;
}
