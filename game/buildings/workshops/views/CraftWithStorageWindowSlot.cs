/*
 * Shows one crate and plays its movements, while CraftQueueView decides its state and place.
 * SetState picks the visible parts, SetPosition moves the crate along the belt, and AnimateFall
 * and AnimateDestroy bring it in and out. PlayLoading runs the packing on timers and exposes its
 * progress as Loading. The tweens in _move and _fall tell SetPosition, through Animating, whether
 * the crate may slide or has to jump.
 */
namespace Caldrom.Quenhal.Buildings;

/// <summary>A crate of a workshop's queue: for sale, empty, or packed and waiting.</summary>
public sealed class CraftWithStorageWindowSlot : Component
{
    public const float Width = 130;

    private const float MoveSpeed = 500;
    private const float FallSeconds = 0.667f;
    private const float UnitSeconds = 0.2f;

    public Node ClosedSlot = null!, NormalSlot = null!, IconBack = null!;
    public List<Button> BuyButtons = [];
    public Label Price = null!;
    public Image Icon = null!;
    public ResourceTargetComponent ResourceTarget = null!;
    public Figure Box = null!;

    [Inject] private readonly ISoundAdapter _sounds = null!;
    [Inject] private readonly SignalBus _bus = null!;

    private Tween? _move;
    private Tween? _fall;

    public enum State
    {
        Closed,
        Free,
        WaitCraft,
    }

    public State SlotState { get; private set; }

    public bool Animating => _move is { IsPlaying: true } || _fall is { IsPlaying: true };

    /// <summary>Ends when the last ingredient has been thrown in.</summary>
    public Task Loading { get; private set; } = Task.CompletedTask;

    public void Init(Action buySlotCallback) => BuyButtons.ForEach(button => button.SetListener(buySlotCallback));

    public void SetState(State state)
    {
        if (!Enum.IsDefined(state))
            throw new ArgumentOutOfRangeException(nameof(state));

        SlotState = state;
        ClosedSlot.Active = state == State.Closed;
        NormalSlot.Active = state != State.Closed;
        IconBack.Active = state == State.WaitCraft;
        if (state == State.WaitCraft)
            Box.Play("lid_close", mix: 0);
    }

    public void SetIcon(string id) => Icon.Sprite = Icons.Get(id);

    public void SetBuySlotPrice(int price) => Price.SetNumber(price);

    /// <summary>
    /// Changes the picture only. SlotState stays as it was, so a free crate under preview is still
    /// found by FirstFree.
    /// </summary>
    public void PreviewCraft(string id)
    {
        SetIcon(id);
        IconBack.Active = true;
    }

    public void CancelPreviewCraft() => IconBack.Active = false;

    public void SetPosition(float x, float y, bool animated)
    {
        var place = new Vector2(x, y);
        // Read before the kill below, which stops the very tween that Animating looks at. A crate
        // caught in mid-slide or mid-fall thus jumps to its new place.
        var isSliding = animated && !Animating;
        _move?.Kill();
        // A crate that is already there gets neither a tween nor the sound.
        if (Vector2.DistanceSquared(Node.Rect.AnchoredPosition, place) < 1e-10f)
            return;

        if (!isSliding)
        {
            Node.Rect.AnchoredPosition = place;
            return;
        }

        _sounds.PlaySound(SFX.UI.Craft.BoxMoveIntoCraft);
        _move = Node.Rect.TweenAnchoredPosition(place, 1).AtSpeed(MoveSpeed).WithEase(Ease.InOutSine);
    }

    public void AnimateFall()
    {
        Box.Play("appearance", mix: 0);
        // The tween does nothing itself; it keeps Animating true for the 0.667 seconds of the
        // fall.
        _fall = Tween.After(Node, FallSeconds, () => { });
        _sounds.PlaySound(SFX.UI.Craft.BoxFall);
    }

    public void AnimateDestroy()
    {
        var place = Node.Rect.AnchoredPosition;
        // Three widths are 390 units, about 0.78 seconds at MoveSpeed, so the slide is over before
        // the node is destroyed after one second.
        SetPosition(place.X - 3 * Width, place.Y, animated: true);
        Tween.After(Node, 1, Node.Destroy);
    }

    /// <summary>Throws the ingredients in one by one, and shuts the lid. They have been taken from the stock already.</summary>
    public Task PlayLoading(IReadOnlyList<KeyValuePair<string, int>> ingredients)
    {
        Icon.Color = Color.White.WithAlpha(0);
        Icon.TweenAlpha(1, 0.5f).WithDelay(0.4f);
        Box.Play("waiting_2_small_bounce", loop: true, mix: 0);
        // The lid waits for the units, not the kinds: 2 of one ingredient and 1 of another make 3
        // units, so it shuts after 0.15 + 0.6 = 0.75 seconds.
        Tween.After(Node, 0.15f + UnitSeconds * ingredients.Sum(pair => pair.Value), () => Box.Play("lid_close", mix: 0));
        return Loading = ThrowInAsync(ingredients, Lifetime.Token);
    }

    private async Task ThrowInAsync(IReadOnlyList<KeyValuePair<string, int>> ingredients, CancellationToken token)
    {
        // Spreads the counts into single units, so that a pair with a count of 2 is thrown twice.
        // With no ingredients the task ends at once.
        foreach (var id in ingredients.SelectMany(pair => Enumerable.Repeat(pair.Key, pair.Value)))
        {
            _bus.Fire(new SpentSignal(
                [new(id, 1)], CraftWithStorageWindowController.PrefabName, Vector2.Zero, IsTakeFromStock: false, ResourceTarget));
            _sounds.PlaySound(SFX.UI.Craft.PutMaterialsIntoBox);
            // The wait also follows the last unit, so Loading ends 0.2 seconds after that throw.
            // The token stops the throwing when the component's lifetime ends.
            await Wait.Seconds(UnitSeconds, token);
        }

        _sounds.PlaySoundWithDelay(SFX.UI.Craft.BoxClose, UnitSeconds);
    }
}
