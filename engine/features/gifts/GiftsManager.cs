/*
 * Leads the player through the gifts not yet taken as one step of the boot. InitializeAsync
 * collects them and ShowGift opens a window for the lowest id; that window's callback runs
 * TakeGift, which records the gift, waits for the window to close and shows the next. Once none is
 * left, Complete turns true and releases the boot.
 */
using System.Globalization;

namespace Caldrom.Engine.Features;

/// <summary>Shows the operators' gifts and notices, each once and oldest first. The boot waits until they have been taken.</summary>
public sealed class GiftsManager(SignalBus signalBus, RuntimeModelProvider privateModels, PublicModelProvider publicModels, ILocalUser user)
    : BaseAsyncBootable(signalBus)
{
    private const int NoGiftYet = -1;
    private const int MinLevel = 5;

    /// <summary>
    /// The gifts still to be taken, by id. TakeGift removes them one by one, and an empty table
    /// means completion.
    /// </summary>
    private Dictionary<int, GiftPublicScheme> _gifts = [];

    public bool Complete { get; private set; }

    public override IReadOnlyList<Type> Dependencies => [typeof(SyncManager), typeof(UserAgreementManager)];

    private BasePlayerModel Player => privateModels.Get<BasePlayerModel>();

    public override async Task InitializeAsync()
    {
        var table = publicModels.Get<GiftsPublicModel>();
        if (table.Content is not { Count: > 0 } all)
            return;

        // A newcomer is not owed what was handed out before they came.
        if (Player.LastGift == NoGiftYet)
        {
            // Marks all present gifts as taken: with ids 3, 7 and 9 it stores 9. Max needs at
            // least one key, which the count check above ensures.
            Player.LastGift = all.Keys.Max();
            return;
        }

        // LastGift is left alone here, so the gifts can still be offered at a boot after the
        // player reaches level 5.
        if (Player.Level < MinLevel)
            return;

        _gifts = table.GetUntakenGifts(Player.LastGift).Where(gift => IsMeantForPlayer(gift.Value)).ToDictionary();
        ShowGift();
        // With nothing to show, ShowGift has already set Complete and there is no wait.
        if (!Complete)
            await Wait.Until(() => Complete, App.Current.Lifetime.Token);
    }

    public void TakeGift(int giftId)
    {
        // Removing is also the check: a second call for the same id throws before anything is
        // recorded again.
        if (!_gifts.Remove(giftId))
            throw new InvalidOperationException($"Подарка от администрации с идентификатором {giftId} не существует.");

        Player.LastGift = giftId;
        signalBus.Fire(new AnalyticsCustomEventSignal("received_gift").Add("id", giftId));
        ShowNextGiftAsync().Forget();
    }

    /// <summary>
    /// An empty target list means everyone; otherwise it must hold the user's id as plain invariant
    /// digits.
    /// </summary>
    private bool IsMeantForPlayer(GiftPublicScheme gift) =>
        gift.targetsList.Count == 0 || gift.targetsList.Contains(user.UserId.ToString(CultureInfo.InvariantCulture));

    // A request for a window that is still closing would be dropped, and the boot would wait for it for ever.
    private async Task ShowNextGiftAsync()
    {
        // The wait begins inside TakeGift, which the gift window calls before it closes, so the
        // closing signal cannot slip by.
        await signalBus.Next<WindowClosedSignal>(
            signal => signal.WindowName is BaseGiftFromAdminWindowController.PrefabName or DevelopersAppealPopupController.PrefabName,
            App.Current.Lifetime.Token);
        await Wait.NextFrame();
        ShowGift();
    }

    private void ShowGift()
    {
        Complete = _gifts.Count == 0;
        if (Complete)
            return;

        // The lowest id goes first because LastGift keeps a single number as the player's
        // progress.
        var (id, gift) = _gifts.MinBy(entry => entry.Key);
        Action take = () => TakeGift(id);
        signalBus.Fire(gift.type == GiftType.Gift
            ? new OpenWindowSignal(
                BaseGiftFromAdminWindowController.PrefabName,
                new BaseGiftFromAdminWindowController.Params { Header = gift.headerText, Items = gift.giftList, OnGranted = take })
            : new OpenWindowSignal(
                DevelopersAppealPopupController.PrefabName,
                new DevelopersAppealPopupController.Params { GiftId = id, Scheme = gift, OnCollect = take }));
    }
}
