namespace Caldrom.Quenhal.Tests.Endurance;

/// <summary>
/// Works back from what the town is asked for to what has to be made. Each wish in turn claims goods from the barn, then from what is
/// under way, and orders the rest along with its ingredients.
/// </summary>
internal sealed class WorkPlan
{
    // The rest of the barn is for what is passing through, and for building materials.
    private const float PlannedShare = 0.6f;

    private readonly Survey _town;
    private readonly Tally _expected;
    private int _claimed;

    public WorkPlan(GameDriver game)
    {
        _town = new(game);
        _expected = _town.UnderWay();
        Surplus = _town.Barn();
        foreach (var wish in Wishes(game).Where(_town.CanSupply).TakeWhile(_ => _claimed < _town.BarnSize * PlannedShare))
            wish.ForEach(item => Claim(item.Key, item.Value));

        PlanMissions();
    }

    /// <summary>How many batches of each item to start, the most urgent first.</summary>
    public Tally Batches { get; } = new();

    /// <summary>The goods in the barn that nobody has asked for.</summary>
    public Tally Surplus { get; }

    /// <summary>The batches of that building that the barn has the ingredients for, one entry each.</summary>
    public IEnumerable<Recipe> WorkFor(string maker)
    {
        var barn = _town.Barn();
        foreach (var (id, count) in Batches.Where(batch => _town.ConfigOf(batch.Key).Power == maker))
        {
            var recipe = _town.RecipeOf(id)!;
            for (var started = 0; started < count && barn.Covers(recipe.Ingredients); started++)
            {
                barn.Minus(recipe.Ingredients);
                yield return recipe;
            }
        }
    }

    private IEnumerable<List<KeyValuePair<string, int>>> Wishes(GameDriver game) =>
    [
        .. _town.All<BasePointOfInterestingBehaviour>().Where(traveller => traveller.IsOpen).Select(_town.WishOf),
        .. _town.Ships().Where(ship => ship.State == DeliveryActorState.WaitForSend).SelectMany(EmptyBoxes),
        .. game.Wagons.OrderBy(wagon => wagon.Id).Select(wagon => wagon.Required),
        .. game.CitizenOrders.Select(order => order.Required),
    ];

    private static IEnumerable<List<KeyValuePair<string, int>>> EmptyBoxes(DeliveryActorPrivateScheme ship) =>
        ship.OrderData!.Required.Where((_, box) => ship.OrderData.State[box] == OrderState.WaitLoad).Chunk(1).Select(box => box.ToList());

    // A mission counts what is made, whatever the barn holds already.
    private void PlanMissions()
    {
        var underWay = _town.UnderWay();
        foreach (var (mission, left) in _town.Missions())
        {
            if (mission.@event == "mining_complete" && _town.CanMake("iron_ore"))
                Order("iron_ore", left - Batches["iron_ore"]);
            else if (mission.target is [{ collection: "items", item: { } id }] && _town.CanMake(id))
                Order(id, _town.RecipeOf(id)!.BatchesFor(left - underWay[id]) - Batches[id]);
        }
    }

    private void Claim(string id, int count)
    {
        _claimed += count;
        count -= Surplus.Take(id, count);
        count -= _expected.Take(id, count);
        if (count == 0 || _town.RecipeOf(id) is not { } recipe)
            return;

        Order(id, recipe.BatchesFor(count));
        _expected.Take(id, count);
    }

    private void Order(string id, int batches)
    {
        if (batches <= 0)
            return;

        var recipe = _town.RecipeOf(id)!;
        Batches[id] += batches;
        _expected[id] += batches * recipe.Yield;
        foreach (var (ingredient, count) in recipe.Ingredients)
            Claim(ingredient, count * batches);
    }
}
