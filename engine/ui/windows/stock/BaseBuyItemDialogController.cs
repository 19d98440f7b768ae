namespace Caldrom.Engine.UI;

/// <summary>Base of the dialogs that ask for a list of items and offer to sell the player the missing ones.</summary>
public abstract class BaseBuyItemDialogController : BaseWindowController<BaseBuyItemDialogController.Params>
{
    public override float WeightDisplace => 0.9f;

    public class Params : PopUpWindowParams
    {
        public string? TitleKey { get; set; }

        public string? ButtonMainLableKey { get; set; }

        /// <summary>A line over the items that says what they are wanted for, when the title alone does not.</summary>
        public string? DescriptionKey { get; set; }

        /// <summary>What the items are for, shown beside them: the building that they finish, or the thing that they make.</summary>
        public Sprite? Subject { get; set; }

        /// <summary>The id of the ticket that pays for everything at once.</summary>
        public string? TicketKey { get; set; }

        public bool ShowTotalPrice { get; set; } = true;

        public Action? OnButtonClick { get; set; }

        public Action? OnTicketClick { get; set; }

        /// <summary>Receives the id of the item that the player wants to find.</summary>
        public Action<string>? OnSearchButtonClick { get; set; }

        public IEnumerable<KeyValuePair<string, int>> RequiredMaterials { get; set; } = [];

        public bool CloseButtonActive { get; set; } = true;

        public bool SpendOnByAll { get; set; } = true;

        /// <summary>The dialog takes the items from the stock itself.</summary>
        public bool TakeRequired { get; set; }

        /// <summary>
        /// Runs in the moment that the dialog takes the items, for a caller whose own record must change with the stock, where
        /// <see cref="OnButtonClick"/> waits for the dialog to close.
        /// </summary>
        public Action? OnTaken { get; set; }
    }
}
