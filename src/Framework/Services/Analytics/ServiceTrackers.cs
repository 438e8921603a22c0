using org.morvane.framework.debug;

namespace org.morvane.framework.services;

/// <summary>
/// Sends named analytics events with integer and text parameters; every name is sent with the
/// prefix "mv_". Menus report each show and hide, the ads service each rewarded video. Events go
/// to <see cref="EventsFile"/>, a file of JSON lines in the data folder.
/// </summary>
public sealed class ServiceTrackers
{
    public const string EVENT_PREFIX = "mv_";

    private TrackerEventsFile? _eventsFile;

    private ServiceTrackers()
    {
    }

    /// <summary>The trackers of the running game loop, made on first use.</summary>
    public static ServiceTrackers Instance => Engine.Core.GameLoop.Current.GetSystem(static _ => new ServiceTrackers());

    /// <summary>The file of this process's data folder that events are written to; null with no game loop.</summary>
    public TrackerEventsFile? EventsFile
    {
        get
        {
            if (_eventsFile != null) return _eventsFile;
            var folder = Engine.Core.GameLoop.CurrentOrNull?.App.PersistentDataPath;
            return string.IsNullOrEmpty(folder) ? null : _eventsFile = new TrackerEventsFile(folder);
        }
    }

    /// <summary>Raised with the prefixed name and the parameters of every event sent.</summary>
    public event Action<string, IReadOnlyList<TrackerParameter>>? OnEventSent;

    /// <summary>Sends <paramref name="name"/> with the integer and text values of <paramref name="parameters"/>; other kinds are logged and left out.</summary>
    public void Send(string name, IEnumerable<KeyValuePair<string, object>>? parameters)
    {
        List<TrackerParameter>? list = null;
        if (parameters != null)
        {
            list = new List<TrackerParameter>();
            foreach (var (key, value) in parameters)
            {
                switch (value)
                {
                    case int number:
                        list.Add(TrackerParameter.Of(key, number));
                        break;
                    case string text:
                        list.Add(TrackerParameter.Of(key, text));
                        break;
                    default:
                        Log.E("Not supported tracker parameter type = " + (value?.GetType().Name ?? "null"), string.Empty);
                        break;
                }
            }
        }
        Deliver(name, list);
    }

    /// <summary>A rewarded video starts at <paramref name="from"/>; nothing is sent without a place.</summary>
    public void Reward(string? from) => SendPlace("ad_reward", from);

    public void Interstitial(string? from) => SendPlace("ad_interstitial", from);


    private void SendPlace(string name, string? from)
    {
        if (string.IsNullOrEmpty(from)) return;
        Deliver(name, new List<TrackerParameter> { TrackerParameter.Of("from", from) });
    }

    private void Deliver(string name, List<TrackerParameter>? parameters)
    {
        Log.D("ServiceTrackers.Send", string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "name = {0}, params = {1}", name, parameters == null ? "null" : "[" + string.Join(", ", parameters) + "]"));
        var sent = (IReadOnlyList<TrackerParameter>?)parameters ?? Array.Empty<TrackerParameter>();
        var prefixed = EVENT_PREFIX + name;
        EventsFile?.Write(prefixed, sent);
        OnEventSent?.Invoke(prefixed, sent);
    }
}
