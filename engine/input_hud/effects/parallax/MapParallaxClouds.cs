namespace Caldrom.Engine.InputHud;

/// <summary>A cloud that drifts to the end of its path and sets out again as another cloud.</summary>
public sealed class MapParallaxClouds : Component
{
    private const int MirrorUpToPercent = 70;

    public IReadOnlyList<Sprite> SpritesCloud { get; init; } = [];

    /// <summary>In the parent's units, like <see cref="End"/>.</summary>
    public Vector2 Spawn { get; init; }

    public Vector2 End { get; init; }

    public float Speed { get; init; }

    protected override void OnUpdate()
    {
        if (Node.LocalPosition == End)
            Respawn();
        Node.LocalPosition = Maths.MoveTowards(Node.LocalPosition, End, Speed * Time.Delta);
    }

    private void Respawn()
    {
        if (SpritesCloud.Count > 0 && Node.Get<SpriteRenderer>() is { } renderer)
            renderer.Sprite = SpritesCloud[Rng.Range(0, SpritesCloud.Count)];
        if (Rng.Range(0, 100) <= MirrorUpToPercent)
            Node.LocalScale *= new Vector2(-1, 1);
        Node.LocalPosition = Spawn;
    }
}
