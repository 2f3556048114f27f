namespace Engine.Assets;

/// <summary>A variable asset holding a string; its initial value is "" rather than null.</summary>
public class StringVariable : VariableAsset<string>
{
    public StringVariable()
    {
        InitialValue = "";
    }
}
