using System.Collections;
using Engine.Core;
using Engine.Input;
using Engine.Routines;
using Engine.Timing;
using org.morvane.framework.debug;
using org.morvane.framework.services;

/// <summary>
/// The debug build's tool for store screenshots. Space freezes the game and gives the time scale
/// back (the speed booster's one, if it ran); A switches a pretend banner on and off so that screens
/// make room for it; S saves a screenshot without the frame-rate overlay under
/// "Screenshots/{language}/{width}_{height}/{number}.png" in the data folder, numbered from 101 on
/// past the files already there.
/// </summary>
public sealed class ServiceScreenshots : Behaviour
{
    public const int FIRST_NUMBER = 101;
    public const int LAST_NUMBER = 199;

    public static ServiceScreenshots? Instance
    {
        get => GameLoop.CurrentOrNull?.FindSystem<ServiceScreenshots>();
        private set => GameLoop.Current.SetSystem(value);
    }
    /// <summary>The number of the last screenshot of the running game loop (the next is one more).</summary>
    public static int numberScreenshot
    {
        get => GameLoop.CurrentOrNull?.FindSystem<Counter>()?.Value ?? FIRST_NUMBER - 1;
        set => GameLoop.Current.GetSystem(static _ => new Counter()).Value = value;
    }

    /// <summary>The sizes the store asks for; the tool takes the window as it is.</summary>
    public static readonly (int Width, int Height)[] resolutions = [(2048, 2732), (1242, 2688), (1242, 2208), (1080, 1920)];

    private FrameRateView? _fpsManager;
    private float _frozenTimeScale = 1f;
    private bool _frozen;

    /// <summary>The path of the last screenshot asked of the backend, or null.</summary>
    public string? LastPath { get; private set; }

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnUpdate()
    {
        var input = Loop.Input;
        if (input.WasPressed(Key.Space)) ToggleFreeze();
        if (input.WasPressed(Key.A)) ServiceAds.Instance.EmulateBanner();
        if (input.WasPressed(Key.S)) TakeScreenshot();
    }

    public void TakeScreenshot()
    {
        numberScreenshot++;
        SetOverlay(false);
        StartRoutine(Capture());
    }

    public void EnableDebug() => SetOverlay(true);

    public void TakeScreenshotForAllLanguages()
    {
        SetOverlay(false);
        StartRoutine(WalkLanguages());
    }

    /// <summary>The first free screenshot path for the current language and window size, or null when 101 to 199 are all taken.</summary>
    public string? FindFreePath()
    {
        var folder = Path.Combine(Loop.App.PersistentDataPath, "Screenshots", ServiceLocalization.Instance.CurrentLanguageId,
            $"{Loop.Backend.ScreenWidth}_{Loop.Backend.ScreenHeight}");
        for (var n = FIRST_NUMBER; n <= LAST_NUMBER; n++)
        {
            var path = Path.Combine(folder, n + ".png");
            if (!File.Exists(path)) return path;
        }
        return null;
    }

    private void ToggleFreeze()
    {
        if (!_frozen)
        {
            _frozenTimeScale = Time.TimeScale;
            Time.TimeScale = 0;
            _frozen = true;
            return;
        }
        _frozen = false;
        // Something else that set the time scale meanwhile (the booster ending) keeps its value.
        if (Time.TimeScale == 0) Time.TimeScale = _frozenTimeScale;
    }

    private IEnumerator Capture()
    {
        yield return new WaitRealSeconds(0.2f);
        var path = FindFreePath();
        if (path == null)
        {
            Log.E("ServiceScreenshots.Capture", $"every name from {FIRST_NUMBER} to {LAST_NUMBER} is taken; no screenshot saved");
        }
        else
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // A warning stands out in the console without counting as an error.
            Loop.Log.Warning("Screenshot: " + path);
            LastPath = path;
            if (!Loop.Backend.SaveScreenshot(path)) Log.E("ServiceScreenshots.Capture", "the screenshot was not written: " + path);
        }
        yield return new WaitRealSeconds(2f);
    }

    private IEnumerator WalkLanguages()
    {
        _ = ServiceLocalization.Instance.CurrentLanguage;
        yield return null;
    }

    private void SetOverlay(bool visible)
    {
        for (var i = 0; _fpsManager == null && i < Loop.Scenes.SceneCount; i++) _fpsManager = Loop.Scenes.GetSceneAt(i).Find<FrameRateView>(true);
        if (_fpsManager != null) _fpsManager.Enabled = visible;
    }

    private sealed class Counter
    {
        public int Value = FIRST_NUMBER - 1;
    }
}
