/*
 * Passes product events and user properties to the journal under the service name "product";
 * whatever comes before Initialize is dropped. Child privacy acts in two places: Permitted strips
 * the identifying keys from the dictionaries of LogEvent and SetUserProperties, and Write
 * withholds the user id from the record.
 */
using Pembrax;

namespace Caldrom.Quenhal.LocalServices;

/// <summary>Writes to the journal once initialised. Under child privacy it leaves out whatever tells who the player is.</summary>
public sealed class LocalProductAnalytics(AnalyticsJournal journal) : IProductAnalyticsService
{
    private static readonly string[] Identifiers = ["user_id", "vqdid", "install_id"];

    private bool _isInitialized;
    /// <summary>
    /// On until told otherwise, so records written before SetChildPrivacy is called carry no user
    /// id.
    /// </summary>
    private bool _childPrivacy = true;
    private string? _userId;

    public void Initialize(string apiKey, string? userId) => (_isInitialized, _userId) = (true, userId);

    public void SetChildPrivacy(bool enabled) => _childPrivacy = enabled;

    public void SetTrackingOptions(IReadOnlyDictionary<string, bool> options) => Write("$tracking_options", options);

    public void SetUserId(string userId) => _userId = userId;

    /// <summary>
    /// With child privacy on, properties "user_id" and "level" are written as "level" alone; with
    /// it off, both are written.
    /// </summary>
    public void SetUserProperties(IReadOnlyDictionary<string, object> properties) => Write("$properties", Permitted(properties));

    public void AddToUserProperty(string name, double amount) => Write("$add", new { name, amount });

    public void LogEvent(string name, IReadOnlyDictionary<string, object?> properties) => Write(name, Permitted(properties));

    public void LogRevenue(Revenue revenue) => Write("$revenue", revenue);

    // The journal writes a line at once, so a dictionary with nothing to leave out is written as it came.
    private IReadOnlyDictionary<string, T> Permitted<T>(IReadOnlyDictionary<string, T> values) =>
        values is Dictionary<string, T> && (!_childPrivacy || !NamesAnIdentifier(values))
            ? values
            : values.Where(pair => !_childPrivacy || !Identifiers.Contains(pair.Key)).ToDictionary(pair => pair.Key, pair => pair.Value);

    /// <summary>
    /// Tells Permitted whether a filtered copy is needed at all; one match is enough.
    /// </summary>
    private static bool NamesAnIdentifier<T>(IReadOnlyDictionary<string, T> values)
    {
        foreach (var identifier in Identifiers)
        {
            if (values.ContainsKey(identifier))
                return true;
        }

        return false;
    }

    private void Write(string name, object data)
    {
        // The id stays in its field and is withheld only here, so later records carry it again
        // once child privacy is switched off.
        if (_isInitialized)
            journal.Write("product", _childPrivacy ? null : _userId, name, data);
    }
}
