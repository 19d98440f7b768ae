namespace Caldrom.Quenhal.Data;

/// <summary>Where the roaming animals and the story characters are, and whom the camera follows.</summary>
public sealed class InteractableAnimalsModel : BaseRuntimeModel<InteractableAnimalsScheme>
{
    public const string ModelKey = "InteractableAnimals";

    private int _maxIndex = 1;

    public override string DataName => "interactableanimals";

    public override void Initialize()
    {
        base.Initialize();
        FindMaxIndex();
    }

    public override async Task Merge(Dictionary<string, object?> inData)
    {
        await base.Merge(inData);
        if (HasData)
            FindMaxIndex();
    }

    public int GetNewIndex() => ++_maxIndex;

    /// <summary>A record with a fresh index. It is not saved until it is added.</summary>
    public InteractableAnimalScheme Create(string id) => new(id, GetNewIndex());

    public void Add(InteractableAnimalScheme animal)
    {
        Data.InteractableAnimals.Add(animal);
        AnimalChanged();
    }

    public void AnimalChanged() => SetKeyDirty(ModelKey);

    public List<InteractableAnimalScheme> GetAllAnimals() => Data.InteractableAnimals;

    public bool Exists(string id) => Data.InteractableAnimals.Exists(animal => animal.Id == id);

    public List<InteractableAnimalScheme> GetAllPersonages() =>
        Data.InteractableAnimals.FindAll(animal => Enum.IsDefined(typeof(PersonageName), animal.Id));

    public string GetFocusOnPersonage(string locationId) => Data.Focus.GetValueOrDefault(locationId, "");

    /// <summary>Takes effect at once, and is saved by <see cref="FocusChanged"/>.</summary>
    public void SetFocusOnPersonage(string locationId, string personageName) => Data.Focus[locationId] = personageName;

    public void FocusChanged() => SetKeyDirty(nameof(Data.Focus));

    private void FindMaxIndex() => _maxIndex = Data.InteractableAnimals.Max(animal => (int?)animal.Index) ?? 1;
}
