using Engine.Objects;

/// <summary>Marks one skin model of the character with its skin.</summary>
public class ThisCharacterSkin : Behaviour
{
    /// <summary>The skin this model shows.</summary>
    public CharacterSkins characterSkin;

    /// <summary>The authoring step: the first skin, in declaration order, whose name the model's object name contains; unchanged without a match.</summary>
    public void IdentifyFromName()
    {
        foreach (var skin in Enum.GetValues<CharacterSkins>())
        {
            if (SceneObject.Name.Contains(skin.ToString(), StringComparison.Ordinal))
            {
                characterSkin = skin;
                return;
            }
        }
    }
}
