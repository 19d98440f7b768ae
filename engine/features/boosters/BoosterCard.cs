namespace Caldrom.Engine.Features;

/// <summary>What the boosters window shows of one booster.</summary>
public sealed record BoosterCard(string Id, bool IsActivated, string TitleKey, string DescriptionKey, BoosterPublicScheme PublicData)
{
    public override string ToString() => $"[Id: {Id}, IsActivated: {IsActivated}, TitleKey: {TitleKey}, PublicData: {PublicData}]";
}
