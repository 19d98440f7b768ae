using System.Reflection;

namespace Caldrom.Quenhal.Tools;

/// <summary>Turns the network's call for a window into an error, in a game that binds no such windows.</summary>
internal class UnexpectedWindows : DispatchProxy
{
    public static void BindIfMissing(Container container)
    {
        if (!container.Has<INetworkWindows>())
            container.BindInstance(Create<INetworkWindows, UnexpectedWindows>());
    }

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
    {
        Log.Error($"The network asked for {targetMethod?.Name}.");
        return null;
    }
}
