using Caldrom.Quenhal.LocalServices;

namespace Caldrom.Quenhal.Player;

/// <summary>The policy, the terms and the FAQ: the publisher's web page where the deployment names one, else the game's own text.</summary>
public sealed class GamePages(IGameInfo gameInfo, IAgeGateService ageGate, ServiceDialogs dialogs, SignalBus signalBus)
{
    public const string FaqKey = "page:faq";

    /// <param name="isPlayerOver16">For a caller that knows the age before the age gate does.</param>
    public void OpenPolicy(bool isPlayerOver16) =>
        Open(gameInfo.GetPrivacyPolicyURL(isPlayerOver16), isPlayerOver16 ? "page:policy" : "page:child_policy");

    public void OpenPolicy() => OpenPolicy(ageGate.IsPlayerOver16);

    public void OpenTermsOfUse() => Open(gameInfo.GetTermsOfUseURL(ageGate.IsPlayerOver16), "page:terms");

    public void OpenFAQ() => Open(gameInfo.SupportFAQUrl, FaqKey);

    public void OpenDontSellInfo() => signalBus.Fire(new OpenWindowSignal(
        DoNotSellInfoDataWindowLayout.PrefabName,
        new CheckboxToggleWindow.Params
        {
            OnButton1Click = () => Open(gameInfo.DoNotSellInfoDataURL, "page:choices"),
            OnToggleStateChange = state => Log.Info("Toggle change state = " + state),
        }));

    // Apart from the queue of windows, since the agreement and the loading screen link here too.
    private void Open(string address, string key)
    {
        if (address.Length > 0)
        {
            Device.OpenUrl(address);
            return;
        }

        var page = dialogs.Show("Page", WindowSize.Large, key + ":title", out var frame, dialogs.Kit.ScrollText("Article", key, out _));
        frame.Close.Clicked += page.Destroy;
    }
}
