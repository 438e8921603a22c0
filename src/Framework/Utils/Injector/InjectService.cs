using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using org.morvane.framework.debug;

namespace org.morvane.framework;

/// <summary>
/// A static registry from a type to one object, and field injection: <see cref="BindFields"/> sets
/// every <see cref="InjectField"/> field whose declared type is bound (exact type, no base classes).
/// </summary>
public static class InjectService
{
    private static readonly Dictionary<Type, object> _objectsMap = new();
    // One cache per thread: a loop runs on one thread, so nothing is shared and nothing is locked.
    [ThreadStatic] private static Dictionary<Type, FieldInfo[]>? _injectableFields;

    /// <summary>Raised after every bind.</summary>
    public static event Action? OnBindAction;

    public static void Bind<T>(T obj) where T : class => Bind(typeof(T), obj);

    public static void Bind(Type type, object obj)
    {
        _objectsMap[type] = obj;
        OnBindAction?.Invoke();
    }

    public static bool TryGet(Type type, out object? obj) => _objectsMap.TryGetValue(type, out obj);

    public static T? Get<T>() where T : class => _objectsMap.TryGetValue(typeof(T), out var o) ? o as T : null;

    public static void BindFields(object component)
    {
        var cache = _injectableFields ??= new Dictionary<Type, FieldInfo[]>();
        var type = component.GetType();
        if (!cache.TryGetValue(type, out var fields)) cache[type] = fields = Collect(type);
        foreach (var field in fields)
        {
            if (_objectsMap.TryGetValue(field.FieldType, out var bound)) field.SetValue(component, bound);
            else Log.E($"Fail bind fields for component = {component} in field = {field.FieldType.FullName}", string.Empty);
        }
    }

    /// <summary>Forgets every binding (a new game loop in tests).</summary>
    public static void Clear() => _objectsMap.Clear();

    // The run-time class's own fields, public or not, plus the public and protected ones it inherits.
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Trimming and AOT: the components are the game's and the framework's types, in assemblies the release builds keep whole (TrimmerRootAssembly in the desktop project)")]
    private static FieldInfo[] Collect(Type type) =>
        type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(f => f.IsDefined(typeof(InjectField), true))
            .ToArray();
}
