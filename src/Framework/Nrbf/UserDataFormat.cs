using System.Formats.Nrbf;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace org.morvane.framework.nrbf;

/// <summary>
/// "User.dat": the <see cref="UserData"/> graph as an [MS-NRBF] stream, written record for record as
/// earlier versions of the game wrote it (objects numbered in writing order, referenced objects
/// written after their referrer, the first object of each class carrying its member layout), and
/// read back with <see cref="NrbfDecoder"/>, which accepts any valid encoding and never creates
/// the types a file names.
/// </summary>
internal static class UserDataFormat
{
    public const string Library = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    public const string ResourceListName = "System.Collections.Generic.List`1[[ResourceData, " + Library + "]]";
    public const string GameListName = "System.Collections.Generic.List`1[[MiniGameStatisticData, " + Library + "]]";
    private const int LibraryId = 2;

    [ThreadStatic] private static Queue<(int Id, object Value)>? _pending;

    public static void Write(UserData data, Stream stream)
    {
        var w = NrbfWriter.ForThread();
        var nextId = 3;
        // Referenced objects wait in writing order; each got its number when first referenced.
        var pending = _pending ??= new Queue<(int Id, object Value)>(64);
        pending.Clear();

        w.Byte(NrbfWriter.Header);
        w.Int32(1);
        w.Int32(-1);
        w.Int32(1);
        w.Int32(0);
        w.Byte(NrbfWriter.BinaryLibrary);
        w.Int32(LibraryId);
        w.String(Library);

        w.Byte(NrbfWriter.ClassWithMembersAndTypes);
        w.ClassInfo(1, "UserData", "Name", "Resources", "MiniGamesStatisticData");
        w.Byte(NrbfWriter.TypeString);
        w.Byte(NrbfWriter.TypeSystemClass);
        w.Byte(NrbfWriter.TypeClass);
        w.String(ResourceListName);
        w.String("MiniGamesStatisticData");
        w.Int32(LibraryId);
        w.Int32(LibraryId);
        if (data.Name == null) w.Byte(NrbfWriter.ObjectNull);
        else w.StringRecord(nextId++, data.Name);
        Refer(data.Resources);
        Refer(data.MiniGamesStatisticData);

        var resourceLayout = 0;
        var gameLayout = 0;
        while (pending.Count > 0)
        {
            var (id, value) = pending.Dequeue();
            switch (value)
            {
                case List<ResourceData> list:
                    WriteList(id, ResourceListName, "ResourceData[]", ListItems(list), list.Count, ListVersion(list));
                    break;
                case ResourceData[] items:
                    WriteArray(id, "ResourceData", items);
                    break;
                case ResourceData r:
                    if (StartObject(ref resourceLayout, id))
                    {
                        w.ClassInfo(id, "ResourceData", "Id", "Value");
                        w.Byte(NrbfWriter.TypeString);
                        w.Byte(NrbfWriter.TypePrimitive);
                        w.Byte(NrbfWriter.PrimitiveDouble);
                        w.Int32(LibraryId);
                    }
                    if (r.Id == null) w.Byte(NrbfWriter.ObjectNull);
                    else w.StringRecord(nextId++, r.Id);
                    w.Double(r.Value);
                    break;
                case MiniGamesStatisticData stats:
                    w.Byte(NrbfWriter.ClassWithMembersAndTypes);
                    w.ClassInfo(id, "MiniGamesStatisticData", "Games");
                    w.Byte(NrbfWriter.TypeSystemClass);
                    w.String(GameListName);
                    w.Int32(LibraryId);
                    Refer(stats.Games);
                    break;
                case List<MiniGameStatisticData> games:
                    WriteList(id, GameListName, "MiniGameStatisticData[]", GameListItems(games), games.Count, GameListVersion(games));
                    break;
                case MiniGameStatisticData[] gameItems:
                    WriteArray(id, "MiniGameStatisticData", gameItems);
                    break;
                case MiniGameStatisticData game:
                    if (StartObject(ref gameLayout, id))
                    {
                        w.ClassInfo(id, "MiniGameStatisticData", "CountGames", "GameplayTimeSeconds");
                        w.Byte(NrbfWriter.TypePrimitive);
                        w.Byte(NrbfWriter.TypePrimitive);
                        w.Byte(NrbfWriter.PrimitiveInt32);
                        w.Byte(NrbfWriter.PrimitiveInt32);
                        w.Int32(LibraryId);
                    }
                    w.Int32(game.CountGames);
                    w.Int32(game.GameplayTimeSeconds);
                    break;
            }
        }
        w.Byte(NrbfWriter.MessageEnd);
        w.CopyTo(stream);

        // The first object of a class carries the class's member layout (written by the caller when
        // this returns true); later ones only name the object that carried it.
        bool StartObject(ref int layout, int id)
        {
            if (layout != 0)
            {
                w.Byte(NrbfWriter.ClassWithId);
                w.Int32(id);
                w.Int32(layout);
                return false;
            }
            layout = id;
            w.Byte(NrbfWriter.ClassWithMembersAndTypes);
            return true;
        }

        void Refer(object? value)
        {
            if (value == null)
            {
                w.Byte(NrbfWriter.ObjectNull);
                return;
            }
            var id = nextId++;
            w.Reference(id);
            pending.Enqueue((id, value));
        }

        void WriteList(int id, string listName, string arrayName, object items, int size, int version)
        {
            w.Byte(NrbfWriter.SystemClassWithMembersAndTypes);
            w.ClassInfo(id, listName, "_items", "_size", "_version");
            w.Byte(NrbfWriter.TypeClass);
            w.Byte(NrbfWriter.TypePrimitive);
            w.Byte(NrbfWriter.TypePrimitive);
            w.String(arrayName);
            w.Int32(LibraryId);
            w.Byte(NrbfWriter.PrimitiveInt32);
            w.Byte(NrbfWriter.PrimitiveInt32);
            Refer(items);
            w.Int32(size);
            w.Int32(version);
        }

        void WriteArray<TItem>(int id, string elementName, TItem[] items) where TItem : class
        {
            w.Byte(NrbfWriter.BinaryArray);
            w.Int32(id);
            w.Byte(0);
            w.Int32(1);
            w.Int32(items.Length);
            w.Byte(NrbfWriter.TypeClass);
            w.String(elementName);
            w.Int32(LibraryId);
            var nulls = 0;
            foreach (var item in items)
            {
                if (item == null)
                {
                    nulls++;
                    continue;
                }
                w.Nulls(nulls);
                nulls = 0;
                var itemId = nextId++;
                w.Reference(itemId);
                pending.Enqueue((itemId, item));
            }
            w.Nulls(nulls);
        }
    }

    /// <summary>The most slots a saved list may declare; a real file has a handful of resources.</summary>
    public const int MaxListSlots = 4096;

    /// <summary>
    /// Reads the record; content that is not a "UserData" graph throws <see cref="InvalidDataException"/>.
    /// The caller bounds the stream's length: every record of the stream is decoded before it is read.
    /// </summary>
    public static UserData Read(Stream stream)
    {
        SerializationRecord root;
        try
        {
            root = NrbfDecoder.Decode(stream, new PayloadOptions(), leaveOpen: true);
        }
        // What the decoder throws for malformed input (a string length below zero comes from the
        // binary reader underneath as an IOException).
        catch (Exception e) when (e is System.Runtime.Serialization.SerializationException or NotSupportedException or IOException
            or ArgumentException or OverflowException or FormatException or InvalidCastException)
        {
            throw new InvalidDataException("Not a readable record stream: " + e.Message, e);
        }
        try
        {
            return ReadUserData(root);
        }
        // What the records throw for members that are missing or of another kind.
        catch (Exception e) when (e is InvalidCastException or KeyNotFoundException or InvalidOperationException or ArgumentException
            or System.Runtime.Serialization.SerializationException or OverflowException)
        {
            throw new InvalidDataException("Not a UserData record: " + e.Message, e);
        }
    }

    private static UserData ReadUserData(SerializationRecord root)
    {
        if (root is not ClassRecord user || user.TypeName.FullName != "UserData")
            throw new InvalidDataException("The root object is not a UserData record");
        // Every version of the game wrote these three members; a file without them is another record.
        Expect(user, "Name", "Resources", "MiniGamesStatisticData");
        var data = new UserData { Name = user.GetString("Name") ?? string.Empty };
        if (user.GetClassRecord("Resources") is { } list)
        {
            if (list.TypeName.FullName != ResourceListName) throw new InvalidDataException($"Resources is a {list.TypeName.FullName}");
            var (items, size, version) = ReadList(list);
            var resources = new List<ResourceData>(items.Length);
            for (var i = 0; i < size; i++)
            {
                if (items[i] is not ClassRecord r || r.TypeName.FullName != "ResourceData") throw new InvalidDataException("A resource entry is missing or of another class");
                Expect(r, "Id", "Value");
                resources.Add(new ResourceData(r.GetString("Id") ?? string.Empty, r.GetDouble("Value")));
            }
            ListVersion(resources) = version;
            data.Resources = resources;
        }
        if (user.HasMember("MiniGamesStatisticData") && user.GetClassRecord("MiniGamesStatisticData") is { } stats)
        {
            data.MiniGamesStatisticData = new MiniGamesStatisticData();
            if (stats.HasMember("Games") && stats.GetClassRecord("Games") is { } gameList)
            {
                var (items, size, version) = ReadList(gameList);
                var games = new List<MiniGameStatisticData>(items.Length);
                for (var i = 0; i < size; i++)
                {
                    if (items[i] is not ClassRecord g) throw new InvalidDataException("A statistics entry is missing");
                    games.Add(new MiniGameStatisticData { CountGames = g.GetInt32("CountGames"), GameplayTimeSeconds = g.GetInt32("GameplayTimeSeconds") });
                }
                GameListVersion(games) = version;
                data.MiniGamesStatisticData.Games = games;
            }
        }
        return data;
    }

    private static (SerializationRecord?[] Items, int Size, int Version) ReadList(ClassRecord list)
    {
        Expect(list, "_items", "_size", "_version");
        if (list.GetArrayRecord("_items") is not SZArrayRecord<SerializationRecord> array)
            throw new InvalidDataException("A list without its item array");
        // The slots are made when the array is read: a declared length is checked first.
        if (array.Length > MaxListSlots) throw new InvalidDataException($"A list of {array.Length} slots, more than {MaxListSlots}");
        var items = array.GetArray();
        var size = list.GetInt32("_size");
        if (size < 0 || size > items.Length) throw new InvalidDataException($"A list of {size} entries in {items.Length} slots");
        return (items, size, list.GetInt32("_version"));
    }

    private static void Expect(ClassRecord record, params string[] members)
    {
        foreach (var member in members)
            if (!record.HasMember(member)) throw new InvalidDataException($"{record.TypeName.FullName} has no member '{member}'");
    }

    private static ResourceData[] ListItems(List<ResourceData> list) => ListFields<ResourceData>.Items(list);

    internal static ref int ListVersion(List<ResourceData> list) => ref ListFields<ResourceData>.Version(list);

    private static MiniGameStatisticData[] GameListItems(List<MiniGameStatisticData> list) => ListFields<MiniGameStatisticData>.Items(list);

    private static ref int GameListVersion(List<MiniGameStatisticData> list) => ref ListFields<MiniGameStatisticData>.Version(list);

    /// <summary>
    /// The list's own slot array and modification counter: the file stores both as they are, so the
    /// capacity and the counter carry through saving and loading.
    /// </summary>
    private static class ListFields<T>
    {
        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_items")]
        public static extern ref T[] Items(List<T> list);

        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
        public static extern ref int Version(List<T> list);
    }
}
