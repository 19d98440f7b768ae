/*
 * Plays clan features end to end: each test starts a player with GameDriver, often a second one
 * with StartNeighbour, presses the game's own buttons by node path, and then checks models, stock,
 * labels or the server's stores. A player passes through Lodged or ClanSteps first, so that the
 * clan services are ready before the first clan step. Found, Rename and OpenLodge carry the
 * repeated window work, and a wait follows whatever the server or another player has to answer.
 * HeldNameChecks replaces the HTTP service in the tests that stop the game between a payment and
 * the clan request it pays for.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Caldrom.Engine.Signals.Clans;
using Caldrom.Quenhal.Clans;
using Caldrom.Quenhal.Contracts;
using Caldrom.Quenhal.Server.Clans;
using Caldrom.Quenhal.Server.Residents;
using Caldrom.Quenhal.Server.Storage;

namespace Caldrom.Quenhal.Tests.Game;

/// <summary>
/// Tests share no game: each starts its own driver and disposes it through a using declaration. C#
/// disposes such variables in reverse order, so a neighbour started from the first player's driver
/// is put away before that driver.
/// </summary>
public sealed class ClanWindowsFeatureTests
{
    /// <summary>
    /// The unit's key is used twice, to place the building in Town and to tap it in OpenLodge, so
    /// both must stay in step with the game's data.
    /// </summary>
    private const string Lodge = "clans";
    /// <summary>
    /// Window and Chat serve both as the names under which windows are opened and closed and as the
    /// first part of node paths such as Window/ClanTab.
    /// </summary>
    private const string Window = BaseClansWindowController.PrefabName;
    private const string Chat = BaseClanChatWindowController.PrefabName;

    [Fact]
    public void A_clan_founded_in_the_lodge_is_found_and_joined_by_a_neighbour_who_talks_and_asks_for_goods_that_arrive()
    {
        // The purse covers the founding price of 1000 with room to spare, and the ten rye make the
        // later stock easy to follow: one given away leaves nine.
        using var ann = Lodged(GameDriver.Start(Town().WithItems((CurrencyName.Soft, 5000), ("rye", 10))));
        // Counted after Lodged, so the later difference of 1000 measures the founding and nothing
        // that the start of the game did to the stock.
        var coins = ann.Stock.Count(CurrencyName.Soft);

        OpenLodge(ann);
        ann.Tap($"{Window}/ClanTab");
        ann.Tap($"{Window}/TitleInput");
        ann.Type("Prairie Dogs");
        ann.Tap($"{Window}/DescriptionInput");
        ann.Type("We ride at dawn");
        ann.Tap($"{Window}/CreateButton");
        ann.RunUntil(() => ann.Get<ClanModel>().Created, what: "the clan to be founded");
        // The model can know the clan before the page has drawn it, hence a second wait. IsShown
        // stands first in the condition so that the label is read once the page is up.
        ann.RunUntil(() => ann.IsShown($"{Window}/ClanInfoView/ClanName") && ClanName(ann) == "Prairie Dogs", what: "the founded clan's page");
        Assert.Equal(coins - 1000, ann.Stock.Count(CurrencyName.Soft));
        Assert.Equal("1 / 30", ann.Find<Label>($"{Window}/ClanInfoView/MembersFact/Members").Text);

        // The clan's words stand clear of the race and shop buttons above them, not on their lower edge.
        ann.RunUntil(() => ann.IsShown($"{Window}/ClanInfoView/RaceButtons"), what: "the race and shop buttons");
        // The rectangles below are read a little after the buttons appear, not in the first frame
        // that shows them.
        ann.Run(0.2f);
        var buttons = ann.Find($"{Window}/ClanInfoView/RaceButtons").Rect.WorldRect;
        var words = ann.Find<Label>($"{Window}/ClanInfoView/Description").ScreenArea;
        // Heights grow upwards here, so a box's Y is its lower edge and Top its upper one. With
        // the buttons' Y at 300 and the words' Top at 290 the gap is 10, and that difference has
        // to reach Theme.SmallGap.
        Assert.True(buttons.Y - words.Top >= Theme.SmallGap, $"The clan's words at {words} stand close under its buttons at {buttons}.");

        // So does the emblem's point over them: the shield is drawn down to the foot of its box.
        var emblem = ann.Find($"{Window}/ClanInfoView/EmblemStack").Rect.WorldRect;
        // The same measure one step higher: the emblem's lower edge minus the buttons' upper edge.
        // An overlap makes the difference negative and fails as well.
        Assert.True(emblem.Y - buttons.Top >= Theme.SmallGap, $"The clan's emblem at {emblem} touches its buttons at {buttons}.");

        using var bob = Lodged(ann.StartNeighbour(Town()));
        OpenLodge(bob);
        bob.Tap($"{Window}/SearchInput");
        bob.Type("Prairie");
        bob.Tap($"{Window}/SearchButton");
        // The search result's node is named after the clan's id, which the test takes from the
        // founder's model, so the tap hits her clan whatever else the search lists.
        var clanId = ann.Get<ClanModel>().Id!;
        bob.Tap($"{Window}/Clan_{clanId}");
        bob.Tap($"{Window}/SelectedClanView/JoinButton");
        bob.WaitForWindow(WelcomeClanPopupController.PrefabName);
        bob.Tap($"{WelcomeClanPopupController.PrefabName}/ConfirmButton");
        bob.RunUntil(() => bob.IsShown($"{Window}/ClanInfoView/Member_{ann.UserId}"));
        // Two members are the founder and the neighbour. The change was made in another player's
        // game, so the founder has to hear of it from the server before her own count moves.
        ann.RunUntilHeard(() => ann.Get<ClanModel>().Members.Count == 2);
        bob.CloseWindow(Window);

        bob.Tap("ClanChatButton");
        bob.WaitForWindow(Chat);
        bob.Tap($"{Chat}/MessageInput");
        bob.Type("Howdy, partner!");
        bob.Tap($"{Chat}/SendButton");
        bob.Tap($"{Chat}/RequestButton");
        bob.WaitForWindow(ProductRequestWindowController.PrefabName);
        bob.Tap($"{ProductRequestWindowController.PrefabName}/Product_rye/Pick");
        // The picker starts at one piece, so a single increase asks for two. The request's
        // Required value of 2 confirms it below, and it matters there that one gift leaves the
        // request open.
        bob.Tap($"{ProductRequestWindowController.PrefabName}/Product_rye/IncreaseButton");
        bob.Tap($"{ProductRequestWindowController.PrefabName}/RequestButton");
        bob.RunUntil(() => bob.IsShown($"{Chat}/Countdown"), what: "the request's cooldown");

        // Messages carry their type as a plain integer, so the enum is cast for each comparison.
        ann.RunUntilHeard(() => ann.Get<ChatMessagesModel>().Messages.Any(line => line.Type == (int)ChatMessageTypes.RequestProduct));
        ann.CloseWindow(Window);
        ann.Tap("ClanChatButton");
        ann.WaitForWindow(Chat);
        // Single also proves that the line arrived exactly once: a line that was doubled on its
        // way would throw here.
        var line = ann.Get<ChatMessagesModel>().Messages.Single(message => message.Message == "Howdy, partner!");
        ann.RunUntil(() => ann.IsShown($"{Chat}/Message_{line.Id}"), what: "the neighbour's line");
        Assert.Equal("Howdy, partner!", ann.Find($"{Chat}/Message_{line.Id}").FindNamed("Message")!.Require<Label>().Text);
        Assert.True(ann.Find($"{Chat}/Message_{line.Id}").FindNamed("Message")!.Require<Label>().Style.Literal);

        var request = ann.Get<ChatMessagesModel>().Messages.Single(message => message.Type == (int)ChatMessageTypes.RequestProduct);
        // The neighbour's own stock is noted before the gift, so the check holds whatever amount
        // the starter town gives him: one press of the help button must add exactly one.
        var rye = bob.Stock.Count("rye");
        ann.Tap($"{Chat}/Message_{request.Id}/HelpButton");
        bob.RunUntilHeard(() => bob.Stock.Count("rye") == rye + 1);
        ann.RunUntil(() => ann.Stock.Count("rye") == 9, what: "the given rye to leave the giver's stock");
        // The giver's line follows her stock as the request waits for its second.
        Assert.Equal(2, ChatNumbers.Read(request.Data, "Required"));
        // The line needs a moment to redraw. It then reads 9/2: nine rye left in the giver's
        // stock, over the two that the request asked for in all, not over the one still wanted.
        ann.Run(1);
        Assert.Equal("You have 9/2", ann.Find<Label>($"{Chat}/Message_{request.Id}/YouHave").Text);

        bob.Restart(after: TimeSpan.FromMinutes(5));
        // After a restart the services start anew, so Lodged has to wait for them again. The
        // clan's id must then be back although nobody has opened the lodge.
        Lodged(bob);
        Assert.Equal(clanId, bob.Get<ClanModel>().Id);
        Assert.True(bob.IsShown("ClanChatButton"));
    }

    [Fact]
    public void A_request_for_a_product_the_player_lacks_offers_to_buy_one_and_turns_to_giving_once_it_is_in_stock()
    {
        using var ann = Lodged(GameDriver.Start(Town()));
        Assert.True(ClanSteps.Create(ann, "Dry Wash"));
        using var bob = Lodged(ann.StartNeighbour(Town()));
        // Recording starts before the entry is asked for, so the signal cannot slip by between the
        // call and the wait. The callback is left empty because the signal is what ends the wait.
        var entered = bob.Record<EnterClanSignal>();
        var annsClan = ann.Get<ClanModel>().Id!;
        bob.Get<ClanUserService>().Enter(annsClan, (_, _) => { });
        bob.RunUntil(() => entered.Count == 1, what: "the neighbour to enter");
        // Joining and asking go through the services instead of the windows, since this test is
        // about the line that the other player sees.
        bob.Get<ClanGiftService>().RequestProduct("egg", 2);
        ann.RunUntilHeard(() => ann.Get<ChatMessagesModel>().Messages.Any(line => line.Type == (int)ChatMessageTypes.RequestProduct));
        // The path of the one request line, built once and reused for its buttons. Single throws
        // if there is no request or more than one.
        var line = $"{Chat}/Message_{ann.Get<ChatMessagesModel>().Messages.Single(message => message.Type == (int)ChatMessageTypes.RequestProduct).Id}";
        // A precondition of the test: with an egg already in stock the line would offer to give
        // from the start, and the buying half would prove nothing.
        Assert.Equal(0, ann.Stock.Count("egg"));

        ann.Tap("ClanChatButton");
        ann.WaitForWindow(Chat);
        ann.RunUntil(() => ann.IsShown($"{line}/BuyButton"), what: "the request's line");
        Assert.False(ann.IsShown($"{line}/HelpButton"));
        ann.Tap($"{line}/BuyButton");
        ann.WaitForWindow(BuyItemDialogController.PrefabName);
        // The dialog is closed without buying, so the stock is still zero and the change below
        // comes from Give alone.
        ann.CloseWindow(BuyItemDialogController.PrefabName);

        // One egg is enough to turn the line, though the request asks for two, because gifts are
        // made piece by piece. The second of running time lets the line notice the new stock.
        ann.Give("egg", 1);
        ann.Run(1);
        Assert.True(ann.IsShown($"{line}/HelpButton"));
        Assert.False(ann.IsShown($"{line}/BuyButton"));
    }

    [Fact]
    public void The_request_cooldown_that_the_server_keeps_stays_in_the_chat_after_the_request_is_filled_and_after_a_restart()
    {
        // The giver has ten rye, so the help button is offered to her and the request can be
        // filled without buying anything.
        using var ann = Lodged(GameDriver.Start(Town().WithItems(("rye", 10))));
        Assert.True(ClanSteps.Create(ann, "Dry Gulch"));
        using var bob = Lodged(ann.StartNeighbour(Town()));
        var entered = bob.Record<EnterClanSignal>();
        var annsClan = ann.Get<ClanModel>().Id!;
        bob.Get<ClanUserService>().Enter(annsClan, (_, _) => { });
        bob.RunUntil(() => entered.Count == 1, what: "the neighbour to enter");

        // One rye asked for, and given at once: the request is filled, and the server's cooldown runs on.
        bob.Tap("ClanChatButton");
        bob.WaitForWindow(Chat);
        bob.Tap($"{Chat}/RequestButton");
        bob.WaitForWindow(ProductRequestWindowController.PrefabName);
        // Only the picked product's card is marked as chosen.
        const string Products = ProductRequestWindowController.PrefabName;
        // Egg is picked first and then left for rye, so that the checks can catch a card that
        // keeps its mark after the choice has moved on.
        bob.Tap($"{Products}/Product_egg/Pick");
        Assert.True(bob.IsShown($"{Products}/Product_egg/Chosen"));
        bob.Tap($"{Products}/Product_rye/Pick");
        Assert.True(bob.IsShown($"{Products}/Product_rye/Chosen"));
        Assert.False(bob.IsShown($"{Products}/Product_egg/Chosen"));
        // Each card names its product, and the bar names the pick until another tab is opened.
        Assert.Equal("Egg", bob.Find<Label>($"{Products}/Product_egg/Name").Text);
        Assert.Equal("Rye", bob.Find<Label>($"{Products}/Chosen/Caption").Text);
        // The amount is left at its starting value of one, unlike in the longer test above, so a
        // single gift completes the request.
        bob.Tap($"{ProductRequestWindowController.PrefabName}/RequestButton");
        bob.RunUntil(() => bob.IsShown($"{Chat}/Countdown"), what: "the request's cooldown");
        ann.RunUntilHeard(() => ann.Get<ChatMessagesModel>().Messages.Any(line => line.Type == (int)ChatMessageTypes.RequestProduct));
        var request = ann.Get<ChatMessagesModel>().Messages.Single(message => message.Type == (int)ChatMessageTypes.RequestProduct);
        // The recording begins before the giver presses help, because the completion signal may
        // follow at once.
        var filled = bob.Record<ChatProductsCompleteSignal>();
        ann.Tap("ClanChatButton");
        ann.WaitForWindow(Chat);
        ann.RunUntil(() => ann.IsShown($"{Chat}/Message_{request.Id}/HelpButton"), what: "the request's line");
        ann.Tap($"{Chat}/Message_{request.Id}/HelpButton");
        bob.RunUntilHeard(() => filled.Count == 1);
        // The chat gets a second to react to the filled request. Checked at once, the countdown
        // could still be standing just because nothing had been redrawn yet.
        bob.Run(1);
        Assert.True(bob.IsShown($"{Chat}/Countdown"));
        Assert.False(bob.IsShown($"{Chat}/RequestButton"));

        // After a restart the chat shows the same cooldown, whatever its lines; once it has run out, the button is back.
        bob.Restart(after: TimeSpan.FromMinutes(5));
        Lodged(bob);
        bob.Tap("ClanChatButton");
        bob.WaitForWindow(Chat);
        bob.Run(1);
        Assert.True(bob.IsShown($"{Chat}/Countdown"));
        Assert.False(bob.IsShown($"{Chat}/RequestButton"));
        bob.CloseWindow(Chat);
        // The countdown was still up five minutes after the request, and four hours more must be
        // enough to end it. The chat is closed over the jump, so the button is looked for in a
        // freshly opened window.
        bob.Skip(TimeSpan.FromHours(4));
        bob.Tap("ClanChatButton");
        bob.WaitForWindow(Chat);
        bob.RunUntil(() => bob.IsShown($"{Chat}/RequestButton"), what: "the request button after the cooldown");
        Assert.False(bob.IsShown($"{Chat}/Countdown"));
    }

    [Fact]
    public void A_refused_founding_gives_the_coins_back_and_a_refused_entry_says_so_and_reports_no_joining()
    {
        using var ann = Lodged(GameDriver.Start(Town().WithItems((CurrencyName.Soft, 5000))));
        Found(ann, "Tumbleweeds");
        // The neighbour has coins enough for a clan, so his founding is refused for the taken name
        // and not for want of money.
        using var bob = Lodged(ann.StartNeighbour(Town().WithItems((CurrencyName.Soft, 5000))));
        var coins = bob.Stock.Count(CurrencyName.Soft);

        // Waiting must be off here: the clan will not come to be, so a wait for Created would not
        // be met, and the window has to stay open for the steps that follow.
        Found(bob, "Tumbleweeds", wait: false);
        bob.WaitForWindow(SimpleMessagePopupController.PrefabName);
        Assert.Equal(coins, bob.Stock.Count(CurrencyName.Soft));
        Assert.False(bob.Get<ClanModel>().Created);
        Assert.Equal("clans:msg:name_taken", bob.Window<SimpleMessagePopupController>().CustomParams.MessageKey);
        bob.CloseWindow(SimpleMessagePopupController.PrefabName);
        // The blocker covers the window's buttons while a request runs. If a refusal left it up,
        // the search below could not be used.
        Assert.False(bob.IsShown($"{Window}/Blocker"));

        // The page is open when the clan breaks up: joining it now is refused, said, and not reported as joining.
        var clanId = ann.Get<ClanModel>().Id!;
        bob.Tap($"{Window}/SearchTab");
        bob.Tap($"{Window}/SearchInput");
        bob.Type("Tumbleweeds");
        bob.Tap($"{Window}/SearchButton");
        bob.Tap($"{Window}/Clan_{clanId}");
        bob.RunUntil(() => bob.IsShown($"{Window}/SelectedClanView/JoinButton"), what: "the clan's page");
        // Null stands for no answer yet, so the wait ends on either outcome. The founder is the
        // sole member, which is why her leaving breaks up the clan that the neighbour is looking
        // at.
        bool? left = null;
        ann.Get<ClanUserService>().ExitClan((success, _) => left = success);
        ann.RunUntil(() => left is not null);
        // Recorded from just before the press, and read only once the search has come back, by
        // which time the refusal has been handled in full.
        var joined = bob.Record<AnalyticsCustomEventSignal>();
        bob.Tap($"{Window}/SelectedClanView/JoinButton");
        bob.WaitForWindow(NoVacanciesPopupController.PrefabName);
        // A refusal names the clan plainly, with none of the welcome's cheer.
        Assert.DoesNotContain("!", bob.Find<Label>($"{NoVacanciesPopupController.PrefabName}/ClanName").Text, StringComparison.Ordinal);
        bob.Tap($"{NoVacanciesPopupController.PrefabName}/ConfirmButton");
        bob.RunUntil(() => bob.IsShown($"{Window}/SearchInput"), what: "the search again");
        Assert.DoesNotContain(joined, signal => signal.EventName == "clan_joined");
        // A refusal by the server's rules is no fault of the game: it is logged, but not as an error.
        Assert.Contains(bob.Logged, entry => entry.Level == LogLevel.Warning && entry.Message.StartsWith("Socket response error", StringComparison.Ordinal));
    }

    // The form takes no more of a name or a description than the server keeps, and says in the player's words that a name is too
    // short before anything is paid or sent.
    [Fact]
    public void A_clan_name_too_short_is_told_before_it_is_paid_for_and_a_long_one_stops_where_the_server_does()
    {
        using var ann = Lodged(GameDriver.Start(Town().WithItems((CurrencyName.Soft, 5000))));
        var coins = ann.Stock.Count(CurrencyName.Soft);

        // Two letters are below the least length of a name. Waiting is off because the form
        // refuses it and no clan is founded.
        Found(ann, "Ab", wait: false);
        ann.WaitForWindow(SimpleMessagePopupController.PrefabName);
        // The form makes way whole under the refusal, though it keeps hidden popups of its own.
        ann.Run(30);
        var form = ann.Find(Window).GetInChildren<WindowFrame>()!;
        // A body without a CanvasGroup counts as fully visible through the fallback of 1, so the
        // check fails in that case instead of passing for want of anything to measure.
        Assert.Equal(0f, form.Body.Get<CanvasGroup>()?.Alpha ?? 1);
        Assert.Equal("clans:error:msg:title_too_short", ann.Window<SimpleMessagePopupController>().CustomParams.MessageKey);
        Assert.Equal(coins, ann.Stock.Count(CurrencyName.Soft));
        ann.CloseWindow(SimpleMessagePopupController.PrefabName);

        ann.Tap($"{Window}/TitleInput");
        // The field still holds the refused two letters. Typing 24 more would make 26, and the
        // field must stop at 20.
        ann.Type("cdefghijklmnopqrstuvwxyz");
        Assert.Equal(20, ann.Find($"{Window}/TitleInput").Require<TextField>().Text.Length);
        // Founding with the cut name shows that the server accepts the full 20 characters, so the
        // form's limit is no longer than the server's.
        ann.Tap($"{Window}/CreateButton");
        ann.RunUntil(() => ann.Get<ClanModel>().Created, what: "the clan to be founded");
    }

    // The clan asks for a higher level while a neighbour has its page open: the neighbour's request is refused in the game's own
    // words, not the server's.
    [Fact]
    public void A_join_request_refused_for_a_level_raised_meanwhile_is_told_in_the_players_language()
    {
        using var ann = Lodged(GameDriver.Start(Town().WithItems((CurrencyName.Soft, 5000))));
        // A clan that admits on request is needed: the neighbour's press then sends an application
        // instead of entering him at once.
        Found(ann, "Mesa Watch", onRequest: true);
        using var bob = Lodged(ann.StartNeighbour(Town()));
        OpenLodge(bob);
        bob.Tap($"{Window}/SearchInput");
        bob.Type("Mesa");
        bob.Tap($"{Window}/SearchButton");
        var clanId = ann.Get<ClanModel>().Id!;
        bob.Tap($"{Window}/Clan_{clanId}");
        bob.RunUntil(() => bob.IsShown($"{Window}/SelectedClanView/JoinButton"), what: "the clan's page");

        bool? raised = null;
        // Both towns are at level 14, so a least level of 20 shuts the neighbour out. His page was
        // loaded before the change and still shows the join button.
        ann.Get<ClanManagementService>().EditClan(new() { ["MinLevel"] = 20 }, (done, _, _) => raised = done);
        ann.RunUntil(() => raised is not null);
        // The edit must have succeeded. Otherwise the refusal below might not come from the raised
        // level, or might not come at all.
        Assert.True(raised);
        bob.Tap($"{Window}/SelectedClanView/JoinButton");
        bob.WaitForWindow(SimpleMessagePopupController.PrefabName);
        Assert.Equal("clans:error:msg:level_required", bob.Window<SimpleMessagePopupController>().CustomParams.MessageKey);
    }

    [Fact]
    public void A_founding_paid_for_as_the_game_dies_gives_its_coins_back_at_the_next_start_unless_the_clan_was_founded()
    {
        // The same object stays in the test's hands and in the game's container, so the test can
        // switch the holding on and off while the game runs.
        var checks = new HeldNameChecks();
        using var ann = Lodged(GameDriver.Start(Town().WithItems((CurrencyName.Soft, 5000)), new() { Bind = checks.Bind }));
        var coins = ann.Stock.Count(CurrencyName.Soft);

        // The name is still being checked, so the server has been asked for no clan, when the game dies with the payment saved.
        checks.Holding = true;
        Found(ann, "Dust Devils", wait: false);
        // A held check shows that the founding has got as far as the name, after the payment and
        // before the request to the server for a clan.
        ann.RunUntil(() => checks.Held > 0, what: "the name to be sent for its check");
        // Network work still under way, the save of the payment among it, has to finish before the
        // crash. The held check does not stand in the way, since it is not passed on to the real
        // HTTP service.
        ann.WaitForNetwork();
        Assert.Equal(coins - 1000, ann.Stock.Count(CurrencyName.Soft));
        ann.Restart(crash: true);
        // Holding ends before the game is used again, or the second founding with the same name
        // would hang at its check as the first one did.
        checks.Holding = false;
        Lodged(ann);
        Assert.False(ann.Get<ClanModel>().Created);
        Assert.Equal(coins, ann.Stock.Count(CurrencyName.Soft));

        // Founded and heard: the coins stay paid, also after a restart that finds the clan.
        Found(ann, "Dust Devils");
        Assert.Equal(coins - 1000, ann.Stock.Count(CurrencyName.Soft));
        // The founding has to be saved before this crash too, so that the next start has both the
        // payment and its outcome to go by and does not hand the coins back.
        ann.WaitForNetwork();
        ann.Restart(crash: true);
        Lodged(ann);
        Assert.True(ann.Get<ClanModel>().Created);
        Assert.Equal(coins - 1000, ann.Stock.Count(CurrencyName.Soft));
    }

    // The server founds the clan and answers 503, unsure that it did: the coins stay paid for the clan that the pull then finds, the
    // player is told in the game's own words, where the coins came back for a clan founded.
    [Fact]
    public void A_founding_made_and_answered_unavailable_keeps_its_coins_for_the_clan_it_founded()
    {
        using var ann = Lodged(GameDriver.Start(Town().WithItems((CurrencyName.Soft, 5000))));
        // The test brings about a server error on purpose, so it is announced beforehand as
        // expected.
        ann.ExpectErrors(UnsureAnswers.Unavailable);
        var coins = ann.Stock.Count(CurrencyName.Soft);
        // The event is named through its contract type, so the test follows a change of name on
        // the wire. It must be set before the founding is sent, since it decides how that request
        // is answered.
        ann.StoredThenUnavailable(Wire.EventName(typeof(Contracts.Clans.CreateClan)));

        Found(ann, "Dust Devils", wait: false);
        ann.WaitForWindow(SimpleMessagePopupController.PrefabName);
        // The popup alone does not tell whether the clan exists. The coins are compared after the
        // pull has found it and the network is quiet, when a wrongful refund would already show in
        // the stock.
        ann.RunUntil(() => ann.Get<ClanModel>().Created, what: "the pull to find the clan founded");
        ann.WaitForNetwork();

        Assert.Equal(coins - 1000, ann.Stock.Count(CurrencyName.Soft));
        Assert.Equal(ann.Get<LockitsManager>().GetKeysMap().NoConnectionOutOfServiceLabelKey, ann.Window<SimpleMessagePopupController>().CustomParams.MessageKey);
        // Counted in the server's own database: exactly one row means that the founding was stored
        // despite the 503 and was not stored twice.
        Assert.Equal(1, ann.Server.Get<Database>().Number($"SELECT count(*) FROM clans WHERE title = 'Dust Devils'"));
    }

    [Fact]
    public void A_new_name_paid_for_as_the_game_dies_gives_its_bucks_back_at_the_next_start_unless_the_clan_took_it()
    {
        var checks = new HeldNameChecks();
        using var ann = Lodged(GameDriver.Start(Town().WithItems((CurrencyName.Soft, 5000), (CurrencyName.Hard, 500)), new() { Bind = checks.Bind }));
        Found(ann, "Dust Devils");
        // The first renaming happens before the bucks are counted, so the sum below covers the
        // next one. The names also fit the form's 20 characters: 11 for the clan's first name, 15
        // with the first addition and 17 with the second.
        Rename(ann, " Two");
        var bucks = ann.Stock.Count(CurrencyName.Hard);

        // The second new name costs bucks; the game dies while the name is checked, with the payment saved.
        checks.Holding = true;
        Rename(ann, " X", wait: false);
        ann.RunUntil(() => checks.Held > 0, what: "the name to be sent for its check");
        ann.WaitForNetwork();
        // The price itself is not pinned down, just that something was paid. The exact check is
        // the refund, which must restore the earlier count.
        Assert.True(ann.Stock.Count(CurrencyName.Hard) < bucks);
        ann.Restart(crash: true);
        checks.Holding = false;
        Lodged(ann);
        // The title after the restart is still the one from the first renaming, which shows that
        // the interrupted one did not take hold and that the refund is due.
        Assert.Equal("Dust Devils Two", ann.Get<ClanModel>().Data.Title);
        Assert.Equal(bucks, ann.Stock.Count(CurrencyName.Hard));

        // Taken and heard: the bucks stay paid, also after a restart.
        Rename(ann, " X");
        var paid = ann.Stock.Count(CurrencyName.Hard);
        Assert.True(paid < bucks);
        ann.WaitForNetwork();
        ann.Restart(crash: true);
        Lodged(ann);
        Assert.Equal("Dust Devils Two X", ann.Get<ClanModel>().Data.Title);
        Assert.Equal(paid, ann.Stock.Count(CurrencyName.Hard));
    }

    [Fact]
    public void A_residents_request_is_accepted_from_the_letters_and_the_new_member_promoted_and_asked_to_leave_from_the_list()
    {
        using var ann = Lodged(GameDriver.Start(Town().WithItems((CurrencyName.Soft, 5000))));
        Found(ann, "Coyote Ridge", onRequest: true);
        Assert.Equal(ClanTypeKeys.OnRequest, ann.Get<ClanModel>().ClanType);
        // Time is moved on by 45 seconds so that a resident applies to the clan. No second player
        // is started here: the applicant is one of the server's own residents.
        ann.Skip(TimeSpan.FromSeconds(45));
        ann.RunUntilHeard(() => ann.Get<ClanMessagesModel>().Messages.Any(message => message.Type == (int)ClanMessageTypes.Request));
        var letter = ann.Get<ClanMessagesModel>().Messages.First(message => message.Type == (int)ClanMessageTypes.Request);
        OpenLodge(ann);
        ann.Tap($"{Window}/InboxTab");
        // Folded, the letter already says who asks for what, beside the answers: the resident, by name and player tag.
        var resident = ann.Server.Get<ResidentRoster>().All.Single(one => one.UserId == letter.From);
        // The expected text carries the label's markup: the name in bold and the player tag,
        // worked out from the user id, in a weaker alpha that is set back to FF afterwards.
        var named = $"<b>{resident.PlayerName} <alpha=#CC>{new ProfileSchema { UserId = resident.UserId }.Hash}<alpha=#FF></b>";
        Assert.Equal($"{named} would like to join the clan.", Matter(ann, letter.Id));
        Assert.False(ann.IsShown($"{Window}/Message_{letter.Id}/MessageText"));
        ann.Tap($"{Window}/Message_{letter.Id}/JoinButton");
        ann.RunUntil(() => ann.Get<ClanModel>().Members.Count == 2, what: "the applicant to join");
        // The answer that the head keeps says who gave it.
        var head = $"<b>{ann.Player.PlayerName} <alpha=#CC>{new ProfileSchema { UserId = ann.UserId }.Hash}<alpha=#FF></b>";
        Assert.Equal($"{head} accepted the request to join.", Matter(ann, Letter(ann, ClanMessageTypes.RequestAccepted)));
        ann.Tap($"{Window}/ClanTab");

        // With two members, the one who is not the player is the applicant. Single guards that
        // reading.
        var member = ann.Get<ClanModel>().Members.Single(one => one.Profile.UserId != ann.UserId).Profile.UserId;
        ann.Tap($"{Window}/ClanInfoView/Member_{member}");
        // The buttons for a member stand in a small popup with its own root, not under the clan
        // window, and it gets a second to come up before one is pressed.
        ann.Run(1);
        ann.Tap($"{EditClanMemberPopup.HintCloudId}/ChangeStatusButton");
        ann.WaitForWindow(ChangeStatusPopupController.PrefabName);
        ann.Tap($"{ChangeStatusPopupController.PrefabName}/AdvisorToggle");
        ann.Tap($"{ChangeStatusPopupController.PrefabName}/ConfirmButton");
        ann.RunUntil(() => ann.Get<ClanModel>().GetUserRole(member) == ClanRoles.Advisor, what: "the new adviser");
        ann.Tap($"{Window}/InboxTab");
        Assert.Equal($"{named} has a new role (Adviser).", Matter(ann, Letter(ann, ClanMessageTypes.ChangedStatus)));
        ann.Tap($"{Window}/ClanTab");

        ann.Tap($"{Window}/ClanInfoView/Member_{member}");
        ann.Run(1);
        ann.Tap($"{EditClanMemberPopup.HintCloudId}/RemoveButton");
        ann.WaitForWindow(ExcludePlayerPopupController.PrefabName);
        ann.Tap($"{ExcludePlayerPopupController.PrefabName}/ConfirmButton");
        ann.RunUntil(() => ann.Get<ClanModel>().Members.Count == 1, what: "the member to leave");
        // The model drops the member first and the list follows, so each gets its own wait.
        ann.RunUntil(() => !ann.IsShown($"{Window}/ClanInfoView/Member_{member}"), what: "the list without them");
        ann.Tap($"{Window}/InboxTab");
        Assert.Equal($"{named} was asked to leave the clan.", Matter(ann, Letter(ann, ClanMessageTypes.UserKicked)));
    }

    /// <summary>
    /// Gives the id of the first letter of the type in the model's order. It does not wait, and
    /// First throws when there is none, so the letter must already have arrived.
    /// </summary>
    private static string? Letter(GameDriver game, ClanMessageTypes type) =>
        game.Get<ClanMessagesModel>().Messages.First(message => message.Type == (int)type).Id;

    // What a folded letter says.
    private static string Matter(GameDriver game, string? letter)
    {
        // The inbox may draw a letter later than the model receives it, so the summary is waited
        // for before it is read.
        game.RunUntil(() => game.IsShown($"{Window}/Message_{letter}/SummaryText"), what: "the letter's matter");
        return game.Find($"{Window}/Message_{letter}/SummaryText").Require<Label>().Text;
    }

    // The list takes the answered letter away half a second after its answer: a second press meanwhile asks nothing and shows nothing.
    [Theory]
    [InlineData("JoinButton")]
    [InlineData("DeclineButton")]
    public void A_request_answered_from_the_letters_and_pressed_again_before_the_letter_goes_asks_and_shows_nothing_more(string answer)
    {
        using var ann = Lodged(GameDriver.Start(Town().WithItems((CurrencyName.Soft, 5000))));
        Found(ann, "Coyote Ridge", onRequest: true);
        ann.Skip(TimeSpan.FromSeconds(45));
        ann.RunUntilHeard(() => ann.Get<ClanMessagesModel>().Messages.Any(message => message.Type == (int)ClanMessageTypes.Request));
        var letter = ann.Get<ClanMessagesModel>().Messages.First(message => message.Type == (int)ClanMessageTypes.Request);
        OpenLodge(ann);
        ann.Tap($"{Window}/InboxTab");
        var button = $"{Window}/Message_{letter.Id}/{answer}";
        ann.RunUntil(() => ann.IsShown(button), what: "the letter's answers");
        // Recorded after the lodge is open, so its own opening does not count, and any window
        // opened by either press makes the check for an empty list fail.
        var opened = ann.Record<OpenWindowSignal>();

        ann.Tap(button);
        ann.RunUntil(() => !ann.Get<ClanMessagesModel>().Messages.Any(message => message.Id == letter.Id), what: "the answer");
        // The condition the test rests on: the model has let the letter go while its button still
        // stands. If the list had already dropped it, the second press would test nothing.
        Assert.True(ann.IsShown(button));
        ann.Tap(button);

        ann.RunUntil(() => !ann.IsShown($"{Window}/Message_{letter.Id}"), what: "the letter to go");
        // A second request, had one been sent, gets time to be answered and logged before the log
        // and the windows are checked.
        ann.WaitForNetwork();
        ann.Run(1);
        Assert.Empty(opened);
        Assert.DoesNotContain(ann.Logged, entry => entry.Level == LogLevel.Warning && entry.Message.Contains("JoinRequest", StringComparison.Ordinal));
        // Accepting leaves the founder and the applicant, two members; declining leaves the
        // founder alone. A second press must not change either count.
        Assert.Equal(answer == "JoinButton" ? 2 : 1, ann.Get<ClanModel>().Members.Count);
    }

    [Fact]
    public void The_head_leaves_through_the_lodge_and_the_clan_passes_to_the_member_left()
    {
        using var ann = Lodged(GameDriver.Start(Town().WithItems((CurrencyName.Soft, 5000))));
        Found(ann, "Dry Creek");
        using var bob = Lodged(ann.StartNeighbour(Town()));
        // Starts as false and takes the answer's success, so the wait ends only on an accepted
        // entry, and a refusal shows up as a wait that is not met.
        var entered = false;
        var annsClan = ann.Get<ClanModel>().Id!;
        bob.Get<ClanUserService>().Enter(annsClan, (success, _) => entered = success);
        bob.RunUntil(() => entered);
        // The founder must know of the second member before she leaves, so that both games agree
        // on who remains in the clan.
        ann.RunUntilHeard(() => ann.Get<ClanModel>().Members.Count == 2);

        OpenLodge(ann);
        ann.Tap($"{Window}/ExitClanButton");
        ann.WaitForWindow(ConfirmDialogPopupController.PrefabName);
        Assert.Equal("clans:msg:exit_clan", ann.Window<ConfirmDialogPopupController>().CustomParams.MessageKey);
        ann.Tap($"{ConfirmDialogPopupController.PrefabName}/ConfirmButton");
        ann.RunUntil(() => !ann.Get<ClanModel>().Created, what: "the head to leave");
        ann.RunUntil(() => ann.IsShown($"{Window}/SearchInput"), what: "the search in place of the clan");

        // The heir is checked in two ways that arrive separately: the letter about the head's
        // leaving, and his own role in the clan model.
        bob.RunUntilHeard(() => bob.Get<ClanMessagesModel>().Messages.Any(message => message.Type == (int)ClanMessageTypes.LeaderLeft));
        bob.RunUntil(() => bob.Get<ClanModel>().UserRole == ClanRoles.Head, what: "the member left to head the clan");
    }

    [Fact]
    public void A_player_out_of_the_clan_while_the_lodge_pulls_it_sees_no_clan_page_come_up_after()
    {
        using var ann = Lodged(GameDriver.Start(Town().WithItems((CurrencyName.Soft, 5000))));
        Found(ann, "Quick Ford");

        // The clan's page is up and waits for the pull when the player is put out of the clan.
        ann.TapUnit(Lodge);
        // OpenLodge is not used, as it would wait for the pull to end. The page's node is up here
        // while its component still reports not shown, and that gap is the moment under test.
        ann.RunUntil(() => ann.IsShown($"{Window}/ClanInfoView"), what: "the clan's page");
        Assert.False(ann.Find($"{Window}/ClanInfoView").Require<ClanInfoView>().IsShown);
        // Clears the clan from the model while the pull is still on its way, so the reply finds a
        // player without a clan and must not bring the page up.
        ann.Get<ClanModel>().ResetClanData();
        ann.WaitForNetwork();
        ann.RunUntil(() => !ann.IsShown($"{Window}/Blocker"), what: "the pull to end");

        Assert.True(ann.IsShown($"{Window}/SearchInput"));
        Assert.False(ann.IsShown($"{Window}/ClanInfoView"));
    }

    // With the race switched off in the game data no race is followed; otherwise the shipped race runs on the driver's clock.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_clan_page_leads_to_the_race_and_its_shop_only_while_a_race_is_followed(bool racing)
    {
        // EditData sets the race's Active flag in the game data this game starts with, so the two
        // cases differ in that one value.
        using var ann = Lodged(GameDriver.Start(Town().WithItems((CurrencyName.Soft, 5000)), new GameSetup
        {
            EditData = data => data["clanCompetition"]!["1"]!["Active"] = racing,
        }));
        Found(ann, "Still Water");
        if (racing)
            ann.RunUntil(() => ann.Get<ClanRace.ClanCompetitionEventObserver>().IsReady, what: "the race to be followed");

        OpenLodge(ann);
        // The component's own IsShown is awaited, not the node's visibility, because the node can
        // be up before the page has its clan.
        ann.RunUntil(() => ann.Find($"{Window}/ClanInfoView").Require<ClanInfoView>().IsShown, what: "the clan's page");

        Assert.Equal(racing, ann.IsShown($"{Window}/ClanInfoView/RaceButton"));
        Assert.Equal(racing, ann.IsShown($"{Window}/ClanInfoView/ShopButton"));

        // Each says where it leads, and the clan's code under its name is not squeezed below the page's words to make room for them.
        if (racing)
        {
            var lockits = ann.Get<LockitsManager>();
            Assert.Equal(lockits.Translate("clans:info:race"), ann.Find<Label>($"{Window}/ClanInfoView/RaceButton/Face/Caption").Text);
            Assert.Equal(lockits.Translate("clans:info:shop"), ann.Find<Label>($"{Window}/ClanInfoView/ShopButton/Face/Caption").Text);
        }

        Assert.True(ann.Find<Label>($"{Window}/ClanInfoView/ClanCode").ShownSize >= 22, "the clan's code is drawn smaller than the page's words");
        // Without a race there are no buttons to follow, so that case ends once their absence and
        // the size of the code have been checked.
        if (!racing)
            return;

        // Each takes the clan centre out of the way and opens its window alone.
        foreach (var (button, window) in new[] { ("ShopButton", ClanRace.ClanCompetitionsShopWindowController.PrefabName),
            ("RaceButton", BaseClanCompetitionsWindowController.PrefabName) })
        {
            // The first round finds the lodge open from above and goes straight to the shop
            // button. That press closes the lodge, so the second round clears the shop away and
            // opens the lodge again for the race button.
            if (!ann.OpenWindows.Contains(Window))
            {
                ann.CloseAllWindows();
                OpenLodge(ann);
                ann.RunUntil(() => ann.IsShown($"{Window}/ClanInfoView/{button}"), what: "the clan's page");
            }

            ann.Tap($"{Window}/ClanInfoView/{button}");
            ann.WaitForWindow(window);
            ann.RunUntil(() => !ann.OpenWindows.Contains(Window), what: "the clan centre to close");
        }
    }

    [Fact]
    public void A_visited_neighbour_is_invited_from_the_button_by_the_owner_and_joins_from_the_letter()
    {
        using var ann = Lodged(GameDriver.Start(Town().WithItems((CurrencyName.Soft, 5000))));
        Found(ann, "Long Horns");
        using var bob = Lodged(ann.StartNeighbour(Town()));

        var built = ann.Record<LocationLoadedSignal>();
        var bobInTown = new FriendItemData { Id = bob.UserId, Level = 14, Name = "Bob" };
        // The visit is started by its command directly, with friend data made up for the
        // neighbour, since the way through a list of friends is not what is tested.
        ann.Fire(new RegisterCommandSignal(new VisitFriendCommand(bobInTown, ann.Get<SignalBus>(), ann.Get<IWindowManager>()), 0, null));
        // The last location loaded must be a friend's town. The count is tested first because
        // taking the last element of an empty list throws.
        ann.RunUntil(() => built.Count > 0 && built[^1].LocationMode == LocationMode.Friend, what: "the neighbour's town");
        ann.RunUntil(() => ann.IsShown("ClanInvite/InviteButton"), what: "the invitation button");
        ann.Tap("ClanInvite/InviteButton");
        ann.RunUntil(() => ann.Get<SentClanRequestsModel>().HasUserInviteRequest(bob.UserId), what: "the invitation to be sent");

        bob.RunUntilHeard(() => bob.Get<ClanMessagesModel>().Messages.Any(message => message.Type == (int)ClanMessageTypes.Invite));
        var invite = bob.Get<ClanMessagesModel>().Messages.First(message => message.Type == (int)ClanMessageTypes.Invite);
        OpenLodge(bob);
        bob.Tap($"{Window}/InboxTab");
        var head = $"<b>{ann.Player.PlayerName} <alpha=#CC>{new ProfileSchema { UserId = ann.UserId }.Hash}<alpha=#FF></b>";
        Assert.Equal($"{head} invites you to join the clan.", Matter(bob, invite.Id));
        bob.Tap($"{Window}/Message_{invite.Id}/JoinButton");
        bob.WaitForWindow(WelcomeClanPopupController.PrefabName);
        // The invitation must lead into the inviter's clan, so the two games are compared by the
        // clan's id.
        Assert.Equal(ann.Get<ClanModel>().Id, bob.Get<ClanModel>().Id);
    }

    [Fact]
    public void A_letter_to_all_from_the_head_reaches_a_member_as_a_toast()
    {
        using var ann = Lodged(GameDriver.Start(Town().WithItems((CurrencyName.Soft, 5000))));
        Found(ann, "Cattle Kings");
        using var bob = Lodged(ann.StartNeighbour(Town()));
        var entered = false;
        var annsClan = ann.Get<ClanModel>().Id!;
        bob.Get<ClanUserService>().Enter(annsClan, (success, _) => entered = success);
        bob.RunUntil(() => entered);
        // Recording starts after the entry and before the letter is written, so the toast is
        // caught however soon it comes.
        var toasts = bob.Record<GameEventSignal>();

        OpenLodge(ann);
        ann.Tap($"{Window}/SendMessageButton");
        ann.WaitForWindow(SendMessagePopupController.PrefabName);
        ann.Tap($"{SendMessagePopupController.PrefabName}/MessageInput");
        ann.Type("Round up at noon");
        ann.Tap($"{SendMessagePopupController.PrefabName}/ConfirmButton");
        ann.RunUntil(() => !ann.OpenWindows.Contains(SendMessagePopupController.PrefabName), what: "the letter to go");

        // The letter is heard when the inbox holds it; the inbox tells of it half a second of game time later, so the toast is
        // waited for with the clock running.
        bob.RunUntilHeard(() => bob.Get<ClanMessagesModel>().Messages.Any(message => message.Message == "Round up at noon"));
        bob.RunUntil(() => toasts.Any(signal => signal.Eventname == QuenhalGameEvents.ClanInboxLeaderMessage), what: "the head's letter's toast");
    }

    // The clan's page asks who is online, then follows it while it is up; a page put away before the answer comes follows nothing,
    // so that no question goes out every few seconds for a lodge that is shut, nor takes over from the chat opened meanwhile.
    [Fact]
    public void A_clan_page_put_away_while_it_asks_who_is_online_leaves_nothing_following_it()
    {
        using var ann = Lodged(GameDriver.Start(Town().WithItems((CurrencyName.Soft, 5000))));
        Found(ann, "Still Waters");
        OpenLodge(ann);
        var online = ann.Get<ClanMembersNetStatusObserver>();
        // The page must be seen to follow at first. Without this, the later checks that nothing is
        // followed would also pass for a page that had not worked at all.
        ann.RunUntil(() => online.IsObserving, what: "the page to follow who is online");

        // From the form back to the page, which then asks again without pulling the clan, while the server is held up.
        ann.Tap($"{Window}/EditClanButton");
        ann.RunUntil(() => ann.IsShown($"{Window}/SaveButton"), what: "the edit form");
        // The tap is made inside the helper, so the question it sends is already held when the
        // call returns. The answer then waits until Release.
        using var held = HeldCommits.Send(ann, typeof(Contracts.Clans.GetOnlineClanmates), () => ann.Tap($"{Window}/BackButton"), "the question of who is online");
        ann.RunUntil(() => ann.IsShown($"{Window}/ClanInfoView"), what: "the clan's page");
        Assert.False(online.IsObserving);

        // The component is fetched while the window is still open and kept, so its state can be
        // read after the window has been closed.
        var page = ann.Find($"{Window}/ClanInfoView").Require<ClanInfoView>();
        ann.Fire(new CloseWindowSignal(Window));
        ann.Run(60);
        Assert.False(page.IsShown);
        Assert.DoesNotContain(Window, ann.OpenWindows);
        // The answer is let go after the page has been put away, which is the order under test.
        // The further running time gives a wrongly started observer the chance to show itself.
        held.Release();
        ann.WaitForNetwork();
        ann.Run(3);
        Assert.False(online.IsObserving);
    }

    // The chat's lines are carried to the end hidden, for a frame, as the chat first opens: the wheel turns in the well until they
    // show there, where for that frame the well stood empty, the wheel gone and the lines not yet shown.
    [Fact]
    public void The_chat_first_opened_turns_its_wheel_until_its_lines_show_at_the_end_with_no_empty_frame_between()
    {
        // The founder keeps to services here, and the neighbour is the one who opens the chat, for
        // the first time in his game.
        using var ann = ClanSteps.Ready(GameDriver.Start(Town()));
        Assert.True(ClanSteps.Create(ann, "Open Rows"));
        using var bob = ClanSteps.Clanmate(ann, Town());
        bob.Tap("ClanChatButton");
        bob.RunUntil(() => bob.IsShown($"{Chat}/Messages"), what: "the chat");

        var rows = bob.Find<ScrollView>($"{Chat}/Messages").Content.Node;
        // A row can be active and yet invisible, since the lines are first laid out with their
        // canvas group hidden. So the test asks for both an active row and a full alpha.
        bool Showing() => rows.Children.Any(row => row.IsActiveInScene) && CanvasGroup.AlphaAt(rows) == 1;
        // Runs frame by frame instead of with RunUntil, so that no frame goes unchecked: as long
        // as the lines are not showing, the wheel must be. The bound of 600 frames ends the loop
        // if they do not come.
        for (var frame = 0; !Showing(); frame++)
        {
            Assert.True(bob.IsShown($"{Chat}/Waiting"), $"The well stood empty, with no wheel, in frame {frame}.");
            Assert.True(frame < 600, "The chat's lines never showed.");
            bob.Step();
        }

        Assert.False(bob.IsShown($"{Chat}/Waiting"));
    }

    // A chat opened while its history is on its way turns the waiting wheel in its empty well, and the clan's card, pulled as the
    // lodge opens, keeps its facts where they stand once the clan and its buttons have come, its members' well turning the wheel
    // until they come: the one wheel, which turns there from the first frame.
    [Fact]
    public void The_chat_waits_for_its_lines_under_the_wheel_and_the_clan_card_holds_still_as_it_fills()
    {
        using var ann = Lodged(GameDriver.Start(Town().WithItems((CurrencyName.Soft, 5000))));
        Found(ann, "Still Waters");
        ann.Tap("ClanChatButton");
        ann.WaitForWindow(Chat);
        ann.Tap($"{Chat}/MessageInput");
        ann.Type("Howdy");
        ann.Tap($"{Chat}/SendButton");
        ann.RunUntil(() => ann.Get<ChatMessagesModel>().Messages.Any(message => message.Message == "Howdy"), what: "the line to be sent");
        // The restart empties the client's memory of the chat, so opening it has to fetch the
        // history and the waiting state can be seen.
        ann.Restart(after: TimeSpan.FromMinutes(5));
        Lodged(ann);

        // The history's answer is held while the chat opens. It is released inside the block,
        // after the wheel has been checked, because the waits that follow need it.
        using (var held = HeldCommits.Send(ann, typeof(Contracts.Chat.GetChatHistory), () => ann.Tap("ClanChatButton"), "the chat's history"))
        {
            ann.RunUntil(() => ann.IsShown($"{Chat}/Messages"), what: "the chat");
            ann.Run(0.5f);
            Assert.True(ann.IsShown($"{Chat}/Waiting"), "No wheel turns in the chat's empty well while its history is on its way.");
            held.Release();
        }

        ann.RunUntil(() => ann.Get<ChatMessagesModel>().Messages.Any(message => message.Message == "Howdy"), what: "the history");
        var line = ann.Get<ChatMessagesModel>().Messages.Single(message => message.Message == "Howdy");
        ann.RunUntil(() => ann.IsShown($"{Chat}/Message_{line.Id}"), what: "the player's line");

        // The lines are carried to their end hidden for a frame, under the wheel, and show the next.
        ann.Step();
        Assert.False(ann.IsShown($"{Chat}/Waiting"));
        ann.CloseWindow(Chat);

        // The unit is tapped directly, because OpenLodge would return after the pull, when the
        // frames to be watched have already passed.
        ann.TapUnit(Lodge);
        ann.WaitForWindow(Window);
        var facts = ann.Find($"{Window}/ClanInfoView/Facts");
        // A set keeps one entry per distinct rectangle, so a single entry at the end means that
        // the facts did not move in any look taken at them.
        var places = new HashSet<Rect>();
        var members = ann.Find<Label>($"{Window}/ClanInfoView/MembersFact/Members");
        var wheels = new HashSet<Vector2>();
        // The condition does the measuring as a side effect: each time it is asked, it notes the
        // places and checks the well, until the player's own row is listed.
        ann.RunUntil(() =>
        {
            places.Add(facts.Rect.WorldRect);
            foreach (var wheel in (string[])[$"{Window}/Blocker/Spinner", $"{Window}/ClanInfoView/Waiting"])
            {
                // Both wheels, the window's and the page's, go into one set of centres. Rounding
                // drops differences below a pixel, so 100.2 and 99.9 both count as 100, while a
                // handover to another place adds a second entry.
                if (ann.IsShown(wheel))
                    wheels.Add(Vector2.Round(ann.Find(wheel).Rect.WorldRect.Center));
            }

            var listed = ann.IsShown($"{Window}/ClanInfoView/Member_{ann.UserId}");
            // Three states are allowed: the row is listed, the count is still blank, or the wheel
            // turns. A card that reads 1 / 30 with neither a row nor a wheel fails.
            Assert.True(listed || members.Text.Length == 0 || ann.IsShown($"{Window}/ClanInfoView/Waiting"),
                $"The card counts {members.Text} members over an empty well.");
            return listed;
        }, what: "the clan's page");
        // Single also fails on an empty set, so these two lines prove that the facts and a wheel
        // were seen at all, and not merely that they stood still.
        Assert.Single(places);
        Assert.Single(wheels);
        Assert.False(ann.IsShown($"{Window}/ClanInfoView/Waiting"));
        Assert.True(ann.IsShown($"{Window}/ClanInfoView/ExitClanButton"));
    }

    /// <summary>
    /// Founds a clan through the form. With wait it returns once the clan exists and the window is
    /// closed; without it, it returns right after the press with the window open, for tests that
    /// expect a refusal, a popup or a crash. The player needs the price in stock.
    /// </summary>
    private static void Found(GameDriver game, string title, bool wait = true, bool onRequest = false)
    {
        OpenLodge(game);
        game.Tap($"{Window}/ClanTab");
        game.Tap($"{Window}/TitleInput");
        game.Type(title);
        game.Tap($"{Window}/DescriptionInput");
        game.Type("Out on the range");
        // The selector starts at the open type, and one step on is the type that admits on
        // request, as the residents' test checks in the model.
        if (onRequest)
            game.Tap($"{Window}/TypeSelector/IncreaseButton");

        game.Tap($"{Window}/CreateButton");
        if (wait)
        {
            game.RunUntil(() => game.Get<ClanModel>().Created, what: "the clan to be founded");
            game.CloseWindow(Window);
        }
    }

    /// <summary>
    /// Appends to the clan's name through the edit form. The form's field already holds the present
    /// title, so only the addition is typed: Dust Devils and a typed Two make Dust Devils Two. The
    /// player must be in a clan and allowed to edit it.
    /// </summary>
    private static void Rename(GameDriver game, string added, bool wait = true)
    {
        // Worked out before anything is saved, since the model's title changes with the save and
        // the wait needs a fixed text to compare with.
        var title = game.Get<ClanModel>().Data.Title + added;
        OpenLodge(game);
        game.Tap($"{Window}/ClanTab");
        game.Tap($"{Window}/EditClanButton");
        game.Tap($"{Window}/TitleInput");
        game.Type(added);
        game.Tap($"{Window}/SaveButton");
        if (wait)
        {
            game.RunUntil(() => game.Get<ClanModel>().Data.Title == title, what: "the new name");
            game.CloseWindow(Window);
        }
    }

    // The window holds its buttons behind its blocker while it pulls the clan. The blocker outlasts the reply when letters come with
    // it, since the inbox takes them in half a second later: the page is ready once the blocker is down and the members' presence
    // that it then asks for has come.
    [Theory]
    [InlineData("fr", "fr")]
    [InlineData("en", "en")]
    public void A_new_clan_speaks_the_founders_language(string spoken, string offered)
    {
        using var game = Lodged(GameDriver.Start(Town()));
        // The change of language is waited for before the lodge opens, because the form takes its
        // choice of clan language from the current one.
        game.Fire(new ChangeLanguageSignal(spoken));
        game.RunUntil(() => game.Get<LockitsManager>().CurrentLanguage == spoken, what: "the language");
        OpenLodge(game);
        game.Tap($"{Window}/ClanTab");
        game.Run(1);

        // Single requires that the whole window, hidden parts included in the search, holds
        // exactly one language control.
        Assert.Equal(offered, game.Find(Window).GetAllInChildren<LangControlComponent>().Single().SelectedLanguageKey);
    }

    [Fact]
    public void A_residents_clan_talks_welcomes_and_answers_in_the_players_own_language()
    {
        using var ann = Lodged(GameDriver.Start(Town()));
        ann.Fire(new ChangeLanguageSignal("de"));
        ann.RunUntil(() => ann.Get<LockitsManager>().CurrentLanguage == "de", what: "the language");
        var head = ann.Server.Get<ResidentRoster>().All.Single(resident => resident.Key == "bramble_ford").UserId;
        // The clan's id is looked up on the server through its resident head and written in the
        // invariant culture, because Enter takes the id as text and the digits must not depend on
        // the machine's settings.
        var clanId = ann.Server.Get<ClanStore>().Member(head)!.ClanId.ToString(CultureInfo.InvariantCulture);
        var entered = ann.Record<EnterClanSignal>();
        ann.Get<ClanUserService>().Enter(clanId, (_, _) => { });
        ann.RunUntil(() => entered.Count == 1, what: "the player to enter the residents' clan");

        ann.Tap("ClanChatButton");
        ann.WaitForWindow(Chat);
        ann.Tap($"{Chat}/MessageInput");
        ann.Type("Hallo zusammen!");
        ann.Tap($"{Chat}/SendButton");
        // The clock jumps past the residents' time to answer plus one beat, using their own
        // constants, so the test keeps step if those are changed.
        ann.Skip(ResidentsInClans.AnswerAfter + ResidentsInClans.Beat);
        ann.RunUntilHeard(() => Spoken(ann).Count >= 7);

        // The lines the clan was made with, the head's welcome and the answer to the player's line, each as a German reads them.
        var lines = Spoken(ann);
        // The welcome is known by the player's name in it, and Single makes sure that she is
        // greeted once.
        var welcome = lines.Single(line => line.Message!.Contains(ann.Player.PlayerName!, StringComparison.Ordinal));
        ann.RunUntil(() => ann.IsShown($"{Chat}/Message_{welcome.Id}"), what: "the welcome");
        Assert.Equal($"Willkommen bei den Reitern, {ann.Player.PlayerName}! Ruf einfach, wenn du Hilfe brauchst.", Shown(ann, welcome));
        // The message itself stays English while the label shows German, so the translation
        // happens in the player's game as the line is drawn, not in what the server stores.
        Assert.StartsWith("Welcome to the riders", welcome.Message, StringComparison.Ordinal);
        // Of the residents' lines apart from the welcome, the newest is the answer, since the
        // lines the clan was made with are older than the player's own.
        var answer = lines.Where(line => line != welcome).MaxBy(line => line.CreatedAt)!;
        ann.RunUntil(() => ann.IsShown($"{Chat}/Message_{answer.Id}"), what: "the answer");
        Assert.NotEqual(answer.Message, Shown(ann, answer));
        // Which reply a resident picks is not fixed, so the shown text may be any of the German
        // replies in the locale file.
        Assert.Contains(Shown(ann, answer), German("reply"));

        // A player who switches language with the chat open reads the residents in the new one at once.
        var changed = ann.Signals.Next<LanguageChangedSignal>();
        ann.Fire(new ChangeLanguageSignal("ru"));
        ann.Await(changed);
        ann.Run(0.5f);
        Assert.Equal($"Добро пожаловать к всадникам, {ann.Player.PlayerName}! Кричи, если нужна помощь.", Shown(ann, welcome));
        Assert.Equal("Пыльные всадники", ann.Find($"{Chat}/ClanName").Require<Label>().Text);
        // German is set again before the restart and not afterwards, so the last check also shows
        // that the language is kept from one start to the next.
        ann.Fire(new ChangeLanguageSignal("de"));
        ann.RunUntil(() => ann.Get<LockitsManager>().CurrentLanguage == "de", what: "the first language again");

        ann.Restart();
        ann.Tap("ClanChatButton");
        ann.WaitForWindow(Chat);
        ann.RunUntil(() => ann.IsShown($"{Chat}/Message_{answer.Id}"), what: "the answer after a restart");
        Assert.Contains(Shown(ann, answer), German("reply"));

        // Keeps plain messages from residents and leaves out the player's own line and requests,
        // so the count of seven above is of residents' lines.
        static List<ClanChatMessageScheme> Spoken(GameDriver game) =>
            [.. game.Get<ChatMessagesModel>().Messages.OfType<ClanChatMessageScheme>()
                .Where(line => ResidentRoster.IsResident(line.UserId) && line.Type == (int)ChatMessageTypes.Message)];

        // Residents' lines are read from the MessageKey label, whereas a player's typed words
        // stand in the label named Message.
        static string Shown(GameDriver game, ClanChatMessageScheme line) =>
            game.Find($"{Chat}/Message_{line.Id}").FindNamed("MessageKey")!.Require<Label>().Text;

        // Reads the German texts from the content folder beside the test's binaries and keeps the
        // entries whose key starts with the riders' prefix and the given kind.
        static IEnumerable<string> German(string kind) =>
            JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "locales", "de", "residents.json")))!.AsObject()
                .Where(pair => pair.Key.StartsWith($"residents:dust_riders:{kind}:", StringComparison.Ordinal)).Select(pair => (string)pair.Value!);
    }

    /// <summary>
    /// Opens the lodge by its building and returns when its page can be used. The order matters:
    /// the window must be up before its blocker is looked for, or an absent blocker would pass for
    /// a finished one, and the network is waited for last because the page sends a question of its
    /// own afterwards.
    /// </summary>
    private static void OpenLodge(GameDriver game)
    {
        game.TapUnit(Lodge);
        game.WaitForWindow(Window);
        game.RunUntil(() => !game.IsShown($"{Window}/Blocker"), what: "the lodge to take in the clan it pulled");
        game.WaitForNetwork();
    }

    private static string ClanName(GameDriver game) => game.Find($"{Window}/ClanInfoView/ClanName").Require<Label>().Text;

    // A town past the lodge's level, whose player is over sixteen.
    private static Town Town() => Towns.Starter.WithLevel(14).WithUnits(Lodge);

    /// <summary>
    /// Makes a freshly started or restarted game ready for clan steps and hands back the same
    /// driver, so it can wrap the call that starts it. The town must hold the lodge, or the wait
    /// for the clan services is not met. Windows left from the start are closed so that they do not
    /// cover what is tapped next.
    /// </summary>
    private static GameDriver Lodged(GameDriver game)
    {
        Prefs.SetInt(ClanScheme.OverSixteenPreference, 1);
        game.RunUntil(() => game.Get<ClanSyncService>().IsReady, what: "the clan services, which the lodge switches on");
        game.CloseAllWindows();
        return game;
    }

    /// <summary>The game's HTTP calls, but for the name checks, which are held while <see cref="Holding"/> and never answered.</summary>
    private sealed class HeldNameChecks : IHttpService
    {
        /// <summary>
        /// Set when the container resolves IHttpService, so a request must come through that
        /// binding. If it is resolved anew, the field moves on to the newly made service.
        /// </summary>
        private HttpService? _http;

        public bool Holding { get; set; }

        /// <summary>
        /// Counts up and is not set back, so it tells that a check has been held at some time, not
        /// how many are waiting now.
        /// </summary>
        public int Held { get; private set; }

        /// <summary>
        /// Puts this object in front of the real HTTP service. The real one is bound again under
        /// its own type and its other interfaces, while IHttpService leads here, so callers of that
        /// interface pass through the filter and the rest of the game keeps its service.
        /// </summary>
        public void Bind(Container all)
        {
            all.Unbind<HttpService>();
            var binding = all.Bind<HttpService>().AsSelf().Eager();
            // The interfaces are known only at run time, so the generic As is called through
            // reflection, once for each of them. IHttpService is left out because it gets its own
            // binding below.
            var contract = typeof(Binding).GetMethod(nameof(Binding.As))!;
            foreach (var other in typeof(HttpService).GetInterfaces().Where(type => type != typeof(IHttpService)))
                contract.MakeGenericMethod(other).Invoke(binding, null);
            all.Bind<IHttpService>(container =>
            {
                _http = container.Resolve<HttpService>();
                return this;
            });
        }

        public Task<T?> SendRequestAsync<T>(IHttpRequest request, bool isBigdata = false)
        {
            // Passes the call on unless holding is on and the path begins with the prefix of the
            // name checks. Other requests, such as saves, go through even while checks are held.
            if (!Holding || !request.Path.StartsWith("profanity/", StringComparison.Ordinal))
                return _http!.SendRequestAsync<T>(request, isBigdata);

            Held++;
            // A task whose source is dropped is not completed, cancelled or failed, so the caller
            // stays at its await, as it would when the game dies before an answer.
            return new TaskCompletionSource<T?>().Task;
        }
    }
}
