using org.morvane.framework.items;
using Engine.Core;
using Engine.UI;

namespace tycoon;

/// <summary>A short label for a level prize that a machine paid out.</summary>
public sealed class UpgradePrizeView : Behaviour
{
    internal Text? _prizeText;

    public string Shown => _prizeText?.Value ?? string.Empty;

    public void Init(PrizeConfig prize)
    {
        var key = prize.Type switch
        {
            PrizeType.MultipleX => "upgrade.prize_profit",
            PrizeType.Machine => "upgrade.prize_machine",
            _ => null,
        };
        if (key == null)
        {
            DestroyEvent();
            return;
        }
        LocalizedTextView.Show(_prizeText, key, prize.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Called at the end of the label's animation.</summary>
    public void DestroyEvent() => SceneObject.Destroy(SceneObject);
}
