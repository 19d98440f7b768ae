namespace Caldrom.Quenhal.Data;

/// <summary>The working weights of the free-random order creator. Kept in memory only.</summary>
public sealed class FreeRandomOrderCreatorPrivateScheme : BasePrivateModelScheme, IOrderCreatorScheme
{
    public Dictionary<string, int> PowerChence { get; private set; } = [];

    protected override void Form(SavedForm form)
    {
        form.Items(PowerChence, value => PowerChence = value);
    }
}
