namespace Engine.Assets;

/// <summary>A variable asset holding a float.</summary>
public class FloatVariable : VariableAsset<float>
{
}
