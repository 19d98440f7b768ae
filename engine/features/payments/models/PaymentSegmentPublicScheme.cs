/*
 * One payment segment read from JSON, its type written as an enum name; lookup by value includes
 * both bounds.
 */
using Newtonsoft.Json.Converters;

namespace Caldrom.Engine.Models;

public sealed class PaymentSegmentPublicScheme
{
    [JsonProperty("segmentType")]
    [JsonConverter(typeof(StringEnumConverter))]
    public PaymentSegmentsPublicModel.PaymentTypes Type;

    public float minValue;
    public float maxValue;

    public override string ToString() => $"[Type: {Type}, Min: {minValue}, Max: {maxValue}]";
}
