namespace Caldrom.Quenhal.Buildings;

/// <summary>The sack that an animal is carried in: it rises into view and then shakes until it is put down.</summary>
/// <param name="shadowSack">The shadow on the ground under the sack: where the sack stands.</param>
public sealed class SackController(SpriteRenderer viewSack, Node shadowSack) : PooledUnitComponent
{
    private const float AppearSeconds = 0.3f;
    private const float Height = 0.5f;

    public Node ShadowSack => shadowSack;

    private Node Sack => viewSack.Node;

    public void StartAnimInit()
    {
        Rewind();
        Tween.Sequence(Sack)
            .Append(viewSack.TweenAlpha(1, AppearSeconds))
            .Join(Sack.TweenLocalY(Height, AppearSeconds))
            .OnComplete(StartAnimShaking);
    }

    public void StartAnimShaking()
    {
        Sack.KillTweens();
        Sack.LocalRotation = 0;
        Tween.Sequence(Sack).Append(Sack.PunchRotation(14, 0.7f, vibrations: 8)).AppendInterval(0.8f).WithLoops(Tween.Forever);
    }

    public override void Release()
    {
        Node.Active = false;
        Rewind();
    }

    private void Rewind()
    {
        Sack.KillTweens();
        (viewSack.Color, Sack.LocalPosition, Sack.LocalRotation) = (Color.White.WithAlpha(0), Vector2.Zero, 0);
    }
}
