using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Engine.Core;
using org.morvane.framework.debug;

namespace org.morvane.framework;

/// <summary>
/// A registry from a type to one object, one for each game loop, and field injection:
/// <see cref="BindFields"/> sets every <see cref="InjectField"/> field whose declared type is bound
/// in the running loop (exact type, no base classes).
/// </summary>
public static class InjectService
{
    // One cache per thread: a loop runs on one thread, so nothing is shared and nothing is locked.
    [ThreadStatic] private static Dictionary<Type, FieldInfo[]>? _injectableFields;

    /// <summary>Raised after every bind in the running loop.</summary>
    public static event Action? OnBindAction
    {
        add => Registry.OnBind += value;
        remove => Registry.OnBind -= value;
    }

    private static Bindings Registry => GameLoop.Current.GetSystem(static _ => new Bindings());

    public static void Bind<T>(T obj) where T : class => Bind(typeof(T), obj);

    public static void Bind(Type type, object obj)
    {
        var registry = Registry;
        registry.Map[type] = obj;
        registry.OnBind?.Invoke();
    }

    public static bool TryGet(Type type, out object? obj) => Registry.Map.TryGetValue(type, out obj);

    public static T? Get<T>() where T : class => Registry.Map.TryGetValue(typeof(T), out var o) ? o as T : null;

    public static void BindFields(object component)
    {
        var cache = _injectableFields ??= new Dictionary<Type, FieldInfo[]>();
        var type = component.GetType();
        if (!cache.TryGetValue(type, out var fields)) cache[type] = fields = Collect(type);
        foreach (var field in fields)
        {
            if (Registry.Map.TryGetValue(field.FieldType, out var bound)) field.SetValue(component, bound);
            else Log.E($"Fail bind fields for component = {component} in field = {field.FieldType.FullName}", string.Empty);
        }
    }

    // The run-time class's own fields, public or not, plus the public and protected ones it inherits.
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Trimming and AOT: the components are the game's and the framework's types, in assemblies the release builds keep whole (TrimmerRootAssembly in the desktop project)")]
    private static FieldInfo[] Collect(Type type) =>
        type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(f => f.IsDefined(typeof(InjectField), true))
            .ToArray();

    private sealed class Bindings
    {
        public readonly Dictionary<Type, object> Map = new();
        public Action? OnBind;
    }
}
