/*
 * Runs as a late callback of the game loop and works through a queue of steps. Step holds off
 * until a location and the menus exist, then has Plan queue the whole walk. A step's setup opens
 * or changes a screen, some frames pass, and Check measures what stands there just before the next
 * setup runs. The steps lean on each other: a language's first step switches to it, and a closing
 * step follows an opened menu. Once the queue is empty the totals are logged and the app quits.
 */
using System.Globalization;
using System.Text;
using Engine.Core;
using Engine.UI;
using org.morvane.framework.services;
using org.morvane.framework.template.game.controllers;
using tycoon.content.texts;

namespace tycoon.content.world;

/// <summary>
/// A walk over every screen in every language that logs each label wider or taller than its box,
/// measured by the backend that draws it (the window's own font), and then quits. Off unless the
/// executable is started with <see cref="EnvironmentVariable"/> set to 1; window tests ask for it.
/// </summary>
public sealed class LabelFit
{
    public const string EnvironmentVariable = "TYCOON_LABEL_FIT";
    public const string LinePrefix = "label-fit: ";
    public const string DoneLine = LinePrefix + "done";

    private readonly GameLoop _loop;
    private readonly Queue<(string Name, Action Setup, int Frames, bool Check)> _steps = new();
    private readonly HashSet<string> _reported = new();
    /// <summary>
    /// Frames left for the current step. At -1 no step has run yet, so the empty _current is not
    /// checked; at 0 the step is due for its check.
    /// </summary>
    private int _wait = -1;
    private (string Name, Action Setup, int Frames, bool Check) _current;
    /// <summary>
    /// Counts a text again on each screen where it is measured, while _tooBig counts a finding once
    /// per language and also takes in icon groups, so one is not a share of the other.
    /// </summary>
    private int _labels;
    private int _tooBig;
    private bool _started;

    private LabelFit(GameLoop loop)
    {
        _loop = loop;
        loop.AddPhaseCallback(FramePhase.Late, 900, Step);
    }

    public static bool Requested() => Environment.GetEnvironmentVariable(EnvironmentVariable) == "1";

    /// <summary>
    /// Nothing else needs to hold the instance: the callback registered by the constructor refers
    /// to it.
    /// </summary>
    public static void Attach(GameLoop loop) => _ = new LabelFit(loop);

    private static App? AppOf(GameLoop loop) => loop.Scenes.ActiveScene.Find<App>();

    private void Step()
    {
        if (!_started)
        {
            var app = AppOf(_loop);
            if (app?.Location == null || MenusController.Instance == null) return;
            _started = true;
            Plan(app);
        }
        // With Frames at 5, the setup runs in one frame, the next five count down to 0, and the
        // sixth checks the screen and sets up the following step.
        if (_wait > 0)
        {
            _wait--;
            return;
        }
        if (_wait == 0 && _current.Check) Check(_current.Name);
        if (_steps.Count == 0)
        {
            _loop.Log.Info(string.Create(CultureInfo.InvariantCulture, $"{DoneLine}: {_labels} labels looked at, {_tooBig} too big"));
            _loop.App.Quit();
            // Holds any later frame in the countdown above, so the done line is not logged again
            // should the loop still run after Quit.
            _wait = int.MaxValue;
            return;
        }
        _current = _steps.Dequeue();
        _current.Setup();
        _wait = _current.Frames;
    }

    private void Add(string name, Action setup, int frames, bool check = true) => _steps.Enqueue((name, setup, frames, check));

    /// <summary>
    /// Only queues: the setups run many frames later, so what they need from the screen is looked
    /// up inside them, while the menus and the first machine are taken once, here.
    /// </summary>
    private void Plan(App app)
    {
        var menus = MenusController.Instance!;
        foreach (var (language, _) in GameTexts.Languages)
        {
            var lang = language.ToString();
            Add(lang + " hud", () => ServiceLocalization.Instance.ChangeLanguage(language), 10);
            foreach (var template in menus._menusData!.MenuTemplates)
            {
                // The bottom bar is the hud; the flight screen reloads the scene as soon as it shows.
                if (template.RootType == typeof(MainMenu) || template.RootType == typeof(FlyToMenu)) continue;
                var name = lang + " " + template.RootType.Name;
                Add(name, () => menus.ShowWithType(template, DataFor(template.RootType)), 30);
                if (template.RootType == typeof(NextLocationMenu))
                    Add(name + " confirmation", () => menus.GetMenu<NextLocationMenu>()?.AskToFly(), 5);
                // Brings the hud back if hiding the menu did not, since the steps after this one
                // start from it.
                Add(name + " closed", () =>
                {
                    menus.Hide(menus.TopMenu);
                    if (menus.GetMenu<MainMenu>() is not { IsShow: true }) menus.ShowStartMenu();
                }, 15, check: false);
            }
            Add(lang + " vault", () => menus.GetMenu<MainMenu>()?.ShowVault(), 30);
            Add(lang + " chest alert", () => FastAlertMenu.Say(BuyChestButton.NotEnoughKey, "30"), 30);
            var machine = app.Location!.Machines[0];
            Add(lang + " machine panel", () => app.OnSelectEntity(machine.MachineModel), 20);
            Add(lang + " machine panel x10", () =>
            {
                var m = machine.MachineModel!;
                if (!m.IsUnlock) m.IncUpgrade();
                app.OnSelectEntity(m);
                // Presses on until the button stands at 10; a panel without a pinch button ends
                // the loop at once.
                var panel = app.UpgradeEntityMenu!;
                while (panel._upgradeEntityPinchButton is { } pinch && pinch.BuyCount != 10) panel.NextBuyCount();
            }, 20);
            // Continues from the x10 panel of the step before with a single press more, so the two
            // must stay in this order.
            Add(lang + " machine panel max", () => app.UpgradeEntityMenu!.NextBuyCount(), 5);
            Add(lang + " panel closed", () => app.OnSelectEntity(null), 15, check: false);
        }
    }

    private static Dictionary<string, object>? DataFor(Type menu) =>
        menu == typeof(WelcomeBackMenu) ? new Dictionary<string, object> { [WelcomeBackMenu.EarningsKey] = OfflineEarnings.Load() } : null;

    private readonly List<Text> _texts = new();
    private readonly List<TextWithIcon> _groups = new();

    private void Check(string screen)
    {
        foreach (var root in _loop.Scenes.ActiveScene.RootObjects)
        {
            if (root.Get<Canvas>() == null) continue;
            _texts.Clear();
            root.GetAllInChildren(false, _texts);
            foreach (var text in _texts)
            {
                var rect = text.RectTransform.Rect;
                if (text.Value.Length == 0 || text.Color.A == 0 || rect.Width < 2 || rect.Height < 2) continue;
                _labels++;
                var lineHeight = text.LinesHeight / Math.Max(1, text.Lines.Count);
                // A line may reach a little into the box's edge; past a tenth of a line it is cut or crowds its neighbour.
                if (text.WidestLine > rect.Width + 1f || text.LinesHeight > rect.Height + lineHeight * 0.1f + 1f)
                    Report(screen, text.SceneObject, text.Value, string.Create(CultureInfo.InvariantCulture,
                        $"{text.WidestLine:0} x {text.LinesHeight:0} at {text.DrawnFontSize:0.#} in {rect.Width:0} x {rect.Height:0}"));
            }
            _groups.Clear();
            root.GetAllInChildren(false, _groups);
            foreach (var group in _groups)
                if (group.Overflows)
                    Report(screen, group.SceneObject, group.Label?.Value ?? string.Empty, string.Create(CultureInfo.InvariantCulture,
                        $"{group.SceneObject.RectTransform.SizeDelta.X:0} wide in {group._maxWidth:0}"));
        }
    }

    private void Report(string screen, SceneObject where, string value, string sizes)
    {
        var path = PathOf(where);
        // Plan starts each step's name with the language and a space, so the first word is the
        // language.
        var language = screen.Split(' ')[0];
        // One line per label and language: a label seen on several screens is said once.
        if (!_reported.Add(language + path + value)) return;
        _tooBig++;
        _loop.Log.Warning($"{LinePrefix}{screen}: '{path}' \"{value.Replace('\n', ' ')}\" {sizes}");
    }

    private static string PathOf(SceneObject o)
    {
        var names = new List<string>();
        // Climbs to the root canvas and leaves its name out; nested canvases stay in the path.
        for (var t = o.Transform; t != null && !(t.SceneObject.Get<Canvas>() is { } c && c.RootCanvas == c); t = t.Parent) names.Add(t.SceneObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }
}
