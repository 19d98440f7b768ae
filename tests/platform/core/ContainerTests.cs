/*
 * Checks how the container binds, creates, injects and disposes objects, using small private
 * classes that each show one rule. Most tests work on _container, which is new for each case
 * because the test framework makes a new instance; the test of hooks uses the container of a
 * TestApp, whose Start and Step call them. Bindings come first, then Resolve, Create or Inject
 * builds the objects.
 */
using System.Runtime.CompilerServices;

namespace Caldrom.Quenhal.Tests.Platform;

public sealed class ContainerTests
{
    private readonly Container _container = new();

    private interface IPart;

    [Fact]
    public void A_binding_answers_to_its_contracts_only_and_lists_keep_binding_order()
    {
        _container.Bind<Wheel>().AsInterfaces();
        _container.Bind<Axle>().AsInterfacesAndSelf();

        // Cart is not bound: its name comes from the argument given here and its parts from the
        // bindings of IPart, in the order they were bound.
        var cart = _container.Create<Cart>("Bessie");

        Assert.Equal("Bessie", cart.Name);
        Assert.Collection(cart.Parts, part => Assert.IsType<Wheel>(part), part => Assert.Same(_container.Resolve<Axle>(), part));
        Assert.Null(_container.TryResolve<Wheel>());
        // Wheel and Axle both answer to IPart, so asking for a single one is an error and not a
        // silent choice.
        Assert.Contains("more than once", Assert.Throws<InvalidOperationException>(() => _container.Resolve<IPart>()).Message);
    }

    [Theory]
    [InlineData(typeof(Hen))]
    [InlineData(typeof(Egg))]
    [InlineData(typeof(Nest))]
    public void A_cycle_that_passes_through_a_field_resolves_from_any_side(Type first)
    {
        _container.Bind<Hen>();
        _container.Bind<Egg>();
        _container.Bind<Nest>();

        // Hen needs Egg and Nest needs Hen in their constructors, while Egg gets its Nest through
        // a field. The circle can close there, because an Egg can be made first and filled
        // afterwards.
        _container.Resolve(first);

        var hen = _container.Resolve<Hen>();
        Assert.Same(hen, hen.Egg.Nest.Hen);
    }

    [Fact]
    public void Hooks_run_by_order_and_services_are_disposed_latest_first()
    {
        List<string> calls = [];
        using (var app = new TestApp())
        {
            app.Container.Bind<Hooked>().AsInterfaces().WithArguments("a", calls);
            app.Container.Bind<Hooked>().AsInterfaces().WithArguments("b", calls).Order(-1);
            app.Container.Start();
            app.Step();
        }

        // Order(-1) puts b ahead of a although it was bound later. Disposal runs against the order
        // in which the two were initialized, not against the order of binding.
        Assert.Equal(["init b", "init a", "tick b", "tick a", "dispose a", "dispose b"], calls);
    }

    [Fact]
    public void Marked_members_are_filled_base_first_methods_last_and_the_plan_keeps_no_reflection_alive()
    {
        _container.Bind<Axle>().AsSelf();
        var first = _container.Inject(new Trailer());

        // Only a weak reference is kept, so a plan that held on to the class's members could keep
        // this method object alive through the collections below.
        var method = WeakMethodOf(typeof(Trailer));
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        // Filled again once the runtime has forgotten the class's members.
        var second = _container.Inject(new Trailer());
        Assert.False(method.IsAlive);
        foreach (var trailer in new[] { first, second })
        {
            Assert.Same(_container.Resolve<Axle>(), trailer.Axle);
            Assert.Same(trailer.Axle, trailer.Hitch);
            // Ready found both the field of the base class and the property of its own class
            // already filled when it ran.
            Assert.Equal([true, true], trailer.SeenByMethod);
            Assert.Null(trailer.Spare);
        }
    }

    /// <summary>
    /// Kept out of line so that no strong reference to the method object lingers in the caller's
    /// frame, where it could outlast the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference WeakMethodOf(Type type) => new(type.GetMethod(nameof(Trailer.Load)));

    private sealed class Wheel : IPart;

    private sealed class Axle : IPart;

    private sealed record Cart(IReadOnlyList<IPart> Parts, string Name);

    private sealed record Hen(Egg Egg);

    private sealed record Nest(Hen Hen);

    private abstract class Shell
    {
        /// <summary>
        /// Private to the base class, so the container has to look through the base types of Egg to
        /// find it.
        /// </summary>
        [Inject] private readonly Nest _nest = null!;

        public Nest Nest => _nest;
    }

    private sealed class Egg : Shell;

    private class Frame
    {
        [Inject] protected readonly Axle? _axle = null;

        public Axle? Axle => _axle;
    }

    private sealed class Trailer : Frame
    {
        [Inject] public Axle? Hitch { get; private set; }

        [Inject(Optional = true)] public Wheel? Spare { get; set; }

        public bool[] SeenByMethod { get; private set; } = [];

        public void Load()
        {
        }

        [Inject]
        private void Ready(Axle axle) => SeenByMethod = [_axle == axle, Hitch == axle];
    }

    private sealed class Hooked(string name, List<string> calls) : IInitializable, ITickable, IDisposable
    {
        public void Initialize() => calls.Add($"init {name}");

        public void Tick() => calls.Add($"tick {name}");

        public void Dispose() => calls.Add($"dispose {name}");
    }
}
