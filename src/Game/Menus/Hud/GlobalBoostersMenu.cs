/*
 * Builds the booster list when the menu starts: binds the App, reads its boosters configuration,
 * and makes one cell per booster inside the scroll content. Each cell handles its own click from
 * then on.
 */
using Engine.Templates;
using Engine.UI;
using org.morvane.framework;
using org.morvane.framework.template.game.menus;

namespace tycoon;

/// <summary>The list of the game's boosters, one cell per booster in a grid of three columns.</summary>
public class GlobalBoostersMenu : BaseMenu
{
    public const int Columns = 3;

    internal Template<GlobalBoosterCell>? _cellTemplate;
    internal ScrollArea? _scrollRect;
    [InjectField] internal App? _app;
    private BoostersConfig? _config;
    private readonly List<GlobalBoosterCell> _cells = new();

    public IReadOnlyList<GlobalBoosterCell> Cells => _cells;

    protected override void OnStart()
    {
        InjectService.BindFields(this);
        _config = _app?.GameConfig?.BoostersConfig;
        var content = _scrollRect?.Content;
        // Without configuration, template or content the list stays empty and no layout runs.
        if (_config == null || _cellTemplate == null || content == null) return;
        foreach (var booster in _config.Boosters)
        {
            var cell = _cellTemplate.Create(content);
            org.morvane.framework.services.sound.SoundUIClickItem.AddToEveryButton(cell.SceneObject);
            cell.Init(booster);
            _cells.Add(cell);
        }
        // Runs after the loop so that every new cell is already under the content when it is
        // arranged.
        content.VerticalLayout(Columns);
    }
}
