namespace Caldrom.Engine.Models;

/// <summary>Which asset labels to load at which player level, or for which kind of live event.</summary>
public sealed class AddressableConfigScheme : List<AddressableConfigScheme.ConfigElement>, IPublicScheme
{
    public sealed class ConfigElement
    {
        public int Level;

        /// <summary>The level from which the labels are loaded ahead of need.</summary>
        public int PreloadLevel;

        public List<string> Labels = [];
        public List<string> AtlasLabels = [];

        /// <summary>When set, the rule applies to that kind of event instead of to a level.</summary>
        public string? EventType;
    }
}
