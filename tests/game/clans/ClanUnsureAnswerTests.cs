using Caldrom.Quenhal.Clans;
using Caldrom.Quenhal.Contracts;
using Caldrom.Quenhal.Contracts.Chat;
using Caldrom.Quenhal.Server.Hosting;
using Caldrom.Quenhal.Server.Storage;

namespace Caldrom.Quenhal.Tests.Game;

/// <summary>
/// Clan commands that the server carries out and then answers 503, as it does when it cannot learn in time whether its commit was
/// stored: the game takes their fate as unknown, as that of a command unanswered, and what it sends again is done once.
/// </summary>
public sealed class ClanUnsureAnswerTests
{
    // The line is stored and then answered 503, or refused 503 before anything was done: sent again, it is the one line either way.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_chat_line_answered_unavailable_is_stored_once_when_sent_again(bool stored)
    {
        using var ann = ClanSteps.Ready(GameDriver.Start(Town()));
        Assert.True(ClanSteps.Create(ann, "Unsure Lines"));
        using var bob = ClanSteps.Clanmate(ann, Town());
        // A command of Bob's worked in the same batch as the line is answered 503 with it, and asked again.
        ann.ExpectErrors(Unavailable);
        bob.ExpectErrors(Unavailable);
        var answers = stored ? StoredThenUnavailable(ann, Wire.EventName(typeof(SendChatMessage))) : UnavailableFirst(ann, Wire.EventName(typeof(SendChatMessage)));

        List<bool> sent = [];
        for (var asked = 1; asked <= 2; asked++)
        {
            ann.Get<ClanChatService>().SendMessage("Meet at the mill").Then(sent.Add);
            ann.RunUntil(() => sent.Count == asked, what: "the line to be answered");
        }

        ann.WaitForNetwork();
        var bobsChat = bob.Get<ChatMessagesModel>();
        bob.RunUntilHeard(() => bobsChat.Messages.Any(line => line.Message == "Meet at the mill"));
        bob.Run(1);

        Assert.Equal([false, true], sent);
        // A line found in the history pulled before it is sent again is not sent again.
        Assert.Equal(stored ? 1 : 2, answers.Asked);
        Assert.Equal(1, ann.Server.Get<Database>().Number($"SELECT count(*) FROM clan_chat WHERE text = 'Meet at the mill'"));
        Assert.Single(ann.Get<ChatMessagesModel>().Messages, line => line.Message == "Meet at the mill");
        Assert.Single(bobsChat.Messages, line => line.Message == "Meet at the mill");
    }

    private const string Unavailable = "The database cannot be reached; try again shortly.";

    private static Town Town() => Towns.Starter.WithLevel(14).WithUnits("clans");

    // How many of the commands reached the server.
    private sealed class Answers
    {
        public int Asked;
    }

    // The first <paramref name="times"/> commands of the name are refused 503 before they are carried out, as while the bus is away.
    private static Answers UnavailableFirst(GameDriver game, string eventName, int times = 1)
    {
        var answers = new Answers();
        game.Server.Get<Router>().LookUpFirst(eventName, _ => Interlocked.Increment(ref answers.Asked) <= times
            ? throw new RefusedException(503, Unavailable)
            : Task.FromResult<object?>(null));
        return answers;
    }

    // The first <paramref name="times"/> commands of the name are carried out and stored, pushes and all, and then answered 503, as
    // a commit whose outcome the server could not learn in time is.
    private static Answers StoredThenUnavailable(GameDriver game, string eventName, int times = 1)
    {
        var answers = new Answers();
        var db = game.Server.Get<Database>();
        game.Server.Get<Router>().Wrap(eventName, real => call =>
        {
            // Commands run one at a time, on the thread of the commits.
            var reply = real(call);
            answers.Asked++;
            db.IfUndone(() => answers.Asked--);
            if (answers.Asked <= times)
                db.AfterDurable(() => throw new RefusedException(503, Unavailable));

            return reply;
        });
        return answers;
    }
}
