namespace Caldrom.Engine.Units;

public sealed class BuildUnitSheme : BasePrivateModelScheme
{
    /// <summary>0 after a paid speed-up.</summary>
    public int StartTime;

    /// <summary>The seconds that ads took off. They are kept apart, because the start time decides which boosters count.</summary>
    public int SkippedTime;

    /// <summary>Its materials, or a ticket for them, are taken: it finishes without asking for them again.</summary>
    public bool Paid;

    public CountdownTimer? Timer;

    protected override void Form(SavedForm form)
    {
        form.Key(ref StartTime);
        form.Optional(ref SkippedTime, SkippedTime > 0);
        form.Optional(ref Paid, Paid);
    }
}
