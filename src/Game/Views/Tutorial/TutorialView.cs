/*
 * Runs a three-step tutorial as a small state machine driven by game events. Init loads the stored
 * step and subscribes; each upgrade, order or entity-state event goes through CheckStartSteps,
 * which points the arrow if the current step's conditions hold. Selecting the first machine or
 * taking an order reaches CheckEndStep, which hides the arrow, stores the next step and checks
 * again at once. OnLateUpdate only keeps the arrow on its target.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using org.morvane.framework.debug;

namespace tycoon;

/// <summary>
/// Guides a new player through three steps on the first location with an arrow: buy the first
/// machine, send a worker for its first crate, send a drone with a crate to a shooter. The reached
/// step is stored, so the tutorial goes on after a restart and never repeats.
/// </summary>
public sealed class TutorialView : Behaviour
{
    public const string StepKey = "TutorialStep";

    internal Transform? _arrowTr;
    internal OrderConfig? _firstOrderConfig;
    private TycoonGame? _game;
    private Transform? _arrowTarget;
    private int _tutorialStep = 1;
    // Selections use up subscriptions one by one; the count lets the last ones go at destruction.
    private int _selectSubscriptions;

    public int Step => _tutorialStep;
    public Transform? ArrowTarget => _arrowTarget;

    public void Init(App app)
    {
        _game = app.Game;
        // With no game nothing is subscribed, and OnDestroy leaves early on the same null.
        if (_game == null) return;
        SetArrowTarget(null, 1f, false);
        _tutorialStep = Loop.Settings.GetInt(StepKey, 1);
        _game.LocationModel.OnUpgradeAnyUpgradeEntity += CheckStartSteps;
        _game.OnRegistrOrder += CheckStartSteps;
        _game.OnChangeStateEntity += CheckStartSteps;
        SubscribeSelect();
        _game.OnTakeOrder += OnTakeOrder;
        CheckStartSteps();
    }

    protected override void OnDestroy()
    {
        if (_game == null) return;
        _game.LocationModel.OnUpgradeAnyUpgradeEntity -= CheckStartSteps;
        _game.OnRegistrOrder -= CheckStartSteps;
        _game.OnChangeStateEntity -= CheckStartSteps;
        // An event drops one handler per removal, so as many are removed as are still counted.
        for (; _selectSubscriptions > 0; _selectSubscriptions--) _game.OnSelectEntity -= OnSelectEntity;
        _game.OnTakeOrder -= OnTakeOrder;
    }

    protected override void OnLateUpdate()
    {
        if (_arrowTarget == null || _arrowTr == null) return;
        var p = _arrowTarget.Position;
        _arrowTr.Position = new Vector3(p.X, p.Y, 0f);
    }

    private void SetArrowTarget(Transform? target, float scale, bool bottom)
    {
        _arrowTarget = target;
        if (target != null) Log.D("TutorialView.SetArrowTarget", string.Create(CultureInfo.InvariantCulture, $"step {_tutorialStep} at {target.Position.X:0.###} {target.Position.Y:0.###}"));
        if (_arrowTr == null) return;
        _arrowTr.SceneObject.SetActive(target != null);
        _arrowTr.LocalScale = new Vector3(scale, scale, scale);
    }

    /// <summary>
    /// May run often: a step whose conditions fail leaves the arrow as it was, and a later event
    /// tries again. Steps 2 and 3 start only in TapToAll; step 1 does not depend on the gameplay
    /// type.
    /// </summary>
    private void CheckStartSteps()
    {
        Step1();
        if (_game?.GameplayType != GameplayType.TapToAll) return;
        Step2();
        Step3();
    }

    private bool OnFirstLocation => _game != null && _game.LocationModel.LocationIndex == 0;

    private MachineModel? FirstMachine =>
        _firstOrderConfig == null ? null : _game?.LocationModel.GetUpgradeEntityModel(_firstOrderConfig);

    private void Step1()
    {
        if (_tutorialStep != 1 || !OnFirstLocation) return;
        var machine = FirstMachine;
        if (machine == null || machine.IsUnlock || machine.View == null) return;
        // Adds one more selection subscription on each call, to make up for those that earlier
        // selections used up.
        SubscribeSelect();
        SetArrowTarget(machine.View.Transform, 1f, false);
    }

    private void Step2()
    {
        if (_tutorialStep != 2 || !OnFirstLocation) return;
        if (FirstMachine?.GetFreeTarget() == null) return;
        // OnFirstLocation has ruled out a null game here.
        var worker = _game!.GetEntity<WorkerModel>(EntityState.Free);
        if (worker?.View is not WorkerView view || _game.GetOrder(OrderDestinationType.Storage) == null) return;
        SetArrowTarget(view.TutorialStepTarget, 0.5f, false);
    }

    private void Step3()
    {
        if (_tutorialStep != 3 || !OnFirstLocation) return;
        var drone = _game!.GetEntity<DroneModel>(EntityState.Free);
        if (drone?.View is not DroneView view || _game.GetOrder(OrderDestinationType.Shooter) == null) return;
        SetArrowTarget(view.TutorialStepTarget, 0.5f, false);
    }

    private void OnSelectEntity(EntityModel? model)
    {
        // Each call uses up one subscription, whatever was selected. With two pending, one
        // selection calls this twice; if the first call ends step 1, the second finds the step at
        // 2 and CheckEndStep(1) ignores it.
        if (_selectSubscriptions > 0)
        {
            _game!.OnSelectEntity -= OnSelectEntity;
            _selectSubscriptions--;
        }
        if (model is MachineModel machine && _firstOrderConfig != null && machine.OrderConfig?.Name == _firstOrderConfig.Name)
            CheckEndStep(1);
    }

    private void OnTakeOrder(OrderModel order)
    {
        if (order.OrderDestination == OrderDestinationType.Storage) CheckEndStep(2);
        else if (order.OrderDestination == OrderDestinationType.Shooter) CheckEndStep(3);
    }

    /// <summary>
    /// Only the current step can end, so a storage order taken during step 1 changes nothing.
    /// Ending step 3 stores 4, which no step matches, so the arrow stays hidden from then on, after
    /// a restart too.
    /// </summary>
    private void CheckEndStep(int step)
    {
        if (step != _tutorialStep) return;
        SetArrowTarget(null, 1f, false);
        _tutorialStep++;
        Loop.Settings.SetInt(StepKey, _tutorialStep);
        CheckStartSteps();
    }

    private void SubscribeSelect()
    {
        _game!.OnSelectEntity += OnSelectEntity;
        _selectSubscriptions++;
    }
}
