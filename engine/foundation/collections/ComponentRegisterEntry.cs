namespace Caldrom.Engine.Foundation;

/// <summary>The class that a register hands out under one key.</summary>
public class ComponentRegisterEntry(Type type)
{
    public Type Type { get; } = type;
}
