/*
 * Covers what clan screens show when the server refuses something, how emblems are looked up and
 * laid out, and how players' names and words are made ready for labels. The refusal tests tie the
 * error numbers of game and server together and check the popup chosen for each. The emblem tests
 * start a game and load the clan configuration first, since the palette and pictures come from
 * there. The last two call ClanText and compare the text it returns.
 */
using Caldrom.Quenhal.Clans;
using Caldrom.Quenhal.Server.Clans;
using Caldrom.Quenhal.Server.Race;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class ClanEmblemAndErrorTests
{
    /// <summary>
    /// Columns are the error, the warning flag, then the expected key, text and title. The title
    /// follows the flag, not the error: true gives warning, false gives ttl:error. Where a key is
    /// known the text is empty; NOT_FOUND and the unlisted 99 have no key and show the server's
    /// text instead.
    /// </summary>
    [Theory]
    [InlineData(ClanErrorsService.PLAYER_IN_CLAN, false, "clans:error:msg:already_in_clan", "", "ttl:error")]
    [InlineData(ClanErrorsService.NAME_TAKEN, true, "clans:msg:name_taken", "", "warning")]
    [InlineData(ClanErrorsService.CLAN_FULL, false, "clans:member_count_limit_reached", "", "ttl:error")]
    [InlineData(ClanErrorsService.LEVEL_BELOW_CLAN, false, "clans:error:msg:level_below_clan", "", "ttl:error")]
    [InlineData(ClanErrorsService.ALREADY_INVITED, false, "clans:error:msg:already_invited", "", "ttl:error")]
    [InlineData(ClanErrorsService.ROLE_FORBIDS, false, "clans:error:msg:role_forbids", "", "ttl:error")]
    [InlineData(ClanErrorsService.LEVEL_REQUIRED, true, "clans:error:msg:level_required", "", "warning")]
    [InlineData(ClanErrorsService.ADMISSION_CHANGED, true, "clans:error:msg:admission_changed", "", "warning")]
    [InlineData(ClanErrorsService.NAME_NOT_ALLOWED, true, "clans:error:msg:name_not_allowed", "", "warning")]
    [InlineData(ClanErrorsService.CARD_IN_HAND, true, "clans:error:msg:card_in_hand", "", "warning")]
    [InlineData(ClanErrorsService.CARD_NOT_DEALT, true, "clans:error:msg:card_not_dealt", "", "warning")]
    [InlineData(ClanErrorsService.NO_CARDS_LEFT, true, "clans:error:msg:no_cards_left", "", "warning")]
    [InlineData(ClanErrorsService.CARD_LEVEL, true, "clans:error:msg:card_level", "", "warning")]
    [InlineData(ClanErrorsService.NOT_YOUR_CARD, false, "clans:error:msg:not_your_card", "", "ttl:error")]
    [InlineData(ClanErrorsService.NOT_FOUND, true, null, "No such clan.", "warning")]
    [InlineData(99, false, null, "No such clan.", "ttl:error")]
    public void A_refusal_shows_our_words_where_we_have_them_and_the_servers_otherwise(
        int error, bool warning, string? messageKey, string message, string titleKey)
    {
        using var game = GameDriver.Start(Towns.Starter);
        var opened = game.Record<OpenWindowSignal>();

        // The same server text is passed for each error, so an empty message in the popup proves
        // that it was set aside in favour of the key.
        game.Get<ClanErrorsService>().ShowFailMessage(error, "No such clan.", warning);

        // Exactly one window may be asked for, and its parameters must be those of the simple
        // message popup.
        var popup = Assert.IsType<SimpleMessagePopupController.Params>(Assert.Single(opened).CustomParams);
        Assert.Equal((messageKey, message, titleKey), (popup.MessageKey, popup.Message, popup.TitleKey));
    }

    [Fact]
    public void The_server_refuses_with_the_numbers_the_game_has_words_for()
    {
        // Game and server each have their own constants, paired here by position. Changing a
        // number on one side alone fails; a new refusal needs adding to both tuples in the same
        // place.
        Assert.Equal(
            (ClanErrorsService.NAME_TAKEN, ClanErrorsService.NOT_FOUND, ClanErrorsService.PLAYER_IN_CLAN, ClanErrorsService.CLAN_FULL),
            (ClanEndpoints.NameTaken, ClanEndpoints.NotFound, ClanEndpoints.PlayerInClan, ClanEndpoints.ClanFull));
        Assert.Equal(
            (ClanErrorsService.LEVEL_BELOW_CLAN, ClanErrorsService.ALREADY_INVITED, ClanErrorsService.ROLE_FORBIDS,
                ClanErrorsService.LEVEL_REQUIRED, ClanErrorsService.ADMISSION_CHANGED, ClanErrorsService.NAME_NOT_ALLOWED),
            (ClanEndpoints.LevelBelowClan, ClanEndpoints.AlreadyInvited, ClanEndpoints.RoleForbids,
                ClanEndpoints.LevelRequired, ClanEndpoints.AdmissionChanged, ClanEndpoints.NameNotAllowed));
        // Refusals about cards are numbered in RaceService, not with the other clan endpoints, but
        // share the game's single list of errors.
        Assert.Equal(
            (ClanErrorsService.CARD_IN_HAND, ClanErrorsService.CARD_NOT_DEALT, ClanErrorsService.NO_CARDS_LEFT, ClanErrorsService.CARD_LEVEL,
                ClanErrorsService.NOT_YOUR_CARD),
            (RaceService.CardInHand, RaceService.CardNotDealt, RaceService.NoCardsLeft, RaceService.CardLevel, RaceService.NotYourCard));
    }

    [Fact]
    public async Task An_emblem_maps_back_to_its_indices_and_an_unknown_picture_is_drawn_with_the_default()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var loading = game.Get<ScriptableObjectConfigProvider>().CreateOrResolve<ClanConfig>(ClanConfig.AssetKey);
        // The game is run until the load has ended, so the await below only unwraps the result, or
        // throws if loading failed.
        game.RunUntil(() => loading.IsCompleted);
        var config = await loading;
        var emblems = game.Get<ClanEmblemDataProvider>();
        // Pictures are stored as indices but colours as text. Two colours are taken from the
        // palette by position, so the test holds when the palette's shades change.
        var stored = new ClanScheme { Pattern = 2, Shield = 1, Symbol = 3, Color = new() { ["PatternColor"] = config.Colors[4], ["ShieldColor"] = "#FFFFFF", ["SymbolColor"] = config.Colors[7] } };

        var drawn = emblems.GetEmblemData((IClanPresentation)stored, ClanConfig.DisplayTypes.UI);

        // Indices go in, pictures come out, and each picture must lead back to the index it came
        // from.
        Assert.Equal((2, 1, 3), (emblems.GetPictureIndex(drawn.Pattern, EmblemElements.Pattern),
            emblems.GetPictureIndex(drawn.Shield, EmblemElements.Shield), emblems.GetPictureIndex(drawn.Symbol, EmblemElements.Symbol)));
        // White for the shield comes back as index 0; the other two give back the positions they
        // were taken from.
        Assert.Equal((4, 0, 7), (emblems.GetColorIndex(drawn.PatternColor), emblems.GetColorIndex(drawn.ShieldColor), emblems.GetColorIndex(drawn.SymbolColor)));

        // A clan found in the search may carry a picture this build does not know: it gets the default, and the list goes on.
        var foreign = emblems.GetEmblemData((IClanPresentation)new ClanScheme { Pattern = 400, Shield = -1, Symbol = 2 }, ClanConfig.DisplayTypes.UI);
        // An index far too high and a negative one both give null instead of throwing, and the
        // symbol beside them still resolves.
        Assert.Equal((null, null), (foreign.Pattern, foreign.Shield));
        Assert.NotNull(foreign.Symbol);

        // A player outside any clan founds one whose emblem starts in three colours of the palette, not white on white, also after
        // leaving a clan.
        var model = game.Get<ClanModel>();
        // The words only label the two rounds. The reset at the end of the first round is what
        // sets up the second.
        foreach (var _ in new[] { "fresh", "after leaving" })
        {
            var founding = emblems.GetEmblemData(model.Presentation, ClanConfig.DisplayTypes.UI);
            int[] indices = [emblems.GetColorIndex(founding.PatternColor), emblems.GetColorIndex(founding.ShieldColor), emblems.GetColorIndex(founding.SymbolColor)];
            Assert.Equal(3, indices.Distinct().Count());
            // Different indices alone would not show that the colours are the palette's own, so
            // each value is also looked up there.
            Assert.All(model.Presentation.Emblem.Color.Values, color => Assert.Contains(color, config.Colors));
            model.ResetClanData();
        }
    }

    /// <summary>
    /// The last three columns are shares, not units: how far the symbol is raised against the
    /// emblem's size, then the height of the pattern's centre and its width within the shield. At
    /// size 200, a raise of 0.04 is 8 units.
    /// </summary>
    [Theory]
    [InlineData("shield_heater", "pattern_round", 0.04f, 0.54f, 0.63f)]
    [InlineData("shield_kite", "pattern_banner", 0.04f, 0.56f, 0.58f)]
    [InlineData("shield_round", "pattern_diamond", 0, 0.5f, 0.63f)]
    [InlineData("shield_star", "pattern_hex", 0, 0.5f, 0.52f)]
    public async Task An_emblems_symbol_and_pattern_sit_where_its_shield_wants_them(string shield, string pattern, float up, float middle, float wide)
    {
        using var game = GameDriver.Start(Towns.Starter);
        var loading = game.Get<ScriptableObjectConfigProvider>().CreateOrResolve<ClanConfig>(ClanConfig.AssetKey);
        game.RunUntil(() => loading.IsCompleted);
        await loading;
        const float Size = 200;
        game.Get<Kit>().Emblem("Emblem", Size, out var display);
        // Injected before Initialize is called, so the display has its services by the time it is
        // given pictures.
        game.Container.Inject(display);
        Sprite Picture(string name) => AssetCatalog.Current.LoadSprite(ClanEmblemDataProvider.Atlas, name)!;

        display.Initialize(new EmblemElementsScheme(Picture(pattern), null, Picture(shield), null, null, Picture("symbol_anchor"), null));

        var (symbol, field) = (display.Symbol.Node.Rect, display.Bground.Node.Rect);
        // Three decimals are enough to tell the layouts apart and hide the noise of float
        // arithmetic.
        static float Round(float value) => MathF.Round(value, 3);
        // Equal offsets at the bottom and top move the symbol without resizing it; 8 and 8 for the
        // heater shield raise it by 8.
        Assert.Equal((Round(up * Size), Round(up * Size)), (Round(symbol.OffsetMin.Y), Round(symbol.OffsetMax.Y)));
        // The pattern is placed by its anchors: their horizontal span is its width and the
        // midpoint of the vertical pair its centre, 0.63 and 0.54 for the heater shield.
        Assert.Equal((Round(wide), Round(middle)), (Round(field.AnchorMax.X - field.AnchorMin.X), Round((field.AnchorMin.Y + field.AnchorMax.Y) / 2)));
    }

    [Fact]
    public void A_players_tag_stands_apart_from_the_name()
    {
        using var game = GameDriver.Start(Towns.Starter);

        var shown = ClanText.FullName(new ProfileSchema { UserId = 90002, PlayerName = "Copper Ridge" });

        // Only the start is compared, which leaves the tag's strength and wording free to change
        // but demands a space after the name.
        Assert.StartsWith("Copper Ridge <alpha=", shown, StringComparison.Ordinal);
    }

    /// <summary>
    /// The samples cover an opening tag, a closing tag, one with attributes and two tags in a row.
    /// </summary>
    [Theory]
    [InlineData("Dusty <b>Rider</b>")]
    [InlineData("<sprite name=\"items/rye\"><color=red>")]
    [InlineData("</alpha><br>")]
    public void Other_players_words_start_no_tag_in_our_labels(string typed)
    {
        var escaped = ClanText.Escape(typed);

        // Only an angle bracket followed directly by a letter or a slash is ruled out; the bracket
        // itself may stay.
        Assert.DoesNotMatch("<[A-Za-z/]", escaped);
        // Taking out the zero-width spaces must give back the typed words exactly, so escaping may
        // insert that character and change nothing else.
        Assert.Equal(typed, escaped.Replace("\u200B", "", StringComparison.Ordinal));
    }
}
