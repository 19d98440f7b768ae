/*
 * Covers what a player receives from outside the town: letters and parcels in the mailbox, a gift
 * named by a launch link, and gifts from the data table that appear during the boot. The tests
 * take or dismiss each item through its window, then restart or skip time to see that nothing is
 * paid twice and that expired mail disappears. Results are read from the stock, the mailbox
 * manager and the player's LastGift.
 */
using System.Text.Json.Nodes;
using Caldrom.Quenhal.LocalServices;
using Caldrom.Quenhal.Player;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class MailAndGiftTests
{
    private const string GiftWindow = BaseGiftFromAdminWindowController.PrefabName;

    [Fact]
    public void A_parcel_pays_once_and_read_news_stay()
    {
        using var game = GameDriver.Start();
        var bucks = game.Stock.Count(CurrencyName.Hard);
        Assert.True(game.IsShown("MailButton/Mark"));

        game.Tap("MailButton");
        foreach (var news in (string[])["Message1", "Message2"])
        {
            game.Tap($"{news}/ReadButton");
            game.Tap("NewsBodyClose");
        }

        game.Tap("Message3/ReadButton");
        game.Tap("RewardBody/TakeButton");
        // Clicks the button object directly after the tap has already taken the parcel. The final
        // count of 3 bucks shows that the second press pays nothing.
        game.Window<MailboxWindowController>().RewardBody.TakeButton.Click();
        game.CloseAllWindows();
        Assert.False(game.IsShown("MailButton/Mark"));

        game.Restart();
        game.TapUnit(game.Unit("mail"));
        game.WaitForWindow(MailboxWindowController.PrefabName);
        // The parcel, message 3, is gone once taken, while the two news items stay in the list as
        // read.
        Assert.Equal(["2", "1"], game.Get<MailboxManager>().MailboxMessages.Select(message => message.Id));
        Assert.False(game.IsShown("Unread"));
        Assert.Equal(bucks + 3, game.Stock.Count(CurrencyName.Hard));
    }

    [Fact]
    public void Mail_published_before_the_town_was_founded_is_dated_on_its_founding_and_a_reopened_letter_keeps_its_picture()
    {
        // The town is founded two days before the start but after the letter was published, so the
        // letter must carry the founding day.
        using var game = GameDriver.Start(Towns.Starter.With("player", "CreateTime", TestApp.StartTime.AddDays(-2).UtcDateTime));
        game.Tap("MailButton");
        Assert.Equal(Shown.Date(new DateTime(2027, 2, 27)), game.Find<Label>("Message2/Date").Text);

        // The second pass covers the reopened letter, whose picture has to appear again within the
        // time limit.
        for (var opening = 0; opening < 2; opening++)
        {
            game.Tap("Message2/ReadButton");
            game.RunUntil(() => game.Window<MailboxWindowController>().NewsBody.Picture.Image.Sprite is not null, limitSeconds: 5);
            game.Tap("NewsBodyClose");
        }
    }

    [Fact]
    public void Mail_is_shown_only_during_its_time()
    {
        // Mail lives for two hours from its start. At the opening, -3 has been over for an hour,
        // -1 has an hour left, and 5 has yet to begin.
        static JsonObject News(int startsInHours) => new()
        {
            ["type"] = 1,
            ["header_key"] = "mail:ttl:welcome",
            ["dateCreated"] = TestApp.StartTime.AddHours(startsInHours).UtcDateTime,
            ["liveTime"] = 2,
        };

        using var game = GameDriver.Start(setup: new GameSetup
        {
            EditData = data => data["mailItems"] = new JsonObject { ["1"] = News(-3), ["2"] = News(-1), ["3"] = News(5) },
        });
        game.Tap("MailButton");
        Assert.Equal("2", Assert.Single(game.Get<MailboxManager>().MailboxMessages).Id);

        // Message 2 runs out after 60 minutes while the mailbox is open, and message 3 is still
        // almost four hours away, so the list must turn empty.
        game.Skip(TimeSpan.FromMinutes(62));

        Assert.True(game.IsShown("Empty"));
        Assert.False(game.IsShown("Message2"));
    }

    [Fact]
    public void A_gift_link_pays_once_however_it_is_dressed_up()
    {
        var link = "quenhal://open?handler_type=gift&gift_id=1";
        // The lambda captures the variable, not its present value, so assigning link in the loop
        // below changes the launch link that the next restart binds.
        var setup = new GameSetup { Bind = container => container.BindInstance(new LaunchLink(new Uri(link))) };
        using var game = GameDriver.Start(setup: setup);
        var bucks = game.Stock.Count(CurrencyName.Hard);
        game.WaitForWindow(GiftWindow);
        game.PressKey(Key.Escape);

        // The same gift, the same gift with an extra parameter, an id that isn't a number and a
        // link without parameters must all open nothing, leaving the 5 bucks of the first start.
        foreach (var next in (string[])[link, link + "&again=1", "quenhal://open?handler_type=gift&gift_id=x", "quenhal://open"])
        {
            link = next;
            game.Restart();
            game.Run(2);
            Assert.Empty(game.OpenWindows);
        }

        Assert.Equal(bucks + 5, game.Stock.Count(CurrencyName.Hard));
    }

    [Fact]
    public void Gifts_hold_the_boot_one_after_another_and_are_not_repeated()
    {
        // Starting must not wait for the town, because the gift windows hold the boot until they
        // are closed. LastGift is 1, so the gifts from 2 onwards are still to come.
        using var game = GameDriver.Start(Towns.Starter.WithLevel(5).With("player", "LastGift", 1), new GameSetup
        {
            WaitsForTown = false,
            EditData = data => data["gifts"] = JsonNode.Parse("""
                {
                  "2": { "type": 0, "gift": "7:saw" },
                  "3": { "type": 0, "gift": "100:saw", "targets": "99999" },
                  "4": { "type": 0, "gift": "1:saw" },
                  "5": { "type": 1, "header_title_key": "mailbox:news", "textkey": "mail:ttl:welcome", "text_2_key": "mailbox:empty" }
                }
                """),
        });

        game.WaitForWindow(GiftWindow);
        game.CloseAllWindows(until: DevelopersAppealPopupController.PrefabName);
        Assert.False(game.HasStarted);
        game.Tap("OkButton");
        game.WaitForTown();
        game.CloseAllWindows();
        game.Restart();
        game.WaitForTown();

        // Gifts 2 and 4 give 7 + 1 saws. Gift 3 is meant for another target and adds none of its
        // 100, yet LastGift moves past it to 5, and the restart repeats nothing.
        Assert.Equal((8, 5), (game.Stock.Count("saw"), game.Player.LastGift));
    }
}
