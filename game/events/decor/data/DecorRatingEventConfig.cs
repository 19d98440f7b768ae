/*
 * Describes how a decor event deals its tasks, as read from JSON. Values that need parsing or
 * pairing arrive in private raw fields and are offered through typed properties, some of them
 * filled only after deserialization.
 */
using System.Runtime.Serialization;

namespace Caldrom.Quenhal.Data;

public sealed class DecorRatingEventConfig : CompetitionEventConfigScheme
{
    /// <summary>
    /// The outer list is the slot, the inner one the templates that may be dealt into it.
    /// </summary>
    public List<List<TaskTemplate>> taskTable { get; set; } = [];

    public int OrderHoldTime { get; set; }

    public sealed class TaskTemplate
    {
        [JsonProperty("param")]
        private string _rawParam = "";

        [JsonProperty("minValue")]
        private int _minValue = 0;

        [JsonProperty("maxValue")]
        private int _maxValue = 0;

        [JsonProperty("reward")]
        private string? _rawReward = null;

        [JsonProperty("timeRangeFrom")]
        private int _minTimeFilter = 0;

        [JsonProperty("timeRangeTo")]
        private int _maxTimeFilter = 0;

        public string? TitleKey { get; set; }

        /// <summary>
        /// Shown only for a task without a filter; otherwise TaskScheme takes the first filter's
        /// value.
        /// </summary>
        public string? Icon { get; set; }

        public int Level { get; set; }

        /// <summary>The task's weight in the draw.</summary>
        public int Chanse { get; set; }

        public string Eventname { get; set; } = "";

        public List<FilterPublicScheme>? Filter { get; set; }

        public int TargetTimeSpent { get; set; }

        /// <summary>The parameter of the game event that is counted.</summary>
        [JsonIgnore]
        public EventParams Param { get; private set; }

        [JsonIgnore]
        public List<KeyValuePair<string, int>>? Reward { get; private set; }

        /// <summary>The lowest and the highest target.</summary>
        [JsonIgnore]
        public Vector2Int Value => new(_minValue, _maxValue);

        [JsonIgnore]
        public Vector2Int FilterTimeRange => new(_minTimeFilter, _maxTimeFilter);

        /// <summary>
        /// The JSON library calls this once the raw fields are filled. An empty or unknown param
        /// makes Enum.Parse throw, so such a template fails on loading and not when it is dealt.
        /// </summary>
        [OnDeserialized]
        private void OnDeserialized(StreamingContext context)
        {
            Param = Enum.Parse<EventParams>(_rawParam, ignoreCase: true);
            Reward = RawDataConverter.ToStringIntPairs(_rawReward, ',');
        }
    }
}
