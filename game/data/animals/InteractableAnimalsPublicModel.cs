namespace Caldrom.Quenhal.Data;

/// <summary>The animals that can be fed, by id, one for each row of their balance table.</summary>
public sealed class InteractableAnimalsPublicModel : BasePublicModel<InteractableAnimalsPublicScheme>
{
    public override string DataName => "interactable_animals";

    protected override InteractableAnimalsPublicScheme? Unpack(ISuperPublicScheme superdata)
    {
        if (superdata.Configs()?.InteractableAnimalsBalanceConfig is not { } rows)
            return null;

        var animals = new InteractableAnimalsPublicScheme();
        rows.ForEach(row => animals.Add(row.id, new InteractableAnimalPublicScheme { Config = [row] }));
        return animals;
    }
}
