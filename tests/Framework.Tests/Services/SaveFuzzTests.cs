/*
 * Feeds thousands of slightly broken saves to the binary reader and the JSON reader. Each test
 * writes one good save and hands its bytes to Fuzz together with a load function. Fuzz mutates a
 * fresh copy for each case, loads it, and counts it as read or refused. Any exception that
 * SaveGuard.IsDamage rejects fails the test, and so does a case that allocates too much.
 */
using System.Text;
using org.morvane.framework.json;
using org.morvane.framework.nrbf;
using org.morvane.framework.services;

namespace Framework.Tests.Services;

/// <summary>
/// Mutated saves: every one is either read or refused with a failure the damage check takes, and
/// none needs more than a bounded amount of memory to refuse.
/// </summary>
public sealed class SaveFuzzTests : IDisposable
{
    private const int Cases = 3000;
    /// <summary>
    /// 50 MiB for a single case, counted as bytes allocated rather than bytes still in use.
    /// </summary>
    private const long MemoryBound = 50L << 20;
    private readonly FrameworkFixture _f = new();

    public void Dispose() => _f.Dispose();

    public enum Mood { Calm, Busy }

    public class Nested
    {
        public string Id = "";
        public double Value;
        public bool Flag;
    }

    /// <summary>
    /// Holds one member of each kind the JSON test covers: numbers, an enum, text, a list of
    /// values, a list of objects and a single object.
    /// </summary>
    public class Record
    {
        public int Index;
        public long Stamp;
        public Mood Mood;
        public string Name = "";
        public List<int> Numbers = new();
        public List<Nested> Entries = new();
        public Nested? Single;
    }

    [Fact]
    public void MutatedUserFiles_AreReadOrRefusedAsDamage()
    {
        var data = new UserData { Name = "player" };
        // The values include a fraction, a negative number and a very large one, and one id takes
        // more than one byte per letter in UTF-8.
        foreach (var (id, value) in new[] { ("sessions", 3.0), ("coin", 20_687.5), ("diamond", 12.0), ("Тест", -1.0), ("x", 1e300) })
            data.SetResource(id, value);
        ServiceSaveData.Save(data, "User.dat");
        var good = File.ReadAllBytes(ServiceSaveData.GetPath("User.dat"));

        var (read, refused) = Fuzz(good, bytes => BinaryRecords.Read<UserData>(new MemoryStream(bytes, false)));
        // Both outcomes must occur. With 3000 cases more than 1500 have to be refused, otherwise
        // the mutations would hardly test the refusal.
        Assert.True(read > 0 && refused > Cases / 2, $"read {read}, refused {refused}");
    }

    [Fact]
    public void MutatedJsonSaves_AreReadOrRefusedAsDamage()
    {
        var record = new Record
        {
            Index = 4, Stamp = 1_700_000_000_123, Mood = Mood.Busy, Name = "yard \"north\"", Numbers = { 1, 2, 30 },
            Entries = { new Nested { Id = "a", Value = 1.5, Flag = true }, new Nested { Id = "b", Value = -2 } },
            Single = new Nested { Id = "c" },
        };
        var good = Encoding.UTF8.GetBytes(JsonRecordWriter.Write(record));

        // GetString puts a replacement character where bytes are not valid UTF-8, so broken bytes
        // reach the reader as odd text and not as a decoding exception.
        var (read, refused) = Fuzz(good, bytes => JsonRecordReader.ReadSaved<Record>(Encoding.UTF8.GetString(bytes)));
        Assert.True(read > 0 && refused > Cases / 2, $"read {read}, refused {refused}");
    }

    private static (int Read, int Refused) Fuzz(byte[] good, Func<byte[], object> load)
    {
        // The fixed seed repeats the same mutations on each run, so a case number from a failure
        // can be found again.
        var random = new Random(20261224);
        var (read, refused) = (0, 0);
        for (var i = 0; i < Cases; i++)
        {
            var bytes = Mutate(good, random);
            // The counter covers this thread alone, which works because load runs synchronously on
            // it.
            var before = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                load(bytes);
                read++;
            }
            catch (Exception e) when (SaveGuard.IsDamage(e))
            {
                refused++;
            }
            catch (Exception e)
            {
                Assert.Fail($"case {i} ({Convert.ToHexString(bytes)}) threw what the damage check does not take: {e}");
            }
            var used = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(used < MemoryBound, $"case {i} needed {used} bytes");
        }
        return (read, refused);
    }

    private static byte[] Mutate(byte[] good, Random random)
    {
        var bytes = new List<byte>(good);
        var edits = 1 + random.Next(4);
        // One to four edits. The loop stops when a cut has emptied the list, because no index
        // would be valid then.
        for (var e = 0; e < edits && bytes.Count > 0; e++)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(6))
            {
                case 0:
                    bytes[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 2:
                    // Cuts off the tail; with at = 0 nothing is left.
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 3:
                    bytes.RemoveRange(at, Math.Min(bytes.Count - at, 1 + random.Next(8)));
                    break;
                case 4:
                    // A 32-bit field set to an extreme: lengths, counts and ids far out of range.
                    var value = random.Next(4) switch { 0 => -1, 1 => int.MaxValue, 2 => 1_000_000, _ => random.Next() };
                    var raw = BitConverter.GetBytes(value);
                    // Stops at the end of the list, so near the tail only part of the four bytes
                    // is written.
                    for (var k = 0; k < 4 && at + k < bytes.Count; k++) bytes[at + k] = raw[k];
                    break;
                default:
                    // Repeats a run of up to 16 bytes at another place, which shifts what follows.
                    // The run is copied before the insertion, so overlapping places do no harm.
                    var length = Math.Min(bytes.Count - at, 1 + random.Next(16));
                    bytes.InsertRange(random.Next(bytes.Count), bytes.GetRange(at, length));
                    break;
            }
        }
        return bytes.ToArray();
    }
}
