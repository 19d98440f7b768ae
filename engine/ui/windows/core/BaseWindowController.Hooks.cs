namespace Caldrom.Engine.UI;

public abstract partial class BaseWindowController
{
    /// <summary>Slow preparation, while the window is still inactive.</summary>
    protected virtual Task BeforeOpenHookAsync() => Task.CompletedTask;

    /// <summary>Fill the views and subscribe here.</summary>
    protected virtual void BeforeOpenHook()
    {
    }

    protected virtual void AfterOpenHook()
    {
    }

    protected virtual void BeforeCloseHook()
    {
    }

    protected virtual Task BeforeCloseHookAsync() => Task.CompletedTask;

    /// <summary>The window is inactive again, and <see cref="WhileOpen"/> has ended.</summary>
    protected virtual void AfterCloseHook()
    {
    }

    protected virtual void BeforeHideHook()
    {
    }

    protected virtual void AfterHideHook()
    {
    }

    protected virtual void BeforeShowHook()
    {
    }

    protected virtual void AfterShowHook()
    {
    }
}
