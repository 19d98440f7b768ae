/*
 * Checks the finish prize texts for clans and for rooms by translating each key with a place
 * number and looking for the expected ordinal phrase. The cases of both tables are merged and
 * grouped by language, and the running game is switched to each language before its group is
 * translated.
 */
namespace Caldrom.Quenhal.Tests.Game;

public sealed class FinishPrizeTextTests
{
    private const string FinishPrize = "clans:competitions:dsc:finish_reward";
    private const string RoomPrize = "rating:reward:description";

    // The place a clan or a player took reads as each language writes an ordinal, not as a number filled into a form.
    [Fact]
    public void The_finish_prizes_name_the_place_taken_as_an_ordinal_in_each_language()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var locales = game.Get<LockitsManager>();
        (string Language, int Place, string Expected)[] clan =
        [
            ("en", 1, "took 1st place"), ("en", 2, "took 2nd place"), ("en", 3, "took 3rd place"), ("en", 11, "took 11th place"),
            ("en", 12, "took 12th place"), ("en", 22, "took 22nd place"),
            ("fr", 1, "la 1re place"), ("fr", 2, "la 2e place"),
            ("uk", 1, "посів 1-ше місце"), ("uk", 3, "посів 3-тє місце"), ("uk", 5, "посів 5-те місце"), ("uk", 7, "посів 7-ме місце"),
            ("ru", 2, "занял 2-е место"), ("de", 2, "den 2. Platz belegt"),
        ];
        (string Language, int Place, string Expected)[] room =
        [
            ("en", 1, "You finished 1st."), ("en", 2, "You finished 2nd."), ("en", 7, "You finished 7th."), ("en", 23, "You finished 23rd."),
            ("fr", 1, "la 1re place"), ("fr", 7, "la 7e place"), ("de", 7, "auf dem 7. Platz"), ("ru", 7, "заняли 7-е место"),
            ("uk", 2, "на 2-му місці"), ("es", 2, "el 2.º puesto"), ("it", 2, "al 2º posto"), ("pt", 2, "em 2º lugar"),
        ];

        // The tables are joined with their key attached, so one loop serves both. English has 11
        // and 12 beside 22 because the last digit alone doesn't decide: 12 gives 12th, but 22
        // gives 22nd.
        var cases = clan.Select(found => (Key: FinishPrize, found.Language, found.Place, found.Expected))
            .Concat(room.Select(found => (Key: RoomPrize, found.Language, found.Place, found.Expected)));
        // Grouping means one switch per language, however many cases it has in either table.
        foreach (var group in cases.GroupBy(found => found.Language))
        {
            game.Fire(new ChangeLanguageSignal(group.Key));
            // Translate takes no language argument, so the change must be complete before the
            // group is checked, or texts could come in the previous language.
            game.Await(game.Signals.Next<LanguageChangedSignal>());
            // Only the phrase around the ordinal is matched, character for character, so the rest
            // of the sentence may be reworded without breaking a case.
            foreach (var (key, language, place, expected) in group)
                Assert.True(locales.Translate(key, Shown.Number(place)).Contains(expected, StringComparison.Ordinal),
                    $"{key} {language} {place}: {locales.Translate(key, Shown.Number(place))}");
        }
    }
}
