using Engine.Core;
using Engine.Templates;
using Engine.UI;
using org.morvane.framework.template.game.controllers;

namespace org.morvane.framework.template.game.menus;

/// <summary>
/// A button that hides the menu it sits in, or shows <c>_nextMenu</c> instead when one is set
/// (a button is added to the object when it has none).
/// </summary>
public sealed class MenuCloseButton : Behaviour
{
    internal Template? _nextMenu;
    internal BaseMenu? _currentMenu;
    private Button? _button;

    protected override void OnCreate() => _button = SceneObject.Get<Button>() ?? SceneObject.Add<Button>();

    protected override void OnStart()
    {
        if (_button != null) _button.OnClick += OnClick;
        _currentMenu = SceneObject.GetInParent<BaseMenu>();
    }

    protected override void OnDestroy()
    {
        if (_button != null) _button.OnClick -= OnClick;
    }

    /// <summary>Whether a tap on the button would close now: it is shown and interactable.</summary>
    public bool TakesTaps => IsActiveAndEnabled && (_button == null || _button.IsInteractable);

    /// <summary>Does what a tap does (the back key calls it).</summary>
    public void Close() => OnClick();

    private void OnClick()
    {
        var controller = MenusController.Instance;
        if (controller == null) return;
        _currentMenu ??= SceneObject.GetInParent<BaseMenu>();
        if (_nextMenu != null) controller.ShowWithType(_nextMenu);
        else controller.Hide(_currentMenu);
    }
}
