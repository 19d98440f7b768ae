/*
 * Checks how LoadCoordinator orders loaders and reports progress, using stubs in place of real
 * ones. Step takes its order, weight and dependencies from its constructor and finishes one frame
 * later, so the queue advances only while TestApp runs frames. Bar keeps what the coordinator
 * reports for the assertions.
 */
namespace Caldrom.Quenhal.Tests.Game;

public sealed class BootQueueTests
{
    [Fact]
    public void Loaders_run_pass_by_pass_in_signed_order_and_the_bar_shows_those_before()
    {
        using var app = new TestApp();
        var bar = new Bar();
        var finished = 0;
        ILoader[] loaders =
            [new Step<long>(-9, 0.4f, typeof(Step<int>)), new Step<int>(5, 0.3f), new Step<byte>(-5, 0.1f), new Step<char>(9, 0.2f)];
        var queue = new LoadCoordinator(loaders, bar);
        List<Type> order = [];
        queue.OnLoadedEventTimeReport += (type, _) => order.Add(type.GenericTypeArguments[0]);
        queue.OnAllLoadedEvent += () => finished++;

        queue.Proceed();
        // The repeated call must neither run a loader twice nor raise the finished event twice.
        queue.Proceed();
        app.RunUntil(() => queue.IsFinished);

        Assert.Equal([typeof(byte), typeof(int), typeof(char), typeof(long)], order);
        // Each reading is the weight already done as a loader begins: 0, then 0.1, 0.1 + 0.3 and
        // 0.4 + 0.2.
        Assert.Equal([0, 10, 40, 60], bar.Percents);
        Assert.Equal(("3/4 : Step`1", 1), (bar.Status, finished));
    }

    [Theory]
    [InlineData(typeof(Step<int>), 1, "Possibly circular dependencies.")]
    [InlineData(typeof(string), 1, "waits for [String]")]
    [InlineData(null, 0, "have the same order")]
    public void Loaders_that_cannot_be_put_in_order_are_named(Type? dependency, int order, string message)
    {
        // The cases are a loader that depends on itself, a dependency no loader provides, and two
        // loaders that share order 0.
        ILoader[] loaders = [new Step<byte>(0, 1), new Step<int>(order, 1, dependency is null ? [] : [dependency])];

        Assert.Contains(message, Assert.Throws<ArgumentException>(() => new LoadCoordinator(loaders, new Bar())).Message);
    }

    private sealed class Step<T>(int order, float weight, params Type[] dependencies) : Loader<T>
    {
        public override IReadOnlyList<Type> Dependencies => dependencies;

        public override float ProgressWeight => weight;

        public override int Order => order;

        protected override async Task<object> DoLoad(IReadOnlyDictionary<Type, object> loaderMap)
        {
            await Wait.NextFrame();
            return true;
        }
    }

    private sealed class Bar : IBootProgress
    {
        public List<int> Percents { get; } = [];

        public string Status { get; private set; } = "";

        public void SetFill(float fraction) => Percents.Add(Maths.RoundToInt(fraction * 100));

        public void SetStatus(string text) => Status = text;
    }
}
