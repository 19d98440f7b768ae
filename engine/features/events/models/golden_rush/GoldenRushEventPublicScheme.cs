/*
 * Pairs the reward stages of one golden rush event with its settings; both start as empty objects,
 * not null.
 */
namespace Caldrom.Engine.Models;

public sealed class GoldenRushEventPublicScheme : BaseEventPublicScheme
{
    public List<GoldenRushEventStageItem> stages = [];
    public GoldenRushEventConfig config = new();
}
