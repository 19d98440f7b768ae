/*
 * Show redraws the whole slot each time, so one slot can pass from a booster to empty and back;
 * null gives a grey icon and no time.
 */
namespace Caldrom.Quenhal.Shop;

/// <summary>A slot for one running booster.</summary>
public sealed class ActivatedBoosterCard : Component
{
    private const string EmptyIcon = "lightning";

    public Image Icon = null!;
    public BindLocale Description = null!;
    public Label TimeDisplay = null!;

    [Inject] private readonly BoosterShelf _shelf = null!;
    [Inject] private readonly LockitsManager _lockits = null!;

    public void Show(BoosterCard? card)
    {
        Icon.Sprite = Icons.Get(card is null ? EmptyIcon : BoosterShelf.ItemOf(card.Id));
        Icon.Greyscale = card is null;
        // The prompt to activate also stands in for a card whose DescriptionKey is null.
        Description.Localize(card?.DescriptionKey ?? _lockits.GetKeysMap().ActivateBoosterKey);
        TimeDisplay.Node.Active = card is not null;
        TimeDisplay.Text = card is null ? "" : _shelf.TimeText(card);
    }
}
