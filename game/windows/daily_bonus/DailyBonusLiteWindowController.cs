/*
 * Extends the common daily bonus window with reward details on the cards and a large view of the
 * next reward. The base UpdateView calls UpdateIcons, which fills the cards, the large views and
 * the label, and shows either the collect button or the timer. Collecting itself stays in the base
 * class.
 */
using System.Globalization;

namespace Caldrom.Quenhal.Windows;

/// <summary>The window of a short series, which tells what each day brings and shows the next reward large.</summary>
public sealed class DailyBonusLiteWindowController : DailyBonusWindowController
{
    /// <summary>
    /// Filled by the layout, which must add the views before the first UpdateView.
    /// </summary>
    public readonly List<ItemView> RewardViews = [];
    public BindLocale RewardLabel = null!;
    public Button CollectButton = null!;
    public Node TimerDisplay = null!;
    public Label TimerField = null!;

    [Inject] private readonly SpriteAtlasManager _atlases = null!;
    [Inject] private readonly LockitsManager _lockits = null!;

    /// <summary>
    /// UpdateView compares this with the prefab the manager wants. With the base name, the window
    /// would close itself whenever a lite reward is due.
    /// </summary>
    protected override string OwnName => LitePrefabName;

    protected override void OnTimerTick(string timeLeft)
    {
        base.OnTimerTick(timeLeft);
        TimerField.Text = timeLeft;
    }

    protected override void UpdateIcons()
    {
        base.UpdateIcons();
        // Days already taken are skipped: with 2 taken, details start at the third card. Zip stops
        // at the shorter list, so spare cards or days do no harm, and a day without a reward gets
        // no details.
        foreach (var (icon, day) in IconList.Zip(Days).Skip(Today))
        {
            if (RewardOf(day) is [var first, ..])
                icon.DisplayDetailInfo(PictureOf(first.Key), AmountOf(first));
        }

        // After its last day the series has nothing more to show; tomorrow begins the regular one.
        var keys = _lockits.GetLockitMapPublic();
        // The check keeps the index in range once all days are taken; the list is then empty.
        RewardViews.ProvideViewData(Today < Days.Count ? RewardOf(Days[Today]) : [], ShowLarge);
        RewardLabel.Localize(null);
        var rewardKey = CanCollect ? keys.DailyBonusTodayRewardKey : keys.DailyBonusNextRewardKey;
        RewardLabel.TextMesh.Compose(() => Shown.Punctuated(_lockits.Translate(rewardKey), ':'));
        CollectButton.SetListener(OnClick);
        CollectButton.Node.Active = CanCollect;
        TimerDisplay.Active = !CanCollect;
    }

    private static string AmountOf(KeyValuePair<string, int> item) => Shown.Number(item.Value);

    private void ShowLarge(ItemView view, KeyValuePair<string, int> item)
    {
        view.Icon.Sprite = PictureOf(item.Key);
        view.Count.Text = AmountOf(item);
    }

    /// <summary>
    /// The two currencies have daily pictures of their own; any other item id is itself the sprite
    /// name.
    /// </summary>
    private Sprite? PictureOf(string itemId) => _atlases.GetSprite(
        itemId switch
        {
            CurrencyName.Soft => "daily_coins",
            CurrencyName.Hard => "daily_bucks",
            _ => itemId,
        },
        SpriteAtlasManager.Items);
}
