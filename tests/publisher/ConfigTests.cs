/*
 * Checks how configuration is looked up and kept: remote keys by path, optional local settings by
 * id and kind, the JSON form of the settings, and the event blacklist. Tests that go through the
 * static Config open a TestApp first and then fill or read it. The others work on a LocalSettings
 * of their own, built directly or read from JSON, so they leave the shared one alone.
 */
using Pembrax;

namespace Caldrom.Quenhal.Tests.Publisher;

public sealed class ConfigTests
{
    /// <summary>
    /// Two groups share the path attribution/appsflyer on purpose. Both hold dev_key, so the
    /// earlier one must win with "first"; only the later holds dev_key_google, so the search must
    /// go on past a matching group that lacks the item. The group with an empty Path holds keys
    /// asked for by a single name, such as vqGameIdAbbr.
    /// </summary>
    private static readonly List<ConfigGroup> Groups =
    [
        new() { Path = [], Items = [new("", "empty key"), new("vqGameIdAbbr", "qh")] },
        new() { Path = ["attribution", "appsflyer"], Items = [new("dev_key", "first")] },
        new() { Path = ["attribution", "appsflyer"], Items = [new("dev_key", "second"), new("dev_key_google", "google")] },
        new() { Path = ["ads", "supersonic"], Items = [new("app_key", "deep")] },
    ];

    /// <summary>
    /// The last element names the item and those before it the group. Case counts, a path that
    /// stops at a group gives null, and so does an empty array, without throwing.
    /// </summary>
    [Theory]
    [InlineData(new[] { "attribution", "appsflyer", "dev_key" }, "first")]
    [InlineData(new[] { "attribution", "appsflyer", "dev_key_google" }, "google")]
    [InlineData(new[] { "Attribution", "appsflyer", "dev_key" }, null)]
    [InlineData(new[] { "ads", "supersonic" }, null)]
    [InlineData(new[] { "vqGameIdAbbr" }, "qh")]
    [InlineData(new[] { "" }, null)]
    [InlineData(new string[0], null)]
    public void A_key_is_found_by_its_whole_path_in_the_first_group_that_holds_it(string[] path, string? value)
    {
        using var app = new TestApp();
        Pembrax.Config.GetInstance().SetRemoteConfig(Groups);

        Assert.Equal(value, Pembrax.Config.GetKey(path));
    }

    [Fact]
    public void A_running_game_refuses_to_write_its_optional_settings()
    {
        using var app = new TestApp();
        var errors = app.ExpectErrors("Attempt to set settings in Play mode!");

        // Even with overrideSetting the write is refused: it returns false, adds nothing to the
        // list and logs one error.
        Assert.False(Pembrax.Config.LocalSettings.SetOptionalSetting("music", true, overrideSetting: true));
        Assert.Empty(Pembrax.Config.LocalSettings.optionalSettings);
        Assert.Single(errors);
    }

    [Fact]
    public void Optional_settings_are_written_outside_a_game_and_read_by_kind()
    {
        using var app = new TestApp();
        var errors = app.ExpectErrors("Attempt to set settings with id == 'null' or empty!");
        // An app is open here too, but this is a fresh instance and not Config.LocalSettings, and
        // it takes writes.
        var settings = new LocalSettings();

        Assert.True(settings.SetOptionalSetting("title", "Quenhal", overrideSetting: false));
        // An id belongs to one setting whatever its kind, so an int can't replace the string
        // "title" unless overriding is asked for.
        Assert.False(settings.SetOptionalSetting("title", 3, overrideSetting: false));
        Assert.True(settings.SetOptionalSetting("rate", 0.5f, overrideSetting: false));
        // Overriding doesn't help a blank id; this call accounts for the single error asserted at
        // the end.
        Assert.False(settings.SetOptionalSetting(" ", true, overrideSetting: true));

        // Each kind has its own field: asking a string setting for a bool gives the unset bool, not the default.
        Assert.Equal(("Quenhal", false, 0.5f), (settings.GetOptionalSetting("title", "none"), settings.GetOptionalSetting("title", true),
            settings.GetOptionalSetting("rate", 1f)));
        Assert.Equal(OptionalSettingType.String, settings.optionalSettings[0].Type);

        Assert.True(settings.SetOptionalSetting("title", 3, overrideSetting: true));
        Assert.Equal((OptionalSettingType.Int, 3), (settings.optionalSettings[0].Type, settings.GetOptionalSetting("title", 0)));

        settings.DeleteOptionalSetting("title");
        // Once the id is gone the caller's default comes back for either kind, unlike the
        // wrong-kind read above, which found an entry.
        Assert.Equal(("none", 7), (settings.GetOptionalSetting("title", "none"), settings.GetOptionalSetting("title", 7)));
        Assert.Single(errors);
    }

    [Fact]
    public void The_settings_file_keeps_its_form()
    {
        const string File = """
            {"isSandbox":true,"logSettings":{"trackEvents":true},"blackListedEvents":["focus_in"],
             "optionalSettings":[{"Id":"rate","Type":3,"BoolValue":false,"StringValue":null,"IntValue":0,"FloatValue":0.5}]}
            """;
        // The input spans two lines but is written back on one, with the same field names, order,
        // nulls and zeros. Renaming or reordering a serialized field would break this text
        // comparison, and files already saved would no longer be read the same way.
        var settings = FieldJson.TryRead<LocalSettings>(File)!;

        Assert.Equal((true, true, 0.5f), (settings.IsSandboxMode, settings.Log.TrackEvents, settings.GetOptionalSetting("rate", 1f)));
        Assert.Equal(
            """{"isSandbox":true,"logSettings":{"trackEvents":true},"blackListedEvents":["focus_in"],"optionalSettings":[{"Id":"rate","Type":3,"BoolValue":false,"StringValue":null,"IntValue":0,"FloatValue":0.5}]}""",
            FieldJson.Write(settings));
    }

    [Fact]
    public void A_blacklist_entry_mutes_an_event_for_the_trackers_it_names_or_for_all()
    {
        using var app = new TestApp();
        // An entry is an event name, optionally followed by a dash and tracker names; a bare name
        // mutes the event for all. So level_up is muted for AmplitudeTracker but not for
        // AppsFlyerTracker. For focus_out the bare entry still mutes AmplitudeTracker, although an
        // entry naming only another tracker comes before it.
        Pembrax.Config.LocalSettings.BlackListedEvents = ["level_up-AmplitudeTracker-", "focus_in", "focus_out-AppsFlyerTracker", "focus_out"];

        Assert.Equal(
            [true, false, true, true],
            [
                EventsBlacklist.IsMutedForTracker("level_up", nameof(AmplitudeTracker)),
                EventsBlacklist.IsMutedForTracker("level_up", nameof(AppsFlyerTracker)),
                EventsBlacklist.IsMutedForAll("focus_in"),
                EventsBlacklist.IsMutedForTracker("focus_out", nameof(AmplitudeTracker)),
            ]);
    }
}
