namespace Caldrom.Quenhal.Tools;

public sealed partial class GameDriver
{
    private const string WorkshopWindow = BaseCraftWithStorageWindowController.PrefabName;

    /// <summary>Taps a workshop, and waits for its window.</summary>
    public CraftWithStorageWindowController OpenWorkshop(string unitId)
    {
        TapUnit(unitId);
        return Window<CraftWithStorageWindowController>();
    }

    /// <summary>Drags an item out of the open window's list onto its building, scrolling to it first if need be.</summary>
    public void DropRecipe(string id)
    {
        var window = Get<IWindowManager>().GetOpenWindowByInterface<ICraftUnitWindow>()
            ?? throw new InvalidOperationException("No window with recipes is open.");
        var recipe = window.GetCraftHoverComponent(id) ?? throw new ArgumentException($"The list has no '{id}'.");
        var arrow = $"{window.Node.Name}/{(recipe.Node.Position.X < Screen.Width / 2f ? "Previous" : "Next")}Button";
        for (var turns = 0; turns < 20 && !CanReach(recipe) && CanReach(arrow); turns++)
        {
            Tap(arrow);
            Run(0.6f);
        }

        Press(recipe);
        MovePointer(recipe.Node.Position with { Y = window.GetCraftColliderPosition().Y }, frames: 6);
        MovePointer(window.GetCraftColliderPosition(), frames: 6);
        Release();
        Run(0.3f);
    }

    /// <summary>Queues a product at its workshop, whose ingredients the player must have, and closes the window again.</summary>
    public void Craft(string itemId, int times = 1)
    {
        OpenWorkshop(Get<IItemProvider>().GetItemSheme(itemId).Config.Power!);
        for (var time = 0; time < times; time++)
            DropRecipe(itemId);
        CloseByButton(WorkshopWindow);
    }

    /// <summary>Takes whatever fits in the warehouse from a workshop's shelf or from the foundry, and closes the window again.</summary>
    public void Collect(string unitId)
    {
        TapUnit(unitId);
        var name = Unit(unitId)
            .GetBehaviourByInterface<FoundryUnitBehaviour>() is null ? WorkshopWindow : FoundryWindowController.PrefabName;
        WaitForWindow(name);
        foreach (var good in Find(name).GetAllInChildren<CraftWithStorageWindowStorageItem>())
        {
            if (Warehouse.HasSpace(Get<IItemProvider>().YieldOf(good.Id)))
                Tap(good);
        }

        CloseByButton(name);
        WaitForRewards();
    }

    /// <summary>Starts a bar in the foundry, and closes the window again.</summary>
    public void Smelt(string itemId)
    {
        TapUnit("foundry");
        WaitForWindow(FoundryWindowController.PrefabName);
        DropRecipe(itemId);
        CloseByButton(FoundryWindowController.PrefabName);
    }

    /// <summary>Uses one tool in the mine, lets the ore come up, and closes the window again.</summary>
    public void Dig(string toolId)
    {
        var mine = Units.GetBehaviourInstanceByInterface<MineUnitBehaviour>() ?? throw new InvalidOperationException("The mine is shut.");
        TapUnit(mine.UnitController);
        WaitForWindow(MineWindowController.PrefabName);
        DropRecipe(mine.GetOrdersSchemes().First(order => order.Tool.Key == toolId).Id);
        Run(0.5f);
        CloseByButton(MineWindowController.PrefabName);
        WaitForRewards();
    }

    /// <summary>Presses a window's cross, and waits until it has gone.</summary>
    public void CloseByButton(string name)
    {
        Tap($"{name}/CloseButton");
        RunUntil(() => !OpenWindows.Contains(name), what: $"{name} to close");
    }
}
