using System.Buffers.Binary;
using System.Text;

namespace org.morvane.framework.nrbf;

/// <summary>
/// Record-level [MS-NRBF] output: little-endian integers, length-prefixed UTF-8 strings. The records
/// collect in the writer's own buffer, which <see cref="CopyTo"/> hands to the stream in one write.
/// "User.dat" is rewritten at every coin change, so one writer per thread is kept and reused
/// (<see cref="ForThread"/>): a save allocates nothing once the buffer has grown to the record's size.
/// </summary>
internal sealed class NrbfWriter
{
    public const byte Header = 0, ClassWithId = 1, SystemClassWithMembersAndTypes = 4, ClassWithMembersAndTypes = 5,
        BinaryObjectString = 6, BinaryArray = 7, MemberReference = 9, ObjectNull = 10, MessageEnd = 11,
        BinaryLibrary = 12, ObjectNullMultiple256 = 13, ObjectNullMultiple = 14;

    public const byte TypePrimitive = 0, TypeString = 1, TypeSystemClass = 3, TypeClass = 4;
    public const byte PrimitiveInt32 = 8, PrimitiveDouble = 6;

    [ThreadStatic] private static NrbfWriter? _threadWriter;

    private byte[] _buffer = new byte[1024];
    private int _length;

    /// <summary>This thread's writer, emptied. Not for nesting: a second call empties the same writer.</summary>
    public static NrbfWriter ForThread()
    {
        var w = _threadWriter ??= new NrbfWriter();
        w._length = 0;
        return w;
    }

    public void CopyTo(Stream stream) => stream.Write(_buffer, 0, _length);

    public void Byte(byte b) => Reserve(1)[0] = b;

    public void Int32(int v) => BinaryPrimitives.WriteInt32LittleEndian(Reserve(4), v);

    public void Double(double v) => BinaryPrimitives.WriteDoubleLittleEndian(Reserve(8), v);

    public void String(string s)
    {
        var length = Encoding.UTF8.GetByteCount(s);
        var n = (uint)length;
        while (n >= 0x80)
        {
            Byte((byte)(n | 0x80));
            n >>= 7;
        }
        Byte((byte)n);
        Encoding.UTF8.GetBytes(s, Reserve(length));
    }

    public void StringRecord(int id, string value)
    {
        Byte(BinaryObjectString);
        Int32(id);
        String(value);
    }

    public void Reference(int id)
    {
        Byte(MemberReference);
        Int32(id);
    }

    public void ClassInfo(int id, string name, params ReadOnlySpan<string> members)
    {
        Int32(id);
        String(name);
        Int32(members.Length);
        foreach (var m in members) String(m);
    }

    /// <summary>The records that stand for <paramref name="count"/> empty array slots.</summary>
    public void Nulls(int count)
    {
        if (count <= 0) return;
        if (count == 1)
        {
            Byte(ObjectNull);
        }
        else if (count < 256)
        {
            Byte(ObjectNullMultiple256);
            Byte((byte)count);
        }
        else
        {
            Byte(ObjectNullMultiple);
            Int32(count);
        }
    }

    /// <summary>The next <paramref name="count"/> bytes of the buffer, counted as written.</summary>
    private Span<byte> Reserve(int count)
    {
        if (_buffer.Length - _length < count)
            Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, _length + count));
        var span = _buffer.AsSpan(_length, count);
        _length += count;
        return span;
    }
}
