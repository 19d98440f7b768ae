namespace Caldrom.Quenhal.Data;

/// <summary>What the hidden-object game keeps between events: nothing, so far.</summary>
public sealed class HiddenObjectMainPrivateScheme : BasePrivateModelScheme
{
    protected override void Form(SavedForm form)
    {
    }
}
