namespace Caldrom.Engine.Models;

/// <summary>Everything the player owns, currencies included, as counts by item id.</summary>
/// <remarks>
/// A pending item is a reward that is already booked and saved but still flying to the HUD: it cannot be spent until it is submitted.
/// The mechanic tag names the feature behind a change, for quests and analytics. A silent change fires no <see cref="StockChangedSignal"/>.
/// </remarks>
public interface IStockModel : IRuntimeModel
{
    /// <summary>The warehouse level.</summary>
    int Level { get; }

    /// <summary>The count with pending items.</summary>
    int TotalCount(string id);

    int Count(string id);

    int PendingCount(string id);

    void AddPendingItem(string id, int count, string? mechanickTag);

    void AddPendingItems(IEnumerable<KeyValuePair<string, int>> items, string? mechanickTag);

    void SubmitPendingItem(string id, int count, string? mechanickTag, bool silent = false);

    /// <summary>Submits all of the items, or throws and submits none.</summary>
    void SubmitPendingItems(IEnumerable<KeyValuePair<string, int>> items, string? mechanickTag);

    /// <summary>Adds regardless of the warehouse's capacity.</summary>
    void AddItem(string id, int count, string? mechanickTag, bool silent = false);

    void AddItems(IEnumerable<KeyValuePair<string, int>> items, string? mechanickTag);

    /// <summary>False, with an error in the log, when the stock holds too few.</summary>
    bool TakeItem(string id, int count, string? mechanickTag, bool silent = false);

    /// <summary>Sets the count of an item that the stock lists. A silent change is not sent to the server.</summary>
    void SetItemCount(string id, int count, bool silent = false);

    /// <summary>Takes all of the items, or throws and takes none.</summary>
    void TakeItems(IEnumerable<KeyValuePair<string, int>> items, string? mechanickTag);

    /// <summary>Takes the whole count of every item whose id contains the text.</summary>
    void TakeAllItemsContains(string id, string? mechanickTag, bool silent = false);

    bool HasItem(string id, int count);

    bool HasItem(string id);

    /// <summary>An id that is listed twice is needed twice. No list at all gives false.</summary>
    bool HasItems(IEnumerable<KeyValuePair<string, int>>? items);

    bool HasItems(IEnumerable<KeyValuePair<string, int>>? items, out List<KeyValuePair<string, int>> missingItems);
}
