using Game.Content.Shop;

namespace Game.Tests.Shop;

/// <summary>The shop's item pictures, rendered offscreen without a window.</summary>
public sealed class SkinPortraitTests
{
    private static (int Opaque, long Sum) Measure(Engine.UI.Sprite sprite)
    {
        var opaque = 0;
        long sum = 0;
        for (var i = 0; i < sprite.Pixels.Length; i += 4)
        {
            if (sprite.Pixels[i + 3] == 0)
                continue;
            opaque++;
            sum += sprite.Pixels[i] * 3 + sprite.Pixels[i + 1] * 5 + sprite.Pixels[i + 2] * 7 + i;
        }
        return (opaque, sum);
    }

    [Fact]
    public void EveryCatalogueSkinHasAPictureOfItsOwnShowingAFigureOnAClearBackground()
    {
        var seen = new Dictionary<long, string>();
        foreach (var entry in ShopContent.Entries)
        {
            var picture = ShopContent.PortraitOf(entry);
            Assert.Equal((SkinPortraits.Width, SkinPortraits.Height), (picture.Width, picture.Height));
            var (opaque, sum) = Measure(picture);
            // A standing figure covers a good part of the frame but leaves the corners clear.
            Assert.InRange(opaque, picture.Width * picture.Height / 12, picture.Width * picture.Height / 2);
            Assert.Equal(0, picture.Pixels[3]);
            Assert.Same(picture, ShopContent.PortraitOf(entry));
            // "Bare", no hat, is the classic figure as it is.
            if (entry.Name == "Bare")
                continue;
            Assert.False(seen.TryGetValue(sum, out var twin), $"{entry.Name} looks exactly like {twin}");
            seen[sum] = entry.Name;
        }
    }
}
