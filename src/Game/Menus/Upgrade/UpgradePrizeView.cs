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
        var text = prize.Type switch
        {
            PrizeType.MultipleX => string.Format("x{0} Profit", prize.Count),
            PrizeType.Machine => string.Format("+{0} Machine", prize.Count),
            _ => null,
        };
        if (text == null)
        {
            DestroyEvent();
            return;
        }
        if (_prizeText != null) _prizeText.Value = text;
    }

    /// <summary>Called at the end of the label's animation.</summary>
    public void DestroyEvent() => SceneObject.Destroy(SceneObject);
}
