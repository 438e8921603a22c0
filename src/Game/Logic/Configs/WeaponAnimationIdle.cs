namespace tycoon;

/// <summary>Idle pose of a weapon.</summary>
public enum WeaponAnimationIdle
{
    IdlePistol = 0,
    IdleShotgun = 1,
    IdleAutomat = 2,
}
