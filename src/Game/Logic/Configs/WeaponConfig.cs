using Engine.Rendering;
using Engine.Templates;

namespace tycoon;

/// <summary>A shooter's weapon.</summary>
public sealed class WeaponConfig : NamedConfig
{
    public Template? Prefab;
    /// <summary>Health taken from a zombie per shot.</summary>
    public float Damage = 1f;
    /// <summary>Seconds between shots.</summary>
    public float ShootDelay = 0.5f;
    /// <summary>Shots per delivered order.</summary>
    public int HolderSize = 10;
    public float ReloadDuration = 3f;
    public WeaponAnimationIdle AnimationStay;
    public WeaponAnimationShoot AnimationShoot;
    public WeaponAnimationReload AnimationReload;
    public Sprite? IconWeapon;
    public Sprite? IconBullet;
    /// <summary>The sound of one shot (an id of the sound list); empty for a silent weapon.</summary>
    public string ShotSoundId = string.Empty;
}
