namespace tycoon;

/// <summary>What a prize hands out.</summary>
public enum PrizeType
{
    Unknown = 0,
    Box = 1,
    BigBox = 2,
    Diamond = 3,
    Coin = 4,
    MultipleX = 5,
    Star = 6,
    Machine = 7,
}
