/*
 * Checks the conversion between JSON text and plain objects with public fields, and between JSON
 * and string-keyed maps. Reading starts from an object's existing values and changes only what the
 * text names, while text that does not fit the field types is refused as a whole. The nested types
 * below are the sample records, and their initial values are what the tests expect when a key is
 * missing.
 */
using Quillcraft.Engine.Serialization;

namespace Quillcraft.Engine.Tests.Serialization;

public sealed class JsonRecordTests
{
    public enum Mood
    {
        Calm,
        Happy,
    }

    public sealed class Inner
    {
        public int x = 5;
        public string label = "inner";
    }

    /// <summary>
    /// Field names serve as the JSON keys and are written in order of declaration, so renaming or
    /// moving the first fields breaks the round-trip test.
    /// </summary>
    public sealed class Record
    {
        public int level = 1;
        public float speed = 2.5f;
        public bool flag = true;
        public string name = "default";
        public long ticks;
        public Mood mood = Mood.Calm;
        public Inner inner = new();
        public List<int> numbers = new();
        public Inner[] items = [];
        public Dictionary<string, int> counts = new();
        public byte[] colour = [];
        /// <summary>
        /// A property, not a field, so it must not appear in the written text.
        /// </summary>
        public int NotAField { get; set; } = 3;
        public readonly int fixedValue = 9;
    }

    public sealed class Placed
    {
        public System.Numerics.Vector2 at = new(3f, 4f);
        /// <summary>
        /// Starts with a value, so that a partial object can be merged into a nullable struct too.
        /// </summary>
        public System.Numerics.Vector2? offset = new System.Numerics.Vector2(1f, 2f);
    }

    [Fact]
    public void MissingKeysKeepInitialValues_UnknownKeysAreIgnored()
    {
        // The unknown key holds nested data, which must be skipped whole. "inner" gives only its
        // label, so x keeps its 5.
        var record = JsonRecord.FromJson<Record>("{\"level\":4,\"unknown\":{\"deep\":[1,2]},\"inner\":{\"label\":\"set\"}}");

        Assert.Equal(4, record.level);
        Assert.Equal(2.5f, record.speed);
        Assert.True(record.flag);
        Assert.Equal("default", record.name);
        Assert.Equal(5, record.inner.x);
        Assert.Equal("set", record.inner.label);
    }

    [Fact]
    public void MissingKeysOfANestedStruct_KeepItsInitialValues()
    {
        // Each vector is given one component: (3, 4) with X = 7 becomes (7, 4), and (1, 2) with Y
        // = 5 becomes (1, 5).
        var placed = JsonRecord.FromJson<Placed>("{\"at\":{\"X\":7},\"offset\":{\"Y\":5}}");

        Assert.Equal(new System.Numerics.Vector2(7f, 4f), placed.at);
        Assert.Equal(new System.Numerics.Vector2(1f, 5f), placed.offset);
    }

    [Fact]
    public void RoundTrip_KeepsNestedRecordsListsMapsAndEnums()
    {
        var original = new Record
        {
            level = -3,
            speed = 0.1f,
            flag = false,
            name = "tab\tquote\" ünï",
            ticks = 638_000_000_000_000_000,
            mood = Mood.Happy,
            inner = new Inner { x = 8, label = "b" },
            numbers = [1, 2, 3],
            items = [new Inner { x = 1 }, new Inner { x = 2, label = "two" }],
            counts = new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 },
        };

        var json = JsonRecord.ToJson(original);
        var copy = JsonRecord.FromJson<Record>(json);

        // The class defines no equality, so the whole copy is compared through its text and a few
        // fields are checked directly.
        Assert.Equal(json, JsonRecord.ToJson(copy));
        Assert.StartsWith("{\"level\":-3,\"speed\":0.1,\"flag\":false,", json);
        Assert.DoesNotContain("NotAField", json);
        Assert.Contains("\"name\":\"tab\\tquote\\\" ünï\"", json);
        Assert.Equal(Mood.Happy, copy.mood);
        Assert.Equal([1, 2, 3], copy.numbers);
        Assert.Equal("two", copy.items[1].label);
        Assert.Equal(2, copy.counts["b"]);
        Assert.Equal(638_000_000_000_000_000, copy.ticks);
    }

    [Fact]
    public void NewlineRuns_AreRemovedBeforeReading()
    {
        // The line breaks are real characters in the text, inside the string value as well, so the
        // name comes back as "ab".
        const string text = "{\n\n\"level\":\n7,\n\"name\":\"a\n\nb\"}";

        var record = JsonRecord.FromJson<Record>(text);

        Assert.Equal(7, record.level);
        Assert.Equal("ab", record.name);
        // Only the line breaks go; the space after them stays.
        Assert.Equal("a b", JsonRecord.RemoveNewlineRuns("a\n\n\n b"));
    }

    /// <summary>
    /// The number cases break a type or its range: 1.5 is not whole, 99999999999 exceeds an int,
    /// 1e39 exceeds a float, and 9223372036854775808 is one past the largest long. Nulls are
    /// refused inside lists and maps of plain values, and half a surrogate pair is refused in
    /// values, keys and nested records.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"level\":\"seven\"}")]
    [InlineData("{\"level\":1.5}")]
    [InlineData("{\"level\":99999999999}")]
    [InlineData("{\"numbers\":{}}")]
    [InlineData("{\"numbers\":[1,null]}")]
    [InlineData("{\"colour\":[255,null,0]}")]
    [InlineData("{\"counts\":{\"a\":null}}")]
    [InlineData("{\"name\":\"\\ud800\"}")]
    [InlineData("{\"counts\":{\"\\udc00\":1}}")]
    [InlineData("{\"items\":[{\"label\":\"a\\ud800b\"}]}")]
    [InlineData("{\"speed\":1e39}")]
    [InlineData("{\"ticks\":9223372036854775808.0}")]
    public void TextThatDoesNotFit_YieldsNoRecord(string json)
    {
        // The two entry points must agree: one reports false with a null record, the other throws
        // FormatException.
        Assert.False(JsonRecord.TryFromJson<Record>(json, out var record));
        Assert.Null(record);
        Assert.Throws<FormatException>(() => JsonRecord.FromJson<Record>(json));
    }

    [Fact]
    public void Maps_OfNumbersBooleansAndTexts_RoundTrip()
    {
        // The literals have the types the parser returns, long for a whole number and double for a
        // fraction, because the values are compared as objects.
        var map = new Dictionary<string, object?>
        {
            ["count"] = 3L,
            ["ratio"] = 0.25,
            ["ok"] = true,
            ["text"] = "hi",
            ["none"] = null,
        };

        var json = JsonRecord.ToJson(map);
        var back = JsonRecord.ParseMap(json);

        Assert.Equal("{\"count\":3,\"ratio\":0.25,\"ok\":true,\"text\":\"hi\",\"none\":null}", json);
        // The keys are compared in sequence, so their order must survive as well.
        Assert.Equal(map.Keys, back.Keys);
        foreach (var (key, value) in map)
        {
            Assert.Equal(value, back[key]);
        }

        // The top level must be an object; even an empty array is refused.
        Assert.Throws<FormatException>(() => JsonRecord.ParseMap("[]"));
    }

    [Theory]
    [InlineData("{\"text\":\"\\ud800\"}")]
    [InlineData("{\"\\ud800\":1}")]
    [InlineData("{\"list\":[\"\\udfff\"]}")]
    public void MapsWithTextThatIsNotValidUnicode_AreRefused(string json)
    {
        Assert.Throws<FormatException>(() => JsonRecord.ParseMap(json));
    }

    [Fact]
    public void Overwrite_UpdatesOnlyTheGivenKeys()
    {
        var record = new Record { level = 10, name = "keep" };

        // Writes into the given object, so a key that is absent leaves the current value: name
        // stays "keep" and does not return to the class's "default".
        JsonRecord.FromJsonOverwrite("{\"level\":11}", record);

        Assert.Equal(11, record.level);
        Assert.Equal("keep", record.name);
    }
}
