using Engine.Input;
using Engine.Objects;
using Engine.UI.Events;

namespace Engine.UI;

/// <summary>A one-line text entry: a click focuses it, typed keys edit it (letters, digits, space, backspace),
/// Enter or a click elsewhere ends the edit. Shows <see cref="Placeholder"/> while empty.</summary>
public class InputField : Selectable, IPointerClickHandler
{
    /// <summary>Which characters are accepted.</summary>
    public enum ContentKind
    {
        Standard,
        IntegerNumber,
        Alphanumeric,
    }

    private string _text = string.Empty;
    private float _blink;
    private bool _clickedThisFrame;
    private string _withCaret = "|";

    /// <summary>Draws the text.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>Most characters accepted (0 = no limit).</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Accepted characters.</summary>
    public ContentKind ContentType { get; set; } = ContentKind.Standard;

    /// <summary>True while editing.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>Runs with the text after every edit.</summary>
    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Runs with the text when editing ends.</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>The text; setting it filters it by the content type and limit and notifies the listeners.</summary>
    public string Text
    {
        get => _text;
        set
        {
            var filtered = Filter(value ?? string.Empty);
            if (filtered == _text)
            {
                return;
            }

            _text = filtered;
            _withCaret = _text + "|";
            Refresh();
            OnValueChanged.Invoke(_text);
        }
    }

    /// <summary>Starts editing.</summary>
    public void ActivateInputField()
    {
        if (IsInteractable())
        {
            IsFocused = true;
            _blink = 0f;
            Refresh();
        }
    }

    /// <summary>Stops editing and reports the text.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused)
        {
            return;
        }

        IsFocused = false;
        Refresh();
        OnEndEdit.Invoke(_text);
    }

    /// <summary>Types characters as if from the keyboard.</summary>
    public void TypeText(string characters)
    {
        if (IsFocused)
        {
            Text = _text + characters;
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == 0 && IsActiveAndEnabled)
        {
            _clickedThisFrame = true;
            ActivateInputField();
        }
    }

    protected override void Start() => Refresh();

    protected override void Update()
    {
        var input = GameEngine.Current?.Input;
        if (input is null || !IsFocused)
        {
            _clickedThisFrame = false;
            return;
        }

        if (input.PointerPressed && !_clickedThisFrame && !ReferenceEquals(EventSystem.Current?.PressedObject, SceneObject))
        {
            DeactivateInputField();
            return;
        }

        _clickedThisFrame = false;
        if (input.IsKeyPressed(Key.Enter) || input.IsKeyPressed(Key.Escape))
        {
            DeactivateInputField();
            return;
        }

        if (input.IsKeyPressed(Key.Backspace) && _text.Length > 0)
        {
            Text = _text[..^1];
        }

        for (var k = Key.A; k <= Key.Z; k++)
        {
            if (input.IsKeyPressed(k))
            {
                TypeText(((char)('a' + (k - Key.A))).ToString());
            }
        }

        for (var k = Key.D0; k <= Key.D9; k++)
        {
            if (input.IsKeyPressed(k))
            {
                TypeText(((char)('0' + (k - Key.D0))).ToString());
            }
        }

        if (input.IsKeyPressed(Key.Space))
        {
            TypeText(" ");
        }

        _blink += GameEngine.Current?.Time.UnscaledDeltaTime ?? 0f;
        Refresh();
    }

    private string Filter(string value)
    {
        Span<char> buffer = value.Length <= 256 ? stackalloc char[value.Length] : new char[value.Length];
        var n = 0;
        foreach (var c in value)
        {
            var ok = ContentType switch
            {
                ContentKind.IntegerNumber => char.IsDigit(c) || (c == '-' && n == 0),
                ContentKind.Alphanumeric => char.IsLetterOrDigit(c),
                _ => c != '\n' && c != '\r',
            };
            if (ok && (CharacterLimit <= 0 || n < CharacterLimit))
            {
                buffer[n++] = c;
            }
        }

        return new string(buffer[..n]);
    }

    private void Refresh()
    {
        if (TextComponent is not null)
        {
            // A caret that blinks twice a second while editing.
            TextComponent.RichText = false;
            TextComponent.Content = IsFocused && (_blink % 1f) < 0.5f ? _withCaret : _text;
        }

        if (Placeholder is not null)
        {
            Placeholder.Enabled = _text.Length == 0 && !IsFocused;
        }
    }
}
