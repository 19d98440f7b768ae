namespace Caldrom.Engine.Units;

/// <summary>How a producing building shows itself on the map: the goods in its cloud, and whether it moves.</summary>
public static class WorkshopShow
{
    public const string CloudKey = "UnitSpriteCloud";

    extension(BaseUnitBehaviour behaviour)
    {
        public Task AddItemToCloudAsync(string itemId) => ChangeCloudAsync(behaviour, cloud => cloud.Add(itemId));

        public Task RemoveItemFromCloudAsync(string itemId) => ChangeCloudAsync(behaviour, cloud => cloud.Remove(itemId));

        public void ShowWork(bool isAtWork, bool transition = true) => AnimateAsync(behaviour, isAtWork, transition).Forget();

        /// <summary>For a behaviour that is being released, and so must not add another to its unit.</summary>
        public void StopShowingWork() =>
            behaviour.UnitStateMachine.GetBehaviourByInterface<AnimationUnitBehaviour>()?.PlayIdle(transition: true);
    }

    private static async Task ChangeCloudAsync(BaseUnitBehaviour behaviour, Action<BaseCloudUnitSpriteComponent> change)
    {
        var cloud = await behaviour.UnitStateMachine.GetCloudAsync<BaseCloudUnitSpriteComponent>(CloudKey, behaviour.OnClick);
        if (cloud is not null && behaviour.Exists)
            change(cloud);
    }

    private static async Task AnimateAsync(BaseUnitBehaviour behaviour, bool isAtWork, bool transition)
    {
        var states = behaviour.UnitStateMachine;
        var animation = await states.GetOrAddBehaviour<AnimationUnitBehaviour>(AnimationUnitBehaviour.Key, toState: true);
        if (isAtWork)
            animation?.PlayWork(transition);
        else
            animation?.PlayIdle(transition);
    }
}
