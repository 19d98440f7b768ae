namespace Caldrom.Quenhal.Tests.Server;

public sealed class ProfanityTests
{
    // The small content bans "darn". A banned word spelt with characters that the game draws as nothing, or in another form of its
    // letters, reads as the word, and is masked as the plain one is; a word that only holds it, or a spaced one, is left.
    [Theory]
    [InlineData("darn it", "**** it")]
    [InlineData("DaRn!", "****!")]
    [InlineData("d\u200Barn it", "**** it")]
    [InlineData("d\u00ADa\u200Dr\u034F\uFE0Fn", "****")]
    [InlineData("\uFF44\uFF41\uFF52\uFF4E", "****")]
    [InlineData("darnation", "darnation")]
    [InlineData("d arn", "d arn")]
    public async Task A_banned_word_is_masked_however_it_is_spelt_to_look_the_same(string text, string cleaned)
    {
        await using var server = await TestServer.StartAsync();
        var player = await RawClient.JoinAsync(server);
        var body = System.Text.Json.JsonSerializer.Serialize(new { text });

        Assert.Equal(cleaned, (string)(await player.PostAsync("profanity/clean", body))["text"]!);
        Assert.Equal(cleaned != text, (bool)(await player.PostAsync("profanity/check", body)));
    }
}
