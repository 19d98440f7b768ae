/*
 * Shows the citizens as a fraction of the maximum and as two bars, following the CitizensManager's
 * update event. Each update kills the tweens on the node and starts three runs of one second, from
 * whatever the text and the bars show at that moment.
 */
namespace Caldrom.Quenhal.Hud;

/// <summary>How many citizens the town has of those it can hold. A second bar adds those whose houses are being built.</summary>
public sealed class PopulationComponent : Component
{
    private const float Seconds = 1;

    public Label PopulationCountText = null!;
    public Slider ProgressBarCitizen = null!;
    public Slider ProgressBarPotentialCitizens = null!;
    public Button ClickCollider = null!;
    public Node PointForHint = null!;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly CitizensManager _citizens = null!;
    [Inject] private readonly LockitsManager _lockitsManager = null!;

    private int _count;
    /// <summary>
    /// The pair last written to the label. It is null at first, so the first SetCount writes even 0
    /// of 0.
    /// </summary>
    private (int Count, int Max)? _shown;

    protected override void OnCreate()
    {
        ClickCollider.SetListener(OnClickCollider);
        _citizens.OnValuesUpdated += OnUpdateCitizenPopulationCount;
        // The manager's event would otherwise keep calling this component after its lifetime has
        // ended.
        Lifetime.OnEnd(() => _citizens.OnValuesUpdated -= OnUpdateCitizenPopulationCount);
        // Set before the first update, so the text starts at the real number and does not climb
        // from 0.
        SetCount(_citizens.Citizens);
        OnUpdateCitizenPopulationCount();
    }

    private void OnUpdateCitizenPopulationCount()
    {
        Node.KillTweens();
        CountUp.Run(Node, _count, _citizens.Citizens, Seconds, SetCount);
        Glide(ProgressBarCitizen, _citizens.Citizens);
        // The longer bar includes the settled citizens: with 30 settled, 10 expected and room for
        // 50, the bars go to 0.6 and 0.8.
        Glide(ProgressBarPotentialCitizens, _citizens.Citizens + _citizens.PotentialCitizens);
    }

    private void Glide(Slider bar, int count) =>
        Tween.Value(Node, bar.Value, CountUp.Share(count, _citizens.MaxCitizens), Seconds, share => bar.Value = share);

    // The count runs up again whenever the stock changes, mostly to the number it shows already.
    private void SetCount(int count)
    {
        _count = count;
        if (_shown == (count, _citizens.MaxCitizens))
            return;

        // The maximum belongs to the pair because new room changes the fraction even when the
        // count stays the same.
        _shown = (count, _citizens.MaxCitizens);
        PopulationCountText.SetFraction(count, _citizens.MaxCitizens);
    }

    private void OnClickCollider() => _signalBus.Fire(new HintCloudSignal(TextHintView.HintCloudId, new TextHintParam
    {
        SpawnPosition = PointForHint.Position,
        Text = _lockitsManager.GetKeysMap().PopulationHintTextKey,
        NumberTxt = Shown.Number(_citizens.Citizens),
    }));
}
