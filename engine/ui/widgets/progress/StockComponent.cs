/*
 * Waits until the sync manager is initialised, then shows the stock of one item and follows its
 * changes while enabled. UpdateCounter reads the new number from the model and writes it at once
 * or through a tween. Both ways end in SetCount, so _count matches the label even in
 * mid-animation, and an interrupted count goes on from the number shown.
 */
namespace Caldrom.Engine.UI;

/// <summary>Shows how many of one item the player owns, and counts up when more arrive.</summary>
public sealed class StockComponent : Component
{
    private const float SecondsPerItem = 0.25f;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly SyncManager _syncManager = null!;
    [Inject] private readonly RuntimeModelProvider _privateModelProvider = null!;

    private int _count;
    private Tween? _tweener;

    public required string ItemId { get; set; }

    public required Label CountText { get; init; }

    public bool ShowX { get; set; }

    public float MinDurationAnim { get; set; } = 0.1f;

    public float MaxDurationAnim { get; set; } = 0.45f;

    public static bool IsIdValid(string? id) => !string.IsNullOrWhiteSpace(id);

    public void SetCount(long count)
    {
        _count = (int)Math.Min(count, int.MaxValue);
        if (ShowX)
            CountText.SetTimes(_count);
        else
            CountText.SetNumber(_count);
    }

    public void UpdateCounter(bool animate)
    {
        _tweener?.Kill();
        var (old, count) = (_count, _privateModelProvider.Get<IStockModel>().Count(ItemId));
        // Widened before subtracting, so that the difference cannot overflow an int.
        var gain = (long)count - old;
        // Losses and gains of a single item have nothing to count through and are shown at once.
        if (!animate || gain <= 1)
        {
            SetCount(count);
            return;
        }

        // With the default limits, a gain of 2 takes 0.25 seconds, and a gain of 3 would take 0.5
        // but is held to 0.45.
        var duration = Maths.Clamp((gain - 1) * SecondsPerItem, MinDurationAnim, MaxDurationAnim);
        _tweener = Tween.Value(Node, 0, 1, duration, t => SetCount(old + (long)(gain * (double)t))).WithEase(Ease.OutCubic);
    }

    protected override void OnEnable() => FollowStock(WhileEnabled.Token).Forget();

    private async Task FollowStock(CancellationToken token)
    {
        // Disabling the component cancels this wait, and enabling it starts a new one.
        if (!_syncManager.IsInitialised())
            await Wait.Until(_syncManager.IsInitialised, token);

        _signalBus.Subscribe<StockChangedSignal>(_ => UpdateCounter(true)).Until(WhileEnabled);
        UpdateCounter(false);
    }
}
