/*
 * Shows a tip first as an icon and, after a tap, as a sentence. OnClick closes the cloud and
 * reopens it expanded, and Enable then starts the wait that closes it; SetData returns it to the
 * icon.
 */
namespace Caldrom.Quenhal.Buildings;

/// <summary>A tip's icon, which a tap turns into its sentence for a few seconds.</summary>
public sealed class SmartTipCloudUnitComponent : BaseCloudUnitComponent
{
    public const string TemplateKey = "UnitSmartTipCloud";

    public Image Icon = null!;
    public BindLocale Sentence = null!;

    private const float ReadingSeconds = 5;

    public bool Expanded { get; private set; }

    public void SetData(string? imgKey, string? textKey)
    {
        Icon.Sprite = imgKey is null ? null : Icons.Get(imgKey);
        Sentence.Localize(textKey);
        Expanded = false;
        SwitchView();
    }

    public override void Enable()
    {
        SwitchView();
        base.Enable();
        if (Expanded)
            CloseAfterReadingAsync().Forget();
    }

    public override void OnClick()
    {
        if (Expanded)
            return;

        Expanded = true;
        // Enable is handed over as the follow-up to closing. Expanded is already true by then, so
        // the cloud returns with its sentence.
        Disable(Enable);
    }

    private void SwitchView()
    {
        Icon.Node.Active = !Expanded;
        Sentence.Node.Active = Expanded;
        FitCollider();
    }

    private async Task CloseAfterReadingAsync()
    {
        await Wait.RealSeconds(ReadingSeconds, WhileEnabled.Token);
        // New data may have reset the cloud to its icon during the wait, and then it stays open.
        if (Expanded)
            Disable();
    }
}
