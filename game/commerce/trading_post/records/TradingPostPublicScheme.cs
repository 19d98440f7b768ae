/*
 * Holds the trading post's settings as they are read from JSON: destinations, carts, and the
 * chances and amounts of rewards for each tier of booster. Chances and amounts arrive as strings
 * in private fields. Once the serializer has filled an Orders or a TradingPostRewardAmounts
 * object, its OnDeserialized hook parses them into lists of pairs, and OfTier hands out the list
 * for a tier. Both types choose through ByTier, so a tier number means the same for chances as for
 * amounts.
 */
using System.Runtime.Serialization;

namespace Caldrom.Quenhal.Commerce;

/// <summary>The trading post's settings. A chance and its range of amounts are paired by their places in the lists of one tier.</summary>
public sealed class TradingPostPublicScheme : BaseSettingsScheme
{
    /// <summary>The destinations.</summary>
    public List<TradingPostState> States { get; set; } = [];

    /// <summary>In the order in which they are bought.</summary>
    public List<TradingPostCart> Carts { get; set; } = [];

    public TradingPostRewardAmounts RewardAmounts { get; set; } = new();

    /// <summary>
    /// Tiers 1, 2 and 3 pick iron, silver and golden. Any other number, such as 0 or 4, gets the
    /// list called empty, so an unknown tier does not throw.
    /// </summary>
    private static List<T> ByTier<T>(int tier, List<T> empty, List<T> iron, List<T> silver, List<T> golden) =>
        tier switch { 1 => iron, 2 => silver, 3 => golden, _ => empty };

    public sealed class TradingPostState
    {
        [JsonProperty("stateName")] public string StateName = "";
        [JsonProperty("unlockLevel")] public int UnlockLevel;
        [JsonProperty("unlockPrice")] public int UnlockPrice;
        [JsonProperty("sendPrice")] public int SendPrice;
        [JsonProperty("travelDuration")] public int TravelDuration;
        [JsonProperty("animationDuration")] public int AnimationDuration;
        /// <summary>
        /// A destination whose JSON has no orders key keeps this instance, and its four lists are
        /// then empty rather than null.
        /// </summary>
        [JsonProperty("orders")] public Orders Orders = new();
    }

    public sealed class TradingPostCart
    {
        [JsonProperty("unlockLevel")] public int UnlockLevel;
        [JsonProperty("price")] public int Price;
    }

    /// <summary>The chance of each item of a destination, by the booster's tier.</summary>
    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Orders
    {
        /// <summary>
        /// The deserializer sets these by reflection, which is why they can be readonly. A key that
        /// is absent leaves null. With OptIn, the parsed lists below, having no JsonProperty, take
        /// no part in the JSON.
        /// </summary>
        [JsonProperty("emptyChance")] private readonly string? _rawEmpty = null;
        [JsonProperty("ironChance")] private readonly string? _rawIron = null;
        [JsonProperty("silverChance")] private readonly string? _rawSilver = null;
        [JsonProperty("goldenChance")] private readonly string? _rawGolden = null;

        public List<KeyValuePair<string, float>> EmptyChance { get; private set; } = [];

        public List<KeyValuePair<string, float>> IronChance { get; private set; } = [];

        public List<KeyValuePair<string, float>> SilverChance { get; private set; } = [];

        public List<KeyValuePair<string, float>> GoldenChance { get; private set; } = [];

        /// <summary>
        /// OfTier(2) returns SilverChance itself and not a copy, so a caller that changes the list
        /// changes the settings.
        /// </summary>
        public List<KeyValuePair<string, float>> OfTier(int tier) => ByTier(tier, EmptyChance, IronChance, SilverChance, GoldenChance);

        [OnDeserialized]
        private void OnDeserialized(StreamingContext context)
        {
            // A null from the converter becomes an empty list, so callers can loop over any tier
            // without a null check.
            EmptyChance = RawDataConverter.ToStringFloatPairs(_rawEmpty) ?? [];
            IronChance = RawDataConverter.ToStringFloatPairs(_rawIron) ?? [];
            SilverChance = RawDataConverter.ToStringFloatPairs(_rawSilver) ?? [];
            GoldenChance = RawDataConverter.ToStringFloatPairs(_rawGolden) ?? [];
        }
    }

    /// <summary>The least and the most of each reward, by the booster's tier. All destinations share them.</summary>
    [JsonObject(MemberSerialization.OptIn)]
    public sealed class TradingPostRewardAmounts
    {
        /// <summary>An item's place here is its tier.</summary>
        [JsonProperty("boostItems")] public string[] BoostItems = [];

        [JsonProperty("emptyAmount")] private readonly string? _rawEmpty = null;
        [JsonProperty("ironAmount")] private readonly string? _rawIron = null;
        [JsonProperty("silverAmount")] private readonly string? _rawSilver = null;
        [JsonProperty("goldenAmount")] private readonly string? _rawGolden = null;

        public List<KeyValuePair<int, int>> EmptyAmount { get; private set; } = [];

        public List<KeyValuePair<int, int>> IronAmount { get; private set; } = [];

        public List<KeyValuePair<int, int>> SilverAmount { get; private set; } = [];

        public List<KeyValuePair<int, int>> GoldenAmount { get; private set; } = [];

        /// <summary>
        /// The range at OfTier(1)[2] belongs to the chance at OfTier(1)[2] of a destination's
        /// Orders, so reordering one list means reordering the other.
        /// </summary>
        public List<KeyValuePair<int, int>> OfTier(int tier) => ByTier(tier, EmptyAmount, IronAmount, SilverAmount, GoldenAmount);

        [OnDeserialized]
        private void OnDeserialized(StreamingContext context)
        {
            // Until this hook has run the four lists are empty, as they are on an object made with
            // new().
            EmptyAmount = RawDataConverter.ToIntIntPairs(_rawEmpty) ?? [];
            IronAmount = RawDataConverter.ToIntIntPairs(_rawIron) ?? [];
            SilverAmount = RawDataConverter.ToIntIntPairs(_rawSilver) ?? [];
            GoldenAmount = RawDataConverter.ToIntIntPairs(_rawGolden) ?? [];
        }
    }
}
