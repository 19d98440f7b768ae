/*
 * The banner that ToastManager drives, calling Show just while IsOpened is false.
 */
namespace Caldrom.Quenhal.Core;

public interface IToastView
{
    bool IsOpened { get; }

    BaseToastviewParams? CurrentToast { get; }

    void Show(BaseToastviewParams toast);
}
