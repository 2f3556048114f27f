/*
 * Feeds sound card listings to HasSoundCard and checks both its answer and its reason: a null
 * listing and an empty one give different reasons, and a found card leaves the reason empty.
 */
using Engine.Raylib;

namespace App.Tests;

public class SoundOutputProbeTests
{
    [Theory]
    [InlineData(null, false, "no sound support on this machine")]
    [InlineData("--- no soundcards ---\n", false, "no sound card")]
    [InlineData("", false, "no sound card")]
    [InlineData(" 0 [PCH            ]: HDA-Intel - HDA Intel PCH\n", true, "")]
    public void TheCardListDecidesWhetherToOpenTheDevice(string? cards, bool expected, string why)
    {
        Assert.Equal(expected, Engine.Raylib.RaylibAudioDevice.HasSoundCard(cards, out var reason));
        Assert.Equal(why, reason);
    }
}
