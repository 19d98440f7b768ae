using System.Globalization;
using Xunit.Abstractions;

namespace Caldrom.Quenhal.Tests.Endurance;

/// <summary>To hunt with other seeds, name the first and the last: <c>QUENHAL_SEEDS=100-120</c>.</summary>
public sealed class MonkeyTests(ITestOutputHelper output)
{
    private const int MovesBetweenChecks = 167;

    public static IEnumerable<object[]> Runs =>
        from seed in Seeds()
        from town in Enum.GetValues<MonkeyTown>()
        select new object[] { town, seed };

    /// <summary>A thousand moves over the three towns, or twenty thousand in full.</summary>
    [Theory]
    [MemberData(nameof(Runs))]
    public void Random_play_logs_no_error_keeps_the_counts_sound_and_can_always_get_back_to_the_map(MonkeyTown town, int seed)
    {
        using var game = town.Start(seed);

        // An event shop opens its confirmation even when the event's own coins are short, and the purchase then fails in the
        // stock, which logs why: that is how the shop is meant to answer a player who cannot pay.
        game.ExpectErrors("stock in items. Tag:BaseShopWindow");
        game.ExpectErrors("There are not enough items in stock! Tag:BaseShopWindow");
        var monkey = new Monkey(game, seed, output.WriteLine);
        try
        {
            for (var round = 0; round < Length.Of(brief: 2, full: 10); round++)
            {
                monkey.Play(MovesBetweenChecks);
                new WayHome(game, output.WriteLine).Walk();
            }

            Assert.True(game.MissingSprites.Count == 0, string.Join("\n", game.MissingSprites));
        }
        catch (Exception failure)
        {
            game.ExpectErrors("");
            var picture = Path.Combine(Path.GetTempPath(), $"quenhal-monkey-{town}-{seed}.png");
            if (!game.App.IsDisposed)
                game.Picture(picture);

            Assert.Fail($"{failure}\nThe screen is in {picture}, and the moves are in the output.");
        }
    }

    private static IEnumerable<int> Seeds()
    {
        var range = Environment.GetEnvironmentVariable("QUENHAL_SEEDS") ?? Length.Of(brief: "1", full: "1-4");
        var ends = Array.ConvertAll(range.Split('-'), end => int.Parse(end, CultureInfo.InvariantCulture));
        return Enumerable.Range(ends[0], ends[^1] - ends[0] + 1);
    }
}
