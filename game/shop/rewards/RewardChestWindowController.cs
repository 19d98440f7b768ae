/*
 * Shows a reward coming out of a chest that falls, lands and bursts open. Opening binds the
 * buttons, creates the item views and schedules the animations and sounds on one timeline given by
 * the constants. Both collect buttons merely close the window, and the base class then sends each
 * waiting entry through Fly. A watched ad leads to Double, which books the materials a second time
 * and sets the flag that makes Fly send a second flight for them.
 */
using Caldrom.Quenhal.Art;
using Caldrom.Quenhal.Offers;

namespace Caldrom.Quenhal.Shop;

/// <summary>A chest drops in and opens. Where the giver allows it, an ad doubles the items in it.</summary>
public sealed class RewardChestWindowController : BaseRewardWindowController<RewardChestWindowController.Params, ChestRewardParams>
{
    public const string PrefabName = "RewardChestWindow";

    private const int DoubledFlightDelay = 400;
    private const float LandingSeconds = 0.6f;
    /// <summary>
    /// The items, the shine and the opening sound all wait for this moment, when the chest bursts.
    /// The buttons follow 0.2 seconds later.
    /// </summary>
    private const float OpenedSeconds = LandingSeconds + ChestRig.SecondsToBurst;
    private const float ReadySeconds = OpenedSeconds + 0.2f;

    public BindLocale TitleTxt = null!;
    public BlurHelperComponent Blur = null!;
    public Node ChestAnimation = null!;
    public Figure ChestGraphic = null!;
    public Node Shine = null!;
    public Node RewardParent = null!;
    public Node Buttons = null!;
    public Button CollectBttn = null!;
    public Button DoubleBttn = null!;
    public Button CollectBttnX2 = null!;

    [Inject] private readonly Container _container = null!;
    [Inject] private readonly IStockModel _stock = null!;

    private RewardChestAdsBridge _adsBridge = null!;
    /// <summary>
    /// Set only through ShowButtons, which clears it on each opening. Fly reads it on closing.
    /// </summary>
    private bool _isDoubled;

    protected override string SoundWindowClose => "";

    /// <summary>
    /// Double books under this tag and Fly sends the second flight under it, so the two have to
    /// stay the same.
    /// </summary>
    private string DoubledTag => CustomParams.MechanickTag + "-AdsDubbled";

    public override void Initialize()
    {
        _adsBridge = _container.Create<RewardChestAdsBridge>();
        _adsBridge.Until(Lifetime);
    }

    protected override void BeforeOpenHook()
    {
        Blur.Node.Active = ViewParams.BackgroundWindowType == ChestRewardParams.BackgroundWindow.DefaultBlur;
        if (Blur.Node.Active)
        {
            Blur.MakeScreenshotAndBlur();
            // Registered only where a screenshot was taken, so each one is released when that
            // opening ends.
            WhileOpen.OnEnd(Blur.ReleaseScreenshotAndBlur);
        }

        // A null or empty title falls back to the default key.
        TitleTxt.Localize(ViewParams.TitleText is { Length: > 0 } title ? title : "reward_chest_window:title");
        ShowButtons(isDoubled: false);
        CollectBttn.SetListener(FireClose);
        CollectBttnX2.SetListener(FireClose);
        DoubleBttn.SetListener(WatchAd);
        Buttons.FadeIn(ReadySeconds).Until(WhileOpen);
        // Views are created in the order of the waiting entries. Double pairs the two lists by
        // position and relies on that.
        foreach (var entry in Waiting)
            CreateView(entry, RewardParent, FittingSize(Waiting.Count, 140)).Node.PopIn(OpenedSeconds);

        DropChest();
    }

    /// <summary>
    /// After doubling, a material entry of 400 makes two flights of 400, the second one delayed and
    /// under its own tag. Units still fly once.
    /// </summary>
    protected override void Fly(RewardContent entry, FlyRewardViewParams flight)
    {
        base.Fly(entry, flight);
        if (_isDoubled && entry.Type == EntityType.Material)
            flyWorker.CreateTask(entry, DoubledTag, new FlyRewardViewParams(flight).SetDelayedStart(DoubledFlightDelay));
    }

    private void DropChest()
    {
        sounds.PlaySound(SFX.UI.Chest.ChestFly);
        ChestGraphic.Skin = $"{ViewParams.SkinName}";
        ChestGraphic.Play(ChestRig.Idle, loop: true, mix: 0);
        ChestAnimation.TweenLocalY(0, LandingSeconds).From(700).WithEase(Ease.OutBounce).Until(WhileOpen);
        Shine.ShowAfter(OpenedSeconds).Until(WhileOpen);
        Tween.After(Node, LandingSeconds, () => ChestRig.PlayOpening(ChestGraphic)).Until(WhileOpen);
        Tween.After(Node, OpenedSeconds, () => sounds.PlaySound(SFX.UI.Chest.ChestOpen)).Until(WhileOpen);
        Tween.After(Node, ReadySeconds, () => sounds.PlaySound(SFX.UI.Chest.ChestReady)).Until(WhileOpen);
    }

    private void ShowButtons(bool isDoubled)
    {
        _isDoubled = isDoubled;
        CollectBttn.Node.Active = !isDoubled;
        CollectBttnX2.Node.Active = isDoubled;
        // An ad is offered only before doubling, if the giver allows it, one is available and at
        // least one waiting entry is a material, since nothing else is doubled.
        DoubleBttn.Node.Active = !isDoubled && ViewParams.IsShowAds && _adsBridge.CanShowAd()
            && Waiting.Exists(entry => entry.Type == EntityType.Material);
    }

    // The buttons stay bound, so an ad that fails or is skipped leaves the window as it was.
    private void WatchAd()
    {
        // The ad may have become unavailable since the button was shown. Refreshing the buttons
        // then hides the offer and keeps the doubled state.
        if (_adsBridge.CanShowAd())
            _adsBridge.ShowAd(_ => Double());
        else
            ShowButtons(_isDoubled);
    }

    private void Double()
    {
        // A repeated callback must not book the materials again.
        if (_isDoubled)
            return;

        // Booked now, so that quitting before the collection does not lose what the ad has earned.
        foreach (var (entry, view) in Waiting.Zip(Instants).Where(pair => pair.First.Type == EntityType.Material))
        {
            _stock.AddPendingItem(entry.Id, entry.Count, DoubledTag);
            // Only the label changes, for example from 400 to 800. The entry keeps its count of
            // 400, because the other 400 travels in the second flight.
            view.SetupCountWithX(2 * entry.Count);
            view.Node.PopIn(0);
        }

        // Comes after the booking, and swaps the plain collect button and the ad button for the
        // doubled one.
        ShowButtons(isDoubled: true);
    }

    public sealed class Params : RewardWindowParams<ChestRewardParams>;
}
