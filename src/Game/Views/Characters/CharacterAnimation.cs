namespace tycoon;

/// <summary>Animation triggers of a character; each name is also the trigger's name in its controller.</summary>
public enum CharacterAnimation
{
    idle = 0,
    walk = 1,
    work = 2,
    transfer = 3,
    empty = 4,
    death = 5,
    takeDamage = 6,
    shootPistol = 7,
}
