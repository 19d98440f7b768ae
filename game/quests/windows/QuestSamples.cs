namespace Caldrom.Quenhal.Windows;

/// <summary>Gives the gallery's town three quests: one finished, one under way and one new.</summary>
internal static class QuestSamples
{
    private const int Finished = 1003;
    private const int UnderWay = 1004;
    private const int New = 1006;

    public static void Open(Container game)
    {
        var (model, definitions) = (game.Resolve<QuestsModel>(), game.Resolve<QuestsPublicModel>().LoadedContent);
        model.OpenComplete(Finished, definitions[Finished]);
        model.Open(UnderWay, definitions[UnderWay]);
        model.Invoke(UnderWay, definitions[UnderWay].missions[0].id);
        model.Open(New, definitions[New]);
    }
}
