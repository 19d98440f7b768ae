namespace Caldrom.Engine.Boot;

/// <summary>What the sync needs of the localisation loader.</summary>
public interface ILocaleSink
{
    /// <summary>The preference that holds the version of the cached tables. Delete it to have the next pull fetch them all again.</summary>
    const string UpdateTimeKey = "LockitUpdateTime";

    /// <summary>Takes downloaded tables, by language code. True when every one was stored.</summary>
    Task<bool> MergeDataFromPull(IReadOnlyDictionary<string, LockitPublicScheme> lockits);
}
