/*
 * Checks how a count picks its plural form, from the rule of each language up to a translated line
 * in a running game. CountIn reads the number out of an argument that is already formatted, FormOf
 * names its form, and Choose puts the matching text in place of the plural block. FaultsIn checks
 * the same patterns as content. The last test drives all this through LockitsManager and a change
 * of language.
 */
using System.Globalization;

namespace Caldrom.Quenhal.Tests.Engine;

public sealed class PluralsTests
{
    private const string Stars = "ho:location:lockedbystars";

    /// <summary>
    /// Russian and Ukrainian go by the last digit, so 21 is "one" and 22 and 34 are "few", but 11
    /// to 14 are "many", as is 111. A Russian fraction is "other". French counts everything from 0
    /// up to but not including 2 as "one", hence 1.5.
    /// </summary>
    [Theory]
    [InlineData("ru", 1, "one")]
    [InlineData("ru", 2, "few")]
    [InlineData("ru", 5, "many")]
    [InlineData("ru", 21, "one")]
    [InlineData("ru", 11, "many")]
    [InlineData("ru", 12, "many")]
    [InlineData("ru", 22, "few")]
    [InlineData("ru", 111, "many")]
    [InlineData("ru", 0, "many")]
    [InlineData("ru", 1.5, "other")]
    [InlineData("uk", 1, "one")]
    [InlineData("uk", 34, "few")]
    [InlineData("uk", 14, "many")]
    [InlineData("en", 1, "one")]
    [InlineData("en", 0, "other")]
    [InlineData("en", 2, "other")]
    [InlineData("de", 1, "one")]
    [InlineData("de", 1.5, "other")]
    [InlineData("fr", 0, "one")]
    [InlineData("fr", 1.5, "one")]
    [InlineData("fr", 2, "other")]
    [InlineData("pt", 0, "one")]
    [InlineData("es", 0, "other")]
    public void A_count_takes_the_form_its_language_gives_it(string language, double count, string form) =>
        Assert.Equal(form, Plurals.FormOf(language, (decimal)count));

    /// <summary>
    /// The same mark means different things by culture: "1.250" is 1250 in German, while "2,5" is
    /// two and a half. Plain and narrow no-break spaces both group digits, signs such as × are
    /// passed over, and a text without a number gives null.
    /// </summary>
    [Theory]
    [InlineData("1,250", "en-US", 1250.0)]
    [InlineData("1.250", "de-DE", 1250.0)]
    [InlineData("2,5", "de-DE", 2.5)]
    [InlineData("1\u00a0250", "ru-RU", 1250.0)]
    [InlineData("1\u202f250", "fr-FR", 1250.0)]
    [InlineData("×3", "en-US", 3.0)]
    [InlineData("-4", "en-US", -4.0)]
    [InlineData("12.", "en-US", 12.0)]
    [InlineData("none", "en-US", null)]
    public void The_count_is_read_from_the_number_as_the_language_wrote_it(string argument, string culture, double? count) =>
        Assert.Equal((decimal?)count, Plurals.CountIn(argument, CultureInfo.GetCultureInfo(culture)));

    /// <summary>
    /// English would give 0 the form "other", but the exact "=0" is tried first. Without arguments
    /// the form "other" is used and its # becomes {0}.
    /// </summary>
    [Theory]
    [InlineData("1", "1 coin for Ann")]
    [InlineData("3", "3 coins for Ann")]
    [InlineData("0", "no coins for Ann")]
    [InlineData("", "{0} coins for Ann")]
    public void A_form_may_hold_other_placeholders_and_an_exact_number_goes_before_the_forms(string count, string text)
    {
        const string Pattern = "{0, plural, =0 {no coins for {1}} one {# coin for {1}} other {# coins for {1}}}";
        object?[] arguments = count.Length == 0 ? [] : [count, "Ann"];

        var chosen = Plurals.Choose(Pattern, "en", arguments, CultureInfo.InvariantCulture);

        // Choose returns a format string whose placeholders are still open. string.Format would
        // throw without arguments, so that case fills in {1} by hand.
        Assert.Equal(text, arguments.Length == 0 ? chosen.Replace("{1}", "Ann") : string.Format(CultureInfo.InvariantCulture, chosen, arguments));
    }

    /// <summary>
    /// Three languages each show one fault: Russian lacks "other", English has no "few", and the
    /// German block misses its closing brace. The Ukrainian line has all its forms and must report
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("ru", "{0, plural, one {# звезда} few {# звезды} many {# звёзд}}", "needs its 'other' form")]
    [InlineData("en", "{0, plural, one {# star} few {# stars} other {# stars}}", "'few' is no plural form of 'en'")]
    [InlineData("de", "{0, plural, one {# Stern} other {# Sterne}", "cannot be read")]
    [InlineData("uk", "{0, plural, one {# зірка} few {# зірки} many {# зірок} other {# зірки}}", null)]
    public void The_content_check_names_a_form_the_language_lacks_a_missing_other_and_a_broken_block(string language, string text, string? fault)
    {
        var faults = Plurals.FaultsIn(text, language).ToList();

        if (fault is null)
            Assert.Empty(faults);
        else
            Assert.Contains(faults, found => found.Contains(fault, StringComparison.Ordinal));
    }

    [Fact]
    public void A_count_beside_a_noun_reads_right_in_russian_and_in_english()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var locales = game.Get<LockitsManager>();
        Assert.Equal(["Needs 1 star", "Needs 2 stars"], [locales.Translate(Stars, "1"), locales.Translate(Stars, "2")]);

        game.Fire(new ChangeLanguageSignal("ru"));
        // The new language is in force once this signal arrives, so translating earlier could
        // still give English.
        game.Await(game.Signals.Next<LanguageChangedSignal>());

        // The verb changes with the noun, so the forms hold whole sentences. The grouped 1250
        // contains a no-break space and must still be read as one number, which takes "many".
        Assert.Equal(
            ["Нужна 1 звезда", "Нужны 2 звезды", "Нужно 5 звёзд", "Нужна 21 звезда", "Нужно 1\u00a0250 звёзд"],
            ((string[])["1", "2", "5", "21", Shown.Number(1250)]).Select(count => locales.Translate(Stars, count)));
    }
}
