using System.Reflection;
using Newtonsoft.Json.Linq;
using Caldrom.Quenhal.Clans;

namespace Caldrom.Quenhal.Tests.Endurance;

/// <summary>Facts about a town that still have to hold after a restart, whatever ripens or arrives in the seconds that it takes.</summary>
internal static class TownPortrait
{
    public static List<string> Of(GameDriver game) => [.. Progress(game), .. Map(game), .. Orders(game), .. Records(game), .. Clan(game)];

    /// <summary>What has to hold after a restart away from home, in a scene, a run or on another map, whose units are not the town's.</summary>
    public static List<string> Away(GameDriver game) =>
    [
        $"level {game.Player.Level}",
        $"stock: {new Ledger(game).Holdings()}",
        $"closed quests: {string.Join(" ", game.Get<QuestsModel>().ClosedQuests)}",
        .. Records(game),
        .. Clan(game),
    ];

    /// <summary>Besides the events' own records: the puzzles' main record, the clan race's side and the maps visited, expeditions too.</summary>
    private const string Pending = "DirtyKeys";

    private static readonly string[] KeptRecords = ["hiddenobjectmain", "competitionClient", "locations"];

    private static IEnumerable<string> Progress(GameDriver game)
    {
        var (town, citizens) = (new Survey(game), game.Get<CitizensManager>());
        return
        [
            $"level {town.Level}, a barn for {town.BarnSize}, {citizens.Citizens} of {citizens.MaxCitizens} citizens",
            $"stock: {new Ledger(game).Holdings()}",
            $"under way: {town.UnderWay()}",
            $"closed quests: {string.Join(" ", game.Get<QuestsModel>().ClosedQuests)}",
            .. town.Missions().Select(task => $"mission {task.Mission.id}: {task.Left} left"),
        ];
    }

    private static IEnumerable<string> Map(GameDriver game) =>
    [
        $"land: {string.Join(" ", game.Get<GridModel>().OpenedGameZones)}",
        $"{game.Units.GetAllUnitsOnMap().Count} units",
        .. game.Units.GetAllUnitsOnMap().Select(unit => $"{unit} in state {unit.State} at {unit.Data.Position}"),
        .. new Survey(game).All<BaseFeedUnitBehaviour>().Select(pen => $"{pen.UnitController} has {pen.GetSlotCount()} animals"),
    ];

    private static IEnumerable<string> Orders(GameDriver game)
    {
        var town = new Survey(game);
        return
        [
            $"routes: {string.Join(" ", town.Routes().Select(route => route.StateName))}",
            .. town.All<TradingPostUnitBehaviour>().SelectMany(_ => game.Carts).Select(cart => $"cart to {cart.Destination}"),
            .. town.Ships().Where(ship => ship.State != DeliveryActorState.InTravel).Select(ship => $"ship {ship.OrderData}"),
            .. game.Wagons.Select(wagon => $"wagon {wagon.Hash} of the {wagon.Character}"),
            .. game.Wagons.Where(wagon => wagon.Hold == 0).Select(wagon => $"wagon {wagon.Hash} asks for {new Tally(wagon.Required)}"),
        ];
    }

    /// <summary>Every record of the live events (the puzzles, expeditions, the runner and the trail pass among them), whole.</summary>
    private static IEnumerable<string> Records(GameDriver game) => game.Get<RuntimeModelProvider>().GetAll<IRuntimeModel>()
        .Where(model => model is IEventModel || KeptRecords.Contains(model.DataName))
        .Select(model => $"{model.GetType().Name} ({model.DataName}): {Plain(GameJson.ToToken(Data(model).Serialize()))}");

    /// <summary>
    /// The record without its empty values, which a record read back may spell out where a new one left them unset, and without the
    /// keys that still wait for a push, which a restart from the menu pushes on its way out.
    /// </summary>
    private static string Plain(JToken record)
    {
        var besides = ((JContainer)record).Descendants().OfType<JProperty>().Where(property => IsEmpty(property.Value) || property.Name == Pending);
        foreach (var property in besides.ToList())
            property.Remove();

        return record.ToString(Formatting.None);
    }

    private static bool IsEmpty(JToken value) =>
        value.Type == JTokenType.Null || (value.Type == JTokenType.Integer && value.Value<long>() == 0);

    private static BasePrivateModelScheme Data(IRuntimeModel model) =>
        (BasePrivateModelScheme)model.GetType().GetProperty("Data", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(model)!;

    private static IEnumerable<string> Clan(GameDriver game)
    {
        var clan = game.Get<ClanModel>();
        return [$"clan {clan.Id ?? "none"} of {string.Join(" ", clan.Members.Select(member => member.Profile.UserId).Order())}"];
    }
}
