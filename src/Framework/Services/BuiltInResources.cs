namespace org.morvane.framework.services;

/// <summary>
/// Assets shipped inside the application, looked up by name: configuration records (the application
/// data record is found by the package identifier) and text assets. Content registers them at start.
/// </summary>
public static class BuiltInResources
{
    private static readonly Dictionary<string, Func<object>> Assets = new(StringComparer.Ordinal);

    public static void Register(string name, Func<object> create)
    {
        lock (Assets) Assets[name] = create;
    }

    public static void RegisterText(string name, string text) => Register(name, () => text);

    public static object? Load(string name)
    {
        Func<object>? create;
        lock (Assets)
            if (!Assets.TryGetValue(name, out create)) return null;
        return create();
    }

    public static T? Load<T>(string name) where T : class => Load(name) as T;

    public static bool TryGetText(string name, out string text)
    {
        var found = Load(name) as string;
        text = found ?? string.Empty;
        return found != null;
    }

    public static void Clear()
    {
        lock (Assets) Assets.Clear();
    }
}
