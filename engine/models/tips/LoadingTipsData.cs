/*
 * Is one loading tip, adding nothing to the locale key it inherits.
 */
namespace Caldrom.Engine.Models;

public sealed class LoadingTipsData : TipsPublicItem;
