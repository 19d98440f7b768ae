/*
 * Checks generated town names, the cleaning of typed names, player tags and the form of cash
 * amounts. Used names are kept in Prefs, so these tests reopen the app or damage the stored text
 * to see what the service does. The remaining cases compare plain conversions with fixed results.
 */
namespace Caldrom.Quenhal.Tests.Engine;

public sealed class NameTests : GermanLocaleTest
{
    [Fact]
    public void Generated_names_are_unique_and_outlive_a_restart()
    {
        // The list is built here because a lazy query would generate its names only after the app
        // had been reopened.
        var names = Enumerable.Range(1, 80).Select(id => NameGeneratorU16Service.GetGeneratedNameById(id)).ToList();
        App.Reopen();

        Assert.Distinct(names);
        // Ids start at 1, so id 7 owns the name at index 6.
        Assert.Equal(names[6], NameGeneratorU16Service.GetGeneratedNameById(7));
        Assert.DoesNotContain(NameGeneratorU16Service.GenerateUniqueName(), names);
    }

    [Fact]
    public void Damaged_names_are_reported_and_replaced_and_names_never_run_out()
    {
        var logged = App.ExpectErrors("Failed to load UsedNamesU16Key");
        Prefs.SetString(NameGeneratorU16Service.UsedNamesKey, "{ not json");

        // Only one error is logged over 1500 names, so the damaged text is reported once and not
        // at each call.
        Assert.All(Enumerable.Range(0, 1500), _ => Assert.NotEmpty(NameGeneratorU16Service.GenerateUniqueName()));
        Assert.Single(logged);
    }

    // A German player's neighbours are called as German towns are, and no name says one word twice ("Lakelake").
    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("fr")]
    [InlineData("es")]
    [InlineData("it")]
    [InlineData("pt")]
    [InlineData("ru")]
    [InlineData("uk")]
    public void Generated_names_are_of_the_players_language_and_never_say_a_word_twice(string language)
    {
        Shown.Follow(language);
        var (firsts, lasts) = TownNameWords.Of(language);
        // Builds each pair of a first and a last word, leaving out those that repeat a word. First
        // words are trimmed for the comparison because they may carry a space that belongs in the
        // name.
        var names = firsts.SelectMany(_ => lasts, (first, last) => (first, last))
            .Where(pair => !string.Equals(pair.first.Trim(), pair.last, StringComparison.OrdinalIgnoreCase))
            .Select(pair => pair.first + pair.last).ToHashSet();

        Assert.All(Enumerable.Range(0, 300).Select(_ => NameGeneratorU16Service.GenerateName()), name => Assert.Contains(name, names));
        Assert.All(Enumerable.Range(0, 50).Select(seed => NameGeneratorU16Service.GenerateName(new Random(seed))), name => Assert.Contains(name, names));
        Assert.Contains(NameGeneratorU16Service.GetGeneratedNameById(5, isUnique: false), names);
    }

    /// <summary>
    /// Leading spaces go before "&amp;" is removed, so "&amp;  Gulch" still begins with a space.
    /// Runs of spaces shrink to one, and one at the end stays.
    /// </summary>
    [Theory]
    [InlineData("  Dry  &&  Gulch ", "Dry Gulch ")]
    [InlineData("&  Gulch", " Gulch")]
    [InlineData("Ёлка\t_1,=-.<b>", "Ёлка_1,=-.b")]
    public void Typed_names_are_cleaned(string typed, string cleaned) => Assert.Equal(cleaned, StringValidator.FormatName(typed));

    /// <summary>
    /// The base is 34, so 34 * 34 = 1156 is "100". The letter O is left out of the digits, which
    /// makes 24 a "P" and an added "O" an error.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(24, "P")]
    [InlineData(1156, "100")]
    [InlineData(int.MaxValue, "1D8YRSQ")]
    public void Player_tags_go_both_ways(int id, string tag)
    {
        Assert.Equal(tag, MathUtilities.DecimalTo34Base(id));
        Assert.Equal(id, MathUtilities.Base34ToDecimal(tag));
        Assert.Throws<ArgumentException>(() => MathUtilities.Base34ToDecimal(tag + "O"));
    }

    /// <summary>
    /// The commas are fixed: the current culture would group with points.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(-1500, "-1,500")]
    [InlineData(1234567, "1,234,567")]
    public void Cash_is_grouped_with_commas(int amount, string text) => Assert.Equal(text, amount.ConvertToCashForm());
}
