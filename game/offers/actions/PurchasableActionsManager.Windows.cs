namespace Caldrom.Quenhal.Offers;

/// <summary>The offers windows that the manager opens by itself, each at a free moment.</summary>
public sealed partial class PurchasableActionsManager
{
    private const int SecondsInDay = 86400;

    // How long the town must stand idle before an offer opens by itself, so that it never lands on a tap or a sweep begun.
    private const float IdleSeconds = 2;

    private bool _isFirstOpen = true;
    private bool _isFirstStarterOfferOpen = true;

    public async Task TryOpenNoAdsWindow()
    {
        await PrepareFreeMoment();
        if (_actionsPublicModel.GetAction(NoAdsActionId) is not { } definition || IsActionFullComplete(definition, Now)
            || !ActionsObserver.IsActionExists(definition.Id) || !ActionsHelpers.CheckLevelAvailability(definition, playerModel.Level)
            || TryHandlePurchasedAction(definition))
        {
            return;
        }

        if (RuntimeModels.Get<AdsManagerPrivateModel>() is not { } ads || ads.LastForcedPromoTimestamp + SecondsInDay > TimeManager.LocalTime)
            return;

        ads.LastForcedPromoTimestamp = TimeManager.LocalTime;
        OpenActionsWindow(scheme => scheme.Id == NoAdsActionId);
    }

    public Task OpenWindowOnLevelUp() => OpenStartUpWindows(filterSecond: false);

    /// <summary>Opens the offers window on the manager's own account.</summary>
    public void OpenActionsWindow(Func<PurchasableActionPublicScheme, bool>? filter, PurchasableActionPrivateScheme? showOnStart = null) =>
        signalBus.Fire(new OpenWindowSignal(PurchasableActionsWindowController.PrefabName, new PurchasableActionsWindowController.Params
        {
            Weight = WindowsOrder.PurchasableActionsWindow,
            ActionsManager = this,
            ActionToShowOnStart = showOnStart,
            PublicFilter = filter,
        }));

    private async Task OnEventsStartupEnded()
    {
        if (!_isFirstOpen)
            return;

        _isFirstOpen = false;
        await OpenStartUpWindows(filterSecond: true);
    }

    private async Task OnLocationScreenCompleteSignal(EventActivationCompleted signal)
    {
        if (signal.EventCount > 0)
        {
            _isFirstStarterOfferOpen = false;
            return;
        }

        if (!_isFirstStarterOfferOpen)
            return;

        _isFirstStarterOfferOpen = false;
        await WaitForFreeMoment();
        if (AnyRunningActionWithoutLinked(PurchasableActionPublicScheme.ActionsSortingGroup.Starter))
            OpenActionsWindow(InGroup(PurchasableActionPublicScheme.ActionsSortingGroup.Starter));
    }

    private async Task OpenStartUpWindows(bool filterSecond)
    {
        await PrepareFreeMoment();
        if (AnyRunningActionWithoutLinked(PurchasableActionPublicScheme.ActionsSortingGroup.Starter))
        {
            OpenActionsWindow(InGroup(PurchasableActionPublicScheme.ActionsSortingGroup.Starter));
            await Wait.Until(() => windowManager.GetOpenWindow<PurchasableActionsWindowController>() is not null, _lifetime.Token);
            await Wait.While(() => windowManager.GetOpenWindow<PurchasableActionsWindowController>() is not null, _lifetime.Token);
        }

        await WaitForFreeMoment();
        if (!AnyRunningActionWithoutLinked(PurchasableActionPublicScheme.ActionsSortingGroup.Special)
            && !AnyRunningActionWithoutLinked(PurchasableActionPublicScheme.ActionsSortingGroup.Preset))
        {
            return;
        }

        var group = GetRunningSpecialActionsCount() >= 1
            ? PurchasableActionPublicScheme.ActionsSortingGroup.Special
            : PurchasableActionPublicScheme.ActionsSortingGroup.Preset;
        OpenActionsWindow(filterSecond ? InGroup(group) : null);
    }

    private async Task PrepareFreeMoment()
    {
        if (windowManager.HasOpenWindowByInterface<PurchasableActionsWindowController>())
            signalBus.Fire(new CloseWindowSignal(PurchasableActionsWindowController.PrefabName));

        await Wait.NextFrame(_lifetime.Token);
        await WaitForFreeMoment();
    }

    // No window open, no tutorial, the player at home, and the pointer let go of a moment ago: an offer that came while the player
    // sweeps seeds over the fields, pans the town or has just tapped would cut the gesture off. Until the player touches anything,
    // the first such frame will do.
    private Task WaitForFreeMoment()
    {
        var idle = IdleSeconds;
        return Wait.Until(
            () =>
            {
                var isTouched = Input.IsHeld(Key.MouseLeft) || Input.WasReleased(Key.MouseLeft) || Input.Touches.Count > 0;
                idle = isTouched ? 0 : idle + Time.UnscaledDelta;
                return idle >= IdleSeconds && !windowManager.HasOpenWindow() && !gameManager.IsTutorialState()
                    && locationManager.Mode == LocationMode.Home;
            },
            _lifetime.Token);
    }

    private static Func<PurchasableActionPublicScheme, bool> InGroup(PurchasableActionPublicScheme.ActionsSortingGroup group) =>
        scheme => scheme.ActionSortingType.SortingGroup == group;
}
