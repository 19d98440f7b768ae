namespace Caldrom.Platform.Injection;

/// <summary>The bindings of one feature.</summary>
public interface IInstaller
{
    void InstallBindings(Container container);
}
