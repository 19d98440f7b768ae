/*
 * Payment segments by string key; PaymentSegmentsPublicModel searches the values alone.
 */
namespace Caldrom.Engine.Models;

public sealed class PaymentSegmentsPublicScheme : Dictionary<string, PaymentSegmentPublicScheme>, IPublicScheme;
