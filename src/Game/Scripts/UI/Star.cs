using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;

namespace ZarnGames.Scripts.UI;

/// <summary>One progress star: a filled image over a blank one.</summary>
public class Star : Behaviour
{
    /// <summary>The filled star.</summary>
    public Image? _star;

    /// <summary>The empty star.</summary>
    public Image? _blank;

    /// <summary>Star off, blank on.</summary>
    public void SetBlank()
    {
        _star?.SceneObject.SetActive(false);
        _blank?.SceneObject.SetActive(true);
    }

    /// <summary>Star on, blank off.</summary>
    public void SetFilled()
    {
        _star?.SceneObject.SetActive(true);
        _blank?.SceneObject.SetActive(false);
    }

    /// <summary>The fill animation, built paused: the star switches to filled, grows from 1.5 to 1 and fades in
    /// over 0.5 s while the star wobbles to −30° and back twice.</summary>
    public Sequence GetFilledAnimation()
    {
        var sequence = Tweening.Sequence().Pause();
        sequence.AppendCallback(SetFilled);
        if (_star is not null)
        {
            _star.Transform.LocalScale = new Vector3(1.5f);
            _star.Alpha = 0f;
            sequence.Join(_star.Transform.ScaleTo(1f, 0.5f));
            sequence.Join(_star.FadeTo(1f, 0.5f).SetEase(Ease.InQuad));
        }

        sequence.Join(Transform.LocalRotateTo(new Vector3(0f, 0f, -30f), 0.3f).SetLoops(2, LoopType.Yoyo));
        return sequence;
    }
}
