/*
 * Key by which BoostersConfig.GetBoosterConfig finds a booster's entry in its list.
 */
namespace tycoon;

/// <summary>The booster kinds.</summary>
public enum BoosterType
{
    None = 0,
    MultipleX_Koef = 1,
    MultipleX_Duration = 2,
    ForeverX2 = 3,
    ForeverX3 = 4,
}
