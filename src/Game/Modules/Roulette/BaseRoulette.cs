using System.Numerics;
using Engine.Objects;
using Engine.Platform;
using Engine.UI;

namespace ZarnGames.Modules.Roulette;

/// <summary>
/// A roulette: slices with boosts under a swinging arrow. The slice under the arrow is enlarged and its boost
/// is current; the result or the decline goes to the listener. Subclasses shape the swing.
/// </summary>
public class BaseRoulette : Behaviour
{
    /// <summary>One slice: its multiplier and its colour.</summary>
    [Serializable]
    public sealed class RouletteElement
    {
        /// <summary>The multiplier the slice pays.</summary>
        public int boost = 1;

        /// <summary>The slice's fill.</summary>
        public Color fillColor = Color.White;
    }

    /// <summary>Scale of the slice under the arrow.</summary>
    public const float SelectedScale = 1.2f;

    /// <summary>Raised with the boost of each newly entered slice.</summary>
    public event Action<int>? OnValueChanged;

    /// <summary>Receives the result or the decline.</summary>
    public IRouletteListener? _rouletteListener;

    /// <summary>The slices in order; their count is the arrow's slot count.</summary>
    public List<RouletteElement> slices = new();

    /// <summary>The swinging arrow.</summary>
    public Arrow? _arrow;

    /// <summary>The slices' visuals, in the order of <see cref="slices"/>.</summary>
    public List<Transform> slicesTr = new();

    /// <summary>Boost of the slice under the arrow.</summary>
    public int _currentBoost;

    /// <summary>Arc angle in degrees, the arrow graphic's local y, and seconds of one full swing.</summary>
    public float angleWheel = 120f, offsetYarrow, arrowDuration = 1.6f;

    /// <summary>Authoring values of the wheel's look; nothing reads them while playing.</summary>
    public bool IsRotateLabelByAngleSlot;

    /// <summary>Authoring: the wheel's mask image.</summary>
    public Image? _mask;

    /// <summary>Authoring: the template of one slot.</summary>
    public SceneObject? _slotTemplate;

    /// <summary>Authoring: the wheel's size and vertical offset.</summary>
    public float wheelSize, wheelYOffset;

    /// <summary>Authoring: the labels' font name and size.</summary>
    public string? _font;

    /// <summary>Authoring: the labels' font size.</summary>
    public float _fontSize = 64f;

    /// <summary>Authoring: the whole roulette's size.</summary>
    public Vector2 _rouletteSize;

    /// <summary>Authoring: the slices' proportions.</summary>
    public float _sliceProp = 1f;

    /// <summary>Authoring: the rotation of each slot.</summary>
    public float _slotRotAngle;

    /// <summary>Authoring: the wheel's root.</summary>
    public RectTransform? roulette;

    private Action<int>? _onArrowValue;

    /// <summary>Boost of the slice under the arrow.</summary>
    public int CurrentBoost => _currentBoost;

    protected override void Awake()
    {
        if (_arrow is null)
        {
            Log.Error($"[Roulette] '{Name}' has no arrow; it cannot swing.");
            return;
        }
        _onArrowValue = OnArrowValueChanged;
        _arrow.OnValueChanged += _onArrowValue;
    }

    protected override void OnDestroy()
    {
        if (_arrow is not null && _onArrowValue is not null)
            _arrow.OnValueChanged -= _onArrowValue;
    }

    /// <summary>Starts the arrow over the slices.</summary>
    public void Activate()
    {
        // With a single slice the arrow never changes slot, so no slot event would ever set the boost.
        if (slices.Count == 1)
            SelectSlice(0);
        InitArrow(slices.Count);
    }

    /// <summary>Sets the listener of the result and the decline.</summary>
    public void SetActionImplementation(IRouletteListener listener) => _rouletteListener = listener;

    /// <summary>The reward was earned: the arrow stops and the listener gets the current boost.</summary>
    public void GetResultAction()
    {
        _arrow?.Disable();
        _rouletteListener?.OnGetResult(_currentBoost);
    }

    /// <summary>The offer was declined: the arrow stops at once and the listener hears of it.</summary>
    public void DeclineAction()
    {
        _arrow?.DisableForce();
        _rouletteListener?.OnDecline();
    }

    /// <summary>Starts the arrow's swing for <paramref name="count"/> slots; the base does nothing.</summary>
    protected virtual void InitArrow(int count)
    {
    }

    private void OnArrowValueChanged(int index)
    {
        if ((uint)index >= (uint)slices.Count)
        {
            Log.Warning($"[Roulette] slot {index} has no slice; the roulette has {slices.Count}.");
            return;
        }
        SelectSlice(index);
        OnValueChanged?.Invoke(_currentBoost);
    }

    private void SelectSlice(int index)
    {
        for (var i = 0; i < slicesTr.Count; i++)
        {
            if (slicesTr[i] is not null)
                slicesTr[i].LocalScale = Vector3.One;
        }
        if (index < slicesTr.Count && slicesTr[index] is not null)
            slicesTr[index].LocalScale = Vector3.One * SelectedScale;
        _currentBoost = slices[index].boost;
    }
}
