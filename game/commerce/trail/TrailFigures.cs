using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.Commerce;

/// <summary>The figures of the market's wagons and of those who walk beside them, by the ids in its settings.</summary>
public static class TrailFigures
{
    private static readonly Dictionary<string, Lazy<Rig>> Vehicles =
        Cart.All.ToDictionary(cart => cart.Id, cart => new Lazy<Rig>(() => CartRig.Build(cart)));

    private static readonly Dictionary<string, Lazy<Rig>> Drivers =
        Townsfolk.All.ToDictionary(who => who.Id, who => new Lazy<Rig>(() => DriverRig.Build(who)));

    /// <summary>Every wagon and walker, each made when first asked for, so that they can be made and drawn ahead of the market.</summary>
    public static IReadOnlyList<Func<Rig>> All { get; } =
        [.. Vehicles.Values.Concat(Drivers.Values).Select(rig => (Func<Rig>)(() => rig.Value))];

    public static bool HasVehicle(string id) => Vehicles.ContainsKey(id);

    public static bool HasDriver(string id) => Drivers.ContainsKey(id);

    // A saved wagon may name a look that has since been dropped.
    public static Rig Vehicle(string id) => (Vehicles.GetValueOrDefault(id) ?? Vehicles.Values.First()).Value;

    public static Rig Driver(string id) => (Drivers.GetValueOrDefault(id) ?? Drivers.Values.First()).Value;

    /// <summary>The clips that the market's row plays, by the id of each driver and vehicle.</summary>
    public static IReadOnlyDictionary<string, ActorAnimationSet> AnimationSets { get; } = Vehicles.Keys
        .Select(id => KeyValuePair.Create(id, ActorAnimationSet.Vehicle))
        .Concat(Drivers.Keys.Select(id => KeyValuePair.Create(id, ActorAnimationSet.Driver)))
        .ToDictionary();
}
