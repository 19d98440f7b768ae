namespace Caldrom.Quenhal.Core;

/// <summary>The HUD's energy counter, as the regeneration sees it.</summary>
public interface IEnergyComponent
{
    void ShowRegeneration(int secondsLeft);

    void HideRegeneration();

    void ForceUpdateCounter();
}
