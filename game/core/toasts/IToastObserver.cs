namespace Caldrom.Quenhal.Core;

/// <summary>A source of toasts, handed the manager at start.</summary>
public interface IToastObserver
{
    void Initialize(IToastManager manager);
}
