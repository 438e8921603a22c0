using System.Runtime.CompilerServices;

namespace org.morvane.framework.nrbf;

/// <summary>
/// The binary record formats the save store knows: for each record type, how to write it as an
/// [MS-NRBF] stream and how to read it back. A record type registers itself in its static
/// constructor; the store runs that constructor before it looks a type up.
/// </summary>
public static class BinaryRecords
{
    private static readonly Dictionary<Type, (Action<object, Stream> Write, Func<Stream, object> Read)> Formats = new();

    public static void Register<T>(Action<T, Stream> write, Func<Stream, T> read) where T : class
    {
        lock (Formats) Formats[typeof(T)] = ((o, s) => write((T)o, s), s => read(s));
    }

    public static void Write<T>(T data, Stream stream) => Find(typeof(T)).Write(data ?? throw new ArgumentNullException(nameof(data)), stream);

    public static T Read<T>(Stream stream) => (T)Find(typeof(T)).Read(stream);

    private static (Action<object, Stream> Write, Func<Stream, object> Read) Find(Type type)
    {
        RuntimeHelpers.RunClassConstructor(type.TypeHandle);
        lock (Formats)
            return Formats.TryGetValue(type, out var f) ? f : throw new NotSupportedException($"No binary record format for {type.FullName}");
    }
}
