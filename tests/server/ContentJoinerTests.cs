using Caldrom.Quenhal.Server.Content;

namespace Caldrom.Quenhal.Tests.Server;

public sealed class ContentJoinerTests
{
    [Fact]
    public void Tables_join_in_name_order_and_the_side_files_stay_out_of_the_document()
    {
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

        Assert.Equal("""{"yes":"Ja","no":"No"}""", locales["de"].ToJsonString());
        Assert.Equal("""{"yes":"Yes","no":"No"}""", locales["fr"].ToJsonString());
    }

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
}
