namespace Caldrom.Quenhal.Expedition;

/// <summary>A milestone's chest on the expedition's progress bar: its skin, a glow while it is due, and a tick once reached.</summary>
public sealed class ExpeditionProgressRewardController : Component
{
    private const float TipRise = 20;

    public Figure Chest = null!;
    public Button ChestButton = null!;
    public Node ReadyEffect = null!;
    public Node GreenMark = null!;

    public int Skin { get; private set; }

    public bool Reached => GreenMark.Active;

    public static string SkinName(int skin) => skin is >= 0 and < 5 ? "case" + (skin + 1).ToInvariantString() : nameof(ChestRewardParams.SkinNameType.case5);

    public void SetView(int skin, bool ready, bool green)
    {
        Skin = skin;
        GreenMark.Active = green;
        ReadyEffect.Active = !green && ready;
        Chest.Node.Active = !green;
        Chest.Skin = SkinName(skin);
    }

    /// <summary>A press shows what the chest holds.</summary>
    public void SetRewards(List<KeyValuePair<string, int>> items, SignalBus bus) => ChestButton.SetListener(() => bus.Fire(new HintCloudSignal(
        RewardHint.HintCloudId,
        new RewardHint.RewardHintParam { IsTutorialHint = false, SpawnPosition = Node.Position + new Vector2(0, TipRise), Reward = items, ShowCountWithX = true },
        this.GetInstanceId(),
        Node)));

    public void SetReady(bool ready) => ReadyEffect.Active = ready;
}
