namespace Caldrom.Quenhal.Player;

/// <summary>A switch with its state in words and a button that explains it.</summary>
public sealed class ConsentRow : Component
{
    public TwoButtonSwitch Switch = null!;
    public BindLocale Status = null!;
    public Button HelpButton = null!;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly LockitsManager _lockits = null!;

    public void Bind(Action<bool> onAsked, Action onHelp)
    {
        Switch.Initialize(false, onAsked);
        HelpButton.SetListener(onHelp);
    }

    /// <summary>The explanation, in a cloud over the row's help button.</summary>
    public void ShowHint(string helpKey) => _signalBus.Fire(new HintCloudSignal(
        TextHintView.PrivacyHintCloudId, new TextHintParam { SpawnPosition = HelpButton.Node.Position, Text = helpKey }));

    public void Show(bool isOn)
    {
        var keys = _lockits.GetKeysMap();
        Switch.Value = isOn;
        Status.Localize(isOn ? keys.PrivacyPolicyStatusActiveKey : keys.PrivacyPolicyStatusInactiveKey);
    }
}
