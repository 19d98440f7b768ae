namespace Caldrom.Quenhal.Data;

/// <summary>The expedition energy's clock, and the work left on half-cleared resources.</summary>
public sealed class EnergyPrivateModel : BaseRuntimeModel<EnergyPrivateScheme>
{
    public override string DataName => "mapenergy";

    /// <summary>When the current step of regeneration began; 0 while none runs.</summary>
    public int RegenerationStartedTime => Data.RegenStart;

    /// <summary>The energy that each resource still takes, by its index.</summary>
    public IDictionary<int, int> EnergyRemain => Data.EnergyRemain;

    public void SetRegenerationStartedTime(int time) => Set(ref Data.RegenStart, time, nameof(Data.RegenStart));

    /// <summary>Replaces what was stored for the resource.</summary>
    public void AddRemainingEnergy(int resourceIndex, int energy)
    {
        EnergyRemain[resourceIndex] = energy;
        SetKeyDirty(nameof(EnergyRemain));
    }

    public void RemoveRemainingEnergy(int resourceIndex)
    {
        if (EnergyRemain.Remove(resourceIndex))
            SetKeyDirty(nameof(EnergyRemain));
    }
}
