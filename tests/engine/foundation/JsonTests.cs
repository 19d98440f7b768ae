/*
 * Checks how GameJson and its helpers read loosely typed data, write values and reuse their
 * buffers. The first tests share one parsed map and ask it for different types, under a culture
 * with a decimal comma that must not affect the numbers. Two converter tests cover data whose
 * shape differs from the expected one. The last tests write and read values in sequence, because a
 * reader or writer kept between calls could carry something over from the value before.
 */
using System.Globalization;
using System.Text;

namespace Caldrom.Quenhal.Tests.Engine;

public sealed class JsonTests : GermanLocaleTest
{
    private readonly Dictionary<string, object?> _data = GameJson.Deserialize<Dictionary<string, object?>>("""
        { "half": 2.5, "odd": 3.5, "text": "1.5", "huge": 3000000000, "null": null, "name": "Home", "four": 4,
          "date": "2027-03-01T09:00:00+02:00", "list": ["a", "b"], "packed": "[\"c\"]",
          "point": [1.5, 2], "cell": { "x": 1, "y": -2, "magnitude": 2.2 } }
        """)!;

    [Fact]
    public void Loose_values_convert_to_what_a_record_needs()
    {
        // A half is rounded to the even neighbour, so 2.5 gives 2 and 3.5 gives 4.
        Assert.Equal((2, 4), (_data.GetJsonValue<int>("half"), _data.GetJsonValue<int>("odd")));
        Assert.Equal(1.5f, _data.GetJsonValue<float>("text"));
        Assert.Equal("2.5", _data.GetJsonValue<string>("half"));
        // An absent key gives the default of the type, whereas a key that is present with null
        // throws for a value type, as asserted below.
        Assert.Equal(0, _data.GetJsonValue<int>("absent"));
        Assert.Equal(LocationMode.Home, _data.GetJsonValue<LocationMode>("name"));
        // An enum is read from its number as well as from its name, also when it is nullable.
        Assert.Equal(LocationMode.Expedition, _data.GetJsonValue<LocationMode?>("four"));
        Assert.Equal(["a", "b"], _data.GetJsonValue<List<string>>("list"));
        // The extra "magnitude" in the cell is ignored when the vector is read.
        Assert.Equal(new Vector2Int(1, -2), _data.GetJsonValue<Vector2Int>("cell"));
        Assert.Null(_data.GetJsonValue<string>("null"));
        Assert.Throws<InvalidCastException>(() => _data.GetJsonValue<int>("null"));
        // 3000000000 exceeds int.MaxValue, 2147483647, and throws instead of wrapping round.
        Assert.Throws<OverflowException>(() => _data.GetJsonValue<int>("huge"));
        // Enum names are matched by case: "Home" is read above, but "home" is refused.
        Assert.Throws<ArgumentException>(() => new Dictionary<string, object?> { ["mode"] = "home" }.GetJsonValue<LocationMode>("mode"));

        var logged = App.ExpectErrors("Data is null.");
        // A missing map is logged once and gives the default, so the caller sees no exception.
        Assert.Equal(0, ((Dictionary<string, object?>?)null).GetJsonValue<int>("a"));
        Assert.Single(logged);
    }

    [Fact]
    public void A_text_is_a_date_only_when_a_date_is_asked_for()
    {
        // The text keeps its +02:00 offset, which would be lost if the parser turned strings that
        // look like dates into DateTime by itself.
        Assert.Equal("2027-03-01T09:00:00+02:00", _data.GetJsonValue<string>("date"));
        // Asked for as a date, 09:00 at +02:00 becomes 07:00 UTC.
        Assert.Equal("2027-03-01T07:00:00.0000000Z", _data.GetJsonValue<DateTime>("date").ToString("O", CultureInfo.InvariantCulture));
        Assert.Equal("2027-03-01T07:00:00.0000000Z", GameJson.FromToken<DateTime>(GameJson.ToToken(_data["date"])).ToString("O", CultureInfo.InvariantCulture));
    }

    [Fact]
    public void Typed_reads_convert_numbers_and_log_a_mismatch()
    {
        var mismatches = App.ExpectErrors("Type mismatch! Key: four");

        Assert.True(_data.TryGetValue("text", out float real) && real == 1.5f);
        // A number asked for as a string still returns true, with null in the out value, so the
        // result alone does not prove that there is a text.
        Assert.True(_data.TryGetValue("four", out string? text) && text is null);
        Assert.True(_data.TryGetValue("point", out Vector2 point) && point == new Vector2(1.5f, 2));
        // Two components are enough for a Vector2 but not for a Vector3.
        Assert.False(_data.TryGetValue("point", out Vector3 _));
        // The smart read also opens a list that was packed into a string as JSON.
        Assert.True(_data.SmartTryGetValue("packed", out List<string>? packed) && packed is ["c"]);
        Assert.True(_data.SmartTryGetValue("four", out int four) && four == 4);
        Assert.False(_data.TryGetValue<long>("four", out _));
        // The three reads of "four" in this test log one mismatch between them.
        Assert.Single(mismatches);
    }

    [Fact]
    public void Vectors_are_written_with_their_components_alone()
    {
        List<Vector2Int?> cells = [new(1, 2), null];
        var json = GameJson.Serialize(cells);

        Assert.Equal("""[{"x":1,"y":2},null]""", json);
        Assert.Equal(cells, GameJson.Deserialize<List<Vector2Int?>>(json));
    }

    /// <summary>
    /// A repeated key keeps its first place but takes its last value, so b = 2, a = 1, b = 3
    /// becomes 3, 1. The keys themselves are dropped.
    /// </summary>
    [Theory]
    [InlineData("""{ "b": 2, "a": 1, "b": 3 }""", new[] { 3, 1 })]
    [InlineData("[3]", new[] { 3 })]
    [InlineData("[]", new int[0])]
    [InlineData("\"\"", new int[0])]
    public void A_list_may_arrive_as_an_object(string json, int[] expected) =>
        Assert.Equal(expected, JsonConvert.DeserializeObject<List<int>>(json, new DictionaryToListConverter<int>()));

    [Fact]
    public void An_object_may_arrive_as_an_empty_array()
    {
        var converter = new IgnoreUnexpectedArraysConverter(GameJson.Serializer.ContractResolver);
        var read = JsonConvert.DeserializeObject<BuildParams?[]>("""[[], { "AdsAppKey": "k" }, null]""", converter)!;

        // An empty array becomes an object with its default values, while null stays null.
        Assert.Equal(["", "k", null], read.Select(item => item?.AdsAppKey));
        // An array that holds something is refused, since reading it as an empty object would lose
        // data.
        Assert.Throws<JsonSerializationException>(() => JsonConvert.DeserializeObject<BuildParams>("[1]", converter));
        Assert.Equal("Unexpected token Integer",
            Assert.Throws<JsonSerializationException>(() => JsonConvert.DeserializeObject<BuildParams>("1", converter)).Message);
    }

    [Fact]
    public void A_text_written_as_utf8_is_the_text_encoded_even_where_the_writer_grew_or_a_pair_of_surrogates_straddles_a_chunk()
    {
        // The writer's buffer is kept between values: a long one makes it grow in chunks, and a short one follows it.
        foreach (var length in new[] { 3, 16 * 1024 - 3, 16 * 1024 - 2, 40 * 1024 + 1, 100 * 1024, 5 })
        {
            // The repeated piece is three UTF-16 units but six UTF-8 bytes, so units and bytes
            // drift apart. The lone surrogate at the end has no partner, and Encoding.UTF8
            // replaces it with U+FFFD, which the direct writer must do too.
            var value = new Dictionary<string, object?> { ["text"] = string.Concat(Enumerable.Repeat("é😀", length / 3)) + "\ud800", ["n"] = 0.1f };
            Assert.Equal(Encoding.UTF8.GetBytes(GameJson.Serialize(value)), GameJson.SerializeToUtf8(value));
        }
    }

    [Fact]
    public void Values_written_one_after_another_come_out_as_a_fresh_writer_writes_each_even_after_one_that_failed_half_way()
    {
        // Failing stands before the dictionary on purpose: anything a broken write left behind
        // would show in the value written next.
        object[] values = [new { a = 1, b = new[] { "x" } }, "text", 2.5f, new Failing(), new Dictionary<string, object?> { ["d"] = DateTime.UnixEpoch }];
        var text = new StringBuilder("start;");
        foreach (var value in values)
        {
            var before = text.ToString();
            if (value is Failing)
            {
                Assert.ThrowsAny<JsonException>(() => GameJson.SerializeTo(text, value));
                Assert.ThrowsAny<JsonException>(() => GameJson.Serialize(value));
                // The failed value had already begun to be written, so its partial text must be
                // gone from the builder again.
                Assert.Equal(before, text.ToString());
                continue;
            }

            var fresh = new StringBuilder();
            using (var writer = new JsonTextWriter(new StringWriter(fresh, CultureInfo.InvariantCulture)))
                GameJson.Serializer.Serialize(writer, value);

            Assert.Equal(fresh.ToString(), GameJson.Serialize(value));
            GameJson.SerializeTo(text, value);
            // SerializeTo appends, so what the builder held before stays in front.
            Assert.Equal(before + fresh, text.ToString());
        }
    }

    [Fact]
    public void A_text_is_read_whole_with_the_reader_kept_between_texts_and_anything_after_its_value_is_refused()
    {
        // A long text makes the reader's buffer grow, and the texts after it read with a buffer given back to the pool.
        foreach (var length in new[] { 3, 5_000, 100_000, 7 })
        {
            // The piece is four units long and ends in a quote, which JSON must escape. Length 3
            // therefore gives an empty text, and 7 gives a single piece.
            var text = string.Concat(Enumerable.Repeat("é😀\"", length / 4));
            var json = GameJson.Serialize(new Dictionary<string, object?> { ["text"] = text, ["n"] = 2 });
            var read = GameJson.Deserialize<Dictionary<string, object?>>(json)!;
            // Json.NET reads an integer into an object as a long, so a cast to int would fail
            // here.
            Assert.Equal((text, 2L), ((string)read["text"]!, (long)read["n"]!));
        }

        Assert.Throws<JsonReaderException>(() => GameJson.Deserialize<int[]>("[1] [2]"));
        Assert.Throws<ArgumentNullException>(() => GameJson.Deserialize<int[]>(null!));
    }

    /// <summary>
    /// Json.NET writes properties in order of declaration, so Before is already out when During
    /// throws and the output stops half way.
    /// </summary>
    private sealed class Failing
    {
        public int Before => 1;

        public int During => throw new InvalidOperationException("A value that cannot be read.");
    }
}
