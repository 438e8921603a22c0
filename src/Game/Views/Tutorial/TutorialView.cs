using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using org.morvane.framework.debug;
using org.morvane.framework.items;

namespace tycoon;

/// <summary>
/// Guides a new player through three steps on the first location with an arrow: buy the first
/// machine, send a worker for its first crate, send a drone with a crate to a shooter. The reached
/// step is stored, so the tutorial goes on after a restart and never repeats. A short line beside
/// the arrow says what to tap and why; between the steps (the unlock in the panel, the new work
/// place's box, the first order on its way) the line, and where there is something to tap the
/// arrow, say what comes, so the player is never left without a word.
/// </summary>
public sealed class TutorialView : Behaviour
{
    public const string StepKey = "TutorialStep";

    internal Transform? _arrowTr;
    internal OrderConfig? _firstOrderConfig;
    private TycoonGame? _game;
    private Transform? _arrowTarget;
    private int _tutorialStep = 1;
    /// <summary>The line's panel and text on the interface canvas, and the camera that sees the world.</summary>
    internal RectTransform? _lineRt;
    internal Text? _lineText;
    internal Camera? _camera;
    /// <summary>How far, in canvas units, the line's centre may move from the canvas's centre sideways.</summary>
    internal float _lineHalfRange = 300f;
    // Selections use up subscriptions one by one; the count lets the last ones go at destruction.
    private int _selectSubscriptions;
    private string? _lineKey;
    private Transform? _linePlace;
    // The arrow shows a hint between two steps (the machine to unlock, its box to open), not a step.
    private bool _hintArrow;

    public const string SelectLine = "tutorial.select";
    public const string UnlockLine = "tutorial.unlock";
    public const string BoxLine = "tutorial.box";
    public const string WaitOrderLine = "tutorial.wait_order";
    public const string WorkerLine = "tutorial.worker";
    public const string WaitCrateLine = "tutorial.wait_crate";
    public const string DroneLine = "tutorial.drone";

    public int Step => _tutorialStep;
    public Transform? ArrowTarget => _arrowTarget;
    /// <summary>The key of the line shown now; none when the tutorial has nothing to say here.</summary>
    public string? LineKey => _lineKey;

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
        UpdateLine();
        if (_arrowTarget != null && _arrowTr != null)
        {
            var p = _arrowTarget.Position;
            _arrowTr.Position = new Vector3(p.X, p.Y, 0f);
        }
        PlaceLine();
    }

    /// <summary>Works out the line due now (and the hint arrow between steps); the text changes only with its key.</summary>
    private void UpdateLine()
    {
        string? key = null;
        var place = _arrowTarget;
        var machine = _game != null && OnFirstLocation && _tutorialStep <= 3 ? FirstMachine : null;
        var view = machine?.View as MachineView;
        var tapToAll = _game?.GameplayType == GameplayType.TapToAll;
        if (machine != null && view != null)
        {
            switch (_tutorialStep)
            {
                case 1:
                    if (_arrowTarget != null) key = SelectLine;
                    break;
                case 2 when !machine.IsUnlock:
                    ShowHintArrow(view.Transform);
                    key = UnlockLine;
                    place = view.Transform;
                    break;
                case 2 when view.HasClosedBox:
                    ShowHintArrow(view.Transform);
                    key = BoxLine;
                    place = view.Transform;
                    break;
                case 2:
                    HideHintArrow();
                    if (tapToAll) key = _arrowTarget != null ? WorkerLine : WaitOrderLine;
                    place = _arrowTarget ?? view.Transform;
                    break;
                case 3:
                    HideHintArrow();
                    if (tapToAll) key = _arrowTarget != null ? DroneLine : WaitCrateLine;
                    place = _arrowTarget ?? _linePlace ?? view.Transform;
                    break;
            }
        }
        else HideHintArrow();
        _linePlace = key == null ? null : place;
        if (key == _lineKey) return;
        _lineKey = key;
        _lineRt?.SceneObject.SetActive(key != null);
        if (key != null) LocalizedTextView.Show(_lineText, key);
    }

    private void ShowHintArrow(Transform target)
    {
        if (_arrowTarget == target) return;
        SetArrowTarget(target, 1f, false, hint: true);
        _hintArrow = true;
    }

    private void HideHintArrow()
    {
        if (!_hintArrow) return;
        _hintArrow = false;
        SetArrowTarget(null, 1f, false);
    }

    /// <summary>Keeps the line over the arrow (or over what it speaks of), inside the screen.</summary>
    private void PlaceLine()
    {
        if (_lineRt == null || _linePlace == null || _camera == null) return;
        var canvas = _lineRt.SceneObject.GetInParent<Canvas>();
        if (canvas == null) return;
        // Above the arrow's picture when the arrow shows it, else just above the place.
        var lift = _arrowTarget == _linePlace && _arrowTr != null ? 3.3f * _arrowTr.LocalScale.Y + 0.4f : 2.2f;
        var p = canvas.ScreenToWorld(_camera.WorldToScreen(_linePlace.Position + new Vector3(0, lift, 0)));
        _lineRt.Position = new Vector3(p.X, p.Y, 0);
        var a = _lineRt.AnchoredPosition;
        _lineRt.AnchoredPosition = new Vector2(Math.Clamp(a.X, -_lineHalfRange, _lineHalfRange), a.Y);
    }

    private void SetArrowTarget(Transform? target, float scale, bool bottom, bool hint = false)
    {
        _arrowTarget = target;
        if (target != null && hint) Log.D("TutorialView.Hint", string.Create(CultureInfo.InvariantCulture, $"step {_tutorialStep} waits at {target.Position.X:0.###} {target.Position.Y:0.###}"));
        else if (target != null) Log.D("TutorialView.SetArrowTarget", string.Create(CultureInfo.InvariantCulture, $"step {_tutorialStep} at {target.Position.X:0.###} {target.Position.Y:0.###}"));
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
        var worker = _game!.GetEntity<WorkerModel>(EntityState.Free);
        if (worker?.View is not WorkerView view || _game.GetOrder(OrderDestinationType.Storage) == null) return;
        _hintArrow = false;
        SetArrowTarget(view.TutorialStepTarget, 0.5f, false);
    }

    private void Step3()
    {
        if (_tutorialStep != 3 || !OnFirstLocation) return;
        var drone = _game!.GetEntity<DroneModel>(EntityState.Free);
        if (drone?.View is not DroneView view || _game.GetOrder(OrderDestinationType.Shooter) == null) return;
        _hintArrow = false;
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

    private void CheckEndStep(int step)
    {
        if (step != _tutorialStep) return;
        _hintArrow = false;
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
