namespace Caldrom.Engine.Map;

/// <summary>A bird on a straight flight. Its pictures are its children, drawn flying to the right.</summary>
public sealed class BirdOnMap : Component
{
    private BirdsOnMapController? _controller;
    private Vector2? _target;

    /// <summary>World units a second.</summary>
    public float MoveSpeed { get; init; } = 2.5f;

    public void Initialize(BirdsOnMapController controller) => _controller = controller;

    public void StartFly(Vector2 start, Vector2 end, bool isFlip)
    {
        (Node.Active, Node.Position, _target) = (true, start, end);
        foreach (var picture in Node.Children)
            picture.LocalScale = new Vector2(isFlip ? -1 : 1, 1);
    }

    protected override void OnUpdate()
    {
        if (_target is not { } target || _controller is null || Time.Delta == 0)
            return;

        Node.Position = Maths.MoveTowards(Node.Position, target, MoveSpeed * Time.Delta);

        // The markers can move, so the end of a flight may still be inside them.
        if (Node.Position == target || _controller.HasLeft(Node.Position))
            _controller.CreateWayForBird(this);
    }
}
