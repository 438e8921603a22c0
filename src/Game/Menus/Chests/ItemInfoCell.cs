using System.Globalization;
using Engine.Core;
using Engine.UI;

namespace tycoon;

/// <summary>One rarity of a chest: its card and its chance.</summary>
public sealed class ItemInfoCell : Behaviour
{
    internal Text? _percentageTxt;
    internal ItemCard? _itemCard;

    public void Init(ChestItemConfig entry, int sum)
    {
        if (_percentageTxt != null) _percentageTxt.Value = string.Format(CultureInfo.InvariantCulture, "{0}%", Percent(entry.Weight, sum));
        _itemCard?.SetData(entry);
    }

    /// <summary>The whole percent of a weight in a sum, truncated; 0 when the sum is 0.</summary>
    public static long Percent(int weight, int sum) => sum == 0 ? 0 : weight * 100L / sum;
}
