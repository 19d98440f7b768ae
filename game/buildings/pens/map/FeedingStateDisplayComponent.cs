using static Caldrom.Engine.Units.AnimalFeedingUnitScheme.Slot;

namespace Caldrom.Quenhal.Buildings;

/// <summary>
/// Makes each animal of a pen do what its slot says. Where the pen does not work, as at a friend's, three of them stand about.
/// </summary>
/// <remarks>
/// While any animal eats, only the eating ones are told so: one that finished or was collected meanwhile keeps what it was doing
/// until the whole pen rests, when the hungry ones sleep and those whose product waits stand idle.
/// </remarks>
public sealed class FeedingStateDisplayComponent(IReadOnlyList<(AnimalOnFeedFarmComponent Animal, FeederComponent Feeder)> places)
    : Component, IAnimateUnitComponent
{
    /// <summary>The places that have a feeder whatever the pen's slots, since a pen has at least that many.</summary>
    private const int StandingPlaces = 3;

    private static readonly SlotState[] Unworked = [SlotState.Finished, SlotState.Finished, SlotState.Finished];

    public void PlayWork(bool transition) => Redraw(state => state == SlotState.Crafting);

    public void PlayIdle(bool transition) => Redraw(state => state != SlotState.Crafting);

    // The view is shown anew with each state of the unit, which is also when a pen leaves its gift box.
    protected override void OnEnable()
    {
        var isInBox = IsInBox();
        foreach (var (index, (animal, feeder)) in places.Index())
        {
            if (index < StandingPlaces && !isInBox)
            {
                feeder.HideFeed();
                continue;
            }

            animal.Hide(isForcibly: true);
            feeder.HideAll();
        }

        Redraw(_ => true);
    }

    private bool IsInBox() => Node.GetInParents<UnitController>()?.Node.GetInChildren<BoxOverUnitComponent>(includeInactive: false) is not null;

    private void Redraw(Func<SlotState, bool> concerns)
    {
        if (IsInBox())
            return;

        var slots = Node.GetInParents<UnitController>()?.GetBehaviourByInterface<IUnitFeederBehaviour>()?.SlotState ?? Unworked;
        List<int> concerned = [.. Enumerable.Range(0, Math.Min(slots.Count, places.Count)).Where(index => concerns(slots[index]))];
        foreach (var index in concerned)
            Show(places[index].Animal, places[index].Feeder, slots[index], delay: concerned.Count == 1 ? 0 : Rng.Value);
    }

    private static void Show(AnimalOnFeedFarmComponent animal, FeederComponent feeder, SlotState state, float delay)
    {
        switch (state)
        {
            case SlotState.Crafting:
                animal.PlayWork(delay);
                feeder.ShowFeed();
                break;
            case SlotState.Finished:
                animal.PlayIdle(delay);
                feeder.HideFeed();
                break;
            default:
                animal.PlaySleepEntry(delay);
                feeder.HideFeed();
                break;
        }
    }
}
