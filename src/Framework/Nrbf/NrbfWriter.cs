using System.Buffers.Binary;
using System.Text;

namespace org.morvane.framework.nrbf;

/// <summary>Record-level [MS-NRBF] output: little-endian integers, length-prefixed UTF-8 strings.</summary>
internal sealed class NrbfWriter
{
    public const byte Header = 0, ClassWithId = 1, SystemClassWithMembersAndTypes = 4, ClassWithMembersAndTypes = 5,
        BinaryObjectString = 6, BinaryArray = 7, MemberReference = 9, ObjectNull = 10, MessageEnd = 11,
        BinaryLibrary = 12, ObjectNullMultiple256 = 13, ObjectNullMultiple = 14;

    public const byte TypePrimitive = 0, TypeString = 1, TypeSystemClass = 3, TypeClass = 4;
    public const byte PrimitiveInt32 = 8, PrimitiveDouble = 6;

    private readonly Stream _s;
    private readonly byte[] _scratch = new byte[8];

    public NrbfWriter(Stream stream) => _s = stream;

    public void Byte(byte b) => _s.WriteByte(b);

    public void Int32(int v)
    {
        BinaryPrimitives.WriteInt32LittleEndian(_scratch, v);
        _s.Write(_scratch, 0, 4);
    }

    public void Double(double v)
    {
        BinaryPrimitives.WriteDoubleLittleEndian(_scratch, v);
        _s.Write(_scratch, 0, 8);
    }

    public void String(string s)
    {
        var length = Encoding.UTF8.GetByteCount(s);
        var n = (uint)length;
        while (n >= 0x80)
        {
            _s.WriteByte((byte)(n | 0x80));
            n >>= 7;
        }
        _s.WriteByte((byte)n);
        Span<byte> buffer = length <= 256 ? stackalloc byte[length] : new byte[length];
        Encoding.UTF8.GetBytes(s, buffer);
        _s.Write(buffer);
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

    public void ClassInfo(int id, string name, params string[] members)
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
}
