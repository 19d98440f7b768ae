/*
 * Checks how numbers, prices, dates and punctuation are written for the player's language. Most
 * cases pass a culture directly to Shown, which keeps them independent of the machine's settings.
 * The game tests instead change the language by a signal, wait for it to take effect and then read
 * labels and windows, which use the current culture without being told.
 */
using System.Globalization;

namespace Caldrom.Quenhal.Tests.Engine;

public sealed class ShownTests
{
    /// <summary>
    /// The extra second is there to show that the time is cut to the minute.
    /// </summary>
    private static readonly DateTime Moment = new(2027, 3, 1, 9, 0, 1, DateTimeKind.Local);

    /// <summary>
    /// Russian groups with a no-break space and French with a narrow one, so a plain space in an
    /// expected text would not match.
    /// </summary>
    [Theory]
    [InlineData("en-US", 1250, "1,250")]
    [InlineData("en-US", 1_000_000, "1,000,000")]
    [InlineData("en-US", 0, "0")]
    [InlineData("en-US", -1500, "-1,500")]
    [InlineData("de-DE", 1250, "1.250")]
    [InlineData("ru-RU", 1_000_000, "1\u00a0000\u00a0000")]
    [InlineData("fr-FR", 1250, "1\u202f250")]
    public void A_number_is_grouped_as_the_language_groups_it(string culture, long number, string text) =>
        Assert.Equal(text, Shown.Number(number, CultureInfo.GetCultureInfo(culture)));

    /// <summary>
    /// The currency code stands in front in each language, and only the decimal mark changes.
    /// Prices are not grouped: 1234.5 becomes 1234.50, without a separator after the 1. Amounts are
    /// double because an attribute cannot hold a decimal.
    /// </summary>
    [Theory]
    [InlineData("en-US", 4.99, "USD 4.99")]
    [InlineData("en-US", 5, "USD 5.00")]
    [InlineData("en-US", 1234.5, "USD 1234.50")]
    [InlineData("de-DE", 4.99, "USD 4,99")]
    [InlineData("de-DE", 1234.5, "USD 1234,50")]
    [InlineData("ru-RU", 0.99, "USD 0,99")]
    public void A_price_has_its_currency_and_two_decimals_written_as_the_language_writes_them(string culture, double amount, string text) =>
        Assert.Equal(text, Shown.Price((decimal)amount, "USD", CultureInfo.GetCultureInfo(culture)));

    [Theory]
    [InlineData("en-US", "3/1/2027", "3/1/2027 9:00 AM")]
    [InlineData("de-DE", "01.03.2027", "01.03.2027 09:00")]
    [InlineData("en-GB", "01/03/2027", "01/03/2027 09:00")]
    public void A_date_is_written_as_the_language_writes_it_and_to_the_minute(string culture, string date, string dateAndTime)
    {
        var info = CultureInfo.GetCultureInfo(culture);
        // Some culture data puts a narrow no-break space before AM, so it is made a plain space
        // before the comparison.
        Assert.Equal((date, dateAndTime), (Shown.Date(Moment, info), Shown.DateAndTime(Moment, info).Replace('\u202f', ' ')));
    }

    /// <summary>
    /// The device's country counts only if the device uses the player's language: "en" on en-GB
    /// stays en-GB, while "de" on en-US becomes de-DE and not German as written in the US.
    /// </summary>
    [Theory]
    [InlineData("de", "en-US", "de-DE")]
    [InlineData("en", "en-GB", "en-GB")]
    [InlineData("ru", "de-DE", "ru-RU")]
    [InlineData("", "de-DE", "de-DE")]
    [InlineData("xx-nonsense", "en-US", "")]
    public void The_culture_is_the_players_language_in_the_devices_country_when_the_device_speaks_it(
        string language, string device, string culture) =>
        Assert.Equal(culture, Shown.CultureOf(language, CultureInfo.GetCultureInfo(device)).Name);

    [Fact]
    public void Counts_gains_shares_and_parts_share_the_grouping()
    {
        using var app = new TestApp();
        // Zero takes no sign, and Percent expects a share, so 0.25 is 25%.
        Assert.Equal(
            ("×1,250", "+25", "-3", "0", "3/1,000", "25%"),
            (Shown.Times(1250), Shown.Signed(25), Shown.Signed(-3), Shown.Signed(0), Shown.Fraction(3, 1000), Shown.Percent(0.25)));
    }

    [Fact]
    public void Numbers_follow_the_language_the_player_picks_and_stored_values_stay_invariant()
    {
        using var game = GameDriver.Start(Towns.Starter);
        Assert.Equal("1,250", Shown.Number(1250));

        game.Fire(new ChangeLanguageSignal("de"));
        // Numbers follow the new language once this signal has come, so the checks below must wait
        // for it.
        game.Await(game.Signals.Next<LanguageChangedSignal>());

        Assert.Equal("1.250", Shown.Number(1250));
        // 1440 hours are 60 days, but forced hours keep them as hours, grouped by a German point.
        Assert.Contains("1.440", game.Get<TimeConvertUtil>().SecondsToStringLocalized(1440 * 3600, forceHours: true));
        // Text meant for storage has no grouping in any language, so it can be read back after the
        // language changes.
        Assert.Equal("1250", 1250.ToInvariantString());

        var label = new Label();
        label.SetNumber(1_000_000);
        Assert.Equal("1.000.000", label.Text);
    }

    /// <summary>
    /// French puts a no-break space before a question or exclamation mark, which keeps the mark on
    /// the same line as its word. It puts none before a full stop.
    /// </summary>
    [Theory]
    [InlineData("fr-FR", "Lancer un bonus", '?', "Lancer un bonus\u00a0?")]
    [InlineData("fr-FR", "Bravo", '!', "Bravo\u00a0!")]
    [InlineData("fr-FR", "Fin", '.', "Fin.")]
    [InlineData("en-US", "Start a booster", '?', "Start a booster?")]
    [InlineData("de-DE", "Los", '!', "Los!")]
    public void A_mark_after_a_text_takes_the_space_that_the_language_puts_before_it(string culture, string text, char mark, string shown) =>
        Assert.Equal(shown, Shown.Punctuated(text, mark, CultureInfo.GetCultureInfo(culture)));

    [Fact]
    public void The_boosters_windows_punctuate_as_french_does()
    {
        using var game = GameDriver.Start(Towns.Rich.WithUnits("academy").WithItems(("iron", 3)));
        game.Fire(new ChangeLanguageSignal("fr"));
        game.Await(game.Signals.Next<LanguageChangedSignal>());

        // The window is opened after the language has changed, so its texts are built in French
        // from the start.
        game.TapUnit("academy");
        // The colon takes the same no-break space as the question mark below.
        Assert.Equal($"Actif\u00a0: 0/{game.Get<BoosterShelf>().SlotCount}", game.Window<BoostersWindowController>().ActivatedBoostersField.Text);
        game.Tap("fertilizer/SwitchOn");
        Assert.Equal("Lancer un bonus\u00a0?", game.Window<BoosterActivateWindowController>().Header.TextMesh.Text);
    }
}
