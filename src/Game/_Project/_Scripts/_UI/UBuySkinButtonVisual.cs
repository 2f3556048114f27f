using System.Globalization;
using Engine.Objects;
using Engine.UI;

/// <summary>A skin button's look: its price and lock until owned, then the available look.</summary>
public class UBuySkinButtonVisual : Behaviour
{
    /// <summary>The price.</summary>
    public Text? costTxt;

    /// <summary>Hidden once the skin is owned (the lock, the price).</summary>
    public SceneObject[] toHideOnBuySkinObjs = [];

    /// <summary>The button's background.</summary>
    public Image? bgImage;

    /// <summary>The skin's picture.</summary>
    public Image? bgCharacterImage;

    /// <summary>Background of a locked skin.</summary>
    public Sprite? lockedSprite;

    /// <summary>Background of an owned skin.</summary>
    public Sprite? avaliableSprite;

    /// <summary>Background of the chosen skin.</summary>
    public Sprite? selectedSprite;

    /// <summary>Picture of a locked skin.</summary>
    public Sprite? lockedCharacterSprite;

    /// <summary>Picture of an owned skin.</summary>
    public Sprite? avaliableCharacterSprite;

    /// <summary>Shows the price in plain digits and the locked look.</summary>
    public void UpdateCost(int newCost)
    {
        if (costTxt is not null)
            costTxt.Content = newCost.ToString(CultureInfo.InvariantCulture);
        UpdateSkinAvailability(SkinAvailability.Locked);
    }

    /// <summary>Drops the lock and shows the available look.</summary>
    public void RemoveLockedVisual()
    {
        foreach (var o in toHideOnBuySkinObjs)
            o?.SetActive(false);
        UpdateSkinAvailability(SkinAvailability.Available);
    }

    /// <summary>Sets the background and picture for <paramref name="availability"/>.</summary>
    public void UpdateSkinAvailability(SkinAvailability availability)
    {
        switch (availability)
        {
            case SkinAvailability.Locked:
                Set(lockedSprite, lockedCharacterSprite);
                break;
            case SkinAvailability.Selected:
                Set(selectedSprite, avaliableCharacterSprite);
                break;
            case SkinAvailability.Available:
                Set(avaliableSprite, avaliableCharacterSprite);
                break;
        }
    }

    private void Set(Sprite? background, Sprite? character)
    {
        if (bgImage is not null && background is not null)
            bgImage.Sprite = background;
        if (bgCharacterImage is not null && character is not null)
            bgCharacterImage.Sprite = character;
    }

    /// <summary>How a skin's button looks.</summary>
    public enum SkinAvailability
    {
        Available = 0,
        Selected = 1,
        Locked = 2,
    }
}
