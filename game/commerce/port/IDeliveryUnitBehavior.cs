namespace Caldrom.Quenhal.Commerce;

/// <summary>The port as its window sees it. The caller takes the goods and the prices, and credits what is unloaded.</summary>
public interface IDeliveryUnitBehavior : IClickableUnitBehaviour
{
    int InstanceId { get; }

    /// <summary>Every ship, owned or not.</summary>
    List<IDeliveryActorData> DeliveryActorParams { get; }

    int AvailableActorsCount { get; }

    /// <summary>How many orders have been formed, on all ships together.</summary>
    int ActorsPreparedToPackaging { get; }

    IReadOnlyList<int> AdsSpeedUp { get; }

    /// <summary>Told the index of a ship that has left.</summary>
    Action<int>? OnActorShip { set; }

    /// <summary>Told the index of a ship that has come back.</summary>
    Action<int>? OnActorFinish { set; }

    KeyValuePair<string, int> CalculateNextActorPrice();

    List<KeyValuePair<string, int>> CalculateNextActorReward();

    void OnBuyNewActor();

    void OnSpeedUp(int ship, string currency, int price);

    void OnAdsSpeedUp(int ship, int timeLeft);

    /// <summary>Whether another ad may shorten the voyage, and by how many seconds.</summary>
    bool TryGetAdsSpeedUpTime(int ship, out int time, int timeLeft);

    /// <summary>How much sooner the ship arrives when an ad takes these seconds off its voyage, under the boosters as they stand.</summary>
    int GetAdsSavedTime(int ship, int seconds);

    void OnTakenReward(int ship, int box);

    /// <summary>The box is loaded, and its reward flies from that point of the screen. The last box sends the ship.</summary>
    void OnPutMaterial(int ship, int box, Vector2 position);

    /// <summary>The length of the ship's voyage before boosters.</summary>
    int OnTravelDurationUpdated(int ship);

    /// <summary>The crate waits for a friend's help.</summary>
    void OnRequestHelp(int ship, int box);

    /// <summary>The server refused the request: the crate waits for goods again.</summary>
    void OnRequestHelpRefused(int ship, int box);

    /// <summary>A friend's help has been collected for the crate; the ship sails once every crate is loaded.</summary>
    void OnHelpReceived(int ship, int box, int helpedUserId);

    /// <summary>Collects a friend's help with one of the owner's crates, and tells whether it loaded the crate.</summary>
    Task<bool> CollectHelp(ProfileHelpSchema help, int ship, int box);

    /// <summary>Lets boosters that were activated after the ship left, or after it came back, do their work.</summary>
    void ApplyLateBoosters(int ship);
}
