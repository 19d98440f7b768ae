/*
 * Chooses the products for one shelf and builds their views under its node. InitAndCreateContent
 * has PreparationContent filter, sort and trim the available offers into _chosen, then creates a
 * view for each and fills the views one after another. It adds to _offers without emptying it, so
 * ClearPanelList must run before the shelf is filled again.
 */
namespace Caldrom.Quenhal.Offers;

/// <summary>A shelf of the bank: it takes the offers of its view types that give the page's currency, the cheapest first.</summary>
public sealed class BankOfferContainer : Component
{
    /// <summary>The view types that it takes, such as "middle".</summary>
    public List<string> typeContent = [];
    public bool isMainScreen;
    /// <summary>
    /// The most children that the node may hold. For the main screen's middle shelf on an energy
    /// page the code overwrites it: 5 in PreparationContent, 2 in ClearPanelList.
    /// </summary>
    public int maxContentCount = 4;

    private readonly List<PurchasePublicItem> _chosen = [];
    private readonly List<BaseBankOfferView> _offers = [];
    private PageContentType? _page;

    [Inject] private readonly BankOffersManager _bank = null!;
    [Inject] private readonly BankEventsPublicModel _themes = null!;
    [Inject] private readonly RewardTemplateProvider _rewards = null!;

    public IReadOnlyList<BaseBankOfferView> OfferList => _offers;

    public IReadOnlyList<PurchasePublicItem> ChosenProducts => _chosen;

    public async Task InitAndCreateContent(BaseBankWindowController window, PageContentType page)
    {
        PreparationContent(page);
        foreach (var product in _chosen)
        {
            // Not null here, since IsCorrectType let through only products that have a bank
            // record.
            var purchase = _themes.GetOffer(product.ProductID)!;
            if (window.CreateOfferView(purchase.type, Node) is not { } view)
            {
                Log.Error("Offer panel don't has BaseBankOfferPanelView class. Fix me!");
                continue;
            }

            view.InitializeView();
            (view.ProductID, view.ViewConfig) = (product.ProductID, purchase);
            view.Node.Name = product.ProductID;
            _offers.Add(view);
        }

        // The views are all in _offers before the first await, so OfferList is complete while they
        // are still loading.
        var available = _bank.GetAvailableOffers();
        foreach (var view in _offers)
        {
            if (available.Find(product => product.ProductID == view.ProductID) is { } product)
                await view.InitializeOfferAsync(product, page);
        }
    }

    public void PreparationContent(PageContentType page)
    {
        _chosen.Clear();
        _page = page;
        _chosen.AddRange(_bank.GetAvailableOffers().Where(product => IsCorrectType(product.ProductID) && IsCorrectPageContentType(product, page)));
        if (_chosen.Count == 0)
            return;

        _chosen.Sort((a, b) => a.Order.CompareTo(b.Order));
        if (IsEnergyMiddle(page))
            maxContentCount = 5;

        // Nodes already on the shelf use up places: with a limit of 4, one child held and five
        // products chosen, the last two by Order are dropped.
        var held = Node.Children.Count;
        while (_chosen.Count > 0 && held + _chosen.Count > maxContentCount)
            _chosen.RemoveAt(_chosen.Count - 1);
    }

    public bool IsCorrectType(string productId) => _themes.GetOffer(productId) is { } purchase && typeContent.Contains(purchase.type);

    /// <summary>
    /// The key must equal the page's enum name exactly, so renaming a PageContentType member
    /// changes which offers match.
    /// </summary>
    public bool IsCorrectPageContentType(IPurchaseProduct product, PageContentType page) =>
        product.Reward is { Length: > 0 } reward && (_rewards.GenerateReward(reward) ?? []).Exists(pair => pair.Key == page.ToString());

    public BaseBankOfferView? GetOfferByPackName(string productId) => _offers.Find(view => view.ProductID == productId);

    public void ClearPanelList()
    {
        foreach (var view in _offers)
        {
            // Dispose comes before Destroy because it unhooks the buy button and unloads the icon,
            // and leaves the node to the caller.
            view.Dispose();
            view.Node.Destroy();
        }

        if (_page is { } page && IsEnergyMiddle(page))
            maxContentCount = 2;

        _offers.Clear();
    }

    /// <summary>
    /// Looks at the first entry of typeContent alone, so "middle" further down the list does not
    /// count.
    /// </summary>
    private bool IsEnergyMiddle(PageContentType page) =>
        !SoftHardGroup.IsRegularBank(page) && isMainScreen && typeContent.FirstOrDefault() == "middle";
}
