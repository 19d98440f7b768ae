namespace Caldrom.Quenhal.Core;

/// <summary>Turns the reward texts of the game data into items.</summary>
public sealed class RewardTemplateProvider(
    SignalBus signalBus,
    RuntimeModelProvider models,
    RewardTemplatePublicModel templates,
    ItemsPublicModel items,
    GenerateCollectionItemService collectionItems) : BaseRewardTemplateProvider(signalBus, models)
{
    private const int CoinStep = 5;

    /// <summary>The upper bound is not included.</summary>
    public static bool LevelInRange(ItemPublicScheme item, Vector2Int levels) =>
        item.Config.Level >= levels.X && item.Config.Level < levels.Y;

    public override Task InitializeAsync() => Task.CompletedTask;

    /// <summary>
    /// The seed of what a template pays one owner, such as a running event: what its windows show of the template is then what it
    /// pays, however often it is drawn before.
    /// </summary>
    public static int SeedOf(int owner, string template)
    {
        var seed = template.Aggregate(5381 + owner, (hash, letter) => unchecked(hash * 33) ^ letter);
        return seed == 0 ? 1 : seed;
    }

    /// <inheritdoc cref="SeedOf(int, string)"/>
    public static int SeedOf(string owner, string template) => SeedOf(0, owner + "/" + template);

    public override bool Exist(string id) => templates.Find(id) is not null;

    /// <summary>Reads a list such as "10:coins,2:xp", and takes a text without a colon for a template's id.</summary>
    public List<KeyValuePair<string, int>>? GetRewardFromUnspecifiedString(string text, int seed = 0) =>
        text.Contains(':') ? RawDataConverter.ToStringIntPairs(text) : GenerateReward(text, seed);

    public override List<KeyValuePair<string, int>>? GenerateReward(string id, int seed = 0)
    {
        if (templates.Content is null)
            return null;

        if (templates.Find(id) is not { } template)
        {
            Log.Error($"Reward template {id} not found");
            return null;
        }

        using var seeded = seed == 0 ? null : Rng.Seeded(seed);
        return [.. Generate(template)];
    }

    /// <summary>Generates every template once, and logs those that fail.</summary>
    public void CheckModel()
    {
        foreach (var template in templates.LoadedContent)
        {
            try
            {
                Generate(template);
            }
            catch (Exception exception)
            {
                Log.Error($"Treasure {template.Id} Generation error: {exception}");
            }
        }
    }

    /// <summary>Whether the template may pick the item from the catalogue.</summary>
    public bool Selector(ItemPublicScheme item, TreasurePublicItem template) =>
        (template.Types?.Contains(item.Type.ToString()) ?? item.IsReal)
        && (template.Tiers?.Contains(item.Config.Tier) ?? true)
        && LevelInRange(item, template.RangeLevel ?? new Vector2Int(1, PlayerModel.Level));

    private OrderedDictionary<string, int> Generate(TreasurePublicItem template)
    {
        var reward = new OrderedDictionary<string, int>();
        GenerateMain(reward, template.MainItems ?? []);

        if (template.ElementsDropRate is { } dropRate)
            GenerateCustom(reward, template.RandomItems ?? [], dropRate);
        else
            GenerateMain(reward, template.RandomItems ?? []);

        ScaleToLevel(reward, template);

        foreach (var item in DrawFromCatalogue(template))
            reward.SafeAdd(item.Id, 1);

        foreach (var (id, count) in template.GiveCollectables ? collectionItems.GetItem() : [])
            reward.SafeAdd(id, count);

        if (reward.TryGetValue(CurrencyName.Soft, out var coins))
            reward[CurrencyName.Soft] = (coins + CoinStep - 1) / CoinStep * CoinStep;

        return reward;
    }

    private void ScaleToLevel(OrderedDictionary<string, int> reward, TreasurePublicItem template)
    {
        var power = template.ScaleLevelFrequency == 0 ? 0 : PlayerModel.Level / template.ScaleLevelFrequency;
        var factors = FormScaleFactors(reward, template.DefaultScaleFactor, power);
        OverrideScaleFactors(factors, template.ItemsScaleFactor ?? [], power);
        ApplyScaleFactor(reward, factors);
    }

    private List<ItemPublicScheme> DrawFromCatalogue(TreasurePublicItem template) => template.Count is { } range
        ? items.LoadedContent.Values.Where(item => Selector(item, template)).SelectRandom(Rng.Range(range.X, range.Y + 1))
        : [];
}
