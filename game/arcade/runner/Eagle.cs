namespace Caldrom.Quenhal.Arcade;

/// <summary>Swoops down the forward diagonal onto a hero that lingered, and carries it off back along the same line.</summary>
public sealed class Eagle : Component
{
    public Vector2 _direction = new(0.8944272f, 0.4472136f);
    public Node? _animator;
    public float _beforeCatchDistance = 20;
    public float _afterCatchDistance = 20;
    public float _beforeCatchDuration = 1;
    public float _afterCatchDuration = 1;

    public bool HasCaught { get; private set; }

    /// <summary>Told when the sheep leaves the ground in the eagle's claws.</summary>
    public event Action? Caught;

    public void Init(Node target, Action callback)
    {
        _direction = new Vector2(0.8944272f, 0.4472136f);
        Node.Position = target.Position + _beforeCatchDistance * _direction;
        Node.TweenPosition(target.Position, _beforeCatchDuration).WithEase(Ease.Linear).OnComplete(() => Carry(target, callback));
    }

    private void Carry(Node target, Action callback)
    {
        HasCaught = true;
        Caught?.Invoke();
        var parent = target.Parent;
        target.SetParent(Node, keepWorldPosition: true);
        Node.TweenPosition(target.Position - _direction * _afterCatchDistance, _afterCatchDuration).WithEase(Ease.Linear).OnComplete(() =>
        {
            callback();

            // The sheep was carried off: it stays out of sight until a continue brings it back.
            if (target.Exists)
            {
                target.SetParent(parent, keepWorldPosition: false);
                target.Active = false;
            }

            Node.Destroy();
        });
    }
}
