/*
 * Public content that maps an integer key to one smart tip.
 */
namespace Caldrom.Engine.Models;

public sealed class SmartTipsPublicScheme : Dictionary<int, SmartTipScheme>, IPublicScheme;
