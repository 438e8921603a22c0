using Engine.Core;
using org.morvane.framework.services;
using org.morvane.framework.template.game.controllers;

/// <summary>
/// Tells the player, through the short self-closing alert, when a save could not be read at
/// start-up: that their progress was restored from its last good copy, or that a part had to start
/// afresh. Notices wait until the game scene's first screen is up. While some progress cannot be
/// written (a full disk, a folder in the way, a save left damaged in place), a strip over the
/// screens says so, until saving works again.
/// </summary>
public sealed class SaveNoticeView : Behaviour
{
    public const string RestoredKey = "saves.restored";
    public const string ResetKey = "saves.reset";
    public const string CannotSaveKey = "saves.cannot_save";

    /// <summary>The strip shown while progress cannot be saved; built inactive by the scene.</summary>
    internal SceneObject? _cannotSaveStrip;

    private readonly List<SaveNotice> _taken = new();

    /// <summary>The text key of the last notice shown, or null.</summary>
    public string? Shown { get; private set; }

    /// <summary>Whether the strip saying that progress cannot be saved shows.</summary>
    public bool CannotSaveShown => _cannotSaveStrip is { ActiveSelf: true };

    protected override void OnUpdate()
    {
        var menus = MenusController.Instance;
        var parts = SaveParts.CurrentOrNull;
        var cannot = parts is { CannotSave: true };
        if (_cannotSaveStrip != null && _cannotSaveStrip.ActiveSelf != cannot) _cannotSaveStrip.SetActive(cannot);
        // Once the start screens are up: a screen shown later would close the alert at once.
        if (menus == null || parts == null || menus.CurrentMenu == null) return;
        parts.TakeNotices(_taken);
        if (_taken.Count == 0) return;
        var reset = _taken.Exists(static n => !n.Restored);
        _taken.Clear();
        Show(menus, reset);
    }

    // Apart from the per-frame check, so that the frames without a notice make no closure.
    private void Show(MenusController menus, bool reset)
    {
        menus.Show<FastAlertMenu>();
        var alert = menus.GetMenu<FastAlertMenu>();
        if (alert?._localizedText is not { } text) return;
        Shown = reset ? ResetKey : RestoredKey;
        // The alert is shared: its own key comes back once it has closed. The key is swapped, not
        // only the words, so that a refresh of the texts (a language change) keeps the notice.
        var own = text._localKey;
        text._localKey = Shown;
        text.Refresh();
        void Restore(org.morvane.framework.template.game.menus.BaseMenu hidden)
        {
            if (hidden != alert) return;
            text._localKey = own;
            text.Refresh();
            menus.OnHideMenu -= Restore;
        }
        menus.OnHideMenu += Restore;
    }
}
