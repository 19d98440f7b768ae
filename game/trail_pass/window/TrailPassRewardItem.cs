/*
 * Shows one cell of the reward track and matches it to the player's record. Setup drives the rest:
 * it weighs the index against the earned and taken indexes and the purchase, works out what the
 * level pays, picks icons and wires the buttons, so ShowTip, ShowSkinPreview and Collect rely on
 * the fields it leaves behind. The gold cell at index 0 branches off to SetupFirstGold. A skin
 * reward also starts InitAnimationSkin, whose load may finish after Setup has returned;
 * InitContainers then swaps the panels for the live skin. Rewards, alerts, hints and windows all
 * go out as signals.
 */
using System.Globalization;
using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.TrailPass;

/// <summary>
/// One reward of the track: the gold or free reward of a level, or the final reward. It shows the reward locked, ready or taken, and
/// collects it, explains it, or sends the player to buy the pass.
/// </summary>
public sealed class TrailPassRewardItem : Component, IUITutorialTarget
{
    public const string goldAlertKey = "trail_pass_gold_";
    public const string freeAlertKey = "trail_pass_free_";
    public const string collectionItemRandom = TrailPassEventObserver.CollectionItemRandom;
    public const string ReadyRewardKey = "ReadyReward";
    /// <summary>
    /// Collect raises the NewUnit alert at this index, provided the first reward is not a material.
    /// </summary>
    public const int UnitRewardIndex = 30;

    /// <summary>
    /// Setup compares these with the level's reward type on the cell's own track to choose the live
    /// skin, and with the free type to choose the final reward's icons.
    /// </summary>
    public static readonly IReadOnlyList<string> specialTypes = ["Skin"];

    public bool gold;
    public bool lastReward;
    public bool _newTrailPass;
    public Node? firstGoldIcon, skinBg, rewardCommonContent, rewardSkinContent, description, _animationContainer;

    /// <summary>The gold lock, which opens once after the pass is bought.</summary>
    public Figure? lockSkeleton;
    public Image? skinNewIcon, skinDefaultIcon;
    public Image minIcon = null!, maxIcon = null!;
    public Label minCount = null!, maxCount = null!;
    public Node minPanel = null!, maxPanel = null!, collectedCheck = null!, hintPoint = null!;
    public CanvasGroup? canvasGroup;
    public Button collectButton = null!, collectZoneButton = null!, bodyButton = null!;
    public AlertsGroupIndicator? alertsGroup;

    [Inject] private readonly SpriteAtlasManager _atlases = null!;
    [Inject] private readonly PublicModelProvider _publicModels = null!;
    [Inject] private readonly TrailPassEventObserver _observer = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly IBaseItemProvider _items = null!;
    [Inject] private readonly ShopUnitService _shop = null!;
    [Inject] private readonly IWindowManager _windows = null!;
    [Inject] private readonly LockitsManager _lockits = null!;
    [Inject] private readonly IAssetService _assets = null!;

    /// <summary>
    /// Filled by Setup and sent by Collect, so the items drawn for display are the ones granted.
    /// Empty when a draw returns null.
    /// </summary>
    private List<KeyValuePair<string, int>> _rewards = [];
    /// <summary>
    /// The ID that the tip and the skin preview look up. For a random collection item it is the
    /// placeholder ID, not that of a drawn item.
    /// </summary>
    private string _rewardItemId = "";
    private int _rewardIndex;
    private bool _lockByLevel, _lockByReward, _lockByGold;
    private Action<int>? _collectClick;
    /// <summary>
    /// Key of the skin template this cell has loaded and must release, or null when it holds none.
    /// </summary>
    private string? _heldSkin;
    /// <summary>
    /// Number of the newest skin load. A load that finishes with an older number knows that it has
    /// been overtaken.
    /// </summary>
    private int _skinLoads;

    /// <summary>
    /// A tutorial can ask for the ready reward without knowing its level; a cell with nothing to
    /// collect answers to its index instead, such as "7".
    /// </summary>
    public string Key => collectButton.Node.IsActiveInScene ? ReadyRewardKey : _rewardIndex.ToString(CultureInfo.InvariantCulture);

    public RectTransform Rect => collectButton.Node.Rect;

    public Vector2 PositionOffset => Vector2.Zero;

    public Vector2 SizeOffset => Vector2.Zero;

    public bool IsSquare => false;

    public bool UpdatePosition => true;

    public Action? OnClick => collectButton.Click;

    public Action? OnSelect => null;

    public Action? OnTouchDown => null;

    /// <summary>What collecting grants.</summary>
    public IReadOnlyList<KeyValuePair<string, int>> Rewards => _rewards;

    public void Highlight(bool isOn)
    {
    }

    /// <summary>
    /// Puts the cell in the state of one level. Here id finds the player's record and eventId the
    /// season's config; both must exist, as neither lookup is checked for null. The callback gets
    /// the level's index once Collect has sent the reward.
    /// </summary>
    public void Setup(int id, int eventId, int index, Action<int> collectClick)
    {
        _collectClick = collectClick;
        // Gold index 0 stands for the pass itself and pays nothing, so no record or level is read
        // for it.
        if (gold && index == 0)
        {
            SetupFirstGold();
            return;
        }

        // Alerts left from an earlier state go first; the one for this cell is registered again
        // below if the reward can be collected now.
        HideAlert(freeAlertKey + index);
        HideAlert(goldAlertKey + index);
        firstGoldIcon?.Active = false;
        _rewardIndex = index;
        var data = _observer.DataProvider;
        var record = data.GetScheme(id)!;
        var earned = data.GetEarnedRewardIndex(id, eventId);
        var bought = _observer.IsTrailPassPurchased();

        // Each track is taken in order. With 6 levels earned and 4 taken, index 5 is open, index 6
        // waits for 5 because 6 > 4 + 1, and index 7 is locked by its level as well.
        _lockByLevel = index > earned;
        var taken = gold ? record.TakenGoldRewardIndex : record.TakenFreeRewardIndex;
        _lockByReward = index > taken + 1;
        _lockByGold = gold && !bought;
        var locked = _lockByGold || _lockByLevel || _lockByReward;

        var level = _publicModels.Get<TrailPassesPublicModel>()[eventId]!.config.Rewards[index];
        _rewards = [];
        var isSkin = skinBg is not null && specialTypes.Contains(gold ? level.goldRewardType : level.freeRewardType);
        skinBg?.Active = isSkin;

        var (itemId, count) = gold ? level.goldReward : level.freeReward;
        var template = TrailPassEventObserver.LevelTemplate(record, level, gold);

        // Not awaited, and started before the button and check mark are set. If the load completes
        // at once, the panel choice below finds the container active; if it completes later,
        // InitContainers reads the finished state of both.
        if (isSkin && !string.IsNullOrEmpty(itemId) && _animationContainer is not null)
            InitAnimationSkin(itemId).Forget();

        string displayId;
        if (itemId == collectionItemRandom)
        {
            // The level names just a placeholder, so the real items are drawn here. The label
            // shows how many entries were drawn, not the sum of their amounts, while the
            // placeholder's ID stays as the display ID.
            _rewards = _observer.DrawCollectionItems(id, index, gold, count);
            _rewardItemId = displayId = collectionItemRandom;
            SetCounts(_rewards.Count);
        }
        else
        {
            // A blank template pays the configured item and count; any other is drawn by the
            // observer. A null draw becomes an empty list, which gives an empty ID and a count of
            // 0 below.
            _rewards = string.IsNullOrWhiteSpace(template) ? [KeyValuePair.Create(itemId, count)] : _observer.DrawLevelReward(id, index, gold, template) ?? [];
            _rewardItemId = displayId = _rewards.FirstOrDefault().Key ?? "";
            SetCounts(_rewards.FirstOrDefault().Value);
        }

        // Differs from displayId for a random collection item, where the first drawn item decides
        // whether the icon is looked up as a material.
        var first = _rewards.FirstOrDefault().Key ?? "";
        var material = _items.IsMaterial(first);
        ShowIcons(displayId, first, material, lastReward && specialTypes.Contains(level.freeRewardType) && !_newTrailPass);

        var notTaken = taken < index;
        var collectable = notTaken && !locked;
        collectButton.Node.Active = collectable;
        collectZoneButton.Node.Active = collectable;
        collectedCheck.Active = !notTaken;
        canvasGroup?.Alpha = collectedCheck.Active ? 0.7f : 1;
        // The description belongs to locked rewards: neither taken nor ready to collect.
        description?.Active = notTaken && !collectButton.Node.Active;
        // The min panel goes with a button or check mark, the max panel with a locked reward. A
        // live skin replaces both.
        var panelShown = collectButton.Node.Active || collectedCheck.Active;
        if (_animationContainer is { Active: true })
        {
            (minPanel.Active, maxPanel.Active) = (false, false);
        }
        else
        {
            (minPanel.Active, maxPanel.Active) = (panelShown, !panelShown);
        }

        var alertKey = (gold ? goldAlertKey : freeAlertKey) + index.ToString(CultureInfo.InvariantCulture);
        if (collectable)
        {
            alertsGroup?.Tags = [alertKey];
            ShowAlert(alertKey);
        }

        if (lockSkeleton is { } lockView)
        {
            // The lock stays on untaken rewards until the purchase animation is recorded as seen.
            // Before the purchase it stands still, because _lockByGold keeps the opening from
            // playing.
            lockView.Node.Active = notTaken && !_observer.DataProvider.SawPurchaseAnim(id);
            lockView.Clear();
            if (lockView.Node.Active && !_lockByGold && gold)
            {
                // The pass was just bought: each gold lock opens once.
                lockView.Play(TrailPassLockArt.OpenSmallWindow).Completed += () => lockView.Node.Active = false;
            }
        }

        collectButton.SetListener(Collect);
        // The wider zone clicks the collect button rather than calling Collect, so both take the
        // same path, as does the tutorial's OnClick.
        collectZoneButton.SetListener(collectButton.Click);
        bodyButton.SetListener(ShowTipOrSkin);
    }

    public void ShowTipOrSkin()
    {
        if (_animationContainer is { Active: true })
            ShowSkinPreview();
        else
            ShowTip();
    }

    public void ShowSkinPreview()
    {
        if (gold && _rewardIndex == 0)
            return;

        BumpIcon();
        _signalBus.Fire(new OpenWindowSignal(TrailPassSkinPreviewWindowController.PrefabName,
            new TrailPassSkinPreviewWindowController.Params { SkinName = _rewardItemId }));
    }

    /// <summary>Shows the skin alive in the animation container once its template has loaded; without one, the panels stay.</summary>
    public async Task InitAnimationSkin(string itemId)
    {
        // Setup may run again while a template is loading. If load 1 ends after load 2 has begun,
        // 1 no longer equals _skinLoads, so its template is released and the newer load decides
        // what is shown.
        var load = ++_skinLoads;
        _animationContainer?.DestroyChildren();
        ReleaseSkin();
        var key = AnimationSkins.Folder + itemId;
        var template = await _assets.GetAssetAsync<NodeTemplate>(key, GetType(), isSilence: true);
        if (template is null || load != _skinLoads || !Exists || _animationContainer is not { } container)
        {
            if (template is not null)
                _assets.ReleaseAsset(key, GetType());
            // Only the newest load may fall back to the panels; an overtaken one would undo what
            // its successor has shown.
            if (load == _skinLoads)
                InitContainers(false);
            return;
        }

        _heldSkin = key;
        var skin = template.Instantiate(container);
        skin.Name = itemId;
        InitContainers(true);
    }

    /// <summary>The live skin in place of the panels, or the panels as the reward's state has them.</summary>
    public void InitContainers(bool isSkin)
    {
        _animationContainer?.Active = isSkin;
        skinNewIcon?.Node.Active = !isSkin;
        // Worked out again from the button and check mark, since a load can end long after Setup
        // made the same choice.
        var panelShown = collectButton.Node.Active || collectedCheck.Active;
        minPanel.Active = !isSkin && panelShown;
        maxPanel.Active = !isSkin && !panelShown;
    }

    public void ShowTip()
    {
        if (gold && _rewardIndex == 0)
            return;

        BumpIcon();
        var tip = new TrailPassRewardHintParam
        {
            SpawnPosition = hintPoint.Position,
            LockByGold = _lockByGold,
            LockByRewardIndex = _rewardIndex,
        };
        if (_items.IsMaterial(_rewardItemId))
        {
            (tip.TitleText, tip.DescriptionText) = (_items.GetTitle(_rewardItemId), _items.GetDescription(_rewardItemId));
        }
        else
        {
            var unit = _shop.GetShopData(_rewardItemId);
            (tip.TitleText, tip.DescriptionText) = (unit.Title, unit.Description);
        }

        // The final reward of a new pass can hold several items, so a general title replaces the
        // single item's, and each entry is listed with its amount as text beside its picture. The
        // material test is made once, on _rewardItemId, and serves the whole list.
        if (lastReward && _newTrailPass)
        {
            var keys = _lockits.GetKeysMap();
            (tip.TitleText, tip.DescriptionText) = (keys.TrailPassSuperRewardTitleKey, keys.TrailPassSuperRewardDescriptionKey);
            var material = _items.IsMaterial(_rewardItemId);
            tip.Items = [.. _rewards.Select(reward => KeyValuePair.Create(
                reward.Value.ToString(CultureInfo.InvariantCulture), TrailPassRewardIcons.Get(_atlases, reward.Key, material)))];
        }

        _signalBus.Fire(new HintCloudSignal(TrailPassRewardHint.HintCloudId, tip, this.GetInstanceId()));
    }

    public void BumpIcon()
    {
        TrailPassWindowController.Pop(minIcon.Node, 1.2f, 0.2f, 0.2f).Until(Lifetime);
        TrailPassWindowController.Pop(maxIcon.Node, 1.2f, 0.2f, 0.2f).Until(Lifetime);
    }

    public void HideAlert(string key) => _signalBus.Fire(new DeleteAlertSignal(key) { DeleteAll = true });

    /// <summary>
    /// Deleting first keeps repeated Setup calls from piling up alerts under one key. Reading does
    /// not remove the alert; Collect or the next Setup does.
    /// </summary>
    public void ShowAlert(string key)
    {
        HideAlert(key);
        _signalBus.Fire(new RegisterAlertSignal(key) { DeleteAfterRead = false });
    }

    protected override void OnDestroy() => ReleaseSkin();

    /// <summary>
    /// Can be called at any time, also twice in a row, because the key is cleared after the
    /// release. The type passed must match the one used for loading.
    /// </summary>
    private void ReleaseSkin()
    {
        if (_heldSkin is { } key)
            _assets.TryReleaseAsset(key, GetType());
        _heldSkin = null;
    }

    /// <summary>
    /// Turns the cell into a picture of the pass: everything tied to a reward is hidden, and a tap
    /// opens the purchase window or, once the pass is bought, shows a thank-you hint.
    /// </summary>
    private void SetupFirstGold()
    {
        firstGoldIcon?.Active = true;
        (minPanel.Active, maxPanel.Active) = (false, false);
        _animationContainer?.Active = false;
        collectButton.Node.Active = false;
        collectZoneButton.Node.Active = false;
        description?.Active = false;
        collectedCheck.Active = false;
        bodyButton.Node.Active = true;
        var bought = _observer.IsTrailPassPurchased();
        canvasGroup?.Alpha = bought ? 0.7f : 1;
        bodyButton.SetListener(bought
            ? () => _signalBus.Fire(new HintCloudSignal(TextHintView.HintCloudId, new TextHintParam
            {
                SpawnPosition = firstGoldIcon?.Position ?? Node.Position,
                Text = _lockits.GetKeysMap().ThankYouForPurchaseKey,
            }))
            : () => TrailPassWindowController.OpenPurchaseWindow(_signalBus, _observer));
        lockSkeleton?.Node.Active = !bought;
    }

    private void Collect()
    {
        // When the material reward window is already open or opening, the reward goes out with
        // plain parameters; otherwise with ones that collect it automatically and start its flight
        // at half size.
        RewardViewParams view = _windows.IsWindowOpened("RewardMaterialWindow") || _windows.IsWindowOpening("RewardMaterialWindow")
            ? new RewardViewParams(viewType: null)
            : new MaterialRewardParams { StartFlyScale = 0.5f, AutoGetReward = true };
        view.Position = minIcon.Node.Position;
        _signalBus.Fire(new RewardSignal(_rewards, "Trailpass", view));
        _collectClick?.Invoke(_rewardIndex);
        HideAlert((gold ? goldAlertKey : freeAlertKey) + _rewardIndex.ToString(CultureInfo.InvariantCulture));
        if (_rewards.Count > 0 && !_items.IsMaterial(_rewards[0].Key) && _rewardIndex == UnitRewardIndex)
            _signalBus.Fire(new RegisterAlertSignal("NewUnit", "Storage") { DeleteAfterRead = false });
    }

    private void SetCounts(int count)
    {
        minCount.SetTimes(count);
        maxCount.SetTimes(count);
    }

    private void ShowIcons(string displayId, string first, bool material, bool finalSkin)
    {
        if (finalSkin && skinNewIcon is not null && skinDefaultIcon is not null)
        {
            if (rewardCommonContent is not null && rewardSkinContent is not null)
                (rewardCommonContent.Active, rewardSkinContent.Active) = (false, true);

            skinNewIcon.Sprite = TrailPassRewardIcons.Get(_atlases, displayId, material);
            // The default skin's ID is the text up to and including the last underscore plus
            // "default", so "fox_winter" gives "fox_default" for the picture beside the new skin.
            var cut = displayId.LastIndexOf('_');
            var plain = (cut < 0 ? displayId : displayId[..(cut + 1)]) + "default";
            skinDefaultIcon.Sprite = TrailPassRewardIcons.Get(_atlases, plain, material);
            return;
        }

        if (rewardCommonContent is not null && rewardSkinContent is not null)
            (rewardCommonContent.Active, rewardSkinContent.Active) = (true, false);
        // The final reward's min and max icons keep the sprites they already have.
        if (lastReward)
            return;

        Sprite? sprite;
        // A material's pass picture wins. Without one, materials and avatars use their plain item
        // sprite, and the rest go through Get as units, which tries a pass picture before the
        // preview.
        if (material && _atlases.HasSprite(displayId + TrailPassRewardIcons.Suffix, SpriteAtlasManager.Items))
            sprite = _atlases.GetSprite(displayId + TrailPassRewardIcons.Suffix, SpriteAtlasManager.Items);
        else if (material || displayId.Contains("avatar", StringComparison.Ordinal))
            sprite = _atlases.GetSprite(displayId, SpriteAtlasManager.Items);
        else
            sprite = TrailPassRewardIcons.Get(_atlases, first, isMaterial: false);
        (minIcon.Sprite, maxIcon.Sprite) = (sprite, sprite);
    }
}
