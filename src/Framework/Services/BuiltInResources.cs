namespace org.morvane.framework.services;

/// <summary>
/// Assets shipped inside the application, looked up by name: configuration records (the application
/// data record is found by the package identifier) and text assets. Content registers them at start,
/// for the running game loop.
/// </summary>
public static class BuiltInResources
{
    private static Dictionary<string, Func<object>> Assets => Engine.Core.GameLoop.Current.GetSystem(static _ => new Shelf()).Assets;

    public static void Register(string name, Func<object> create)
    {
        Assets[name] = create;
    }

    public static void RegisterText(string name, string text) => Register(name, () => text);

    public static object? Load(string name)
    {
        // Registered and read on the loop's own thread: nothing shared, nothing locked.
        return Engine.Core.GameLoop.CurrentOrNull?.FindSystem<Shelf>() is { } shelf && shelf.Assets.TryGetValue(name, out var create) ? create() : null;
    }

    public static T? Load<T>(string name) where T : class => Load(name) as T;

    public static bool TryGetText(string name, out string text)
    {
        var found = Load(name) as string;
        text = found ?? string.Empty;
        return found != null;
    }

    private sealed class Shelf
    {
        public readonly Dictionary<string, Func<object>> Assets = new(StringComparer.Ordinal);
    }
}
