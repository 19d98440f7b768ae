namespace Caldrom.Quenhal.Expedition;

/// <summary>Tells which units an expedition quest asks for, so that their rewards fly as quest items.</summary>
public interface IExpeditionQuestUnits
{
    bool IsQuestUnit(string unitId);
}
