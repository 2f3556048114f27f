using Engine.Objects;

namespace Engine.UI;

/// <summary>Clips its children to its rectangle (the on-screen bounding box when rotated); its own graphic is
/// drawn unless <see cref="ShowMaskGraphic"/> is false.</summary>
public sealed class Mask : Behaviour
{
    /// <summary>Whether the mask's own image is visible.</summary>
    public bool ShowMaskGraphic
    {
        get => _show;
        set
        {
            _show = value;
            var g = GetComponent<Graphic>();
            if (g is not null && !value)
            {
                g.Alpha = 0f;
            }
        }
    }

    private bool _show = true;
}
