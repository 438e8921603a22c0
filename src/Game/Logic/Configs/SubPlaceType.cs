namespace tycoon;

/// <summary>Attachment point of an item part on a character.</summary>
public enum SubPlaceType
{
    Head = 0,
    Body = 1,
    LegRight = 2,
    LegLeft = 3,
    HandRight = 4,
    HandLeft = 5,
    Engine = 6,
    PropellerLeft = 7,
    PropellerRight = 8,
    ShoothRight = 9,
    ShoothLeft = 10,
}
