namespace Caldrom.Quenhal.Player;

internal static class MissionHints
{
    /// <summary>Explains a statistic or an achievement in a cloud.</summary>
    public static void Show(SignalBus signalBus, Component target, MissionPublicScheme mission) => signalBus.Fire(new HintCloudSignal(
        TextHintView.HintCloudId, new TextHintParam { SpawnPosition = target.Node.Position, Text = mission.Hint }, target.GetInstanceId()));
}
