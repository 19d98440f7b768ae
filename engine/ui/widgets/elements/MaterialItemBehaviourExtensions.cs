/*
 * Fills a view from one pair, the key as id before the value as count.
 */
namespace Caldrom.Engine.UI;

public static class MaterialItemBehaviourExtensions
{
    public static void ProvideDataAction(this IMaterialItemBehaviour view, KeyValuePair<string, int> data)
    {
        view.SetupMaterial(data.Key);
        view.SetupCount(data.Value);
    }
}
