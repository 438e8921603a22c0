namespace tycoon.content;

/// <summary>
/// One ammunition type of the journey: the order it travels as, the weapon that fires it, the machine
/// that makes it and the zombies of the floors that fire it. The same five types serve every
/// location; a location's floors use the first few of them, lowest floor first.
/// </summary>
public sealed record Ammunition(
    int Index, string Order, string Weapon, float Damage, float ShootDelay, int HolderSize, float ZombieHealth,
    string Machine, string Duration, SoundId ShotSound)
{
    public static readonly IReadOnlyList<Ammunition> All =
    [
        new(0, "PistolRounds", "Pistol", 1f, 0.5f, 10, 8f, "PistolPress", "2", SoundId.SHOT_PISTOL),
        new(1, "Shells", "Shotgun", 4f, 0.9f, 6, 30f, "ShellPress", "3", SoundId.SHOT_SHOTGUN),
        new(2, "RifleRounds", "Rifle", 2f, 0.3f, 20, 60f, "RifleLathe", "4", SoundId.SHOT_RIFLE),
        new(3, "Grenades", "GrenadeLauncher", 12f, 1.2f, 5, 90f, "GrenadeWorks", "5", SoundId.SHOT_GRENADE),
        new(4, "Rockets", "RocketLauncher", 30f, 1.6f, 4, 140f, "RocketBench", "6", SoundId.SHOT_ROCKET),
    ];

    /// <summary>The type whose order, weapon or machine has that name, or none.</summary>
    public static Ammunition? Named(string name)
    {
        foreach (var a in All)
            if (a.Order == name || a.Weapon == name || a.Machine == name) return a;
        return null;
    }
}
