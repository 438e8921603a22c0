using org.morvane.framework.scene;
using org.morvane.framework.template.game.menus;

namespace tycoon;

/// <summary>
/// The short screen of the flight to the next location. Once it has shown, the game scene is loaded
/// again behind the loader's fade, and the new scene starts the location the model now holds.
/// </summary>
public sealed class FlyToMenu : BaseMenu
{
    /// <summary>Build index of the game scene.</summary>
    public const int GameSceneIndex = 2;

    private bool _loading;

    protected override void ShowComplete()
    {
        // Shown once per scene: the reload replaces this menu with a new one.
        if (_loading) return;
        _loading = true;
        SceneLoader.LoadScene(GameSceneIndex, null);
    }
}
