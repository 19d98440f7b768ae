namespace Caldrom.Engine.Features;

/// <summary>The block that handles each "handler_type" of link.</summary>
public interface IDeepLinksBlockHandlersRegister
{
    ComponentRegisterEntry? GetEntry(string key);

    string GetKey(Type type);
}
