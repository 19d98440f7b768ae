/*
 * Keeps the player's standing in one decor event: the tasks dealt, the last task id given out and
 * the last stage taken. Form lists what is saved on top of the base class's own values.
 */
namespace Caldrom.Quenhal.Data;

public sealed class DecorRatingEventScheme : RatingEventScheme
{
    /// <summary>
    /// Gives each event its own range of ids: event 1 counts from 100001 and event 2 from 200001.
    /// </summary>
    private const int TaskIdsPerEvent = 100000;

    public DecorRatingEventScheme()
    {
    }

    public DecorRatingEventScheme(int eventId, string? type, int startedLevel)
        : base(eventId, type, startedLevel) => LastTaskId = eventId * TaskIdsPerEvent;

    public int LastTaskId { get; set; }

    public List<TaskScheme> TasksInProgress { get; private set; } = [];

    /// <summary>
    /// Index of the last stage taken; -1 means none yet.
    /// </summary>
    public int EarnedRewardIndex { get; set; } = -1;

    /// <summary>
    /// A new property has to be listed here as well, or it is lost between saves.
    /// </summary>
    protected override void Form(SavedForm form)
    {
        base.Form(form);
        form.Items(TasksInProgress, value => TasksInProgress = value);
        form.Property(LastTaskId, value => LastTaskId = value);
        form.Property(EarnedRewardIndex, value => EarnedRewardIndex = value);
    }

    /// <summary>A task that has been dealt to the player.</summary>
    public sealed class TaskScheme : EventMissionScheme
    {
        /// <summary>
        /// Copies what it needs from the template, so the task keeps its own title and target. With
        /// a filter on "carrot" the icon is "carrot", whatever the template names.
        /// </summary>
        public TaskScheme(int id, int currentTime, DecorRatingEventConfig.TaskTemplate template, int value, List<FilterPublicScheme> filter)
        {
            this.id = id;
            this.filter = filter;
            eventname = template.Eventname;
            eventParam = template.Param;
            CreateAt = currentTime;
            TargetValue = value;
            Reward = template.Reward;
            Title = template.TitleKey;
            Icon = filter is [var first, ..] ? first.value : template.Icon;
        }

        [JsonConstructor]
        private TaskScheme()
        {
        }

        [JsonProperty]
        public int TargetValue { get; private set; }

        public int Progress { get; set; }

        [JsonProperty]
        public List<KeyValuePair<string, int>>? Reward { get; private set; }

        /// <summary>When the task was dealt, or last put on hold.</summary>
        [JsonProperty]
        public int CreateAt { get; private set; }

        public int Hold { get; set; }

        [JsonProperty]
        public string? Title { get; private set; }

        [JsonProperty]
        public string? Icon { get; private set; }

        /// <summary>
        /// Moves the start to now, so that the hold is counted from the skip and not from the first
        /// deal.
        /// </summary>
        public void SetOnHold(int currentTime, int penalty)
        {
            CreateAt = currentTime;
            Hold = penalty;
        }
    }
}
