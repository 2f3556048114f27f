namespace Engine.Assets;

/// <summary>A variable asset holding an int.</summary>
public class IntVariable : VariableAsset<int>
{
}
