namespace tycoon;

/// <summary>Reload animation of a weapon.</summary>
public enum WeaponAnimationReload
{
    ReloadPistol = 0,
    ReloadShotgun = 1,
    ReloadAutomat = 2,
}
