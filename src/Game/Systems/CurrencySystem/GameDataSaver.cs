using Engine.Objects;
using ZarnGames.Modules.UIModule.Shop;
using ZarnGames.Systems.CurrencySystem;

/// <summary>
/// Loads the stored coins and the shop's owned and selected skins when the scene holding it is created, so the
/// screens read the stored values from their first frame.
/// </summary>
public class GameDataSaver : Behaviour
{
    public ShopData? _shopdata;
    public Currency? _currency;

    protected override void Awake()
    {
        _currency?.Load();
        if (_shopdata == null)
            return;
        _shopdata.Load();
        _shopdata.LoadPreviousSkin();
    }
}
