namespace Caldrom.Engine.Features;

/// <summary>Watches the play for one situation.</summary>
public interface IComplexAnalysisBlock : IDisposable
{
    void Initialize(ComplexAnalysisManager manager, int id, ComplexAnalysisBlockScheme scheme);

    void Run();
}
