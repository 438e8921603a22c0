using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.UI.Events;

namespace Engine.UI;

/// <summary>
/// Tells a test that drives the real window from outside where a named interface element is and
/// whether a tap there would reach it, so that the test clicks what the game shows rather than a
/// copied coordinate. Off unless the executable is started with <see cref="EnvironmentVariable"/>
/// set to 1; the game itself never asks.
/// </summary>
/// <remarks>
/// A request is one line, <c>rect ID PATH</c>. It is answered in the log at the end of the next
/// frame with one line: <c>ui probe ID 'PATH' at FRAME: X Y W H STATE</c>, the element's rectangle
/// in window pixels from the top left, where STATE is <c>taps</c> (a tap at its centre reaches the
/// element or something inside it), <c>covered 'NAME'</c> (NAME is hit there first), <c>disabled</c>
/// (its button takes no taps) or <c>offscreen</c> (its centre is outside the window). An element that
/// is not there is answered <c>missing</c>, several matches <c>ambiguous N</c>, and a line that is
/// not a request <c>unreadable</c>.
/// PATH is names separated by '/': the first is looked for among the active objects of every loaded
/// scene, each next one anywhere below the one before; <c>Name[i]</c> takes the i-th (from 0) of
/// several objects of that name in hierarchy order. A plain name must be unique.
/// </remarks>
public sealed class UiProbe
{
    public const string EnvironmentVariable = "TYCOON_UI_PROBE";
    public const string LinePrefix = "ui probe ";

    // After the scroll areas have moved for the frame, so the answer is where the frame draws it.
    private const int AnswerOrder = 1000;

    private readonly GameLoop _loop;
    private readonly ConcurrentQueue<string> _requests = new();
    private readonly List<RaycastResult> _hits = new();
    private readonly List<Transform> _found = new();
    private readonly List<Transform> _next = new();

    private UiProbe(GameLoop loop)
    {
        _loop = loop;
        loop.AddPhaseCallback(FramePhase.Late, AnswerOrder, Answer);
    }

    public static UiProbe Of(GameLoop loop) => loop.GetSystem(static l => new UiProbe(l));

    /// <summary>Whether the process was started to answer a test's requests.</summary>
    public static bool Requested() => Environment.GetEnvironmentVariable(EnvironmentVariable) == "1";

    /// <summary>Queues a request line; any thread may ask.</summary>
    public void Ask(string request) => _requests.Enqueue(request);

    /// <summary>Reads request lines from <paramref name="reader"/> on a background thread until it ends.</summary>
    public void Listen(TextReader reader)
    {
        var thread = new Thread(() =>
        {
            try
            {
                while (reader.ReadLine() is { } line) Ask(line);
            }
            catch (IOException)
            {
                // The test has gone; nobody asks any more.
            }
        })
        {
            IsBackground = true,
            Name = "ui probe",
        };
        thread.Start();
    }

    private void Answer()
    {
        if (_requests.IsEmpty) return;
        UiSystem.Of(_loop).RefreshCanvases();
        while (_requests.TryDequeue(out var request)) _loop.Log.Info(LinePrefix + Reply(request.Trim()));
    }

    private string Reply(string request)
    {
        var parts = request.Split(' ', 3, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 3 || parts[0] != "rect") return $"'{request}' unreadable";
        var head = $"{parts[1]} '{parts[2]}' at {_loop.Clock.FrameCount.ToString(CultureInfo.InvariantCulture)}:";
        var found = Find(parts[2], out var count);
        if (found == null) return count == 0 ? head + " missing" : $"{head} ambiguous {count}";
        if (found is not RectTransform rect || CanvasOf(rect) is not { } canvas) return head + " missing";

        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var p = canvas.WorldToScreen(corner);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var inv = CultureInfo.InvariantCulture;
        var box = string.Format(inv, "{0} {1:0.#} {2:0.#} {3:0.#} {4:0.#}", head, min.X, min.Y, max.X - min.X, max.Y - min.Y);
        return $"{box} {State(rect, (min + max) / 2)}";
    }

    private static Canvas? CanvasOf(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p.SceneObject.Get<Canvas>() is { } canvas) return canvas.RootCanvas;
        return null;
    }

    private string State(RectTransform rect, Vector2 centre)
    {
        if (centre.X < 0 || centre.Y < 0 || centre.X >= _loop.Backend.ScreenWidth || centre.Y >= _loop.Backend.ScreenHeight) return "offscreen";
        if (rect.SceneObject.Get<Button>() is { IsInteractable: false }) return "disabled";
        _hits.Clear();
        EventSystem.Of(_loop).RaycastAll(centre, _hits);
        if (_hits.Count == 0) return "covered 'nothing'";
        var top = _hits[0].Target!.Transform;
        return top.IsChildOf(rect) ? "taps" : $"covered '{top.Name}'";
    }

    /// <summary>The one object at <paramref name="path"/>, or null with the number of matches (0 or several).</summary>
    private Transform? Find(string path, out int count)
    {
        _found.Clear();
        var first = true;
        foreach (var segment in path.Split('/'))
        {
            var (name, index) = Parse(segment);
            _next.Clear();
            if (first)
            {
                var scenes = _loop.Scenes;
                for (var i = 0; i < scenes.SceneCount; i++)
                foreach (var root in scenes.GetSceneAt(i).RootObjects)
                    Collect(root.Transform, name, includeSelf: true);
            }
            else
            {
                foreach (var t in _found) Collect(t, name, includeSelf: false);
            }
            first = false;
            _found.Clear();
            if (index is { } i2)
            {
                if (i2 < _next.Count) _found.Add(_next[i2]);
            }
            else
            {
                foreach (var t in _next)
                    if (!_found.Contains(t)) _found.Add(t);
            }
            if (_found.Count == 0) break;
        }
        count = _found.Count;
        return count == 1 ? _found[0] : null;
    }

    private void Collect(Transform t, string name, bool includeSelf)
    {
        if (!t.SceneObject.ActiveSelf || t.SceneObject.IsDestroyed) return;
        if (includeSelf && t.Name == name) _next.Add(t);
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), name, includeSelf: true);
    }

    private static (string Name, int? Index) Parse(string segment)
    {
        var open = segment.LastIndexOf('[');
        if (open > 0 && segment.EndsWith(']')
            && int.TryParse(segment.AsSpan(open + 1, segment.Length - open - 2), NumberStyles.None, CultureInfo.InvariantCulture, out var index))
            return (segment[..open], index);
        return (segment, null);
    }
}
