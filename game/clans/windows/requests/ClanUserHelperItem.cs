/*
 * Fills one recycled row of the helpers list from the Params that UserHelpersWindowController
 * builds for a gift, writing over whatever the row showed before.
 */
namespace Caldrom.Quenhal.Clans;

/// <summary>One clanmate and what they sent.</summary>
public sealed class ClanUserHelperItem : BaseLoopScrollItem
{
    public Label _nameField = null!, _amountField = null!, _levelField = null!;
    public Node _levelBadge = null!;
    public Image _avatar = null!, _productImage = null!;

    [Inject] private readonly IPictureDeliveryService _pictures = null!;

    public override void ProvideData(object data)
    {
        var row = (Params)data;
        _nameField.Text = row.Name;
        _amountField.SetTimes(row.ProductAmount);
        _levelField.SetNumber(row.Level);
        // A sender whose profile is not found comes with level 0: the number is written all the
        // same, and the badge that holds it is hidden.
        _levelBadge.Active = row.Level > 0;
        ClanAvatars.Show(_pictures, _avatar, row.Avatar);
        _productImage.Sprite = row.ProductIcon;
    }

    public sealed class Params
    {
        public string Name { get; set; } = "";

        public string? Avatar { get; set; }

        public Sprite? ProductIcon { get; set; }

        public int ProductAmount { get; set; }

        public int Level { get; set; }
    }
}
