using Engine.Tweens;
using TweenComponents.Core;

namespace TweenComponents;

/// <summary>Plays two or more designer-configured tweens one after another, or side by side where an entry says so.</summary>
public class TweenSequence : DTAnimation
{
    /// <summary>Number of plays of the whole sequence; −1 loops for ever.</summary>
    public int _loopsCount = 1;

    /// <summary>How a loop of the sequence follows the last.</summary>
    public LoopType _loopType = LoopType.Restart;

    /// <summary>The entries, in order.</summary>
    public List<TweenSettings> _tweens = new();

    /// <summary>The sequence of the entries.</summary>
    protected override Tween CreateAnimationTween()
    {
        if (_tweens.Count < 2)
            throw new InvalidOperationException("Sequence cann't contains less than 2 tweens!");
        var sequence = Tweening.Sequence();
        foreach (var settings in _tweens)
        {
            var tween = CreateTween(settings);
            if (settings.isParallel)
                sequence.Join(tween);
            else
                sequence.Append(tween);
        }
        sequence.SetLoops(_loopsCount, _loopType);
        return sequence;
    }

    /// <summary>Appends an entry: a copy of the last when <paramref name="copyLast"/>, else a new default entry marked as a sequence element.</summary>
    public void AddNew(bool copyLast)
    {
        if (copyLast && _tweens.Count > 0)
        {
            _tweens.Add(_tweens[^1].GetCopy());
            return;
        }
        var settings = CreateNewSettings();
        settings.isSequenceElement = true;
        _tweens.Add(settings);
    }
}
