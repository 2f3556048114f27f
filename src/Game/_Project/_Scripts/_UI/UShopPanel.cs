/// <summary>A sliding panel of the launch mode's shop.</summary>
public abstract class UShopPanel : UHidePanel
{
    /// <summary>The shop the panel belongs to.</summary>
    public UShop? uShop;

    /// <inheritdoc />
    protected override void Wire()
    {
        base.Wire();
        uShop ??= GetComponentInParent<UShop>();
    }
}
