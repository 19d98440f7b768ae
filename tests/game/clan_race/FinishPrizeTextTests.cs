namespace Caldrom.Quenhal.Tests.Game;

public sealed class FinishPrizeTextTests
{
    private const string FinishPrize = "clans:competitions:dsc:finish_reward";

    // The place a clan took reads as each language writes an ordinal, not as a number filled into a form.
    [Fact]
    public void The_finish_prize_names_the_place_taken_as_an_ordinal_in_each_language()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var locales = game.Get<LockitsManager>();
        (string Language, int Place, string Expected)[] cases =
        [
            ("en", 1, "took 1st place"), ("en", 2, "took 2nd place"), ("en", 3, "took 3rd place"), ("en", 11, "took 11th place"),
            ("en", 12, "took 12th place"), ("en", 22, "took 22nd place"),
            ("fr", 1, "la 1re place"), ("fr", 2, "la 2e place"),
            ("uk", 1, "посів 1-ше місце"), ("uk", 3, "посів 3-тє місце"), ("uk", 5, "посів 5-те місце"), ("uk", 7, "посів 7-ме місце"),
            ("ru", 2, "занял 2-е место"), ("de", 2, "den 2. Platz belegt"),
        ];

        foreach (var group in cases.GroupBy(found => found.Language))
        {
            game.Fire(new ChangeLanguageSignal(group.Key));
            game.Await(game.Signals.Next<LanguageChangedSignal>());
            foreach (var (language, place, expected) in group)
                Assert.True(locales.Translate(FinishPrize, Shown.Number(place)).Contains(expected, StringComparison.Ordinal),
                    $"{language} {place}: {locales.Translate(FinishPrize, Shown.Number(place))}");
        }
    }
}
