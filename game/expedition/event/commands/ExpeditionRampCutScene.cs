/*
 * Plays the crossing as one awaited sequence in LaunchAsync: fade, boarding, crossing, climb and a
 * last fade. Most stages fire a signal and then wait for its callback to raise a flag; the
 * crossing itself waits by time. A wagon that already stands at its end cell skips the first fade
 * and the crossing, but the cells are still set and saved, the drive is still ordered and the
 * explorers are still placed.
 */
namespace Caldrom.Quenhal.Expedition;

/// <summary>
/// The river crossing's opening: behind a black screen the explorers step aside, the wagon is driven onto the raft at the far
/// landing, the raft floats it over the river to the ramp, the wagon climbs the ramp, and the explorers come into sight beside it.
/// </summary>
public sealed class ExpeditionRampCutScene(
    Dictionary<string, object?> parameters, SignalBus signalBus, UnitsManager units, PersonagesController personages, ITilemapGridService tilemap,
    ISoundAdapter sounds)
    : BaseTutorialCommand(parameters)
{
    public const string Key = nameof(ExpeditionRampCutScene);
    public const string RaftId = ExpeditionQuestManager.RaftUnit;
    public const string ShipVfx = "Ship_vfx";
    public const string CrossingSound = "raft_crossing";

    public static readonly Vector2Int RaftArrivalCell = new(-21, -71);
    public static readonly Vector2Int WagonArrivalCell = new(-21, -70);
    public static readonly Vector3Int WagonStartCell = new(-21, -82, 0);
    public static readonly Vector3Int WagonEndCell = new(-21, -66, 0);

    private const int FadeHoldMs = 800;
    private const int VfxDelayMs = 1000;
    private const float CrossingSeconds = 8;
    /// <summary>
    /// The raft's point lies 0.764 to the right of the wagon's and 0.143 above it; move both
    /// together, or the wagon ends off its place on the raft.
    /// </summary>
    private static readonly Vector2 WagonOnRamp = new(49, -45.5f), RaftAtRamp = new(49.764f, -45.357f);

    private static readonly (PersonageName Name, Vector2 At)[] Landed =
        [(PersonageName.ruv, new(45, -44.5f)), (PersonageName.diviza, new(47.5f, -42.5f)), (PersonageName.zava, new(44, -44))];

    /// <summary>
    /// Raised by the callbacks of the wagon's drives and of the last fade. It has to be lowered
    /// before each new signal, or the next wait would pass at once on the result of the stage
    /// before.
    /// </summary>
    private bool _complete;

    public override async Task<int> LaunchAsync()
    {
        var raft = units.FindUnitForTutor(0, RaftId);
        var wagon = units.FindUnitForTutor(0, MoveWagonCommand.WagonId);
        // Nothing has been fired yet, so a map without the raft or the wagon stays as it was, and
        // the step still returns the 1 of a full run.
        if (raft is null || wagon is null)
            return 1;

        _complete = false;
        // Only the cell (-21, -66) counts as arrived. A wagon saved at WagonArrivalCell, (-21,
        // -70), goes through the crossing again.
        var arrived = wagon.Data.Position == WagonEndCell.ToVector2Int();
        // No window opens for an arrived wagon, so nothing would raise this later and the wait for
        // it would not end.
        var fadedOut = arrived;
        if (arrived)
        {
            _complete = true;
        }
        else
        {
            signalBus.Fire(new OpenWindowSignal(BlackFadeWindowController.PrefabName, new BlackFadeWindowController.Params
            {
                Duration = FadeHoldMs,
                OnFaded = () =>
                {
                    foreach (var (name, _) in Landed)
                        personages.SetActorVisibility(name, false);
                },
                OnFadeOut = () =>
                {
                    // The foam goes off before fadedOut is raised; the waiting code switches it on
                    // again as soon as it sees the flag.
                    signalBus.Fire(new MoveMobileCampSignal(WagonStartCell, () => _complete = true));
                    SetVfx(raft, false);
                    fadedOut = true;
                },
            }));
        }

        // The foam starts again once the raft casts off: a second after the scene began, and not before the black screen has gone.
        await Wait.Milliseconds(VfxDelayMs, Token);
        await Wait.Until(() => fadedOut, Token);
        SetVfx(raft, true);
        // The wagon must have reached the raft before the two are moved side by side.
        await Wait.Until(() => _complete, Token);
        if (!arrived)
        {
            sounds.PlaySound(CrossingSound);
            FaceTheRamp(wagon);
            // Wagon and raft share duration and easing, so they keep together all the way. Neither
            // tween is awaited; the wait of 8 * 1000 = 8000 ms stands for both.
            _ = wagon.Node.TweenPosition(WagonOnRamp, CrossingSeconds).WithEase(Ease.InOutSine);
            _ = raft.Node.TweenPosition(RaftAtRamp, CrossingSeconds).WithEase(Ease.InOutSine);
            await Wait.Milliseconds((int)(CrossingSeconds * 1000), Token);
        }

        // The tweens moved only the nodes, so the cells are written to the data by hand before
        // saving.
        raft.Data.Position = RaftArrivalCell;
        wagon.Data.Position = WagonArrivalCell;
        wagon.SaveBaseData(savePosition: true);
        raft.SaveBaseData(savePosition: true);

        _complete = false;
        signalBus.Fire(new MoveMobileCampSignal(WagonEndCell, () => _complete = true));
        await Wait.Until(() => _complete, Token);

        _complete = false;
        signalBus.Fire(new OpenWindowSignal(BlackFadeWindowController.PrefabName, new BlackFadeWindowController.Params
        {
            Duration = FadeHoldMs,
            OnFaded = () =>
            {
                // Done while the screen is black, so the explorers are already in place when it
                // clears; the scene ends only after that.
                foreach (var (name, at) in Landed)
                    Place(name, at);
            },
            OnFadeOut = () => _complete = true,
        }));
        await Wait.Until(() => _complete, Token);
        return 1;
    }

    // The ox looks over the river to the ramp while the raft carries it, and stands still.
    private static void FaceTheRamp(UnitController wagon)
    {
        if (wagon.GetBehaviourByInterface<MobileCampBehavior>()?.Idle is not { } idle)
            return;
        idle.SetDirection(new Vector2Int(0, 1), isRandomWander: false);
        idle.StartStanding();
    }

    private static void SetVfx(UnitController raft, bool on)
    {
        if (raft.Node.FindNamed(ShipVfx) is { } vfx)
            vfx.Active = on;
    }

    /// <summary>
    /// Sets both the node and the map cell worked out from the same point, so that the two agree,
    /// and shows the actor last. An actor who isn't found is passed over.
    /// </summary>
    private void Place(PersonageName name, Vector2 at)
    {
        if (personages.GetActorByName(name) is not { } actor)
            return;

        actor.Node.Position = at;
        actor.CurrentPositionOnMap = tilemap.WorldToCell(at).ToVector2Int();
        personages.SetActorVisibility(name, true);
    }
}
