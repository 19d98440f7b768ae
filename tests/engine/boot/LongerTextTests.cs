/*
 * Checks that LongerText lengthens each word with its own first letters in lower case, a third of
 * its length rounded up: "Collect" has 7 and gains 3.
 */
namespace Caldrom.Quenhal.Tests.Engine;

public sealed class LongerTextTests
{
    [Theory]
    [InlineData("Market order", "Marketma orderor")]
    [InlineData("Collect 1,250 coins!", "Collectcol 1,250 coinsco!")]
    [InlineData("<color=#ff8000>Rye</color> <sprite name=\"items/rye\">", "<color=#ff8000>Ryer</color> <sprite name=\"items/rye\">")]
    [InlineData("Пшеница", "Пшеницапше")]
    [InlineData("", "")]
    public void Each_word_grows_by_a_third_and_tags_and_numbers_stay(string text, string longer) =>
        Assert.Equal(longer, LongerText.Of(text));
}
