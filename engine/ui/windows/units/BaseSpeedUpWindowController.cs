/*
 * Holds a panel over a unit while its timer plays, and closes it when the timer finishes or the
 * unit is sped up. Opening sets the title, places the body, moves the camera if the panel would
 * not fit, and subscribes to the timer; closing drops both subscriptions. A subclass supplies the
 * click handler and the reaction to each tick.
 */
namespace Caldrom.Engine.UI;

/// <summary>A small panel that stands over a unit while its timer runs, and offers to finish it.</summary>
public abstract class BaseSpeedUpWindowController : BaseWindowController<BaseSpeedUpWindowController.Params>
{
    public const string PrefabName = "SpeedUpWindow";

    /// <summary>What follows the unit; its pivot is the point that touches it.</summary>
    public Node Body = null!;
    public Button SpeedUpForBucksButton = null!;
    public BindLocale TitleText = null!;

    protected ISpeedUpUnit SpeedUpUnit => CustomParams.Unit;

    /// <summary>The request for a unit whose own name is the title.</summary>
    public static OpenWindowSignal OpenFor(ISpeedUpUnit unit, bool isBoosted = false) => new(
        PrefabName, new Params { Unit = unit, TitleKey = unit.UnitPublicData.Title, UnitId = unit.UnitId, IsBoostedState = isBoosted });

    protected override void BeforeOpenHook()
    {
        SpeedUpForBucksButton.SetListener(OnSpeedUpButtonClick);
        TitleText.Localize(CustomParams.TitleKey);
        // The body has to be placed before FocusCamera, which measures from its position.
        FollowUnit();
        FocusCamera();
        // With no timer, or one that is not playing, the window closes at once and nothing is
        // subscribed.
        if (SpeedUpUnit.Timer is not { IsPlaying: true } timer)
        {
            FireClose();
            return;
        }

        timer.SubscribeToFinish(FireClose);
        timer.SubscribeToTick(OnTick);
    }

    protected override void BeforeCloseHook()
    {
        SpeedUpUnit.Timer?.UnsubscribeFromTick(OnTick);
        SpeedUpUnit.Timer?.UnsubscribeFromFinish(FireClose);
    }

    protected override void OnLateUpdate()
    {
        if (State is WindowStatesEnum.Opening or WindowStatesEnum.Opened or WindowStatesEnum.Closing)
            FollowUnit();
    }

    /// <summary>Takes the price, and then calls <see cref="OnSpeedUp"/>.</summary>
    protected abstract void OnSpeedUpButtonClick();

    protected abstract void OnTick(int time);

    protected virtual void OnSpeedUp(string currency, int price)
    {
        SpeedUpUnit.SpeedUp(currency, price);
        FireClose();
    }

    private void FollowUnit()
    {
        // Once a unit that is a component no longer exists, the panel stays where it last stood,
        // for instance during the closing animation.
        if (SpeedUpUnit is not Component { Exists: false })
            Body.Position = MapView.ToScreen(SpeedUpUnit.GetUnitUpPosition());
    }

    private void FocusCamera()
    {
        Layout.RebuildNow(Body);
        // Half the width but the full height: a body of 200 by 100 at scale 1 gives (100, 100).
        // The corners tested then lie 100 to either side of the pivot and 100 below and above it.
        var reach = Body.Rect.Size * Node.WorldScale * new Vector2(0.5f, 1);
        if (!Screen.Bounds.Contains(Body.Position - reach) || !Screen.Bounds.Contains(Body.Position + reach))
            signalBus.Fire(new ChangeCameraStateSignal().SetMoveToPositionState(SpeedUpUnit.GetUnitUpPosition()));
    }

    public sealed class Params : BaseWindowParams
    {
        public Params() => WindowBehaviourType = typeof(CowardlyWindowBehaviour);

        public ISpeedUpUnit Unit { get; init; } = null!;

        public string TitleKey { get; init; } = "";

        public string UnitId { get; init; } = "";

        public bool IsBoostedState { get; init; }

        public bool IsTrailPassBoostedState { get; init; }

        /// <summary>Decides, when the window closes, whether it goes without animating.</summary>
        public IOverrideableFlag? OverrideableForceClose { get; set; }

        public bool IsOverrideableClose() => OverrideableForceClose?.GetOverridedState() ?? false;
    }
}
