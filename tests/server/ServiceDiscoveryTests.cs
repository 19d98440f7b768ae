using Caldrom.Quenhal.Server.Hosting;
using Microsoft.Extensions.DependencyInjection;

namespace Caldrom.Quenhal.Tests.Server;

public sealed class ServiceDiscoveryTests
{
    public interface IListener : IService;

    public static TheoryData<Type[], string> Cycles => new()
    {
        { [typeof(Left), typeof(Right)], "Left -> Right -> Left" },
        { [typeof(Hub), typeof(Spoke)], "Hub -> Spoke -> Hub" },
    };

    [Theory]
    [MemberData(nameof(Cycles))]
    public void ServicesThatNeedEachOtherFailAtOnceNamingTheCycle(Type[] types, string cycle)
    {
        var error = Assert.Throws<InvalidOperationException>(() => new ServiceCollection().AddServices(types));

        Assert.Contains(cycle, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ServicesWithoutACycleAreMadeOnceAndListedByRole()
    {
        using var provider = new ServiceCollection().AddServices([typeof(Echo), typeof(Leaf), typeof(Root)]).BuildServiceProvider();

        var root = provider.GetRequiredService<Root>();

        Assert.Same(provider.GetRequiredService<Leaf>(), root.Leaf);
        Assert.Equal([typeof(Echo), typeof(Leaf)], root.Listeners.Select(listener => listener.GetType()).Order(new ByName()));
    }

    [Fact]
    public void TheServersOwnServicesHaveNoCycle() => new ServiceCollection().AddDiscoveredServices();

    private sealed class ByName : IComparer<Type>
    {
        public int Compare(Type? x, Type? y) => string.CompareOrdinal(x?.Name, y?.Name);
    }

    internal sealed class Left(Right right) : IService
    {
        public Right Right => right;
    }

    internal sealed class Right(Left left) : IService
    {
        public Left Left => left;
    }

    // The cycle passes through a list of a role, which the container reaches only through a factory.
    internal sealed class Hub(IEnumerable<IListener> listeners) : IService
    {
        public IEnumerable<IListener> Listeners => listeners;
    }

    internal sealed class Spoke(Hub hub) : IListener
    {
        public Hub Hub => hub;
    }

    internal sealed class Leaf : IListener;

    internal sealed class Echo : IListener;

    internal sealed class Root(Leaf leaf, IEnumerable<IListener> listeners) : IService
    {
        public Leaf Leaf => leaf;

        public IEnumerable<IListener> Listeners => listeners;
    }
}
