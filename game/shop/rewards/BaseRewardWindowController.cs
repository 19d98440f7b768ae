namespace Caldrom.Quenhal.Shop;

/// <summary>Base of the windows that present a booked reward. However one closes, every entry that is left flies to its counter.</summary>
public abstract class BaseRewardWindowController<TParams, TViewParams> : BaseWindowController<TParams>
    where TParams : RewardWindowParams<TViewParams>
    where TViewParams : RewardViewParams
{
    /// <summary>Builds a node of the given size with a <see cref="MaterialItemBehaviour"/> on it.</summary>
    public Func<float, Node> ItemTemplate = null!;

    [Inject] protected readonly IFlyRewardWorker flyWorker = null!;
    [Inject] protected readonly ISoundAdapter sounds = null!;

    protected TViewParams ViewParams => CustomParams.ViewParams;

    /// <summary>The entries that have not flown yet.</summary>
    protected List<RewardContent> Waiting { get; private set; } = [];

    protected List<MaterialItemBehaviour> Instants { get; } = [];

    protected override void HandleParams(BaseWindowParams customParams)
    {
        base.HandleParams(customParams);
        Waiting = [.. CustomParams.Contents];
    }

    protected override void BeforeCloseHook()
    {
        while (Waiting.Count > 0)
            FlyNext();

        DestroyViews();
    }

    protected MaterialItemBehaviour CreateView(RewardContent entry, Node parent, float size)
    {
        var view = ItemTemplate(size).Require<MaterialItemBehaviour>();
        view.Node.Name = entry.Id;
        parent.With(view.Node);
        view.SetupEntity(entry.Id, entry.Type);
        view.SetupCountWithX(entry.Count);
        Instants.Add(view);
        return view;
    }

    protected void DestroyViews()
    {
        Instants.ForEach(view => view.Node.Destroy());
        Instants.Clear();
    }

    protected void FlyNext()
    {
        var entry = Waiting[0];
        Waiting.RemoveAt(0);
        var start = Instants.Find(view => view.MaterialId == entry.Id)?.MaterialIconWorldPosition() ?? Node.Position;
        Fly(entry, new FlyRewardViewParams(ViewParams) { Position = start });
    }

    protected virtual void Fly(RewardContent entry, FlyRewardViewParams flight) =>
        flyWorker.CreateTask(entry, CustomParams.MechanickTag, flight);

    /// <summary>The largest size at which that many items fit in a row on the narrowest screen.</summary>
    protected static float FittingSize(int count, float largest) => MathF.Min(largest, 1500f / Math.Max(1, count) - Theme.LargeGap);
}
