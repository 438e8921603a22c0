using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace org.morvane.framework.nrbf;

/// <summary>
/// The binary record formats the save store knows: for each record type, how to write it as an
/// [MS-NRBF] stream and how to read it back. A record type registers itself in its static
/// constructor; the store runs that constructor before it looks a type up. The format is kept in
/// a static of its own per record type, which the runtime publishes with the type's initialisation,
/// so every thread that runs a game loop finds it without a lock.
/// </summary>
public static class BinaryRecords
{
    public static void Register<T>(Action<T, Stream> write, Func<Stream, T> read) where T : class
    {
        Format<T>.Write = write;
        Format<T>.Read = read;
    }

    public static void Write<T>(T data, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(data);
        Find<T>();
        Format<T>.Write!(data, stream);
    }

    public static T Read<T>(Stream stream)
    {
        Find<T>();
        return Format<T>.Read!(stream);
    }

    [UnconditionalSuppressMessage("Trimming", "IL2059", Justification = "Trimming and AOT: the record types are in the game's assemblies, which the release builds keep whole (TrimmerRootAssembly in the desktop project)")]
    private static void Find<T>()
    {
        RuntimeHelpers.RunClassConstructor(typeof(T).TypeHandle);
        if (Format<T>.Write == null || Format<T>.Read == null) throw new NotSupportedException($"No binary record format for {typeof(T).FullName}");
    }

    private static class Format<T>
    {
        public static Action<T, Stream>? Write;
        public static Func<Stream, T>? Read;
    }
}
