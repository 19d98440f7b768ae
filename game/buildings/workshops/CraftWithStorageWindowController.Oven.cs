/*
 * Acts out on the oven what the workshop's record already says. Starting a craft queues
 * FeedOvenAsync, and the end of one queues FinishCraftAsync, which feeds in the next crate itself.
 * Act chains them through the _acts task, so they run one at a time, and each ends with ShowOven
 * setting the resting picture from the record.
 */
using Caldrom.Platform.Audio;

namespace Caldrom.Quenhal.Buildings;

// The oven: the gate that crates go into, the building behind it, and the craft shown above it.
public sealed partial class CraftWithStorageWindowController
{
    private const float IconSeconds = 0.25f;
    private const float WorkInSpeed = 1.5f;
    private const float WorkInSeconds = 0.82f;
    private const float SlideInSeconds = 0.513f;
    private const float WorkOutSeconds = 1.2f;
    private const float ShelveSeconds = 1.111f;

    public Figure Oven = null!, Building = null!;
    public Node OvenBubble = null!, NoSpaceText = null!, NothingCraftingText = null!;
    public Image OvenIcon = null!;

    [Inject] private readonly BoosterService _boosters = null!;
    [Inject] private readonly ISoundAdapter _sounds = null!;
    [Inject] private readonly LocationManager _locations = null!;

    private Task _acts = Task.CompletedTask;
    /// <summary>
    /// Tells whether the crate has gone in on screen, which can lag behind the record while acts
    /// are waiting.
    /// </summary>
    private bool _ovenHoldsCrate;
    private Voice? _craftSound;

    /// <summary>The window is still acting out what has happened.</summary>
    public bool IsAnimating => !_acts.IsCompleted;

    private void OpenOven()
    {
        // Each opening starts a fresh chain, and a craft already running counts as a crate inside,
        // with no animation.
        _acts = Task.CompletedTask;
        _ovenHoldsCrate = Behaviour.Data.CurrentCraft is not null;
        ShowOven();
    }

    // A quick player and a short craft are both ahead of the animations, so each act waits for the one before.
    private void Act(Func<CancellationToken, Task> act)
    {
        _acts = AfterAsync(_acts, WhileOpen.Token);
        _acts.Forget();

        async Task AfterAsync(Task previous, CancellationToken token)
        {
            // Polling for completion, instead of awaiting the previous act, keeps its failure or
            // cancellation from stopping this one.
            await Wait.While(() => !previous.IsCompleted, token);
            await act(token);
        }
    }

    private void OnFinish(string craftId)
    {
        // At once, or a second click would pay for the next craft.
        Countdown.Hide();
        Act(token => FinishCraftAsync(craftId, token));
    }

    private async Task FeedOvenAsync(CancellationToken token)
    {
        // Two crafts started quickly queue two feeds; the second finds the oven taken and returns,
        // and its crate is fed when the first craft finishes.
        if (_ovenHoldsCrate || Queue.Next is not { } crate)
            return;

        _ovenHoldsCrate = true;
        NothingCraftingText.Active = false;
        // The crate may not move before its ingredients have landed in it.
        await Wait.Until(() => crate.Loading.IsCompleted, token);
        Oven.Play("work_in").Speed = WorkInSpeed;
        await Wait.Seconds(WorkInSeconds, token);
        Queue.SendFirstIn();
        await Wait.Seconds(SlideInSeconds, token);
        ShowOven();
    }

    private async Task FinishCraftAsync(string craftId, CancellationToken token)
    {
        // Hidden again because a feed queued earlier may have ended in ShowOven, which starts the
        // countdown anew.
        Countdown.Hide();
        StopCraftSound();
        _ = Oven.Play("work_out");
        await Wait.Seconds(WorkOutSeconds, token);

        OvenBubble.Active = false;
        NothingCraftingText.Active = Queue.Next is null;
        Shelf.Push(craftId);
        await Wait.Seconds(ShelveSeconds, token);

        // The crate leaves the belt before the flag is cleared, as the feed below takes whatever
        // is next in the queue.
        Queue.DropEmptyCrate();
        _ovenHoldsCrate = false;
        // Awaited here rather than queued through Act, so that no waiting act can slip in between
        // and IsAnimating stays true.
        if (Queue.Next is null)
            ShowOven();
        else
            await FeedOvenAsync(token);
    }

    private void ShowOven()
    {
        var data = Behaviour.Data;
        // Both must hold: while a crate is still on the belt the record is already at work, but
        // the oven has to look idle.
        var isWorking = Behaviour.AtWork && _ovenHoldsCrate;
        NoSpaceText.Active = data.IsStorageFull;
        NothingCraftingText.Active = !isWorking && !data.IsStorageFull;
        OvenBubble.Active = isWorking;
        Building.Play(isWorking ? "work" : "idle", loop: true);
        if (!isWorking)
        {
            Countdown.Hide();
            Oven.Play("idle", loop: true, mix: 0.25f);
            StopCraftSound();
            return;
        }

        OvenIcon.Sprite = Icons.Get(data.CurrentCraft!);
        OvenBubble.TweenScale(1, IconSeconds).From(Vector2.Zero);
        Oven.Play("work", loop: true);
        // The loop is started only if none is playing, so repeated calls do not stack sounds.
        _craftSound ??= _sounds.PlaySound(SFX.UI.Craft.CraftInProcess, isLoop: true);
        Countdown.TimerView.SetActiveBooster(_boosters.HasBooster(BoosterTags.CraftTimeBooster, data.StartTime));
        Countdown.Follow(data.Timer, () => CustomParams.TutorialMode, skipTutorialCheck: _locations.Mode == LocationMode.Expedition);
    }

    private void StopCraftSound()
    {
        _craftSound?.Stop();
        _craftSound = null;
    }
}
