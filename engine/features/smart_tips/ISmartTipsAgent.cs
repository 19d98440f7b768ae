namespace Caldrom.Engine.Features;

/// <summary>A unit that offers smart tips in its cloud.</summary>
public interface ISmartTipsAgent
{
    IBaseUnitPublicData UnitPublicData { get; }

    UnitStateMachine UnitStateMachine { get; }

    void ShowSmartTip(SmartTipScheme scheme);

    void HideSmartTip();

    bool IsShowSmartTip();
}
