using System.Collections;
using System.ComponentModel.DataAnnotations;
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using Newtonsoft.Json.Serialization;

namespace Caldrom.Engine.Foundation;

/// <summary>
/// Reads content as <see cref="GameJson"/> does, and names every value that the records do not expect: a member that no record
/// has, a value of the wrong type, or a number outside its range. Saves, caches and messages are never read this way, since
/// an older or newer peer may write members that this one lacks.
/// </summary>
/// <remarks>
/// A list or map may not be null unless its member is declared as one that may be: the game reads it as a list to walk.
/// A number, or each number of a list or map, may not be negative, unless its member carries a <see cref="RangeAttribute"/>,
/// which then gives the range: <c>[Range(1, 100)]</c> for a share, <c>[Range(int.MinValue, int.MaxValue)]</c> for any number.
/// </remarks>
public static partial class StrictJson
{
    private static readonly StrictResolver Resolver = new();

    /// <summary>Reads the whole text, passing over each wrong value and naming it in <paramref name="mistakes"/>.</summary>
    public static T? Read<T>(string json, ICollection<StrictJsonMistake> mistakes) => (T?)Read(typeof(T), json, mistakes);

    /// <inheritdoc cref="Read{T}"/>
    public static object? Read(Type type, string json, ICollection<StrictJsonMistake> mistakes)
    {
        var settings = new JsonSerializerSettings
        {
            Culture = GameJson.Settings.Culture,
            DateParseHandling = GameJson.Settings.DateParseHandling,
            DateTimeZoneHandling = GameJson.Settings.DateTimeZoneHandling,
            Converters = GameJson.Settings.Converters,
            MissingMemberHandling = MissingMemberHandling.Error,
            ContractResolver = Resolver,
            Error = (_, args) =>
            {
                mistakes.Add(new StrictJsonMistake(args.ErrorContext.Path ?? "", Describe(args.ErrorContext.Error)));
                args.ErrorContext.Handled = true;
            },
        };
        using var reader = new JsonTextReader(new StringReader(json));
        return JsonSerializer.Create(settings).Deserialize(reader, type);
    }

    // The reader's own words end with where it stood in the joined text, which the caller says better.
    private static string Describe(Exception error)
    {
        var message = error.Message;
        var at = message.IndexOf(" Path '", StringComparison.Ordinal);
        message = (at < 0 ? message : message[..at]).TrimEnd('.', ' ');
        var unknown = UnknownMember().Match(message);
        return unknown.Success ? $"{unknown.Groups[2].Value} has no member \"{unknown.Groups[1].Value}\": misspelt, or not read by this game" : message;
    }

    [GeneratedRegex("^Could not find member '(.*)' on object of type '(.*)'$")]
    private static partial Regex UnknownMember();

    private static bool IsNumber(Type type) => Type.GetTypeCode(Nullable.GetUnderlyingType(type) ?? type) switch
    {
        TypeCode.SByte or TypeCode.Byte or TypeCode.Int16 or TypeCode.UInt16 or TypeCode.Int32 or TypeCode.UInt32 or TypeCode.Int64
            or TypeCode.UInt64 or TypeCode.Single or TypeCode.Double or TypeCode.Decimal => !(Nullable.GetUnderlyingType(type) ?? type).IsEnum,
        _ => false,
    };

    private static Type? ItemTypeOf(Type type)
    {
        if (type == typeof(string) || !type.IsAssignableTo(typeof(IEnumerable)))
            return null;
        if (type.IsArray)
            return type.GetElementType();

        var generic = type.GetInterfaces().Prepend(type).FirstOrDefault(face => face.IsGenericType &&
            (face.GetGenericTypeDefinition() == typeof(IDictionary<,>) || face.GetGenericTypeDefinition() == typeof(IEnumerable<>)));
        return generic?.GetGenericArguments()[^1];
    }

    private sealed class StrictResolver : DefaultContractResolver
    {
        protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
        {
            var property = base.CreateProperty(member, memberSerialization);
            var range = member.GetCustomAttribute<RangeAttribute>() ?? NotNegative;
            if (property.PropertyType is { } type && property.Converter is null)
            {
                if (IsNumber(type))
                    property.Converter = new RangeConverter(range);
                else if (property.ItemConverter is null && ItemTypeOf(type) is { } item && IsNumber(item))
                    property.ItemConverter = new RangeConverter(range);
            }

            if (property.PropertyType is { } listType && ItemTypeOf(listType) is not null && property.ValueProvider is { } values
                && member is PropertyInfo or FieldInfo && !MayBeNull(member))
                property.ValueProvider = new ListValues(values);

            return property;
        }

        private static bool MayBeNull(MemberInfo member)
        {
            var nullability = new NullabilityInfoContext();
            var info = member is PropertyInfo property ? nullability.Create(property) : nullability.Create((FieldInfo)member);
            return info.WriteState is not NullabilityState.NotNull;
        }

        private static readonly RangeAttribute NotNegative = new(0d, double.MaxValue);
    }

    /// <summary>Sets a list or map as the game would, and refuses a null in its place.</summary>
    private sealed class ListValues(IValueProvider inner) : IValueProvider
    {
        public void SetValue(object target, object? value) =>
            inner.SetValue(target, value ?? throw new JsonSerializationException("A list is null: write [] or {} for none, or leave it out"));

        public object? GetValue(object target) => inner.GetValue(target);
    }

    /// <summary>Reads a number as the game would, and refuses one outside its range.</summary>
    private sealed class RangeConverter(RangeAttribute range) : JsonConverter
    {
        public override bool CanWrite => false;

        public override bool CanConvert(Type objectType) => IsNumber(objectType);

        public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
        {
            var type = Nullable.GetUnderlyingType(objectType) ?? objectType;
            if (reader.TokenType == JsonToken.Null)
                return Nullable.GetUnderlyingType(objectType) is null ? throw new JsonSerializationException("A number is null") : null;
            if (reader.TokenType is not (JsonToken.Integer or JsonToken.Float or JsonToken.String))
                throw new JsonSerializationException($"Expected a number, found {reader.TokenType}");

            if (reader.TokenType == JsonToken.Float && IsWhole(type) && Convert.ToDouble(reader.Value, CultureInfo.InvariantCulture) % 1 != 0)
                throw new JsonSerializationException($"{Text(reader.Value)} is not a whole number");

            object number;
            try
            {
                number = Convert.ChangeType(reader.Value!, type, CultureInfo.InvariantCulture);
            }
            catch (Exception error) when (error is FormatException or InvalidCastException or OverflowException)
            {
                throw new JsonSerializationException($"'{Text(reader.Value)}' is not a number of type {type.Name}", error);
            }

            return range.IsValid(number) ? number : throw new JsonSerializationException($"{Text(number)} is out of range: {Allowed()}");
        }

        private static bool IsWhole(Type type) => Type.GetTypeCode(type) is not (TypeCode.Single or TypeCode.Double or TypeCode.Decimal);

        private static string Text(object? value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "null";

        private string Allowed()
        {
            var least = Convert.ToDouble(range.Minimum, CultureInfo.InvariantCulture);
            var most = Convert.ToDouble(range.Maximum, CultureInfo.InvariantCulture);
            return (least <= int.MinValue, most >= int.MaxValue) switch
            {
                (false, true) when least == 0 => "it may not be negative",
                (false, true) => $"it must be at least {Text(range.Minimum)}",
                (true, false) => $"it must be at most {Text(range.Maximum)}",
                _ => $"it must lie from {Text(range.Minimum)} to {Text(range.Maximum)}",
            };
        }

        public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
            throw new NotSupportedException("Content is only read strictly.");
    }
}

/// <param name="Path">Where the value stands in the text read, as the reader writes it: <c>items.bread.Time</c>, <c>quests[3]</c>.</param>
public sealed record StrictJsonMistake(string Path, string Message);
