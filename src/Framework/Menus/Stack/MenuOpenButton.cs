using Engine.Core;
using Engine.Templates;
using Engine.UI;
using org.morvane.framework.template.game.controllers;

namespace org.morvane.framework.template.game.menus;

/// <summary>A button that shows the menu of <c>_menu</c>'s type (a button is added to the object when it has none).</summary>
public sealed class MenuOpenButton : Behaviour
{
    internal Template? _menu;
    private Button? _button;

    protected override void OnCreate() => _button = SceneObject.Get<Button>() ?? SceneObject.Add<Button>();

    protected override void OnStart()
    {
        if (_button != null) _button.OnClick += OnClick;
    }

    protected override void OnDestroy()
    {
        if (_button != null) _button.OnClick -= OnClick;
    }

    private void OnClick() => MenusController.Instance?.ShowWithType(_menu);
}
