using System.Numerics;
using Engine.Core;
using Engine.Templates;
using Engine.Timing;
using Engine.UI;

/// <summary>
/// Gathers the icons of every resource gained into itself: each icon rises from where the gain came
/// from (the world origin without a source), then flies to the collection's centre, on game time.
/// When the last one arrives the localized counter shows the new amount, the collection punches
/// its scale, and a "+N" label drifts away and fades. A payment shows only its negative label.
/// Icons and labels come from pools and go back when their animation ends.
/// </summary>
public sealed class ResourcesAnimatedCollection : Behaviour
{
    public const float PUNCH = 0.2f;
    public const float PUNCH_SECONDS = 0.5f;
    public const int PUNCH_VIBRATO = 2;
    public const float LABEL_SECONDS = 1f;
    public static readonly Vector2 LabelDrift = new(0f, -200f);

    internal Template<ResourceIconView>? _iconPrefab;
    internal int _maxCount = 10;
    internal IResourceCounterView? localizedResourceTextView;
    internal Template<Text>? _labelPrefab;

    private readonly List<IconFlight> _flights = new();
    private readonly Stack<IconFlight> _freeFlights = new();
    private readonly List<DropLabel> _labels = new();
    private readonly Stack<DropLabel> _freeLabels = new();
    // The uncapped count of each burst, by burst number, for its label when its last icon lands.
    private readonly Dictionary<int, long> _burstCounts = new();
    private int _burst;
    private float _punchTime = -1f;
    private Vector3 _baseScale = Vector3.One;

    /// <summary>Icons flying now.</summary>
    public int FlyingCount => _flights.Count;
    /// <summary>Labels drifting now.</summary>
    public int LabelCount => _labels.Count;

    protected override void OnStart()
    {
        localizedResourceTextView?.SetEnabledEvents(false);
        _baseScale = Transform.LocalScale;
        if (Transform is RectTransform rt) rt.AnchoredPosition += new Vector2(0f, -40f);
    }

    protected override void OnEnable()
    {
        UserDataController.Instance.OnChangeResource += OnChangeResource;
        UserDataController.Instance.OnUserUpdate += OnUserUpdate;
    }

    protected override void OnDisable()
    {
        UserDataController.Instance.OnChangeResource -= OnChangeResource;
        UserDataController.Instance.OnUserUpdate -= OnUserUpdate;
        for (var i = _flights.Count - 1; i >= 0; i--) Land(i, showLabel: false);
        for (var i = _labels.Count - 1; i >= 0; i--) EndLabel(i);
        _burstCounts.Clear();
        EndPunch();
    }

    private void OnUserUpdate(string id, double value, Transform? from)
    {
        if (from == null) localizedResourceTextView?.Refresh();
    }

    private void OnChangeResource(string id, double change, Transform? from)
    {
        var n = (long)Math.Truncate(change);
        if (n < 0)
        {
            ShowLabel(n);
            return;
        }
        if (n == 0 || _iconPrefab == null) return;
        var count = (int)Math.Min(n, Math.Max(1, _maxCount));
        var burst = ++_burst;
        _burstCounts[burst] = n;
        var start = IconFlight.LocalPointOf(from, Transform);
        for (var i = 0; i < count; i++)
        {
            var flight = _freeFlights.Count > 0 ? _freeFlights.Pop() : new IconFlight(_iconPrefab.Create(Transform));
            flight.Icon.SceneObject.SetActive(true);
            flight.Icon.Init(id);
            flight.Group = burst;
            flight.Begin(start, IconFlight.RandomOffset(n == 1), i, i == count - 1);
            _flights.Add(flight);
        }
    }

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        for (var i = _flights.Count - 1; i >= 0; i--)
            if (_flights[i].Advance(dt, Vector3.Zero) == FlightStep.Landed) Land(i, showLabel: true);
        for (var i = _labels.Count - 1; i >= 0; i--)
            if (_labels[i].Advance(dt)) EndLabel(i);
        if (_punchTime >= 0f) AdvancePunch(dt);
    }

    private void Land(int index, bool showLabel)
    {
        var flight = _flights[index];
        _flights.RemoveAt(index);
        flight.Icon.SceneObject.SetActive(false);
        _freeFlights.Push(flight);
        if (!flight.IsLast || !_burstCounts.Remove(flight.Group, out var n) || !showLabel) return;
        localizedResourceTextView?.Refresh();
        _baseScale = _punchTime >= 0f ? _baseScale : Transform.LocalScale;
        _punchTime = 0f;
        ShowLabel(n);
    }

    private void ShowLabel(long n)
    {
        if (_labelPrefab == null) return;
        var label = _freeLabels.Count > 0 ? _freeLabels.Pop() : new DropLabel(_labelPrefab.Create(Transform));
        label.Begin(AmountLabels.Signed(n));
        _labels.Add(label);
    }

    private void EndLabel(int index)
    {
        var label = _labels[index];
        _labels.RemoveAt(index);
        label.Text.SceneObject.SetActive(false);
        _freeLabels.Push(label);
    }

    private void AdvancePunch(float dt)
    {
        _punchTime += dt;
        var t = MathF.Min(1f, _punchTime / PUNCH_SECONDS);
        Transform.LocalScale = _baseScale + new Vector3(PUNCH) * Punch.At(t, PUNCH_SECONDS, PUNCH_VIBRATO, 1f);
        if (t >= 1f) EndPunch();
    }

    private void EndPunch()
    {
        if (_punchTime < 0f) return;
        _punchTime = -1f;
        Transform.LocalScale = _baseScale;
    }

    /// <summary>A pooled "+N" label: over a second it grows to 1.4, drifts and fades out.</summary>
    private sealed class DropLabel
    {
        private readonly Vector2 _rest;
        private readonly CanvasGroup _group;
        private float _time;

        public DropLabel(Text text)
        {
            Text = text;
            _rest = text.SceneObject.RectTransform.AnchoredPosition;
            _group = text.SceneObject.Get<CanvasGroup>() ?? text.SceneObject.Add<CanvasGroup>();
        }

        public Text Text { get; }

        public void Begin(string value)
        {
            Text.Value = value;
            _time = 0f;
            Text.SceneObject.SetActive(true);
            Text.Transform.SetAsLastSibling();
            Apply(0f);
        }

        /// <summary>True when the label has faded out.</summary>
        public bool Advance(float dt)
        {
            _time += dt;
            var t = MathF.Min(1f, _time / LABEL_SECONDS);
            Apply(IconFlight.OutQuad(t));
            return t >= 1f;
        }

        private void Apply(float e)
        {
            var rt = Text.SceneObject.RectTransform;
            rt.AnchoredPosition = Vector2.Lerp(_rest, LabelDrift, e);
            rt.LocalScale = new Vector3(1f + 0.4f * e);
            _group.Alpha = 1f - e;
        }
    }
}
