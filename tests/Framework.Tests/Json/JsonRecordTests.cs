/*
 * Pins the exact text JsonRecordWriter produces and what JsonRecordReader accepts back. Sample
 * holds one field for each supported or skipped kind, and SampleText is its expected output, so
 * the two must change together. The other tests cover round trips, partial input, number formats,
 * null members and damaged text.
 */
using Engine.Serialization;
using org.morvane.framework.json;

namespace Framework.Tests.Json;

public class JsonRecordTests
{
    /// <summary>
    /// Fast is 7 rather than 1 so that the written number proves to be the member's value, not its
    /// position.
    /// </summary>
    public enum Kind
    {
        None = 0,
        Fast = 7,
    }

    public class BaseRecord
    {
        public int BaseValue = 1;
    }

    public class Entry
    {
        public string Id = string.Empty;
        public int UpgradeCount;
    }

    /// <summary>
    /// The initial values serve twice: as the content of SampleText and as the defaults that must
    /// survive a partial read. Field order matters too, since it is the order of the output.
    /// </summary>
    public class Sample : BaseRecord
    {
        /// <summary>
        /// Quote, backslash, newline, tab and the control character must be escaped, while é is
        /// written as it is.
        /// </summary>
        public string Name = "a\"b\\c\n\t\u0001é";
        public long Big = 1234567890123L;
        public bool Flag = true;
        public Kind Type = Kind.Fast;
        public double Whole = 3;
        public double Fraction = 0.1;
        public float Single = 2.5f;
        public List<int> Numbers = new() { 1, 2 };
        public List<Entry> Entries = new() { new Entry { Id = "m1", UpgradeCount = 4 } };
        public List<string> Empty = new();
        /// <summary>
        /// A private field is saved only with this attribute. _notSaved lacks it, Skipped is public
        /// but opted out, and Callback is a delegate; none of those three appears in SampleText.
        /// </summary>
        [Serialized] private int _hidden = 9;
        private int _notSaved = 5;
        [NonSerialized] public int Skipped = 3;
        public Action? Callback;

        public int Hidden => _hidden;
        public int NotSaved => _notSaved;
        public void SetPrivate(int hidden, int notSaved)
        {
            _hidden = hidden;
            _notSaved = notSaved;
        }
    }

    private const string SampleText =
        "{\n" +
        "    \"BaseValue\": 1,\n" +
        "    \"Name\": \"a\\\"b\\\\c\\n\\t\\u0001é\",\n" +
        "    \"Big\": 1234567890123,\n" +
        "    \"Flag\": true,\n" +
        "    \"Type\": 7,\n" +
        "    \"Whole\": 3.0,\n" +
        "    \"Fraction\": 0.1,\n" +
        "    \"Single\": 2.5,\n" +
        "    \"Numbers\": [\n" +
        "        1,\n" +
        "        2\n" +
        "    ],\n" +
        "    \"Entries\": [\n" +
        "        {\n" +
        "            \"Id\": \"m1\",\n" +
        "            \"UpgradeCount\": 4\n" +
        "        }\n" +
        "    ],\n" +
        "    \"Empty\": [],\n" +
        "    \"_hidden\": 9\n" +
        "}";

    [Fact]
    public void Write_ProducesTheSavedLayout_BaseMembersFirst_InDeclarationOrder()
    {
        Assert.Equal(SampleText, JsonRecordWriter.Write(new Sample()));
    }

    [Fact]
    public void Read_RestoresEveryWrittenField_AndLeavesUnsavedOnesAlone()
    {
        var original = new Sample { BaseValue = 8, Name = "x", Big = -5, Flag = false, Type = Kind.None, Whole = -1e20, Fraction = 1.5e-7, Single = 0.3f };
        // The list now differs from the initial 1, 2. A reader that appended to the initial list
        // would give 1, 2, 1, 2, 3 and fail the text comparison.
        original.Numbers.Add(3);
        original.SetPrivate(42, 77);
        var back = JsonRecordReader.Read<Sample>(JsonRecordWriter.Write(original));
        // Sample defines no equality, so comparing the written texts checks all saved fields at
        // once.
        Assert.Equal(JsonRecordWriter.Write(original), JsonRecordWriter.Write(back));
        Assert.Equal(42, back.Hidden);
        // 77 was never written, so the new record keeps its initial 5.
        Assert.Equal(5, back.NotSaved);
        Assert.Equal(-1e20, back.Whole);
        Assert.Equal(1.5e-7, back.Fraction);
        Assert.Equal(0.3f, back.Single);
    }

    [Fact]
    public void Read_IgnoresUnknownKeys_AndMissingMembersKeepInitialValues()
    {
        // The unknown value is nested, so the reader has to skip it as a whole to reach Big behind
        // it.
        var back = JsonRecordReader.Read<Sample>("{ \"Unknown\": {\"x\": [1, 2]}, \"Big\": 7 }");
        Assert.Equal(7, back.Big);
        Assert.Equal("a\"b\\c\n\t\u0001é", back.Name);
        Assert.Equal(new[] { 1, 2 }, back.Numbers);
        Assert.Single(back.Entries);
    }

    /// <summary>
    /// Whole numbers keep a ".0", large and small ones are spelled out in digits, and 0.1 + 0.2
    /// needs all 17 significant digits to read back as the same value.
    /// </summary>
    [Theory]
    [InlineData(0.0, "0.0")]
    [InlineData(-2.0, "-2.0")]
    [InlineData(1e20, "100000000000000000000.0")]
    [InlineData(1.5e-5, "0.000015")]
    [InlineData(0.1 + 0.2, "0.30000000000000004")]
    [InlineData(123456.789, "123456.789")]
    public void Doubles_AreWrittenWithoutExponent(double value, string expected)
    {
        var text = JsonRecordWriter.Write(new Holder { Value = value });
        Assert.Equal("{\n    \"Value\": " + expected + "\n}", text);
        Assert.Equal(value, JsonRecordReader.Read<Holder>(text).Value);
    }

    public class Holder
    {
        public double Value;
    }

    public class Nested
    {
        public Entry? Child;
        public string? Text;
        public List<int>? Items;
    }

    [Fact]
    public void NullMembers_AreWrittenAsEmptyValues()
    {
        // A null object is written as a new Entry with its initial values, a null string as "" and
        // a null list as [], so the text does not show that a member was null.
        Assert.Equal(
            "{\n    \"Child\": {\n        \"Id\": \"\",\n        \"UpgradeCount\": 0\n    },\n    \"Text\": \"\",\n    \"Items\": []\n}",
            JsonRecordWriter.Write(new Nested()));
    }

    /// <summary>
    /// Covers broken syntax, a wrong root, text after the end and values of the wrong kind,
    /// including an enum given by name. All must surface as FormatException, so a caller has one
    /// type to catch.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("[1, 2]")]
    [InlineData("{\"Big\": \"text\"}")]
    [InlineData("{\"Big\": 1} trailing")]
    [InlineData("{\"Numbers\": 5}")]
    [InlineData("{\"Type\": \"Slow\"}")]
    [InlineData("\u0000\u0001garbage")]
    public void Read_OfDamagedText_ThrowsFormatException(string text)
    {
        Assert.Throws<FormatException>(() => JsonRecordReader.Read<Sample>(text));
    }
}
