/*
 * Reads the stock at opening, works out both amounts and shows them on two item cards, then makes
 * the trade when the button is pressed. The amounts stay in fields between those two moments, so
 * the trade uses the numbers the player saw. The miner is loaded after the cards are filled and
 * released once the window has closed.
 */
namespace Caldrom.Quenhal.Events;

/// <summary>Trades the player's whole stock of one item for another at a fixed rate, in front of the miner.</summary>
public sealed class PointsConvertWindow : BaseWindowController<PointsConvertWindow.Params>
{
    public const string PrefabName = "PointsConvertWindow";
    public const string CharacterKey = "miner";

    public Button ConvertButton = null!;
    public MaterialItemBehaviour SpendItem = null!, TakeItem = null!;
    public Node CharacterAnchor = null!;

    [Inject] private readonly IStockModel _stock = null!;
    [Inject] private readonly CharactersPrefabPool _characters = null!;

    private PersonageLoaderController _personage = null!;
    /// <summary>
    /// Set at each opening and read by Convert, which does not count the stock again.
    /// </summary>
    private int _spendCount;
    private int _takeCount;

    /// <summary>What the player gives and gets at this opening.</summary>
    public (int Spend, int Take) Amounts => (_spendCount, _takeCount);

    /// <summary>The count received for a count given, rounded half to even as the rate is applied in single precision.</summary>
    public static int Converted(int count, float coefficient) => (int)MathF.Round(coefficient * count, MidpointRounding.ToEven);

    public override void Initialize()
    {
        base.Initialize();
        // Created here because it needs the injected pool and the anchor that the layout assigns,
        // neither of which a field initializer could reach.
        _personage = new PersonageLoaderController(_characters, CharacterAnchor);
        ConvertButton.SetListener(Convert);
    }

    protected override async Task BeforeOpenHookAsync()
    {
        await base.BeforeOpenHookAsync();
        var info = CustomParams;
        _spendCount = _stock.TotalCount(info.Currency1Spend);
        _takeCount = Converted(_spendCount, info.ConvertCoeff);
        SpendItem.SetupMaterial(info.Currency1Spend);
        SpendItem.SetupCount(_spendCount);
        TakeItem.SetupMaterial(info.Currency2Take);
        TakeItem.SetupCount(_takeCount);
        // In a tutorial the window opens without its character; AfterCloseHook calls the release
        // either way.
        if (!gameManager.IsTutorialState())
            await _personage.LoadPersonage(CharacterKey, null);
    }

    protected override void AfterCloseHook()
    {
        base.AfterCloseHook();
        _personage.ReleaseCharacter();
    }

    private void Convert()
    {
        // The reward is announced before the spent items leave the stock, and both carry the
        // window's name as their source.
        signalBus.Fire(new RewardSignal(CustomParams.Currency2Take, _takeCount, PrefabName));
        _stock.TakeItem(CustomParams.Currency1Spend, _spendCount, PrefabName);
        FireClose();
    }

    public sealed class Params : PopUpWindowParams
    {
        public Action? Action { get; set; }

        public string? Title { get; set; }

        public string? Description { get; set; }

        public string? CharacterName { get; set; }

        public string Currency1Spend { get; set; } = "";

        public string Currency2Take { get; set; } = "";

        public float ConvertCoeff { get; set; } = 2;
    }
}
