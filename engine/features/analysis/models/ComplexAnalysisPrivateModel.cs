namespace Caldrom.Engine.Models;

/// <summary>Which analysis blocks are on. Changes start no push: they leave with the next one.</summary>
public sealed class ComplexAnalysisPrivateModel : BaseRuntimeModel<ComplexAnalysisPrivateScheme>
{
    public override string DataName => "csanalysis";

    public List<KeyValuePair<int, ComplexAnalysisPrivateItem>> ToList() => [.. Data.Content];

    public bool HasId(int id) => Data.Content.ContainsKey(id);

    public bool CanActivate(int id) => Data.Content.GetValueOrDefault(id) is null or { Activated: false, PermanentlyDeactivated: false };

    /// <summary>A permanently deactivated block stays off.</summary>
    public void Activate(int id)
    {
        var block = Data.Content.EntryFor(id);
        block.Activated |= !block.PermanentlyDeactivated;
        SetKeyDirty("Content", notify: false);
    }

    public void Deactivate(int id, bool permanent)
    {
        var block = Data.Content.EntryFor(id);
        block.Activated = false;
        block.PermanentlyDeactivated = permanent;
        SetKeyDirty("Content", notify: false);
    }

    /// <summary>Forgets a block that the static data no longer has; that alone is not worth saving.</summary>
    public void Delete(int key) => Data.Content.Remove(key);
}
