namespace Caldrom.Engine.Features;

/// <summary>One tip of one agent, as the manager's queue and show cycle see it.</summary>
public interface ISmartTip : IDisposable
{
    int Id { get; }

    SmartTipScheme Scheme { get; }

    void Initialize(int id, SmartTipScheme scheme);

    void Assign(ISmartTipsAgent agent);

    void Show();

    void Hide();

    bool IsShow();

    bool Condition();
}
