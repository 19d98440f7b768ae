/*
 * Adds nothing to the settings it inherits from BaseSettingsScheme.
 */
namespace Caldrom.Engine.Units;

public class BaseMapResourceBehaviourSettingsScheme : BaseSettingsScheme;
