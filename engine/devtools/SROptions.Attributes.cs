namespace Caldrom.Engine.DevTools;

public sealed partial class SROptions
{
    /// <summary>The name that the panel shows for an option, in place of its member's name.</summary>
    [AttributeUsage(AttributeTargets.Property | AttributeTargets.Method)]
    public sealed class DisplayNameAttribute(string name) : Attribute
    {
        public string Name { get; } = name;
    }

    /// <summary>Options of a category are listed by ascending priority, then in declaration order.</summary>
    [AttributeUsage(AttributeTargets.Property | AttributeTargets.Method)]
    public sealed class SortAttribute(int priority) : Attribute
    {
        public int SortPriority { get; } = priority;
    }

    /// <summary>The values that the panel lets a number option take.</summary>
    [AttributeUsage(AttributeTargets.Property)]
    public sealed class NumberRangeAttribute(double min, double max) : Attribute
    {
        public double Min { get; } = min;

        public double Max { get; } = max;
    }

    /// <summary>The step of the panel's buttons beside a number option.</summary>
    [AttributeUsage(AttributeTargets.Property)]
    public sealed class IncrementAttribute(double increment) : Attribute
    {
        public double Increment { get; } = increment;
    }
}
