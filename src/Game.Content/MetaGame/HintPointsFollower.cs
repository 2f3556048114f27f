using System.Numerics;
using Engine.Input;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;

namespace Game.Content.MetaGame;

/// <summary>Keeps the hint's start on the character's chest and its end a fixed distance away, as the camera sees them.</summary>
public sealed class HintPointsFollower : Behaviour
{
    /// <summary>The character's root.</summary>
    public Transform? _character;

    /// <summary>The level's camera.</summary>
    public Camera? _camera;

    /// <summary>The drag's start.</summary>
    public RectTransform? _start;

    /// <summary>The drag's end.</summary>
    public RectTransform? _end;

    /// <summary>The end's offset from the chest, in metres.</summary>
    public Vector3 _endOffset;

    private Transform? _chest;

    protected override void Start() => _chest = FindChest(_character);

    protected override void LateUpdate()
    {
        if (_camera is null || _start is null || _end is null)
            return;
        var chest = _chest is not null && _chest.IsAlive ? _chest.Position : _character?.Position ?? Vector3.Zero;
        Place(_start, chest);
        Place(_end, chest + _endOffset);
    }

    private void Place(RectTransform point, Vector3 world)
    {
        var screen = _camera!.WorldToScreenPoint(world);
        point.Transform.Position = new Vector3(screen.X, GameInput.ScreenHeight - screen.Y, 0f);
    }

    private static Transform? FindChest(Transform? root)
    {
        if (root is null)
            return null;
        if (root.Name.EndsWith("Spine", StringComparison.Ordinal))
            return root;
        for (var i = 0; i < root.ChildCount; i++)
        {
            var found = FindChest(root.GetChild(i));
            if (found is not null)
                return found;
        }
        return null;
    }
}
