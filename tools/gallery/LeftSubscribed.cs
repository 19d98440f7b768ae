using System.Reflection;
using System.Runtime.CompilerServices;

namespace Caldrom.Quenhal.Tools;

/// <summary>
/// The subscriptions that a window made and left behind when it closed. The town lives on while a window is open, as when a cloud
/// comes up over a building and listens for the tap that ends it, so what is counted is only what was subscribed since the window
/// was last closed, is held by nothing that lives on in the scene outside the window, and took the place of nothing that ended.
/// </summary>
internal static class LeftSubscribed
{
    // A closure keeps what it captured in fields of a class of the compiler's, which may hold the enclosing scope's in turn.
    private const int ClosureDepth = 4;

    public static List<(Type Signal, Delegate Handler)> Now(SignalBus signals) => [.. signals.Subscriptions()];

    /// <summary>
    /// Each signal that subscriptions made since <paramref name="before"/> still listen to, held by the window or by nobody known,
    /// with the handlers' methods. One that took the place of a subscription of the same method ended meanwhile, as a countdown
    /// of the town's that starts again, leaves nothing more behind than there was.
    /// </summary>
    public static IEnumerable<string> Find(SignalBus signals, List<(Type Signal, Delegate Handler)> before, Node window)
    {
        var now = Now(signals);
        var alive = new HashSet<Delegate>(now.Select(subscription => subscription.Handler), ReferenceEqualityComparer.Instance);
        var earlier = new HashSet<Delegate>(before.Select(subscription => subscription.Handler), ReferenceEqualityComparer.Instance);
        var ended = before.Where(subscription => !alive.Contains(subscription.Handler))
            .CountBy(subscription => (subscription.Signal, subscription.Handler.Method))
            .ToDictionary();
        List<(Type Signal, Delegate Handler)> left = [];
        foreach (var subscription in now.Where(subscription => !earlier.Contains(subscription.Handler)))
        {
            if (ended.TryGetValue((subscription.Signal, subscription.Handler.Method), out var replaced) && replaced > 0)
                ended[(subscription.Signal, subscription.Handler.Method)] = replaced - 1;
            else if (!HeldElsewhere(subscription.Handler, window))
                left.Add(subscription);
        }

        return left.GroupBy(subscription => subscription.Signal)
            .Select(group => $"{group.Key.Name} subscribed ({string.Join(", ", group.Select(subscription => Method(subscription.Handler)).Distinct())})");
    }

    private static string Method(Delegate handler) => $"{handler.Method.DeclaringType?.Name}.{handler.Method.Name}";

    private static bool HeldElsewhere(Delegate handler, Node window)
    {
        List<bool> holders = [];
        Collect(handler, window, holders, ClosureDepth);
        return holders.Count > 0 && holders.TrueForAll(elsewhere => elsewhere);
    }

    // Notes, for each component or node that the handler reaches, whether it lives on in the scene outside the window.
    private static void Collect(object? held, Node window, List<bool> holders, int depth)
    {
        switch (held)
        {
            case Delegate handler:
                foreach (var part in handler.GetInvocationList())
                    Collect(part.Target, window, holders, depth);
                break;
            case Component component:
                holders.Add(component.Exists && Outside(component.Node, window));
                break;
            case Node node:
                holders.Add(Outside(node, window));
                break;
            case not null when depth > 0 && held.GetType().IsDefined(typeof(CompilerGeneratedAttribute)):
                foreach (var field in Fields(held.GetType()))
                    Collect(field.GetValue(held), window, holders, depth - 1);
                break;
            case not null when depth > 0:
                // A plain object, such as a countdown, serves whoever listens to its events.
                foreach (var field in Fields(held.GetType()).Where(field => field.FieldType.IsSubclassOf(typeof(Delegate))))
                    Collect(field.GetValue(held), window, holders, depth - 1);
                break;
        }
    }

    private static FieldInfo[] Fields(Type type) => type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);

    private static bool Outside(Node node, Node window) => node.IsInScene && !node.IsWithin(window);
}
