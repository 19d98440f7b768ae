namespace Caldrom.Engine.Features;

public interface IComplexAnalysisBlockRegister
{
    bool HasKey(string key);

    /// <summary>An unknown key is logged, and gives null.</summary>
    ComponentRegisterEntry? GetEntry(string key);

    string GetKey(Type type);
}
