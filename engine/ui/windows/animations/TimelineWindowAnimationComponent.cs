namespace Caldrom.Engine.UI;

/// <summary>Plays sequences that the layout composes for its node. The wait lasts a sequence's own length, whatever the speed.</summary>
public sealed class TimelineWindowAnimationComponent : BaseWindowAnimationComponent
{
    [NotCloned] private Tween? _playing;

    public Func<Node, Tween>? OpenDirector { get; set; }

    public Func<Node, Tween>? CloseDirector { get; set; }

    public float Speed { get; set; } = 1;

    public override void Reset()
    {
    }

    public override void ForcedClose()
    {
    }

    protected override Task AnimateOpenAsync() => Play(OpenDirector);

    protected override Task AnimateCloseAsync(bool disable) => Play(CloseDirector);

    private async Task Play(Func<Node, Tween>? director)
    {
        if (director is null)
            return;

        _playing?.Kill();
        _playing = director(Node);
        _playing.Speed = Speed;
        await Wait.Seconds(_playing.Duration);
    }
}
