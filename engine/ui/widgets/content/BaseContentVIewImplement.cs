/*
 * Closes the generic content view over plain ContentParams, adding nothing.
 */
namespace Caldrom.Engine.UI;

public sealed class BaseContentVIewImplement : BaseContentView<ContentParams>;
