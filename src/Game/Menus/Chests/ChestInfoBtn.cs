/*
 * Turns a click on its own object's Button into the chances popup, passing the chest under
 * "ChestConfig", the key ChestInfoMenu.SetData looks up.
 */
using Engine.Core;
using Engine.UI;
using org.morvane.framework.template.game.controllers;

namespace tycoon;

/// <summary>Opens the chances of one chest's rarities.</summary>
public sealed class ChestInfoBtn : Behaviour
{
    internal ChestConfig? _chestConfig;

    protected override void OnStart()
    {
        if (SceneObject.Get<Button>() is { } button) button.OnClick += OnClick;
    }

    public void OnClick()
    {
        if (_chestConfig == null) return;
        MenusController.Instance?.Show<ChestInfoMenu>(new Dictionary<string, object> { ["ChestConfig"] = _chestConfig });
    }
}
