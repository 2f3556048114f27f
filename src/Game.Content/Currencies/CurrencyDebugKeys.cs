using System.Numerics;
using Engine.Injection;
using Engine.Input;
using Engine.Objects;
using Engine.UI;
using ZarnGames.Systems.CurrencySystem;
using CurrencyAsset = ZarnGames.Systems.CurrencySystem.Currency;

namespace Game.Content.Currencies;

/// <summary>
/// Developer keys of the currency scene: C adds coins where the pointer is (they fly to the counter),
/// T adds a ticket, S turns the sound switch over.
/// </summary>
public sealed class CurrencyDebugKeys : Behaviour
{
    private AudioController? _audio;

    /// <summary>Coins added per press.</summary>
    public int CoinsPerPress = 25;

    /// <summary>The coins.</summary>
    public CurrencyAsset? Coins;

    /// <summary>The tickets.</summary>
    public CurrencyAsset? Tickets;

    /// <summary>A UI point moved to the pointer: where the coins start.</summary>
    public RectTransform? PointerAnchor;

    /// <summary>Where the coins fly.</summary>
    public Transform? CoinsTarget;

    /// <summary>Where the tickets fly.</summary>
    public Transform? TicketsTarget;

    /// <summary>Shows whether the sound is on.</summary>
    public Text? SoundLabel;

    /// <summary>Receives the audio controller.</summary>
    [Inject(Optional = true)]
    public void Construct(AudioController audio) => _audio = audio;

    /// <summary>Shows the switch.</summary>
    protected override void Start() => ShowSound();

    /// <summary>Reads the keys.</summary>
    protected override void Update()
    {
        if (GameInput.IsKeyPressed(Key.C))
            Earn(Coins, CoinsPerPress, CoinsTarget);
        if (GameInput.IsKeyPressed(Key.T))
            Earn(Tickets, 1, TicketsTarget);
        if (GameInput.IsKeyPressed(Key.S) && _audio is not null)
        {
            _audio.SetSound(!_audio.IsSoundOn);
            ShowSound();
        }
    }

    private void Earn(CurrencyAsset? currency, int amount, Transform? target)
    {
        if (currency is null)
            return;
        if (PointerAnchor is not null && UiSystem.Current is { } ui)
        {
            var point = ui.InputToUi(GameInput.PointerPosition);
            PointerAnchor.Transform.Position = new Vector3(point, 0f);
        }
        currency.AddToValue(amount, new PositionData(PointerAnchor?.Transform, target));
        _audio?.Play(SoundEnum.Coins);
    }

    private void ShowSound()
    {
        if (SoundLabel is not null)
            SoundLabel.Content = _audio is null ? "Sound: no controller" : _audio.IsSoundOn ? "Sound: ON  (S)" : "Sound: OFF  (S)";
    }
}
