/*
 * Builds the command packs that lead to the route map and back, and sends wagons through the town
 * on the return. A click registers the opening pack; _isEntering bars further clicks until that
 * pack is done, and IsOnRouteMap bars them while the map is shown. The closing pack ends with a
 * wagon for each order on the road or waiting to be unloaded, unless that cart's wagon is still
 * driving, which _launchedWagons remembers.
 */
using TripState = Caldrom.Quenhal.Commerce.TradingPostOrder.OrderState;

namespace Caldrom.Quenhal.Commerce;

// The way to the route map and back, and the wagons that are then seen in the town.
public sealed partial class TradingPostUnitBehaviour
{
    public const string EmptyCart = "donkey_cab";
    public const string LoadedCart = "donkey_cab_cargo";

    private const string PostPoint = "trading_post";
    private const string OutOfTownPoint = "out";

    [Inject] private readonly UnitsManager _unitsManager = null!;

    private readonly HashSet<int> _launchedWagons = [];
    private bool _isEntering;

    /// <summary>True from when the route map is shown until the way back is asked for.</summary>
    public bool IsOnRouteMap { get; private set; }

    public override void OnClick()
    {
        // A double click would queue the way there twice.
        if (_isEntering || IsOnRouteMap)
            return;

        // Set before the signal is fired: if the commands finished within that call, setting it
        // afterwards would leave the post closed to clicks.
        _isEntering = true;
        SignalBus.Fire(new RegisterCommandSignal(BuildOpenLocationCommandPack(), ContinueWith: () => _isEntering = false));
        SignalBus.Fire(new DeleteAlertSignal(AlertKeyNewStateRoute) { DeleteAll = true });
    }

    public override CommandPack BuildOpenLocationCommandPack()
    {
        var open = new OpenExtraLocationCommand.Params(this, ExtraLocationId, ExtraCameraId, CloudsCurtainWindowController.PrefabName)
        {
            WindowParams = new CloudsCurtainWindowController.Params(),
        };
        var window = new OpenWindowCommand.Params { Name = BaseTradingPostWindowController.PrefabName, CustomParams = WindowParams() };
        // The flag is raised between the two steps, once the location has been opened and before
        // the window is.
        return new CommandPack()
            .Add(_container.Create<OpenExtraLocationCommand>(open))
            .Add(new InvokeActionCommand(() => IsOnRouteMap = true))
            .Add(new OpenWindowCommand(window, SignalBus));
    }

    public override CommandPack BuildCloseLocationCommandPack()
    {
        // Changes when the pack is built, not when it runs, so build it only to leave the map. The
        // order states for the wagons are read at that moment too.
        IsOnRouteMap = false;
        var close = new CloseExtraLocationCommand.Params(CloudsCurtainWindowController.PrefabName)
        {
            WindowParams = new CloudsCurtainWindowController.Params
            {
                Direction = CloudsCurtainWindowController.AnimationDirection.LeftToRight,
            },
        };
        return new CommandPack().Add(_container.Create<CloseExtraLocationCommand>(close)).Add(SendingCartOnMap());
    }

    internal BaseTradingPostWindowController.Params WindowParams() =>
        new() { TradingPostUnitBehaviour = this, WindowBehaviourType = typeof(CloseOtherWindowBehaviour) };

    private CommandPack SendingCartOnMap()
    {
        var pack = new CommandPack();
        foreach (var order in Data.Orders)
        {
            // The state is tested first, so Add runs just for carts that should drive. Add returns
            // false for a cart already in the set: closing the map twice in a row while cart 1
            // still drives gives it one wagon, not two.
            if (order.State is TripState.Ongoing or TripState.AwaitingUnload && _launchedWagons.Add(order.CartNumber))
                pack.Add(StartCart(order.CartNumber, isOutward: order.State == TripState.Ongoing));
        }

        return pack;
    }

    private CreateAndMoveWagonCommand StartCart(int cart, bool isOutward)
    {
        // An Ongoing order drives from the post out of town, an AwaitingUnload one the other way.
        // The cart number serves as the offset, so wagons launched together differ in it.
        var route = new Dictionary<string, string>
        {
            ["start"] = isOutward ? PostPoint : OutOfTownPoint,
            ["destination"] = isOutward ? OutOfTownPoint : PostPoint,
            ["cartPrefab"] = LoadedCart,
            ["customPointOffsetX"] = $"{cart}",
        };
        return new CreateAndMoveWagonCommand(route, SignalBus, _unitsManager, onFinish: _ => _launchedWagons.Remove(cart));
    }
}
