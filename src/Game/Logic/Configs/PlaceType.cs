namespace tycoon;

/// <summary>Equipment slot of a character.</summary>
public enum PlaceType
{
    Head = 0,
    Body = 1,
    Legs = 2,
    Hands = 3,
    Engine = 4,
    Propeller = 5,
    Shooth = 6,
}
