using System.Numerics;
using Engine;
using Engine.Objects;
using Engine.Time;
using Engine.Tweens;
using Engine.UI;

/// <summary>The slingshot's finger tutorial: one finger bobs up and down, another runs along its poses and back.</summary>
public class USlingshotTutorial : Behaviour
{
    /// <summary>Speed of the left-right finger (anchored units per second).</summary>
    public const float FingerSpeed = 500f;

    /// <summary>The bobbing finger.</summary>
    public RectTransform? upDownFingerTransform;

    /// <summary>Where the bobbing finger goes.</summary>
    public Vector2 upDownEndPos;

    /// <summary>The running finger.</summary>
    public RectTransform? leftRightFingerTransform;

    /// <summary>The running finger's poses, at least two.</summary>
    public Vector2[] leftRightPoses = [];

    /// <summary>True while running toward the last pose.</summary>
    public bool isRight = true;

    /// <summary>The pose being run to.</summary>
    public int targetIndex = 1;

    /// <summary>Its position.</summary>
    public Vector2 targetPos;

    /// <inheritdoc />
    protected override void Awake()
    {
        upDownFingerTransform?.AnchorPosTo(upDownEndPos, 1f).SetLoops(-1, LoopType.Yoyo).SetTarget(this);
        if (leftRightPoses.Length < 2)
        {
            Engine.Platform.Log.Error("[USlingshotTutorial] the running finger needs two poses; it stays still");
            leftRightFingerTransform = null;
            return;
        }
        targetPos = leftRightPoses[1];
    }

    /// <inheritdoc />
    protected override void Update() => ProcessLeftRightFingerMoving();

    /// <summary>Moves the running finger toward its pose; at the pose, picks the next along and back.</summary>
    public void ProcessLeftRightFingerMoving()
    {
        if (leftRightFingerTransform is null)
            return;
        if (Vector2.DistanceSquared(leftRightFingerTransform.AnchoredPosition, targetPos) < 1e-10f)
        {
            if (isRight)
            {
                if (targetIndex == leftRightPoses.Length - 1)
                {
                    isRight = false;
                    targetIndex -= 1;
                }
                else
                {
                    targetIndex += 1;
                }
            }
            else if (targetIndex > 0)
            {
                targetIndex -= 1;
            }
            else
            {
                isRight = true;
                targetIndex = 1;
            }
            targetPos = leftRightPoses[targetIndex];
        }
        var at = leftRightFingerTransform.AnchoredPosition;
        var v3 = Mathx.MoveTowards(new Vector3(at, 0f), new Vector3(targetPos, 0f), FingerSpeed * GameTime.DeltaTime);
        leftRightFingerTransform.AnchoredPosition = new Vector2(v3.X, v3.Y);
    }
}
