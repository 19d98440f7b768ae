using System.Globalization;

namespace Caldrom.Engine.Foundation;

/// <summary>
/// Writes numbers and dates for the player to read, in the custom of the language they chose: 1,250 in English, 1.250 in German,
/// 1 250 in Russian. Only what a player sees goes through here; what is stored, sent or parsed stays invariant.
/// </summary>
public static class Shown
{
    private const string Grouped = "#,0";

    /// <summary>The culture of the player's language, in the device's own country when the device speaks that language.</summary>
    public static CultureInfo Culture => App.Current.Local<ShownCulture>().Culture;

    /// <summary>Writes from now on as the custom of that language is, in this application.</summary>
    public static void Follow(string languageCode) => App.Current.Local<ShownCulture>().Culture = CultureOf(languageCode, Device.Culture);

    /// <summary>The culture that numbers and dates follow for a player who reads that language on that device.</summary>
    public static CultureInfo CultureOf(string languageCode, CultureInfo device)
    {
        if (string.IsNullOrEmpty(languageCode) || string.Equals(device.TwoLetterISOLanguageName, languageCode, StringComparison.OrdinalIgnoreCase))
            return device;

        try
        {
            return CultureInfo.CreateSpecificCulture(languageCode);
        }
        catch (CultureNotFoundException)
        {
            return CultureInfo.InvariantCulture;
        }
    }

    /// <summary>A whole number with its thousands grouped: 1,250.</summary>
    public static string Number(long number) => Number(number, Culture);

    public static string Number(long number, CultureInfo culture) => number.ToString(Grouped, culture);

    /// <summary>A number with at most that many decimals: 2.5.</summary>
    public static string Number(double number, int decimals) => Number(number, decimals, Culture);

    public static string Number(double number, int decimals, CultureInfo culture) =>
        number.ToString(Grouped + (decimals > 0 ? "." + new string('#', decimals) : ""), culture);

    /// <summary>A sum of money, always with two decimals: 4.99, or 4,99 in German.</summary>
    public static string Money(decimal amount) => Money(amount, Culture);

    public static string Money(decimal amount, CultureInfo culture) => amount.ToString(Grouped + ".00", culture);

    /// <summary>A price as every shop and offer writes it: the currency's code, a blank and the sum, USD 4.99.</summary>
    public static string Price(decimal amount, string currencyCode) => Price(amount, currencyCode, Culture);

    public static string Price(decimal amount, string currencyCode, CultureInfo culture) =>
        string.Format(culture, "{0} {1:0.00}", currencyCode, amount);

    /// <summary>A count of things, as on a card or a pack: ×3.</summary>
    public static string Times(long count) => "×" + Number(count);

    /// <summary>A gain or a loss with its sign: +25, -3, 0.</summary>
    public static string Signed(long number) => number > 0 ? "+" + Number(number) : Number(number);

    /// <summary>Part of a whole: 3/10.</summary>
    public static string Fraction(long have, long need) => Number(have) + "/" + Number(need);

    /// <summary>A share, where 1 is the whole: 25% in English, 25 % in German.</summary>
    public static string Percent(double share) => Percent(share, Culture);

    public static string Percent(double share, CultureInfo culture) => share.ToString("P0", culture);

    /// <summary>A day: 3/1/2027 in English, 01.03.2027 in German.</summary>
    public static string Date(DateTime date) => Date(date, Culture);

    public static string Date(DateTime date, CultureInfo culture) => date.ToString("d", culture);

    /// <summary>A day and its hour to the minute: 3/1/2027 9:00 AM.</summary>
    public static string DateAndTime(DateTime moment) => DateAndTime(moment, Culture);

    public static string DateAndTime(DateTime moment, CultureInfo culture) => moment.ToString("g", culture);

    /// <summary>An hour of the day to the minute: 9:00 AM.</summary>
    public static string TimeOfDay(DateTime moment) => moment.ToString("t", Culture);

    /// <summary>
    /// A text and the mark that ends it, with the space that the language sets before it: "Lancer un bonus ?" in French,
    /// "Start a booster?" in English. The space never breaks, so the mark never starts a line of its own.
    /// </summary>
    public static string Punctuated(string text, char mark) => Punctuated(text, mark, Culture);

    public static string Punctuated(string text, char mark, CultureInfo culture) =>
        text + (SpacesBeforeMarks(culture) && mark is ':' or ';' or '?' or '!' ? "\u00a0" : "") + mark;

    /// <summary>A label and its value: "Running: 1/3", "Actif : 1/3" in French.</summary>
    public static string Labelled(string label, string value) => Labelled(label, value, Culture);

    public static string Labelled(string label, string value, CultureInfo culture) => Punctuated(label, ':', culture) + " " + value;

    private static bool SpacesBeforeMarks(CultureInfo culture) => culture.TwoLetterISOLanguageName == "fr";

    /// <summary>The culture that <see cref="Shown"/> follows in one application.</summary>
    private sealed class ShownCulture
    {
        public CultureInfo Culture { get; set; } = Device.Culture;
    }
}
