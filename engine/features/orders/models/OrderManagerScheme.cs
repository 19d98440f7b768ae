namespace Caldrom.Engine.Models;

public sealed class OrderManagerScheme : BasePrivateModelScheme
{
    public List<BaseOrder> OpenedOrders = [];
    public int LastId;

    /// <summary>Each order creator's working state by its name; never saved.</summary>
    public Dictionary<string, IOrderCreatorScheme> CreatorsData { get; } = [];

    protected override void Form(SavedForm form)
    {
        form.Records(ref OpenedOrders);
        form.Key(ref LastId);
    }
}
