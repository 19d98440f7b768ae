namespace Caldrom.Engine.Features;

/// <summary>The class of each condition that a tip's definition can name.</summary>
public interface ISmartTipsRegister
{
    bool HasKey(string key);

    ComponentRegisterEntry GetEntry(string key);

    string GetKey(Type type);
}
