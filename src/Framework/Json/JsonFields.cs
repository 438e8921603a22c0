using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Engine.Serialization;

namespace org.morvane.framework.json;

/// <summary>
/// Which fields of a record are saved: public instance fields and private fields marked
/// <see cref="SerializedAttribute"/>, base-class members first, each class in declaration order.
/// Public fields marked <see cref="NonSerializedAttribute"/>, and fields of types that are not
/// data (scene objects, behaviours, delegates, interfaces), are left out.
/// </summary>
internal static class JsonFields
{
    // One cache per thread: a loop runs on one thread, so nothing is shared and nothing is locked.
    [ThreadStatic] private static Dictionary<Type, FieldInfo[]>? _cache;

    public static FieldInfo[] Of(Type type)
    {
        var cache = _cache ??= new Dictionary<Type, FieldInfo[]>();
        if (!cache.TryGetValue(type, out var fields)) cache[type] = fields = Collect(type);
        return fields;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Trimming and AOT: the record types are in the game's assemblies, which the release builds keep whole (TrimmerRootAssembly in the desktop project)")]
    private static FieldInfo[] Collect(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        var result = new List<FieldInfo>();
        foreach (var t in chain)
        {
            var declared = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            // Metadata order is declaration order; sort by token so that reflection's own order never
            // matters. Ahead-of-time builds have no tokens, and list the fields in metadata order.
            if (declared.Length > 1 && HasToken(declared[0])) Array.Sort(declared, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var f in declared)
            {
                if (f.IsInitOnly && !f.IsPublic) continue;
                var wanted = f.IsPublic ? !f.IsDefined(typeof(NonSerializedAttribute), false) : f.IsDefined(typeof(SerializedAttribute), false);
                if (!wanted || !IsData(f.FieldType)) continue;
                result.Add(f);
            }
        }
        return result.ToArray();
    }

    private static bool HasToken(FieldInfo field)
    {
        try
        {
            _ = field.MetadataToken;
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Types the writer can put into text and the reader can build back.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Trimming and AOT: the record types are in the game's assemblies, which the release builds keep whole (TrimmerRootAssembly in the desktop project)")]
    public static bool IsData(Type t)
    {
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal)) return true;
        if (t.IsPointer || t == typeof(IntPtr) || t == typeof(UIntPtr)) return false;
        if (t.IsArray) return t.GetArrayRank() == 1 && IsData(t.GetElementType()!);
        if (ListElement(t) is { } e) return IsData(e);
        if (t.IsInterface || t.IsAbstract || typeof(Delegate).IsAssignableFrom(t) || t == typeof(object)) return false;
        if (typeof(IEnumerable).IsAssignableFrom(t)) return false;
        if (t.Namespace != null && t.Namespace.StartsWith("System", StringComparison.Ordinal)) return false;
        // Engine objects (scene objects, behaviours, sprites, textures) are references, not saved data.
        if (t.Namespace != null && t.Namespace.StartsWith("Engine", StringComparison.Ordinal)) return false;
        return t.IsValueType || t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null;
    }

    public static Type? ListElement(Type t) =>
        t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? t.GetGenericArguments()[0] : null;
}
