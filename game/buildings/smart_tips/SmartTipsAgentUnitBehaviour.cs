/*
 * Shows hint clouds above a unit for the tips the shared manager picks for it. RefreshTips runs
 * once at init and again on level-up until the unit's lifetime ends; the manager edits the list
 * and each tip in it then receives this object as its agent. ShowSmartTip puts a tip's image and
 * text into the cloud, and a click or Release disables it.
 */
namespace Caldrom.Quenhal.Buildings;

/// <summary>Keeps the tips that apply to its unit, and shows the one whose turn it is in a cloud. A tap dismisses it.</summary>
public class SmartTipsAgentUnitBehaviour : BaseUnitBehaviour, ISmartTipsAgent
{
    public const string Key = "SmartTipsAgent";

    [Inject] private readonly SmartTipsManager _manager = null!;

    private readonly List<BaseSmartTip> _tips = [];

    protected SmartTipCloudUnitComponent? Cloud { get; private set; }

    public override async Task InitAsync(object? settings, UnitController unitController, UnitStateMachine unitStateMachine)
    {
        await base.InitAsync(settings, unitController, unitStateMachine);
        RefreshTips();
        SignalBus.Subscribe<LevelUpSignal>(RefreshTips).Until(Lifetime);
    }

    public void ShowSmartTip(SmartTipScheme scheme) => ShowAsync(scheme).Forget();

    public void HideSmartTip() => Cloud?.Disable();

    public bool IsShowSmartTip() => Cloud is { IsLive: true };

    public override void OnClick()
    {
        base.OnClick();
        HideSmartTip();
    }

    public override void Release()
    {
        base.Release();
        // Tips are disposed while the list still holds them; clearing first would leave none to
        // dispose.
        _tips.ForEach(tip => tip.Dispose());
        _tips.Clear();
        HideSmartTip();
        Cloud = null;
    }

    private void RefreshTips()
    {
        // The manager works on this very list, so tips must be assigned after it returns.
        _manager.RefreshTips(_tips, UnitPublicData);
        _tips.ForEach(tip => tip.Assign(this));
    }

    private async Task ShowAsync(SmartTipScheme scheme)
    {
        Cloud = await UnitStateMachine.GetCloudAsync<SmartTipCloudUnitComponent>(SmartTipCloudUnitComponent.TemplateKey);
        Cloud?.SetData(scheme.ImgKey, scheme.TestKey);
        Cloud?.Enable();
    }
}
