namespace Caldrom.Engine.Boot;

/// <summary>What the sync needs of the localisation loader.</summary>
public interface ILocaleSink
{
    /// <summary>Takes downloaded tables, by language code. True when every one was stored.</summary>
    Task<bool> MergeDataFromPull(IReadOnlyDictionary<string, LockitPublicScheme> lockits);
}
