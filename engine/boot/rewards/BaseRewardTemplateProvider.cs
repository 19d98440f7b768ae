namespace Caldrom.Engine.Boot;

/// <summary>The steps from which a game puts its rewards together: drawing items from recipes, and scaling their counts.</summary>
public abstract class BaseRewardTemplateProvider(SignalBus signalBus, RuntimeModelProvider privateModelProvider)
    : BaseAsyncBootable(signalBus), IRewardTemplateProvider
{
    public override IReadOnlyList<Type> Dependencies => [typeof(SyncManager)];

    protected BasePlayerModel PlayerModel => privateModelProvider.Get<BasePlayerModel>();

    public abstract bool Exist(string id);

    public abstract List<KeyValuePair<string, int>>? GenerateReward(string id, int seed = 0);

    /// <summary>Draws once from every entry of the recipe.</summary>
    protected static void GenerateMain(IDictionary<string, int> reward, IReadOnlyList<RandomItemReceiptPublicScheme> recipe)
    {
        foreach (var entry in recipe)
            Draw(reward, entry);
    }

    /// <summary>Draws from each entry as often as the drop rate at its position says.</summary>
    protected static void GenerateCustom(
        IDictionary<string, int> reward, IReadOnlyList<RandomItemReceiptPublicScheme> recipe, IReadOnlyList<int> dropRate)
    {
        foreach (var (position, entry) in recipe.Index())
        {
            for (var i = 0; i < dropRate[position]; i++)
                Draw(reward, entry);
        }
    }

    protected static Dictionary<string, float> FormScaleFactors(IDictionary<string, int> reward, float defaultScaleFactor, int power) =>
        reward.Keys.ToDictionary(id => id, _ => MathF.Pow(defaultScaleFactor, power));

    protected static void OverrideScaleFactors(
        IDictionary<string, float> scalefactors, IEnumerable<KeyValuePair<string, float>> itemsScaleFactor, int power)
    {
        foreach (var (id, factor) in itemsScaleFactor)
            scalefactors[id] = MathF.Pow(factor, power);
    }

    /// <summary>Multiplies every count by its factor and rounds down.</summary>
    protected virtual void ApplyScaleFactor(IDictionary<string, int> reward, IReadOnlyDictionary<string, float> scalefactors)
    {
        foreach (var id in reward.Keys.ToList())
            reward[id] = Maths.FloorToInt(scalefactors[id] * reward[id]);
    }

    private static void Draw(IDictionary<string, int> reward, RandomItemReceiptPublicScheme entry)
    {
        var (id, count) = entry.GenerateItem();
        reward.SafeAdd(id, count);
    }
}
