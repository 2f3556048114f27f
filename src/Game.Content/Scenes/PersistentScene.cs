using Engine.Assets;
using Engine.Objects;
using Game.Content.Currencies;
using Game.Content.Shop;
using ZarnGames.Modules.UIModule.Shop;
using ZarnGames.Systems.CurrencySystem;
using Engine.Scenes;
using ZarnGames.Modules.LevelModule;

namespace Game.Content.Scenes;

/// <summary>The scene loaded once in place of the bootstrap scene; the levels load on top of it.</summary>
public static class PersistentScene
{
    /// <summary>The scene's name.</summary>
    public static readonly string SceneName = MainScenesEnum.PersistentScene.ToString();

    /// <summary>Builds the scene.</summary>
    public static void Build(SceneContext context)
    {
        var root = new SceneObject("PersistentScene");
        var saver = root.AddComponent<GameDataSaver>();
        saver._currency = ResourceRegistry.Current.Load<Currency>(CurrencyContent.CoinsPath);
        saver._shopdata = ResourceRegistry.Current.Load<ShopData>(ShopContent.ShopDataPath);
        Screens.LevelLoopScreens.Build();
        CheatMenu.CheatMenuContent.PlaceInPersistentScene(root);
    }
}
