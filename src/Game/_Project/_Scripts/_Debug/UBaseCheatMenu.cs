using System.Globalization;
using System.Numerics;
using Engine.Objects;
using Engine.Platform;
using Engine.UI;

/// <summary>
/// The launch mode's developer screen: a list of rows, each one named value in a text input or a toggle, filled at
/// start and written back on save. Rows are registered by a concrete menu at its creation and laid out at start.
/// </summary>
public abstract class UBaseCheatMenu : Behaviour
{
    /// <summary>Height of the row container for up to <see cref="BaseMinNumberOfFields"/> rows.</summary>
    public const float BaseContentHeight = 1350f;

    /// <summary>Distance between two rows.</summary>
    public const float BaseContentMargin = 140f;

    /// <summary>Rows that fit the base height.</summary>
    public const int BaseMinNumberOfFields = 9;

    /// <summary>The first row's distance below the container's top half.</summary>
    public const float topFieldMargin = 80f;

    /// <summary>The configuration.</summary>
    public GameConfig? gameConfig;

    /// <summary>The account.</summary>
    public PlayerAccount? playerAccount;

    /// <summary>The rows' container.</summary>
    public RectTransform? ContentTransform;

    /// <summary>A text row: its child 0 the label, its child 1 the input.</summary>
    public ObjectTemplate? InputFieldObj;

    /// <summary>A toggle row: its child 0 the label, the row itself the toggle.</summary>
    public ObjectTemplate? InputToggleObj;

    /// <summary>One fill action per row, in registration order.</summary>
    public readonly List<Action> updateMethods = new();

    /// <summary>One save action per row, in registration order.</summary>
    public readonly List<Action> saveValuesMethods = new();

    /// <summary>The container's height, last set.</summary>
    public float ContentHeight;

    /// <summary>Rows registered and not yet laid out.</summary>
    public readonly List<SceneObject> fieldObjs = new();

    // Each row's check that its text can be saved; a failing row names itself.
    private readonly List<Func<string?>> _validators = new();

    /// <summary>Reads an integer.</summary>
    public delegate int GetIntValue();

    /// <summary>Writes an integer.</summary>
    public delegate void SetIntValue(int val);

    /// <summary>Reads a float.</summary>
    public delegate float GetFloatValue();

    /// <summary>Writes a float.</summary>
    public delegate void SetFloatValue(float val);

    /// <summary>Reads a bool.</summary>
    public delegate bool GetBoolValue();

    /// <summary>Writes a bool.</summary>
    public delegate void SetBoolValue(bool val);

    /// <summary>Reads a text.</summary>
    public delegate string GetStringValue();

    /// <summary>Writes a text.</summary>
    public delegate void SetStringValue(string val);

    /// <inheritdoc />
    protected override void Awake()
    {
        gameConfig = GameManager.GameConfig;
        playerAccount = GameManager.PlayerAccount;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        UpdateContentPanel();
        UpdateUI();
    }

    /// <summary>A row for an integer read and written through the two accessors.</summary>
    public void RegisterIntParameter(string ParameterName, GetIntValue getMethod, SetIntValue setMethod)
    {
        var input = InputOf(SpawnInputField(ParameterName));
        updateMethods.Add(() => SetText(input, getMethod().ToString(CultureInfo.InvariantCulture)));
        _validators.Add(() => int.TryParse(TextOf(input), NumberStyles.Integer, CultureInfo.InvariantCulture, out _) ? null : ParameterName);
        saveValuesMethods.Add(() => setMethod(int.Parse(TextOf(input), NumberStyles.Integer, CultureInfo.InvariantCulture)));
    }

    /// <summary>A row for a stored integer of the account.</summary>
    public void RegisterIntParameter(string ParameterName, BasePlayerAccount.StoredIntValue storedIntValue) =>
        RegisterIntParameter(ParameterName, () => storedIntValue.Value, v => storedIntValue.Value = v);

    /// <summary>A row for a float; "2.5" reads the same in every culture.</summary>
    public void RegisterFloatParameter(string ParameterName, GetFloatValue getMethod, SetFloatValue setMethod)
    {
        var input = InputOf(SpawnInputField(ParameterName));
        updateMethods.Add(() => SetText(input, getMethod().ToString(CultureInfo.CurrentCulture)));
        _validators.Add(() => TryParseFloat(TextOf(input), out _) ? null : ParameterName);
        saveValuesMethods.Add(() => setMethod(Extensions.ParseDifferentCultures(TextOf(input))));
    }

    /// <summary>A toggle row for a bool.</summary>
    public void RegisterBoolParameter(string ParameterName, GetBoolValue getMethod, SetBoolValue setMethod)
    {
        var toggle = SpawnToggleField(ParameterName).GetComponent<Toggle>();
        updateMethods.Add(() =>
        {
            if (toggle is not null)
                toggle.IsOn = getMethod();
        });
        _validators.Add(() => null);
        saveValuesMethods.Add(() => setMethod(toggle is not null && toggle.IsOn));
    }

    /// <summary>A row for a text.</summary>
    public void RegisterStringParameter(string ParameterName, GetStringValue getMethod, SetStringValue setMethod)
    {
        var input = InputOf(SpawnInputField(ParameterName));
        updateMethods.Add(() => SetText(input, getMethod()));
        _validators.Add(() => null);
        saveValuesMethods.Add(() => setMethod(TextOf(input)));
    }

    /// <summary>A new text row labelled <paramref name="FieldName"/>; returns its input's object.</summary>
    public SceneObject SpawnInputField(string FieldName)
    {
        var row = Spawn(InputFieldObj, FieldName);
        RenameAndAddNewFieldObj(row, FieldName);
        return row.Transform.ChildCount > 1 ? row.Transform.GetChild(1).SceneObject : row;
    }

    /// <summary>A new toggle row labelled <paramref name="FieldName"/>.</summary>
    public SceneObject SpawnToggleField(string FieldName)
    {
        var row = Spawn(InputToggleObj, FieldName);
        RenameAndAddNewFieldObj(row, FieldName);
        return row;
    }

    /// <summary>Labels the row (its child 0's text) and keeps it for the next layout.</summary>
    public void RenameAndAddNewFieldObj(SceneObject NewFieldObj, string FieldName)
    {
        if (NewFieldObj.Transform.ChildCount > 0 && NewFieldObj.Transform.GetChild(0).GetComponent<Text>() is { } label)
            label.Content = FieldName;
        fieldObjs.Add(NewFieldObj);
    }

    /// <summary>The container's height for <paramref name="rows"/> rows.</summary>
    public static float HeightFor(int rows) => rows <= BaseMinNumberOfFields ? BaseContentHeight : (rows - BaseMinNumberOfFields) * BaseContentMargin + BaseContentHeight;

    /// <summary>Sizes the container for the waiting rows and places them 140 apart from the top.</summary>
    public void UpdateContentPanel()
    {
        var n = fieldObjs.Count;
        ContentHeight = HeightFor(n);
        if (ContentTransform is not null)
            ContentTransform.SizeDelta = new Vector2(0f, ContentHeight);
        for (var i = 0; i < n; i++)
        {
            var row = fieldObjs[i];
            if (ContentTransform is not null)
                row.Transform.SetParent(ContentTransform.Transform, false);
            row.Transform.LocalScale = Vector3.One;
            if (row.GetComponent<RectTransform>() is { } rect)
                rect.AnchoredPosition = new Vector2(0f, ContentHeight / 2f - topFieldMargin - i * BaseContentMargin);
        }
        fieldObjs.Clear();
    }

    /// <summary>Fills every row from its value.</summary>
    public void UpdateUI()
    {
        for (var i = 0; i < updateMethods.Count; i++)
            updateMethods[i]();
    }

    /// <summary>Writes every row back; a row whose text is no number is logged and nothing at all is written.</summary>
    public void SaveValues()
    {
        var bad = false;
        for (var i = 0; i < _validators.Count; i++)
        {
            if (_validators[i]() is { } name)
            {
                Log.Error($"[UBaseCheatMenu] '{name}' is not a number; nothing saved");
                bad = true;
            }
        }
        if (bad)
            return;
        for (var i = 0; i < saveValuesMethods.Count; i++)
            saveValuesMethods[i]();
    }

    /// <summary>Wipes the whole store, keeping the menu's colour scheme.</summary>
    public void ResetAll()
    {
        var dark = MarlitLib.PrefsX.GetBool(UDarkModeToggle.DarkModeKey);
        if (playerAccount is not null)
            playerAccount.ResetAll();
        else
            Engine.Storage.KeyValueStore.Current.DeleteAll();
        MarlitLib.PrefsX.SetBool(UDarkModeToggle.DarkModeKey, dark);
    }

    private static SceneObject Spawn(ObjectTemplate? template, string name)
    {
        var row = template?.Instantiate() ?? new SceneObject(name);
        row.Name = name;
        return row;
    }

    private static InputField? InputOf(SceneObject o) => o.GetComponent<InputField>();

    private static string TextOf(InputField? input) => input?.Text ?? "";

    private static void SetText(InputField? input, string text)
    {
        if (input is not null)
            input.Text = text;
    }

    private static bool TryParseFloat(string text, out float value)
    {
        try
        {
            value = Extensions.ParseDifferentCultures(text);
            return true;
        }
        catch (FormatException)
        {
            value = 0f;
            return false;
        }
        catch (OverflowException)
        {
            value = 0f;
            return false;
        }
    }
}
