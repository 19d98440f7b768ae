namespace Caldrom.Quenhal.Arcade;

/// <summary>Anything that stands or moves on the runner's lines. It draws behind everything of the lines nearer the viewer.</summary>
public class BaseRunnerObstacle : Component
{
    public string _obstacleId = "";
    public float _radius = 0.5f;
    public float _scaleDuration = 0.3f;
    public Ease _scaleOutEase = Ease.OutSine;
    public Vector2 _animalBumpScale = new(0.3f, 0.3f);
    public int _vibrato = 6;
    public float _elasticity = 6;

    private Vector2 _startScale = Vector2.One;
    private Tween? _bumpTween;

    public string ObstaceId => _obstacleId;

    public Vector3Int Cell { get; private set; }

    public virtual int AdditionalLayer => 0;

    public void Init(Vector3Int cell)
    {
        Cell = cell;
        _startScale = Node.LocalScale;
        foreach (var renderer in Node.GetAllInChildren<Renderer>())
            renderer.SortingOrder = AdditionalLayer - 2 * cell.X;
    }

    /// <summary>The pick-up's play-out: a bump, and then it is gone.</summary>
    public void AnimatedDestroySelf()
    {
        Node.KillTweens();
        Node.LocalScale = _startScale;
        _bumpTween = Node.PunchScale(_animalBumpScale, _scaleDuration, _vibrato, _elasticity).WithEase(_scaleOutEase).OnComplete(DestroySelf);
    }

    public virtual void DestroySelf()
    {
        _bumpTween = null;
        if (Node.Exists)
            Node.Destroy();
    }
}

/// <summary>A tree, a rock or a border post: nothing hops onto its cell.</summary>
public sealed class RunnerStaticObstacle : BaseRunnerObstacle;

/// <summary>A coin or a gift box, picked up by landing on it.</summary>
public sealed class RunnerGiftObstacle : BaseRunnerObstacle
{
    public GiftType _giftType;

    public GiftType GiftType => _giftType;
}

/// <summary>The signal of a rail line, lit from a second before a train sets off until a train has passed.</summary>
public sealed class TrafficLight : BaseRunnerObstacle
{
    public const string OnFlag = "On";

    public SpriteRenderer _lamp = null!;
    public Sprite _off = null!;
    public Sprite _on = null!;

    public bool IsOn { get; private set; }

    public override int AdditionalLayer => 1;

    public void SetAnimation(bool isOn)
    {
        IsOn = isOn;
        _lamp.Sprite = isOn ? _on : _off;
    }
}
