namespace Caldrom.Engine.Features;

public interface IBooster
{
    string Id { get; }

    /// <summary>An amount, or a fraction for the features that are boosted by percent.</summary>
    float Value { get; }
}
