namespace Caldrom.Quenhal.Tutorials;

/// <summary>A block's key is the name of its class.</summary>
public sealed class ComplexAnalysisBlockRegister : IComplexAnalysisBlockRegister
{
    /// <summary>The trigger key of an offer that has no block of its own.</summary>
    private const string SpecialOfferKey = "NotEnoughResourcesToCompleteBuildAnalysisBlockSpecial";

    private readonly Dictionary<string, ComponentRegisterEntry> _entries = Discovery.TypesOf<IComplexAnalysisBlock>(typeof(Kit).Assembly)
        .ToDictionary(type => type.Name, type => new ComponentRegisterEntry(type));

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public ComponentRegisterEntry? GetEntry(string key)
    {
        if (!HasKey(key) && key != SpecialOfferKey)
            Log.Error($"Component by key '{key}' not found");

        return _entries.GetValueOrDefault(key);
    }

    public string GetKey(Type type) => _entries.GetValueOrDefault(type.Name)?.Type == type
        ? type.Name
        : throw new ArgumentException($"Entry with type '{type.Name}' not found");
}
