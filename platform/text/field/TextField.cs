using System.Diagnostics.CodeAnalysis;
using Caldrom.Platform.UI;

namespace Caldrom.Platform.Text;

/// <summary>A box that the player types in. Whatever is typed is shown literally, never as tags.</summary>
public sealed partial class TextField : Control, IFocusHandler, IDragHandler
{
    private readonly TextEditor _editor = new();
    private IDisposable? _listening;

    /// <summary>The text changed, by typing or by code.</summary>
    public event Action<string>? TextChanged;

    /// <summary>Enter was pressed. The field has let go of the keyboard by then, so a chat calls <see cref="Focus"/> again.</summary>
    public event Action<string>? Submitted;

    public event Action<bool>? FocusChanged;

    public TextFieldView View { get; private set; } = null!;

    /// <summary>Shown while the field is empty.</summary>
    public Label Placeholder { get; private set; } = null!;

    [AllowNull]
    public string Text
    {
        get => _editor.Text;
        set
        {
            var before = Text;
            SetWithoutNotify(value);
            Notify(before);
        }
    }

    /// <summary>The most UTF-16 units that can be typed or pasted in; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Given the text, the caret and a typed character, answers with the character to insert, or '\0' to refuse it.</summary>
    public Func<string, int, char, char>? Validator { get; set; }

    public ITextInserter? Inserter { get; set; }

    /// <summary>Enter starts a new line instead of submitting. For one paragraph that only wraps, give the style <c>Wrap</c>.</summary>
    public bool Multiline { get; set; }

    /// <summary>The text can be selected and copied, but not changed.</summary>
    public bool ReadOnly { get; set; }

    public bool IsFocused => _listening is not null;

    public int Caret
    {
        get => _editor.Caret;
        set => Select(value, value);
    }

    public string Selection => _editor.Selection;

    /// <summary>Makes a field of a node whose background takes the pointer. It adds the children "Placeholder" and "Text".</summary>
    public static TextField AddTo(Node node, TextStyle style, Color color, Vector2 padding)
    {
        var field = node.Add<TextField>();
        field.Placeholder = Inside("Placeholder").Add(new Label { Style = style, Color = color.WithAlpha(color.A / 2) });
        field.View = Inside("Text").Add(new TextFieldView { Style = style with { Literal = true, Ellipsis = false }, Color = color });
        return field;

        Node Inside(string name)
        {
            var child = new Node(name, node);
            child.Rect.SetAnchors(Vector2.Zero, Vector2.One);
            child.Rect.SetOffsets(padding, -padding);
            return child;
        }
    }

    public void SetWithoutNotify(string? text)
    {
        if (text != Text)
            _editor.Replace(text ?? "", int.MaxValue);

        Show();
    }

    public void Select(int anchor, int caret)
    {
        _editor.Select(anchor, caret);
        Show();
    }

    public void SelectAll() => Select(0, Text.Length);

    /// <summary>Takes the keyboard.</summary>
    public void Focus() => PointerRouter.Current.Focused = this;

    public void Unfocus()
    {
        if (PointerRouter.Current.Focused == this)
            PointerRouter.Current.Focused = null;
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        if (!IsUsable)
            return;

        var index = View.IndexAt(pointer.Position);
        if (pointer.ClickCount > 2)
            _editor.Select(0, Text.Length);
        else if (pointer.ClickCount == 2)
            _editor.SelectWordAt(index);
        else
            _editor.MoveTo(index, select: Input.IsHeld(Key.Shift));

        Show();
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (IsFocused)
            Select(_editor.Anchor, View.IndexAt(pointer.Position));
    }

    void IFocusHandler.OnFocusGained()
    {
        if (!IsUsable)
        {
            Unfocus();
            return;
        }

        // In the input phase, so that Escape is taken before anything reads it as "back".
        _listening = App.Current.On(FramePhase.Input, ReadKeys);
        ShowFocus();
    }

    void IFocusHandler.OnFocusLost()
    {
        if (!IsFocused)
            return;

        _listening?.Dispose();
        _listening = null;
        ShowFocus();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Unfocus();
    }

    private void ShowFocus()
    {
        Device.WantsText = IsFocused;
        Show();
        FocusChanged?.Invoke(IsFocused);
    }

    private void Show()
    {
        View.Text = Text;
        View.Follow(IsFocused ? _editor : null);
        Placeholder.Node.Active = Text.Length == 0;
    }

    private void Notify(string before)
    {
        if (Text != before)
            TextChanged?.Invoke(Text);
    }
}
