using System.Numerics;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using ZarnGames.Modules.Tutorial;
using static Game.Content.Screens.ScreenKit;

namespace Game.Content.MetaGame;

/// <summary>
/// The first-play hint of a level: the hand dragging from the character's chest up and away into the open room.
/// The two points follow what the level's camera sees, so the gesture stays on the character at any window size.
/// </summary>
public static class FirstPlayHintContent
{
    /// <summary>Drawing order of the hint: over the game screen, under the popups.</summary>
    public const int HintOrder = 3;

    /// <summary>Where the drag ends, relative to the chest, in metres.</summary>
    public static readonly Vector3 DragOffset = new(0f, 1.5f, 0.6f);

    /// <summary>Places the hint for <paramref name="character"/> filmed by <paramref name="camera"/>.</summary>
    public static TutorController Place(Transform parent, SceneObject character, Camera camera, Health health)
    {
        // A root canvas of the level scene: it goes with the level.
        var canvas = Canvas("FirstPlayHint", HintOrder, raycaster: false);
        var start = Node(canvas, "HintStart");
        start.SizeDelta = new Vector2(10f, 10f);
        var end = Node(canvas, "HintEnd");
        end.SizeDelta = new Vector2(10f, 10f);
        var follow = canvas.SceneObject.AddComponent<HintPointsFollower>();
        follow._character = character.Transform;
        follow._camera = camera;
        follow._start = start;
        follow._end = end;
        follow._endOffset = DragOffset;
        var hand = TutorialContent.Hand(canvas, "HintHand");
        var hint = canvas.SceneObject.AddComponent<TutorController>();
        hint._pointer = hand;
        hint._pointStart = start;
        hint._pointEnd = end;
        hint._health = health;
        return hint;
    }
}
