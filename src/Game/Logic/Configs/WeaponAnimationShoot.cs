namespace tycoon;

/// <summary>Shooting animation of a weapon.</summary>
public enum WeaponAnimationShoot
{
    ShootPistol = 0,
    ShootShotgun = 1,
    ShootAutomat = 2,
}
