using Engine.Core;

namespace tycoon;

/// <summary>A zombie in the scene.</summary>
public interface IZombieView : IEntityView
{
    /// <summary>Where the coins of shots at this zombie appear.</summary>
    Transform CoinAnchor { get; }

    void PlayDamage();

    void PlayDeath();
}
