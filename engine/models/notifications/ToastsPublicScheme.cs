/*
 * Holds the HUD notices by number.
 */
namespace Caldrom.Engine.Models;

public sealed class ToastsPublicScheme : Dictionary<int, ToastPublicItem>, IPublicScheme;
