/*
 * Draws a machine's progress from its level and its prize list, and credits diamond prizes. Init
 * moves the event handlers to the new machine, counts the prizes within the level cap and calls
 * OnUpgrade once for the first drawing. Later level changes arrive through the same method by
 * event.
 */
using Engine.Core;
using Engine.UI;

namespace tycoon;

/// <summary>The bar towards a machine's next level prize, with one star per prize within the level cap.</summary>
public sealed class UpgradeProgressView : Behaviour
{
    internal Image? _progressImage;
    internal Image? _prizeIcon;
    internal List<StarView> _stars = new();
    private MachineModel? _model;
    private int _countStars;

    public float Fill => _progressImage?.FillAmount ?? 0f;
    public bool PrizeIconShown => _prizeIcon?.SceneObject.ActiveSelf ?? false;
    public IReadOnlyList<StarView> Stars => _stars;

    public void Init(MachineModel machine)
    {
        if (_model != null)
        {
            _model.OnUpgrade -= OnUpgrade;
            _model.OnCollectPrize -= OnCollectPrize;
        }
        _model = machine;
        _countStars = 0;
        foreach (var prize in machine.UpgradePrizes)
            if (prize.Level <= machine.MaxUpgradesCount) _countStars++;
        machine.OnUpgrade += OnUpgrade;
        machine.OnCollectPrize += OnCollectPrize;
        OnUpgrade(machine.UpgradeCount);
    }

    public void OnUpgrade(int level)
    {
        if (_model == null) return;
        var prizes = _model.UpgradePrizes;
        if (level >= _model.MaxUpgradesCount)
        {
            SetFill(1f);
            _prizeIcon?.SceneObject.SetActive(false);
        }
        else
        {
            _prizeIcon?.SceneObject.SetActive(true);
            for (var i = 0; i < prizes.Count; i++)
            {
                // The first prize above the level counts as the next one, so the list must be in
                // rising level order.
                if (prizes[i].Level <= level) continue;
                var previous = i > 0 ? prizes[i - 1].Level : 0;
                // The bar fills from the previous prize to the next: with prizes at 10 and 25,
                // level 15 gives (15 - 10) / (25 - 10), about 0.33. The cast keeps the division
                // from being a whole-number one.
                SetFill((float)(level - previous) / (prizes[i].Level - previous));
                break;
            }
        }
        for (var i = 0; i < _stars.Count; i++) _stars[i].SetVisible(i < _countStars);
        for (var i = 0; i < prizes.Count && i < _stars.Count; i++) _stars[i].SetActive(level >= prizes[i].Level);
    }

    public void OnCollectPrize(PrizeConfig prize)
    {
        // Only diamonds are credited here; the icon's transform is passed along as the place they
        // come from.
        if (prize.Type == PrizeType.Diamond)
            UserDataController.Instance.ChangeResource("diamond", prize.Count, _prizeIcon?.Transform);
    }

    private void SetFill(float value)
    {
        if (_progressImage != null) _progressImage.FillAmount = value;
    }
}
