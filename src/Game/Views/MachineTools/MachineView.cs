using Engine.Core;
using Engine.Rendering;
using morvane.framework;

namespace tycoon;

/// <summary>
/// A machine in the workshop: its locked or unlocked picture, the icon of its crate, its work
/// places, and a badge while an upgrade is affordable. A tap opens new work-place boxes, or else
/// selects the machine, which opens its upgrade panel.
/// </summary>
public sealed class MachineView : EntityWithTargetsView
{
    internal TouchColliderBehaviour? _touchColliderBehaviour;
    internal SceneObject? _unlockedView;
    internal SceneObject? _lockedView;
    internal SceneObject? _badge;
    internal SpriteRenderer? _iconSprite;
    private MachineModel? machineModel;
    private bool _listening;

    public MachineModel? MachineModel => machineModel;
    public bool BadgeShown => _badge?.ActiveSelf ?? false;

    public override void Init(TycoonGame? game, EntityModel model)
    {
        base.Init(game, model);
        machineModel = model as MachineModel;
        if (machineModel == null) return;
        machineModel.OnUpgrade += OnUpgrade;
        machineModel.OnUnlockParts += OnUnlockParts;
        if (_touchColliderBehaviour != null) _touchColliderBehaviour.OnTap += OnTap;
        RefreshView();
        RefreshBadge();
    }

    /// <summary>How many work places the machine has at its level: none while locked, else one plus those its prizes granted.</summary>
    public int CalculateCountParts()
    {
        if (machineModel == null || !machineModel.IsUnlock) return 0;
        var count = 1;
        foreach (var prize in machineModel.UpgradePrizes)
        {
            if (prize.Level > machineModel.UpgradeCount || prize.Prizes == null) continue;
            foreach (var p in prize.Prizes.Prizes)
                if (p.Type == PrizeType.Machine) count += p.Count;
        }
        return count;
    }

    /// <summary>Opens every box within the work-place count; true when any opened.</summary>
    public bool TrySomeUnlock()
    {
        var n = CalculateCountParts();
        var any = false;
        for (var i = 0; i < n && i < _targets.Count; i++)
            if (_targets[i] is MachinePartView part && part.TryUnlock()) any = true;
        return any;
    }

    /// <summary>Whether a work place of the machine's level still waits in its closed box for a tap.</summary>
    public bool HasClosedBox
    {
        get
        {
            var n = CalculateCountParts();
            for (var i = 0; i < n && i < _targets.Count; i++)
                if (_targets[i] is MachinePartView { IsUnlock: false, Box: { IsShow: true } }) return true;
            return false;
        }
    }

    protected override void OnEnable()
    {
        UserDataController.Instance.OnChangeResource += OnChangeResource;
        _listening = true;
        RefreshBadge();
    }

    protected override void OnDisable()
    {
        if (_listening) UserDataController.Instance.OnChangeResource -= OnChangeResource;
        _listening = false;
    }

    protected override void OnDestroy()
    {
        if (machineModel != null)
        {
            machineModel.OnUpgrade -= OnUpgrade;
            machineModel.OnUnlockParts -= OnUnlockParts;
        }
        if (_touchColliderBehaviour != null) _touchColliderBehaviour.OnTap -= OnTap;
    }

    private void OnTap()
    {
        if (machineModel == null || _game == null) return;
        if (machineModel.UpgradeCount > 0 && TrySomeUnlock()) _game.SelectEntity(null);
        else _game.SelectEntity(this);
    }

    private void OnUpgrade(int level)
    {
        RefreshView();
        RefreshBadge();
    }

    private void OnUnlockParts() => TrySomeUnlock();

    private void OnChangeResource(string id, double change, Transform? from) => RefreshBadge();

    private void RefreshView()
    {
        if (machineModel == null) return;
        _unlockedView?.SetActive(machineModel.UpgradeCount > 0);
        _lockedView?.SetActive(machineModel.UpgradeCount <= 0);
        if (_iconSprite != null) _iconSprite.Sprite = machineModel.OrderConfig?.Icon;
        var n = CalculateCountParts();
        for (var i = 0; i < _targets.Count; i++)
            if (_targets[i] is MachinePartView part) part.SetActive(i < n);
    }

    private void RefreshBadge()
    {
        if (machineModel == null || _badge == null) return;
        _badge.SetActive(!machineModel.IsAllUpgrades && UserDataController.Instance.GetResourceValue("coin") >= machineModel.UpgradePrice);
    }
}
