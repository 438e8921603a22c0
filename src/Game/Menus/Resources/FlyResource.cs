using System.Numerics;
using Engine.Core;
using Engine.Templates;

/// <summary>
/// Sends icons from where a resource was gained (a hit zombie, a prize icon) to that resource's
/// counter: up to <c>_maxCount</c> icons rise around the source, grow, then fly to the destination
/// on real time. The counter keeps the amount before the gain until the last icon lands. Gains
/// without a source, or of a resource without a destination, fly nothing; payments never fly; and
/// nothing flies while the frames are not drawn.
/// Icons come from a pool and go back to it when they land.
/// </summary>
public sealed class FlyResource : Behaviour
{
    internal List<FlyResourceDestination> _destinations = new();
    internal int _maxCount = 10;
    internal Template<ResourceIconView>? _iconPrefab;

    private readonly List<IconFlight> _flights = new(64);
    private readonly Stack<IconFlight> _freeFlights = new(64);

    /// <summary>Icons flying now.</summary>
    public int FlyingCount => _flights.Count;

    // One burst's icons are made at the first frame, so that the first gains build none.
    protected override void OnStart()
    {
        if (_iconPrefab == null) return;
        for (var i = _freeFlights.Count; i < _maxCount; i++)
        {
            var flight = new IconFlight(_iconPrefab.Create(Transform));
            flight.Icon.SceneObject.SetActive(false);
            _freeFlights.Push(flight);
        }
    }

    protected override void OnEnable() => UserDataController.Instance.OnChangeResource += OnChangeResource;

    protected override void OnDisable()
    {
        UserDataController.Instance.OnChangeResource -= OnChangeResource;
        for (var i = _flights.Count - 1; i >= 0; i--) Land(i);
    }

    private FlyResourceDestination? DestinationOf(string id)
    {
        foreach (var d in _destinations)
            if (d.Id == id) return d;
        return null;
    }

    private void OnChangeResource(string id, double change, Transform? from)
    {
        // Nobody sees the frames (a headless run): the icons would only be moved about, and the
        // counter shows the new amount at once.
        if (from == null || _iconPrefab == null || !Loop.Rendering) return;
        var destination = DestinationOf(id);
        if (destination == null) return;
        var n = (long)Math.Truncate(change);
        if (n <= 0) return;
        var count = (int)Math.Min(n, Math.Max(1, _maxCount));
        var amount = UserDataController.Instance.GetResourceValue(id);
        var group = _destinations.IndexOf(destination);
        // One hold per gain; the last icon of the gain releases it.
        destination.ResourceText?.Hold(amount - change);
        var start = IconFlight.LocalPointOf(from, Transform);
        for (var i = 0; i < count; i++)
        {
            var flight = _freeFlights.Count > 0 ? _freeFlights.Pop() : new IconFlight(_iconPrefab.Create(Transform));
            flight.Icon.SceneObject.SetActive(true);
            flight.Icon.Transform.SetAsLastSibling();
            flight.Icon.Init(id);
            flight.Group = group;
            flight.Begin(start, IconFlight.RandomOffset(n == 1), i, i == count - 1);
            _flights.Add(flight);
        }
    }

    protected override void OnUpdate()
    {
        var dt = Loop.Clock.UnscaledDeltaTime;
        for (var i = _flights.Count - 1; i >= 0; i--)
        {
            var flight = _flights[i];
            var destination = _destinations[flight.Group];
            var target = destination.Transform != null ? IconFlight.LocalPointOf(destination.Transform, Transform) : Vector3.Zero;
            if (flight.Advance(dt, target) == FlightStep.Landed) Land(i);
        }
    }

    private void Land(int index)
    {
        var flight = _flights[index];
        _flights.RemoveAt(index);
        flight.Icon.SceneObject.SetActive(false);
        _freeFlights.Push(flight);
        if (flight.IsLast) _destinations[flight.Group].ResourceText?.Release();
    }
}
