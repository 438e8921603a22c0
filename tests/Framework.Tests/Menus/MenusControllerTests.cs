/*
 * Checks the menu controller and the menus it drives: which ones are shown, in what order their
 * hooks and tracker events come, and how animations delay completion. Without an animator, showing
 * and hiding finish within the call. With one, the start hook runs at once and the complete hook
 * waits until the animation state ends, which the tests reach by stepping frames. If there is no
 * tick loop, animated menus finish at once too. The classes split along these cases, and as xUnit
 * creates a new instance for each test, no menus carry over from one test to the next.
 */
using Engine.Input;
using Engine.Timing;
using Engine.UI;
using org.morvane.framework.template.game.menus;

namespace Framework.Tests.Menus;

public class MenusControllerTests : IDisposable
{
    private readonly MenuStage _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Plays a space-separated script against the controller. An empty script does nothing, and an
    /// unknown word throws, so a typing error in a data row cannot pass unnoticed.
    /// </summary>
    private void Run(string steps)
    {
        var c = _s.Controller;
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                case "A": c.Show<ScreenA>(); break;
                case "B": c.Show<ScreenB>(); break;
                case "C": c.Show<ScreenC>(); break;
                case "P": c.Show<Popup>(); break;
                case "hideCurrent": c.HideCurrentMenu(); break;
                case "hideP": c.Hide<Popup>(); break;
                case "hideA": c.Hide<ScreenA>(); break;
                case "back": c.BackToPreviousMenu(); break;
                default: throw new ArgumentException(step);
            }
        }
    }

    /// <summary>
    /// Columns after the script: menus shown, current menu, previous menu. HideCurrentMenu makes
    /// the previous menu current but keeps it as previous too, so "A P hideCurrent" ends with
    /// ScreenA in both. Hide by type changes neither: after "A P hideP" the current menu is still
    /// Popup, and after "A hideA" the two bars stay up. Going back swaps the two, as in "A B back",
    /// and without a previous menu it changes nothing.
    /// </summary>
    [Theory]
    [InlineData("", "", "", "")]
    [InlineData("A", "BottomBar ScreenA TopBar", "ScreenA", "")]
    [InlineData("A B", "ScreenB TopBar", "ScreenB", "ScreenA")]
    [InlineData("A C", "ScreenC", "ScreenC", "ScreenA")]
    [InlineData("C A", "BottomBar ScreenA TopBar", "ScreenA", "ScreenC")]
    [InlineData("A P", "BottomBar Popup ScreenA TopBar", "Popup", "ScreenA")]
    [InlineData("A P hideCurrent", "BottomBar ScreenA TopBar", "ScreenA", "ScreenA")]
    [InlineData("P", "Popup", "Popup", "")]
    [InlineData("A P B", "ScreenB TopBar", "ScreenB", "Popup")]
    [InlineData("A B back", "BottomBar ScreenA TopBar", "ScreenA", "ScreenB")]
    [InlineData("back", "", "", "")]
    [InlineData("A back", "BottomBar ScreenA TopBar", "ScreenA", "")]
    [InlineData("A hideA", "BottomBar TopBar", "ScreenA", "")]
    [InlineData("hideP", "", "", "")]
    [InlineData("A P hideP", "BottomBar ScreenA TopBar", "Popup", "ScreenA")]
    public void ShowHideAndBack_LeaveTheExpectedMenusShown(string steps, string shown, string current, string previous)
    {
        Run(steps);
        Assert.Equal(shown, _s.Shown());
        Assert.Equal(current, _s.Controller.CurrentMenu?.Name ?? "");
        Assert.Equal(previous, _s.Controller.PreviousMenu?.Name ?? "");
        Assert.Empty(_s.F.Errors);
    }

    /// <summary>
    /// The hide events follow the order in which the menus were made. ScreenB is made by this very
    /// call and so comes last, hidden before it is shown. The list is compared exactly, so it also
    /// shows that the top bar, which comes in with ScreenB, sends no event.
    /// </summary>
    [Fact]
    public void FullScreen_HidesEveryMenuMadeSoFar_IncludingHiddenOnesAndItself()
    {
        Run("A P C");
        _s.Events.Clear();
        _s.Controller.Show<ScreenB>();
        Assert.Equal(new[]
        {
            "mv_hide_menu ScreenA", "mv_hide_menu Popup", "mv_hide_menu ScreenC", "mv_hide_menu ScreenB", "mv_show_menu ScreenB",
        }, _s.Events);
    }

    /// <summary>
    /// A full screen hides itself along with the rest, so showing it again runs a whole hide first.
    /// The new data arrives between the two halves, before ShowStart.
    /// </summary>
    [Fact]
    public void ReshowingTheShownFullScreen_HidesAndShowsItWithinTheCall()
    {
        Run("B");
        _s.Calls.Clear();
        _s.Events.Clear();
        _s.Controller.Show<ScreenB>();
        Assert.Equal(new[] { "ScreenB.HideStart", "ScreenB.HideComplete", "ScreenB.SetData", "ScreenB.ShowStart", "ScreenB.ShowComplete" }, _s.Calls);
        Assert.Equal(new[] { "mv_hide_menu ScreenB", "mv_show_menu ScreenB" }, _s.Events);
        Assert.True(_s.Controller.IsShow<ScreenB>());
    }

    [Fact]
    public void LinkMenus_SharedOnesStayShown_OthersAreHidden()
    {
        Run("A");
        _s.Calls.Clear();
        _s.Controller.Show<ScreenB>();
        // The top bar is listed by both screens: not hidden, not shown again.
        Assert.DoesNotContain(_s.Calls, c => c.StartsWith("TopBar.", StringComparison.Ordinal));
        Assert.Contains("BottomBar.HideStart", _s.Calls);
        Assert.Equal("ScreenB TopBar", _s.Shown());
        // Each link menu exists once, whichever screen made it.
        var a = _s.Controller.GetMenu<ScreenA>()!;
        var b = _s.Controller.GetMenu<ScreenB>()!;
        // Both screens list the top bar first, so index 0 is the same menu in each.
        Assert.Same(a.LinkMenus[0], b.LinkMenus[0]);
    }

    [Fact]
    public void WithoutAnimation_HooksRunWithinTheCall_AndRepeatedCallsDoNothing()
    {
        var c = _s.Controller;
        c.Show<Popup>(new Dictionary<string, object> { ["Key"] = 7 });
        var popup = c.GetMenu<Popup>()!;
        Assert.Equal(new[] { "Popup.SetData", "Popup.ShowStart", "Popup.ShowComplete" }, _s.Calls);
        Assert.Equal(7, popup.Data!["Key"]);
        Assert.True(popup.SceneObject.ActiveSelf);
        _s.Calls.Clear();
        // Called on the menu itself, not through the controller: a menu that is already shown
        // ignores Show and one already hidden ignores Hide, with no hook run.
        popup.Show();
        Assert.Empty(_s.Calls);
        popup.Hide();
        Assert.Equal(new[] { "Popup.HideStart", "Popup.HideComplete" }, _s.Calls);
        Assert.False(popup.SceneObject.ActiveSelf);
        _s.Calls.Clear();
        popup.Hide();
        Assert.Empty(_s.Calls);
    }

    [Fact]
    public void Lookups_NeverCreateMenus_AndTheLastShownIsDrawnOnTop()
    {
        var c = _s.Controller;
        Assert.Null(c.GetMenu<ScreenA>());
        Assert.False(c.IsShow<ScreenA>());
        Assert.False(c.IsContains<ScreenA>());
        Run("A P");
        Assert.True(c.IsContains<ScreenA>());
        var popup = c.GetMenu<Popup>()!;
        // ScreenA and the popup have the same parent, where the last child is drawn over its
        // siblings.
        Assert.Equal(popup.Transform.Parent!.ChildCount - 1, popup.Transform.GetSiblingIndex());
    }

    /// <summary>
    /// MemberData needs a static source, so the rows cannot use the test's own stage and take it as
    /// a parameter instead.
    /// </summary>
    public static TheoryData<string, Action<MenuStage>, string> Failures => new()
    {
        { "show unregistered type", s => s.Controller.Show<Unregistered>(), "not find menu 'Unregistered'" },
        { "show template not registered", s => s.Controller.ShowWithType(s.UnregisteredT), "Not find menu prefab for type = Unregistered" },
        { "show null menu", s => s.Controller.Show(null), "menu is null" },
        { "hide null menu", s => s.Controller.Hide(null), "menu is null" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Failures_AreLogged_AndShowNothing(string what, Action<MenuStage> act, string error)
    {
        _s.F.Expect("MenusController.");
        act(_s);
        // On failure the message names the case and lists the errors that were logged.
        Assert.True(_s.F.Errors.Any(e => e.Contains(error, StringComparison.Ordinal)), what + ": " + string.Join(" | ", _s.F.Errors));
        Assert.Equal("", _s.Shown());
        Assert.Empty(_s.Events);
    }

    [Fact]
    public void BackKey_ReachesTheCurrentMenuOnly_OncePerPress()
    {
        // No menu is open for this first press. It must not reach the popup opened afterwards,
        // whose count has to be exactly 1.
        _s.F.Backend.PressKey(Key.Escape);
        _s.F.Frames(1);
        Run("A P");
        _s.F.Backend.PressKey(Key.Escape);
        // Two frames for one press: a key handled again in the second frame would give a count of
        // 2.
        _s.F.Frames(2);
        Assert.Equal(1, _s.Controller.GetMenu<Popup>()!.BackClicks);
        Assert.Equal(0, _s.Controller.GetMenu<ScreenA>()!.BackClicks);
    }

    [Fact]
    public void OpenAndCloseButtons_ShowTheirMenu_AndHideTheirOwnOrShowTheNext()
    {
        Run("A");
        var a = _s.Controller.GetMenu<ScreenA>()!;
        var open = new Engine.Core.SceneObject("Open", a.Transform, rectTransform: true).Add<MenuOpenButton>();
        open._menu = _s.PopupT;
        // The new component needs a frame to start before its button can react to a click. The
        // same goes for the two close buttons below.
        _s.F.Frames(1);
        open.Get<Button>()!.Click();
        var popup = _s.Controller.GetMenu<Popup>()!;
        Assert.True(popup.IsShow);

        var close = new Engine.Core.SceneObject("Close", popup.Transform, rectTransform: true).Add<MenuCloseButton>();
        var next = new Engine.Core.SceneObject("Next", popup.Transform, rectTransform: true).Add<MenuCloseButton>();
        next._nextMenu = _s.CT;
        _s.F.Frames(1);
        // With no next menu set, the button hides the menu it sits in, here the popup, and ScreenA
        // with its bars is left.
        close.Get<Button>()!.Click();
        Assert.Equal("BottomBar ScreenA TopBar", _s.Shown());
        // The same popup object is shown again, so the buttons added to it are still there.
        Run("P");
        // The next menu is a full screen, so showing it also takes away the popup, ScreenA and
        // both bars.
        next.Get<Button>()!.Click();
        Assert.Equal("ScreenC", _s.Shown());
    }
}

public class AnimatedMenuTests : IDisposable
{
    private readonly MenuStage _s = new(animated: true);

    public void Dispose() => _s.Dispose();

    [Fact]
    public void ShowAndHide_CompleteWhenTheirStateEnds_OnUnscaledTime()
    {
        // The speed booster may stop or speed up game time: menus keep their own pace.
        Time.TimeScale = 0f;
        _s.Controller.Show<Popup>();
        var popup = _s.Controller.GetMenu<Popup>()!;
        Assert.Equal(new[] { "Popup.SetData", "Popup.ShowStart" }, _s.Calls);
        Assert.True(popup.Animator!.IsTriggerSet(BaseMenu.SHOW_TRIGGER));
        var frames = _s.F.StepUntil(() => _s.Calls.Contains("Popup.ShowComplete"), limit: 60, dt: 0.02f);
        // The lower limit is the animation's length in frames of 0.02 seconds; up to three more
        // are allowed for starting and for noticing the end. With game time stopped, an animation
        // on scaled time would never get there.
        Assert.InRange(frames, MenuAnimations.SHOW_SECONDS / 0.02f, MenuAnimations.SHOW_SECONDS / 0.02f + 3);
        Assert.False(popup.Animator.Enabled);

        _s.Controller.Hide(popup);
        // IsShow turns false as soon as hiding begins, while the object must stay active until the
        // animation has played.
        Assert.False(popup.IsShow);
        Assert.True(popup.SceneObject.ActiveSelf);
        _s.F.StepUntil(() => _s.Calls.Contains("Popup.HideComplete"), limit: 60, dt: 0.02f);
        Assert.False(popup.SceneObject.ActiveSelf);
        _s.F.Frames(1);
        Assert.DoesNotContain(popup, _s.Updater!.Ticks);
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// The second Show cuts the hide short, so HideComplete is missing from the calls. A hide
    /// trigger left set could still start the hide animation after the show, which is why its
    /// absence is checked.
    /// </summary>
    [Fact]
    public void ReshowingTheShownFullScreen_LeavesOnlyTheShowTriggerSet()
    {
        _s.Controller.Show<ScreenC>();
        _s.F.StepUntil(() => _s.Calls.Contains("ScreenC.ShowComplete"), limit: 60);
        _s.Calls.Clear();
        _s.Controller.Show<ScreenC>();
        var c = _s.Controller.GetMenu<ScreenC>()!;
        Assert.Equal(new[] { "ScreenC.HideStart", "ScreenC.SetData", "ScreenC.ShowStart" }, _s.Calls);
        Assert.True(c.Animator!.IsTriggerSet(BaseMenu.SHOW_TRIGGER));
        Assert.False(c.Animator.IsTriggerSet(BaseMenu.HIDE_TRIGGER));
        _s.F.StepUntil(() => _s.Calls.Contains("ScreenC.ShowComplete"), limit: 60);
        Assert.True(c.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The last request wins: the interrupted shows never report completion. The empty tick list at
    /// the end shows that the repeated starts left no registration of the menu behind.
    /// </summary>
    [Fact]
    public void HideDuringShow_WaitsForTheHideToEnd_AndTheLoopHoldsEachMenuOnce()
    {
        var c = _s.Controller;
        c.Show<Popup>();
        _s.F.Frames(3);
        c.Hide<Popup>();
        c.Show<Popup>();
        c.Hide<Popup>();
        _s.F.StepUntil(() => _s.Calls.Contains("Popup.HideComplete"), limit: 60);
        Assert.DoesNotContain("Popup.ShowComplete", _s.Calls);
        _s.F.Frames(2);
        Assert.Empty(_s.Updater!.Ticks);
    }
}

public class MenuAnimationsTests : IDisposable
{
    private readonly FrameworkFixture _f = new();

    public MenuAnimationsTests() => new Engine.Core.SceneObject("Updater").Add<org.morvane.framework.Updater>();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData("pop")]
    [InlineData("slide")]
    public void ShowAndHide_StartAwayFromRest_AndTheShowEndsExactlyAtRest(string kind)
    {
        var template = new Engine.Templates.Template<Popup>("Menu", parent =>
        {
            var root = new Engine.Core.SceneObject("Menu", parent, rectTransform: true);
            var panel = new Engine.Core.SceneObject("Panel", root.Transform, rectTransform: true).RectTransform;
            // The resting place is deliberately not zero, so an animation that ends at the origin
            // instead of where the panel was placed would fail.
            panel.AnchoredPosition = new System.Numerics.Vector2(10, 20);
            var m = root.Add<Popup>();
            if (kind == "pop") MenuAnimations.Pop(root, "Panel");
            else MenuAnimations.Slide(root, new System.Numerics.Vector2(0, -500), "Panel");
            return m;
        });
        var menu = template.Create();
        var root = menu.SceneObject;
        var panel = root.Transform.Find("Panel")!.SceneObject.RectTransform;
        _f.Frames(1);
        menu.Init();
        var group = root.Get<CanvasGroup>()!;

        menu.Show();
        _f.Frames(2);
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        // Pop starts with a smaller panel and slide with one 500 lower, so one of the two
        // conditions holds for each kind.
        Assert.True(panel.LocalScale.X < 1f || panel.AnchoredPosition.Y < 20f);
        // The pattern does not match a null Animator, so the wait ends just when an existing one
        // has been switched off.
        _f.StepUntil(() => menu.Animator is { Enabled: false }, limit: 60);
        // Exact comparisons on purpose: the last step must land on the resting values, not near
        // them.
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(System.Numerics.Vector3.One, panel.LocalScale);
        Assert.Equal(new System.Numerics.Vector2(10, 20), panel.AnchoredPosition);

        menu.Hide();
        var frames = _f.StepUntil(() => !root.ActiveSelf, limit: 60);
        // Out faster than in.
        Assert.InRange(frames, 1, (int)(MenuAnimations.SHOW_SECONDS * 60));
        Assert.Equal(0f, group.Alpha);
    }
}

public class MenusWithoutTickLoopTests : IDisposable
{
    /// <summary>
    /// The start menu opens while the stage is being built, so ScreenA is already shown when the
    /// test begins.
    /// </summary>
    private readonly MenuStage _s = new(animated: true, withUpdater: false, startMenu: true);

    public void Dispose() => _s.Dispose();

    [Fact]
    public void AnimatedMenus_CompleteAtOnce_WhenThereIsNoTickLoop()
    {
        _s.F.Expect("Updater is NULL");
        var a = _s.Controller.GetMenu<ScreenA>()!;
        Assert.True(a.IsShow);
        _s.Controller.Show<ScreenC>();
        Assert.False(a.SceneObject.ActiveSelf);
        // The stage emptied its call list after start-up, so both completions come from the single
        // Show above, with no frame stepped in between.
        Assert.Contains("ScreenA.HideComplete", _s.Calls);
        Assert.Contains("ScreenC.ShowComplete", _s.Calls);
        Assert.All(_s.F.Errors, e => Assert.Contains("Updater is NULL", e));
    }
}
