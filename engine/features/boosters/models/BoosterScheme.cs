namespace Caldrom.Engine.Models;

public sealed class BoosterScheme : BasePrivateModelScheme
{
    /// <summary>The stock item that first activated the booster.</summary>
    public string? ItemId;

    /// <summary>The latest activations, oldest first.</summary>
    public List<BoosterTimestamps> ActivatedTimes = [];

    protected override void Form(SavedForm form)
    {
        form.Key(ref ItemId);
        form.Items(ref ActivatedTimes);
    }
}
