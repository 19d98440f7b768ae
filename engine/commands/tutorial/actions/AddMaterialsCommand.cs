/*
 * Adds the items under "materials" to the stock and returns the success exit without waiting. The
 * constructor reads and checks the list, so a step without materials throws when it is built,
 * before any item is given.
 */
namespace Caldrom.Engine.Commands;

/// <summary>Gives the player what the next task needs. It gives again when it runs again, unless "checkStorage" is set.</summary>
public sealed class AddMaterialsCommand : BaseTutorialCommand
{
    public const string Key = "AddMaterialsCommand";

    private const string Mechanic = "Tutorial";

    private readonly Dictionary<string, int> _requiredMaterials;
    private readonly IStockModel _stockModel;

    public AddMaterialsCommand(Dictionary<string, object?> parameters, IStockModel stockModel) : base(parameters)
    {
        _stockModel = stockModel;
        _requiredMaterials = RequiredSetting<Dictionary<string, int>>("materials");
        if (_requiredMaterials.Count == 0)
            throw new ArgumentException($"required materials were not specified! {this}");
    }

    public override Task<int> LaunchAsync()
    {
        var checkStorage = Setting("checkStorage", false);
        // Acts only together with "checkStorage": for a count of 10 with 4 in stock it adds 6,
        // where "checkStorage" alone adds all 10 and leaves 14.
        var fillMissing = checkStorage && Setting("fillMissing", false);
        foreach (var (id, count) in _requiredMaterials)
        {
            if (!checkStorage || !_stockModel.HasItem(id, count))
                _stockModel.AddItem(id, fillMissing ? count - _stockModel.Count(id) : count, Mechanic);
        }

        return Task.FromResult(flow.SuccessExit);
    }
}
