namespace Caldrom.Quenhal.Tests.Game;

/// <summary>The running game with an empty canvas on top. Texts show their keys, so that tests need none of their own.</summary>
internal sealed class KitBench : IDisposable
{
    private readonly Node _screen;

    public KitBench()
    {
        SROptions.Current.ShowLocaleKey = true;
        _screen = Canvas.Create("Bench", sortOrder: 5000).Node.Having(new HitArea());
    }

    public GameDriver Game { get; } = GameDriver.Start(Towns.Starter);

    public Kit Kit => Game.Get<Kit>();

    public Node Show(Node node)
    {
        _screen.With(node);
        Game.Step(2);
        return node;
    }

    public void Dispose() => Game.Dispose();
}
