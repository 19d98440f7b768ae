/*
 * Plans visits to the workshops, then the mines, then the foundries, by matching the work plan
 * against free slots and barn space. Workshop goods and new recipes share one errand, while a dig,
 * a collection and a smelting are errands of their own. The plan is drawn up anew for each of
 * these, so it reflects what earlier errands used.
 */
namespace Caldrom.Quenhal.Tests.Endurance;

/// <summary>The workshops, the foundry and the mine.</summary>
internal sealed class Crafting(GameDriver game) : Chore(game)
{
    private const int LargestDig = 10;

    public override IEnumerable<Errand> Errands() => Town.All<CraftWithStorageUnitBehaviour>().SelectMany(Tend)
        .Concat(Town.All<MineUnitBehaviour>().SelectMany(Dig))
        .Concat(Town.All<FoundryUnitBehaviour>().SelectMany(Smelt));

    private IEnumerable<Errand> Tend(CraftWithStorageUnitBehaviour workshop)
    {
        // The batches that fit are a leading run: with 5 free and amounts 2, 2, 3, 1 only the
        // first two are taken, as the third would leave -2.
        var done = ThoseThatFit(workshop.Data.StoredItems);
        var work = Plan().WorkFor(workshop.UnitId).Take(workshop.Data.Slots.Count(slot => slot.IsFree)).ToList();
        if (done.Count + work.Count == 0)
            yield break;

        var change = YieldOf(done).Minus(work.SelectMany(recipe => recipe.Ingredients));
        yield return new($"work at the {workshop.UnitId}", () => Visit(workshop, done, work), change);
    }

    private void Visit(CraftWithStorageUnitBehaviour workshop, List<string> done, List<Recipe> work)
    {
        Game.TapUnit(workshop.UnitController);
        var window = Game.Window<CraftWithStorageWindowController>();
        // Finished goods are taken down before new recipes are dropped in, and each is waited for
        // because its shelf item may not be shown yet.
        foreach (var id in done)
        {
            Game.RunUntil(() => OnShelf(id) is not null, what: $"the {id} to be put on the shelf");
            Game.Tap(OnShelf(id)!);
        }

        work.ForEach(recipe => Game.DropRecipe(recipe.Id));
        Game.CloseByButton(BaseCraftWithStorageWindowController.PrefabName);

        Component? OnShelf(string id) =>
            window.Node.GetAllInChildren<CraftWithStorageWindowStorageItem>().FirstOrDefault(good => good.Id == id);
    }

    private IEnumerable<Errand> Dig(MineUnitBehaviour mine)
    {
        // The number of digs is fixed at the start, but space is checked before each one, so
        // digging stops below 10 free places.
        for (var digs = Plan().Batches.Total; digs > 0 && Town.FreeSpace >= LargestDig; digs--)
        {
            // Only a recipe with exactly one ingredient matches, and that ingredient is the tool;
            // anything else ends the digging.
            if (Plan().WorkFor(mine.UnitId).FirstOrDefault() is not { Ingredients: [var (tool, _)] })
                yield break;

            yield return new($"dig with a {tool}", () => Game.Dig(tool));
        }
    }

    private IEnumerable<Errand> Smelt(FoundryUnitBehaviour foundry)
    {
        if (foundry.Data.Storage is { Length: > 0 } done && Town.FreeSpace > 0)
            yield return new($"collect {done}", () => Game.Collect(foundry.UnitId), YieldOf([done]));

        // This is tested after any collection above has run.
        if (foundry.Data.CraftSlot.IsFree && Plan().WorkFor(foundry.UnitId).FirstOrDefault() is { } bar)
            yield return new($"smelt {bar.Id}", () => Game.Smelt(bar.Id), new Tally().Minus(bar.Ingredients));
    }
}
