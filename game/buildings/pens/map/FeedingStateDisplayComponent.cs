using static Caldrom.Engine.Units.AnimalFeedingUnitScheme.Slot;

namespace Caldrom.Quenhal.Buildings;

/// <summary>
/// Makes each animal of a pen do what its slot says. Where the pen does not work, as at a friend's, three of them stand about.
/// </summary>
public sealed class FeedingStateDisplayComponent(IReadOnlyList<(AnimalOnFeedFarmComponent Animal, FeederComponent Feeder)> places)
    : Component, IAnimateUnitComponent
{
    private static readonly SlotState[] Unworked = [SlotState.Finished, SlotState.Finished, SlotState.Finished];

    public void PlayWork(bool transition) => Redraw();

    public void PlayIdle(bool transition) => Redraw();

    // The view is shown anew with each state of the unit, which is also when a pen leaves its gift box.
    protected override void OnEnable() => Redraw();

    private void Redraw()
    {
        var unit = Node.GetInParents<UnitController>();
        var isInBox = unit?.Node.GetInChildren<BoxOverUnitComponent>(includeInactive: false) is not null;
        var slots = isInBox ? [] : unit?.GetBehaviourByInterface<IUnitFeederBehaviour>()?.SlotState ?? Unworked;
        foreach (var (index, (animal, feeder)) in places.Index())
        {
            if (index < slots.Count)
            {
                Show(animal, feeder, slots[index]);
                continue;
            }

            animal.Hide(isForcibly: true);
            feeder.HideAll();
        }
    }

    private static void Show(AnimalOnFeedFarmComponent animal, FeederComponent feeder, SlotState state)
    {
        var delay = Rng.Value;
        feeder.HideFeed();
        switch (state)
        {
            case SlotState.Crafting:
                animal.PlayWork(delay);
                feeder.ShowFeed();
                break;
            case SlotState.Finished:
                animal.PlayIdle(delay);
                break;
            default:
                animal.PlaySleepEntry(delay);
                break;
        }
    }
}
