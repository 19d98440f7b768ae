namespace Caldrom.Engine.UI;

public enum ContentTextType
{
    /// <summary>A locale key if the slot can translate, and otherwise the text itself.</summary>
    Default,
    ForciblySet,
    ForciblyLocale,
}
