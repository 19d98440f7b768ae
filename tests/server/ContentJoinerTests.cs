/*
 * Checks how content files in a folder are joined into one JSON document, one text table per
 * language, and a record of where each joined value came from. Each test writes a small tree into
 * its own temporary folder, runs a new ContentJoiner over it, and compares exact JSON text,
 * origins or error messages. Since whole strings are compared, the order of keys counts as much as
 * their values.
 */
using Caldrom.Quenhal.Server.Content;

namespace Caldrom.Quenhal.Tests.Server;

public sealed class ContentJoinerTests
{
    [Fact]
    public void Tables_join_in_name_order_and_the_side_files_stay_out_of_the_document()
    {
        // The files are added as b then a, yet "wood" comes before "rye", so the order comes from
        // the names. The comment and trailing comma in a.json must be accepted, and quests.json
        // goes ahead of the files in the quests folder, giving [1,2].
        using var content = new TempFolder()
            .With("data/items/b.json", """{"rye":{"n":1}}""")
            .With("data/items/a.json", """{"wood":{"n":2}, /* sawn later */ }""")
            .With("data/quests.json", "[1]")
            .With("data/quests/more.json", "[2]")
            .With("data/configs/levels.json", "[3]")
            .With("data/configs/itembalance/farm.json", "[4]")
            .With("data/gifts.json", """{"1":{}}""")
            .With("data/starting_stock.json", """{"coins":5}""");

        Assert.Equal(
            """{"items":{"wood":{"n":2},"rye":{"n":1}},"quests":[1,2],"configs":{"itembalance":[4],"levels":[3]}}""",
            new ContentJoiner(content.Path).JoinDocument().ToJsonString());
    }

    [Fact]
    public void A_language_falls_back_to_English_text_by_text()
    {
        using var content = new TempFolder()
            .With("locales/en/common.json", """{"yes":"Yes","no":"No"}""")
            .With("locales/de/common.json", """{"yes":"Ja"}""");

        var locales = new ContentJoiner(content.Path).JoinLocales();

        // German gives only "yes", so "no" is filled in from English. French has no folder here
        // and still gets the whole English table.
        Assert.Equal("""{"yes":"Ja","no":"No"}""", locales["de"].ToJsonString());
        Assert.Equal("""{"yes":"Yes","no":"No"}""", locales["fr"].ToJsonString());
    }

    /// <summary>
    /// The four cases are a key already given by a.json, a key given twice within one file, text
    /// cut short, and an array where an object is expected.
    /// </summary>
    [Theory]
    [InlineData("""{"yes":"Aye"}""")]
    [InlineData("""{"no":"No","no":"Nay"}""")]
    [InlineData("""{"no":""")]
    [InlineData("[]")]
    public void A_clash_or_a_broken_file_is_reported_by_name(string text)
    {
        using var content = new TempFolder().With("locales/en/a.json", """{"yes":"Yes"}""").With("locales/en/b.json", text);

        var error = Assert.Throws<ContentException>(() => new ContentJoiner(content.Path).JoinLocale("en"));

        Assert.Contains("locales/en/b.json", error.Message);
    }

    [Fact]
    public void Each_joined_value_knows_its_file_and_place_there()
    {
        using var content = new TempFolder()
            .With("data/quests.json", """[{"id":1}]""")
            .With("data/quests/more.json", """[{"id":2},{"id":3}]""")
            .With("data/configs/levels/a.json", """{"data":{"one":1}}""")
            .With("data/configs/levels/b.json", """{"data":{"two":2}}""");
        var origins = new ContentOrigins();

        new ContentJoiner(content.Path).JoinDocument(origins);

        // Places in the joined list are mapped back to places in the file: quests.json fills index
        // 0, so joined index 2 is index 1 of more.json.
        Assert.Equal(new ContentOrigin("data/quests.json", [0, "id"]), origins.Find(["quests", 0, "id"]), Same);
        Assert.Equal(new ContentOrigin("data/quests/more.json", [1, "id"]), origins.Find(["quests", 2, "id"]), Same);
        // Both level files have a "data" object and these are merged, so "two" has to be traced to
        // b.json although "data" itself appears in a.json first.
        Assert.Equal(new ContentOrigin("data/configs/levels/b.json", ["data", "two"]), origins.Find(["configs", "levels", "data", "two"]), Same);
        Assert.Null(origins.Find(["nothing"]));
    }

    [Fact]
    public void A_unit_takes_from_the_one_it_inherits_what_it_does_not_give_itself()
    {
        using var content = new TempFolder()
            .With("data/units/a.json", """{"well":{"type":"City","states":[{"View":{}}]},"chapel":{"inherits":"well","type":"Civic"}}""")
            .With("data/units/b.json", """{"bell":{"inherits":"chapel"}}""");
        var origins = new ContentOrigins();

        var units = new ContentJoiner(content.Path).JoinDocument(origins)["units"]!;

        // The chain runs bell, chapel, well, across two files. A unit's own value wins over an
        // inherited one, and "inherits" itself is left out of the result.
        Assert.Equal("""{"type":"City","states":[{"View":{}}]}""", units["well"]!.ToJsonString());
        Assert.Equal("""{"type":"Civic","states":[{"View":{}}]}""", units["chapel"]!.ToJsonString());
        Assert.Equal("""{"type":"Civic","states":[{"View":{}}]}""", units["bell"]!.ToJsonString());
        // An inherited value keeps the origin of the unit that wrote it: bell's states lead to
        // well, its type to chapel.
        Assert.Equal(new ContentOrigin("data/units/a.json", ["well", "states", 0]), origins.Find(["units", "bell", "states", 0]), Same);
        Assert.Equal(new ContentOrigin("data/units/a.json", ["chapel", "type"]), origins.Find(["units", "bell", "type"]), Same);
    }

    /// <summary>
    /// The cases are a parent that does not exist, two units that inherit from each other, and a
    /// parent given as a number.
    /// </summary>
    [Theory]
    [InlineData("""{"bell":{"inherits":"gong"}}""", "\"bell\" inherits from \"gong\", which is no row")]
    [InlineData("""{"bell":{"inherits":"gong"},"gong":{"inherits":"bell"}}""", "inherits from itself")]
    [InlineData("""{"bell":{"inherits":7}}""", "which is no row")]
    public void A_unit_that_inherits_from_no_other_is_reported_by_file(string units, string said)
    {
        using var content = new TempFolder().With("data/units/civic.json", units);

        var error = Assert.Throws<ContentException>(() => new ContentJoiner(content.Path).JoinDocument());

        Assert.StartsWith("data/units/civic.json: ", error.Message);
        Assert.Contains(said, error.Message);
    }

    /// <summary>
    /// Places are compared step by step, because arrays with equal contents are not equal by
    /// reference. A missing origin counts as a null file with an empty place, so it fails against
    /// an expected origin that has a file.
    /// </summary>
    private static bool Same(ContentOrigin? expected, ContentOrigin? actual) =>
        expected?.File == actual?.File && (expected?.Place ?? []).SequenceEqual(actual?.Place ?? []);
}
