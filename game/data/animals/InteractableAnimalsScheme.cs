namespace Caldrom.Quenhal.Data;

public sealed class InteractableAnimalsScheme : BasePrivateModelScheme
{
    public List<InteractableAnimalScheme> InteractableAnimals { get; private set; } = [];

    /// <summary>The character that the camera follows on each location.</summary>
    public Dictionary<string, string> Focus { get; private set; } = [];

    protected override void Form(SavedForm form)
    {
        // Refilled in place, because the controllers hold on to the list.
        form.Records(InteractableAnimals, animals =>
        {
            InteractableAnimals.Clear();
            InteractableAnimals.AddRange(animals);
        });
        form.Items(Focus, value => Focus = value);
    }
}
