/*
 * Mirrors the workshop's slot data as a row of crates, where the index in _slots is the place on
 * the belt. Show builds the row, and SendFirstIn, DropEmptyCrate and ShowBoughtSlot then change it
 * step by step beside the data. Insert keeps the crate for sale last, PlaceSlots turns indexes
 * into positions, and SizeBody fits the belt to the slot count. Show adds to what is there, so
 * Clear must come between two calls of it.
 */
namespace Caldrom.Quenhal.Buildings;

/// <summary>The belt of crates that wait for a workshop, with the crate that is for sale at its end.</summary>
public sealed class CraftQueueView : Component
{
    public const float FullWidth = 810;

    private const int ShortestBelt = 4;
    private const float GrowSeconds = 0.35f;

    public Func<Node> SlotTemplate = null!;
    public Node SlotParent = null!, Body = null!;

    /// <summary>The trestles of a lengthened belt, the farthest first.</summary>
    public List<Node> Boards = [];

    private readonly List<CraftWithStorageWindowSlot> _slots = [];
    private BaseCraftWithStorageUnitBehaviour _workshop = null!;
    private Action _askBuySlot = null!;

    public IReadOnlyList<CraftWithStorageWindowSlot> Slots => _slots;

    public CraftWithStorageWindowSlot? FirstFree => _slots.Find(slot => slot.SlotState == CraftWithStorageWindowSlot.State.Free);

    /// <summary>The packed crate that goes in next.</summary>
    public CraftWithStorageWindowSlot? Next =>
        _slots is [{ SlotState: CraftWithStorageWindowSlot.State.WaitCraft } first, ..] ? first : null;

    private CraftWithStorageWindowSlot? ForSale =>
        _slots is [.., { SlotState: CraftWithStorageWindowSlot.State.Closed } last] ? last : null;

    private bool CanGrow => _workshop.Data.Slots.Count < _workshop.MaxSlotCount;

    public void Show(BaseCraftWithStorageUnitBehaviour workshop, Action askBuySlot)
    {
        (_workshop, _askBuySlot) = (workshop, askBuySlot);

        // The craft at the head of the queue is inside the building.
        foreach (var slot in workshop.Data.Slots.Skip(workshop.Data.CurrentCraft is null ? 0 : 1))
        {
            var view = Insert(slot.IsFree ? CraftWithStorageWindowSlot.State.Free : CraftWithStorageWindowSlot.State.WaitCraft);
            if (!slot.IsFree)
                view.SetIcon(slot.Id);
        }

        if (CanGrow)
            Insert(CraftWithStorageWindowSlot.State.Closed).SetBuySlotPrice(workshop.BuySlotPrice());
        PlaceSlots(animated: false);
        SizeBody(seconds: 0);
    }

    public void Clear()
    {
        _slots.Clear();
        // Walks a copy of the children, which also catches crates that SendFirstIn took out of
        // _slots but that are still sliding away.
        SlotParent.Children.ToList().ForEach(slot => slot.Destroy());
    }

    /// <summary>
    /// Needs at least one crate. Taking it out of _slots before PlaceSlots lets it slide away while
    /// the others move up one place.
    /// </summary>
    public void SendFirstIn()
    {
        _slots[0].AnimateDestroy();
        _slots.RemoveAt(0);
        PlaceSlots(animated: true);
    }

    public void DropEmptyCrate()
    {
        // The fall must start before PlaceSlots: a crate that is animating is put in its place at
        // once, while the others slide.
        Insert(CraftWithStorageWindowSlot.State.Free).AnimateFall();
        PlaceSlots(animated: true);
    }

    /// <summary>
    /// Call it once the workshop's data holds the new slot, since CanGrow reads the count from
    /// there. With a maximum of 8, buying the 7th adds an empty crate and prices the next; buying
    /// the 8th turns the crate for sale into a free one.
    /// </summary>
    public void ShowBoughtSlot()
    {
        if (CanGrow)
        {
            DropEmptyCrate();
            ForSale?.SetBuySlotPrice(_workshop.BuySlotPrice());
        }
        else if (ForSale is { } last)
        {
            last.SetState(CraftWithStorageWindowSlot.State.Free);
            last.AnimateFall();
        }

        SizeBody(GrowSeconds);
    }

    private CraftWithStorageWindowSlot Insert(CraftWithStorageWindowSlot.State state)
    {
        var node = SlotTemplate();
        node.SetParent(SlotParent);
        var slot = node.Require<CraftWithStorageWindowSlot>();
        slot.Init(_askBuySlot);
        slot.SetState(state);
        // ForSale is read before the new crate is in, so with two crates and one for sale the new
        // one goes to index 2 and the sale crate moves to 3.
        _slots.Insert(_slots.Count - (ForSale is null ? 0 : 1), slot);
        return slot;
    }

    private void PlaceSlots(bool animated)
    {
        foreach (var (index, slot) in _slots.Index())
            slot.SetPosition(index * CraftWithStorageWindowSlot.Width, 0, animated);
    }

    private void SizeBody(float seconds)
    {
        // Counts the places by which the belt falls short of full length. With a maximum of 8, 5
        // slots and one for sale, missing is 2: the width is 810 - 260 = 550 and the first two
        // boards shrink to nothing.
        var missing = _workshop.MaxSlotCount - Math.Max(ShortestBelt, _workshop.Data.Slots.Count + (CanGrow ? 1 : 0));
        var size = Body.Rect.SizeDelta with { X = FullWidth - CraftWithStorageWindowSlot.Width * missing };
        List<Tween> tweens =
        [
            Body.Rect.TweenSizeDelta(size, seconds),
            .. Boards.Select((board, index) => board.TweenScale(new Vector2(index < missing ? 0 : 1, 1), seconds)),
        ];
        if (seconds == 0)
            tweens.ForEach(tween => tween.Kill(complete: true));
    }
}
