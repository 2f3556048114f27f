using Engine.Objects;

/// <summary>The character's skin models: shows the model of the chosen skin and hides the others.</summary>
public class PlayerCharacters : Behaviour
{
    /// <summary>Every skin model below the character, inactive ones included.</summary>
    public ThisCharacterSkin[] thisCharacterSkins = [];

    /// <summary>The skin last shown; read by nothing.</summary>
    public CharacterSkins currentCharacterSkin;

    /// <inheritdoc />
    protected override void Awake() => thisCharacterSkins = GetComponentsInChildren<ThisCharacterSkin>(true);

    /// <summary>Activates every model of <paramref name="characterSkin"/> and deactivates all others.</summary>
    public void ChangeCharacterSkin(CharacterSkins characterSkin)
    {
        currentCharacterSkin = characterSkin;
        for (var i = 0; i < thisCharacterSkins.Length; i++)
        {
            if (SceneObject.IsAlive(thisCharacterSkins[i]))
                thisCharacterSkins[i].SceneObject.SetActive(thisCharacterSkins[i].characterSkin == characterSkin);
        }
    }
}
