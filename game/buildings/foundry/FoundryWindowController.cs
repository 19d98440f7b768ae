/*
 * Drives the foundry's window: lists recipes, starts and speeds up crafts, and hands over the
 * finished good. The craft itself lives in the foundry's Data, which ShowSmelting and
 * ShowFinishedGood read on opening and after changes. OnSpeedUp only pays and tells the foundry;
 * the picture changes when CraftFinished reaches OnFinish. The public node fields have to be
 * filled by the layout before Initialize, which already uses Countdown.
 */
using Caldrom.Platform.Audio;

namespace Caldrom.Quenhal.Buildings;

public sealed class FoundryWindowController : BaseFoundryWindowController<FoundryWindowController.Params>
{
    private const float RewardSpawnDelay = 0.7f;
    private const float StaticImagesFadeDuration = 0.6f;
    private const float WarningDrop = 150;

    public BindLocale Title = null!;
    public BigSpriteLoader Backdrop = null!;
    public CraftInfoController InfoPanel = null!;
    public CraftCountdownView Countdown = null!;
    public Func<Node> StorageItemTemplate = null!;
    public Node RewardParent = null!, DragCollider = null!, CraftInProcess = null!;
    public Image Preview = null!, MoltenMetal = null!;
    public Figure Furnace = null!;

    [Inject] private readonly IItemProvider _items = null!;
    [Inject] private readonly IStockModel _stock = null!;
    [Inject] private readonly BoosterService _boosters = null!;
    [Inject] private readonly ISoundAdapter _sounds = null!;

    /// <summary>
    /// The looping work sound, kept so that finishing or closing can stop it; null until a loop has
    /// been started.
    /// </summary>
    private Voice? _craftSound;

    protected override IInfoController CraftInfo => InfoPanel;

    private FoundryUnitBehaviour Foundry => CustomParams.FoundryBehaviour;

    public override void Initialize() => Countdown.SpeedUp.Button.SetListener(OnSpeedUp);

    /// <summary>
    /// Gives the drag collider's position whatever name is passed.
    /// </summary>
    public override Vector2 GetCraftColliderPosition(string childTransformName = "") => DragCollider.Position;

    protected override Task BeforeOpenHookAsync()
    {
        // A tutorial hides the close buttons, so the player can't leave through them.
        CloseButtons.ForEach(button => button.Node.Active = !CustomParams.TutorialMode);
        return LoadWhileOpen(Backdrop);
    }

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        // Held in a local, so that the handler is removed from the same foundry it was added to,
        // even if CustomParams has changed by then.
        var foundry = Foundry;
        Title.Localize(foundry.UnitPublicData.Title);
        foundry.CraftFinished += OnFinish;
        WhileOpen.OnEnd(() => foundry.CraftFinished -= OnFinish);

        // A window opened in the middle of a craft goes straight to the loop, without the start
        // clip that AnimateFurnace plays.
        Furnace.Play(foundry.AtWork ? "work" : "idle", loop: true, mix: 0);
        MoltenMetal.Color = Color.White.WithAlpha(foundry.AtWork ? 1 : 0);
        if (foundry.AtWork)
            _craftSound = _sounds.PlaySound(SFX.UI.Foundry.workAnimationSound, isLoop: true);
        ShowFinishedGood();
        ShowSmelting();
        // Shows the recipe in the slot, or else the quickest one, as recipes are sorted by time.
        // Without recipes FirstOrDefault gives a pair with a null key, which the pattern rejects.
        if ((foundry.Data.CraftSlot.Id ?? RecipeEnumerator().FirstOrDefault().Key) is { Length: > 0 } shown)
            InfoPanel.SetupView(shown);
    }

    protected override void AfterCloseHook()
    {
        _craftSound?.Stop();
        Countdown.Hide();
        // Copied to a list first, since destroying a good changes the children being walked. A
        // good left here would also keep ShowFinishedGood from showing the next one.
        RewardParent.Children.ToList().ForEach(good => good.Destroy());
        base.AfterCloseHook();
    }

    protected override IEnumerable<KeyValuePair<string, int>> RecipeEnumerator() =>
        _items.RecipesOf(Foundry.UnitId).OrderBy(recipe => recipe.Time).Select(recipe => KeyValuePair.Create(recipe.Id, recipe.Level));

    protected override void SetupItemView(string itemId, Node item, bool available)
    {
        item.Out(out RecipeItemView view);
        view.Show(_items.GetItemSheme(itemId).Config, available, () => InfoPanel.SetupView(itemId));
    }

    protected override void StartCraft(string craftId)
    {
        var keys = lockitsManager.GetKeysMap();
        if (!Foundry.Data.CraftSlot.IsFree)
        {
            signalBus.Fire(new ShotFlyTextSignal(keys.AlreadySmealtingKey, Node.ToWorld(new Vector2(0, -WarningDrop))));
            return;
        }

        var ingredients = _items.IngredientsOf(craftId);
        // With ingredients missing, the dialog's button calls this method again, so slot and stock
        // are both checked anew. TakeRequired is false because that second pass takes the
        // ingredients itself.
        if (!_stock.HasItems(ingredients))
        {
            signalBus.Fire(new OpenWindowSignal(BuyItemDialogController.PrefabName, new BaseBuyItemDialogController.Params
            {
                TitleKey = keys.RequiredKey,
                Subject = Icons.Get(craftId),
                ButtonMainLableKey = keys.SpentKey,
                RequiredMaterials = ingredients,
                TakeRequired = false,
                OnButtonClick = () => StartCraft(craftId),
            }));
            return;
        }

        // Taken only once both checks have passed, so a refused craft costs nothing.
        _stock.TakeItems(ingredients, PrefabName);
        Foundry.StartCraft(craftId);
        // Has to follow Foundry.StartCraft, because it reads the slot and the timer.
        ShowSmelting();
        AnimateFurnace("in_work", then: "work", metal: 1);
        var start = _sounds.PlaySound(SFX.UI.Foundry.inAnimationSound);
        // The loop waits for the start sound to end: a clip of length 1.5 delays it by 1.5, and no
        // clip at all by 0.
        _craftSound = _sounds.PlaySoundWithDelay(SFX.UI.Foundry.workAnimationSound, start?.Clip.Length ?? 0, isLoop: true);
        base.StartCraft(craftId);
    }

    private void OnSpeedUp()
    {
        // AtWork is tested before TryPay, so a craft that has just ended by itself is not charged.
        if (Foundry.AtWork && Countdown.TryPay(PrefabName))
            Foundry.SpeedUpCraft(CurrencyName.Hard, Countdown.Price);
    }

    private void OnFinish()
    {
        _craftSound?.Stop();
        PlaySound(SFX.UI.Foundry.outAnimationSound);
        AnimateFurnace("out_work", then: "idle", metal: 0);
        ShowSmelting();
        // The good appears 0.7 after the finish, behind the start of the closing clip. If the
        // window closes sooner the call is dropped, and the next opening shows the good.
        Tween.After(Node, RewardSpawnDelay, ShowFinishedGood).Until(WhileOpen);
    }

    private void OnCollectCraft(CraftWithStorageWindowStorageItem item)
    {
        // With no room for the yield the good stays in place and can be tapped again later.
        if (!Foundry.CanCollect(item.Id))
        {
            signalBus.Fire(
                new OpenWindowSignal("StockFullWindow", new BaseWindowParams { WindowBehaviourType = typeof(PopUpWindowBehaviour) }));
            return;
        }

        // The position is read before the node is destroyed, as the reward flies from there.
        var view = new FlyRewardViewParams { Position = item.GetRewardPosition() };
        item.Node.Destroy();
        signalBus.Fire(new RewardSignal(Foundry.CollectCraft(item.Id), PrefabName, view));
    }

    private void ShowSmelting()
    {
        var data = Foundry.Data;
        CraftInProcess.Active = Foundry.AtWork;
        // The slot's id is relied on only while the foundry is at work, which is why the null
        // check can be suppressed here.
        if (Foundry.AtWork)
            Preview.Sprite = Icons.Get(data.CraftSlot.Id!);
        Countdown.TimerView.SetActiveBooster(_boosters.HasBooster(BoosterTags.FoundryBooster, data.StartTime));
        // Tutorial mode is passed as a delegate, so it is read when the countdown asks for it.
        Countdown.Follow(data.Timer, () => CustomParams.TutorialMode);
    }

    private void ShowFinishedGood()
    {
        // Both opening and the delayed call after a finish come here; the child count keeps the
        // good from being shown twice.
        if (Foundry.Data.Storage is not { Length: > 0 } id || RewardParent.Children.Count > 0)
            return;

        var good = StorageItemTemplate();
        good.SetParent(RewardParent);
        good.Require<CraftWithStorageWindowStorageItem>().Init(id, OnCollectCraft);
        good.TweenScale(1, 0.25f).From(Vector2.Zero).WithEase(Ease.OutBack);
    }

    private void AnimateFurnace(string clip, string then, float metal)
    {
        // Plays the clip, then loops the queued one, while the metal fades to the given alpha: 1
        // for a start, 0 for a finish.
        Furnace.Play(clip);
        Furnace.Queue(then, loop: true);
        MoltenMetal.TweenAlpha(metal, StaticImagesFadeDuration).Until(WhileOpen);
    }

    public sealed class Params : BaseWindowParams
    {
        public FoundryUnitBehaviour FoundryBehaviour { get; set; } = null!;

        public bool TutorialMode { get; set; }
    }
}
