/*
 * Reaps what the barn can hold, then sows the planned crops on the free fields. Both steps take
 * fields in the order given by FromTheFront, and sowing looks for free ones anew for each crop, so
 * fields just reaped or sown are seen as they are.
 */
using FieldState = Caldrom.Engine.Units.BaseGrowerBehaviour.State;

namespace Caldrom.Quenhal.Tests.Endurance;

internal sealed class Farming(GameDriver game) : Chore(game)
{
    public override IEnumerable<Errand> Errands()
    {
        var ripe = FromTheFront(FieldState.Growed);
        // Crops follow the order of the ripe fields, so the first fields taken are those whose
        // crops were counted.
        if (ThoseThatFit(ripe.Select(CropOn)) is [_, ..] crops)
            yield return new($"reap {crops.Count} fields", () => Game.Harvest(ripe.Take(crops.Count)));

        foreach (var (crop, wanted) in Plan().WorkFor(Survey.Field).CountBy(recipe => recipe.Id).ToList())
        {
            var seed = Town.ConfigOf(crop).BasePrice.Value;
            // A free seed must skip the division. At 30 a seed, 100 coins sow 3 fields even if 5
            // are wanted.
            if (FromTheFront(FieldState.Free).Take(seed == 0 ? wanted : Math.Min(wanted, Town.Coins / seed)).ToList() is [_, ..] fields)
                yield return new($"sow {fields.Count} {crop}", () => Game.Plant(crop, fields));
        }
    }

    private static string CropOn(UnitController field) => field.GetBehaviourByInterface<IGrower>()!.GetMaterialId()!;

    // The tool comes from the foot of the screen and works on all that it passes, so this order touches the fewest others.
    private List<UnitController> FromTheFront(FieldState state) =>
        [.. Game.Fields(state).OrderBy(field => field.Node.Position.Y).ThenBy(field => field.Node.Position.X)];
}
