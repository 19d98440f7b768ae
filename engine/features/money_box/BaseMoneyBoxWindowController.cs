namespace Caldrom.Engine.UI;

/// <summary>The money box's window. Each theme of money box has one of its own.</summary>
public abstract class BaseMoneyBoxWindowController : BaseWindowController
{
    /// <summary>The window's name, with the money box's theme in place of {0}.</summary>
    public const string PrefabName = "MoneyBox/{0}/MoneyBoxWindow";
}
