using System.Collections;
using Engine.Input;
using Engine.Objects;

/// <summary>The flying tutorial: it goes at the stage's first press.</summary>
public class UTutorialFlying : Behaviour
{
    /// <summary>The finger (authored; the code does not move it).</summary>
    public Transform? fingerTransform;

    /// <inheritdoc />
    protected override void Start() => StartRoutine(WaitForPress());

    private IEnumerator WaitForPress()
    {
        while (!GameInput.PointerPressed)
            yield return null;
        SceneObject.SetActive(false);
    }
}
