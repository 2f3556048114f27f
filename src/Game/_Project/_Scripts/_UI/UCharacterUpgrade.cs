/// <summary>The shop panel holding the upgrade buttons.</summary>
public class UCharacterUpgrade : UShopPanel
{
}
