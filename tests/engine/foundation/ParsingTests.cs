/*
 * Checks the parsers for compact config text, the postfix calculator and the query string reader.
 * Config items are cut by a delimiter and then by a colon, and most bad items are logged and
 * skipped so that the rest still loads. The calculator instead throws with a message. Each test
 * registers the errors it expects before it parses, and the base class sets a decimal comma that
 * must not change how numbers are read.
 */
using static Caldrom.Engine.Foundation.RawDataConverter;

namespace Caldrom.Quenhal.Tests.Engine;

public sealed class ParsingTests : GermanLocaleTest
{
    /// <summary>
    /// With the wrong delimiter the whole text is one item: it splits at its colons into "5",
    /// "wood,2" and "stone", and the third part is ignored. Names are not trimmed, so " wood" keeps
    /// its space, and a trailing delimiter counts as one bad item.
    /// </summary>
    [Theory]
    [InlineData("5:wood,2:stone,5:wood", ',', "wood=5 stone=2 wood=5", 0)]
    [InlineData(" 5: wood:old", ',', " wood=5", 0)]
    [InlineData("5:wood,", ',', "wood=5", 1)]
    [InlineData("x:wood,1.5:stone", ',', "", 2)]
    [InlineData("5:wood;2:stone", ';', "wood=5 stone=2", 0)]
    [InlineData("5:wood,2:stone", ';', "wood,2=5", 0)]
    [InlineData("5", ',', "", 1)]
    [InlineData("10:coins,5,2:xp", ',', "coins=10 xp=2", 1)]
    public void Item_counts_keep_their_order_and_skip_what_does_not_parse(string text, char delimiter, string expected, int errors)
    {
        var logged = App.ExpectErrors("Can't parse item ");

        Assert.Equal(expected, string.Join(' ', ToStringIntPairs(text, delimiter)!.Select(pair => $"{pair.Key}={pair.Value}")));
        Assert.Equal(errors, logged.Count);
    }

    [Fact]
    public void Reals_are_read_with_a_decimal_point()
    {
        var duplicates = App.ExpectErrors("Duplicate key of item 1:0.7 in 1:0.5,1:0.7,2:0.5:2");
        var malformed = App.ExpectErrors("Can't parse item 2:0.5:2 in ");

        // "a" is skipped, "1e3" is read as 1000, and a minus after the number makes "2-" equal to
        // -2.
        Assert.Equal([1, 5, 1.5f, 1000, -2], ToFloatList("1,5,1.5,a,1e3,2-"));
        Assert.Equal(0.25f, ToStringFloatDictionary(".25:wood")!["wood"]);
        // The first value of a repeated key wins, and both the repeat and the item with three
        // parts are logged.
        Assert.Equal([new(1, 0.5f)], ToIntFloatDictionary("1:0.5,1:0.7,2:0.5:2")!.ToList());
        Assert.Equal((1, 1), (duplicates.Count, malformed.Count));
        // This parser throws on a repeated key, unlike the one above, which logs it.
        Assert.Throws<ArgumentException>(() => ToStringFloatDictionary("1:a,2:a"));
    }

    [Fact]
    public void A_pair_without_its_second_half_is_logged_and_skipped()
    {
        var logged = App.ExpectErrors("Can't parse item ");

        Assert.Equal([new(3, 4)], ToIntIntPairs("3:4,5")!);
        Assert.Equal([new("wood", new(1, 3))], ToStringVectorPairs("1-3:wood,2")!);
        Assert.Equal([new("wood", 0.5f)], ToStringFloatPairs("0.5:wood,7")!);
        Assert.Equal(["Can't parse item 5", "Can't parse item 2", "Can't parse item 7"], logged.Select(entry => entry.Message));
    }

    [Fact]
    public void Ranges_and_alternatives()
    {
        var logged = App.ExpectErrors("Can't parse item row -3");

        // A single number is both ends of the range, and an unreadable end falls back to the
        // start, so "3-x" is 3 to 3. "-3" has no start and gives null with an error, while an
        // empty text gives null without one.
        Assert.Equal([new(7, 3), new(4, 4), new(3, 3), null, null], new[] { "7-3", "4", "3-x", "-3", "" }.Select(ToIntIntVector));
        // An item without a range is kept, with null in place of the vector.
        Assert.Equal([new("wood", new(1, 3)), new("stone", null)], ToStringVectorPairs("1-3:wood,:stone"));
        Assert.Equal(["a", "", "b"], ToORListString("a//b"));
        Assert.Null(ToStringIntPairs(""));
        Assert.Equal([0.25f, 0.75f], Normalize([1, 3]));
        Assert.Single(logged);
    }

    /// <summary>
    /// Operators follow their operands: 3 * 4 = 12, then 2 + 12 = 14. A comma inside a number is
    /// skipped, so "1,5" is 15. A float cannot hold 16777217, so adding 1 to 16777216 is lost and
    /// the last result is 0.
    /// </summary>
    [Theory]
    [InlineData("2 3 4 * +", 14)]
    [InlineData("  6   3- ", 3)]
    [InlineData("0 2 -", -2)]
    [InlineData("1.5 2 *", 3)]
    [InlineData("1,5 2 *", 30)]
    [InlineData("1 0 /", float.PositiveInfinity)]
    [InlineData("16777216 1 + 16777216 -", 0)]
    public void Formulas_are_evaluated_in_single_precision(string formula, float expected) =>
        Assert.Equal(expected, new PostfixNotationCalculator().Process(formula));

    /// <summary>
    /// A minus is read as an operator even in front of a digit, so "-2 3 +" fails for want of
    /// operands.
    /// </summary>
    [Theory]
    [InlineData("2 + 3", "Not enough arguments")]
    [InlineData("23+", "Not enough arguments")]
    [InlineData("-2 3 +", "Not enough arguments")]
    [InlineData("2\t3 +", "The operand 2\t3 has an invalid format.")]
    [InlineData(" ", "is not empty")]
    [InlineData("2 3", "full expression")]
    [InlineData("( 2 3 + )", "An unknown operator type: OpeningBracket.")]
    [InlineData("+ LEVEL", "The operand LEVEL has an invalid format.")]
    [InlineData("1e3", "The operand 1e3 has")]
    public void A_bad_formula_says_what_is_wrong_and_leaves_nothing_behind(string formula, string message)
    {
        var calculator = new PostfixNotationCalculator();

        Assert.Contains(message, Assert.Throws<FormatException>(() => calculator.Process(formula)).Message);
        // The same calculator must work after a failure, so operands left from the bad formula may
        // not remain.
        Assert.Equal(5, calculator.Process("2 3 +"));
    }

    [Fact]
    public void A_query_keeps_repeats_pluses_and_stray_percents()
    {
        // Leading question marks are dropped, "a" and "A" share a key and join as "1,x y", and
        // only the first "=" splits a pair. A plus is not turned into a space, and a percent sign
        // without digits stays.
        var query = "??a=1&c&A=x%20y&d=b=c+%".ParseQueryString();

        Assert.Equal(["1,x y", "", "b=c+%"], query.AllKeys.Select(name => query[name]));
    }
}
