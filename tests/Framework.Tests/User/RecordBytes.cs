/*
 * Writes binary test data by appending raw bytes, integers, doubles and strings to one stream
 * through chained calls, then returns the result with ToArray. UserFile uses the same calls to lay
 * out a complete user record.
 */
using System.Text;

namespace Framework.Tests.User;

/// <summary>Builds [MS-NRBF] bytes by hand, record by record, for expected files and foreign fixtures.</summary>
internal sealed class RecordBytes
{
    public const string Library = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    public const string ListName = "System.Collections.Generic.List`1[[ResourceData, " + Library + "]]";

    private readonly MemoryStream _s = new();
    private readonly BinaryWriter _w;

    public RecordBytes() => _w = new BinaryWriter(_s, Encoding.UTF8);

    public RecordBytes B(params byte[] bytes)
    {
        _w.Write(bytes);
        return this;
    }

    public RecordBytes I(params int[] values)
    {
        foreach (var v in values) _w.Write(v);
        return this;
    }

    public RecordBytes D(double v)
    {
        _w.Write(v);
        return this;
    }

    public RecordBytes S(params string[] values)
    {
        // BinaryWriter puts the length in front of the UTF-8 bytes, which is the string form the
        // format expects.
        foreach (var v in values) _w.Write(v);
        return this;
    }

    public byte[] ToArray()
    {
        _w.Flush();
        return _s.ToArray();
    }

    /// <summary>The file for a record with these entries, as the game has always written it.</summary>
    public static byte[] UserFile(string name, (string Id, double Value)[] entries, int capacity, int version)
    {
        // Object ids are handed out in a fixed order: 1 the record, 2 the library, 3 the name, 4
        // the list, 5 its array, then the entries from 6 and their id strings from 6 + n. With two
        // entries these are 6, 7 and 8, 9.
        var n = entries.Length;
        var b = new RecordBytes()
            .B(0).I(1, -1, 1, 0)
            .B(12).I(2).S(Library)
            .B(5).I(1).S("UserData").I(3).S("Name", "Resources", "MiniGamesStatisticData")
            .B(1, 3, 4).S(ListName).S("MiniGamesStatisticData").I(2).I(2)
            .B(6).I(3).S(name)
            .B(9).I(4)
            .B(10)
            .B(4).I(4).S(ListName).I(3).S("_items", "_size", "_version").B(4, 0, 0).S("ResourceData[]").I(2).B(8, 8)
            .B(9).I(5).I(n).I(version)
            .B(7).I(5).B(0).I(1).I(capacity).B(4).S("ResourceData").I(2);
        for (var i = 0; i < n; i++) b.B(9).I(6 + i);
        // Unused slots are written as a run of nulls whose form depends on its length: 1 entry in
        // a capacity of 4 leaves 3, written as 13, 3. Capacity must not be below the number of
        // entries.
        var empty = capacity - n;
        if (empty == 1) b.B(10);
        else if (empty is > 1 and < 256) b.B(13, (byte)empty);
        else if (empty >= 256) b.B(14).I(empty);
        for (var i = 0; i < n; i++)
        {
            // The first entry spells out the class and its members; later ones just point back to
            // object 6 for them.
            if (i == 0) b.B(5).I(6).S("ResourceData").I(2).S("Id", "Value").B(1, 0, 6).I(2);
            else b.B(1).I(6 + i, 6);
            b.B(6).I(6 + n + i).S(entries[i].Id).D(entries[i].Value);
        }
        return b.B(11).ToArray();
    }
}
