namespace Caldrom.Quenhal.Buildings;

/// <summary>An agent that a tap makes talk: it spells out the tip on show, or brings the last one back.</summary>
[UnitBehaviour(Key, LocationMode.Home)]
public sealed class FatSmartTipsAgentUnitBehaviour : SmartTipsAgentUnitBehaviour
{
    public override void OnClick()
    {
        Sounds.PlaySound(BaseSFX.BaseUI.BaseHUD.ButtonPress);
        if (IsShowSmartTip())
            Cloud?.OnClick();
        else
            Cloud?.Enable();
    }
}
