/*
 * Maps an integer id to its dialog.
 */
namespace Caldrom.Quenhal.Data;

public sealed class DialogsScheme : Dictionary<int, DialogScheme>, IPublicScheme;
