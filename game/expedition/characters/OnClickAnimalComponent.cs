/*
 * Turns a touch on an animal into either a tap or a carry. OnTouchDown arms a countdown that
 * OnUpdate runs; a click disarms it, and when it runs out the arrow is fetched from a pool. When
 * the arrow finishes, TakeIntoSackAsync hides the animal and shows a sack, which OnUpdate moves
 * after the finger until TouchFinishSignal drops the animal. The arrow and the sack each have a
 * scope that holds the phase's subscription and its cancellation token, and both scopes end with
 * the component's Lifetime.
 */
using Caldrom.Quenhal.Buildings;

namespace Caldrom.Quenhal.Expedition;

/// <summary>
/// Takes the taps on a feedable animal like <see cref="OnClickPersonagesComponent"/>, and lets the player carry it off: a finger
/// kept on the animal fills an arrow over it, then the animal goes into a sack that follows the finger over open ground, and drops
/// out of it with a puff of dust where the finger is lifted.
/// </summary>
public sealed class OnClickAnimalComponent : OnClickPersonagesComponent, ITouchable
{
    public const string BuildDustPrefabKey = RelocateUnitBehaviour.BuilDustPrefabKey;
    public const string RelocateArrowPrefabKey = UpUnitBehaviour.RelocateArrowPrefabKey;

    private const float ShowSackTimeout = 0.25f;
    private const float DropSeconds = 0.3f;
    private const float DustSeconds = 2;

    /// <summary>
    /// One cell, used both to test the ground and to size the dust.
    /// </summary>
    private static readonly Vector2Int Footprint = Vector2Int.One;

    [Inject] private readonly ITilemapGridService _tilemapService = null!;
    [Inject] private readonly Container _diContainer = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly IInputModel _inputModel = null!;
    [Inject] private readonly UnitComponentsPool _componentsPool = null!;
    [Inject] private readonly ISoundAdapter _sounds = null!;

    private readonly float _offSetAnimalPosAfterSack = 2;
    private readonly Vector2 _dragOffset = new(0.3f, 0.3f);
    private SackController? _sackController;
    private InteractableSackPool? _interactableSackPool;
    private InteractableAnimalBehavior? _interactableAnimalBehavior;
    private RelocateArrowController? _arrowComponent;
    private Scope? _arrowFinger;
    private Scope? _sackFinger;
    private Vector2 _posTemp;
    /// <summary>
    /// Tells ReleaseArrow whether to bring the cloud back: yes when the hold is given up, no when
    /// the animal goes into the sack.
    /// </summary>
    private bool enableCloud = true;

    /// <summary>Where the arrow stands over the animal.</summary>
    public Vector2 OffsetArrowPos { get; set; } = new(0, 1.1f);

    /// <summary>The hold time left before the arrow shows.</summary>
    public float SackTimeout { get; private set; }

    public bool ArrowInPrepare { get; private set; }

    public bool SackIsDraging { get; private set; }

    public bool IsArrowShown => _arrowComponent is not null;

    public SackController? Sack => _sackController;

    /// <summary>
    /// Without the behaviour set here OnTouchDown does nothing, so the animal could be tapped but
    /// not carried.
    /// </summary>
    public void Init(Action? callback, Node personageViewTransform, InteractableAnimalBehavior interactableAnimalBehavior)
    {
        Init(callback, personageViewTransform);
        _interactableAnimalBehavior = interactableAnimalBehavior;
    }

    /// <summary>
    /// The countdown is disarmed before the tap is reported, so a click does not go on to show the
    /// arrow.
    /// </summary>
    public override void OnClick()
    {
        (SackTimeout, ArrowInPrepare, SackIsDraging) = (ShowSackTimeout, false, false);
        base.OnClick();
    }

    public void OnTouchDown()
    {
        if (_interactableAnimalBehavior is not null)
            (SackTimeout, ArrowInPrepare) = (ShowSackTimeout, true);
    }

    protected override void OnStart()
    {
        base.OnStart();
        // Created once through the container; a later start keeps the pool it has.
        _interactableSackPool ??= _diContainer.Create<InteractableSackPool>();
    }

    protected override void OnUpdate()
    {
        // Frame times are taken off until nothing is left: at 0.1 s a frame, 0.25 falls to 0.15,
        // to 0.05 and then below zero, so the arrow is asked for on the third frame.
        if (SackTimeout > 0 && ArrowInPrepare)
        {
            SackTimeout -= Time.Delta;
            if (SackTimeout <= 0)
            {
                (ArrowInPrepare, SackIsDraging) = (false, false);
                ShowArrow();
            }
        }

        if (SackIsDraging)
            FollowFinger();
    }

    // The animal is going back to its pool: a carried one is not shown again, but the camera is let go.
    protected override void OnDestroy()
    {
        ReleaseArrow();
        if (SackIsDraging)
            _signalBus.Fire(new ChangeCameraStateSignal().SetForcedNoneState());
        (SackIsDraging, _sackController) = (false, null);
        _sackFinger?.Dispose();
        _sackFinger = null;
        _interactableSackPool?.Clear();
        base.OnDestroy();
    }

    private Vector2 Finger => MapView.ToWorld(_inputModel.TouchPosition);

    private void ShowArrow()
    {
        if (_interactableAnimalBehavior is not { } animal)
            return;

        animal.Cloud?.Disable();
        enableCloud = true;
        _arrowFinger?.Dispose();
        _arrowFinger = new Scope().Until(Lifetime);
        // Lifting the finger ends this scope, which also cancels a load of the arrow that is still
        // under way.
        _signalBus.Subscribe<TouchFinishSignal>(_ => ReleaseArrow()).Until(_arrowFinger);
        TakeArrowAsync(animal, _arrowFinger.Token).Forget();
    }

    private async Task TakeArrowAsync(InteractableAnimalBehavior animal, CancellationToken token)
    {
        var arrow = await _componentsPool.TakeAsync<RelocateArrowController>(RelocateArrowPrefabKey, animal.Node, token);
        arrow.Node.LocalPosition = OffsetArrowPos;
        arrow.SetOnFinishCallback(() => TakeIntoSackAsync().Forget());
        // Stored last, so IsArrowShown stays false while the arrow is loading.
        _arrowComponent = arrow;
    }

    private void ReleaseArrow()
    {
        // The scope doubles as a guard: the lifted finger, TakeIntoSackAsync and OnDestroy all
        // call this, and once one of them has, the others do nothing until the next hold.
        if (_arrowFinger is null)
            return;

        _componentsPool.Return(_arrowComponent);
        _arrowComponent = null;
        _arrowFinger.Dispose();
        _arrowFinger = null;
        if (enableCloud)
            _interactableAnimalBehavior?.Cloud?.Enable();
    }

    private async Task TakeIntoSackAsync()
    {
        // Has to come before ReleaseArrow, which would otherwise turn the cloud back on over an
        // animal about to be hidden.
        enableCloud = false;
        ReleaseArrow();
        if (_interactableAnimalBehavior is not { } animal || _interactableSackPool is not { } pool)
            return;

        _sackFinger?.Dispose();
        _sackFinger = new Scope().Until(Lifetime);
        var token = _sackFinger.Token;
        var sack = await pool.GetFreeUnit(InteractableSackPool.SackKey);
        // The scope can be disposed while the pool is awaited, for one by OnDestroy. A sack that
        // still arrives then goes straight back and the animal is not hidden.
        if (sack is null || token.IsCancellationRequested)
        {
            if (sack is not null)
                pool.ReleaseUnit(sack);
            return;
        }

        _sackController = sack;
        sack.Node.SetParent(animal.Node.Parent);
        animal.SetActorVisible(false);
        _signalBus.Subscribe<TouchFinishSignal>(_ => DropAnimal()).Until(_sackFinger);
        _signalBus.Fire(new ChangeCameraStateSignal().SetTrackBorderState(isForced: true));
        (_posTemp, sack.Node.Position) = (animal.Node.Position, animal.Node.Position);
        // The sack has just been put where the animal stands, so it has a place even if the
        // finger's cell is refused. It is made active only after this, so it is not seen jumping.
        PlaceSack(sack);
        sack.Node.Active = true;
        sack.StartAnimInit();
        SackIsDraging = true;
        _sounds.PlaySound(SFX.World.Units.UpToMove);
    }

    private void FollowFinger()
    {
        if (_sackController is { } sack)
            PlaceSack(sack);
    }

    private void PlaceSack(SackController sack)
    {
        var finger = Finger;
        // Tests the cell under the shadow rather than under the finger, since that is where the
        // animal lands. Over a cell that cannot take it, the sack stays at its last accepted
        // place.
        var cell = _tilemapService.WorldToCell(finger + new Vector2(0, sack.ShadowSack.LocalPosition.Y)).ToVector2Int();
        if (!_tilemapService.CanPlaseUnit(cell, Footprint, canPlaceOnWater: false, canPlaceOnGround: true))
            return;

        var position = sack.Node.Position;
        if (_posTemp.X - position.X >= _dragOffset.X || _posTemp.Y - position.Y >= _dragOffset.Y)
            sack.StartAnimShaking();
        _posTemp = position;
        sack.Node.Position = finger;
    }

    private void DropAnimal()
    {
        SackIsDraging = false;
        // Ends the subscription that led here, so one carry gives one drop.
        _sackFinger?.Dispose();
        _sackFinger = null;
        _signalBus.Fire(new ChangeCameraStateSignal().SetForcedNoneState());
        if (_sackController is not { } sack)
            return;

        _sackController = null;
        if (_interactableAnimalBehavior is { } animal)
        {
            // Read before the sack is released below, while its shadow still marks the landing
            // spot.
            var ground = sack.ShadowSack.Position;
            // The animal starts two units above the ground and falls in 0.3 s: with the shadow at
            // (4, 1) it goes from (4, 3) down to y 1. It is shown only after this move, so it does
            // not appear at its old place.
            animal.Node.Position = ground + new Vector2(0, _offSetAnimalPosAfterSack);
            animal.Node.TweenY(ground.Y, DropSeconds);
            animal.SetActorVisible(true);
            _sounds.PlaySound(SFX.World.Units.DownFromMove);
            ShowDustAsync(animal.Node).Forget();
        }

        _interactableSackPool?.ReleaseUnit(sack);
    }

    private async Task ShowDustAsync(Node animal)
    {
        var dust = await _componentsPool.TakeAsync<BuildDustController>(BuildDustPrefabKey, animal, Lifetime.Token);
        _diContainer.Inject(dust);
        dust.Build(Footprint, _tilemapService.TilemapCellSize);
        await Wait.Seconds(DustSeconds, Lifetime.Token);
        _componentsPool.Return(dust);
    }
}
