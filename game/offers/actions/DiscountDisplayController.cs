/*
 * Shows one percentage for an offer: SetData prefers the discount, falls back to the bonus, and
 * switches the whole node off when neither is above zero.
 */
namespace Caldrom.Quenhal.Offers;

/// <summary>An offer's discount, else its bonus, else nothing.</summary>
public sealed class DiscountDisplayController : Component
{
    public BindLocale TextField = null!;
    public Label NumberField = null!;
    public bool BonusIsMore;

    [Inject] private readonly LockitsManager _lockitsManager = null!;

    public void SetData(float discount, float bonus)
    {
        Node.Active = true;
        var keys = _lockitsManager.GetKeysMap();
        if (discount > 0)
        {
            TextField.Localize(keys.ActionSaleKey);
            // A discount of 30 reads "-30%".
            NumberField.Compose(() => string.Format(Shown.Culture, "-{0}%", discount));
        }
        else if (bonus > 0)
        {
            TextField.Localize(BonusIsMore ? "more" : keys.BonusKey);
            // A bonus of 50 reads "+50%" with BonusIsMore and "50%" without it.
            var format = BonusIsMore ? "+{0}%" : "{0}%";
            NumberField.Compose(() => string.Format(Shown.Culture, format, bonus));
        }
        else
        {
            Node.Active = false;
        }
    }
}
