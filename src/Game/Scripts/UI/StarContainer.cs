using Engine.Objects;
using Engine.Tweens;

namespace ZarnGames.Scripts.UI;

/// <summary>A row of progress stars that fill one after another.</summary>
public class StarContainer : Behaviour
{
    /// <summary>The stars, in fill order.</summary>
    public Star[] _stars = Array.Empty<Star>();

    /// <summary>The running fill sequence.</summary>
    protected Sequence? _sequence;

    protected override void Start()
    {
        foreach (var star in _stars)
        {
            star?.SetBlank();
        }
    }

    /// <summary>Every star blank, then the first min(count, <paramref name="progress"/>) stars fill one after another.</summary>
    public void SetProgress(int progress)
    {
        _sequence?.Kill();
        _sequence = null;
        foreach (var star in _stars)
        {
            star?.SetBlank();
        }

        if (progress <= 0)
        {
            return;
        }

        _sequence = Tweening.Sequence();
        for (var i = 0; i < _stars.Length && i < progress; i++)
        {
            if (_stars[i] is null)
            {
                continue;
            }

            _sequence.Append(_stars[i].GetFilledAnimation());
            _sequence.AppendInterval(0.1f);
        }

        _sequence.Play();
    }
}
