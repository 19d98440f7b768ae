namespace Caldrom.Quenhal.Data;

public sealed class ExpeditionEventScheme(int eventId, string? type, int startedLevel)
    : BaseCompetitionEventScheme(eventId, type, startedLevel)
{
    public ExpeditionEventScheme()
        : this(-1, null, 0)
    {
    }

    /// <summary>The map's quests and tutorials have been reset for this run.</summary>
    public bool WasProgressReset { get; set; }

    /// <summary>The map is to be rebuilt from its own data on the next trip there.</summary>
    public bool NeedHardUpdateUnits { get; set; }

    protected override void Form(SavedForm form)
    {
        base.Form(form);
        form.Property(WasProgressReset, value => WasProgressReset = value);
        form.Property(NeedHardUpdateUnits, value => NeedHardUpdateUnits = value);
    }
}
