namespace Caldrom.Quenhal.Commerce;

/// <summary>Turns a wagon with the road and makes it roll. While it stands, its horse stirs now and then.</summary>
public sealed class QuenhalWagonAnimatorController : Component
{
    // The wagon shows its front unless the road clearly climbs, so that it does not flicker on a level stretch.
    private const float ClimbSlope = 0.12f;
    private const float RollSpeed = 0.75f;

    [NotCloned]
    private Routine? _idleLoop;

    private bool _isMoving;
    private string _view = "front";

    public required Figure Figure { get; init; }

    public void HandleWagonDirection(Vector2 direction)
    {
        Figure.FlipX = direction.X < 0;
        var view = Vector2.Normalize(direction).Y > ClimbSlope ? "back" : "front";
        if (view == _view)
            return;

        _view = view;
        Play();
    }

    public void BeginMove()
    {
        _idleLoop?.Stop();
        _isMoving = true;
        Play();
    }

    public void StopMove()
    {
        _idleLoop?.Stop();
        _isMoving = false;
        Play();
        if (Node.IsActiveInScene)
            _idleLoop = StartRoutine(IdleAsync);
    }

    private void Play() => Figure.Play(_isMoving ? $"go_{_view}" : $"stand_{_view}", loop: _isMoving, mix: 0).Speed = RollSpeed;

    private async Task IdleAsync(CancellationToken token)
    {
        while (true)
        {
            await Wait.Seconds(Rng.Range(3, 7), token);
            Play();
        }
    }
}
