/*
 * Wraps the members of an option container so that the developer panel can show and change them
 * without knowing their class. Of reflects over the container, KindOf sorts out which properties
 * can be shown, and the private constructor reads the attributes. The panel then reads through
 * Text and IsOn, writes through Switch or TrySet, and runs a method through Invoke. Values are not
 * cached: each access goes to the live container.
 */
using System.Globalization;
using System.Reflection;
using CategoryAttribute = System.ComponentModel.CategoryAttribute;

namespace Caldrom.Quenhal.DevTools;

/// <summary>One member of an option container as the developer panel shows it: a switch, a field, a read-out or a button.</summary>
public sealed class DebugOption
{
    public const string DefaultCategory = "Default";

    /// <summary>
    /// TrySet converts a parsed double to one of these, so a type added here must be one that
    /// Convert.ChangeType can reach from a double.
    /// </summary>
    private static readonly Type[] Numbers =
        [typeof(int), typeof(long), typeof(float), typeof(double), typeof(decimal), typeof(short), typeof(byte), typeof(uint)];

    /// <summary>
    /// One of these two is set, according to the member. Kind tells which: Action has the method,
    /// the other kinds have the property.
    /// </summary>
    private readonly PropertyInfo? _property;
    private readonly MethodInfo? _method;

    /// <summary>
    /// Attributes override the defaults: the member's own name, the "Default" category, sort 0, no
    /// range and an increment of 1.
    /// </summary>
    private DebugOption(object container, MemberInfo member, OptionKind kind)
    {
        Container = container;
        Kind = kind;
        _property = member as PropertyInfo;
        _method = member as MethodInfo;
        Name = member.GetCustomAttribute<SROptions.DisplayNameAttribute>()?.Name ?? member.Name;
        Category = member.GetCustomAttribute<CategoryAttribute>()?.Category ?? DefaultCategory;
        Sort = member.GetCustomAttribute<SROptions.SortAttribute>()?.SortPriority ?? 0;
        Range = member.GetCustomAttribute<SROptions.NumberRangeAttribute>() is { } range ? (range.Min, range.Max) : null;
        Increment = member.GetCustomAttribute<SROptions.IncrementAttribute>()?.Increment ?? 1;
        // Accessors and methods share one table, in the order the class declares them.
        Order = (member as PropertyInfo)?.GetMethod?.MetadataToken ?? member.MetadataToken;
    }

    public enum OptionKind
    {
        Switch,
        Field,
        Number,
        ReadOnly,
        Action,
    }

    public object Container { get; }

    public OptionKind Kind { get; }

    public string Name { get; }

    public string Category { get; }

    public int Sort { get; }

    public (double Min, double Max)? Range { get; }

    public double Increment { get; }

    /// <summary>
    /// Breaks ties by declaration. It is comparable only between members of one class, which is how
    /// Of uses it.
    /// </summary>
    private int Order { get; }

    /// <summary>
    /// Every public property of a kind the panel can show and every public method without parameters that the container's own
    /// class declares, grouped by category in the order each category first appears.
    /// </summary>
    public static List<DebugOption> Of(object container)
    {
        var type = container.GetType();
        // DeclaredOnly keeps inherited members out of the panel.
        const BindingFlags Own = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        // Indexers and write-only properties are left out here. A property of an unsupported type
        // becomes null and is dropped by OfType below.
        var properties = type.GetProperties(Own)
            .Where(property => property.GetIndexParameters().Length == 0 && property.CanRead)
            .Select(property => KindOf(property) is { } kind ? new DebugOption(container, property, kind) : null);
        // IsSpecialName removes property accessors, and the base definition check removes
        // overrides such as ToString. Only methods that return void become buttons.
        var methods = type.GetMethods(Own)
            .Where(method => !method.IsSpecialName && method.GetParameters().Length == 0 && !method.ContainsGenericParameters
                && method.GetBaseDefinition().DeclaringType == type && method.ReturnType == typeof(void))
            .Select(method => new DebugOption(container, method, OptionKind.Action));
        // Sorted by declaration first, because Distinct below takes the categories in the order it
        // meets them.
        var options = properties.Concat(methods).OfType<DebugOption>().OrderBy(option => option.Order).ToList();
        var categories = options.Select(option => option.Category).Distinct().ToList();
        // Members declared in categories A, B, A come out as A, A, B. Within a category a lower
        // Sort goes first, and equal ones keep their declared order.
        return [.. options.OrderBy(option => categories.IndexOf(option.Category)).ThenBy(option => option.Sort).ThenBy(option => option.Order)];
    }

    /// <summary>The value as the panel writes it.</summary>
    public string Text => _property?.GetValue(Container) switch
    {
        null => "",
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        var value => value.ToString() ?? "",
    };

    public bool IsOn => _property?.GetValue(Container) is true;

    /// <summary>
    /// For properties with a public setter only; an Action has no property to set.
    /// </summary>
    public void Switch(bool isOn) => _property!.SetValue(Container, isOn);

    /// <summary>Sets the value from what was typed; a number that does not parse, or lies outside its range, changes nothing.</summary>
    public bool TrySet(string text)
    {
        var type = _property!.PropertyType;
        if (Kind == OptionKind.Field)
        {
            if (type.IsEnum)
            {
                // Accepts a name in any case, and also a number as text, so "2" selects the member
                // with that value.
                if (!Enum.TryParse(type, text, ignoreCase: true, out var parsed))
                    return false;

                _property.SetValue(Container, parsed);
                return true;
            }

            // Any text is accepted for a string, the empty one included.
            _property.SetValue(Container, text);
            return true;
        }

        // The range includes both ends: with 10 to 1000, "1000" is taken and "1001" refused. "NaN"
        // parses as a double, so it needs the finite check.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) || !double.IsFinite(number)
            || Range is { } range && (number < range.Min || number > range.Max))
            return false;

        try
        {
            // Conversion to a whole-number type rounds, with halves going to the even neighbour:
            // 2.5 becomes 2 and 3.5 becomes 4.
            _property.SetValue(Container, Convert.ChangeType(number, type, CultureInfo.InvariantCulture));
            return true;
        }
        catch (OverflowException)
        {
            // The number does not fit the property's type, as 300 does not fit a byte; the
            // property keeps its value.
            return false;
        }
    }

    /// <summary>
    /// For Action options only. An exception in the method arrives wrapped in a
    /// TargetInvocationException.
    /// </summary>
    public void Invoke() => _method!.Invoke(Container, null);

    private static OptionKind? KindOf(PropertyInfo property)
    {
        var type = property.PropertyType;
        var isShown = type == typeof(bool) || type == typeof(string) || type.IsEnum || Numbers.Contains(type);
        if (!isShown)
            return null;

        // Tested before the type, so even a bool without a public setter is a read-out and not a
        // switch.
        if (property.SetMethod is not { IsPublic: true })
            return OptionKind.ReadOnly;

        // What remains as a Field is strings and enums, the two cases TrySet handles before it
        // parses numbers.
        return type == typeof(bool) ? OptionKind.Switch : Numbers.Contains(type) ? OptionKind.Number : OptionKind.Field;
    }
}
