/*
 * Passes touches and clicks on a unit's view to the callbacks given to it, and plays a short punch
 * of the view's scale. Init supplies the unit and the node that decides its order among tap
 * targets. BumpBuilding and KillTween share _bumpTween and _startScale: a tween that is not null
 * means that a bump is running and that _startScale holds the scale to return to.
 */
namespace Caldrom.Engine.Units;

/// <summary>Takes the taps on one view of a unit, and squashes the view in answer.</summary>
public sealed class OnClickUnitComponent : Component, ITouchable, IClickable, IUnitComponent
{
    private const float LiftedPriority = 1000;
    private const float ScaleDuration = 0.6f;
    private const int Vibrato = 6;

    private static readonly Vector2 LargeUnitScale = new(0, -0.1f);
    private static readonly Vector2 SmallUnitScale = new(0, -0.15f);

    private Action? _onClickCallback;
    private Action? _onTouchDownCallback;
    private Node? _unitTransform;
    private Tween? _bumpTween;
    private Vector2 _startScale;

    /// <summary>While set, a tap on any unit only bumps it.</summary>
    public static bool IsUnitClickBlocked
    {
        // Kept with the current App rather than in a static field, so the block is shared by the
        // units of one App only.
        get => App.Current.Local<Block>().IsOn;
        set => App.Current.Local<Block>().IsOn = value;
    }

    public UnitStateMachine? UnitStateMachine { get; private set; }

    public void Init(UnitStateMachine stateMachine, Node unitTransform) =>
        (UnitStateMachine, _unitTransform) = (stateMachine, unitTransform);

    public void SetOnClickCallback(Action? action) => _onClickCallback = action;

    public void SetOnTouchCallback(Action? action) => _onTouchDownCallback = action;

    /// <summary>
    /// The lower value wins a tap. A hovering unit at 5 returns -995 and so comes before units that
    /// stand on the map.
    /// </summary>
    public float GetY() => (_unitTransform ?? Node).Position.Y - (UnitStateMachine?.IsHovering == true ? LiftedPriority : 0);

    public void OnClick()
    {
        if (!IsUnitClickBlocked)
            _onClickCallback?.Invoke();
        // Comes after the callback, which may have taken the view away; BumpBuilding then does
        // nothing if the component is no longer live.
        BumpBuilding();
    }

    public void OnTouchDown()
    {
        if (IsUnitClickBlocked)
            BumpBuilding();
        else
            _onTouchDownCallback?.Invoke();
    }

    public void SilentClick() => BumpBuilding();

    public bool BumpIsPlaying() => _bumpTween is not null;

    public void BumpBuilding()
    {
        // A second bump during the first would save a squashed scale as _startScale, and the view
        // would stay deformed.
        if (BumpIsPlaying() || !IsLive)
            return;

        _startScale = Node.LocalScale;
        var punch = UnitStateMachine?.UnitController.Size == Vector2Int.One ? SmallUnitScale : LargeUnitScale;
        _bumpTween = Node.PunchScale(punch, ScaleDuration, Vibrato).WithEase(Ease.OutSine).OnComplete(KillTween);
    }

    public void KillTween()
    {
        if (_bumpTween is not { } bump)
            return;

        // Cleared before the kill, so that a nested call returns at once and BumpIsPlaying is
        // already false.
        _bumpTween = null;
        bump.Kill();
        // A bump cut short stops at any scale, so the saved one is put back.
        Node.LocalScale = _startScale;
    }

    protected override void OnDisable() => KillTween();

    private sealed class Block
    {
        public bool IsOn { get; set; }
    }
}
