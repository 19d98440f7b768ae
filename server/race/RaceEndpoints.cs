using System.Globalization;
using Caldrom.Quenhal.Contracts.Clans;
using Caldrom.Quenhal.Contracts.Race;

namespace Caldrom.Quenhal.Server.Race;

/// <summary>
/// The "ClanRace/" commands, and the sweep that closes stages and moves the residents' rafts on the game's clock. Every command
/// first does what is due, so that a state has changed by the time it said it would. The caller is the token's player; a card or
/// room in a body is only ever looked for among the caller's clan's own.
/// </summary>
internal sealed class RaceEndpoints(RaceService race, CommitQueue commits, ClusterLeases leases, ServerOptions options) : IEndpoints, IDisposable
{
    public static readonly TimeSpan SweepPeriod = TimeSpan.FromMinutes(1);

    private ITimer? _sweep;
    private volatile bool _disposed;

    public void Map(Router router)
    {
        Command<RegisterForRace, RaceClan>(router, _ => new RegisterForRace(), (call, _) => race.Register(call.UserId));
        Command<GetRaceState, RaceSchedule>(router, _ => new GetRaceState(), (_, _) => race.State());
        Command<GetRaceSeasonEnd, RaceSeasonEnd>(router, _ => new GetRaceSeasonEnd(), (_, _) => new RaceSeasonEnd(race.SeasonEnd()));
        Command<TakeRaceCard, RaceCards>(router, call => new TakeRaceCard(CardOf(call)), (call, card) => race.TakeTask(call.UserId, Number(card.CardId)));
        Command<CompleteRaceCard, RaceCards>(
            router, call => new CompleteRaceCard(CardOf(call)), (call, card) => race.CompleteTask(call.UserId, Number(card.CardId)));
        Command<FailRaceCard, RaceCards>(router, call => new FailRaceCard(CardOf(call)), (call, card) => race.FailTask(call.UserId, Number(card.CardId)));
        Command<BookRaceCard, RaceCards>(router, call => new BookRaceCard(CardOf(call)), (call, card) => race.Reserve(call.UserId, Number(card.CardId)));
        Command<CancelRaceCardBooking, RaceCards>(
            router, call => new CancelRaceCardBooking(CardOf(call)), (call, card) => race.CancelReserve(call.UserId, Number(card.CardId)));
        Command<RefreshRaceCard, RaceCards>(
            router, call => new RefreshRaceCard(CardOf(call)), (call, card) => race.Refresh(call.UserId, Number(card.CardId)));
        Command<SpeedUpRaceCard, RaceCards>(
            router, call => new SpeedUpRaceCard(CardOf(call)), (call, card) => race.SpeedUp(call.UserId, Number(card.CardId)));
        Command<GetRaceRoom, IReadOnlyList<ClanRecord>>(
            router, call => new GetRaceRoom(call.Body.RequireText("roomId", 32)), (call, room) => race.ClansInRoom(call.UserId, room.RoomId));
        Command<GetRaceClanmates, IReadOnlyList<RaceClanmate>>(router, _ => new GetRaceClanmates(), (call, _) => race.ClanmatesStats(call.UserId));
        Command<BuyRaceTasks, bool>(
            router,
            call => new BuyRaceTasks(call.Body.RequireInt("taskAmount"), PurchaseOf(call)),
            (call, command) => race.IncreaseTaskLimit(call.UserId, command.Amount, command.PurchaseId));
        Command<CheckRaceRewardsTaken, RaceRewards?>(
            router,
            call => new CheckRaceRewardsTaken((call.Data as JsonObject)?.OptionalText("taken")),
            (call, check) => race.CheckForRewards(call.UserId, check.TakenId));
        Command<TakeRaceInboxReward, bool>(
            router,
            call => new TakeRaceInboxReward(call.Body.RequireText("messageId", 32), call.Body.OptionalBool("taken")),
            (call, command) => race.InboxRewardTaken(call.UserId, command.MessageId, command.Taken));
        Command<RaiseRacePoints, bool>(
            router, call => new RaiseRacePoints(call.Body.RequireInt("increaseBy")), (call, command) => race.IncreasePoints(call.UserId, command.Points));

        // Set again only once a sweep is done, so that a clock that leaps ahead sweeps once.
        _sweep = options.Time.CreateTimer(_ => _ = SweepAsync(), null, SweepPeriod, Timeout.InfiniteTimeSpan);
    }

    public void Dispose()
    {
        _disposed = true;
        _sweep?.Dispose();
    }

    // A card's id travels as text, but is a number: anything else is refused as the body is read.
    private static string CardOf(Call call)
    {
        var id = call.Body.RequireText("taskPrivateId", 32);
        _ = Number(id);
        return id;
    }

    // A purchase's id is the game's own, of at most 32 characters; none is a purchase made whenever asked.
    private static string? PurchaseOf(Call call) =>
        (call.Data as JsonObject)?.OptionalText("purchaseId") is not { } id ? null
        : id.Length is > 0 and <= 32 ? id
        : throw RefusedException.Malformed("A purchase's id is 1 to 32 characters.");

    private static long Number(string cardId) =>
        long.TryParse(cardId, NumberStyles.None, CultureInfo.InvariantCulture, out var id)
            ? id
            : throw RefusedException.Malformed("A card's id is a number.");

    // Each command by its record: the race is asked whether it is on, and catches up, before the body is read.
    private void Command<TCommand, TReply>(Router router, Func<Call, TCommand> read, Func<Call, TCommand, TReply> handle)
        where TCommand : ICommand<TReply> => router.Command(
        call =>
        {
            Prepare(call.UserId);
            return read(call);
        },
        handle);

    private void Prepare(int userId)
    {
        if (!race.IsOn)
            throw new RefusedException(RaceService.Off, "The clan race is switched off.");

        race.CatchUp(userId);
    }

    private async Task SweepAsync()
    {
        try
        {
            if (!_disposed && race.IsOn)
            {
                // One process of those that share the database sweeps.
                await commits.RunAsync<bool>(() =>
                {
                    if (leases.Holds("race sweep", 3 * SweepPeriod))
                        race.CatchUp();

                    return true;
                });
            }
        }
        catch (ObjectDisposedException) when (_disposed)
        {
            // The server stopped under the sweep.
        }
        catch (RefusedException outage) when (outage.Code == StatusCodes.Status503ServiceUnavailable)
        {
            // The database or the bus said once that it went away; the next beat tries again.
        }
        catch (Exception error)
        {
            options.ReportError($"The clan race's sweep failed: {error}");
        }

        if (!_disposed)
            _sweep?.Change(SweepPeriod, Timeout.InfiniteTimeSpan);
    }
}
