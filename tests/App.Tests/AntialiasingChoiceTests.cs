using Engine.Raylib;

namespace App.Tests;

public class AntialiasingChoiceTests
{
    // choice, software GL expected, samples the driver gave (-1 unknown) -> multisampling hint, FXAA pass
    [Theory]
    [InlineData(Antialiasing.Auto, false, 4, true, false)]
    [InlineData(Antialiasing.Auto, false, -1, true, false)]
    [InlineData(Antialiasing.Auto, false, 0, true, true)]   // asked for samples, the driver gave none
    [InlineData(Antialiasing.Auto, false, 1, true, true)]
    [InlineData(Antialiasing.Auto, true, 0, false, true)]   // software GL: the pass instead of samples
    [InlineData(Antialiasing.Msaa, true, 4, true, false)]   // forced, even in software
    [InlineData(Antialiasing.Msaa, false, 0, true, false)]  // forced and not given: nothing else steps in
    [InlineData(Antialiasing.Fxaa, false, 0, false, true)]  // forced, even with a GPU
    [InlineData(Antialiasing.Off, false, 0, false, false)]
    [InlineData(Antialiasing.Off, true, 0, false, false)]
    public void TheWindowPicksSamplesOrThePass(Antialiasing choice, bool software, int samples, bool msaa, bool fxaa)
    {
        var hint = AntialiasingChoice.WantsMsaa(choice, software);
        Assert.Equal(msaa, hint);
        Assert.Equal(fxaa, AntialiasingChoice.UsesFxaa(choice, hint, samples));
    }

    [Fact]
    public void TheOlderMultisamplingSwitchWinsOverTheChoice()
    {
        Assert.Equal(Antialiasing.Msaa, new RaylibWindow.Settings { Msaa = true, Antialias = Antialiasing.Fxaa }.EffectiveAntialias);
        Assert.Equal(Antialiasing.Off, new RaylibWindow.Settings { Msaa = false }.EffectiveAntialias);
        Assert.Equal(Antialiasing.Fxaa, new RaylibWindow.Settings { Antialias = Antialiasing.Fxaa }.EffectiveAntialias);
    }
}
