/*
 * Draws the dialog: a card for each required item, the main button's caption and price, and the
 * ticket button. SetUpViews runs once at each opening and makes the cards; UpdateContent then
 * fills them from the stock, and runs again after a single item is bought. It ends in
 * CheckIfAllRequiredMaterialsAreInstock, which refreshes the main button and may spend the items
 * and close the dialog. The cards and Required share one order, which pairs them.
 */
namespace Caldrom.Quenhal.Windows;

public partial class BuyItemDialogController
{
    /// <summary>
    /// Three items fit the plain row; a fourth moves the cards to the scrolled one.
    /// </summary>
    private const int MostInARow = 3;

    // The scrolled row shows whole cards, fewer beside the picture of what they are for, so that none reads as cut at its edge.
    private const int CardsInSight = 4, CardsInSightBesideSubject = 2;

    /// <summary>How wide the scrolled row of cards is, beside the subject's picture or alone.</summary>
    public static float ScrollWidth(bool besideSubject) =>
        Kit.WellFor(besideSubject ? CardsInSightBesideSubject : CardsInSight, Kit.NeedCardSize.X);
    /// <summary>
    /// Items with this in their id get no search action on their card.
    /// </summary>
    private const string ExpeditionItemMark = "exp_";

    /// <summary>
    /// The layout fills these fields as it builds the window, before the dialog opens.
    /// </summary>
    public WindowFrame Frame = null!;
    public BindLocale Description = null!;
    public Button MainButton = null!;
    public BindLocale ButtonMainLable = null!;
    public Node ButtonPrice = null!;
    public Image ButtonIcon = null!;
    public Label ButtonCounter = null!;

    /// <summary>The main button's content: its caption, then its counter, and the price row that frames the counter and its icon.</summary>
    public BaseViewContentButton ContentView = null!;
    public Button TicketButton = null!;
    public ItemView Ticket = null!;
    public Node RowParent = null!;
    public Node Scroll = null!;
    public Node ScrollContent = null!;
    public Node Subject = null!;
    public Image SubjectPicture = null!;

    /// <summary>Builds a node with a <see cref="BuyItemDialogElement"/> on it.</summary>
    public Func<Node> ElementTemplate = null!;

    [Inject] private readonly IFindUnitService _findUnitService = null!;
    [Inject] private readonly ItemHints _hints = null!;

    /// <summary>
    /// Holds one card for each entry of Required, in the same order; UpdateContent pairs the two by
    /// position.
    /// </summary>
    private readonly List<BuyItemDialogElement> _contentList = [];

    /// <summary>
    /// An empty or null key hides the line, so a dialog without a description keeps no gap for it.
    /// </summary>
    protected void SetDescription(string? key, params string[] parameters)
    {
        Description.Node.Active = !string.IsNullOrEmpty(key);
        Description.Localize(key, parameters);
    }

    /// <summary>
    /// One missing item without a price above zero is enough to refuse the whole purchase, even
    /// when the others can be bought. With nothing missing the test holds on the empty list, so the
    /// button does not refuse.
    /// </summary>
    protected virtual void SetupPriceButtonView()
    {
        var purchase = GetPurchase();
        var price = stockService.CalculateBundlePrice(purchase);
        if (!purchase.TrueForAll(item => itemProvider.GetBuyPrice(item.Key, item.Value).Value > 0))
            ShowRefusingButton();
        else if (CustomParams.ShowTotalPrice && price.Value > 0)
            ShowButton(lockitsManager.GetKeysMap().BuyAllKey, price.Key, Shown.Number(price.Value));
        else
            ShowButton(CustomParams.ButtonMainLableKey);
    }

    /// <summary>
    /// The caption is a key to translate, while the counter is shown as it stands. Without an icon
    /// the whole price row is hidden, counter included.
    /// </summary>
    protected void ShowButton(string? labelKey, string? icon = null, string counter = "")
    {
        // Lifts the refusing state that an earlier call may have left, for instance before the
        // item that had no price was obtained.
        MainButton.Node.Require<DisabledButtonComponent>().Enabled = false;
        ContentView.GetFirstBandleTextComponent().SetText(labelKey, ContentTextType.ForciblyLocale);
        ContentView.GetSecondBandleTextComponent().SetText(counter, ContentTextType.ForciblySet);
        ContentView.SetContainerImageActive(icon is not null);
        if (icon is not null)
            SetSpriteIcon(Icons.Get(icon));
    }

    /// <summary>The currency or the gain that the main button shows.</summary>
    protected virtual void SetSpriteIcon(Sprite? sprite) => ContentView.SetSprite(sprite);

    /// <summary>For what money cannot buy.</summary>
    protected void ShowRefusingButton()
    {
        // Must come before the line below, because ShowButton switches the refusing state off.
        ShowButton(lockitsManager.GetKeysMap().NotEnoughMaterialsTitleKey);
        MainButton.Node.Require<DisabledButtonComponent>().Enabled = true;
    }

    /// <summary>
    /// Expects Required to be set already, since it decides the row and the number of cards.
    /// </summary>
    private void SetUpViews()
    {
        Frame.Ribbon.Active = !string.IsNullOrEmpty(CustomParams.TitleKey);
        Frame.Title.Localize(CustomParams.TitleKey);
        Frame.Close.Node.Active = CustomParams.CloseButtonActive;
        SetTicketButton(CustomParams.TicketKey);
        Subject.Active = CustomParams.Subject is not null;
        SubjectPicture.Sprite = CustomParams.Subject;

        Scroll.Active = Required.Count > MostInARow;
        // Reads the subject's state set above: two cards wide beside a picture, four without one.
        Scroll.Rect.Width = ScrollWidth(besideSubject: Subject.Active);
        RowParent.Active = !Scroll.Active;
        // Clears cards left from before, which would otherwise shift the pairing with Required.
        DestroyElements();
        foreach (var (id, _) in Required)
        {
            var node = ElementTemplate();
            node.Name = id;
            (Scroll.Active ? ScrollContent : RowParent).With(node);
            _contentList.Add(node.Require<BuyItemDialogElement>());
        }
    }

    private void SetTicketButton(string? ticketKey)
    {
        // A blank key counts as no tickets, which hides the button; with five in stock it reads
        // 1/5.
        var count = string.IsNullOrWhiteSpace(ticketKey) ? 0 : stock.TotalCount(ticketKey);
        TicketButton.Node.Active = count > 0;
        if (count > 0)
            Ticket.Show(ticketKey!, $"1/{count}");
    }

    private void UpdateContent()
    {
        // Zip stops at the shorter list, so a card missing from the list would leave its item
        // undrawn without an error.
        foreach (var (element, (id, count)) in _contentList.Zip(Required))
        {
            var held = stock.Count(id);
            // Prices only the shortfall: 5 needed and 2 held asks for 3. The floor at zero keeps a
            // surplus, such as 7 held, from asking for a negative count.
            var price = itemProvider.GetBuyPrice(id, Math.Max(0, count - held));
            var item = new BaseBuyItemDialogElement.Params
            {
                ItemId = id,
                MainIcon = Icons.Get(id),
                StockCount = held,
                RequireCount = count,
                ButtonIcon = price.Value > 0 ? Icons.Get(price.Key) : null,
                ButtonCounterCount = price.Value,
                OnBuyButtonClick = BuyMaterialByHard,
                OnMaterialHint = (itemId, point) => ShowMaterialHint(itemId, point, element),
            };
            // The caller's search action wins over the default, which leads to the unit that makes
            // the item. Expedition-marked ids get neither.
            element.Initialize(item, id.Contains(ExpeditionItemMark) ? null : CustomParams.OnSearchButtonClick ?? LeadToProducer);
        }

        // Stays last, after the cards are filled, since it can spend the items and close the
        // dialog.
        CheckIfAllRequiredMaterialsAreInstock();
    }

    private void ShowMaterialHint(string materialId, Vector2 spawnPosition, Component target) =>
        _hints.ShowMaterial(materialId, spawnPosition, target);

    /// <summary>
    /// The list is cleared along with the nodes, so that no later update reaches a destroyed card.
    /// </summary>
    private void DestroyElements()
    {
        _contentList.ForEach(element => element.Node.Destroy());
        _contentList.Clear();
    }

    private void LeadToProducer(string itemId) => signalBus.Lead(_findUnitService.GetFindUnitForCraft(itemId));
}
