/*
 * Holds what published and system messages have in common: their creation type, the received flag
 * and the reading of the reward text.
 */
namespace Caldrom.Engine.Models;

public abstract class BaseMailboxMessageScheme
{
    /// <summary>
    /// The attribute lets Json.NET fill this despite the private setter. Unset, it is AdminClient,
    /// the zero value. MailboxPrivateModel picks the list of received ids by it.
    /// </summary>
    [JsonProperty]
    public MailboxMessageCreationTypes CreationType { get; private set; }

    public abstract string? Rewards { get; init; }

    public bool Received { get; set; }

    /// <summary>
    /// A colon tells the two forms apart: "5:wood" is parsed into pairs, while "wood_pack" is taken
    /// as a template id and handed to the provider.
    /// </summary>
    public List<KeyValuePair<string, int>>? GetRewardsList(IRewardTemplateProvider rewardTemplateProvider)
    {
        if (string.IsNullOrEmpty(Rewards))
            return null;

        return Rewards.Contains(':') ? RawDataConverter.ToStringIntPairs(Rewards) : rewardTemplateProvider.GenerateReward(Rewards, 0);
    }

    public void SetCreationType(MailboxMessageCreationTypes type) => CreationType = type;
}
