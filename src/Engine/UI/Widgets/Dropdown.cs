using System.Numerics;
using Engine.Objects;
using Engine.UI.Events;

namespace Engine.UI;

/// <summary>A choice among text options: a click opens a list under it (on top of its canvas), a click on an option
/// picks it and closes the list, a click anywhere else just closes it.</summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    private int _value;
    private SceneObject? _list;

    /// <summary>The option texts.</summary>
    public List<string> Options { get; } = new();

    /// <summary>Shows the chosen option.</summary>
    public Text? CaptionText { get; set; }

    /// <summary>Height of one row of the open list, canvas units.</summary>
    public float ItemHeight { get; set; } = 96f;

    /// <summary>Runs with the new index whenever the choice changes.</summary>
    public UiEvent<int> OnValueChanged { get; } = new();

    /// <summary>True while the list is open.</summary>
    public bool IsExpanded => _list is not null;

    /// <summary>The chosen index (clamped to the options); a change notifies the listeners.</summary>
    public int Value
    {
        get => _value;
        set
        {
            var v = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
            var changed = v != _value;
            _value = v;
            RefreshCaption();
            if (changed)
            {
                OnValueChanged.Invoke(v);
            }
        }
    }

    /// <summary>Sets the choice without calling the listeners.</summary>
    public void SetValueWithoutNotify(int value)
    {
        _value = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        RefreshCaption();
    }

    /// <summary>Shows the chosen option's text in the caption.</summary>
    public void RefreshCaption()
    {
        if (CaptionText is not null)
        {
            CaptionText.Content = _value < Options.Count ? Options[_value] : string.Empty;
        }
    }

    protected override void Start() => RefreshCaption();

    protected override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != 0 || !IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        if (IsExpanded)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    /// <summary>Opens the list.</summary>
    public void Show()
    {
        var canvas = GetComponentInParent<Canvas>();
        if (IsExpanded || canvas is null)
        {
            return;
        }

        var root = new SceneObject("Dropdown List", canvas.Transform);
        _list = root;
        var rootRect = root.AddComponent<RectTransform>();
        rootRect.Stretch();
        // A clear full-screen blocker: clicking outside the list closes it.
        var blocker = root.AddComponent<Image>();
        blocker.Color = Color.Clear;
        root.AddComponent<Button>().OnClick.AddListener(Hide);

        var mine = RectTransform;
        var panel = new SceneObject("Options", root.Transform);
        var panelRect = panel.AddComponent<RectTransform>();
        var size = mine.Size;
        panelRect.SizeDelta = new Vector2(size.X, ItemHeight * Options.Count + 16f);
        panelRect.Pivot = new Vector2(0.5f, 1f);
        Span<Vector3> corners = stackalloc Vector3[4];
        mine.GetWorldCorners(corners);
        var bottomCentre = (corners[0] + corners[3]) * 0.5f;
        panel.Transform.Position = bottomCentre;
        var panelImage = panel.AddComponent<Image>();
        panelImage.Sprite = ProceduralSprites.Panel;
        panelImage.Type = ImageType.Sliced;
        var layout = panel.AddComponent<VerticalLayoutGroup>();
        layout.Padding = Padding.All(8f);
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;

        for (var i = 0; i < Options.Count; i++)
        {
            var index = i;
            var item = new SceneObject("Option " + i, panel.Transform);
            var itemRect = item.AddComponent<RectTransform>();
            itemRect.SizeDelta = new Vector2(size.X - 16f, ItemHeight);
            var bg = item.AddComponent<Image>();
            bg.Sprite = ProceduralSprites.RoundedRectangle;
            bg.Type = ImageType.Sliced;
            bg.Color = i == _value ? new Color(0.55f, 0.8f, 1f) : new Color(1f, 1f, 1f, 0f);
            item.AddComponent<Button>().OnClick.AddListener(() =>
            {
                Value = index;
                Hide();
            });
            var label = new SceneObject("Label", item.Transform);
            label.AddComponent<RectTransform>().Stretch();
            var text = label.AddComponent<Text>();
            text.Content = Options[i];
            text.FontSize = CaptionText?.FontSize ?? 40f;
            text.Color = new Color(0.2f, 0.2f, 0.3f);
            text.ShadowOffset = Vector2.Zero;
            text.RaycastTarget = false;
        }
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        if (_list is not null)
        {
            SceneObject.Destroy(_list);
            _list = null;
        }
    }
}
