using Caldrom.Platform.Text;
using Caldrom.Platform.UI;

namespace Caldrom.Engine.DevTools.PerformTesting;

public interface INameable
{
    string GetName();
}

/// <summary>Something that is on or off and can be switched.</summary>
public interface ITurnable
{
    bool GetState();

    void SetTurnState(bool on);

    void RevertState();
}

public interface ISetText
{
    void SetText(string text);
}

public interface IButtonable
{
    Button GetButton();
}

/// <summary>A button with a caption that shows whether what it switches is on.</summary>
public interface IViewButtonTextBase : ISetText, IButtonable, ITurnable;

/// <summary>One switch of the performance-test panel: a part of the scene, or only its listeners, turned on and off.</summary>
[Serializable]
public class PerfTestingItemModel : ITurnable, INameable
{
    /// <summary>The on state when no object is attached.</summary>
    public bool isTurnState;

    /// <summary>The button's caption.</summary>
    public string currentName = "";

    public Node? turningGameObj;

    /// <summary>Told of every change, with the new state.</summary>
    public Action<bool>? OnChangeStateRaise;

    /// <summary>The button bound to the item.</summary>
    public IViewButtonTextBase? currentView { get; private set; }

    public string GetName() => currentName;

    public void SetView(IViewButtonTextBase? view) => currentView = view;

    public bool GetState() => turningGameObj is { Exists: true } node ? node.IsActiveInScene : isTurnState;

    public void SetTurnState(bool on)
    {
        isTurnState = on;
        if (turningGameObj is { Exists: true } node)
            node.Active = on;
        OnChangeStateRaise?.Invoke(on);
        currentView?.SetTurnState(on);
        AfterChange(on);
    }

    public void RevertState() => SetTurnState(!GetState());

    /// <summary>Runs after every change, once the object, the listeners and the button agree.</summary>
    protected virtual void AfterChange(bool on)
    {
    }
}

/// <summary>A button whose face is black while its item is off and green while it is on.</summary>
public sealed class SimpleViewButtonText : Component, IViewButtonTextBase
{
    public Button? currentButton;

    public Label? currentText;

    public Color[] statesColor = [new(0, 0, 0, 1), new(0, 1, 0, 1)];

    public bool isTurnStateLast { get; private set; }

    public Button GetButton() => currentButton ??= Node.Require<Button>();

    public void SetText(string text)
    {
        if ((currentText ??= Node.GetInChildren<Label>()) is { } label)
            label.Text = text;
    }

    public bool GetState() => isTurnStateLast;

    public void SetTurnState(bool on)
    {
        isTurnStateLast = on;
        if (Image is { } image)
            image.Color = statesColor[on ? 1 : 0];
    }

    public void RevertState() => SetTurnState(!isTurnStateLast);

    private Image? Image => GetButton().Node.GetInChildren<Image>();
}

/// <summary>Makes one switch button per test item under <see cref="objOfSpawn"/>; as a switch itself it shows or hides them all.</summary>
public sealed class PerfTestItemsController : Component, ITurnable
{
    public bool isReinitInStart = true;

    public List<PerfTestingItemModel> currentPerfTestingItemModels = [];

    public Node? objOfSpawn;

    public NodeTemplate? sampleButtonPrefab;

    private readonly List<SimpleViewButtonText> _buttons = [];

    public IReadOnlyList<SimpleViewButtonText> currentButtonsList => _buttons;

    protected override void OnStart()
    {
        if (isReinitInStart)
            InitAndSpawnButtons();
    }

    /// <summary>Throws away the buttons made before and makes one for each item, in order, each showing its item's state.</summary>
    public void InitAndSpawnButtons()
    {
        foreach (var old in _buttons)
        {
            old.GetButton().ClearListeners();
            old.Node.Destroy();
        }

        _buttons.Clear();
        if (objOfSpawn == null || sampleButtonPrefab == null)
            return;

        foreach (var item in currentPerfTestingItemModels)
        {
            var button = sampleButtonPrefab.Instantiate(objOfSpawn).GetOrAdd<SimpleViewButtonText>();
            _buttons.Add(button);
            button.GetButton().Clicked += item.RevertState;
            button.SetText(item.GetName());
            item.SetView(button);
            item.SetTurnState(item.GetState());
        }
    }

    public bool GetState() => objOfSpawn?.IsActiveInScene == true;

    public void SetTurnState(bool on)
    {
        if (objOfSpawn != null)
            objOfSpawn.Active = on;
    }

    public void RevertState() => SetTurnState(!GetState());
}
