using org.morvane.framework.template.game.menus;

namespace tycoon;

/// <summary>The characters screen: pick a kind, a slot and an item to dress the crew.</summary>
public sealed class CharactersMenu : BaseMenu
{
    internal CharactersMainPage? _charactersMainPage;
    private bool _initialized;

    public CharactersMainPage? MainPage => _charactersMainPage;

    protected override void OnStart()
    {
        if (_initialized) return;
        _initialized = true;
        _charactersMainPage?.Init();
    }
}
