/*
 * Animates one target and reports taps on it with its index. The board's clips go through Play,
 * which ends the running one and imitates the named clip by tweening Figure and Burst. The prize
 * cell and the bump have tweens of their own, so they can run beside the board's clip. The cell
 * starts at scale zero, out of sight.
 */
namespace Caldrom.Quenhal.Arcade;

/// <summary>
/// One target of the shooting gallery: a board on a post that waits, bursts when hit, or turns down to show what it held.
/// Its clips are "idle_01" (held at speed 0, turning down when played), "explosion" and the two reverses.
/// </summary>
public sealed class TargetView : Component
{
    public const string Idle = "idle_01";
    public const string Explosion = "explosion";
    public const string IdleReverse = "idle_01_reverse";
    public const string HitReverse = "idle_02_reverse";

    // The length of each clip at speed 1.
    private const float ClipSeconds = 0.6f;
    private const float DownScale = 0.18f;

    public int _targetIndex;
    public Node Figure = null!;
    public Node Burst = null!;
    public Button _touchTargetBttn = null!;
    public Node _centerTarget = null!;
    public ItemView _materialCell = null!;
    public float _bumpMaterialCellTime = 0.5f;
    public Ease BumpMaterialCellEaseType = Ease.OutBack;

    private Tween? _sequenceAnimation;
    private Tween? _materialCellAnimation;
    private Tween? _bumpAnimation;

    /// <summary>A callback with the target's index.</summary>
    public delegate void TouchTargetHandler(int targetIndex);

    public event TouchTargetHandler? onTouchTarget;

    public int TargetIndex => _targetIndex;

    public ItemView MaterialCell => _materialCell;

    /// <summary>The clip that played last, and at what speed.</summary>
    public (string Name, float Speed) Playing { get; private set; } = (Idle, 0);

    public Vector2 GetCenterTarget() => _centerTarget.Position;

    public void Play(string name, float speed)
    {
        _sequenceAnimation?.Kill();
        Playing = (name, speed);
        // Speed 0 would divide by zero, so it gives 0. Otherwise 0.6 / 1.5 = 0.4 s for a miss and
        // 0.6 / 0.8 = 0.75 s for a hit.
        var seconds = speed <= 0 ? 0 : ClipSeconds / speed;
        switch (name)
        {
            // Speed 0 is the reset: no tween, the figure upright at once. This guarded case must
            // come before the plain one, or it could not be reached.
            case Idle when speed <= 0:
                (Figure.Active, Figure.LocalScale, Burst.Active) = (true, Vector2.One, false);
                break;
            case Idle:
                _sequenceAnimation = Figure.TweenScaleY(DownScale, seconds).WithEase(Ease.InBack);
                break;
            case Explosion:
                Burst.Active = true;
                Burst.LocalScale = new Vector2(0.4f);
                Burst.TweenScale(1.3f, seconds).WithEase(Ease.OutCubic);
                // The figure is gone after half the clip, 0.375 s at speed 0.8, while the burst
                // goes on growing. It ends inactive, so HitReverse has to switch it on again.
                _sequenceAnimation = Figure.TweenScale(0, seconds * 0.5f).WithEase(Ease.InCubic).OnComplete(() => Figure.Active = false);
                break;
            case IdleReverse:
                _sequenceAnimation = Figure.TweenScaleY(1, seconds).WithEase(Ease.OutBack);
                break;
            case HitReverse:
                (Figure.Active, Burst.Active) = (true, false);
                Figure.LocalScale = Vector2.Zero;
                _sequenceAnimation = Figure.TweenScale(1, seconds).WithEase(Ease.OutBack);
                break;
        }
    }

    public void PlayIdleAnimation() => Play(Idle, 0);

    public void PlayHitAnimation() => Play(Explosion, 0.8f);

    public void PlayMissAnimation() => Play(Idle, 1.5f);

    public void PlayRevertMissAnimation() => Play(IdleReverse, 1.5f);

    public void PlayRevertHitAnimation() => Play(HitReverse, 1.5f);

    public void PlayBumpAnimation()
    {
        _bumpAnimation?.Kill();
        // Scaling the parent leaves Figure's scale to Play, so a bump and a clip do not fight over
        // it.
        var parent = Node.Parent ?? Node;
        parent.LocalScale = Vector2.One;
        _bumpAnimation = Tween.Sequence(parent)
            .Append(parent.TweenScaleY(0.8f, 0.2f).WithEase(Ease.InCirc))
            .Append(parent.TweenScaleY(1, 0.2f).WithEase(Ease.OutCirc));
    }

    public void ShowMaterialCell() => BumpCell(1);

    public void HideMaterialCell() => BumpCell(0);

    /// <summary>
    /// The event is read at the tap, so handlers may be added after enabling; with none, the tap
    /// does nothing.
    /// </summary>
    public void EnableTouchTarget(bool enable) => _touchTargetBttn.SetListener(enable ? () => onTouchTarget?.Invoke(_targetIndex) : null);

    protected override void OnStart() => _materialCell.Node.LocalScale = Vector2.Zero;

    private void BumpCell(float end)
    {
        _materialCellAnimation?.Kill();
        var cell = _materialCell.Node;
        // The start is the opposite of the end: 1 grows from 0 and 0 shrinks from 1, even if the
        // last tween was cut short.
        cell.LocalScale = new Vector2(1 - end);
        _materialCellAnimation = cell.TweenScale(end, _bumpMaterialCellTime).WithEase(BumpMaterialCellEaseType);
    }
}
