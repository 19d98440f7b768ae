/*
 * Ties the route map's points, carts and post building to the trading post that owns them.
 * Initialize fills the points and shows the carts from the owner's data, picks the building's
 * look, and only then listens for purchases and design changes. Towns are matched throughout by
 * the enum member's name, which must equal the id in the settings and in an order's destination.
 * Taps on a point go back to the owner, which decides what they do.
 */
namespace Caldrom.Quenhal.Commerce;

/// <summary>The route map. It is set from the trading post's records at each showing, and then follows its events.</summary>
public sealed partial class TradingPostLocationController : BaseExtraLocationController<TradingPostUnitBehaviour>
{
    /// <summary>The ids of the points, and so of the destinations in the settings.</summary>
    public enum States
    {
        TradingPost,
        Alabama,
        Texas,
        Virginia,
        Florida,
        Massachusetts,
    }

    public required IReadOnlyList<StateData> StatePoints { get; init; }

    /// <summary>The trading post on this map, and its looks by the view key of the building in town.</summary>
    public required Figure PostFigure { get; init; }

    public required IReadOnlyDictionary<string, Rig> PostLooks { get; init; }

    public override void Initialize(IExtraLocationBehaviour owner, CameraController renderCamera)
    {
        base.Initialize(owner, renderCamera);
        SetLayers();
        InitStatePoints();
        InitCarts();
        SetLook(Owner.UnitStateMachine.GetBehaviourByInterface<ViewUnitBehaviour>()?.GetCurrentViewKey());

        Owner.OnNewStateBought += AnimateOpening;
        // The owner's event would otherwise keep this handler, and a later showing would run it
        // twice.
        WhileEnabled.OnEnd(() => Owner.OnNewStateBought -= AnimateOpening);
        SignalBus.Subscribe<GameEventSignal>(OnGameEvent).Until(WhileEnabled);
    }

    public override IReadOnlyList<IExtraLocationUnit> GetUnits() => [.. StatePoints.Select(point => point.View)];

    /// <summary>
    /// With a null or unknown id the search yields an empty StateData, so the result is null and
    /// callers must allow for it.
    /// </summary>
    public TradingPostStatePointController? GetPoint(string? id) => StatePoints.FirstOrDefault(point => $"{point.Id}" == id).View;

    private void InitStatePoints()
    {
        foreach (var (state, view) in StatePoints)
        {
            var id = state.ToString();
            // The post itself counts as open without a record. A town whose index falls outside
            // the saved states gets no record, and so stays closed.
            view.Initialize(new TradingPostUnitParams
            {
                Id = id,
                Title = Owner.TitleKeyOf(id),
                OnClick = OnStateViewClick,
                LevelAvailable = Owner.GetTradingPostState(id)?.UnlockLevel ?? 0,
                IsOpened = state == States.TradingPost || Owner.Data.States.ElementAtOrDefault(Owner.GetStateIndex(id)) is { Bought: true },
            });
        }
    }

    private void OnStateViewClick(string id) => Owner.OnStateClicked(id);

    private void AnimateOpening(int index) => GetPoint(Owner.GetTradingPostStates()[index].StateName)?.AnimateAvailability();

    private void OnGameEvent(GameEventSignal signal)
    {
        if (signal.Eventname == BaseGameEvents.ViewChangeDesign && signal.GetParam<string>(EventParams.ID) == Owner.UnitId)
            SetLook(signal.GetParam<string>(EventParams.State));
    }

    private void SetLook(string? viewKey)
    {
        // A null or unknown key keeps the present look, and the look already shown returns early
        // so that its idle clip does not start over.
        if (PostLooks.GetValueOrDefault(viewKey ?? "") is not { } look || look == PostFigure.Rig)
            return;

        PostFigure.Rig = look;
        PostFigure.Play(Art.SiteRig.IdleClip(), loop: true);
    }

    public readonly record struct StateData(States Id, TradingPostStatePointController View);
}
