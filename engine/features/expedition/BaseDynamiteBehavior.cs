/*
 * Marks the dynamite unit as clickable and lets outside callers read its settings through a public
 * method.
 */
namespace Caldrom.Engine.Units;

public abstract class BaseDynamiteBehavior : BaseUnitBehaviour<DynamiteSettingsScheme>, IClickableUnitBehaviour
{
    public DynamiteSettingsScheme GetSettings() => Settings;
}
