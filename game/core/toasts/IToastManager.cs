namespace Caldrom.Quenhal.Core;

/// <summary>The queue of toasts, as the observers and the HUD's banner see it.</summary>
public interface IToastManager
{
    void Register(IToastView view);

    void EnqueueToast(BaseToastviewParams toast);

    void OnToastComplete();

    void OnToastClick();
}
