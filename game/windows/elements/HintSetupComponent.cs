namespace Caldrom.Quenhal.Windows;

/// <summary>Opens a cloud with a few lines of text when its button is clicked.</summary>
public sealed class HintSetupComponent : Component
{
    [Inject] private readonly SignalBus _signalBus = null!;

    public string[] TextsKeys { get; set; } = [];

    /// <summary>The button on the component's own node, unless another is set.</summary>
    public Button ClickColliderButton { get => field ??= Node.Require<Button>(); set; }

    public Node PointForHint { get => field ?? Node; set; }

    public void Setup(params string[] textsKeys) => TextsKeys = textsKeys;

    protected override void OnCreate() => ClickColliderButton.SetListener(() => _signalBus.Fire(new HintCloudSignal(
        DescriptionTextsHint.HintCloudId,
        new DescriptionTextsHintParam { SpawnPosition = PointForHint.Position, DescriptionTexts = TextsKeys },
        this.GetInstanceId(),
        PointForHint)));
}
