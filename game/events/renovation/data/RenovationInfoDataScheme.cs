namespace Caldrom.Quenhal.Data;

/// <summary>What the info board of a renovated unit remembers after its event has ended.</summary>
public sealed class RenovationInfoDataScheme() : BasePrivateModelScheme, IRenovationInfo
{
    public RenovationInfoDataScheme(IRenovationInfo info)
        : this()
    {
        EventId = info.EventId;
        CompletedSteps = info.CompletedSteps;
    }

    public int EventId { get; private set; }

    public Dictionary<int, int> CompletedSteps { get; private set; } = [];

    protected override void Form(SavedForm form)
    {
        form.Property(EventId, value => EventId = value);
        form.Items(CompletedSteps, value => CompletedSteps = value);
    }
}
