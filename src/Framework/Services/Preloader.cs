/*
 * Service start-up is a chain of callbacks: each service's completion starts the next, while the
 * logo view reports on its own. Both paths end in CheckComplete, which does nothing until the
 * index has passed the last service and the logo flag is set, so either may finish first.
 */
using System.Collections;
using org.morvane.framework;
using org.morvane.framework.scene;

namespace morvane.framework;

/// <summary>
/// Runs in the first scene: initialises its services one after the other while the logo plays, then
/// loads the game scene (build index 2) when both have finished.
/// </summary>
public class Preloader : Engine.Core.Behaviour
{
    public LogoViewNew? _logoView;
    public AppData? _appData;
    public List<BaseService> _services = new();
    private bool _logoComplete;
    private int _currentServiceIndex;
    private bool _loading;

    public bool AllServicesInit => _currentServiceIndex >= _services.Count;
    public bool IsLoadingGame => _loading;

    protected override void OnStart() => StartRoutine(Run());

    private IEnumerator Run()
    {
        _appData ??= BaseGameConfig.AppData;
        if (_logoView != null) _logoView.Init(OnLogoComplete);
        else _logoComplete = true;
        _currentServiceIndex = 0;
        yield return null;
        if (_services.Count == 0) CheckComplete();
        else InitService();
    }

    private void InitService() => _services[_currentServiceIndex].Init(_appData, OnInitServiceComplete);

    /// <summary>
    /// The result flag is not examined, so a service that reports failure still lets the next one
    /// start. With two services the index goes 0, 1, 2, and 2 reaches CheckComplete.
    /// </summary>
    private void OnInitServiceComplete(BaseService service, bool success)
    {
        _currentServiceIndex++;
        if (_currentServiceIndex < _services.Count) InitService();
        else CheckComplete();
    }

    private void OnLogoComplete()
    {
        _logoComplete = true;
        CheckComplete();
    }

    private void CheckComplete()
    {
        if (!AllServicesInit || !_logoComplete || _loading) return;
        _loading = true;
        SceneLoader.LoadScene(2, null);
    }
}
