namespace Caldrom.Engine.Units;

public sealed class ViewUnitScheme : BasePrivateModelScheme
{
    /// <summary>The design that the player chose.</summary>
    public string? ViewKey;

    protected override void Form(SavedForm form)
    {
        form.Key(ref ViewKey);
    }
}
