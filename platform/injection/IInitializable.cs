namespace Caldrom.Platform.Injection;

/// <summary>Called once when the container starts, by <see cref="Binding.Order"/> and then in binding order.</summary>
public interface IInitializable
{
    void Initialize();
}
