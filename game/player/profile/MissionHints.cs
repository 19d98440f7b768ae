namespace Caldrom.Quenhal.Player;

internal static class MissionHints
{
    // The cloud stands a little below what it explains, so that the finger does not hide it.
    private const float Drop = 70;

    /// <summary>Explains a statistic or an achievement in the cloud of long texts, which scrolls.</summary>
    public static void Show(SignalBus signalBus, Component target, MissionPublicScheme mission) => signalBus.Fire(new HintCloudSignal(
        VerticalScrollHintView.HintCloudId,
        new TextHintParam { SpawnPosition = target.Node.Position - new Vector2(0, Drop), Text = mission.Hint },
        target.GetInstanceId()));
}
