using Engine.Animation;
using Engine.Objects;

/// <summary>At creation sets a bool parameter of its object's animator.</summary>
public class SetAnimatorParam : Behaviour
{
    /// <summary>The parameter's name.</summary>
    public string _param = "";

    /// <summary>The value it gets.</summary>
    public bool _is = true;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (_param.Length > 0)
            GetComponent<Animator>()?.SetBool(_param, _is);
    }
}
