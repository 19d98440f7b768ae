using TripState = Caldrom.Quenhal.Commerce.TradingPostOrder.OrderState;

namespace Caldrom.Quenhal.Commerce;

public sealed partial class TradingPostLocationController
{
    private const string SfxOnCartChoose = "choose_carriage";

    [Inject] private readonly HintCloudsManager _hintCloudsManager = null!;
    [Inject] private readonly ISoundAdapter _sounds = null!;

    /// <summary>By cart number, each under the node of its parking place.</summary>
    public required IReadOnlyList<TradingPostCartController> Carts { get; init; }

    /// <summary>A box for each cart, which fills with the goods of its trip.</summary>
    public required TradingPostBoxAnimator BoxAnimator { get; init; }

    private void InitCarts()
    {
        ShowFirstView(GetPoint(TradingPostUnitBehaviour.MapUnitId)!.Node.Position + TradingPostGeography.ViewOffset);
        foreach (var (cart, record) in Carts.Zip(Owner.Data.Carts))
        {
            cart.Node.Active = record.Bought;
            if (record.Bought)
                ShowOrder(Owner.Data.Orders[record.Index]);
        }

        Owner.OnOrderStateChanged += OnCartStateChanged;
        Owner.OnCartSpeedUp += SpeedUpCart;
        Owner.OnCartClicked += OnClicked;
        WhileEnabled.OnEnd(() =>
        {
            Owner.OnOrderStateChanged -= OnCartStateChanged;
            Owner.OnCartSpeedUp -= SpeedUpCart;
            Owner.OnCartClicked -= OnClicked;
        });
    }

    // The first view takes in the nearest town's sign and the post's yard on any screen, and the town's cottages clear of the level bar.
    // A screen wider than a wide one is nearer, down to the height from the yard's foot to those cottages, and what it shows more at
    // its sides lies west, as the town to the north-east stands by the counters: the far towns stay out of it rather than stand cut
    // at its edge or under the counters. A screen taller than a wide one stands farther off, and reaches no higher than below the sign
    // of the town up the north road.
    private void ShowFirstView(Vector2 middle)
    {
        var size = MathF.Max(PaintedMap.AsWideAsWideScreen, MathF.Min(PaintedMap.ViewSize, TradingPostGeography.FirstViewHeight / 2));
        middle.X -= MathF.Max(0, size * Screen.Aspect - PaintedMap.ViewSize * PaintedMap.WideAspect);
        middle.Y = MathF.Max(middle.Y, TradingPostGeography.FirstViewTop - size);
        middle.Y = MathF.Min(middle.Y, TradingPostGeography.FirstViewCeiling - size);
        if (Node.IsActiveInScene)
            SignalBus.Fire(new ChangeCameraStateSignal().SetMoveToAndZoomToState(middle, PaintedMap.FirstViewZoom(RenderCamera.CameraSettings, size), instantly: true));
    }

    private void ShowOrder(TradingPostOrder order)
    {
        var (cart, point) = (Carts[order.CartNumber], GetPoint(order.Destination));
        order.CartInteractable = true;
        cart.Node.Active = true;
        cart.Init(new TradingPostCartController.CartParams(order)
        {
            OnClick = (number, _) => Owner.CallOnCartClick(number),
            OnReturnedBack = OnReturned,
            OnTryGetRewards = Owner.CallOnCartClick,
            PathTo = point?.RouteTo,
            PathFrom = point?.RouteFrom,
            AnimationsProvider = point?.RoutePointAnimationsProvider,
            TotalDuration = Owner.GetTravelTime(order.Destination),
            CompletionPercent = Maths.Clamp01(Owner.GetCompletion(order)),
        });

        if (order.State != TripState.Ongoing)
        {
            cart.SetToDefaultPosition();
            cart.AnimatorComponent.ArriveBack();
            cart.SetCartIdleState(order.State == TripState.AwaitingUnload, point?.RoutePointAnimationsProvider);
            return;
        }

        cart.SetPosition(speedUp: false);
        ShowBox(order);
    }

    private void ShowBox(TradingPostOrder order)
    {
        var goods = (order.RewardItems ?? []).Keys;
        BoxAnimator.Animate(new TradingPostBoxAnimator.TradingPostAnimationBoxParams(order.CartNumber, order.State == TripState.Ongoing)
        {
            Materials = [.. goods.Select((id, i) => KeyValuePair.Create(id, (i + 1f) / goods.Count))],
            OnClicked = (cart, _) => Owner.CallOnCartClick(cart),
            Timer = order.Timer,
        });
    }

    private void OnCartStateChanged(int number, TripState state)
    {
        var (order, cart) = (Owner.Data.Orders[number], Carts[number]);
        if (state != TripState.AwaitingUnload)
        {
            ShowOrder(order);
            return;
        }

        order.CartInteractable = false;
        _hintCloudsManager.CloseHint(TradingPostCartHint.HintCloudId, cart.GetInstanceId());
        cart.HurryHome();
        ShowBox(order);
    }

    private void SpeedUpCart(int number, float completion) => Carts[number].SpeedCartUp(completion);

    private void OnReturned(int number) => Owner.Data.Orders[number].CartInteractable = true;

    private void OnClicked(int number)
    {
        var (order, cart) = (Owner.Data.Orders[number], Carts[number]);
        if (order.State == TripState.Ongoing)
        {
            OnCartClick(order, cart);
            return;
        }

        FireMoveToPosition(cart.Node.Position, instantly: false);
        if (order is { State: TripState.AwaitingUnload, CartInteractable: true })
            Owner.OpenSpecificUnloadWindow(number);
    }

    private void OnCartClick(TradingPostOrder order, TradingPostCartController cart)
    {
        SignalBus.Fire(new ChangeCameraStateSignal().SetTrackObjectState(cart.Node));
        if (!order.CartInteractable)
            return;

        var hint = new TradingPostCartHint.TradingPostHintParams(order, cart.Node, Owner.SpeedUpCart)
        {
            SpawnPosition = Screen.Bounds.Center,
        };
        SignalBus.Fire(new HintCloudSignal(TradingPostCartHint.HintCloudId, hint, cart.GetInstanceId(), DontCloseInBounds: true));
        _sounds.PlaySound(SfxOnCartChoose);
    }
}
