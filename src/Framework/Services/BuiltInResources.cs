namespace org.morvane.framework.services;

/// <summary>
/// Assets shipped inside the application, looked up by name: configuration records (the application
/// data record is found by the package identifier) and text assets. Content registers them at start.
/// </summary>
public static class BuiltInResources
{
    // Registered and read by the game loop's own thread; one table per thread keeps loops apart
    // (tests run several at once) with nothing shared and nothing locked.
    [ThreadStatic] private static Dictionary<string, Func<object>>? _assets;

    private static Dictionary<string, Func<object>> Assets => _assets ??= new Dictionary<string, Func<object>>(StringComparer.Ordinal);

    public static void Register(string name, Func<object> create)
    {
        Assets[name] = create;
    }

    public static void RegisterText(string name, string text) => Register(name, () => text);

    public static object? Load(string name)
    {
        return Assets.TryGetValue(name, out var create) ? create() : null;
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
        Assets.Clear();
    }
}
