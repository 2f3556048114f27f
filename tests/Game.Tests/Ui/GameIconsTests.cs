/*
 * Checks the icon sprites: each carries its own name, is handed out as the same object every time,
 * and has clear corners. Icons supplies the names for the theory and Icon turns a name into its
 * sprite, so a new icon needs an entry in both.
 */
using Engine.UI;
using Game.Content.Ui;

namespace Game.Tests.Ui;

public class GameIconsTests
{
    public static TheoryData<string> Icons => new() { "Coin", "Ticket", "Star", "Lock", "Gear", "AdBadge", "Arrow", "Check", "Cross", "Heart" };

    private static Sprite Icon(string name) => name switch
    {
        "Coin" => GameIcons.Coin,
        "Ticket" => GameIcons.Ticket,
        "Star" => GameIcons.Star,
        "Lock" => GameIcons.Lock,
        "Gear" => GameIcons.Gear,
        "AdBadge" => GameIcons.AdBadge,
        "Arrow" => GameIcons.Arrow,
        "Check" => GameIcons.Check,
        "Cross" => GameIcons.Cross,
        "Heart" => GameIcons.Heart,
        _ => throw new ArgumentException(name),
    };

    [Fact]
    public void CoinAndStarHaveOpaqueCentresAndClearCorners()
    {
        foreach (var sprite in new[] { GameIcons.Coin, GameIcons.Star })
        {
            Assert.True(sprite.GetPixel(sprite.Width / 2, sprite.Height / 2).A > 0.9f, sprite.Name);
            Assert.True(sprite.GetPixel(0, 0).A < 0.1f, sprite.Name);
        }
    }

    [Theory]
    [MemberData(nameof(Icons))]
    public void EveryIconIsNamedAfterItselfDrawnOnceAndClearAtItsCorners(string name)
    {
        var icon = Icon(name);
        Assert.Equal(name, icon.Name);
        // A second lookup must return the same instance, which shows the sprite is kept and not
        // drawn again.
        Assert.Same(icon, Icon(name));
        Assert.Equal(128, icon.Width);
        // Pixel indices end at size - 1, so the far corner of a 128-wide icon is at x = 127.
        foreach (var (x, y) in new[] { (0, 0), (icon.Width - 1, 0), (0, icon.Height - 1), (icon.Width - 1, icon.Height - 1) })
            Assert.True(icon.GetPixel(x, y).A < 0.1f, $"{name} at ({x}, {y})");
    }
}
