namespace Caldrom.Quenhal.Map;

/// <summary>The animator of named characters, feedable animals and the mobile camp, which also run and act.</summary>
public sealed class ActorAnimatorController : BaseWalkerAnimator
{
    /// <summary>The clip event that ends an action.</summary>
    public const string ActionEndEvent = nameof(OnActionEnd);

    private Action? _onActionEnd;

    public bool Flip
    {
        get => Animator.Figure.FlipX;
        set => Animator.Figure.FlipX = value;
    }

    public Renderer GetSpriteRenderer() => Animator.Node.Require<FigureRenderer>();

    public void SetOrderInLayer(int order) => GetSpriteRenderer().SortingOrder = order;

    public void SetSpeed(float speed) => Animator.Figure.Speed = speed;

    public void SetWalk(bool walk)
    {
        UpdateCurrentDirection = true;
        Animator.Set(AnimatorHashes.Run, !walk);
    }

    public void StartAnimationByTrigger(string trigger)
    {
        UpdateCurrentDirection = true;
        Animator.Trigger(trigger);
    }

    /// <summary>The milliseconds of the first clip whose name contains the idle's, without its underscores; 0 when there is none.</summary>
    public int GetIdleLength(string idleName) => IdleLength(Animator.Figure.Rig, idleName);

    /// <inheritdoc cref="GetIdleLength"/>
    public static int IdleLength(Rig? rig, string idleName)
    {
        var name = idleName.Replace("_", "", StringComparison.Ordinal);
        var clip = rig?.Clips.FirstOrDefault(clip => clip.Name.Contains(name, StringComparison.Ordinal));
        return Maths.RoundToInt(1000 * (clip?.Length ?? 0));
    }

    public void SetActionEnd(Action? endAction) => _onActionEnd = endAction;

    public void ClearCallback() => _onActionEnd = null;

    public void OnActionEnd()
    {
        var callback = _onActionEnd;
        _onActionEnd = null;
        callback?.Invoke();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Animator.Figure.EventFired += name =>
        {
            if (name == ActionEndEvent)
                OnActionEnd();
        };

        var bounds = GetSpriteRenderer().LocalBounds;
        if (Node.Get<Collider>() is null)
            Node.Add(new BoxCollider { Size = bounds.Size, Offset = bounds.Center });
    }
}
