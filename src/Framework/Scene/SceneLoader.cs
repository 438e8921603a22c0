using System.Collections;
using Engine.Core;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scenes;
using org.morvane.framework.debug;

namespace org.morvane.framework.scene;

/// <summary>
/// Moves the game from one scene to the next behind a fade: <see cref="LoadScene(int, Dictionary{object, object})"/>
/// loads the small "Loader" scene on top; its <see cref="SceneLoader"/> fades out, unloads every
/// other scene, loads the target in the background, makes it active, hands the table to its
/// <see cref="SceneParams"/>, fades back in and unloads itself.
/// </summary>
public class SceneLoader : Behaviour
{
    public const string SCENE_LOADER_NAME = "Loader";
    /// <summary>Frames the fade-in waits at most for the new scene's pictures to be readied.</summary>
    public const int MaxPrepareFrames = 120;

    /// <summary>Colour of the fade screen; the game's record may change it at start.</summary>
    public static Color FadeColor
    {
        get => Found?.FadeColor ?? BlackFade;
        set => Current.FadeColor = value;
    }

    /// <summary>The scenes the running loop's transition goes to.</summary>
    public static string? sceneToLoad1
    {
        get => Found?.Scene1;
        set => Current.Scene1 = value;
    }

    public static string? sceneToLoad2
    {
        get => Found?.Scene2;
        set => Current.Scene2 = value;
    }

    /// <summary>The background-loading priority last asked for ("high" while a transition starts).</summary>
    public static LoadPriority BackgroundLoadingPriority
    {
        get => Found?.Priority ?? LoadPriority.Normal;
        private set => Current.Priority = value;
    }

    private static readonly Color BlackFade = new(0, 0, 0, 255);
    private static Transition Current => GameLoop.Current.GetSystem(static _ => new Transition());
    private static Transition? Found => GameLoop.CurrentOrNull?.FindSystem<Transition>();

    public FadeScreen? _fadeCanvasGroup;
    public float _waitOnLoadEnd = 0.2f;
    public float _fadeDuration = 0.2f;
    public LoadPriority _loadThreadPriority = LoadPriority.Low;
    public float lastProgress;
    public SceneOperation? operation;

    // The wall time of the transition's frames, from one update to the next: the longest is logged
    // with the scene shown, as the figure of a hitch the fade hides.
    private long _lastFrameAt;
    private double _longestFrameMs;

    public enum LoadPriority
    {
        Low,
        BelowNormal,
        Normal,
        High,
    }

    public static void LoadScene(int indexScene, Dictionary<object, object>? data)
    {
        // An unknown index throws here, before any of the static request fields change.
        var info = GameLoop.Current.Scenes.GetInfo(indexScene) ?? throw new ArgumentOutOfRangeException(nameof(indexScene), $"No scene with build index {indexScene}");
        LoadScene(StringExtensions.SceneNameFromPath(info.Path), data);
    }

    public static void LoadScene(string loadScene, Dictionary<object, object>? data) => LoadScenes(loadScene, null, data);

    public static void LoadScenes(string loadScene1, string? loadScene2, Dictionary<object, object>? data)
    {
        BackgroundLoadingPriority = LoadPriority.High;
        sceneToLoad1 = loadScene1;
        sceneToLoad2 = loadScene2;
        Current.Data = data;
        GameLoop.Current.Scenes.LoadSceneAsync(SCENE_LOADER_NAME, LoadSceneMode.Additive);
    }

    protected override void OnStart()
    {
        if (_fadeCanvasGroup != null)
        {
            _fadeCanvasGroup.Alpha = 0;
            // Read once per transition, so a later change of FadeColor applies from the next one.
            _fadeCanvasGroup.Color = FadeColor;
        }
        StartRoutine(Run());
    }

    protected override void OnUpdate()
    {
        var now = System.Diagnostics.Stopwatch.GetTimestamp();
        if (_lastFrameAt != 0) _longestFrameMs = Math.Max(_longestFrameMs, System.Diagnostics.Stopwatch.GetElapsedTime(_lastFrameAt, now).TotalMilliseconds);
        _lastFrameAt = now;
    }

    private IEnumerator Run()
    {
        yield return null;

        _fadeCanvasGroup?.CrossFadeAlpha(1, _fadeDuration);
        yield return new WaitSeconds(_fadeDuration);

        var scenes = Loop.Scenes;
        for (var i = scenes.SceneCount - 1; i >= 0; i--)
        {
            var s = scenes.GetSceneAt(i);
            if (s.Name != SCENE_LOADER_NAME && s.Name != SceneManager.SurvivorsSceneName) scenes.UnloadSceneAsync(s);
        }
        var started = Loop.Clock.UnscaledTime;
        BackgroundLoadingPriority = _loadThreadPriority;
        var target = sceneToLoad1 ?? throw new InvalidOperationException("SceneLoader: no scene to load");
        operation = scenes.LoadSceneAsync(target, LoadSceneMode.Additive);
        if (sceneToLoad2 != null) scenes.LoadSceneAsync(sceneToLoad2, LoadSceneMode.Additive);

        while (!operation.IsDone)
        {
            if (MathF.Abs(operation.Progress - lastProgress) > float.Epsilon) lastProgress = operation.Progress;
            yield return null;
        }

        var seconds = Loop.Clock.UnscaledTime - started;
        Log.S(string.Format(System.Globalization.CultureInfo.InvariantCulture, "time to load scene '{0}' = {1}", target, seconds), string.Empty);
        var loaded = operation.Scene!;
        scenes.SetActiveScene(loaded);
        var transition = Current;
        var data = transition.Data;
        transition.Data = null;
        if (data != null)
        {
            var receivers = new List<SceneParams>();
            foreach (var root in loaded.RootObjects)
                if (root.ActiveInHierarchy) root.GetAllInChildren(false, receivers);
            foreach (var receiver in receivers) receiver.SetData(data);
        }
        // The old scenes are gone: the backend lets go of every picture it copied for them, so that
        // it holds only what the new scene draws, packed afresh, and no location's pictures pile up.
        Loop.Backend.ReleaseTextures();
        yield return new WaitSeconds(_waitOnLoadEnd);
        // The covered frames ready the new scene's pictures a slice at a time; the fade waits for the
        // last slice, so that the first frame it shows does not make them all at once.
        var overlays = ScreenOverlays.Of(Loop);
        for (var i = 0; i < MaxPrepareFrames && overlays.Preparing; i++) yield return null;
        // The pixels painted for those pictures, the old scene and what loading it made are garbage
        // now, much of it large arrays: one compacting collection while the screen is still covered
        // gives their room back to the system (about 15 MB after the first scene, some 6 ms once),
        // where the collector would otherwise keep it committed for the rest of the session.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);

        _fadeCanvasGroup?.CrossFadeAlpha(0, _fadeDuration);
        yield return new WaitSeconds(_fadeDuration);
        Log.S(string.Format(System.Globalization.CultureInfo.InvariantCulture, "scene '{0}' shown; longest frame of the transition {1:F1} ms", target, _longestFrameMs), string.Empty);

        if (Scene != null) scenes.UnloadSceneAsync(Scene);
    }

    private Scene? Scene => SceneObject.Scene;

    /// <summary>One loop's transition: where it goes, with what table, behind which colour.</summary>
    private sealed class Transition
    {
        public Color FadeColor = BlackFade;
        public string? Scene1;
        public string? Scene2;
        public Dictionary<object, object>? Data;
        public LoadPriority Priority = LoadPriority.Normal;
    }
}
